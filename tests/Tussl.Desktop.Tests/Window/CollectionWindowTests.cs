/*
 * Plays a new player's first steps through the real window, driven by clicks, wheel turns and Back
 * events, with game state checked after each stage. A copy of the shipped content is altered first
 * so that the free box always yields a new fighter. That fighter is then found in the collection,
 * upgraded, and put on a slot. The game is finally started again on the same data folder to show
 * that the fighter and the slot were saved.
 */
using System.Text.Json.Nodes;
using Tussl.Collection;
using Tussl.Desktop.Input;
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Tests.Window;

/// <summary>A new player's first fighter from the free box, found in the collection, upgraded and put on a skin slot, in a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class CollectionWindowTests(VirtualScreen screen) : IDisposable
{
    /// <summary>
    /// A fresh name per test instance keeps runs apart; the altered content and the saved data both
    /// live below it.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tussl-collection-" + Guid.NewGuid().ToString("N"));

    // Shipped content whose free box always holds coins and one new fighter, so the run is the same every time.
    private string FreeBoxGivesAFighter()
    {
        var dir = Path.Combine(_root, "content");
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content")))
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        var path = Path.Combine(dir, "boxes.json");
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        // ID 3 is the box behind the Box3 tile that the test clicks.
        var free = json["Boxes"]!.AsArray().First(b => b!["ID"]!.GetValue<int>() == 3)!;
        var chances = free["NewTusslerChance"]!.AsArray();
        // Every entry is set, so the result does not depend on which one the game reads.
        for (var i = 0; i < chances.Count; i++) chances[i] = 100.0;
        free["ItemsCount"] = 1;
        free["GemChance"] = 0;
        free["TicketChance"] = 0;
        File.WriteAllText(path, json.ToJsonString());
        return dir;
    }

    [Fact]
    public void A_fighter_from_the_free_box_is_found_in_the_collection_upgraded_and_put_on_a_slot()
    {
        screen.SkipWithoutDisplay();
        var dataDir = Path.Combine(_root, "data");
        // The block closes the first game before the second one opens the same data folder.
        using (var app = DesktopApp.Start(dataDir, new WindowOptions(1280, 720), FreeBoxGivesAFighter()))
        {
            var d = new WindowDriver(app.Window, app.Game.Scene);
            d.Frames(5);
            d.StartAs("Collector");

            var data = app.Game.Player.Data;
            d.Click(d.Find("Box3"));
            d.Seconds(0.7);
            d.Click(d.Find("BoxPanel"));
            // Two panels come up, the coins and the fighter. The wait comes before each click
            // because a new panel ignores presses during a short pause.
            for (var panel = 0; panel < 2; panel++)
            {
                d.Seconds(0.8);
                d.Click(d.Find("Drops").GetChild(2));
            }
            d.Seconds(0.8);
            d.Click(d.Find("ResultPanel"));
            d.Seconds(0.5);
            // The starter and the new fighter, which is appended last.
            Assert.Equal(2, data.Tussler.Count);
            var fighter = app.Game.Player.GetTusslerSo(data.Tussler[^1].id)!;
            d.Screenshot("collection-1-main");

            d.Click(d.Find("CollectionButton"));
            d.Frames(10);
            Assert.True(d.Find(CollectionScreen.PanelName).ActiveInHierarchy);
            var menu = app.Game.Controller<TusslerMenu>();
            Assert.Equal("<color=white>TUSSLERS</color> 2/" + app.Game.Content.Tusslers.Length, menu.TusslersCount!.Text);
            d.Screenshot("collection-2-grid");
            // The wheel runs the grid down to its last row and back up to the new fighter's card.
            var scroll = d.Find("Grid").Require<ScrollView>();
            // Twenty notches are meant to overshoot, so the offset must stop exactly at its
            // maximum.
            Wheel(d, -20);
            Assert.Equal(scroll.MaxOffset.Y, scroll.Offset.Y);
            Assert.True(scroll.Offset.Y > 0);
            d.Screenshot("collection-3-grid-end");
            // Cards are looked up by the fighter's position in AllTusslers, so both lists must
            // keep the same order.
            var card = menu.TusslersList[app.Game.Manager.AllTusslers.IndexOf(fighter)].Object;
            // Turns back one notch at a time until the card is at 150 or lower in the window, so
            // that the click can land on it. The limit of 20 ends the loop if it never gets there.
            for (var i = 0; i < 20 && card.WorldRect.Y < 150; i++) Wheel(d, 1);
            d.Click(card);
            d.Seconds(0.3);
            var info = app.Game.Controller<TusslerInfo>();
            Assert.True(d.Find(DetailScreen.PanelName).ActiveInHierarchy);
            Assert.Same(fighter, info.Tussler);

            var record = app.Game.Player.Record(fighter.Id)!;
            // Rounded up so that a fractional threshold is still reached. The coins match the
            // price exactly, which is why none are left after the upgrade.
            record.Points = (int)Math.Ceiling(fighter.MaxXp[0]);
            data.Coins = fighter.Prices[0];
            // The record and coins were changed directly while the detail screen was open, so it
            // has to be filled again.
            info.FillData();
            d.Frames(5);
            d.Screenshot("collection-4-detail");
            // The first press only arms the button and the level stays 1; the second one pays and
            // raises it to 2.
            d.Click(d.Find("UpgradeButton"));
            d.Seconds(0.6);
            Assert.True(info.UpgradeAnimation!.GetBool(TusslerInfo.UpgradeFlag));
            Assert.Equal(1, record.Level);
            d.Screenshot("collection-5-armed");
            d.Click(d.Find("UpgradeButton"));
            d.Seconds(0.5);
            Assert.Equal((2, 0), (record.Level, data.Coins));
            d.Screenshot("collection-6-upgraded");

            d.Click(d.Find("GadgetTile"));
            d.Seconds(0.4);
            Assert.True(d.Find(AbilityPanel.PanelName).ActiveInHierarchy);
            d.Screenshot("collection-7-gadgets");
            // Gadgets, detail and collection were opened one on top of another, so three Backs
            // lead to the main panel.
            app.Window.Input.Enqueue(InputEvent.Back());
            app.Window.Input.Enqueue(InputEvent.Back());
            app.Window.Input.Enqueue(InputEvent.Back());
            d.Frames(3);
            Assert.True(d.Find("MainPanel").ActiveInHierarchy);

            // Entering through a slot button makes the later select fill that slot, index 1, with
            // the fighter's first skin.
            d.Click(d.Find("SlotButton1"));
            d.Frames(5);
            d.Click(menu.TusslersList[app.Game.Manager.AllTusslers.IndexOf(fighter)].Object);
            d.Seconds(0.3);
            d.Click(d.Find("SelectButton"));
            d.Seconds(0.5);
            Assert.True(d.Find("MainPanel").ActiveInHierarchy);
            Assert.Same(fighter.Skins[0], app.Game.Player.TusslerSkins[1]);
            d.Screenshot("collection-8-slot");

            d.Click(d.Find("ProfileButton"));
            d.Seconds(0.5);
            Assert.Equal("1", app.Game.Controller<LevelHandler>().Stats[3].Text);
            d.Screenshot("collection-9-profile");
            app.Quit();
        }

        // The content folder is reused as it stands: building it again would fail, as File.Copy
        // does not overwrite existing files.
        using var again = DesktopApp.Start(dataDir, new WindowOptions(1280, 720), Path.Combine(_root, "content"));
        var after = new WindowDriver(again.Window, again.Game.Scene);
        after.Frames(10);
        // Both sides come from the restarted game, so they agree only if the fighter and its slot
        // were both restored.
        Assert.Equal(again.Game.Player.TusslerSkins[1]!.SkinName, again.Game.Player.GetTusslerSo(again.Game.Player.Data.Tussler[^1].id)!.Skins[0].SkinName);
        Assert.True(again.Game.Manager.TusslersSlots[1].Enabled);
        after.Screenshot("collection-10-restart");
        again.Quit();
    }

    /// <summary>
    /// Sends one event per notch, negative for down, with the pointer over the grid and two frames
    /// to take effect.
    /// </summary>
    private static void Wheel(WindowDriver d, int notches)
    {
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            d.Window.Input.Enqueue(new InputEvent(InputKind.Wheel, d.WindowPoint(d.Find("Grid")), Math.Sign(notches)));
            d.Frames(2);
        }
    }

    public void Dispose()
    {
        // A skipped test never creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
