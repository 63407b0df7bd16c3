using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tussl.Desktop.Tests.Input;
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Tests.Window;

/// <summary>A new player's first minutes with real key presses from the X server, and no mouse button.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tussl-keys-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Consent_name_and_the_settings_are_played_with_the_keys_alone()
    {
        screen.SkipWithoutDisplay();
        var xdotool = VirtualScreen.FindOnPath("xdotool");
        Assert.SkipWhen(xdotool == null, "xdotool is not installed");
        using var app = DesktopApp.Start(_dataDir, new WindowOptions(1280, 800, RememberPlacement: false));
        var d = new WindowDriver(app.Window, app.Game.Scene);
        d.Frames(10);
        Assert.True(d.Find("GDPRPanel").ActiveInHierarchy);

        // The pointer rests on the window's edge, over no control: keys go to the window under it.
        var corner = Raylib.GetWindowPosition() + new System.Numerics.Vector2(4, 4);
        var input = app.Game.Scene.Input;
        Send(app, xdotool!, ["mousemove", "--sync", Int(corner.X), Int(corner.Y), "key", "Tab", "Right"], () => input.Selected?.Name == "AcceptButton");
        d.Screenshot("keys-1-consent-ring");
        Send(app, xdotool!, ["key", "Return"], () => d.Find("NamePanel").ActiveInHierarchy && input.Selected?.Name == "NameInput");

        // Typing with the ring on the field edits it; Enter ends the editing, which sends the name.
        Send(app, xdotool!, ["type", "--delay", "30", "Keys"], () => d.Find("NameInput").Require<InputField>().Text == "Keys");
        Send(app, xdotool!, ["key", "Return"], () => d.Find("MainPanel").ActiveInHierarchy);
        Assert.Equal("Keys", app.Game.Player.Data.PlayerName);

        var settings = d.Find("SettingsButton");
        Send(app, xdotool!, ["key", "Up"], () => input.Selected != null && Within(input.Selected, d.Find("MainPanel")));
        var path = Ring.PathTo(input, input.Selected!, settings);
        Assert.NotNull(path);
        if (path.Count > 0) Send(app, xdotool!, ["key", .. path.Select(KeyName)], () => input.Selected == settings);
        d.Screenshot("keys-2-main-ring");
        Send(app, xdotool!, ["key", "space"], () => d.Find("SettingsPanel").ActiveInHierarchy);
        // The panel keeps the ring; Esc closes it as before.
        var panel = d.Find("SettingsPanel");
        Assert.Contains(input.Selected!, input.Selectables());
        Assert.All(input.Selectables(), o => Assert.True(Within(o, panel), $"{o.Name} is outside the settings"));
        Send(app, xdotool!, ["key", "Escape"], () => !d.Find("SettingsPanel").ActiveInHierarchy);
        app.Quit();
    }

    private static bool Within(SceneObject o, SceneObject panel)
    {
        for (var at = o; at != null; at = at.Parent)
            if (at == panel) return true;
        return false;
    }

    private static string KeyName(FocusMove move) => move.ToString();

    private static string Int(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    // Runs xdotool while the window keeps its frames going, then frames until what the keys do is seen.
    private static void Send(DesktopApp app, string xdotool, List<string> args, Func<bool> landed)
    {
        var start = new ProcessStartInfo(xdotool) { RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var keys = Process.Start(start)!;
        var deadline = Stopwatch.GetTimestamp() + 20 * Stopwatch.Frequency;
        while (!keys.HasExited && Stopwatch.GetTimestamp() < deadline) app.Window.Frame();
        Assert.True(keys.HasExited, "xdotool did not finish");
        Assert.Equal(0, keys.ExitCode);
        while (!landed() && Stopwatch.GetTimestamp() < deadline) app.Window.Frame();
        Assert.True(landed(), $"xdotool {string.Join(' ', args)} did not do what it should; the ring is on {app.Game.Scene.Input.Selected?.Name}");
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }
}
