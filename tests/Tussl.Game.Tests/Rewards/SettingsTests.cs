/*
 * Checks the settings screen: the sound switches, the fullscreen switch, the notice about missing
 * sound and the reset of the save. Tests press scene objects by name, as a player would, then
 * compare the saved flags, the labels and pictures, and the audio sources or window behind them.
 * Things the game needs from its start, such as a save with music off, a missing audio device or a
 * window, must be set before the host starts. The reset tests also read the preference store to
 * see what was really written.
 */
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Rewards;

namespace Tussl.Game.Tests.Rewards;

public sealed class SettingsTests
{
    /// <summary>
    /// Stands in for the real window. The public setter lets a test change the mode without going
    /// through the controller, as a key outside the settings screen would.
    /// </summary>
    private sealed class FakeWindow : IWindowMode
    {
        public bool IsFullscreen { get; set; }
        public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;
    }

    private static SettingsController Settings(HeadlessHost h) => h.Game.Controller<SettingsController>();

    /// <summary>
    /// Puts the saved flags beside the texts on screen, so one comparison catches a switch that
    /// changes one but not the other.
    /// </summary>
    private static (bool Music, bool Sfx, string MusicText, string SfxText) Switches(HeadlessHost h)
    {
        var s = Settings(h);
        return (h.Game.Player.Data.Music, h.Game.Player.Data.Sfx, s.MusicText!.Text, s.SfxText!.Text);
    }

    [Fact]
    public void Music_off_in_the_save_mutes_every_music_source_from_the_start_and_turning_it_on_starts_the_loop()
    {
        var h = RewardsFixture.Named(d => d.Music = false);
        var settings = Settings(h);
        Assert.All(settings.Music, source => Assert.True(source.Mute));
        Assert.All(settings.Sfx, source => Assert.False(source.Mute));
        Assert.Equal((false, true, "OFF", "ON"), Switches(h));
        Assert.Equal(PictureIds.SwitchOff, settings.MusicImage!.Picture!.Id);
        Assert.DoesNotContain("music", h.Audio.Played);
        // The loop is set up on its source even while muted; it just has not been played, so
        // turning the music on only has to start it.
        Assert.Contains(settings.Music, source => source.Clip == "music" && source.Loop);

        h.Press("SettingsButton");
        h.Press("MusicImage");
        Assert.Equal((true, true, "ON", "ON"), Switches(h));
        Assert.All(settings.Music, source => Assert.False(source.Mute));
        Assert.Contains("music", h.Audio.Played);
    }

