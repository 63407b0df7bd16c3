/*
 * Plays box openings on the shipped content in a headless game and checks what the player sees and
 * owns at chosen moments. Most tests load content, start a game on a fixed seed, click a box, wait
 * out the half-second input pause and press on from the closed box to the coins and later drops.
 * Time moves only through the host's Seconds and Frames, so each wait picks the exact phase of an
 * animation that the next assertions read. Waits are built from the DropPanels constants where a
 * phase depends on them. The last test instead instantiates the new-fighter panel directly, with
 * no opening around it.
 */
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Game.Tests.Boxes;

/// <summary>The box's burst and a new fighter's arrival on the shipped screens, driven through the input path.</summary>
public class BurstAndArrivalTests
{
    // Shipped content whose first box holds the coins and exactly one new fighter, nothing else.
    private static GameContent OneNewFighter()
    {
        // Changes the loaded content before any host is built on it, so callers must pass the
        // returned object to Start rather than load again.
        var content = TusslGame.LoadContent();
        var box = content.Boxes.Single(b => b.ID == 0);
        // Replaces every entry but keeps the array's length, so the new-fighter roll is certain at
        // whichever entry the opening looks up.
        box.NewTusslerChance = [.. box.NewTusslerChance.Select(_ => 100f)];
        // One item besides the coins: the summary test below counts two drops in all, the coins
        // and the fighter.
        box.ItemsCount = 1;
        box.GadgetChance = box.StarPowerChance = box.GemChance = box.TicketChance = 0;
        return content;
    }

    /// <summary>
    /// The fixed seed makes the draws repeat from run to run, and the large coin balance keeps the
    /// price of a coin box from blocking the click.
    /// </summary>
    private static HeadlessHost Start(GameContent content)
    {
        var h = new HeadlessHost(content, new MemoryPreferenceStore(), new SystemRandom(5)).Start().PastTheFirstStart();
        h.Game.Player.Data.Coins = 100_000;
        return h;
    }

    /// <summary>
    /// The panel on show is the third child of Drops, so this depends on two other children staying
    /// ahead of it. It looks the panel up afresh on each call; a test that needs the panel from
    /// before a press has to keep its own reference.
    /// </summary>
    private static SceneObject Shown(HeadlessHost h) => h.Find("Drops").GetChild(2);

    [Fact]
    public void The_press_on_the_box_moves_on_at_once_and_the_burst_neither_holds_nor_outlives_the_next_drop()
    {
        // Uses the content as shipped, since only the closed box and the coins that follow it
        // matter here.
        var h = Start(TusslGame.LoadContent());
        var data = h.Game.Player.Data;
        h.Click(h.Find("Box0"));
        // Longer than the half-second pause of a new panel, so the click that follows is accepted.
        h.Seconds(0.6f);
        Assert.Equal("BoxPanel", Shown(h).Name);
        var coins = data.Coins;

        // Leaves the closed box. No time passes between this click and the assertions below, which
        // is how they show that the payment and the coins panel do not wait for the burst.
        h.Click(Shown(h));
        // The coins are shown and paid with the press, the counter is up, and the box bursts over them.
        Assert.Equal("MoneyPanel", Shown(h).Name);
        Assert.True(data.Coins > coins);
        Assert.True(h.Find("Remain").ActiveSelf);
        // Both references are taken before the next press, because afterwards Shown returns
        // another panel and the burst can only be checked through the object held here.
        var burst = h.Find("BoxBurst");
        var coinsPanel = Shown(h);

        // The pause of a new panel holds as before: a press within half a second does nothing.
        h.Seconds(DropPanels.BurstAt + 0.01f);
        // This press comes just after BurstAt, still inside the half-second pause, so it has to be
        // ignored.
        h.Input.Confirm();
        h.Frames(1);
        Assert.Same(coinsPanel, Shown(h));
        Assert.True(burst.Find("Lid")!.ActiveSelf, "the lid is off by now");

        // Once the pause is over the press moves on, though splinters are still flying.
        h.Seconds(0.55f - DropPanels.BurstAt);
        // About 0.56 seconds have passed since the coins appeared (0.01 + 0.55, the BurstAt parts
        // cancelling), plus the one frame spent on the ignored press. That is past the pause but
        // early enough for splinters to be active, so the test fails if the wait grows beyond the
        // burst's life.
        Assert.Contains(burst.Find("Shards")!.Children, p => p.ActiveSelf);
        h.Input.Confirm();
        h.Frames(1);
        Assert.NotSame(coinsPanel, Shown(h));
        // Checks both the burst itself and its holder: the drop that follows must find no
        // leftovers under Bursts.
        Assert.True(burst.IsDestroyed);
        Assert.Equal(0, h.Find("Bursts").ChildCount);
    }

