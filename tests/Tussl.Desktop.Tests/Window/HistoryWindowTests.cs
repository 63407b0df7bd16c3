/*
 * Opens two boxes in one run of the game, quits, starts again on the same data folder and checks
 * that the History panel lists both openings. The Open helper carries each box from its tile back
 * to the main screen, so the next step can start there. The panel is then closed with a Back input
 * event.
 */
using Tussl.Boxes;
using Tussl.Desktop.Input;
using Tussl.History;
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Tests.Window;

/// <summary>The History panel in a real window, after a play session's openings and a restart.</summary>
[Collection(WindowCollection.Name)]
public sealed class HistoryWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tussl-history-window-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_history_shows_a_sessions_openings_after_a_restart()
    {
        screen.SkipWithoutDisplay();
        var data = Path.Combine(_root, "data");
        // The first app has to be disposed before the second opens the folder, so what the panel
        // shows can only come from saved data.
        using (var app = DesktopApp.Start(data, new WindowOptions(1280, 720)))
        {
            var d = new WindowDriver(app.Window, app.Game.Scene);
            d.Frames(5);
            d.StartAs("Keeper");
            app.Game.Player.Data.Coins = 5000;
            Open(d, "Box0");
            Open(d, "Box3");
            app.Quit();
        }

        using var again = DesktopApp.Start(data, new WindowOptions(1280, 720));
        var w = new WindowDriver(again.Window, again.Game.Scene);
        w.Frames(5);
        w.Screenshot("history-main");
        w.Click(w.Find("HistoryButton"));
        w.Seconds(0.5);
        Assert.True(w.Find("HistoryPanel").ActiveInHierarchy);
        var openings = again.Game.Controller<OpeningHistory>().Openings!;
        Assert.Equal(2, openings.ChildCount);
        // Newest comes first: Box3 was opened second and must be child 0, with Box0 below it. The
        // title only has to be contained in the label, which may hold more text.
        Assert.Contains(again.Game.Content.Boxes[3].Title, openings.GetChild(0).Find("Title")!.Require<Label>().Text);
        Assert.Contains(again.Game.Content.Boxes[0].Title, openings.GetChild(1).Find("Title")!.Require<Label>().Text);
        w.Screenshot("history-after-restart");
        again.Window.Input.Enqueue(InputEvent.Back());
        w.Seconds(0.3);
        Assert.False(w.Find("HistoryPanel").ActiveSelf);
        again.Quit();
    }

    // Presses through the opening with Enter, half a second apart as its panels ask.
    private static void Open(WindowDriver d, string tile)
    {
        d.Click(d.Find(tile));
        // The number of presses is left open and the loop ends when the main screen is back. After
        // 40 presses, about 24 seconds of waiting, it fails with the tile's name instead of
        // looping forever.
        for (var presses = 0; !d.Find("MainPanel").ActiveInHierarchy; presses++)
        {
            Assert.True(presses < 40, $"{tile} never came back to the main screen");
            // Waiting 0.6 seconds keeps each press just beyond the half second the panels ask for.
            d.Seconds(0.6);
            d.Key(EditKey.Enter);
        }
        d.Seconds(0.3);
    }

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
