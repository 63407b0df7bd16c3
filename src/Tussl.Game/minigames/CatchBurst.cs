/*
 * Plays the short effect left where a token was caught. Spawn builds a ring, sparks and a points
 * label under one new object and sets their first pose. Update then works out sizes, positions and
 * alphas from the elapsed time, and destroys the object when the time is up, so the caller has
 * nothing to clean up.
 */
using System.Globalization;
using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Minigames;

/// <summary>Where a token was caught: a ring bursts open, sparks fly out and the points float up, then all of it goes.</summary>
internal sealed class CatchBurst : Behaviour
{
    private const float Seconds = 0.55f;
    private const int Sparks = 8;
    private const float RingStart = 140;
    private const float RingEnd = 380;
    private const float SparkReach = 190;
    private const float Rise = 120;

    private Image _ring = null!;
    private Image[] _sparks = [];
    private Label _points = null!;
    private float _time;

    public static void Spawn(SceneObject field, Vector2 at, int points)
    {
        var o = field.AddChild("Burst").Place(new Vector2(0.5f, 0.5f), at, Vector2.Zero);
        var burst = o.Add<CatchBurst>();
        burst._ring = Widgets.Box(o, new() { Name = "Ring", Size = new(RingStart, RingStart), Picture = MiniGameArt.Ring, Fit = ImageFit.Contain });
        burst._sparks = [.. Enumerable.Range(0, Sparks).Select(i => Widgets.Box(o, new() { Name = $"Spark{i}", Size = new(54, 54), Picture = MiniGameArt.Spark, Fit = ImageFit.Contain }))];
        burst._points = Widgets.Text(o, new() { Name = "Points", Text = "+" + points.ToString(CultureInfo.InvariantCulture), FontSize = 80, Color = Look.Gold, Place = new() { Size = new(300, 100) } });
        burst.Update(0);
    }

    internal protected override void Update(float deltaTime)
    {
        _time += deltaTime;
        var t = Math.Clamp(_time / Seconds, 0, 1);
        // Eases out, fast and then slow: at half time t is 0.5 and ease 0.75, so the ring is 140 +
        // 240 * 0.75 = 320 wide.
        var ease = 1 - (1 - t) * (1 - t);
        var fade = 1 - t;
        var ring = RingStart + (RingEnd - RingStart) * ease;
        _ring.Object.SizeDelta = new Vector2(ring, ring);
        _ring.Tint = _ring.Tint.WithAlpha(fade);
        for (var i = 0; i < _sparks.Length; i++)
        {
            // Eight sparks stand 45 degrees apart, and the 0.3 radians turn the whole star off the
            // axes.
            var angle = i * MathF.Tau / _sparks.Length + 0.3f;
            _sparks[i].Object.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * SparkReach * ease;
            _sparks[i].Object.Rotation = 200 * t;
            _sparks[i].Tint = Color.White.WithAlpha(fade);
        }
        _points.Object.AnchoredPosition = new Vector2(0, -Rise * ease);
        // Doubling fade keeps the number at full alpha until half time, while the ring and sparks
        // fade from the start.
        _points.Color = _points.Color.WithAlpha(MathF.Min(1, fade * 2));
        if (t >= 1) Object.Destroy();
    }
}
