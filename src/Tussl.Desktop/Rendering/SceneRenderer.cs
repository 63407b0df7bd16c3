using System.Numerics;
using Raylib_cs;
using Tussl.Core;
using Tussl.Platform.Scene;
using Image = Tussl.Platform.Scene.Image;
using PColor = Tussl.Platform.Color;
using Rect = Tussl.Platform.Scene.Rect;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// Draws the active tree of a scene, parents first, clipped by scroll views, with animator
/// poses and button feedback applied to whole subtrees. The frame is gathered in a draw list
/// and submitted at the end, without what opaque quads hide. Nothing here allocates per frame.
/// A frame is gathered on the game's thread and drawn where the GL context is, and the next is
/// gathered in a second list meanwhile: the list a frame is gathered in is never the one drawn.
/// </summary>
public sealed class SceneRenderer(Fonts fonts, TextureCache textures) : IDisposable
{
    private const float HoverLighten = 0.16f;
    private const float PressedScale = 0.95f;
    private const float PressedBrightness = 0.82f;
    private const float DisabledBrightness = 0.55f;
    private const float DisabledAlpha = 0.8f;
    private const float FocusLift = 1.05f;
    /// <summary>Round the focused control, in reference units: its gap and its line.</summary>
    private const float FocusGap = 6;
    private const float FocusLine = 5;
    // White, apart from the gold a screen uses for its own choice (the shop's picked item, a field being edited).
    private static readonly PColor FocusColor = new(1f, 1f, 1f, 0.95f);

    private static readonly PColor FieldBack = new(0.07f, 0.08f, 0.15f, 0.9f);
    private static readonly PColor FieldBorder = new(1f, 0.78f, 0.2f, 1);
    private static readonly PColor FieldIdleBorder = new(1, 1, 1, 0.25f);
    private static readonly PColor ToggleOn = new(0.3f, 0.82f, 0.38f, 1);
    private static readonly PColor ToggleOff = new(0.32f, 0.35f, 0.44f, 1);
    /// <summary>Around the pictures on the outlined render layer, in reference units.</summary>
    private const float OutlineWidth = 7;
    private static readonly PColor OutlineColor = new(1f, 0.88f, 0.35f, 1);

