/*
 * Runs the whole game in a real window from an empty data folder, through the consent and name
 * panels to the main screen. One test quits and starts again on the same folder to prove that the
 * name, currencies and consent were saved; the other follows an alert from appearing to removal.
 * Both drive the game through a WindowDriver, which must run frames before a change can be seen.
 * The folder is deleted after each test.
 */
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Tests.Window;

/// <summary>The real game in a real window: first start, the main screen, a restart, alerts.</summary>
[Collection(WindowCollection.Name)]
public sealed class FirstStartWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tussl-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Calls within one test share the same folder, which is what makes the second start a restart.
    /// RememberPlacement is left at its default here, and the restart test expects a placement file
    /// in that folder at the end.
    /// </summary>
    private DesktopApp StartApp()
    {
        screen.SkipWithoutDisplay();
        return DesktopApp.Start(_dataDir, new WindowOptions(1280, 720));
    }

    private static string NameOnScreen(WindowDriver d) => d.Find("MainPanel").Find("PlayerName")!.Require<Label>().Text;

    [Fact]
    public void First_start_goes_through_consent_and_name_and_a_restart_keeps_them()
    {
        // The block disposes the first app before the second one opens the same data folder.
        using (var app = StartApp())
        {
            var d = new WindowDriver(app.Window, app.Game.Scene);
            d.Frames(10);
            Assert.True(d.Find("GDPRPanel").ActiveInHierarchy);
            d.Screenshot("first-start-1-consent");

            d.Click(d.Find("AcceptButton"));
            Assert.False(d.Find("GDPRPanel").ActiveSelf);
            Assert.True(d.Find("NamePanel").ActiveInHierarchy);

            var submit = d.Find("SetNameButton").Require<Button>();
            d.Click(d.Find("NameInput"));
            d.Type("Rex");
            // Three characters are too few for the button to be enabled; the six of the finished
            // name are enough.
            Assert.False(submit.Interactable);
            // The edits trace as "Rex", "Rexzz", then "Rexz" after Backspace. Home moves the caret
            // to the front, so "T-" lands there and gives "T-Rexz".
            d.Type("zz");
            d.Key(EditKey.Backspace);
            d.Key(EditKey.Home);
            d.Type("T-");
            d.Frames(20);
            d.Screenshot("first-start-2-name");
            Assert.Equal("T-Rexz", d.Find("NameInput").Require<InputField>().Text);
            Assert.True(submit.Interactable);

            d.Click(d.Find("SetNameButton"));
            d.Frames(30);
            Assert.False(d.Find("NamePanel").ActiveSelf);
            Assert.True(d.Find("MainPanel").ActiveInHierarchy);
            Assert.Equal("T-Rexz", NameOnScreen(d));

            // Currency earned elsewhere in the game must survive the restart too.
            app.Game.Player.Data.Coins = 4321;
            app.Game.Player.Data.Gems = 65;
            app.Game.Player.Data.Tickets = 7;
            d.Frames(10);
            d.Screenshot("first-start-3-main");
            app.Quit();
        }

        using (var app = StartApp())
        {
            var d = new WindowDriver(app.Window, app.Game.Scene);
            d.Frames(30);
            Assert.False(d.Find("GDPRPanel").ActiveSelf);
            Assert.False(d.Find("NamePanel").ActiveSelf);
            Assert.Equal("T-Rexz", NameOnScreen(d));
            Assert.Equal("4321", d.Find("Coins").Find("Amount")!.Require<Label>().Text);
            Assert.Equal("65", d.Find("Gems").Find("Amount")!.Require<Label>().Text);
            Assert.Equal("7", d.Find("Tickets").Find("Amount")!.Require<Label>().Text);
            d.Screenshot("first-start-4-restart");
            app.Quit();
        }
        Assert.True(File.Exists(Path.Combine(_dataDir, WindowPlacement.FileName)));
    }

    [Fact]
    public void An_alert_slides_in_stays_and_removes_itself()
    {
        using var app = StartApp();
        var d = new WindowDriver(app.Window, app.Game.Scene);
        d.Frames(5);
        // Declining consent must also lead on to the name panel, and Enter in the field submits
        // the name without a click on the button.
        d.Click(d.Find("DeclineButton"));
        d.Click(d.Find("NameInput"));
        d.Type("Mika");
        d.Key(EditKey.Enter);
        d.Frames(5);
        Assert.True(d.Find("MainPanel").ActiveInHierarchy);

        app.Game.Manager.Alert("NOT ENOUGH COINS");
        d.Seconds(0.5);
        var alerts = d.Find("Alerts");
        // The scene's children and the manager's counter are separate records of the alert, so
        // both are checked now and again after its removal.
        Assert.Equal(1, alerts.ChildCount);
        Assert.Equal(1, app.Game.Manager.AlertsCount);
        d.Screenshot("alert-shown");

        // The alert is present at 0.5 seconds and must be gone by 3.5 seconds after it was raised.
        d.Seconds(3);
        Assert.Equal(0, alerts.ChildCount);
        Assert.Equal(0, app.Game.Manager.AlertsCount);
        app.Quit();
    }

    public void Dispose()
    {
        // A test skipped for want of a display never creates the folder, and deleting a missing
        // directory throws.
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
