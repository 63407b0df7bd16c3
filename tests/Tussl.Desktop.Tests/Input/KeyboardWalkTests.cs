using Tussl.Desktop.Online;
using Tussl.Online;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Tests.Input;

/// <summary>
/// Every screen the frame benchmark reaches, played twice side by side with one seed: once with
/// clicks, once with the keys alone (arrows to the control, Enter to press it). On each screen the
/// arrows must reach every control a click could press, and both games must end each step alike.
/// </summary>
public sealed class KeyboardWalkTests
{
    private static readonly Core.GameContent Content = TusslGame.LoadContent();

    [Fact]
    public void Every_control_of_every_benchmark_screen_is_reached_and_pressed_by_the_keys_as_by_clicks()
    {
        var findings = new List<string>();
        var clicks = new Player(byKeys: false, findings);
        var keys = new Player(byKeys: true, findings);
        foreach (var step in BenchmarkScreens.Steps)
        {
            keys.Step = step.Name;
            step.Enter(clicks);
            step.Enter(keys);
            Assert.True(BenchmarkScreens.Reached(keys, step), $"{step.Name}: the keys did not reach {step.Sign}");
            var byClicks = Signature(clicks);
            var byKeys = Signature(keys);
            Assert.True(byClicks == byKeys, $"{step.Name}: the keys left the game otherwise than the clicks\nclicks: {byClicks}\nkeys:   {byKeys}\n");
            findings.AddRange(Unreached(keys.Host.Input).Select(o => $"{step.Name}: {PathOf(o)} cannot be reached with the arrows"));
            findings.AddRange(Unlisted(keys.Host.Scene).Select(o => $"{step.Name}: {PathOf(o)} takes a click but not the ring"));
        }
        Assert.True(findings.Count == 0, "\n" + string.Join("\n", findings.Distinct()));
    }

    [Fact]
    public void The_walk_tells_a_control_the_arrows_cannot_reach_and_one_a_click_takes_but_the_ring_does_not()
    {
        var scene = new Scene(new SilentAudio());
        var outer = scene.Create("outer").Place(System.Numerics.Vector2.Zero, new(100, 100), new(400, 400));
        outer.Add<Button>().OnClick.Add(() => { });
        // Centred on the other, so no arrow leads from one to the other.
        var inner = outer.AddChild("inner").Place(new(0.5f, 0.5f), System.Numerics.Vector2.Zero, new(100, 100));
        inner.Add<Button>().OnClick.Add(() => { });
        scene.Tick(0);
        scene.Input.Select(outer);

        Assert.Equal([inner], Unreached(scene.Input));
        Assert.Empty(Unlisted(scene));
    }

    /// <summary>The controls on screen the arrows never reach from the ring's place.</summary>
    private static List<SceneObject> Unreached(InputRouter input)
    {
        var all = input.Selectables().ToList();
        if (all.Count == 0) return [];
        if (input.Selected is not { } start || !all.Contains(start))
        {
            input.Move(FocusMove.Up);
            start = input.Selected!;
        }
        var seen = Ring.Reach(input, start);
        return all.Where(o => !seen.ContainsKey(o)).ToList();
    }

    // What a click at a control's middle would press, found without the router's own list.
    private static List<SceneObject> Unlisted(Scene scene)
    {
        var listed = scene.Input.Selectables().ToHashSet();
        var missing = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            if (!o.IsDrawn) return;
            var pressable = o.Get<Button>() is { Interactable: true, OnClick.Count: > 0 } || o.Get<Toggle>() is { Interactable: true } || o.Get<InputField>() is { Interactable: true };
            var middle = o.WorldRect.Center;
            if (pressable && o.ClipRect.Contains(middle) && scene.Input.HitTest(middle) == o && !listed.Contains(o)) missing.Add(o);
            foreach (var c in o.ChildrenInDrawOrder) Walk(c);
        }
        Walk(scene.Root);
        return missing;
    }

    // What the player sees to press and holds: alike in both games when the keys did what the clicks did.
    private static string Signature(Player p)
    {
        var data = p.Host.Game.Player.Data;
        var controls = string.Join(", ", p.Host.Input.Selectables().Select(PathOf).Order());
        return $"coins {data.Coins} gems {data.Gems} tickets {data.Tickets} fighters {data.Tussler.Count}; {controls}";
    }

    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var at = o; at.Parent != null; at = at.Parent) names.Add(at.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private sealed class Reachable : INetworkReachability
    {
        public bool IsReachable => true;
    }

    /// <summary>A headless game that plays the benchmark's steps with clicks or with the keys.</summary>
    private sealed class Player : IScreenPlayer
    {
        private readonly bool _byKeys;
        private readonly List<string> _findings;

        public Player(bool byKeys, List<string> findings)
        {
            _byKeys = byKeys;
            _findings = findings;
            var log = new MemoryLog();
            Ads = new HouseAds(log);
            Host = new HeadlessHost(Content, new MemoryPreferenceStore(), new SystemRandom(11),
                online: new OnlineServices(new Reachable(), new OfflineNetwork(), new LogAddressOpener(log), Ads));
            Ads.PlayOn(Host.Game.Controller<AdShowcase>());
            Host.Start();
        }

        public HeadlessHost Host { get; }
        public string Step { get; set; } = "";
        public TusslGame Game => Host.Game;
        public HouseAds Ads { get; }
        public bool Stopped => false;

        public void Frame() => Host.Frames(1);

        public void Press(SceneObject target)
        {
            if (!_byKeys)
            {
                Host.Input.Click(target);
                return;
            }
            var input = Host.Input;
            // Enter ends the editing first, as a click elsewhere does; the name field then submits by itself.
            if (input.Focused != null)
            {
                input.Key(EditKey.Enter);
                if (!input.IsReachable(target)) return;
            }
            Assert.True(input.IsReachable(target), $"{Step}: {PathOf(target)}, which the step presses, cannot take the ring");
            if (input.Selected is not { } start || !input.IsReachable(start) || !input.ShowsFocus)
            {
                input.Move(FocusMove.Up);
                start = input.Selected!;
            }
            if (Ring.PathTo(input, start, target) is { } path)
                foreach (var move in path) input.Move(move);
            else
            {
                // Told, then reached by Tab, so the walk goes on to the screens after it.
                _findings.Add($"{Step}: {PathOf(target)}, which the step presses, cannot be reached with the arrows");
                while (input.Selected != target) input.Move(FocusMove.Next);
            }
            Assert.Same(target, input.Selected);
            input.Key(EditKey.Enter);
        }

        public void Confirm()
        {
            if (_byKeys) Host.Input.Key(EditKey.Enter);
            else Host.Input.Confirm();
        }

        public void Type(string text) => Host.Input.Text(text);
    }
}