    /// <summary>
    /// Runs once for each of the box IDs 0 to 3, each compared with the glow colour in its own
    /// content entry.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_closed_box_glows_and_seeps_in_its_own_colour(int id)
    {
        var content = TusslGame.LoadContent();
        var h = Start(content);
        // Start only fills the coins; gems are added so that a box priced in gems can be opened as
        // well.
        h.Game.Player.Data.Gems = 100_000;
        h.Click(h.Find($"Box{id}"));
        h.Seconds(0.6f);
        var panel = Shown(h);
        Assert.Equal("BoxPanel", panel.Name);
        var glow = content.Boxes.Single(b => b.ID == id).Art.Glow;
        var light = panel.Find("BoxGlow")!.Require<Image>().Tint;
        // The light's own alpha is copied into the expected colour, so only red, green and blue
        // are compared and the glow is free to pulse or fade. The seeping particles on the next
        // line must match in alpha too.
        Assert.Equal(glow with { A = light.A }, light);
        Assert.Equal(glow, panel.Find("Seep")!.Require<Particles>().Style!.Colors[0]);
    }

    [Fact]
    public void The_drop_after_the_box_holds_its_content_and_flash_back_until_the_burst_has_passed()
    {
        var h = Start(TusslGame.LoadContent());
        h.Click(h.Find("Box0"));
        h.Seconds(0.6f);
        h.Click(Shown(h));
        var coins = Shown(h);
        // Stage carries the drop's content and Flash the light over it. They are separate
        // animators, so both have to wait for the burst independently.
        var (stage, flash) = (coins.Find("Stage")!.Require<Animator>(), coins.Find("Flash")!.Require<Animator>());
        h.Seconds(DropPanels.BurstAt);
        // At BurstAt both are still in their waiting states with alpha 0, which leaves the burst
        // alone on the screen.
        Assert.Equal(("Hold", 0f), (stage.CurrentState, stage.Pose.Alpha));
        Assert.Equal(("Wait", 0f), (flash.CurrentState, flash.Pose.Alpha));
        // Brings the total since the press to DropAt + 0.05 seconds: the BurstAt already waited is
        // subtracted, and the small extra steps past the change of state.
        h.Seconds(DropPanels.DropAt - DropPanels.BurstAt + 0.05f);
        Assert.Equal(("In", "Burst"), (stage.CurrentState, flash.CurrentState));
        Assert.True(flash.Pose.Alpha > 0, "the flash shows as the drop does");
    }

    [Fact]
    public void A_burst_left_to_run_removes_itself()
    {
        var h = Start(TusslGame.LoadContent());
        h.Click(h.Find("Box0"));
        h.Seconds(0.6f);
        h.Click(Shown(h));
        Assert.Equal(1, h.Find("Bursts").ChildCount);
        // No further press is made, so only the burst's own running time can remove it; the panel
        // under it must stay.
        h.Seconds(2);
        Assert.Equal(0, h.Find("Bursts").ChildCount);
        Assert.Equal("MoneyPanel", Shown(h).Name);
    }

    // Reveals the given fighter as the box's one new fighter, and reads its panel once the sparks are out.
    private static Celebration Arrival(Rarity rarity)
    {
        // Each call builds its own content and game on the same seed, so two arrivals can be
        // compared without sharing state.
        var content = OneNewFighter();
        var h = Start(content);
        var data = h.Game.Player.Data;
        // Fighter 0 is left out here and in the loop below, so it is neither the target nor added
        // to the collection.
        var target = content.Tusslers.First(t => t.TusslerRarity == rarity && t.Id != 0);
        foreach (var t in content.Tusslers.Where(t => t.Id != 0 && t.Id != target.Id))
            data.Tussler.Add(new Tussler(t.Id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length));
        // The presses run from closed box to coins to new fighter, with 0.6 seconds before each
        // press on a panel to outlast its pause.
        h.Click(h.Find("Box0"));
        h.Seconds(0.6f);
        h.Click(Shown(h));
        h.Seconds(0.6f);
        h.Input.Confirm();
        // Waits past the dark-shape tease so that the glows, rays and sparks are already running
        // when the caller reads them.
        h.Seconds(DropPanels.TeaseSeconds + 0.3f);
        Assert.Equal("NewTusslerPanel", Shown(h).Name);
        // A won fighter is appended to the collection, so the last record proves that the planned
        // target was drawn.
        Assert.Equal(target.Id, data.Tussler[^1].id);
        return Shown(h).Require<Celebration>();
    }

