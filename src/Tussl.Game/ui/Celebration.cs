using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Ui;

/// <summary>
/// The light a reveal brings with it, in one colour: a lit backdrop of its own, glows, turning
/// rays and sparks, as strong as the moment deserves. The screen builds the parts at full
/// strength; <see cref="Light"/> tones them to the strength asked for.
/// </summary>
public sealed class Celebration : Behaviour
{
    // Unlit by the time it is shown: a middling moment in the colour of ColourFrom.
    private const float FallbackGlow = 0.4f, FallbackRays = 0.3f, FallbackSparkle = 5;
    private const int FallbackBurst = 16;

    private readonly Dictionary<Image, float> _fullAlpha = [];
    private float _time;
    private int _burst;

    /// <summary>Covers the screen in a shade of the colour, darker for weaker moments.</summary>
    public Image? Backdrop { get; set; }
    public Image[] Glows { get; set; } = [];
    public Image[] Rays { get; set; } = [];
    /// <summary>Sparks flying out once, <see cref="BurstDelay"/> after the reveal is shown.</summary>
    public Particles? Burst { get; set; }
    /// <summary>Streams of sparkles that last while the reveal is shown; the first gets the full rate.</summary>
    public Particles[] Sparkles { get; set; } = [];
    public float BurstDelay { get; set; } = 0.12f;
    /// <summary>Whose tint gives the colour when the reveal is shown without being lit first.</summary>
    public Image? ColourFrom { get; set; }

    public bool IsLit { get; private set; }
    /// <summary>How strong the glow, the rays and the sparks were asked to be.</summary>
    public (float Glow, float Rays, int Burst, float Sparkle) Strength { get; private set; }

    /// <summary>Tones every part to the strengths given (glow and rays 0 to 1); no spark colours means shades of the colour.</summary>
    public void Light(Color color, float glow, float rays, int burst, float sparkle, IReadOnlyList<Color> sparkColors)
    {
        IsLit = true;
        glow = Math.Clamp(glow, 0, 1);
        rays = Math.Clamp(rays, 0, 1);
        Strength = (glow, rays, burst, sparkle);
        // The backdrop's own light is the widest glow: brighter the stronger the moment.
        if (Backdrop != null) Backdrop.Tint = Tints.Darker(color, 0.65f - 0.35f * glow).WithAlpha(1);
        foreach (var image in Glows) Tone(image, color, 0.3f + 0.7f * glow, 0.5f + 0.5f * glow);
        foreach (var image in Rays) Tone(image, color, rays, 0.75f + 0.25f * rays);

        Color[] colors = sparkColors.Count > 0 ? [.. sparkColors] : [color, Tints.Lighter(color, 0.5f), Tints.Lighter(color, 0.85f)];
        _burst = burst;
        if (Burst is { Style: { } burstStyle } b)
        {
            b.Style = burstStyle with { Colors = colors };
            b.Capacity = Math.Max(1, burst);
        }
        for (var i = 0; i < Sparkles.Length; i++)
        {
            var s = Sparkles[i];
            if (s.Style is not { } style) continue;
            s.Style = style with { Colors = colors };
            s.Rate = i == 0 ? sparkle : sparkle * 0.4f;
            s.Capacity = Math.Max(1, (int)MathF.Ceiling(s.Rate * style.Life.Max) + 1);
        }
    }

    internal protected override void Start()
    {
        if (!IsLit) Light(ColourFrom?.Tint ?? Color.White, FallbackGlow, FallbackRays, FallbackBurst, FallbackSparkle, []);
    }

    internal protected override void Update(float deltaTime)
    {
        _time += deltaTime;
        if (_time < BurstDelay) return;
        Burst?.Burst(_burst);
        Enabled = false;
    }

    // Alpha as a share of the part's full-strength alpha, size as a share of its full size.
    private void Tone(Image image, Color color, float alphaShare, float scale)
    {
        if (!_fullAlpha.TryGetValue(image, out var full)) _fullAlpha[image] = full = image.Tint.A;
        image.Tint = color.WithAlpha(full * alphaShare);
        image.Object.Scale = new Vector2(scale, scale);
        image.Object.SetActive(alphaShare > 0);
    }
}
