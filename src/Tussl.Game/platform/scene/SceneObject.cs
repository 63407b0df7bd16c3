using System.Numerics;

namespace Tussl.Platform.Scene;

/// <summary>
/// One node of the scene tree. Layout is in reference units (1920×1080, y down):
/// anchors and pivot are fractions of the parent rectangle, top-left being (0, 0).
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private readonly List<SceneObject> _drawOrder = [];
    private bool _activeSelf = true;
    private int _renderLayer;
    private bool _drawOrderStale;
    private bool _layered;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public SceneObject? Parent { get; private set; }
    public bool IsDestroyed { get; private set; }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector2 Scale { get; set; } = Vector2.One;
    /// <summary>Degrees, clockwise on screen, about the pivot.</summary>
    public float Rotation { get; set; }
    /// <summary>Moves the object above (higher) or below its siblings when drawn and hit; equal layers keep tree order.</summary>
    public int RenderLayer
    {
        get => _renderLayer;
        set
        {
            if (_renderLayer == value) return;
            _renderLayer = value;
            if (Parent != null) Parent._drawOrderStale = true;
        }
    }
    /// <summary>Catches the pointer so nothing below it is pressed (modal panels, backdrops).</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>
    /// While shown, everything drawn below it holds still: the animations there wait until it is
    /// gone (a modal panel's dimmed screen, which the window then draws once instead of every frame).
    /// </summary>
    public bool HoldsBelow
    {
        get => _holdsBelow;
        set
        {
            if (value && !_holdsBelow) Scene.TrackHolder(this);
            _holdsBelow = value;
        }
    }
    private bool _holdsBelow;

    /// <summary>Screen rectangle computed by the last layout pass (reference units).</summary>
    public Rect WorldRect { get; internal set; }
    /// <summary>Product of the scales from the root down to here.</summary>
    public float WorldScale { get; internal set; } = 1;
    /// <summary>Visible area after the clipping of enclosing scroll views; empty when clipped away.</summary>
    public Rect ClipRect { get; internal set; }

    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// The children as drawn, first at the bottom: tree order, stably moved by render layer; none
    /// while the last layout left them out of view (<see cref="ChildrenOutOfView"/>).
    /// The renderer and every topmost search use this one order. Kept until a child or a layer changes.
    /// </summary>
    public IReadOnlyList<SceneObject> ChildrenInDrawOrder
    {
        get
        {
            if (ChildrenOutOfView) return [];
            if (_drawOrderStale) SortDrawOrder();
            return _layered ? _drawOrder : _children;
        }
    }

    /// <summary>The object lies far outside the scroll view that clips it: the last layout left its children as they were.</summary>
    public bool ChildrenOutOfView { get; internal set; }

    /// <summary>Takes part in the draw order with its subtree: active, not destroyed, not clipped away.</summary>
    public bool IsDrawn => _activeSelf && !IsDestroyed && !ClipRect.IsEmpty;

    private void SortDrawOrder()
    {
        _drawOrderStale = false;
        _layered = false;
        foreach (var c in _children)
            if (c._renderLayer != 0) { _layered = true; break; }
        _drawOrder.Clear();
        if (!_layered) return;
        foreach (var c in _children)
        {
            var at = _drawOrder.Count;
            while (at > 0 && _drawOrder[at - 1]._renderLayer > c._renderLayer) at--;
            _drawOrder.Insert(at, c);
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o._activeSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        _activeSelf = active;
    }

    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(Scene, name);
        child.SetParent(this);
        return child;
    }

    public void SetParent(SceneObject? parent, int? index = null)
    {
        LeaveParent();
        Parent = parent;
        if (parent == null) return;
        parent._drawOrderStale = true;
        if (index is int i) parent._children.Insert(Math.Clamp(i, 0, parent._children.Count), this);
        else parent._children.Add(this);
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public void SetAsLastSibling() => SetParent(Parent);

    public T Add<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T Add<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        component.Object = this;
        _components.Add(component);
        component.Created();
        if (component is Behaviour b) Scene.Loop.Register(b);
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}");

    /// <summary>First component of the type on this object or its descendants, depth first.</summary>
    public T? GetInChildren<T>() where T : class
    {
        if (Get<T>() is T own) return own;
        foreach (var child in _children)
            if (child.GetInChildren<T>() is T found) return found;
        return null;
    }

    public void CollectInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t) into.Add(t);
        foreach (var child in _children) child.CollectInChildren(into);
    }

    public SceneObject? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            if (child.Find(name) is SceneObject deeper) return deeper;
        }
        return null;
    }

    /// <summary>Removes the object at once: it leaves its parent, its behaviours stop and its routines end.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        MarkDestroyed();
        LeaveParent();
        Parent = null;
    }

    private void LeaveParent()
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._drawOrderStale = true;
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in _components)
            if (c is Behaviour b) Scene.Loop.Unregister(b);
        foreach (var child in _children) child.MarkDestroyed();
    }

    public void DestroyChildren(int keepFirst = 0)
    {
        for (var i = _children.Count - 1; i >= keepFirst; i--) _children[i].Destroy();
    }

    // Layout shortcuts used by the scene builders.

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public SceneObject Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>A fixed-size box whose pivot sits at the anchor point plus the offset.</summary>
    public SceneObject Place(Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = offset;
        SizeDelta = size;
        return this;
    }

    public override string ToString() => Name;
}

public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    public Rect Intersect(Rect o)
    {
        var x = MathF.Max(X, o.X);
        var y = MathF.Max(Y, o.Y);
        var r = MathF.Min(Right, o.Right);
        var b = MathF.Min(Bottom, o.Bottom);
        return new Rect(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>
    /// Lies more than <paramref name="margin"/> times its own size outside <paramref name="clip"/>, on
    /// some side. One of no size holds children of any size, so it never does.
    /// </summary>
    public bool FarOutside(Rect clip, float margin) =>
        Width > 0 && Height > 0
        && (Right + Width * margin <= clip.X || X - Width * margin >= clip.Right
            || Bottom + Height * margin <= clip.Y || Y - Height * margin >= clip.Bottom);
}
