/*
 * Plays one session in a real window through simulated clicks, typing and pointer events, then
 * checks the game's own state; the screenshots are taken but not compared. The steps build on each
 * other: the player starts under the developer name, edits gems and a fighter in the console,
 * unlocks the rest, then opens the collection and drags a model. Frames are run between input and
 * assertion because the game reacts only as its loop advances.
 */
using Tussl.Collection;
using Tussl.Desktop.Input;
using Tussl.DevConsole;
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Tests.Window;

/// <summary>A tester's console and a fighter model turned by dragging, played in a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class ConsoleWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tussl-console-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_hidden_name_opens_the_console_whose_edits_show_and_a_dragged_model_turns_to_its_back()
    {
        screen.SkipWithoutDisplay();
        using var app = DesktopApp.Start(_dataDir, new WindowOptions(1280, 720, RememberPlacement: false));
        var d = new WindowDriver(app.Window, app.Game.Scene);
        var data = app.Game.Player.Data;
        d.Frames(5);
        d.StartAs(app.Game.Services.Settings.DeveloperName);

        d.Click(d.Find("DeveloperButton"));
        d.Seconds(0.4);
        Assert.True(d.Find(DeveloperConsoleScreen.PanelName).ActiveInHierarchy);
        d.Click(d.Find("GemsField"));
        // The spaces around the number belong to the check: Gems must still come out as exactly
        // 1250.
        d.Type(" 1250 ");
        d.Click(d.Find("SetGems"));
        Assert.Equal(1250, data.Gems);
        var console = app.Game.Controller<DeveloperConsole>();
        d.Click(console.TusslersList[1].Object);
        d.Click(d.Find("OwnedToggle"));
        var second = app.Game.Manager.AllTusslers[1];
        Assert.True(app.Game.Player.TusslerExist(second.Id));
        d.Click(d.Find("LevelField"));
        d.Key(EditKey.Backspace);
        d.Type("12");
        d.Click(d.Find("SetLevel"));
        // Level 12 has to be refused, so the record stays at 1; the unlock below takes the
        // fighters to 9.
        Assert.Equal(1, app.Game.Player.Record(second.Id)!.Level);
        d.Seconds(0.4);
        d.Screenshot("console-1-refused-level");

        d.Click(d.Find("UnlockAll"));
        d.Click(d.Find("UpdateBox"));
        d.Frames(3);
        Assert.All(data.Tussler, t => Assert.Equal(9, t.Level));
        d.Screenshot("console-2-unlocked");
        d.Click(d.Find("CloseConsole"));
        d.Frames(3);

        d.Click(d.Find("CollectionButton"));
        d.Frames(5);
        var menu = app.Game.Controller<TusslerMenu>();
        d.Click(menu.TusslersList[0].Object);
        d.Seconds(0.4);
        var model = app.Game.Controller<TusslerInfo>().skins[0].model!;
        var at = d.WindowPoint(model.Object);
        var input = app.Window.Input;
        input.Enqueue(InputEvent.Move(at));
        input.Enqueue(InputEvent.Down(at));
        d.Frames(2);
        // 240 window pixels are 360 reference units at this size: half a turn.
        input.Enqueue(InputEvent.Move(at + new System.Numerics.Vector2(240, 0)));
        d.Frames(3);
        // The drag covers 360 reference units and yields 180 degrees, so one unit turns the model
        // by half a degree.
        Assert.Equal(180, model.Yaw, 0.5f);
        Assert.Equal(OutlineLayers.Outlined, model.Object.RenderLayer);
        d.Screenshot("console-3-model-from-behind");
        input.Enqueue(InputEvent.Up(at + new System.Numerics.Vector2(240, 0)));
        // This move goes 440 window pixels back, or 660 units. If the release had not ended the
        // drag, the model would turn by another 330 degrees.
        input.Enqueue(InputEvent.Move(at + new System.Numerics.Vector2(-200, 0)));
        d.Frames(3);
        Assert.Equal(180, model.Yaw, 0.5f);
        app.Quit();
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
