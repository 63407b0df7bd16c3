using Tussl.Platform.Scene;

namespace Tussl.Platform;

/// <summary>What a host runs: a scene, its frame work and its lifecycle notices (each saves).</summary>
public interface IHostedGame
{
    Scene.Scene Scene { get; }

    /// <summary>One frame of the game: routines, per-frame work and layout.</summary>
    void Tick(float deltaTime);

    void Pause();
    void Resume();
    void Quit();
}

/// <summary>
/// The frame order every host keeps: clock step, input, the game's tick, draw. Also the lifecycle
/// notices, each passed on once: a pause until the next resume, the quit for good. The game goes
/// on ticking while paused; the notices mark the moments a player may leave, so the game saves.
/// </summary>
public abstract class GameHost
{
    protected abstract IHostedGame Hosted { get; }

    public bool IsPaused { get; private set; }
    public bool HasQuit { get; private set; }

    /// <summary>One frame, in the one order.</summary>
    protected void RunFrame()
    {
        var deltaTime = StepClock();
        ReadInput(Hosted.Scene.Input);
        Hosted.Tick(deltaTime);
        Draw(Hosted.Scene);
    }

    /// <summary>Moves the host's time on by one frame and returns that frame's length in seconds.</summary>
    protected abstract float StepClock();

    /// <summary>Hands what the player did since the last frame to the scene's input router.</summary>
    protected virtual void ReadInput(InputRouter input) { }

    protected virtual void Draw(Scene.Scene scene) { }

    public void Pause()
    {
        if (IsPaused || HasQuit) return;
        IsPaused = true;
        Hosted.Pause();
    }

    public void Resume()
    {
        if (!IsPaused || HasQuit) return;
        IsPaused = false;
        Hosted.Resume();
    }

    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        Hosted.Quit();
    }
}