    [Theory]
    [InlineData("MusicImage")]
    [InlineData("SfxImage")]
    public void A_switch_pressed_twice_is_back_where_it_was(string switchName)
    {
        // Both switches are on in a fresh save, so the first press must mute the sources and the
        // second must unmute them.
        var h = RewardsFixture.Named();
        h.Press("SettingsButton");
        var start = Switches(h);
        h.Press(switchName);
        var flipped = Switches(h);
        Assert.NotEqual(start, flipped);
        var sources = switchName == "MusicImage" ? Settings(h).Music : Settings(h).Sfx;
        Assert.All(sources, source => Assert.True(source.Mute));
        h.Press(switchName);
        Assert.Equal(start, Switches(h));
        Assert.All(sources, source => Assert.False(source.Mute));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_settings_say_when_no_sound_can_be_heard(bool device)
    {
        // Builds the host directly, because the availability of audio has to be set between
        // construction and start.
        var h = new HeadlessHost(TusslGame.LoadContent());
        h.Audio.IsAvailable = device;
        h.Start();
        Assert.Equal(!device, h.Scene.Root.Find("NoSound")!.ActiveSelf);
    }

    [Fact]
    public void After_the_reset_a_slot_whose_fighter_is_gone_shows_its_empty_ghost_while_it_keeps_its_skin()
    {
        var h = RewardsFixture.Named(d => d.TusslerSkins[0] = new ChoosedTussler { TusslerID = 0, SkinOffset = 0 });
        // Lets the main screen draw the chosen fighter first, so the change after the reset is
        // visible as a change.
        h.Frames(2);
        var slot = h.Find("Slot0").Require<Image>();
        Assert.True(slot.Enabled);
        Assert.False(h.Find("EmptySlot0").ActiveSelf);
        var skin = h.Game.Player.TusslerSkins[0];

        h.Press("SettingsButton");
        h.Press("ResetButton");
        h.Press("ConfirmResetButton");
        h.Frames(1);
        Assert.False(slot.Enabled);
        Assert.True(h.Find("EmptySlot0").ActiveSelf);
        // The reset takes away the fighter but not the choice of slot: the same object stays, and
        // the screen hides it because the fighter is no longer owned.
        Assert.Same(skin, h.Game.Player.TusslerSkins[0]);
    }

    [Fact]
    public void The_reset_asks_first_then_keeps_only_the_name_and_leaves_the_offers_until_the_next_save_writes_it()
    {
        var store = new MemoryPreferenceStore();
        var h = RewardsFixture.Named(d =>
        {
            (d.Coins, d.Gems, d.Tickets, d.Level, d.Music) = (900, 80, 7, 4, false);
            d.Quests[8] = new Quest { Value = 10, IsDone = true, IsRewardGiven = true };
            d.TusslerSkins[0] = new ChoosedTussler { TusslerID = 0, SkinOffset = 0 };
        }, store: store);
        h.Seconds(1.1f);
        var player = h.Game.Player;
        var offers = player.ShopSkins;
        // Keeps the tile objects themselves, to prove later that the reset did not destroy them
        // and build new ones.
        var tiles = h.Game.Controller<DailyBonus>().SkinsList.Select(t => t.Object).ToList();
        var slot = player.TusslerSkins[0];
        var stored = store.GetString(SaveFormat.StoreKey);

        h.Press("SettingsButton");
        h.Press("ResetButton");
        Assert.True(h.Find("ResetPanel").ActiveInHierarchy);
        // Two ways to back out come first, the keep button and Escape. Neither may touch the
        // coins, and Escape closes only the question, leaving the settings open.
        h.Press("KeepButton");
        Assert.False(h.Find("ResetPanel").ActiveSelf);
        Assert.Equal(900, player.Data.Coins);
        h.Press("ResetButton");
        h.Input.Escape();
        h.Frames(1);
        Assert.False(h.Find("ResetPanel").ActiveSelf);
        Assert.True(h.Find("SettingsPanel").ActiveSelf);
        Assert.Equal(900, player.Data.Coins);

        h.Press("ResetButton");
        h.Press("ConfirmResetButton");
        Assert.Equal(RewardsFixture.Name, player.Data.PlayerName);
        // Level goes back to 1, not 0, unlike the currencies.
        Assert.Equal((0, 0, 0, 1), (player.Data.Coins, player.Data.Gems, player.Data.Tickets, player.Data.Level));
        Assert.Empty(player.Data.Tussler);
        Assert.All(player.Data.Quests, q => Assert.Equal((false, false, 0f), (q.IsDone, q.IsRewardGiven, q.Value)));
        Assert.Equal((true, true, "ON", "ON"), Switches(h));
        Assert.Same(offers, player.ShopSkins);
        Assert.All(tiles, tile => Assert.False(tile.IsDestroyed));
        Assert.Same(slot, player.TusslerSkins[0]);
        // The reset is written at the end of its frame, not left for a later save.
        Assert.NotEqual(stored, store.GetString(SaveFormat.StoreKey));
        // Read before quitting, since quitting saves as well and would hide a reset that had not
        // been written by itself.
        Assert.Empty(SaveFormat.Unscramble(store.GetString(SaveFormat.StoreKey)!, new GameSettings().ScramblerKey).Tussler);

        h.Game.Quit();
        var written = SaveFormat.Unscramble(store.GetString(SaveFormat.StoreKey)!, new GameSettings().ScramblerKey);
        Assert.Equal((RewardsFixture.Name, 0, 0), (written.PlayerName, written.Coins, written.Tussler.Count));
        Assert.True(written.Music);
        Assert.Equal(0, written.TusslerSkins[0].TusslerID);
        // Empty slots come back as items with offset 0, not as null. The starter owns skin 0, so a
        // real offer has an offset of 1 to 3 and counting the others out gives the same three.
        Assert.Equal(offers.Count(o => o != null), written.ShopSkins.Count(o => o.SkinOffset != 0));
    }

    [Fact]
    public void The_fullscreen_switch_drives_the_window_and_follows_it_when_F11_changes_it()
    {
        var window = new FakeWindow();
        // The window is handed over before the start; without one the fullscreen row stays hidden,
        // as the last test shows.
        var h = RewardsFixture.Named(beforeStart: game => game.Controller<SettingsController>().Window = window);
        h.Press("SettingsButton");
        Assert.True(h.Find("FullscreenRow").ActiveInHierarchy);
        Assert.Equal("OFF", Settings(h).FullscreenText!.Text);

        h.Press("FullscreenImage");
        Assert.True(window.IsFullscreen);
        Assert.Equal("ON", Settings(h).FullscreenText!.Text);
        // Changes the mode behind the controller's back. One frame is enough for the text and
        // picture to follow, so the screen reads the window's state rather than remembering its
        // own last press.
        window.IsFullscreen = false;
        h.Frames(1);
        Assert.Equal(("OFF", PictureIds.SwitchOff), (Settings(h).FullscreenText!.Text, Settings(h).FullscreenImage!.Picture!.Id));
    }

    [Fact]
    public void Without_a_window_there_is_no_fullscreen_switch()
    {
        var h = RewardsFixture.Named();
        h.Press("SettingsButton");
        Assert.True(h.Find("SettingsPanel").ActiveInHierarchy);
        // The settings panel is open at this point, so the row is hidden by its own flag and not
        // by a closed parent.
        Assert.False(h.Find("FullscreenRow").ActiveSelf);
        h.Input.Escape();
        h.Frames(1);
        Assert.False(h.Find("SettingsPanel").ActiveSelf);
    }
}
