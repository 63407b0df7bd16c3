/*
 * Covers saves that SaveValidation.Check accepts but that break a stricter rule. The same broken
 * save is taken down two paths: CheckImport must refuse it with a message, while a game started on
 * it through HeadlessHost must repair it, log the repair and later store the result. A second
 * table holds odd values that both paths must leave alone. The last tests cover entries longer
 * than SaveFormat.MaxLength, which are turned away on their length.
 */
using Tussl.Core;
using Tussl.Platform;

namespace Tussl.Game.Tests.Save;

/// <summary>
/// Saves the reader accepts but the screens cannot hold: refused by name on import, made safe with a
/// log line each when stored; and entries too large to be a save.
/// </summary>
public sealed class UnsafeSaveTests
{
    private static readonly GameContent Content = TestContent.Make();

    /// <summary>
    /// The second record is fighter 3 at index 1, so a message that mixes up position and fighter
    /// id is caught.
    /// </summary>
    private static SaveData Named()
    {
        var data = new SaveData { PlayerName = "Tester" };
        data.Tussler.Add(new Tussler(0, 4, 2, 1));
        data.Tussler.Add(new Tussler(3, 4, 2, 1));
        return data;
    }

    // what is broken, how, the rule an import names, what a load makes of it, the log line it writes
    public static TheoryData<string, Action<SaveData>, string, Action<SaveData>, string> Unsafe => new()
    {
        {
            "fighter level 0", d => d.Tussler[1].Level = 0,
            "Character record 1 (fighter 3) has level 0; levels go from 1 to 10.",
            d => Assert.Equal(1, d.Tussler[1].Level), "fighter 3 had level 0, set to 1"
        },
        {
            "fighter level 11", d => d.Tussler[0].Level = 11,
            "Character record 0 (fighter 0) has level 11",
            d => Assert.Equal(10, d.Tussler[0].Level), "fighter 0 had level 11, set to 10"
        },
        {
            "the lowest fighter level", d => d.Tussler[1].Level = int.MinValue,
            "has level -2147483648",
            d => Assert.Equal(1, d.Tussler[1].Level), "fighter 3 had level -2147483648, set to 1"
        },
        {
            "a second record of a fighter", d => d.Tussler.Add(new Tussler(3, 1, 0, 0) { Level = 7 }),
            "Character records 1 and 2 are both fighter 3; a fighter has one record.",
            d => Assert.Equal([(0, 1), (3, 1)], d.Tussler.Select(t => (t.id, t.Level))), "character record 2 was a second record of fighter 3, dropped"
        },
        {
            "player level 0", d => d.Level = 0,
            "The player level is 0; it needs to be at least 1.",
            d => Assert.Equal(1, d.Level), "the player level was 0, set to 1"
        },
        {
            "the lowest player level", d => d.Level = int.MinValue,
            "The player level is -2147483648",
            d => Assert.Equal(1, d.Level), "the player level was -2147483648, set to 1"
        },
        {
            "a name longer than the field", d => d.PlayerName = new string('n', 20_000),
            "The player name has 20000 characters; the name field holds at most 16.",
            d => Assert.Equal(new string('n', 16), d.PlayerName), "the player name had 20000 characters, kept the first 16"
        },
        {
            "a name whose 16th unit starts a pair", d => d.PlayerName = new string('n', 15) + "\ud83e\udd4a!",
            "The player name has 18 characters",
            d => Assert.Equal(new string('n', 15), d.PlayerName), "kept the first 15"
        },
    };

    [Theory]
    [MemberData(nameof(Unsafe))]
    public void An_import_is_refused_naming_the_rule_and_a_stored_entry_loads_made_safe(
        string why, Action<SaveData> breakIt, string rule, Action<SaveData> madeSafe, string line)
    {
        var data = Named();
        // Shows that the base save passes, so the refusal below is due to breakIt alone.
        Assert.True(SaveValidation.CheckImport(data, Content.Tusslers) is null, why);
        breakIt(data);
        Assert.True(SaveValidation.Check(data, Content.Tusslers) is null, "the loader itself accepts it");
        Assert.Contains(rule, SaveValidation.CheckImport(data, Content.Tusslers));

        var key = new GameSettings().ScramblerKey;
        var store = new MemoryPreferenceStore();
        // Puts the entry straight into the store, bypassing CheckImport, with the default key that
        // the host's default settings also use.
        store.SetString(SaveFormat.StoreKey, SaveFormat.Scramble(data, key));
        var h = new HeadlessHost(Content, store).Start();

        // Asserts the repaired value. The name of 15 letters, a surrogate pair and "!" has 15 + 2
        // + 1 = 18 units; cutting it at 16 would leave half a pair, so 15 are kept.
        madeSafe(h.Game.Player.Data);
        // Exactly one log line may report a repair, and it has to be the one for this row.
        Assert.Contains(line, Assert.Single(h.Log.Lines, l => l.Contains("made safe")));
        // That text belongs to the recovery path, which discards the save; a repair must keep it.
        Assert.DoesNotContain(h.Log.Lines, l => l.Contains("starting over"));
        Assert.True(h.Scene.Root.Find("MainPanel")!.ActiveSelf, why);
        // Written back at the next timed save, not only at the quit.
        h.Seconds(new GameSettings().AutoSaveSeconds + 1);
        // Compares the whole save, not just the repaired field, with what the timed save stored.
        Assert.Equal(SaveFormat.Write(h.Game.Player.Data), SaveFormat.EncryptDecrypt(store.GetString(SaveFormat.StoreKey)!, key));
    }

