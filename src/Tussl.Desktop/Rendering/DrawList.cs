using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rect = Tussl.Platform.Scene.Rect;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// The quads and shapes of one frame, held until the frame is complete so that nothing a later
/// opaque quad hides is ever shaded: under software GL every covered pixel costs as much as a
/// visible one, and a modal card over a full screen would otherwise pay for the screen twice.
/// A quad wholly hidden is dropped; a large quad partly hidden is cut to the pieces that show.
/// Nothing here allocates once the buffers have grown to a frame's size.
/// </summary>
public sealed class DrawList
{
    /// <summary>Quads smaller than this (window pixels) are dropped when hidden but never cut.</summary>
    public const float CutArea = 128 * 128;
    /// <summary>Opaque quads smaller than this hide nothing: too little to pay for the test.</summary>
    public const float HideArea = 96 * 96;
    /// <summary>The largest hiding quads kept for the tests; more would cost more than they save.</summary>
    public const int MaxHiders = 24;
    /// <summary>The most cuts one quad takes; past them its pieces are drawn whole.</summary>
    public const int MaxCuts = 16;

    internal enum Kind : byte { Quad, Circle, RoundedLines, Fan, Glow }

    /// <summary>
    /// How a quad's pixels are worked out: from its texture, as a silhouette, as a plain fill that
    /// reads no texture, or as a glyph's outline read from its distance field.
    /// </summary>
    public enum Paint : byte { Texture, Silhouette, Fill, Outline }

    internal struct Command
    {
        public Kind Kind;
        public bool Silhouette;
        public bool Hides;
        // A fill of one colour: every texel it samples white.
        public bool Plain;
        // Of a quad that does not hide all it covers, the part it does hide; empty when none.
        public Rect Solid;
        public float Rotation;
        public Texture2D Page;
        public Rectangle Source;
        public Rectangle Dest;
        public Vector2 Origin;
        public Color Tint;
        public Rect Clip;
        // The circle's radius, or the rounded outline's roundness, segments and thickness.
        public Vector3 Shape;
        // Of a glyph's outline, how far it reaches past the ink, in texels of its field; 0 for anything else.
        public float Reach;
    }

    /// <summary>
    /// What survives the frame's hiding: a command whole, one piece of it, or (for a turned quad,
    /// which cannot be cut) the whole drawn only within one piece of the window.
    /// </summary>
    public readonly record struct Shown(int Command, Rectangle Dest, Rectangle Source, Rect Clip);

    private enum Cutting : byte { None, Pieces, Clips }

    private Command[] _commands = new Command[1024];
    private int _count;
    private Shown[] _shown = new Shown[1024];
    private int _shownCount;
    private readonly Rect[] _hiders = new Rect[MaxHiders];
    private int _hiderCount;
    // Every cut leaves at most three more pieces waiting than it took.
    private readonly Rect[] _pieces = new Rect[4 + 3 * MaxCuts];
    private int _backdropStart;
    private int _backdropEnd;

    /// <summary>The most shades folded into what lies below them in one frame; any more are blended.</summary>
    public const int MaxFolded = 4;

    // The last opaque quad filling the viewport, below which nothing shows; -1 when none.
    private int _floor = -1;
    // The shades folded into what lies under them, bottom first, and for each number of them
    // above a command, what they do to its colour together (rgb added, a the factor).
    private readonly int[] _folded = new int[MaxFolded];
    private int _foldedCount;
    private readonly Vector4[] _folds = new Vector4[MaxFolded + 1];

    public int Count => _count;

    /// <summary>The commands gathered so far, in draw order.</summary>
    internal ReadOnlySpan<Command> Commands => _commands.AsSpan(0, _count);

    /// <summary>The shades of this frame folded into what lies below them instead of blended, after <see cref="Resolve"/>.</summary>
    public int FoldedShades => _foldedCount;

