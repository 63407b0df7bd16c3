using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl;

/// <summary>
/// Runs a game with no window: a fixed step per frame and a clock that moves with it,
/// so tests and benchmarks run frames as fast as the machine allows.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const float FrameTime = 1f / 60;

    public HeadlessHost(GameContent content, IPreferenceStore? store = null, IRandom? random = null,
        GameSettings? settings = null, DateTime? start = null, OnlineServices? online = null)
    {
        Clock = new ManualClock(start ?? new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Local));
        Log = new MemoryLog();
        Audio = new SilentAudio();
        Store = store ?? new MemoryPreferenceStore();
        var services = new GameServices(random ?? new SystemRandom(1), Clock, Store, Log, Audio, settings ?? new GameSettings());
        Game = new TusslGame(online is null ? services : services with { Online = online }, content);
    }

    public TusslGame Game { get; private set; }
    public ManualClock Clock { get; }
    public MemoryLog Log { get; }
    public SilentAudio Audio { get; }
    public IPreferenceStore Store { get; }
    public Scene Scene => Game.Scene;
    public InputRouter Input => Game.Scene.Input;

    protected override IHostedGame Hosted => Game;

    /// <summary>Starts the game and runs one frame so that layout and starts have happened.</summary>
    public HeadlessHost Start()
    {
        Game.Start();
        Frames(1);
        return this;
    }

    /// <summary>Runs <paramref name="next"/> from the next frame on, as a reload of the content does.</summary>
    public void Replace(TusslGame next) => Game = next;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Clicks an object through the input path, then runs a frame.</summary>
    public void Click(SceneObject o)
    {
        Input.Click(o);
        Frames(1);
    }

    protected override float StepClock()
    {
        Clock.Advance(TimeSpan.FromSeconds(FrameTime));
        return FrameTime;
    }
}