    // Paints with the vertex colour where the texture has coverage: a picture's silhouette in one colour.
    private const string SilhouetteShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragColor.rgb, fragColor.a * texture(texture0, fragTexCoord).a); }
        """;

    // The vertex colour alone: a plain fill, without the read of a white texel.
    private const string FillShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly Dictionary<Label, (TextLayout Layout, long Seen)> _layouts = [];
    private readonly List<Label> _stale = [];
    private Rect _viewport;
    private Rect _screen;
    private Rect _scissor;
    private readonly DrawList[] _lists = [new(), new()];
    // The list being gathered, and the one last handed over to be drawn (-1: none yet).
    private int _gathering;
    private int _handed = -1;
    private DrawList Gathered => _lists[_gathering];
    private readonly Backdrop _backdrop = new(textures);
    private readonly SteadyBase _steady = new();
    private readonly Sampling _sampling = new();
    private readonly ShadeFold _shades = new();
    private readonly Texture2D _plainWhite = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    private static readonly Rectangle PlainWhiteTexel = new(0, 0, 1, 1);
    private InputRouter? _input;
    private Shader? _silhouette;
    private bool _silhouettes;
    private readonly Shader _fill = ShadeFold.Load(FillShader);
    private readonly Shader _outline = GlyphOutline.Load();
    private double _time;
    private long _frame;

    /// <summary>Labels whose layout is kept; forgotten a few seconds after they were last drawn.</summary>
    public int CachedLayouts => _layouts.Count;

    /// <summary>The layers at the bottom of the frame handed over last drawn from the flattened backdrop; 0 when none.</summary>
    public int FlattenedLayers => _handed >= 0 ? _lists[_handed].FlattenedLayers : 0;

    /// <summary>True while some picture is still waiting for its texture.</summary>
    public bool PicturesPending { get; private set; }

    /// <summary>
    /// Gathers the frame without drawing it; true when it would draw what the last frame submitted,
    /// so showing that one again is the same.
    /// </summary>
    public bool Prepare(Scene scene, Letterbox box, double time)
    {
        _frame++;
        _time = time;
        _input = scene.Input;
        _viewport = box.Viewport;
        _screen = scene.Root.ClipRect;
        PicturesPending = false;
        textures.BeginFrame();
        Gathered.Clear();
        SetScissor(_viewport);
        DrawObject(scene.Root, DrawState.For(box));
        Gathered.Resolve(_viewport, _steady);
        if (_frame % 600 == 0) ForgetStaleLayouts();
        return _handed >= 0 && Gathered.SameAs(_lists[_handed]);
    }

    /// <summary>
    /// Hands the frame gathered last over to <see cref="Submit"/>; the next is gathered in the other
    /// list. Only once the frame handed over before has been drawn.
    /// </summary>
    public void Hand()
    {
        _handed = _gathering;
        _gathering = 1 - _gathering;
    }

    /// <summary>Draws the frame handed over last, where the GL context is.</summary>
    public void Submit()
    {
        var list = _lists[_handed];
        if (_silhouettes) _silhouette ??= LoadSilhouette();
        list.Submit(_silhouette ?? default, _fill, _outline, _backdrop, _shades, list.Viewport, _sampling);
    }

    private void DrawObject(SceneObject o, DrawState state)
    {
        // Left out of view by the layout, further out than any object drawn (Layout.OutOfViewMargin).
        if (!o.IsDrawn || o.ChildrenOutOfView) return;
        var rect = o.WorldRect;

        if (o.Get<Animator>() is { Enabled: true } animator && animator.CurrentState != null)
        {
            var (alpha, offset, scale) = animator.Pose;
            state = state.Around(PivotPoint(o), scale, offset * o.WorldScale).Faded(alpha);
        }
        if (state.Alpha <= 0.004f) return;

        var lighten = 0f;
        var focused = IsFocused(o);
        if (o.Get<Button>() is { } button)
        {
            if (!button.Interactable) state = state.Dimmed(DisabledBrightness).Faded(DisabledAlpha);
            else if (_input!.Pressed == o && _input.Hovered == o)
                state = state.Around(rect.Center, PressedScale, Vector2.Zero).Dimmed(PressedBrightness);
            else if (focused)
            {
                state = state.Around(rect.Center, FocusLift, Vector2.Zero);
                lighten = HoverLighten;
            }
            else if (_input.Hovered == o) lighten = HoverLighten;
        }

        // Only scroll views clip; a pose must not shrink the screen's edge, which would only split the batch.
        var clipped = o.ClipRect != _screen;
        SetScissor(clipped ? state.Map(o.ClipRect).Intersect(_viewport) : _viewport);
        if (clipped && state.Map(rect).FarOutside(_scissor, OutOfViewMargin)) return;
        if (o.Get<Image>() is { Enabled: true } image) DrawImage(o, image, state, lighten);
        if (o.Get<Slider>() is { } slider) DrawSlider(o, slider, state);
        if (o.Get<Toggle>() is { } toggle) DrawToggle(o, toggle, state);
        if (o.Get<InputField>() is { } field) DrawField(o, field, state, o.Get<Image>() != null);
        if (o.Get<Label>() is { } label) DrawLabel(o, label, state);

        var children = o.ChildrenInDrawOrder;
        for (var i = 0; i < children.Count; i++) DrawObject(children[i], state);
        if (focused) DrawFocusRing(o, state);
    }

    // A press-anywhere panel covering much of the screen is not ringed: its hint says where to press.
    private bool IsFocused(SceneObject o) =>
        _input!.ShowsFocus && _input.Selected == o && o.WorldRect.Width * o.WorldRect.Height < _screen.Width * _screen.Height * 0.4f;

    // The control's own outline, a little outside it, rounded as its picture is.
    private void DrawFocusRing(SceneObject o, DrawState state)
    {
        SetScissor(o.ClipRect == _screen ? _viewport : state.Map(o.ClipRect).Intersect(_viewport));
        var r = state.Map(o.WorldRect);
        var gap = FocusGap * o.WorldScale * state.Scale;
        var ring = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2 * gap, r.Height + 2 * gap);
        // Never square: a card whose rounding is drawn by its children still gets a rounded ring.
        var radius = MathF.Max(o.Get<Image>()?.CornerRadius ?? 0, FocusGap * 3) * o.WorldScale * state.Scale + gap;
        if (o.Get<Toggle>() != null || o.Get<Slider>() != null) radius = ring.Height / 2;
        else if (o.Get<InputField>() != null) radius = MathF.Min(r.Height * 0.25f, 16 * state.Scale) + gap;
        var roundness = Math.Min(1, 2 * radius / MathF.Max(1, MathF.Min(ring.Width, ring.Height)));
        Gathered.RoundedLines(ring, roundness, Segments(radius), MathF.Max(2, FocusLine * o.WorldScale * state.Scale), state.Paint(FocusColor), _scissor);
    }

    // A subtree inside a scroll view whose object, posed, lies more than half its own size outside
    // the clip is not walked at all: its pictures are never asked for, so a long grid costs what
    // shows of it. The margin keeps what hangs over an object's edge (a badge, a glow). The layout's
    // wider test (Layout.OutOfViewMargin) leaves out what lies further still, before any pose.
    private const float OutOfViewMargin = 0.5f;

    private static Vector2 PivotPoint(SceneObject o) =>
        new(o.WorldRect.X + o.WorldRect.Width * o.Pivot.X, o.WorldRect.Y + o.WorldRect.Height * o.Pivot.Y);

    private void SetScissor(Rect r) =>
        _scissor = new Rect(MathF.Floor(r.X), MathF.Floor(r.Y), MathF.Max(0, MathF.Ceiling(r.Width)), MathF.Max(0, MathF.Ceiling(r.Height)));

    private void DrawImage(SceneObject o, Image image, DrawState state, float lighten)
    {
        var tint = state.Paint(image.Tint, lighten);
        if (tint.A == 0) return;
        var r = state.Map(o.WorldRect);
        var model = o.Get<FigureModel>();
        if ((model != null ? model.Shown(image.Picture) : image.Picture) is { } picture)
        {
            if (picture.Id is PictureIds.Rays or PictureIds.Glow)
            {
                var square = FitInside(r, 1, 1, image.Fit);
                var turn = new Vector2(square.X + square.Width * o.Pivot.X, square.Y + square.Height * o.Pivot.Y);
                var at = new Rectangle(square.X, square.Y, square.Width, square.Height);
                if (picture.Id == PictureIds.Rays) Gathered.Fan(at, turn, o.Rotation, tint, _scissor);
                else Gathered.Glow(at, turn, o.Rotation, tint, _scissor);
                return;
            }
            // Sized by its place on the screen, not by a passing pose: a pop-in would ask for every size on its way.
            var k = _viewport.Width / MathF.Max(_screen.Width, 1);
            var region = textures.Get(picture, o.WorldRect.Width * k, o.WorldRect.Height * k, image.Fit, out var pending);
            if (region is { } t)
            {
                var fitted = FitInside(r, t, image.Fit);
                if (model != null) fitted = Turned(fitted, model.WidthFactor, state.Map(PivotPoint(o)).X);
                if (o.RenderLayer == OutlineLayers.Outlined)
                    DrawOutline(t, fitted, o.Pivot, o.Rotation, state.Paint(OutlineColor.WithAlpha(image.Tint.A)), OutlineWidth * o.WorldScale * state.Scale);
                DrawRegion(t, fitted, o.Pivot, o.Rotation, tint);
                return;
            }
            if (pending)
            {
                PicturesPending = true;
                return;
            }
        }
        var radius = image.CornerRadius * o.WorldScale * state.Scale;
        FillRect(r, radius, o.Rotation, o.Pivot, tint);
    }

    // A figure turned about its vertical axis through the pivot, seen flat: narrower by the factor.
    private static Rect Turned(Rect r, float widthFactor, float axisX) =>
        new(axisX + (r.X - axisX) * widthFactor, r.Y, r.Width * widthFactor, r.Height);

    // The picture's silhouette in the outline colour, pushed out in eight directions under the picture.
    private void DrawOutline(AtlasRegion t, Rect r, Vector2 pivot, float rotation, Raylib_cs.Color color, float width)
    {
        // Loaded where the frame is drawn, the first time one has an outline.
        _silhouettes = true;
        const float diagonal = 0.7071f;
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
            {
                if (dx == 0 && dy == 0) continue;
                var k = dx != 0 && dy != 0 ? width * diagonal : width;
                DrawRegion(t, r with { X = r.X + dx * k, Y = r.Y + dy * k }, pivot, rotation, color, silhouette: true);
            }
    }

    private static unsafe Shader LoadSilhouette()
    {
        var code = System.Text.Encoding.UTF8.GetBytes(SilhouetteShader + "\0");
        fixed (byte* fs = code) return Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
    }

    private static Rect FitInside(Rect r, AtlasRegion t, ImageFit fit) => FitInside(r, t.Width, t.Height, fit);

    private static Rect FitInside(Rect r, float width, float height, ImageFit fit)
    {
        if (fit != ImageFit.Contain || width == 0 || height == 0) return r;
        var k = MathF.Min(r.Width / width, r.Height / height);
        var w = width * k;
        var h = height * k;
        return new Rect(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }

    private void DrawRegion(AtlasRegion t, Rect r, Vector2 pivot, float rotation, Raylib_cs.Color tint, bool silhouette = false)
    {
        // Turned about the whole picture's pivot, though only its kept part is drawn.
        var turn = new Vector2(r.X + r.Width * pivot.X, r.Y + r.Height * pivot.Y);
        var kept = t.Kept(r);
        var dest = new Rectangle(turn.X, turn.Y, kept.Width, kept.Height);
        Gathered.Quad(t.Page, t.Source, dest, turn - new Vector2(kept.X, kept.Y), rotation, tint, _scissor, t.Opaque, silhouette, t.Solid(kept));
    }

    private void FillRect(Rect r, float radius, float rotation, Vector2 pivot, Raylib_cs.Color color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        if (rotation != 0)
        {
            var origin = new Vector2(r.Width * pivot.X, r.Height * pivot.Y);
            Fill(new Rectangle(r.X + origin.X, r.Y + origin.Y, r.Width, r.Height), color, origin, rotation);
            return;
        }
        if (radius >= 0.5f) FillRounded(r, MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2), color);
        else Fill(new Rectangle(r.X, r.Y, r.Width, r.Height), color);
    }

    // Large fills sample GL's own one-texel white: the page's white is filtered from its levels at
    // every pixel, which costs the software rasteriser more than a fill that size is worth in batching.
    private void Fill(Rectangle r, Raylib_cs.Color color, Vector2 origin = default, float rotation = 0)
    {
        if (r.Width * r.Height >= DrawList.CutArea) Gathered.Fill(_plainWhite, PlainWhiteTexel, r, origin, rotation, color, _scissor);
        else Gathered.Fill(fonts.Page, fonts.White, r, origin, rotation, color, _scissor);
    }

    private void Corner(Rectangle source, Rectangle dest, Raylib_cs.Color color) =>
        Gathered.Quad(fonts.Page, source, dest, Vector2.Zero, 0, color, _scissor);

    // Nine pieces: the corners are the atlas's quarter disc, mirrored; the rest is plain fill.
    private void FillRounded(Rect r, float radius, Raylib_cs.Color color)
    {
        var c = fonts.Corner;
        var (left, top, right, bottom) = (r.X, r.Y, r.Right - radius, r.Bottom - radius);
        Corner(c, new Rectangle(left, top, radius, radius), color);
        Corner(c with { Width = -c.Width }, new Rectangle(right, top, radius, radius), color);
        Corner(c with { Height = -c.Height }, new Rectangle(left, bottom, radius, radius), color);
        Corner(c with { Width = -c.Width, Height = -c.Height }, new Rectangle(right, bottom, radius, radius), color);
        var inner = r.Width - 2 * radius;
        if (inner > 0)
        {
            Fill(new Rectangle(left + radius, top, inner, radius), color);
            Fill(new Rectangle(left + radius, bottom, inner, radius), color);
        }
        if (r.Height - 2 * radius > 0) Fill(new Rectangle(left, top + radius, r.Width, r.Height - 2 * radius), color);
    }

    private static int Segments(float radiusPixels) => Math.Clamp((int)(radiusPixels / 3), 4, 16);

    private void DrawSlider(SceneObject o, Slider slider, DrawState state)
    {
        var r = state.Map(o.WorldRect);
        var barHeight = MathF.Max(4, r.Height * 0.4f);
        var bar = new Rect(r.X, r.Y + (r.Height - barHeight) / 2, r.Width, barHeight);
        FillRect(bar, barHeight / 2, 0, Vector2.Zero, state.Paint(slider.BackColor));
        var fill = bar with { Width = bar.Width * slider.Fraction };
        if (fill.Width >= 1) FillRect(fill, barHeight / 2, 0, Vector2.Zero, state.Paint(slider.FillColor));
        if (!slider.Interactable) return;
        var knob = new Vector2(bar.X + fill.Width, r.Y + r.Height / 2);
        var lighten = _input!.Hovered == o ? HoverLighten : 0;
        Gathered.Circle(knob, r.Height / 2, state.Paint(PColor.White, lighten), _scissor);
        Gathered.Circle(knob, r.Height / 2 * 0.55f, state.Paint(slider.FillColor), _scissor);
    }

    private void DrawToggle(SceneObject o, Toggle toggle, DrawState state)
    {
        if (!toggle.Interactable) state = state.Dimmed(DisabledBrightness);
        var r = state.Map(o.WorldRect);
        var h = r.Height;
        var w = MathF.Min(r.Width, h * 1.9f);
        var pill = new Rect(r.X, r.Y, w, h);
        var lighten = _input!.Hovered == o ? HoverLighten : 0;
        FillRect(pill, h / 2, 0, Vector2.Zero, state.Paint(toggle.IsOn ? ToggleOn : ToggleOff, lighten));
        var knobX = toggle.IsOn ? pill.Right - h / 2 : pill.X + h / 2;
        Gathered.Circle(new Vector2(knobX, r.Y + h / 2), h * 0.4f, state.Paint(PColor.White), _scissor);
    }

    private void DrawField(SceneObject o, InputField field, DrawState state, bool hasBackground)
    {
        var r = state.Map(o.WorldRect);
        var radius = MathF.Min(r.Height * 0.25f, 16 * state.Scale);
        if (!hasBackground) FillRect(r, radius, 0, Vector2.Zero, state.Paint(FieldBack));
        var border = field.IsFocused ? FieldBorder : FieldIdleBorder;
        var thickness = MathF.Max(1, (field.IsFocused ? 4 : 2) * state.Scale);
        Gathered.RoundedLines(new Rectangle(r.X, r.Y, r.Width, r.Height),
            Math.Min(1, 2 * radius / MathF.Max(1, MathF.Min(r.Width, r.Height))), Segments(radius), thickness, state.Paint(border), _scissor);

        var size = r.Height * 0.5f;
        var pad = r.Height * 0.3f;
        var inner = new Rect(r.X + pad, r.Y, MathF.Max(0, r.Width - 2 * pad), r.Height);
        var top = r.Y + (r.Height - size) / 2 + size * 0.08f;
        var showPlaceholder = field.Text.Length == 0;
        var text = showPlaceholder ? field.Placeholder : field.Text;
        var caretX = showPlaceholder ? 0 : Advance(text, field.Caret, size);
        var scroll = MathF.Max(0, caretX - inner.Width);

        SetScissor(inner.Intersect(_scissor));
        if (field.IsFocused && field.AllSelected && !showPlaceholder)
            Fill(new Rectangle(inner.X - scroll, top - size * 0.08f, Advance(text, text.Length, size), size * 1.16f), state.Paint(FieldBorder.WithAlpha(0.45f)));
        var color = showPlaceholder ? new PColor(1, 1, 1, 0.45f) : PColor.White;
        DrawPlain(text, new Vector2(inner.X - scroll, top), size, state.Paint(color));
        var blinkOn = (_time % 1.0) < 0.55;
        if (field.IsFocused && blinkOn)
        {
            var x = inner.X - scroll + caretX;
            Fill(new Rectangle(MathF.Round(x), top - size * 0.05f, MathF.Max(2, size * 0.07f), size * 1.0f), state.Paint(FieldBorder));
        }
    }

    // Width of the first `units` UTF-16 code units of unformatted text.
    private float Advance(string text, int units, float size)
    {
        var x = 0f;
        for (var i = 0; i < units && i < text.Length; i++)
        {
            var cp = (int)text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            x += fonts.Resolve(cp).Advance * size;
        }
        return x;
    }

    private void DrawPlain(string text, Vector2 at, float size, Raylib_cs.Color color)
    {
        var x = at.X;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = (int)text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            var g = fonts.Resolve(cp);
            if (cp != ' ') fonts.Draw(Gathered, _scissor, g.Face, g.Index, new Vector2(MathF.Round(x), MathF.Round(at.Y)), size, color);
            x += g.Advance * size;
        }
    }

    private void DrawLabel(SceneObject o, Label label, DrawState state)
    {
        if (label.Text.Length == 0) return;
        var ws = MathF.Max(o.WorldScale, 1e-6f);
        var rect = o.WorldRect;
        if (!_layouts.TryGetValue(label, out var entry)) entry = (new TextLayout(), 0);
        var layout = entry.Layout;
        layout.Update(label, rect.Width / ws, rect.Height / ws, fonts);
        _layouts[label] = (layout, _frame);

        var origin = state.Map(new Vector2(rect.X, rect.Y));
        var k = ws * state.Scale;
        var size = layout.FontSize * k;
        if (size < 1) return;
        var baseAlpha = label.Color.A;

        if (label.Shadow.Enabled)
            DrawGlyphs(layout, origin + label.Shadow.Distance * k, size, k, state.Paint(label.Shadow.Color.WithAlpha(label.Shadow.Color.A * baseAlpha)), label, state, true);
        if (label.Outline.Enabled)
            DrawOutlines(layout, origin, size, k, label.Outline.Distance * k, state.Paint(label.Outline.Color.WithAlpha(label.Outline.Color.A * baseAlpha)));
        DrawGlyphs(layout, origin, size, k, default, label, state, false);
    }

    // All the outlines before any fill, so no glyph's outline covers its neighbour's ink. Each is
    // the ink pushed out along the axes, its corners rounded: one quad from the outline field, or,
    // for a glyph without one or pushed unevenly, four copies of the glyph.
    private void DrawOutlines(TextLayout layout, Vector2 origin, float size, float k, Vector2 d, Raylib_cs.Color color)
    {
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var at = origin + new Vector2(g.X, g.Y) * k;
            if (d.X == d.Y && fonts.DrawOutline(Gathered, _scissor, g.Face, g.Index, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, d.X, color)) continue;
            foreach (var push in (ReadOnlySpan<Vector2>)[new(-d.X, 0), new(d.X, 0), new(0, -d.Y), new(0, d.Y)])
                fonts.Draw(Gathered, _scissor, g.Face, g.Index, new Vector2(MathF.Round(at.X + push.X), MathF.Round(at.Y + push.Y)), size, color);
        }
    }

    private void DrawGlyphs(TextLayout layout, Vector2 origin, float size, float k, Raylib_cs.Color flat, Label label, DrawState state, bool useFlat)
    {
        var glyphs = layout.Glyphs;
        var own = state.Paint(label.Color);
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var color = useFlat ? flat : g.Color is { } c ? state.Paint(c.WithAlpha(c.A * label.Color.A)) : own;
            var at = origin + new Vector2(g.X, g.Y) * k;
            fonts.Draw(Gathered, _scissor, g.Face, g.Index, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, color);
        }
    }

    public void Dispose()
    {
        _backdrop.Dispose();
        _sampling.Dispose();
        _shades.Dispose();
        Raylib.UnloadShader(_fill);
        Raylib.UnloadShader(_outline);
    }

    private void ForgetStaleLayouts()
    {
        _stale.Clear();
        foreach (var (label, entry) in _layouts)
            if (_frame - entry.Seen > 300) _stale.Add(label);
        foreach (var label in _stale) _layouts.Remove(label);
    }
}
