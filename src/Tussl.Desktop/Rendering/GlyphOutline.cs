using Raylib_cs;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// The shader of glyphs' outlines: a quad whose normal carries a reach draws, in its vertex colour,
/// every pixel whose distance field (read from the texture's red) says the ink lies within that
/// many texels, its edge fading over one pixel; any other textured quad it draws as raylib's own
/// shader does, so what follows an outline on the glyph sheet needs no switch back. One read of
/// the texture a pixel, where four copies of the glyph read four and blended four. Needs the
/// window's GL context.
/// </summary>
public static class GlyphOutline
{
    // raylib keeps only the normal's direction: the reach and the texels a pixel spans go as x and y
    // over a z of -1, and are read back over -z.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec2 fragReach;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragReach = vertexNormal.z < 0.0 ? vertexNormal.xy / -vertexNormal.z : vec2(0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // As the outline field's bytes count it: 255 on the ink, 0 at this many texels and beyond. The
    // edge fades over the texels a pixel spans along the axes, without working out how fast the field
    // changes at each pixel: that work, done for every quad the shader draws, cost more than the fade's
    // sharper half pixel across diagonal strokes shows.
    private static string Fragment(bool shaded) => $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec2 fragReach;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        {{(shaded ? "uniform vec4 shade;" : "")}}
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            float away = (1.0 - texel.r) * {{Fonts.OutlineField.Reach:0.0}};
            float outline = clamp((fragReach.x - away) / fragReach.y + 0.5, 0.0, 1.0);
            vec4 c = fragReach.x > 0.0 ? vec4(fragColor.rgb, fragColor.a * outline) : texel * colDiffuse * fragColor;
            finalColor = {{(shaded ? "vec4(c.rgb * shade.a + shade.rgb, c.a)" : "c")}};
        }
        """;

    /// <summary>The shader; <paramref name="shaded"/>, under folded shades, as <see cref="ShadeFold"/> folds them.</summary>
    public static Shader Load(bool shaded = false) => Raylib.LoadShaderFromMemory(Vertex, Fragment(shaded));

    /// <summary>Queues an outline quad as raylib queues a textured one, its reach on the normal; the normal is left as raylib's own quads leave it.</summary>
    public static void Quad(Texture2D field, Rectangle source, Rectangle dest, Color tint, float reach)
    {
        var (u0, v0) = (source.X / field.Width, source.Y / field.Height);
        var (u1, v1) = ((source.X + source.Width) / field.Width, (source.Y + source.Height) / field.Height);
        var (x1, y1) = (dest.X + dest.Width, dest.Y + dest.Height);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(field.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(reach, MathF.Max(MathF.Abs(source.Width / dest.Width), 1e-4f), -1);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(dest.X, dest.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(dest.X, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, dest.Y);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
