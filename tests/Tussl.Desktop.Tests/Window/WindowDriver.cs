using System.Numerics;
using Tussl.Desktop.Input;
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Tests.Window;

/// <summary>Plays a real window like a player: frames at the real pace, clicks and keys through the input pump.</summary>
public sealed class WindowDriver(GameWindow window, Scene scene)
{
    public static string ScreenshotDir => Path.Combine(AppContext.BaseDirectory, "screenshots");

    public GameWindow Window => window;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) window.Frame();
    }

    /// <summary>
    /// Frames until the game's own clock has moved on that far. A loaded machine's long frames are cut
    /// to the game's longest step, so the wall clock would run ahead of every timer in the game.
    /// </summary>
    public void Seconds(double seconds)
    {
        var until = scene.Loop.Time + seconds;
        while (scene.Loop.Time < until) Frame();
    }

    /// <summary>Frames until the condition holds; fails once the game's clock has run that long without it.</summary>
    public void Until(Func<bool> condition, double seconds, string what)
    {
        var until = scene.Loop.Time + seconds;
        while (!condition())
        {
            Assert.True(scene.Loop.Time < until, what);
            Frame();
        }
    }

    private void Frame()
    {
        var before = scene.Loop.Time;
        window.Frame();
        Assert.True(scene.Loop.Time > before, "a frame did not move the game's clock on");
    }

    /// <summary>The active object of that name, wherever it is in the tree.</summary>
    public SceneObject Find(string name) =>
        scene.Root.Find(name) ?? throw new InvalidOperationException($"no object named {name}");

    public Vector2 WindowPoint(SceneObject o) => window.Letterbox.ToWindow(o.WorldRect.Center);

    /// <summary>Moves to the object, presses and releases within one frame, as a quick click does.</summary>
    public void Click(SceneObject o)
    {
        var at = WindowPoint(o);
        window.Input.Enqueue(InputEvent.Move(at));
        window.Input.Enqueue(InputEvent.Down(at));
        window.Input.Enqueue(InputEvent.Up(at));
        Frames(2);
    }

    /// <summary>Each character as its own key event, the way a keyboard delivers them.</summary>
    public void Type(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var unit = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? text.Substring(i++, 2) : text[i].ToString();
            window.Input.Enqueue(InputEvent.Typed(unit));
            Frames(1);
        }
    }

    public void Key(EditKey key)
    {
        window.Input.Enqueue(InputEvent.Edit(key));
        Frames(1);
    }

    /// <summary>Past a new player's consent and name question, as a player would, onto the main screen.</summary>
    public void StartAs(string name)
    {
        Click(Find("AcceptButton"));
        Click(Find("NameInput"));
        Type(name);
        Key(EditKey.Enter);
        Frames(5);
    }

    public string Screenshot(string name)
    {
        var path = Path.Combine(ScreenshotDir, name + ".png");
        Directory.CreateDirectory(ScreenshotDir);
        File.Delete(path);
        window.CaptureNextFrame(path);
        Frames(1);
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        return path;
    }
}
