using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Minigames;

/// <summary>The parts of a prize that the strip's blur moves.</summary>
internal sealed class PrizeLook : Component
{
    public SceneObject Card { get; set; } = null!;
    public Vector2 CardSize { get; set; }
    public Image Icon { get; set; } = null!;
    public Image[] Ghosts { get; set; } = [];
}

/// <summary>Smears the prizes along the strip in proportion to its speed: stretched cards and faded copies of each picture.</summary>
internal sealed class StripBlur : Behaviour
{
    private const float Spread = 46;
    private const float Stretch = 70;
    private const float GhostAlpha = 0.38f;
    private float _shown = -1;

    public Roulette Roulette { get; set; } = null!;

    internal protected override void Update(float deltaTime)
    {
        var k = Roulette.isRuning ? Math.Clamp(Roulette.speed / Roulette.StartSpeed, 0, 1) : 0;
        if (k == _shown && k == 0) return;
        _shown = k;
        for (var i = 0; i < Object.ChildCount; i++)
        {
            if (Object.GetChild(i).Get<PrizeLook>() is not { } look) continue;
            look.Card.SizeDelta = look.CardSize + new Vector2(0, Stretch * k);
            for (var g = 0; g < look.Ghosts.Length; g++)
            {
                var ghost = look.Ghosts[g];
                ghost.Picture = look.Icon.Picture;
                // The copy trailing behind the motion (above) is the stronger one.
                ghost.Tint = Color.White.WithAlpha(GhostAlpha * k * (g == 0 ? 1 : 0.55f));
                ghost.Object.AnchoredPosition = look.Icon.Object.AnchoredPosition + new Vector2(0, (g == 0 ? -Spread : Spread) * k);
            }
        }
    }
}

/// <summary>Lights the slot on the line each time a new prize comes onto it, then lets it fade back.</summary>
internal sealed class LineFlash : Behaviour
{
    private const float Rest = 0.1f;
    private const float Peak = 0.42f;
    private float _level;
    private Image? _image;

    public void Flash() => _level = 1;

    internal protected override void Start() => _image = Object.Get<Image>();

    internal protected override void Update(float deltaTime)
    {
        if (_image == null) return;
        _level = MathF.Max(0, _level - deltaTime * 6);
        _image.Tint = _image.Tint.WithAlpha(Rest + (Peak - Rest) * _level);
    }
}
