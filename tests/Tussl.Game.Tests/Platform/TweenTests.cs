/*
 * Checks tween poses against formulas written out separately in the test, and checks that an
 * animator plays tweens through its states. Stock effects are looked up by name in a table that
 * pairs each tween with its expected pose, and both sides are evaluated at the same sampled
 * moments. The other test builds a tween of its own, puts it in a two-state animator and ticks the
 * scene by hand, so the expected numbers follow from the seconds passed to Tick.
 */
using System.Numerics;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Platform;

public class TweenTests
{
    /// <summary>
    /// Rises fast and then settles: 0 at t = 0, 0.875 at t = 0.5 and 1 at t = 1.
    /// </summary>
    private static float Cubic(float t) => 1 - (1 - t) * (1 - t) * (1 - t);

    /// <summary>
    /// Grows from 0.6 to 1.15 over the first 60 % of the progress, then shrinks back to 1. Both
    /// branches give 1.15 at t = 0.6, so the scale does not jump there.
    /// </summary>
    private static float PopScale(float t) =>
        t < 0.6f ? 0.6f + 0.55f * (t / 0.6f) : 1.15f - 0.15f * ((t - 0.6f) / 0.4f);

    // The effects as the screens have always drawn them, by progress t and seconds into the state.
    private static readonly Dictionary<string, (Tween Tween, Func<float, float, Pose> Expected)> Stock = new()
    {
        [nameof(Tweens.None)] = (Tweens.None, (t, s) => new(1, Vector2.Zero, 1)),
        [nameof(Tweens.FadeIn)] = (Tweens.FadeIn, (t, s) => new(Cubic(t), Vector2.Zero, 1)),
        [nameof(Tweens.FadeOut)] = (Tweens.FadeOut, (t, s) => new(1 - Cubic(t), Vector2.Zero, 1)),
        [nameof(Tweens.SlideInFromTop)] = (Tweens.SlideInFromTop, (t, s) => new(Cubic(t), new Vector2(0, -120 * (1 - Cubic(t))), 1)),
        [nameof(Tweens.SlideOutToTop)] = (Tweens.SlideOutToTop, (t, s) => new(1 - Cubic(t), new Vector2(0, -120 * Cubic(t)), 1)),
        [nameof(Tweens.SlideInFromRight)] = (Tweens.SlideInFromRight, (t, s) => new(Cubic(t), new Vector2(300 * (1 - Cubic(t)), 0), 1)),
        [nameof(Tweens.Pop)] = (Tweens.Pop, (t, s) => new(Math.Min(1, t * 3), Vector2.Zero, PopScale(t))),
        [nameof(Tweens.Pulse)] = (Tweens.Pulse, (t, s) => new(1, Vector2.Zero, 1 + 0.04f * MathF.Sin(s * 4))),
        [nameof(Tweens.Shake)] = (Tweens.Shake, (t, s) => new(1, new Vector2(14 * MathF.Sin(s * 60) * (1 - t), 0), 1 + 0.05f * t)),
    };

    // Progress and seconds apart, as a long state has them: a pulse runs for 1000 s.
    private static readonly (float Progress, float Seconds)[] Moments =
        [(0, 0), (0.1f, 0.05f), (0.25f, 0.31f), (1 / 3f, 0.4f), (0.5f, 1.7f), (0.6f, 0.48f), (0.75f, 3.3f), (0.95f, 0.9f), (1, 2.5f), (0.001f, 1.2f)];

    [Theory]
    [InlineData(nameof(Tweens.None))]
    [InlineData(nameof(Tweens.FadeIn))]
    [InlineData(nameof(Tweens.FadeOut))]
    [InlineData(nameof(Tweens.SlideInFromTop))]
    [InlineData(nameof(Tweens.SlideOutToTop))]
    [InlineData(nameof(Tweens.SlideInFromRight))]
    [InlineData(nameof(Tweens.Pop))]
    [InlineData(nameof(Tweens.Pulse))]
    [InlineData(nameof(Tweens.Shake))]
    public void Each_stock_tween_poses_as_the_effect_always_did(string name)
    {
        // The cases pass names because attribute arguments must be constants. A new stock tween
        // needs both a case and an entry in Stock, or this lookup throws.
        var (tween, expected) = Stock[name];
        foreach (var (t, s) in Moments)
        {
            var want = expected(t, s);
            var got = tween.PoseAt(t, s);
            Assert.Equal(want.Alpha, got.Alpha, 1e-5f);
            // Offsets run to hundreds of units, where float rounding is coarser than near 1, hence
            // the wider tolerance than for alpha and scale.
            Assert.Equal(want.Offset.X, got.Offset.X, 1e-4f);
            Assert.Equal(want.Offset.Y, got.Offset.Y, 1e-4f);
            Assert.Equal(want.Scale, got.Scale, 1e-5f);
        }
    }

    [Fact]
    public void A_screen_defines_its_own_effect_and_the_animator_plays_it_through_its_states()
    {
        // Drops in from the left on a square curve while wobbling up and down.
        var dropIn = new Tween
        {
            Offset = new VectorRamp(new Vector2(-200, 0), Vector2.Zero, t => t * t),
            Scale = new Ramp(2, 1, Ease.Linear),
            Oscillation = new Oscillation(new Vector2(0, 10), 0, MathF.PI, Decay: 0.5f),
        };
        var scene = new Scene(new SilentAudio());
        var animator = scene.Create("card").Add<Animator>()
            .State("In", dropIn, 1, next: "Rest")
            .State("Rest", Tweens.None, 1);
        animator.Play("In");

        scene.Tick(0.5f);
        Assert.Same(dropIn, animator.CurrentTween);
        // Halfway through the one-second state the square curve gives 0.25, so X is -200 * 0.75 =
        // -150. The wobble is at its peak, sin(PI * 0.5) = 1, and a decay of 0.5 leaves 1 - 0.5 *
        // 0.5 = 0.75 of its 10 units. Alpha was not set and stays 1.
        var pose = animator.Pose;
        Assert.Equal(1, pose.Alpha);
        Assert.Equal(-150, pose.Offset.X, 1e-4f);
        Assert.Equal(10 * 0.75f, pose.Offset.Y, 1e-4f);
        Assert.Equal(1.5f, pose.Scale, 1e-5f);

        // This completes the full second of "In", so the animator has to follow next to "Rest"
        // within the same tick.
        scene.Tick(0.5f);
        Assert.Equal("Rest", animator.CurrentState);
        Assert.Equal(new Pose(1, Vector2.Zero, 1), animator.Pose);
    }
}
