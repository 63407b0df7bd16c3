/*
 * Drives a headless host through lifecycle notices and a recording host through frames, comparing
 * saves, pause state and call order with what is expected. The first test keeps one host through
 * all its steps, so the rows depend on their order; the second uses a host that is also its own
 * game and logs to one list.
 */
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Game.Tests.Platform;

public class HostTests
{
    [Fact]
    public void Each_lifecycle_notice_saves_once_per_change_and_nothing_follows_the_quit()
    {
        var h = new HeadlessHost(TestContent.Make()).Start();
        (string Notice, Action Send, bool Saves, bool Paused)[] steps =
        [
            ("pause", h.Pause, true, true),
            ("pause again", h.Pause, false, true),
            ("resume", h.Resume, true, false),
            ("resume again", h.Resume, false, false),
            ("pause", h.Pause, true, true),
            ("quit while paused", h.Quit, true, true),
            ("resume after quit", h.Resume, false, true),
            ("quit again", h.Quit, false, true),
        ];
        foreach (var (notice, send, saves, paused) in steps)
        {
            // A coin is added before the notice so that a save has something new to write. Without
            // it, a repeated save could leave the stored string equal and pass as no save.
            h.Game.Player.Data.Coins++;
            var before = h.Store.GetString(SaveFormat.StoreKey);
            send();
            Assert.True(saves == (h.Store.GetString(SaveFormat.StoreKey) != before), $"{notice}: saved {!saves}");
            Assert.Equal(paused, h.IsPaused);
        }
        Assert.True(h.HasQuit);
    }

    [Fact]
    public void A_frame_steps_the_clock_reads_input_ticks_and_draws_in_that_order()
    {
        var host = new RecordingHost();
        host.Frame();
        host.Frame();
        Assert.Equal(["clock", "input", "tick 0.25", "draw", "clock", "input", "tick 0.25", "draw"], host.Steps);
    }

    /// <summary>
    /// Being both host and hosted game lets one list catch calls from both sides, which is what
    /// makes their relative order visible.
    /// </summary>
    private sealed class RecordingHost : GameHost, IHostedGame
    {
        public List<string> Steps { get; } = [];
        public Scene Scene { get; } = new(new SilentAudio());
        protected override IHostedGame Hosted => this;

        public void Frame() => RunFrame();

        protected override float StepClock()
        {
            Steps.Add("clock");
            // A quarter is exact in binary, so the logged text is "tick 0.25" with no rounding
            // digits.
            return 0.25f;
        }

        protected override void ReadInput(InputRouter input)
        {
            Assert.Same(Scene.Input, input);
            Steps.Add("input");
        }

        protected override void Draw(Scene scene) => Steps.Add("draw");
        public void Tick(float deltaTime) => Steps.Add(FormattableString.Invariant($"tick {deltaTime}"));
        void IHostedGame.Pause() { }
        void IHostedGame.Resume() { }
        void IHostedGame.Quit() { }
    }
}
