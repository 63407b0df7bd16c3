using System.Globalization;
using System.Numerics;
using Tussl.Boxes;
using Tussl.Core;
using Tussl.Desktop.Rendering;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Tests.Rendering;

/// <summary>
/// Every label of every screen a player reaches, with the widest texts the content and a save can
/// hold, measured with the shipped fonts: each fits its rectangle at the legible size and covers
/// none of its siblings.
/// </summary>
public sealed class ShippedLabelTests
{
    // Sixteen is the most a name field takes.
    private const string WideName = "WWWWWWWWWWWWWWWW";

    private static readonly GlyphTable Glyphs = Fonts.Prepare(Path.Combine(AppContext.BaseDirectory, "assets", "fonts")).Glyphs;
    private static readonly GameContent Content = TusslGame.LoadContent();

    [Fact]
    public void Every_label_of_every_screen_fits_at_the_legible_size_and_covers_no_sibling()
    {
        var findings = new List<string>();
        var walk = new Walk(findings);
        walk.FirstStart();
        walk.Openings();
        walk.RecoveredSave();

        Assert.True(findings.Count == 0, "\n" + string.Join("\n", findings));
        // The walk itself reached every kind of drop, so every panel was measured.
        Assert.Superset(Enum.GetValues<DropQueueElement>().ToHashSet(), walk.Shown);
    }

    [Fact]
    public void The_check_names_a_label_cut_short_and_a_label_over_its_sibling()
    {
        var root = new Scene(new SilentAudio()).Root;
        var card = root.AddChild("Card").Place(Vector2.Zero, Vector2.Zero, new(400, 200));
        card.AddChild("Icon").Place(Vector2.Zero, Vector2.Zero, new(100, 100)).Add<Image>().Tint = Color.White;
        var tag = card.AddChild("Tag").Place(Vector2.Zero, new(80, 40), new(200, 40)).Add<Label>();
        tag.Text = "TAG";
        tag.Align = TextAlign.Left;
        card.AddChild("Long").Place(Vector2.Zero, new(0, 150), new(100, 40)).Add<Label>().Text = WideName;
        Layout.Apply(root, new Rect(0, 0, 1920, 1080));

        var findings = Check(root).ToList();

        Assert.Equal(
        [
            "Card/Tag \"TAG\" overlaps Card/Icon",
            $"Card/Long \"{WideName}\" needs 379x24 at size 24 but has 100x40",
        ], findings);
    }

    [Fact]
    public void The_check_names_a_label_whose_capitals_are_under_nine_pixels_at_1280x720()
    {
        var root = new Scene(new SilentAudio()).Root;
        foreach (var (name, size) in new[] { ("Small", 16f), ("Enough", 24f) })
        {
            var label = root.AddChild(name).Place(Vector2.Zero, new(0, size * 10), new(400, 60)).Add<Label>();
            label.Text = "TEXT";
            label.FontSize = size;
            label.Align = TextAlign.Left;
        }
        Layout.Apply(root, new Rect(0, 0, 1920, 1080));

        var finding = Assert.Single(Check(root));
        Assert.Matches(@"^Small ""TEXT"" has capitals [0-9.]+ px tall at 1280x720, under 9 px$", finding);
    }

    /// <summary>A new player's way through the shipped screens, checking each screen on the way; each finding is told once, with the first screen it was seen on.</summary>
    private sealed class Walk(List<string> findings)
    {
        private readonly HashSet<string> _seen = [];
        private HeadlessHost _h = null!;

        public HashSet<DropQueueElement> Shown { get; } = [];

        private PlayerData Player => _h.Game.Player;

        public void FirstStart()
        {
            _h = new HeadlessHost(Content, new MemoryPreferenceStore(), new SystemRandom(3)).Start();
            Check("consent panel");
            Click("AcceptButton");
            Check("name panel");
            // The name field pressed with a pad's A opens its keys: measured with the widest name on
            // their line, which B then sends as Enter would.
            _h.Input.Select(Find("NameInput"));
            new PadInput(_h.Input).Feed(new PadState(PadButton.A, System.Numerics.Vector2.Zero), HeadlessHost.FrameTime);
            Assert.True(Find(OnScreenKeyboard.PanelName).ActiveInHierarchy, "a pad's A on the name field opened no keys");
            Find("NameInput").Require<InputField>().Type(WideName);
            Check("on-screen keyboard");
            _h.Input.Escape();
            Check("main screen");
            Assert.Equal(WideName, Player.Data.PlayerName);
            Click("ProfileButton");
            Check("profile panel");
            Home();
            foreach (var box in Content.Boxes)
            {
                Click(Find($"Box{box.ID}").Find("Info")!);
                Check($"odds of {box.Title}");
                Home();
            }
            _h.Input.Escape();
            Settle();
            Check("quit panel");
            Home();
            // Whatever the features add to the menu row.
            foreach (var button in Find(MainScreen.MenuBarName).Children.Where(b => b.ActiveSelf).ToList())
            {
                Click(button);
                Check($"{button.Name} screen");
                Home();
            }
        }

