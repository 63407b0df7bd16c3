using System.Text.Json;
using System.Text.Json.Serialization;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.History;

/// <summary>One opening read back: when, which box, what it cost, what it gave in order, and the odds shown before it.</summary>
public sealed record HistoryEntry(DateTime Time, int Box, int Price, string Currency, OpenedDrop[] Drops, BoxOdds Odds);

/// <summary>
/// Writes one history row per finished opening and reads the history back. The history lives in the
/// store beside the save, never in it, so a history the store cannot keep or read costs nothing else.
/// </summary>
public sealed class OpeningHistory : Behaviour, IController
{
    /// <summary>The oldest openings go past this many, so the store cannot grow without bound.</summary>
    public const int Keep = 10_000;

    private IOpeningHistoryStore? _store;
    private IGame _game = null!;

    [SceneSet] public SceneObject? Panel { get; set; }
    [SceneSet] public SceneObject? Openings { get; set; }
    [SceneSet] public SceneObject? Rates { get; set; }
    [SceneSet] public Label? Empty { get; set; }

    /// <summary>Fills the panel from the store, as it is now, and opens it.</summary>
    public void Show()
    {
        var all = Recent();
        var openings = Required(Openings);
        var rates = Required(Rates);
        openings.DestroyChildren();
        rates.DestroyChildren();
        for (var i = 0; i < Math.Min(HistoryPanel.Shown, all.Count); i++) HistoryPanel.Opening(openings, _game.Content, all[i], i);
        foreach (var box in BoxRates.Of(all)) HistoryPanel.Rates(rates, _game.Content, box);
        Empty?.Object.SetActive(all.Count == 0);
        _game.Navigator.Open(Required(Panel));
    }

    public void SceneStart(IGame game)
    {
        _game = game;
        _store = game.Services.Store as IOpeningHistoryStore;
        if (_store is null) return;
        game.Controller<PaidBoxes>().Finished += Append;
    }

    /// <summary>Up to <paramref name="count"/> openings, newest first; a row that does not read is left out.</summary>
    public IReadOnlyList<HistoryEntry> Recent(int count = Keep)
    {
        if (_store is null) return [];
        try
        {
            return [.. _store.Openings(count).Select(Read).OfType<HistoryEntry>()];
        }
        catch (IOException e)
        {
            _game.Services.Log.Error(e.Message);
            return [];
        }
    }

    /// <summary>Forgets every opening, in the same transaction as the next save (the reset's).</summary>
    public void Clear()
    {
        if (_store is null) return;
        _game.Player.SaveSoon(batch => batch.ClearOpenings());
    }

    // Once per paid box, when its last drop is given: at the end of its opening, or at the start after a run that left it unfinished.
    private void Append(PaidBox paid)
    {
        var row = new StoredOpening(paid.Time, paid.Box, paid.Price, paid.Free ? "free" : paid.IsGem ? "gems" : "coins",
            JsonSerializer.Serialize(paid.Drops ?? [], HistoryJsonContext.Default.OpenedDropArray),
            JsonSerializer.Serialize(paid.Odds, HistoryJsonContext.Default.BoxOdds));
        // With the save that holds the opening's last drop: the two agree after any kill.
        _game.Player.SaveSoon(batch => batch.AppendOpening(row, Keep));
    }

    /// <summary>What a box is paid in, as the history writes it.</summary>
    public static string Currency(BoxesSO box) => box.Free ? "free" : box.IsGem ? "gems" : "coins";

    /// <summary>A stored row as an entry, or null when its drops or odds do not read.</summary>
    public static HistoryEntry? Read(StoredOpening row)
    {
        try
        {
            var drops = JsonSerializer.Deserialize(row.Drops, HistoryJsonContext.Default.OpenedDropArray);
            var odds = JsonSerializer.Deserialize(row.Odds, HistoryJsonContext.Default.BoxOdds);
            if (drops is null || odds is null || Array.Exists(drops, d => !Enum.IsDefined(d.Kind))) return null;
            return new HistoryEntry(row.Time, row.Box, row.Price, row.Currency, drops, odds);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

// Extra fields a newer game writes are skipped, so its rows still read.
[JsonSourceGenerationOptions(UseStringEnumConverter = true)]
[JsonSerializable(typeof(OpenedDrop[]))]
[JsonSerializable(typeof(BoxOdds))]
internal sealed partial class HistoryJsonContext : JsonSerializerContext;
