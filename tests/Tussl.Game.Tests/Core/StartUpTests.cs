/*
 * Checks what a start shows and loads for an empty store, a good save and an unreadable one, and
 * when the running game writes its save. Most tests run one host, end it with Quit or call Save,
 * then start another on the same store and compare. The store is the only thing the two hosts
 * share apart from any content passed in, so what the second one knows of the player came through
 * the saved entry. CountingStore stands in where writes must be counted or made to fail.
 */
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Core;

public class StartUpTests
{
    private static HeadlessHost Start(IPreferenceStore? store = null, GameContent? content = null) =>
        new HeadlessHost(content ?? TestContent.Make(), store).Start();

    /// <summary>
    /// Looks at the whole parent chain, so a panel that is active under a hidden parent counts as
    /// not shown. A name missing from the scene fails the test with a null reference.
    /// </summary>
    private static bool Shown(HeadlessHost h, string name) => h.Scene.Root.Find(name)!.ActiveInHierarchy;

    [Fact]
    public void First_start_owns_only_the_starter_and_asks_for_consent_and_a_name()
    {
        var h = Start();
        var starter = Assert.Single(h.Game.Player.Data.Tussler);
        Assert.Equal((0, 1, 0), (starter.id, starter.Level, starter.Points));
        // A new record has one flag per catalog skin with only the first owned, and no Star Power
        // or Gadget.
        Assert.Equal([true, false, false, false], starter.Skins);
        Assert.Equal([false, false], starter.StarPower);
        Assert.Equal([false], starter.Gadgets);
        Assert.True(Shown(h, "GDPRPanel"));
        Assert.True(Shown(h, "NamePanel"));
        Assert.False(Shown(h, "MainPanel"));
        Assert.False(Shown(h, "BonusPanel"));
        Assert.Equal(60, h.Game.TargetFrameRate);
    }

    [Fact]
    public void A_named_player_comes_back_to_the_main_screen_with_everything_kept()
    {
        var store = new MemoryPreferenceStore();
        var first = Start(store);
        // The name is set directly and no consent button is pressed, yet the second start does not
        // ask for consent: a readable save is enough to skip that panel.
        first.Game.Player.Data.PlayerName = "Rocco";
        first.Game.Player.Data.Coins = 1234;
        first.Game.Quit();

        var second = Start(store);
        Assert.Equal("Rocco", second.Game.Player.Data.PlayerName);
        Assert.Equal(1234, second.Game.Player.Data.Coins);
        Assert.True(Shown(second, "MainPanel"));
        Assert.False(Shown(second, "NamePanel"));
        Assert.False(Shown(second, "GDPRPanel"));
        Assert.Equal("Rocco", second.Scene.Root.Find("PlayerName")!.Get<Label>()!.Text);
    }

    [Fact]
    public void A_player_who_quit_before_naming_is_asked_again()
    {
        var store = new MemoryPreferenceStore();
        // Quitting without a name still leaves the next start asking for one, whatever else was
        // saved.
        Start(store).Game.Quit();
        var again = Start(store);
        Assert.True(Shown(again, "NamePanel"));
        Assert.False(Shown(again, "MainPanel"));
    }

    [Theory]
    [InlineData("not a save at all")]
    [InlineData("")]
    public void An_unreadable_entry_is_deleted_and_the_player_starts_over_with_a_bonus(string stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(SaveFormat.StoreKey, stored);
        var h = Start(store);
        // The bad entry is gone and nothing has been written in its place yet. Unlike a first
        // start with no entry at all, this one offers the bonus and skips the consent panel.
        Assert.False(store.Has(SaveFormat.StoreKey));
        Assert.True(Shown(h, "BonusPanel"));
        Assert.True(Shown(h, "NamePanel"));
        Assert.False(Shown(h, "GDPRPanel"));
        Assert.False(Shown(h, "MainPanel"));
        Assert.Equal(0, Assert.Single(h.Game.Player.Data.Tussler).id);
        Assert.Contains(h.Log.Lines, l => l.StartsWith("error:"));

        h.Click(h.Scene.Root.Find("ClaimBonus")!);
        Assert.Equal((10000, 2000, 200), (h.Game.Player.Data.Coins, h.Game.Player.Data.Gems, h.Game.Player.Data.Tickets));
        Assert.False(Shown(h, "BonusPanel"));
    }

    [Fact]
    public void Short_flag_lists_are_padded_to_the_catalog_on_load()
    {
        var store = new MemoryPreferenceStore();
        var first = Start(store);
        var starter = first.Game.Player.Data.Tussler[0];
        // Leaves the starter with two skin flags and no Star Power flags. The second start has
        // five skins per fighter, so three false flags are added behind the two true ones, and
        // both Star Power flags come back as false.
        starter.Skins = [true, true];
        starter.StarPower = [];
        first.Game.Player.Data.Tussler.Add(new Tussler(99, 1, 0, 0)); // no longer in the catalog
        first.Game.Player.Data.PlayerName = "Padded";
        first.Game.Quit();

        var loaded = Start(store, TestContent.Make(skins: 5)).Game.Player.Data.Tussler;
        Assert.Equal([true, true, false, false, false], loaded[0].Skins);
        Assert.Equal([false, false], loaded[0].StarPower);
        // An unknown id pads against the first catalog entry.
        Assert.Equal(5, loaded[1].Skins.Count);
    }

