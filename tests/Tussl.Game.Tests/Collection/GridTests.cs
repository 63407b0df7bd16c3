/*
 * Covers the grid of fighter cards: what each card shows for a locked, owned, upgradeable or
 * high-power fighter, and how clicks, Back, wheel and drag behave. Tests usually change the save
 * through CollectionGame first and then open the grid, because showing it fills the cards from the
 * save. Most use the small six-fighter catalog, whose level tables make the expected texts easy to
 * work out; the scrolling test uses the shipped content.
 */
using System.Numerics;
using Tussl.Collection;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Collection;

public sealed class GridTests
{
    [Fact]
    public void With_no_fighter_owned_the_counter_reads_none_and_every_card_is_locked_in_catalog_order()
    {
        var g = new CollectionGame();
        // A new player already owns fighter 0, so the list is emptied to get a grid with nothing
        // unlocked.
        g.Data.Tussler.Clear();
        g.OpenGrid();

        Assert.Equal("<color=white>TUSSLERS</color> 0/6", g.Menu.TusslersCount!.Text);
        Assert.Equal(g.Manager.AllTusslers.Count, g.Menu.Parent!.ChildCount);
        for (var i = 0; i < g.Manager.AllTusslers.Count; i++)
        {
            var (fighter, card) = (g.Manager.AllTusslers[i], g.Menu.TusslersList[i]);
            // Catalog, card list and scene children must share one order, because
            // CollectionGame.Card finds a card by the fighter's index in the catalog.
            Assert.Same(card.Object, g.Menu.Parent.GetChild(i));
            Assert.Equal(fighter.MainSprite, card.TusslerImage!.Picture);
            Assert.Equal(TusslElement.Silhouette, card.TusslerImage.Tint);
            Assert.Equal(fighter.DisplayName.ToUpperInvariant(), card.LockedName!.Text);
            Assert.Equal((true, false, false), (card.LockedTussler!.ActiveSelf, card.UnockedTussler!.ActiveSelf, card.StarPower!.ActiveSelf));
        }
    }

    [Fact]
    public void The_counter_follows_the_owned_fighters_every_frame()
    {
        var g = new CollectionGame();
        g.Own(3);
        g.Own(5);
        g.Manager.Sort();
        g.Host.Frames(1);
        // Fighters 3 and 5 join the starter, which makes 3 of 6. The grid was never opened here,
        // so one frame is enough to refresh the counter.
        Assert.Equal("<color=white>TUSSLERS</color> 3/6", g.Menu.TusslersCount!.Text);
    }

    // Level 8 needs 80 points; coins never matter on the grid.
    [Theory]
    [InlineData(80, 0, true, "80/80")]
    [InlineData(81, 1000, true, "81/80")]
    [InlineData(79, 1000, false, "79/80")]
    [InlineData(0, 0, false, "0/80")]
    public void An_owned_card_shows_power_and_points_and_flags_a_due_upgrade(int points, int coins, bool upgradeable, string sliderText)
    {
        var g = new CollectionGame();
        g.Own(2, level: 8, points: points);
        g.Data.Coins = coins;
        g.OpenGrid();

        var card = g.Card(2);
        Assert.Equal((false, true, false), (card.LockedTussler!.ActiveSelf, card.UnockedTussler!.ActiveSelf, card.StarPower!.ActiveSelf));
        Assert.Equal("HERO2-0", card.UnlockedName!.Text);
        Assert.Equal("POWER <color=white>8</color>", card.Level!.Text);
        Assert.Equal(sliderText, card.SliderText!.Text);
        // The text keeps the surplus but the slider stops at its maximum: 81 points read "81/80"
        // with a slider value of 80.
        Assert.Equal((80f, Math.Min(points, 80f)), (card.LevelSlider!.MaxValue, card.LevelSlider.Value));
        Assert.Equal(upgradeable ? g.Menu.PinkFiller : g.Menu.GreenFiller, card.Filler!.Tint);
        Assert.Equal(upgradeable, card.UpgradeSliderObj!.ActiveSelf);
        Assert.Equal((upgradeable, upgradeable), (card.UpgradeSliderAnim!.Enabled, card.UpgradeArrowAnim!.Enabled));
        Assert.Equal(Color.White, card.TusslerImage!.Tint);
    }

    [Fact]
    public void From_power_9_a_card_counts_owned_abilities_against_the_catalog_and_shows_the_equipped_one()
    {
        var g = new CollectionGame();
        var record = g.Own(2, level: 9);
        // Only the second star power is owned, and it is the equipped one. A card that showed the
        // first ability by default would fail the picture check below.
        record.StarPower[1] = true;
        record.ChoosedStarPower = 1;
        g.OpenGrid();

        var card = g.Card(2);
        Assert.False(card.LevelSlider!.Object.ActiveSelf);
        Assert.True(card.StarPower!.ActiveSelf && card.UnockedTussler!.ActiveSelf);
        Assert.Equal("POWER <color=white>9</color>", card.Level!.Text);
        var gadget = card.GadgetAblity!;
        // With no gadget owned the star is empty, SelectButton is off and the count is 0 of 2. The
        // star power side shows the opposite state on the same card.
        Assert.Equal((card.EmptyGadgetStar, false, "0/2"), (gadget.StarIcon!.Picture, gadget.SelectButton!.ActiveSelf, gadget.AbleCounts!.Text));
        var star = card.StarAblity!;
        Assert.Equal((card.FilleddStar, true, "1/2"), (star.StarIcon!.Picture, star.SelectButton!.ActiveSelf, star.AbleCounts!.Text));
        Assert.Equal(g.Fighter(2).StarPower[1].AbilitySprite, star.AbilityIcon!.Picture);
    }

