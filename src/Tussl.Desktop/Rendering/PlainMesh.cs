using System.Numerics;
using Raylib_cs;

namespace Tussl.Desktop.Rendering;

/// <summary>Shapes built from their own coloured corners and drawn without reading a picture: the ray fans and glow discs.</summary>
public static class PlainMesh
{
    /// <summary>One corner: where, and its colour before the tint.</summary>
    public readonly record struct Vertex(Vector2 At, Color Color);

    /// <summary>Where the centre of <paramref name="rect"/> lands, turned by <paramref name="rotation"/> degrees about <paramref name="turn"/>.</summary>
    public static Vector2 TurnedCentre(Rectangle rect, Vector2 turn, float rotation)
    {
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180);
        var d = centre - turn;
        return turn + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    /// <summary>Adds the corners, tinted, to the batch in plain colour (the default white texture).</summary>
    public static void Draw(ReadOnlySpan<Vertex> vertices, DrawMode mode, Color tint)
    {
        Rlgl.CheckRenderBatchLimit(vertices.Length);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(mode);
        foreach (var v in vertices)
        {
            Rlgl.Color4ub(Mul(v.Color.R, tint.R), Mul(v.Color.G, tint.G), Mul(v.Color.B, tint.B), Mul(v.Color.A, tint.A));
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex2f(v.At.X, v.At.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    internal static byte Mul(byte a, byte b) => (byte)((a * b + 127) / 255);
}