    // What the game and every later screen must hold up on, so neither import nor load touches it.
    public static TheoryData<string, Action<SaveData>> KeptAsTheyAre => new()
    {
        { "levels 1 and 10", d => (d.Tussler[0].Level, d.Tussler[1].Level) = (1, 10) },
        { "a name of 16", d => d.PlayerName = new string('n', 16) },
        { "a record of a fighter outside the catalog", d => d.Tussler.Add(new Tussler(4242, 2, 0, 0)) },
        { "flag lists longer than the catalog's", d => d.Tussler[1].Skins = [.. Enumerable.Repeat(true, 40)] },
        { "a skin slot of a fighter not owned", d => d.TusslerSkins[0] = new() { TusslerID = 5, SkinOffset = 2 } },
        { "negative currencies", d => (d.Coins, d.Gems, d.Tickets) = (-1, int.MinValue, -7) },
    };

    [Theory]
    [MemberData(nameof(KeptAsTheyAre))]
    public void What_the_game_holds_up_on_is_imported_and_loaded_as_it_is(string why, Action<SaveData> change)
    {
        var data = Named();
        change(data);
        var written = SaveFormat.Write(data);
        Assert.True(SaveValidation.CheckImport(data, Content.Tusslers) is null, why);

        // Going through text gives MakeSafe a separate object like the one a load produces, and
        // leaves the original text for comparison.
        var copy = SaveFormat.Read(written);
        Assert.Empty(SaveValidation.MakeSafe(copy));
        // Catches a change that MakeSafe made without reporting it.
        Assert.Equal(written, SaveFormat.Write(copy));
    }

    [Fact]
    public void A_stored_entry_longer_than_any_save_takes_the_recovery_path_without_being_read()
    {
        var store = new HugeEntryStore();

        var h = new HeadlessHost(Content, store).Start();

        Assert.True(h.Scene.Root.Find("BonusPanel")!.ActiveSelf);
        // The limit in the message shows that the length caused the recovery, not the exception
        // GetString would have thrown.
        Assert.Contains(h.Log.Lines, l => l.Contains("starting over") && l.Contains($"more than the {SaveFormat.MaxLength} a save can have"));
        // Only Delete clears this store's entry, so this proves that the recovery path removed it.
        Assert.False(store.Has(SaveFormat.StoreKey));
    }

    [Fact]
    public void A_text_longer_than_any_save_is_not_parsed()
    {
        var error = Assert.Throws<SaveFormatException>(() => SaveFormat.Read(new string(' ', SaveFormat.MaxLength + 1)));
        // Spaces alone hold no save and would fail in a parser too; the message shows that the
        // length check came first.
        Assert.Contains("characters long", error.Message);
    }

    /// <summary>A store holding 50 million code units that a small heap cannot read.</summary>
    private sealed class HugeEntryStore : IPreferenceStore
    {
        private bool _has = true;
        public bool Has(string key) => _has && key == SaveFormat.StoreKey;
        public int? StringLength(string key) => Has(key) ? 50_000_000 : null;
        /// <summary>
        /// Throws for the save's key, so an attempt to read the entry before checking StringLength
        /// cannot go unnoticed.
        /// </summary>
        public string? GetString(string key) => Has(key) ? throw new OutOfMemoryException("read the whole entry") : null;
        /// <summary>
        /// Ignored, so a new save written after the recovery does not make Has true again.
        /// </summary>
        public void SetString(string key, string value) { }
        public int? GetInt(string key) => null;
        public void SetInt(string key, int value) { }
        public void Delete(string key) => _has = false;
    }
}