    [Fact]
    public void A_power_9_fighter_owning_everything_is_raised_to_10_and_its_card_says_so()
    {
        var g = new CollectionGame();
        var record = g.Own(4, level: 9);
        record.StarPower = [true, true];
        record.Gadgets = [true, true];
        g.OpenGrid();

        // Only opening the grid happens between setting power 9 and reading 10, so showing the
        // cards changes the saved record and not just the text.
        Assert.Equal(10, record.Level);
        Assert.Equal("POWER <color=white>10</color>", g.Card(4).Level!.Text);
        Assert.Equal("2/2", g.Card(4).GadgetAblity!.AbleCounts!.Text);
    }

    [Fact]
    public void Only_a_chromatic_fighter_gets_the_chromatic_card_and_every_card_its_rarity_colour()
    {
        var g = new CollectionGame();
        g.OpenGrid();
        foreach (var t in g.Content.Tusslers)
        {
            var background = g.Card(t.Id).Background!;
            Assert.Equal(t.TusslerRarity == Rarity.Chromatic ? g.Menu.Chromatic : null, background.Picture);
            Assert.Equal(t.RarityColor, background.Tint);
        }
        // Without this, a missing Chromatic picture would equal the null expected for the other
        // rarities, and the loop above would pass without proving anything.
        Assert.NotNull(g.Menu.Chromatic);
    }

    [Fact]
    public void Showing_the_grid_again_creates_no_card_and_reapplies_every_look_from_the_save()
    {
        var g = new CollectionGame();
        g.OpenGrid();
        // Copied into a list so that the later comparison is made against the cards as they were
        // now, even if the children change.
        var cards = g.Menu.Parent!.Children.ToList();
        g.Host.Input.Escape();
        g.Host.Frames(1);
        // Changed while the grid is hidden: the card must turn from locked to owned on the next
        // showing. Leaving level 2 takes 20 points, hence "5/20".
        g.Own(3, level: 2, points: 5);

        g.OpenGrid();
        Assert.Equal(cards, g.Menu.Parent.Children);
        Assert.Equal(cards.Count, g.Menu.TusslersList.Count);
        Assert.True(g.Card(3).UnockedTussler!.ActiveSelf);
        Assert.Equal("5/20", g.Card(3).SliderText!.Text);
    }

    [Fact]
    public void A_locked_card_only_clicks_while_an_owned_card_opens_its_fighter_and_clicks()
    {
        var g = new CollectionGame();
        g.OpenGrid();
        // Opening the grid may have played sounds of its own, so the list is cleared to leave only
        // what the card click plays.
        g.Host.Audio.Played.Clear();
        g.Click(g.Card(3).Object);
        Assert.Equal(["card"], g.Host.Audio.Played);
        Assert.True(g.Grid.ActiveSelf);
        Assert.False(g.Detail.ActiveSelf);

        g.Host.Audio.Played.Clear();
        g.Click(g.Card(0).Object);
        Assert.Equal(["card"], g.Host.Audio.Played);
        Assert.Same(g.Fighter(0), g.Info.Tussler);
        Assert.True(g.Detail.ActiveSelf);
        Assert.False(g.Grid.ActiveSelf);
    }

    [Fact]
    public void Back_leads_from_the_detail_screen_to_a_fresh_grid_and_on_to_the_main_screen()
    {
        var g = new CollectionGame();
        // Exactly the cost of leaving level 1, 10 points and 5 coins, so one upgrade is possible
        // and the card must read 2 afterwards.
        g.Own(0, level: 1, points: 10);
        g.Data.Coins = 5;
        g.Open(0);
        g.Click(g.Info.UpgradeButton!.Object);
        // The upgrade takes two clicks, with the confirm delay allowed to pass between them.
        g.Host.Seconds(TusslerInfo.ConfirmDelay);
        g.Click(g.Info.UpgradeButton.Object);

        g.Host.Input.Escape();
        g.Host.Frames(1);
        Assert.True(g.Grid.ActiveSelf);
        Assert.Equal("POWER <color=white>2</color>", g.Card(0).Level!.Text);
        g.Click(g.Grid.Find("BackButton")!);
        Assert.True(g.Main.ActiveSelf);
        Assert.False(g.Grid.ActiveSelf);
    }

    [Fact]
    public void The_grid_scrolls_with_the_wheel_and_with_a_drag_that_opens_nothing()
    {
        // The shipped catalog is used because the grid must hold more cards than fit on screen;
        // the check on MaxOffset below makes sure of that.
        var g = new CollectionGame(TusslGame.LoadContent());
        g.OpenGrid();
        var scroll = g.Find("Grid").Require<ScrollView>();
        g.Host.Frames(2);
        Assert.True(scroll.MaxOffset.Y > 0);
        var card = g.Card(0).Object;
        g.Host.Input.Wheel(card.WorldRect.Center, -1);
        g.Host.Frames(1);
        var wheeled = scroll.Offset.Y;
        Assert.True(wheeled > 0);

        // The centre is read again because the wheel has moved the card since the first reading.
        var from = g.Card(0).Object.WorldRect.Center;
        g.Host.Input.PointerDown(from);
        // The pointer moves upwards, which scrolls further down. The press began on a card, and
        // the release after this movement must not count as a click on it, as the last two checks
        // confirm.
        g.Host.Input.PointerMove(from - new Vector2(0, 60));
        g.Host.Input.PointerMove(from - new Vector2(0, 200));
        g.Host.Input.PointerUp(from - new Vector2(0, 200));
        g.Host.Frames(1);
        Assert.True(scroll.Offset.Y > wheeled);
        Assert.True(g.Grid.ActiveSelf);
        Assert.False(g.Detail.ActiveSelf);
    }
}
