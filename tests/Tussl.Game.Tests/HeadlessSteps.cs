using Tussl.Platform.Scene;

namespace Tussl.Game.Tests;

/// <summary>The steps a headless player takes on the shipped screens, shared by the scene-driven tests.</summary>
internal static class HeadlessSteps
{
    public static SceneObject Find(this HeadlessHost h, string name) =>
        h.Scene.Root.Find(name) ?? throw new InvalidOperationException($"no object named {name}");

    /// <summary>Answers the consent and types a name when the game asks for them, as a new player does; each is asked on its own.</summary>
    public static HeadlessHost PastTheFirstStart(this HeadlessHost h)
    {
        if (h.Find("GDPRPanel").ActiveInHierarchy) h.Click(h.Find("AcceptButton"));
        if (!h.Find("NamePanel").ActiveInHierarchy) return h;
        h.Click(h.Find("NameInput"));
        h.Input.Text("Tester");
        h.Click(h.Find("SetNameButton"));
        return h;
    }

    /// <summary>Waits out a new panel's pause, then moves on the way Enter does.</summary>
    public static void NextPanel(this HeadlessHost h)
    {
        h.Seconds(0.6f);
        h.Input.Confirm();
        h.Frames(1);
    }
}
