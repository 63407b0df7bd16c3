using System.Text.Json.Nodes;
using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Game.Tests.Save;

/// <summary>
/// Seeded damage to a stored entry, a few thousand times: every case either loads into a state the
/// screens can hold or takes the recovery path, never a crash, and what the game then saves loads again.
/// </summary>
public sealed class DamagedEntryFuzzTests
{
    private const int Cases = 3000;
    private static readonly GameContent Content = TestContent.Make();
    private static readonly int Key = new GameSettings().ScramblerKey;

    [Fact]
    public void Every_damaged_entry_loads_safe_or_starts_over()
    {
        var failures = new List<string>();
        for (var seed = 0; seed < Cases && failures.Count < 5; seed++)
            if (Run(seed, sabotage: null) is string failure) failures.Add(failure);
        Assert.Empty(failures);
    }

    [Fact]
    public void A_loader_that_skips_making_the_entry_safe_is_caught()
    {
        // The planted break: the state as read, before it was made safe and padded.
        static void Unsafe(HeadlessHost h, string json)
        {
            try
            {
                h.Game.Player.Data = SaveFormat.Read(json);
            }
            catch (SaveFormatException)
            {
            }
        }

        string? caught = null;
        for (var seed = 0; seed < Cases && caught == null; seed++) caught = Run(seed, Unsafe);
        Assert.NotNull(caught);
    }

    /// <summary>One damaged entry through a start, a few frames and a quit; null when all held.</summary>
    private static string? Run(int seed, Action<HeadlessHost, string>? sabotage)
    {
        var random = new Random(seed);
        var json = Damage(SaveFormat.Write(Valid()), random);
        var store = new MemoryPreferenceStore();
        store.SetString(SaveFormat.StoreKey, SaveFormat.EncryptDecrypt(json, Key));
        try
        {
            var h = new HeadlessHost(Content, store, new SystemRandom(seed)).Start();
            sabotage?.Invoke(h, json);
            var startedOver = h.Log.Lines.Any(l => l.Contains("starting over"));
            if (startedOver && !h.Scene.Root.Find("BonusPanel")!.ActiveSelf) return $"seed {seed}: started over without the bonus panel";
            if (Invariants.Broken(h.Game, currenciesMayBeNegative: true) is [var first, ..]) return $"seed {seed}: {first} after loading {Show(json)}";
            h.Frames(3);
            h.Game.Quit();
            var saved = SaveFormat.Unscramble(store.GetString(SaveFormat.StoreKey)!, Key);
            if (SaveValidation.CheckImport(saved, Content.Tusslers) is string problem) return $"seed {seed}: what it saved breaks a rule: {problem}";
            return null;
        }
        catch (Exception e)
        {
            return $"seed {seed}: {e.GetType().Name}: {e.Message} on {Show(json)}";
        }
    }

    private static string Show(string json) => json.Length > 300 ? json[..300] + "…" : json;

    private static SaveData Valid()
    {
        var data = SaveFormatTests.FullSave();
        data.Tussler.Add(new Tussler(4, 4, 2, 1) { Level = 6, Points = 12 });
        return data;
    }

    // One of a few kinds of damage: to the text as a whole, or to one value of the JSON.
    private static string Damage(string json, Random random) => random.Next(6) switch
    {
        0 => json[..random.Next(json.Length)],
        1 => FlipUnit(json, random),
        2 => Splice(json, random),
        _ => DamageValue(json, random),
    };

    private static string FlipUnit(string json, Random random)
    {
        var units = json.ToCharArray();
        for (var n = random.Next(1, 4); n > 0; n--)
        {
            var at = random.Next(units.Length);
            units[at] = (char)(units[at] ^ (1 << random.Next(16)));
        }
        return new string(units);
    }

    // A span removed, or repeated: records duplicated, brackets unbalanced.
    private static string Splice(string json, Random random)
    {
        var start = random.Next(json.Length);
        var length = random.Next(1, Math.Min(200, json.Length - start) + 1);
        return random.Next(2) == 0 ? json.Remove(start, length) : json.Insert(start, json.Substring(start, length));
    }

    private static readonly string[] Replacements =
    [
        "-2147483648", "2147483647", "-1", "0", "1", "11", "2147483648", "1e39", "-0.5", "null", "true", "\"x\"", "[]", "{}",
        Deep,
    ];

    // Deeper than the reader goes; put in as text, since the editing reader cannot hold it either.
    private const string Deep = "\"deep\"";
    private static readonly string Nested = new string('[', 70) + "1" + new string(']', 70);

    private static string DamageValue(string json, Random random)
    {
        var root = JsonNode.Parse(json)!.AsObject();
        var values = new List<(JsonNode Parent, object Key)>();
        Collect(root, values);
        var (parent, key) = values[random.Next(values.Count)];
        if (random.Next(4) == 0 && parent is JsonArray list && key is int index)
        {
            // A second copy of the entry: a fighter with two records, a longer list.
            list.Insert(index, list[index]?.DeepClone());
            return root.ToJsonString();
        }
        var value = JsonNode.Parse(Replacements[random.Next(Replacements.Length)]);
        if (key is string name) parent[name] = value;
        else parent[(int)key] = value;
        return root.ToJsonString().Replace(Deep, Nested);
    }

    private static void Collect(JsonNode node, List<(JsonNode, object)> into)
    {
        if (node is JsonObject o)
            foreach (var (name, child) in o.ToList())
            {
                into.Add((o, name));
                if (child != null) Collect(child, into);
            }
        else if (node is JsonArray a)
            for (var i = 0; i < a.Count; i++)
            {
                into.Add((a, i));
                if (a[i] is { } child) Collect(child, into);
            }
    }
}