    /// <summary>The viewport the frame was resolved for, after <see cref="Resolve"/>.</summary>
    public Rect Viewport { get; private set; }

    /// <summary>
    /// Whether this frame, once resolved, draws exactly what <paramref name="other"/> does, command
    /// for command and piece for piece. Only reads the other, which may be being drawn meanwhile.
    /// </summary>
    public bool SameAs(DrawList other) =>
        _count == other._count && _shownCount == other._shownCount && Viewport == other.Viewport
        && MemoryMarshal.AsBytes(_commands.AsSpan(0, _count)).SequenceEqual(MemoryMarshal.AsBytes(other._commands.AsSpan(0, _count)))
        && MemoryMarshal.AsBytes(_shown.AsSpan(0, _shownCount)).SequenceEqual(MemoryMarshal.AsBytes(other._shown.AsSpan(0, _shownCount)));

    /// <summary>The pieces that survive, in draw order, after <see cref="Resolve"/>.</summary>
    public ReadOnlySpan<Shown> Survivors => _shown.AsSpan(0, _shownCount);

    public void Clear()
    {
        _count = 0;
        _shownCount = 0;
    }

    /// <summary>
    /// A textured quad as DrawTexturePro takes it. <paramref name="opaque"/> says every texel it
    /// samples is opaque, <paramref name="solid"/> (window pixels) where they are when not all
    /// are; with a full tint and no turn it then hides what lies below there.
    /// </summary>
    public void Quad(Texture2D page, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint, Rect clip, bool opaque = false, bool silhouette = false, Rect solid = default)
    {
        ref var c = ref Next();
        c.Kind = Kind.Quad;
        c.Plain = false;
        c.Reach = 0;
        c.Silhouette = silhouette;
        var hiding = !silhouette && rotation == 0 && tint.A == 255;
        c.Hides = opaque && hiding;
        c.Solid = hiding && !opaque ? solid : default;
        c.Rotation = rotation;
        c.Page = page;
        c.Source = source;
        // Unturned quads keep their rectangle as drawn, so cutting and hiding need no origin.
        if (rotation == 0) (dest, origin) = (dest with { X = dest.X - origin.X, Y = dest.Y - origin.Y }, Vector2.Zero);
        c.Dest = dest;
        c.Origin = origin;
        c.Tint = tint;
        c.Clip = clip;
    }

    public void Circle(Vector2 centre, float radius, Color tint, Rect clip)
    {
        ref var c = ref Next();
        c.Kind = Kind.Circle;
        c.Plain = false;
        c.Reach = 0;
        c.Hides = false;
        c.Solid = default;
        c.Dest = new Rectangle(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);
        c.Shape = new Vector3(radius, 0, 0);
        c.Tint = tint;
        c.Clip = clip;
    }

    public void RoundedLines(Rectangle rect, float roundness, int segments, float thickness, Color tint, Rect clip)
    {
        ref var c = ref Next();
        c.Kind = Kind.RoundedLines;
        c.Plain = false;
        c.Reach = 0;
        c.Hides = false;
        c.Solid = default;
        // The outline is drawn outside the rectangle by its thickness.
        c.Dest = rect;
        c.Shape = new Vector3(roundness, segments, thickness);
        c.Tint = tint;
        c.Clip = clip;
    }

    /// <summary>A quad of one colour, <paramref name="source"/> naming white texels of the page.</summary>
    public void Fill(Texture2D page, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint, Rect clip)
    {
        Quad(page, source, dest, origin, rotation, tint, clip, opaque: true);
        _commands[_count - 1].Plain = true;
    }

    /// <summary>
    /// A glyph's outline in one colour, read from its distance field on <paramref name="field"/>:
    /// every pixel of the quad whose field says the ink lies within <paramref name="reach"/> texels.
    /// </summary>
    public void Outline(Texture2D field, Rectangle source, Rectangle dest, Color tint, Rect clip, float reach)
    {
        Quad(field, source, dest, Vector2.Zero, 0, tint, clip);
        _commands[_count - 1].Reach = reach;
    }

