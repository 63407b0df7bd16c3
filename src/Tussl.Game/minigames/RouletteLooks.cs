using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Minigames;

/// <summary>The parts of a prize that the strip's blur moves.</summary>
internal sealed class PrizeLook : Component
{
    public SceneObject Card { get; set; } = null!;
    public SceneObject Face { get; set; } = null!;
    public Vector2 CardSize { get; set; }
    public Vector2 FaceSize { get; set; }
    public Image Icon { get; set; } = null!;
    public Image[] Ghosts { get; set; } = [];
    public Label Text { get; set; } = null!;
    public Label[] TextGhosts { get; set; } = [];
}

/// <summary>
/// Smears the prizes along the strip in proportion to its speed (stretched cards, faded copies
/// of each picture and amount), and leaves undrawn the prizes outside the window.
/// </summary>
internal sealed class StripLook : Behaviour
{
    private const float Spread = 40;
    private const float Stretch = 60;
    private const float GhostAlpha = 0.4f;
    private const float Fade = 0.45f;
    private float _shown = -1;

    public Roulette Roulette { get; set; } = null!;

    internal protected override void Update(float deltaTime)
    {
        var k = Roulette.isRuning ? Math.Clamp(Roulette.speed / Roulette.StartSpeed, 0, 1) : 0;
        var smear = k != _shown || k != 0;
        _shown = k;
        // The strip moves less than a prize a frame, so a prize's margin covers the last layout's lag.
        var window = Object.Parent!.WorldRect;
        for (var i = 0; i < Object.ChildCount; i++)
        {
            var item = Object.GetChild(i);
            if (item.Get<PrizeLook>() is not { } look) continue;
            var r = item.WorldRect;
            var near = r.Bottom + r.Height >= window.Y && r.Y - r.Height <= window.Bottom;
            look.Card.SetActive(near);
            if (near && smear) Smear(look, k);
        }
    }

    // The copy trailing behind the motion (above) is the stronger one.
    private static void Smear(PrizeLook look, float k)
    {
        var stretch = new Vector2(0, Stretch * k);
        look.Card.SizeDelta = look.CardSize + stretch;
        look.Face.SizeDelta = look.FaceSize + stretch;
        look.Icon.Tint = Color.White.WithAlpha(1 - Fade * k);
        look.Text.Color = look.Text.Color.WithAlpha(1 - Fade * k);
        for (var g = 0; g < look.Ghosts.Length; g++)
        {
            var offset = new Vector2(0, (g == 0 ? -Spread : Spread) * k);
            var alpha = GhostAlpha * k * (g == 0 ? 1 : 0.6f);
            var ghost = look.Ghosts[g];
            ghost.Picture = look.Icon.Picture;
            ghost.Tint = Color.White.WithAlpha(alpha);
            ghost.Object.AnchoredPosition = look.Icon.Object.AnchoredPosition + offset;
            var text = look.TextGhosts[g];
            text.Text = look.Text.Text;
            text.Color = look.Text.Color.WithAlpha(alpha);
            text.Object.AnchoredPosition = look.Text.Object.AnchoredPosition + offset;
        }
    }
}

/// <summary>Lights the slot on the line each time a new prize comes onto it, then lets it fade back.</summary>
internal sealed class LineFlash : Behaviour
{
    private const float Peak = 0.3f;
    private float _level;
    private Image? _image;

    public void Flash() => _level = 1;

    internal protected override void Start() => _image = Object.Get<Image>();

    internal protected override void Update(float deltaTime)
    {
        if (_image == null) return;
        _level = MathF.Max(0, _level - deltaTime * 6);
        _image.Tint = _image.Tint.WithAlpha(Peak * _level);
    }
}