    /// <summary>
    /// Reads the rectangle in world space, so sizes from two separate games are measured the same
    /// way.
    /// </summary>
    private static float Width(Image image) => image.Object.WorldRect.Width;

    [Theory]
    [InlineData(Rarity.Legendary)]
    [InlineData(Rarity.Chromatic)]
    public void A_rarer_fighter_arrives_with_a_bigger_glow_more_rays_and_more_sparks_than_a_common_one(Rarity rarity)
    {
        // Both panels are read at the same moment after their arrival. The checks compare one with
        // the other instead of with fixed numbers, so the effects can be retuned as long as the
        // rarer fighter keeps more of each.
        var common = Arrival(Rarity.Common);
        var rare = Arrival(rarity);

        Assert.True(Width(rare.Glows[0]) > Width(common.Glows[0]));
        Assert.True(rare.Glows[0].Tint.A > common.Glows[0].Tint.A);
        Assert.True(rare.Rays[0].Tint.A > common.Rays[0].Tint.A);
        Assert.True(Width(rare.Rays[0]) > Width(common.Rays[0]));
        Assert.True(rare.Burst!.Alive > common.Burst!.Alive);
        Assert.True(rare.Sparkles[0].Rate > common.Sparkles[0].Rate);
    }

    /// <summary>
    /// The line between plain and grand lies between Epic and Mythic: grand is false for Common and
    /// Epic, and true for Mythic, Legendary and Chromatic.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Common, false)]
    [InlineData(Rarity.Epic, false)]
    [InlineData(Rarity.Mythic, true)]
    [InlineData(Rarity.Legendary, true)]
    [InlineData(Rarity.Chromatic, true)]
    public void A_new_fighter_shows_as_a_dark_shape_then_flashes_into_its_colours_and_only_the_rarest_arrive_grand(Rarity rarity, bool grand)
    {
        // Sets up the same single-candidate box as Arrival, but stops two frames into the panel,
        // because the dark shape is over by the time Arrival returns.
        var content = OneNewFighter();
        var h = Start(content);
        var data = h.Game.Player.Data;
        var target = content.Tusslers.First(t => t.TusslerRarity == rarity && t.Id != 0);
        foreach (var t in content.Tusslers.Where(t => t.Id != 0 && t.Id != target.Id))
            data.Tussler.Add(new Tussler(t.Id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length));
        h.Click(h.Find("Box0"));
        h.Seconds(0.6f);
        Assert.Equal(content.Boxes.Single(b => b.ID == 0).Title.ToUpperInvariant(), Shown(h).Find("BoxTitle")!.Require<Label>().Text);
        h.Click(Shown(h));
        h.Seconds(0.6f);
        h.Input.Confirm();
        h.Frames(2);
        var panel = Shown(h);
        var word = panel.Find("Rarity")!.Require<Label>();
        Assert.Equal((target.Raritytext.ToUpperInvariant(), target.RarityColor), (word.Text, word.Color));
        var fighter = panel.Find("Tussler")!.Require<Image>();
        var name = panel.Find("Name")!;
        // Near black is enough: each channel must stay below 0.1, and the message prints the tint
        // that failed.
        Assert.True(fighter.Tint.R < 0.1f && fighter.Tint.G < 0.1f && fighter.Tint.B < 0.1f, $"a dark shape, not {fighter.Tint}");
        Assert.Equal(0, name.Require<Animator>().Pose.Alpha);
        Assert.Equal(grand, panel.Find("Grand")!.ActiveSelf);
        Assert.Equal(grand ? "grandfanfare" : "fanfare", panel.Find("Fanfare")!.Require<SoundSource>().Clip);

        // Moves from the tease to the revealed state. The fighter, name and panel references taken
        // above stay valid because no press has changed the panel.
        h.Seconds(DropPanels.TeaseSeconds + 0.4f);
        Assert.Equal(Color.White, fighter.Tint);
        Assert.Equal(1, name.Require<Animator>().Pose.Alpha);
        // Names are upper-cased, as everywhere else in the game.
        Assert.Equal(target.Skins[0].SkinName.ToUpperInvariant(), name.Require<Label>().Text);
        // The turntable is enlarged only for a grand arrival; for the others its horizontal scale
        // must not exceed 1.
        Assert.Equal(grand, panel.Find("Turntable")!.Scale.X > 1);
        // The rarest shake the screen as they come into view.
        Assert.Equal(grand ? "Quake" : "In", panel.Find("Stage")!.Require<Animator>().CurrentState);
    }