    /// <summary>The colour a command is drawn in, after <see cref="Resolve"/>.</summary>
    public Color Tint(int command) => _commands[command].Tint;

    /// <summary>Light rays over <paramref name="rect"/> (see <see cref="RayFan"/>), turned by <paramref name="rotation"/> degrees about <paramref name="turn"/>.</summary>
    public void Fan(Rectangle rect, Vector2 turn, float rotation, Color tint, Rect clip) => Turned(Kind.Fan, rect, turn, rotation, tint, clip);

    /// <summary>A soft glow filling <paramref name="rect"/> (see <see cref="GlowDisc"/>), turned by <paramref name="rotation"/> degrees about <paramref name="turn"/>.</summary>
    public void Glow(Rectangle rect, Vector2 turn, float rotation, Color tint, Rect clip) => Turned(Kind.Glow, rect, turn, rotation, tint, clip);

    // A plain-colour mesh of the window's own corners, built at submission from its unturned rectangle.
    private void Turned(Kind kind, Rectangle rect, Vector2 turn, float rotation, Color tint, Rect clip)
    {
        ref var c = ref Next();
        c.Kind = kind;
        c.Plain = false;
        c.Reach = 0;
        c.Silhouette = false;
        c.Hides = false;
        c.Solid = default;
        c.Rotation = rotation;
        c.Page = default;
        c.Source = default;
        c.Dest = rect;
        c.Origin = turn;
        c.Tint = tint;
        c.Clip = clip;
        c.Shape = default;
    }

    // Cleared first: a field a kind leaves unset must not differ between two frames that draw the same.
    private ref Command Next()
    {
        if (_count == _commands.Length) Array.Resize(ref _commands, _count * 2);
        ref var c = ref _commands[_count++];
        c = default;
        return ref c;
    }

    /// <summary>
    /// Walks the frame from the top down, gathering the opaque quads as hiders and keeping of each
    /// command only what no hider above it covers. The backdrop, if the frame has one of several
    /// layers, is kept as one virtual command (<see cref="BackdropCommand"/>) covering the viewport.
    /// With <paramref name="steady"/>, what of the bottom has stayed the same over the last frames
    /// joins the backdrop, whatever it draws.
    /// </summary>
    public void Resolve(Rect viewport, SteadyBase? steady = null)
    {
        Viewport = viewport;
        _hiderCount = 0;
        _shownCount = 0;
        MergeFills();
        FindBackdrop(viewport);
        if (steady != null)
        {
            var held = _floor < 0 ? steady.Steady([], viewport) : steady.Steady(_commands.AsSpan(_floor, _count - _floor), viewport);
            if (held >= 2 && held > FlattenedLayers) (_backdropStart, _backdropEnd) = (_floor, _floor + held);
        }
        // Built back to front, then turned round into draw order.
        for (var i = _count - 1; i >= 0; i--)
        {
            if (i >= _backdropStart && i < _backdropEnd)
            {
                if (i > _backdropStart) continue;
                KeepVisible(BackdropCommand, viewport, viewport, viewport, Cutting.Pieces);
                AddHider(viewport);
                continue;
            }
            ref var c = ref _commands[i];
            // A fan or a glow cannot be cut either: it is drawn whole, only beside what hides it (the card over a reveal's rays).
            var cutting = c.Kind is Kind.Fan or Kind.Glow ? Cutting.Clips
                : c.Kind != Kind.Quad ? Cutting.None
                : c.Rotation != 0 ? Cutting.Clips
                : c.Source.Width > 0 && c.Source.Height > 0 ? Cutting.Pieces : Cutting.None;
            var seen = KeepVisible(i, ToRect(c.Dest), ToRect(c.Source), c.Clip, cutting, Bounds(c));
            var hidden = c.Hides ? seen : c.Solid.Intersect(c.Clip);
            if (hidden.Width > 0 && hidden.Height > 0 && Area(hidden) >= HideArea) AddHider(hidden);
        }
        _shown.AsSpan(0, _shownCount).Reverse();
        FindShades(viewport);
    }

