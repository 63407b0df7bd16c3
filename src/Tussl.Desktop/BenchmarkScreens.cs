using System.Diagnostics;
using Tussl.Platform.Scene;

namespace Tussl.Desktop;

/// <summary>
/// The shipped screens the frame benchmark can measure, in the order a new player meets them. Each
/// step is played through the input path from the screen before it, so reaching one plays every
/// earlier step first.
/// </summary>
public static class BenchmarkScreens
{
    public const string All = "all";

    public sealed record Step(string Name, string Shows, Action<DesktopApp> Enter);

    public static readonly IReadOnlyList<Step> Steps =
    [
        new("first-start", "the consent panel over the main screen of a new player", _ => { }),
        new("name", "the name panel", w => Click(w, "AcceptButton")),
        new("main", "the main screen of a named player", w =>
        {
            Click(w, "NameInput");
            w.Game.Scene.Input.Text("Benchmarker");
            Click(w, "SetNameButton");
        }),
        new("profile", "the icon and name colour picker over the main screen", w => Click(w, "ProfileButton")),
        new("odds", "a box's odds over the main screen", w =>
        {
            Escape(w);
            Click(w, "Info");
        }),
        new("quit", "the quit question over the main screen", w =>
        {
            Escape(w);
            Escape(w);
        }),
        new("box", "a closed box before its opening", w =>
        {
            Escape(w);
            w.Game.Player.Data.Coins = 100_000;
            w.Game.Player.Data.Gems = 100_000;
            Click(w, "Box2");
        }),
        new("drop", "the first drop of an opening", w => Press(w)),
        new("summary", "the summary at the end of an opening", w =>
        {
            for (var i = 0; i < 40 && Find(w, "ResultPanel") is not { ActiveInHierarchy: true }; i++) Press(w);
        }),
    ];

    public static IEnumerable<string> Names => Steps.Select(s => s.Name);

    private static SceneObject? Find(DesktopApp w, string name) => w.Game.Scene.Root.Find(name);

    private static void Click(DesktopApp w, string name)
    {
        var target = Find(w, name) ?? throw new InvalidOperationException($"the benchmark needs the object {name}, which the scene no longer has");
        w.Game.Scene.Input.Click(target);
        Settle(w, 0.1);
    }

    private static void Escape(DesktopApp w)
    {
        w.Game.Scene.Input.Escape();
        Settle(w, 0.1);
    }

    // Waits out the pause before a new drop takes presses, then moves on as Enter does.
    private static void Press(DesktopApp w)
    {
        Settle(w, 0.6);
        w.Game.Scene.Input.Confirm();
        Settle(w, 0.1);
    }

    private static void Settle(DesktopApp w, double seconds)
    {
        var until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until && !w.Window.QuitRequested) w.Window.Frame(paced: false);
    }
}
