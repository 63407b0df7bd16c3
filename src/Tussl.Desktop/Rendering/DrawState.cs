using System.Numerics;
using Tussl.Platform.Scene;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// What the enclosing objects do to everything drawn inside them: a uniform scale and shift from
/// reference units to window pixels (letterbox, animator poses, pressed buttons), opacity and dimming.
/// </summary>
public readonly record struct DrawState(float Scale, Vector2 Shift, float Alpha, float Brightness)
{
    public static DrawState For(Letterbox box) => new(box.Scale, box.Offset, 1, 1);

    public Vector2 Map(Vector2 reference) => Shift + reference * Scale;

    public Rect Map(Rect r) => new(Shift.X + r.X * Scale, Shift.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    /// <summary>Scales everything inside by <paramref name="factor"/> about <paramref name="pivot"/>, then moves it by <paramref name="offset"/>.</summary>
    public DrawState Around(Vector2 pivot, float factor, Vector2 offset) =>
        this with { Scale = Scale * factor, Shift = Shift + Scale * (pivot + offset - factor * pivot) };

    public DrawState Faded(float alpha) => this with { Alpha = Alpha * alpha };
    public DrawState Dimmed(float brightness) => this with { Brightness = Brightness * brightness };

    /// <summary>A scene colour as the window draws it under this state, lightened toward white by <paramref name="lighten"/>.</summary>
    public Raylib_cs.Color Paint(Platform.Color c, float lighten = 0)
    {
        var r = Math.Clamp(c.R, 0, 1);
        var g = Math.Clamp(c.G, 0, 1);
        var b = Math.Clamp(c.B, 0, 1);
        if (lighten > 0)
        {
            r += (1 - r) * lighten;
            g += (1 - g) * lighten;
            b += (1 - b) * lighten;
        }
        var a = Math.Clamp(c.A * Alpha, 0, 1);
        return new Raylib_cs.Color(
            ToByte(r * Brightness), ToByte(g * Brightness), ToByte(b * Brightness), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0, 1) * 255 + 0.5f);
}