    /// <summary>How far below a see-through fill its opaque ground is looked for.</summary>
    public const int MergeReach = 24;

    // A see-through fill whose every pixel lies on one opaque fill, with nothing drawn between
    // them there, shows one colour: it is drawn as that colour, opaque, and so hides the ground
    // under it instead of being blended over it (a card's window, a frame's inside).
    private void MergeFills()
    {
        for (var i = 1; i < _count; i++)
        {
            ref var c = ref _commands[i];
            if (!c.Plain || c.Rotation != 0 || c.Tint.A is 0 or 255) continue;
            var seen = ToRect(c.Dest).Intersect(c.Clip);
            if (seen.Width <= 0 || seen.Height <= 0 || Area(seen) < HideArea) continue;
            for (var j = i - 1; j >= 0 && j >= i - MergeReach; j--)
            {
                ref var below = ref _commands[j];
                var under = Bounds(below).Intersect(below.Clip);
                if (!Overlap(under, seen)) continue;
                if (below.Plain && below.Hides && Contains(under, seen)) (c.Tint, c.Hides) = (Over(c.Tint, below.Tint), true);
                break;
            }
        }
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    // As the window blends a colour over an opaque one.
    private static Color Over(Color top, Color ground)
    {
        var a = top.A / 255f;
        byte Mix(byte t, byte g) => (byte)MathF.Round(t * a + g * (1 - a));
        return new Color(Mix(top.R, ground.R), Mix(top.G, ground.G), Mix(top.B, ground.B), (byte)255);
    }

    // Plain shades over the whole viewport above the floor (and above the flattened backdrop): what
    // shows under them is all drawn this frame, over the floor, so their effect can be folded into it.
    private void FindShades(Rect viewport)
    {
        _foldedCount = 0;
        if (_floor < 0) return;
        for (var i = Math.Max(_floor + 1, _backdropEnd); i < _count && _foldedCount < MaxFolded; i++)
        {
            ref var c = ref _commands[i];
            if (c.Kind == Kind.Quad && c.Page.Width == 1 && c.Page.Height == 1 && c.Tint.A is > 0 and < 255 && FillsViewport(c, viewport))
                _folded[_foldedCount++] = i;
        }
        // Under k shades, the k topmost: the lower one acts first, the ones above on its result.
        _folds[0] = new Vector4(0, 0, 0, 1);
        for (var k = 1; k <= _foldedCount; k++)
        {
            var tint = _commands[_folded[_foldedCount - k]].Tint;
            var a = tint.A / 255f;
            var shade = new Vector3(tint.R, tint.G, tint.B) / 255f * a;
            var above = _folds[k - 1];
            var add = new Vector3(above.X, above.Y, above.Z) + above.W * shade;
            _folds[k] = new Vector4(add, above.W * (1 - a));
        }
    }

    /// <summary>Survivors naming this command are pieces of the backdrop, in viewport pixels.</summary>
    public const int BackdropCommand = -1;

    /// <summary>The commands flattened into the backdrop, bottom first; empty when the frame has none.</summary>
    public int BackdropLayers => _backdropEnd - _backdropStart;

    // The last opaque quad filling the viewport hides everything before it; it and the viewport-filling
    // quads straight after it make the backdrop, worth flattening from two layers on.
    private void FindBackdrop(Rect viewport)
    {
        (_backdropStart, _backdropEnd) = (0, 0);
        var start = -1;
        for (var i = _count - 1; i >= 0 && start < 0; i--)
            if (_commands[i].Hides && FillsViewport(_commands[i], viewport)) start = i;
        _floor = start;
        if (start < 0) return;
        var end = start + 1;
        while (end < _count && end - start < Backdrop.MaxLayers && FillsViewport(_commands[end], viewport)) end++;
        if (end - start >= 2) (_backdropStart, _backdropEnd) = (start, end);
    }

    /// <summary>
    /// The layers shown through the flattened backdrop, after <see cref="Resolve"/>: the backdrop's, or a
    /// lone picture at the bottom stored smaller than it is drawn; 0 when none.
    /// </summary>
    public int FlattenedLayers => BackdropLayers > 0 ? BackdropLayers : GrownFloor ? 1 : 0;

    // Grown, it would be filtered up at every pixel of every frame; flattened, that happens once and
    // the window reads it texel for pixel.
    private bool GrownFloor =>
        _floor >= 0 && _commands[_floor] is { Kind: Kind.Quad, Plain: false } c
        && (MathF.Abs(c.Source.Width) < MathF.Abs(c.Dest.Width) || MathF.Abs(c.Source.Height) < MathF.Abs(c.Dest.Height));

    private static bool FillsViewport(in Command c, Rect viewport) =>
        c.Kind == Kind.Quad && c.Rotation == 0 && !c.Silhouette && Contains(c.Clip, viewport) && Contains(ToRect(c.Dest), viewport);

    // Keeps what of the command no hider covers: nothing, the whole, or (when large) its pieces
    // beside the hiders. Returns what the command shows before hiding.
    private Rect KeepVisible(int index, Rect dest, Rect source, Rect clip, Cutting cutting, Rect? bounds = null)
    {
        var seen = (bounds ?? dest).Intersect(clip);
        if (seen.Width <= 0 || seen.Height <= 0 || HiddenWhole(seen)) return seen;
        if (cutting != Cutting.None && seen.Width * seen.Height >= CutArea && LargestOverlap(seen) is { } hider)
        {
            if (cutting == Cutting.Pieces) Cut(index, dest, source, clip, hider);
            else Cut(index, seen, source, clip, hider, whole: dest);
        }
        else Keep(new Shown(index, ToRectangle(dest), ToRectangle(source), clip));
        return seen;
    }

    private static Rect ToRect(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);

    private static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private void EnsureShown(int capacity)
    {
        if (_shown.Length < capacity) Array.Resize(ref _shown, Math.Max(capacity, _shown.Length * 2));
    }

    private void Keep(Shown s)
    {
        EnsureShown(_shownCount + 1);
        _shown[_shownCount++] = s;
    }

    private static Rect Bounds(in Command c)
    {
        if (c.Kind == Kind.Fan) return ToRect(RayFan.Bounds(c.Dest, c.Origin, c.Rotation));
        if (c.Kind == Kind.Glow) return ToRect(GlowDisc.Bounds(c.Dest, c.Origin, c.Rotation));
        if (c.Kind == Kind.RoundedLines)
        {
            var t = c.Shape.Z;
            return new Rect(c.Dest.X - t, c.Dest.Y - t, c.Dest.Width + 2 * t, c.Dest.Height + 2 * t);
        }
        if (c.Rotation == 0) return new Rect(c.Dest.X, c.Dest.Y, c.Dest.Width, c.Dest.Height);
        // A turned quad: the box around its corners, turned about the origin's point.
        var pivot = new Vector2(c.Dest.X, c.Dest.Y);
        var (sin, cos) = MathF.SinCos(c.Rotation * MathF.PI / 180);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var k = 0; k < 4; k++)
        {
            var local = new Vector2((k & 1) * c.Dest.Width, (k >> 1) * c.Dest.Height) - c.Origin;
            var p = pivot + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
            (minX, minY, maxX, maxY) = (MathF.Min(minX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxX, p.X), MathF.Max(maxY, p.Y));
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    private bool HiddenWhole(Rect r)
    {
        for (var h = 0; h < _hiderCount; h++)
            if (Contains(_hiders[h], r)) return true;
        return false;
    }

    private static bool Contains(Rect outer, Rect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

    private Rect? LargestOverlap(Rect r)
    {
        Rect? best = null;
        var bestArea = 0f;
        for (var h = 0; h < _hiderCount; h++)
        {
            var o = _hiders[h].Intersect(r);
            var area = o.Width > 0 && o.Height > 0 ? o.Width * o.Height : 0;
            if (area > bestArea) (best, bestArea) = (_hiders[h], area);
        }
        return best;
    }

    // The quad without the hiders over it, one hider at a time: a cut leaves the bands above and
    // below the hider and the parts beside it between them, and a piece still large is cut again by
    // the hider overlapping it most (a grid of cards over one backdrop). The cuts are bounded, so a
    // crowd of hiders costs at most a few dozen pieces. Each piece samples what the whole did there.
    // With a whole given, d is what of it shows, and each piece becomes a clip the whole is drawn in.
    private void Cut(int index, Rect d, Rect source, Rect clip, Rect hider, Rect? whole = null)
    {
        var pending = 0;
        Split(d, hider, ref pending);
        for (var cuts = 1; pending > 0;)
        {
            var piece = _pieces[--pending];
            var seen = piece.Intersect(clip);
            if (seen.Width <= 0 || seen.Height <= 0 || HiddenWhole(seen)) continue;
            if (cuts < MaxCuts && seen.Width * seen.Height >= CutArea && LargestOverlap(seen) is { } next)
            {
                Split(piece, next, ref pending);
                cuts++;
                continue;
            }
            if (whole is { } w)
            {
                if (PixelsOf(seen) is { Width: > 0, Height: > 0 } pixels) Keep(new Shown(index, ToRectangle(w), ToRectangle(source), pixels));
                continue;
            }
            var (sx, sy) = (source.Width / d.Width, source.Height / d.Height);
            Keep(new Shown(index, ToRectangle(piece),
                new Rectangle(source.X + (piece.X - d.X) * sx, source.Y + (piece.Y - d.Y) * sy, piece.Width * sx, piece.Height * sy), clip));
        }
    }

    // The pixels whose centres lie in the piece: neighbouring pieces share none and leave none out,
    // and those under the hider are the ones the hider itself fills.
    private static Rect PixelsOf(Rect r)
    {
        var (x, y) = (MathF.Round(r.X), MathF.Round(r.Y));
        return new Rect(x, y, MathF.Round(r.Right) - x, MathF.Round(r.Bottom) - y);
    }

    // The hider overlaps the piece, so each part lies inside it.
    private void Split(Rect d, Rect hider, ref int pending)
    {
        var top = MathF.Max(d.Y, hider.Y);
        var bottom = MathF.Min(d.Bottom, hider.Bottom);
        var right = MathF.Min(d.Right, hider.Right);
        Push(new Rect(d.X, d.Y, d.Width, top - d.Y), ref pending);
        Push(new Rect(d.X, bottom, d.Width, d.Bottom - bottom), ref pending);
        Push(new Rect(d.X, top, MathF.Max(d.X, hider.X) - d.X, bottom - top), ref pending);
        Push(new Rect(right, top, d.Right - right, bottom - top), ref pending);
    }

    private void Push(Rect piece, ref int pending)
    {
        if (piece.Width > 0 && piece.Height > 0) _pieces[pending++] = piece;
    }

    // Past the limit, the smallest hider gives way to a larger one.
    private void AddHider(Rect r)
    {
        if (_hiderCount < MaxHiders)
        {
            _hiders[_hiderCount++] = r;
            return;
        }
        var smallest = 0;
        for (var h = 1; h < _hiderCount; h++)
            if (Area(_hiders[h]) < Area(_hiders[smallest])) smallest = h;
        if (Area(_hiders[smallest]) < Area(r)) _hiders[smallest] = r;
    }

    private static float Area(Rect r) => r.Width * r.Height;

    // What reads only GL's one white texel (a fill large enough to have that texture, a fan, a glow) is painted
    // by a shader that reads no texture: the texel, filtered, costs the software rasteriser several times
    // the colour's own work. Those draw apart from the pages' batches already, so the switch costs no
    // extra draw. Circles and outlines read the glyph page's white, in the glyphs' batch, and keep it.
    private static Paint PaintOf(in Command c) =>
        c.Reach > 0 ? Paint.Outline
        : c.Silhouette ? Paint.Silhouette
        : c.Kind is Kind.Fan or Kind.Glow || c.Kind == Kind.Quad && c.Plain && c.Page.Width == 1 && c.Page.Height == 1 ? Paint.Fill
        : Paint.Texture;

    private static bool Small(in Rectangle dest) => dest.Width * dest.Height < Sampling.LargeArea;

    // Whether the survivors from this one on are small textured quads up to a glyph's outline.
    private bool LeadsToOutline(int from)
    {
        for (var n = from; n < _shownCount; n++)
        {
            var paint = PaintOf(_commands[_shown[n].Command]);
            if (paint == Paint.Outline) return true;
            if (paint != Paint.Texture || !Small(_shown[n].Dest)) return false;
        }
        return false;
    }

    /// <summary>
    /// Draws what survived, in order, switching clip, shader, sampler and blending only where they change; the
    /// backdrop's pieces come from <paramref name="backdrop"/>, flattened, and the folded shades
    /// act through <paramref name="shades"/> on what lies below them.
    /// </summary>
    public void Submit(Shader silhouette, Shader fill, Shader outline, Backdrop backdrop, ShadeFold shades, Rect viewport, Sampling sampling)
    {
        (_silhouetteShader, _fillShader, _outlineShader, _shadeFold, _sampling) = (silhouette, fill, outline, shades, sampling);
        // The backdrop's pieces, or the grown floor's, which come first: nothing below them shows.
        var (first, flat) = BackdropLayers > 0 ? (_backdropStart, BackdropCommand) : (_floor, _floor);
        var start = 0;
        if (FlattenedLayers > 0)
            while (start < _shownCount && _shown[start].Command == flat) start++;
        if (start > 0)
        {
            backdrop.Prepare(Commands.Slice(first, FlattenedLayers), viewport, this);
            if (_foldedCount > 0) Raylib.BeginShaderMode(shades.For(Paint.Texture, _folds[_foldedCount]));
            backdrop.Show(viewport, Survivors[..start]);
        }
        // The shader in use: what it paints, under how many folded shades; (Texture, 0) is raylib's own.
        var pen = new Pen { Painted = Paint.Texture, Under = start > 0 ? _foldedCount : 0, Blending = true };
        var passed = 0;
        for (var n = start; n < _shownCount; n++)
        {
            var s = _shown[n];
            while (passed < _foldedCount && _folded[passed] < s.Command) passed++;
            if (passed < _foldedCount && _folded[passed] == s.Command) continue;
            Draw(ref pen, _commands[s.Command], s.Dest, s.Source, s.Clip, _foldedCount - passed, Backdrop.Band.Window, n + 1);
        }
        Finish(ref pen);
    }

    /// <summary>
    /// Draws the layers whole, in order, into a band of the backdrop: what they cover of it, seen as
    /// <paramref name="band"/> maps the window.
    /// </summary>
    internal void DrawLayers(ReadOnlySpan<Command> layers, Backdrop.Band band)
    {
        var pen = new Pen { Painted = Paint.Texture, Blending = true };
        foreach (ref readonly var c in layers) Draw(ref pen, c, c.Dest, c.Source, c.Clip, 0, band, next: -1);
        Finish(ref pen);
    }

    // Set for the submission under way, for the layers it flattens too; layers flattened outside one
    // read their pages with the pages' own filter.
    private Shader _silhouetteShader;
    private Shader _fillShader;
    private Shader _outlineShader;
    private ShadeFold? _shadeFold;
    private Sampling? _sampling;

    // What the window is set to between draws: clip, shader (what it paints, under how many folded
    // shades) and blending, switched only where a command needs them otherwise.
    private struct Pen
    {
        public Rect? Clip;
        public Paint Painted;
        public int Under;
        public bool Blending;
    }

    // Next: the survivor drawn after this one, for what follows an outline; -1 when drawn apart from the survivors.
    private void Draw(ref Pen pen, in Command c, Rectangle dest, Rectangle source, Rect clip, int level, Backdrop.Band band, int next)
    {
        if (pen.Clip != clip)
        {
            if (pen.Clip != null) Raylib.EndScissorMode();
            var at = band.Map(clip);
            Raylib.BeginScissorMode((int)at.X, (int)at.Y, (int)at.Width, (int)at.Height);
            pen.Clip = clip;
        }
        var paint = PaintOf(c);
        // The outline's shader draws other textured quads as raylib's does, a little dearer a pixel:
        // small ones keep it after an outline, and take it up where the shader changes anyway
        // when an outline follows them, so text among them switches nothing.
        var small = paint == Paint.Texture && Small(dest);
        if (!(small && pen.Painted == Paint.Outline && pen.Under == level) && (pen.Painted != paint || pen.Under != level))
        {
            var shader = small && next >= 0 && LeadsToOutline(next) ? Paint.Outline : paint;
            if (level > 0) Raylib.BeginShaderMode(_shadeFold!.For(shader, _folds[level]));
            else if (shader == Paint.Silhouette) Raylib.BeginShaderMode(_silhouetteShader);
            else if (shader == Paint.Fill) Raylib.BeginShaderMode(_fillShader);
            else if (shader == Paint.Outline) Raylib.BeginShaderMode(_outlineShader);
            else Raylib.EndShaderMode();
            (pen.Painted, pen.Under) = (shader, level);
        }
        // A large opaque quad is written, not blended: the blend would give its own colour for a read of the window more.
        var written = c.Hides && dest.Width * dest.Height >= Sampling.LargeArea;
        if (written == pen.Blending)
        {
            Rlgl.DrawRenderBatchActive();
            if (written) Rlgl.DisableColorBlend();
            else Rlgl.EnableColorBlend();
            pen.Blending = !written;
        }
        switch (c.Kind)
        {
            case Kind.Quad:
                if (paint != Paint.Fill) _sampling?.Use(Sampling.For(source, dest));
                if (paint == Paint.Outline) GlyphOutline.Quad(c.Page, source, dest, c.Tint, c.Reach);
                else Raylib.DrawTexturePro(c.Page, source, dest, c.Origin, c.Rotation, c.Tint);
                break;
            case Kind.Circle:
                Raylib.DrawCircleV(new Vector2(c.Dest.X + c.Shape.X, c.Dest.Y + c.Shape.X), c.Shape.X, c.Tint);
                break;
            case Kind.RoundedLines:
                Raylib.DrawRectangleRoundedLinesEx(c.Dest, c.Shape.X, (int)c.Shape.Y, c.Shape.Z, c.Tint);
                break;
            case Kind.Fan:
                RayFan.Draw(c.Dest, c.Origin, c.Rotation, c.Tint);
                break;
            case Kind.Glow:
                GlowDisc.Draw(c.Dest, c.Origin, c.Rotation, c.Tint);
                break;
        }
    }

    // Leaves the window as raylib's own drawing expects it.
    private void Finish(ref Pen pen)
    {
        if (!pen.Blending)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        if (pen.Painted != Paint.Texture || pen.Under > 0) Raylib.EndShaderMode();
        if (pen.Clip != null) Raylib.EndScissorMode();
        _sampling?.Use(Sampling.Read.Own);
    }
}