        /// <summary>
        /// Each box once, then the biggest until every kind of drop was shown. Only the widest named
        /// fighter is still to win, and only the widest abilities can drop, so those are the ones shown.
        /// </summary>
        public void Openings()
        {
            var (newcomer, starPower, gadget) = OwnAllButTheWidest();
            var data = Player.Data;
            bool Won() => data.Tussler.Any(r => r.id == newcomer.Id)
                && data.Tussler.Single(r => r.id == starPower.Owner.Id).StarPower[starPower.Index]
                && data.Tussler.Single(r => r.id == gadget.Owner.Id).Gadgets[gadget.Index];
            var biggest = Content.Boxes.MaxBy(b => b.ItemsCount)!;
            var boxes = Content.Boxes.Concat(Enumerable.Repeat(biggest, 30));
            _h.Game.Opener.DropShown += kind => Shown.Add(kind);
            foreach (var box in boxes)
            {
                if (Shown.Count == Enum.GetValues<DropQueueElement>().Length && Won()) break;
                Click($"Box{box.ID}");
                for (var presses = 0; !Find("ResultPanel").ActiveInHierarchy && presses < 40; presses++)
                {
                    Check($"{box.Title}: {_h.Game.Opener.CurrentDropState} drop");
                    Next();
                }
                Check($"{box.Title}: summary");
                Next();
                Check("main screen after an opening");
            }
            Assert.True(Won(), $"the openings never showed {newcomer.Skins[0].SkinName} or the widest abilities");
        }

        public void RecoveredSave()
        {
            var store = new MemoryPreferenceStore();
            store.SetString(SaveFormat.StoreKey, "not a save");
            _h = new HeadlessHost(Content, store, new SystemRandom(3)).Start();
            Check("fresh start bonus");
        }

        private (TusslerSO Newcomer, (TusslerSO Owner, int Index) StarPower, (TusslerSO Owner, int Index) Gadget) OwnAllButTheWidest()
        {
            var data = Player.Data;
            var newcomer = Content.Tusslers.MaxBy(t => Width(t.Skins[0].SkinName))!;
            var owned = Content.Tusslers.Where(t => t != newcomer).ToList();
            var starPower = Widest(owned, t => t.StarPower);
            var gadget = Widest(owned, t => t.Gadget);
            foreach (var t in owned)
            {
                var record = data.Tussler.Find(r => r.id == t.Id);
                if (record == null) data.Tussler.Add(record = new Tussler(t.Id, t.Skins.Length, t.StarPower.Length, t.Gadget.Length));
                var isTarget = t == starPower.Owner || t == gadget.Owner;
                // Level 9 lets both kinds drop; every ability but the widest one is owned already.
                record.Level = isTarget ? 9 : 1;
                for (var i = 0; i < record.StarPower.Count; i++) record.StarPower[i] = isTarget && !(t == starPower.Owner && i == starPower.Index);
                for (var i = 0; i < record.Gadgets.Count; i++) record.Gadgets[i] = isTarget && !(t == gadget.Owner && i == gadget.Index);
            }
            return (newcomer, starPower, gadget);
        }

        private static (TusslerSO Owner, int Index) Widest(List<TusslerSO> owners, Func<TusslerSO, AdditionalPower[]> powers) =>
            owners.SelectMany(t => powers(t).Select((p, i) => (Owner: t, Index: i, Width: Width(p.AbilityName))))
                .MaxBy(p => p.Width) is var (owner, index, _) ? (owner, index) : throw new InvalidOperationException("no abilities");

        // The largest balances a save holds, shown before every look at the screens.
        private void FullPurse()
        {
            var data = Player.Data;
            data.Coins = data.Gems = data.Tickets = int.MaxValue;
        }

        private void Check(string screen)
        {
            FullPurse();
            Settle();
            foreach (var finding in ShippedLabelTests.Check(_h.Scene.Root))
                if (_seen.Add(finding)) findings.Add($"{screen}: {finding}");
        }

        private SceneObject Find(string name) =>
            _h.Scene.Root.Find(name) ?? throw new InvalidOperationException($"the walk needs the object {name}, which the scene no longer has");

        private void Click(string name) => Click(Find(name));

        private void Click(SceneObject o)
        {
            _h.Click(o);
            Settle();
        }

        // Whatever is open closes, and the way back ends on the main screen.
        private void Home()
        {
            for (var i = 0; i < 8; i++) _h.Game.Navigator.Back();
            Settle();
            Assert.True(Find("MainPanel").ActiveInHierarchy, "the walk did not get back to the main screen");
        }

        // Waits out the new panel's pause, then moves on the way Enter does.
        private void Next()
        {
            _h.Seconds(OpenScript.PanelPauseSeconds + 0.1f);
            _h.Input.Confirm();
            _h.Frames(1);
        }

        // Long enough for panels to pop in and numbers to count up.
        private void Settle() => _h.Seconds(1.2f);
    }

