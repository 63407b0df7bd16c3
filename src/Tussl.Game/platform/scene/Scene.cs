using System.Numerics;

namespace Tussl.Platform.Scene;

/// <summary>
/// The scene of one game: its object tree, its loop, and the layout and input passes
/// that the desktop renderer and the headless host share.
/// </summary>
public sealed class Scene
{
    public static readonly Vector2 ReferenceSize = new(1920, 1080);

    private readonly List<Animator> _animators = [];

    public Scene(IAudio audio)
    {
        Audio = audio;
        Root = new SceneObject(this, "Root");
        Root.Stretch();
        Input = new InputRouter(this);
    }

    public SceneObject Root { get; }
    public GameLoop Loop { get; } = new();
    public IAudio Audio { get; }
    public InputRouter Input { get; }

    public SceneObject Create(string name, SceneObject? parent = null) => (parent ?? Root).AddChild(name);

    internal void Track(Animator animator) => _animators.Add(animator);

    private readonly List<SceneObject> _holders = [];

    internal void TrackHolder(SceneObject holder) => _holders.Add(holder);

    /// <summary>One frame: per-frame work and routines, animation clocks, layout, then the focus ring's check.</summary>
    public void Tick(float deltaTime)
    {
        Loop.Tick(deltaTime);
        var holder = TopHolder();
        for (var i = _animators.Count - 1; i >= 0; i--)
        {
            var a = _animators[i];
            if (a.Object.IsDestroyed) { _animators.RemoveAt(i); continue; }
            // The cheap test first: a grid's cards hold many an animator that is switched off.
            if (a.Enabled && a.CurrentState != null && a.Object.ActiveInHierarchy && (holder == null || !DrawnBelow(a.Object, holder))) a.Advance(deltaTime);
        }
        Layout.Apply(Root, new Rect(0, 0, ReferenceSize.X, ReferenceSize.Y));
        Input.RefreshFocus();
    }

    /// <summary>
    /// The last drawn object in draw order that matches, the one on top; null when none does.
    /// Draw order is the renderer's: parents before children, siblings as <see cref="SceneObject.ChildrenInDrawOrder"/>.
    /// </summary>
    public SceneObject? Topmost(Func<SceneObject, bool> match) => TopmostIn(Root, match);

    // The shown object that holds what lies below it, drawn over every other such; null when none is shown.
    private SceneObject? TopHolder()
    {
        SceneObject? top = null;
        for (var i = _holders.Count - 1; i >= 0; i--)
        {
            var h = _holders[i];
            if (h.IsDestroyed || !h.HoldsBelow) { _holders.RemoveAt(i); continue; }
            if (h.ActiveInHierarchy && (top == null || DrawnBelow(top, h))) top = h;
        }
        return top;
    }

    /// <summary>Whether <paramref name="o"/> is drawn before <paramref name="above"/> and outside it: under it on the window.</summary>
    public static bool DrawnBelow(SceneObject o, SceneObject above)
    {
        var (a, b) = (o, above);
        var (da, db) = (Depth(a), Depth(b));
        for (; da > db; da--) a = a.Parent!;
        for (; db > da; db--) b = b.Parent!;
        // Inside it (or it), or one of its parents, which is drawn first.
        if (a == b) return a == o && o != above;
        while (a.Parent != b.Parent) (a, b) = (a.Parent!, b.Parent!);
        var siblings = a.Parent!.ChildrenInDrawOrder;
        return IndexIn(siblings, a) < IndexIn(siblings, b);
    }

    private static int Depth(SceneObject o)
    {
        var depth = 0;
        for (; o.Parent != null; o = o.Parent) depth++;
        return depth;
    }

    private static int IndexIn(IReadOnlyList<SceneObject> siblings, SceneObject o)
    {
        for (var i = 0; i < siblings.Count; i++)
            if (siblings[i] == o) return i;
        return -1;
    }

    // The draw order walked backwards: later siblings and their subtrees first, the parent last.
    private static SceneObject? TopmostIn(SceneObject o, Func<SceneObject, bool> match)
    {
        if (!o.IsDrawn) return null;
        var children = o.ChildrenInDrawOrder;
        for (var i = children.Count - 1; i >= 0; i--)
            if (TopmostIn(children[i], match) is { } hit) return hit;
        return match(o) ? o : null;
    }
}

/// <summary>A template builds a fresh object tree under a parent and returns its main component.</summary>
public sealed class Template<T>(Func<SceneObject, T> build) where T : class
{
    public T Instantiate(SceneObject parent) => build(parent);
}
