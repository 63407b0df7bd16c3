/*
 * Times the save path one step at a time and in combination: SaveData to text, text to scrambled
 * text, the way back, and a write to a SQLite store. Setup runs the chain once, so FullState's
 * player becomes _json and _json becomes _stored, and each single-step benchmark starts from the
 * form it needs. The store lives in a temporary folder that Setup creates and Cleanup deletes, and
 * StoreWithRow is the benchmark that writes to it.
 */
using BenchmarkDotNet.Attributes;
using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Benchmarks;

/// <summary>Saving and loading a player who owns 40 characters with every skin, Star Power and Gadget.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveBenchmarks
{
    /// <summary>
    /// Must match in both directions: RoundTrip undoes EncryptDecrypt by calling it again with this
    /// key, and Load hands it to Unscramble for text Setup scrambled.
    /// </summary>
    private const int Key = 23;
    private const int Characters = 40;

    private readonly SaveData _full = FullState();
    private string _json = "";
    private string _stored = "";
    private string _folder = "";
    private SqlitePreferenceStore _store = null!;

    private static readonly StoredOpening Row = new(new DateTime(2026, 12, 1), 1, 30, "gems",
        "[{\"Kind\":\"Coins\",\"Amount\":40,\"TusslerId\":-1,\"Ability\":-1},{\"Kind\":\"PointTussler\",\"Amount\":21,\"TusslerId\":3,\"Ability\":-1}]", "{}");

    [GlobalSetup]
    public void Setup()
    {
        _json = SaveFormat.Write(_full);
        _stored = SaveFormat.EncryptDecrypt(_json, Key);
        _folder = Directory.CreateTempSubdirectory("tussl-bench-save-").FullName;
        _store = SqlitePreferenceStore.InFolder(_folder);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Closed first, because on Windows a file that is still open cannot be deleted and the
        // folder would stay behind.
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The end of an opening on disk: the save and its history row in one durable transaction, as the frame's end writes them.</summary>
    [Benchmark]
    public void StoreWithRow() => _store.Write(new StoreBatch().SetString(SaveFormat.StoreKey, _stored).AppendOpening(Row, 10_000));

    [Benchmark]
    public string Write() => SaveFormat.Write(_full);

    [Benchmark]
    public SaveData Read() => SaveFormat.Read(_json);

    [Benchmark]
    public string Scramble() => SaveFormat.EncryptDecrypt(_json, Key);

    /// <summary>What a save and the next load do: write, scramble, unscramble, read.</summary>
    [Benchmark]
    public SaveData RoundTrip() => SaveFormat.Read(SaveFormat.EncryptDecrypt(SaveFormat.EncryptDecrypt(SaveFormat.Write(_full), Key), Key));

    /// <summary>A load as the store does it: unscramble and read the stored text.</summary>
    [Benchmark]
    public SaveData Load() => SaveFormat.Unscramble(_stored, Key);

    private static SaveData FullState()
    {
        var data = new SaveData
        {
            PlayerName = "Benchmark Fighter",
            NameColor = new Color(0.2f, 0.6f, 1, 1),
            Coins = 123_456,
            Gems = 7_890,
            Tickets = 420,
            Level = 38,
            CurrentXp = 1_234,
        };
        for (var i = 0; i < data.Stats.Length; i++) data.Stats[i] = 1000 + i;
        for (var i = 0; i < data.ShopSkins.Length; i++) data.ShopSkins[i] = new ShopSkinItem { TusslerID = i * 3, SkinOffset = 1 };
        for (var j = 0; j < data.TusslerSkins.Length; j++) data.TusslerSkins[j] = new ChoosedTussler { TusslerID = j * 5, SkinOffset = 2 };
        // Replaces the entries SaveData already holds and adds none; quest 3, for example, is not
        // done and has Value 37.5.
        for (var q = 0; q < data.Quests.Count; q++) data.Quests[q] = new Quest { IsDone = q % 2 == 0, Value = q * 12.5f };
        for (var id = 0; id < Characters; id++)
        {
            // The second argument cycles from 1 to 6 with the id, so id 7 passes 2; the loops
            // below therefore go by each list's own Count.
            var tussler = new Tussler(id, 1 + id % 6, 2, 2) { Level = 10, Points = 1410, ChoosedStarPower = 1, ChoosedGadget = 1 };
            for (var s = 0; s < tussler.Skins.Count; s++) tussler.Skins[s] = true;
            for (var p = 0; p < tussler.StarPower.Count; p++) tussler.StarPower[p] = true;
            for (var g = 0; g < tussler.Gadgets.Count; g++) tussler.Gadgets[g] = true;
            data.Tussler.Add(tussler);
        }
        return data;
    }
}