    [Fact]
    public void Coins_fly_into_a_counter_that_counts_from_the_old_balance_to_the_new_one()
    {
        var h = Start(TusslGame.LoadContent());
        var data = h.Game.Player.Data;
        h.Click(h.Find("Box0"));
        h.Seconds(0.6f);
        // Taken before the press, since the press pays at once and data.Coins already holds the
        // new balance afterwards.
        var before = data.Coins;
        h.Click(Shown(h));
        var value = h.Find("CounterValue").Require<Label>();
        // The balance has risen by now but the label still shows the old one, so the counter
        // starts from what the player last saw.
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), value.Text);
        h.Seconds(DropPanels.DropAt + 0.9f);
        Assert.Contains(Shown(h).Children, c => c.Name == "Flyer");
        var halfway = long.Parse(value.Text, System.Globalization.CultureInfo.InvariantCulture);
        // Both ends are allowed: this rules out a counter that undershoots or overshoots, not one
        // that has yet to move.
        Assert.InRange(halfway, before, data.Coins);
        h.Seconds(1.5f);
        // By DropAt + 2.4 seconds after the press the counter must match the balance exactly and
        // the flying coins must be gone.
        Assert.Equal(data.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), value.Text);
        Assert.DoesNotContain(Shown(h).Children, c => c.Name == "Flyer");
    }

    [Fact]
    public void The_summary_card_fits_its_drops_without_an_empty_band()
    {
        var h = Start(OneNewFighter());
        h.Click(h.Find("Box0"));
        h.Seconds(0.6f);
        // Three presses: the first leaves the closed box, the second the coins and the third the
        // fighter, which brings up the summary. Each wait of 0.7 seconds outlasts the pause of the
        // panel just opened.
        for (var i = 0; i < 3; i++)
        {
            h.Click(Shown(h));
            h.Seconds(0.7f);
        }
        var summary = h.Find("ResultPanel");
        Assert.True(summary.ActiveInHierarchy);
        var card = summary.Find("Card")!.WorldRect;
        var drops = summary.Find("MainDrops")!;
        Assert.Equal(2, drops.ChildCount);
        // The gap is measured from the bottom of the last drop to the top of the hint; a negative
        // value would mean that they overlap.
        var lastDrop = drops.GetChild(drops.ChildCount - 1).WorldRect.Bottom;
        var hint = summary.Find("Hint")!.WorldRect;
        // The coins and the fighter in one row, then straight to the hint: no room for another row between.
        Assert.InRange(hint.Y - lastDrop, 0, 60);
        Assert.True(card.Height < 600, $"card {card.Height} high for one row");
    }

    [Fact]
    public void The_panel_outside_an_opening_lights_itself_in_its_frame_colour()
    {
        var h = Start(TusslGame.LoadContent());
        // A holder outside the opening screen, so nothing of an opening's sequence can light the
        // panel.
        var holder = h.Scene.Root.AddChild("Elsewhere").Stretch();
        var panel = h.Game.Opener.NewTusslerPrefab!.Instantiate(holder);
        // Passes null for the first and last arguments, so the panel must light itself from the
        // colour and texts alone.
        panel.InitNewTussler(null, Color.Red, "A win", "WINNER", null);
        h.Frames(2);
        var celebration = panel.Object.Require<Celebration>();
        Assert.True(celebration.IsLit);
        Assert.Equal(Color.Red with { A = celebration.Glows[0].Tint.A }, celebration.Glows[0].Tint);
        var backdrop = celebration.Backdrop!.Tint;
        // Checks the hue without fixing the brightness: some red, no green or blue, and fully
        // opaque.
        Assert.True(backdrop.R > 0 && backdrop.G == 0 && backdrop.B == 0 && backdrop.A == 1, $"a dark red backdrop, not {backdrop}");
    }
}