    private static float Width(string text) => text.EnumerateRunes().Sum(r => Glyphs.Resolve(r.Value).Advance);

    /// <summary>The findings on every drawn label under the root, each naming the label's path and its text.</summary>
    private static IEnumerable<string> Check(SceneObject root)
    {
        foreach (var o in Drawn(root))
        {
            if (o.Get<Label>() is not { } label || !Visible(label)) continue;
            var layout = Lay(o, label);
            var said = $"{PathOf(o)} \"{label.Text}\"";
            if (!layout.Fits) yield return $"{said} needs {Needed(o, label)} but has {Size(o)}";
            if (CapHeight(o, layout) is var cap and < SmallestCapHeight)
                yield return string.Create(CultureInfo.InvariantCulture, $"{said} has capitals {cap:0.0} px tall at 1280x720, under {SmallestCapHeight} px");
            var ink = Ink(o, layout);
            var siblings = o.Parent!.ChildrenInDrawOrder;
            var own = IndexOf(siblings, o);
            for (var i = 0; i < siblings.Count; i++)
            {
                if (i == own) continue;
                foreach (var (mark, rect, solid) in Marks(siblings[i]))
                {
                    if (!Overlap(ink, rect)) continue;
                    // What lies behind the text and holds all of it, or shows through, is its backdrop.
                    if (i < own && (!solid || Contains(rect, ink))) continue;
                    yield return $"{said} overlaps {PathOf(mark)}";
                }
            }
        }
    }

    private static IEnumerable<SceneObject> Drawn(SceneObject o)
    {
        if (!o.IsDrawn) yield break;
        yield return o;
        foreach (var child in o.ChildrenInDrawOrder)
            foreach (var d in Drawn(child)) yield return d;
    }

    /// <summary>The least height of a capital letter on a 1280x720 window, in pixels.</summary>
    private const float SmallestCapHeight = 9;

    // Capital height over font size, from the game's face.
    private static readonly float CapRatio = CapHeightOf(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", Fonts.MainFile));

    private static float CapHeightOf(string fontFile)
    {
        using var face = SkiaSharp.SKTypeface.FromFile(fontFile);
        using var font = new SkiaSharp.SKFont(face, 1000);
        return font.Metrics.CapHeight / 1000;
    }

    // The label's capitals as drawn on a 1280x720 window: the laid-out size, scaled by the object and the window.
    private static float CapHeight(SceneObject o, TextLayout layout) =>
        layout.FontSize * o.WorldScale * (720f / Scene.ReferenceSize.Y) * CapRatio;

    private static bool Visible(Label label) => label.Text.Length > 0 && label.Color.A > 0.01f;

    /// <summary>What an object and its children draw: where, and whether it hides what is below.</summary>
    private static IEnumerable<(SceneObject Mark, Rect Rect, bool Solid)> Marks(SceneObject sibling)
    {
        foreach (var o in Drawn(sibling))
        {
            // Flying sparks cross text for a moment by design; they cover nothing for good.
            if (o.Parent?.Get<Tussl.Ui.Particles>() != null) continue;
            if (o.Get<Image>() is { Enabled: true } image && image.Tint.A > 0.01f) yield return (o, o.WorldRect, image.Tint.A >= 0.5f);
            if (o.Get<Label>() is { } label && Visible(label)) yield return (o, Ink(o, Lay(o, label)), true);
        }
    }

    private static TextLayout Lay(SceneObject o, Label label, TextStyle? style = null)
    {
        var ws = MathF.Max(o.WorldScale, 1e-6f);
        var layout = new TextLayout();
        layout.Update(label.Text, label.Version, style ?? TextStyle.Of(label), o.WorldRect.Width / ws, o.WorldRect.Height / ws, Glyphs);
        return layout;
    }

    // Where the text lies on the screen.
    private static Rect Ink(SceneObject o, TextLayout layout)
    {
        var (r, ws, b) = (o.WorldRect, o.WorldScale, layout.Bounds);
        return new Rect(r.X + b.X * ws, r.Y + b.Y * ws, b.Width * ws, b.Height * ws);
    }

    private static string Needed(SceneObject o, Label label)
    {
        var size = MathF.Min(label.FontSize, label.MinFontSize);
        var whole = Lay(o, label, TextStyle.Of(label) with { FontSize = size, AutoShrink = false });
        return string.Create(CultureInfo.InvariantCulture, $"{whole.Width:0}x{whole.Height:0} at size {size:0}");
    }

    private static string Size(SceneObject o) =>
        string.Create(CultureInfo.InvariantCulture, $"{o.WorldRect.Width / o.WorldScale:0}x{o.WorldRect.Height / o.WorldScale:0}");

    // Half a unit of slack: edges that meet do not overlap.
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > 0.5f;

    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    private static int IndexOf(IReadOnlyList<SceneObject> list, SceneObject o)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == o) return i;
        return -1;
    }

    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var at = o; at.Parent != null; at = at.Parent) names.Add(at.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
