using System.Numerics;
using Raylib_cs;

namespace Tussl.Desktop.Rendering;

/// <summary>
/// A plain shade over the whole window (a modal panel's) is not blended over the frame: its effect,
/// every colour below it taken toward the shade's colour by its opacity, is folded into what is drawn
/// below it, by a shader. Blending over the shaded result is linear, so the frame comes out the
/// same, without a window's worth of blending for each shade. Needs the window's GL context.
/// </summary>
public sealed class ShadeFold : IDisposable
{
    // The colour below taken to colour * shade.a + shade.rgb; alpha as it was.
    private const string Plain = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 shade;
        out vec4 finalColor;
        void main() { vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor; finalColor = vec4(c.rgb * shade.a + shade.rgb, c.a); }
        """;

    // The silhouette's, shaded the same way.
    private const string Silhouette = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 shade;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragColor.rgb * shade.a + shade.rgb, fragColor.a * texture(texture0, fragTexCoord).a); }
        """;

    // A fill's, which reads no texture, shaded the same way.
    private const string Fill = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 shade;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragColor.rgb * shade.a + shade.rgb, fragColor.a); }
        """;

    private readonly Shader _plain;
    private readonly Shader _silhouette;
    private readonly Shader _fill;
    private readonly Shader _outline = GlyphOutline.Load(shaded: true);
    private readonly int _plainShade;
    private readonly int _silhouetteShade;
    private readonly int _fillShade;
    private readonly int _outlineShade;

    public ShadeFold()
    {
        _plain = Load(Plain);
        _silhouette = Load(Silhouette);
        _fill = Load(Fill);
        _plainShade = Raylib.GetShaderLocation(_plain, "shade");
        _silhouetteShade = Raylib.GetShaderLocation(_silhouette, "shade");
        _fillShade = Raylib.GetShaderLocation(_fill, "shade");
        _outlineShade = Raylib.GetShaderLocation(_outline, "shade");
    }

    internal static unsafe Shader Load(string code)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(code + "\0");
        fixed (byte* fs = bytes) return Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
    }

    /// <summary>The shader for what lies under shades, <paramref name="fold"/> (rgb added, a the factor) set in it.</summary>
    public Shader For(DrawList.Paint paint, Vector4 fold)
    {
        var (shader, at) = paint switch
        {
            DrawList.Paint.Silhouette => (_silhouette, _silhouetteShade),
            DrawList.Paint.Fill => (_fill, _fillShade),
            DrawList.Paint.Outline => (_outline, _outlineShade),
            _ => (_plain, _plainShade),
        };
        // What is batched was drawn with the value before.
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(shader, at, fold, ShaderUniformDataType.Vec4);
        return shader;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_plain);
        Raylib.UnloadShader(_silhouette);
        Raylib.UnloadShader(_fill);
        Raylib.UnloadShader(_outline);
    }
}
