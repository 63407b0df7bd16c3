/*
 * Runs a Particles emitter on a bare scene and checks that its pool stays within capacity, that a
 * warmed-up stream allocates nothing and that the particles go when the emitter does. Each test
 * builds its own scene through Emitter and moves time only by calling scene.Tick. Particles are
 * child objects of the emitter, so counting active children gives a second view of what Alive
 * reports.
 */
using Tussl.Platform;
using Tussl.Platform.Scene;
using Tussl.Ui;

namespace Tussl.Game.Tests.Ui;

public class ParticlesTests
{
    private const float Frame = 1f / 60;

    private static readonly ParticleStyle Sparks = new()
    {
        Pictures = [new Picture("fx/spark"), new Picture("fx/shard")],
        Colors = [Color.Red, Color.White],
        Life = new(0.2f, 0.4f),
        Spin = 90,
    };

    private static (Scene Scene, Particles Emitter) Emitter(int capacity, float rate)
    {
        var scene = new Scene(new SilentAudio());
        var emitter = scene.Root.AddChild("Emitter").Add<Particles>();
        emitter.Style = Sparks;
        emitter.Capacity = capacity;
        emitter.Rate = rate;
        return (scene, emitter);
    }

    private static int Shown(SceneObject o) => o.Children.Count(c => c.ActiveSelf);

    [Fact]
    public void Streams_and_bursts_never_keep_more_alive_than_the_pool_and_each_dies_at_the_end_of_its_life()
    {
        // At 240 a second the stream owes 4 particles a frame, and each lives at least 0.2 s or 12
        // frames, so a demand for about 48 keeps pressing on a pool of 6.
        var (scene, emitter) = Emitter(capacity: 6, rate: 240);
        for (var frame = 0; frame < 90; frame++)
        {
            if (frame % 20 == 0) emitter.Burst(50);
            // A stall of a whole second owes the stream far more than the pool holds.
            scene.Tick(frame == 45 ? 1 : Frame);
            Assert.InRange(emitter.Alive, 0, 6);
            Assert.Equal(emitter.Alive, Shown(emitter.Object));
            Assert.Equal(6, emitter.Object.ChildCount);
        }
        Assert.True(emitter.Alive > 0, "a full-rate stream shows particles");

        emitter.Rate = 0;
        // Thirty frames are 0.5 s, longer than the longest life of 0.4 s, so nothing may be left.
        for (var frame = 0; frame < 30; frame++) scene.Tick(Frame);
        Assert.Equal(0, emitter.Alive);
        Assert.Equal(0, Shown(emitter.Object));
    }

    [Fact]
    public void A_warmed_emitter_allocates_nothing_while_it_streams_and_bursts()
    {
        var (scene, emitter) = Emitter(capacity: 24, rate: 90);
        // Two seconds of streaming come first so that one-time set-up stays outside the measured
        // run.
        for (var frame = 0; frame < 120; frame++) scene.Tick(Frame);

        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            for (var frame = 0; frame < 600; frame++)
            {
                if (frame % 50 == 0) emitter.Burst(10);
                scene.Tick(Frame);
            }
        }));
    }

    [Fact]
    public void Particles_go_with_the_emitter_and_a_style_given_late_still_starts_the_stream()
    {
        var (scene, emitter) = Emitter(capacity: 4, rate: 60);
        emitter.Style = null;
        scene.Tick(Frame);
        Assert.Equal(0, emitter.Object.ChildCount);
        emitter.Style = Sparks;
        for (var frame = 0; frame < 10; frame++) scene.Tick(Frame);
        Assert.True(emitter.Alive > 0);

        // The list is copied before the destroy so the particles can still be checked afterwards.
        var particles = emitter.Object.Children.ToList();
        emitter.Object.Destroy();
        scene.Tick(Frame);
        Assert.All(particles, p => Assert.True(p.IsDestroyed));
    }
}
