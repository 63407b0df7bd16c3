using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Visuals;

/// <summary>
/// Sparkles that rise from below the screen behind a reward and remove themselves above it. Their
/// places, sizes and speeds follow fixed low-discrepancy sequences: spread evenly, never the same twice in a row.
/// </summary>
public sealed class RisingSparkles : Behaviour
{
    // Fractional parts of multiples of these irrationals fill 0..1 evenly.
    private const float Golden = 0.618034f, Silver = 0.414214f, Root3 = 0.732051f;

    private float _due;
    private int _made;

    public Picture? Picture { get; set; }
    public Color Tint { get; set; } = Color.White;
    /// <summary>Seconds between two sparkles.</summary>
    public float Interval { get; set; } = 0.12f;
    /// <summary>Sparkles already on the way up when the reward appears.</summary>
    public int Scattered { get; set; } = 24;

    /// <summary>A layer of sparkles over the whole of its parent; build it before what it is to be behind.</summary>
    public static RisingSparkles Behind(SceneObject parent, Picture picture, Color tint)
    {
        var sparkles = parent.AddChild("Sparkles").Stretch().Add<RisingSparkles>();
        sparkles.Picture = picture;
        sparkles.Tint = tint;
        return sparkles;
    }

    internal protected override void Start()
    {
        for (var i = 0; i < Scattered; i++) Spawn((i + 0.5f) / Scattered * Scene.ReferenceSize.Y);
    }

    internal protected override void Update(float deltaTime)
    {
        _due -= deltaTime;
        if (_due > 0) return;
        _due = Interval;
        Spawn(0);
    }

    private static float Fraction(int k, float step) => k * step % 1;

    // Risen: how far above the bottom edge it starts, in reference units.
    private void Spawn(float risen)
    {
        var k = _made++;
        var size = 24 + Fraction(k, Root3) * 44;
        var sparkle = Object.AddChild("Sparkle").Place(new Vector2(Fraction(k, Golden), 1), new Vector2(0, size - risen), new Vector2(size, size), new Vector2(0.5f, 0.5f));
        sparkle.Add<BackgroundScript>().Speed = 1.404f + 1.62f * Fraction(k, Silver);
        // It twinkles by turning its picture: turning the riser would turn the way it rises.
        var twinkle = sparkle.AddChild("Twinkle").Stretch();
        var image = twinkle.Add<Image>();
        image.Picture = Picture;
        image.Fit = ImageFit.Contain;
        image.Tint = Tint.WithAlpha(Tint.A * (0.55f + 0.45f * Fraction(k, Silver)));
        twinkle.Add<RayAnim>().Speed = k % 2 == 0 ? 50 : -50;
    }
}