    /// <summary>
    /// The player holds offers and slots as skin objects, while Data holds them as pairs of fighter
    /// Id and skin offset. Save fills the pairs from the objects, and the next load turns the pairs
    /// back into objects.
    /// </summary>
    [Fact]
    public void Save_maps_empty_offers_and_slots_and_load_reads_them_back()
    {
        var store = new MemoryPreferenceStore();
        var h = Start(store);
        var player = h.Game.Player;
        var catalog = h.Game.Content.Tusslers;
        player.Data.PlayerName = "Slots";
        // Gives an empty offer a fighter Id but no skin, to show what Save makes of the pair.
        player.Data.ShopSkins[2].TusslerID = 4;
        player.ShopSkins[1] = catalog[3].Skins[2];
        player.TusslerSkins[0] = catalog[2].Skins[1];
        player.Data.TusslerSkins[1].SkinOffset = 3;
        player.NextClaimTime = new DateTime(2027, 3, 4, 5, 6, 7);
        player.Save();

        Assert.Equal((3, 2), (player.Data.ShopSkins[1].TusslerID, player.Data.ShopSkins[1].SkinOffset));
        // The two kinds of empty differ: an offer keeps fighter 4 with offset 0, while a slot gets
        // fighter -1 and keeps its old offset 3. Both load as null.
        Assert.Equal((4, 0), (player.Data.ShopSkins[2].TusslerID, player.Data.ShopSkins[2].SkinOffset));
        Assert.Equal((2, 1), (player.Data.TusslerSkins[0].TusslerID, player.Data.TusslerSkins[0].SkinOffset));
        Assert.Equal((-1, 3), (player.Data.TusslerSkins[1].TusslerID, player.Data.TusslerSkins[1].SkinOffset));
        // The month comes first: 4 March is written 03/04.
        Assert.Equal("03/04/2027 05:06:07", player.Data.ClaimTime);

        var back = Start(store).Game.Player;
        // The loaded offer is the very skin object of the catalog, not an equal copy.
        Assert.Same(back.AllTusslers.First(t => t.Id == 3).Skins[2], back.ShopSkins[1]);
        Assert.Null(back.ShopSkins[2]);
        Assert.Equal("Skin2-1", back.TusslerSkins[0]!.SkinName);
        Assert.Null(back.TusslerSkins[1]);
        Assert.Equal(new DateTime(2027, 3, 4, 5, 6, 7), back.NextClaimTime);
    }

    [Fact]
    public void Pause_and_resume_each_write_once_and_the_timed_save_only_writes_changes()
    {
        var store = new CountingStore();
        var h = Start(store);
        // Nothing changed between these two calls, so both writes show that pausing and resuming
        // save without comparing.
        h.Game.Pause();
        h.Game.Resume();
        Assert.Equal(2, store.Writes);

        // Long enough for the timed save to come round. With unchanged data the count stays at 2;
        // after the five coins below, the same wait makes it 3.
        h.Seconds(31);
        Assert.Equal(2, store.Writes);
        h.Game.Player.Data.Coins += 5;
        h.Seconds(31);
        Assert.Equal(3, store.Writes);
    }

    [Fact]
    public void A_failed_save_is_logged_and_the_game_goes_on()
    {
        var store = new CountingStore();
        var h = Start(store);
        // Puts a good entry in the store first, so there is something to compare with after the
        // failure.
        h.Game.Quit();
        var before = store.GetString(SaveFormat.StoreKey);
        store.Fail = true;
        // Changes the data so that a save getting through would alter the stored text.
        h.Game.Player.Data.Coins = 77;
        h.Game.Pause();
        Assert.Equal(before, store.GetString(SaveFormat.StoreKey));
        Assert.Contains(h.Log.Lines, l => l.Contains("saving failed"));
        // The frames have to run without an exception, as the failed save must not stop the game.
        h.Frames(3);
    }

    /// <summary>
    /// Passes everything on to a memory store. Writes counts successful SetString calls only;
    /// SetInt and Delete leave it alone.
    /// </summary>
    private sealed class CountingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();
        public int Writes { get; private set; }
        public bool Fail { get; set; }
        public bool Has(string key) => _inner.Has(key);
        public string? GetString(string key) => _inner.GetString(key);
        public int? GetInt(string key) => _inner.GetInt(key);
        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public void Delete(string key) => _inner.Delete(key);
        public void SetString(string key, string value)
        {
            // Thrown before the count and the inner write, so a failed save changes neither the
            // number nor the stored entry.
            if (Fail) throw new IOException("disk full");
            Writes++;
            _inner.SetString(key, value);
        }
    }
}
