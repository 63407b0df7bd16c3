/*
 * Advances game time and, once per Tick, drives two kinds of work: behaviours first, then
 * coroutine-like routines. A routine is an iterator that yields a Wait, or null for the next
 * frame; Step runs it to its next yield and lets the new wait begin. Ending a routine only sets
 * IsDone, and Tick clears finished ones out at its end.
 */
namespace Tussl.Platform.Scene;

/// <summary>What a timed routine waits for before it is resumed. Null means the next frame.</summary>
public abstract class Wait
{
    public static Wait? NextFrame => null;
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    internal virtual void Begin(GameLoop loop) { }
    internal abstract bool IsOver(GameLoop loop);

    private sealed class WaitSeconds(float seconds) : Wait
    {
        private double _until;
        internal override void Begin(GameLoop loop) => _until = loop.Time + seconds;
        /// <summary>
        /// The tolerance absorbs rounding: three ticks of 0.1f add up to 0.3000000045, just short
        /// of the 0.3000000119 that Seconds(0.3f) asks for, and would otherwise cost an extra
        /// frame.
        /// </summary>
        internal override bool IsOver(GameLoop loop) => loop.Time >= _until - 1e-6;
    }

    private sealed class WaitUntil(Func<bool> condition) : Wait
    {
        internal override bool IsOver(GameLoop loop) => condition();
    }
}

public sealed class Routine
{
    internal Routine(Behaviour? owner, IEnumerator<Wait?> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Behaviour? Owner { get; }
    internal IEnumerator<Wait?> Body { get; }
    internal Wait? Waiting { get; set; }
    internal long SteppedOnFrame { get; set; }
    public bool IsDone { get; internal set; }
    public void Stop() => IsDone = true;
}

/// <summary>
/// The one loop: starts new behaviours, runs per-frame work in creation order, then resumes
/// routines whose waits are over. Everything runs on the caller's thread.
/// </summary>
public sealed class GameLoop
{
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Routine> _routines = [];
    /// <summary>
    /// Tick walks these copies, because game code it calls may register behaviours or start
    /// routines, and changing a list during its foreach throws.
    /// </summary>
    private readonly List<Behaviour> _frameList = [];
    private readonly List<Routine> _routineList = [];

    public double Time { get; private set; }
    public long FrameCount { get; private set; }
    /// <summary>The frame time of the frame being run.</summary>
    public float DeltaTime { get; private set; }

    internal void Register(Behaviour b) => _behaviours.Add(b);

    internal void Unregister(Behaviour b)
    {
        _behaviours.Remove(b);
        // Marked, not removed, as this can run while Tick is stepping routines.
        foreach (var r in _routines)
            if (r.Owner == b) r.IsDone = true;
    }

    public Routine StartRoutine(Behaviour? owner, IEnumerator<Wait?> body)
    {
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        // As in the engines these controllers were written for: run to the first wait at once.
        Step(routine);
        return routine;
    }

    public void Tick(float deltaTime)
    {
        DeltaTime = deltaTime;
        Time += deltaTime;
        FrameCount++;

        _frameList.Clear();
        _frameList.AddRange(_behaviours);
        foreach (var b in _frameList)
        {
            if (b.Started || !IsLive(b)) continue;
            b.Started = true;
            b.Start();
        }
        // A second pass, so that every Start in this frame comes before any Update; liveness is
        // checked again because a Start may have disabled or destroyed others.
        foreach (var b in _frameList)
            if (b.Started && IsLive(b)) b.Update(deltaTime);

        _routineList.Clear();
        _routineList.AddRange(_routines);
        foreach (var r in _routineList)
        {
            // A routine started during this Tick has already run to its first wait; without the
            // frame check, a null wait would resume in the same frame.
            if (r.IsDone || r.SteppedOnFrame == FrameCount) continue;
            if (r.Waiting != null && !r.Waiting.IsOver(this)) continue;
            Step(r);
        }
        _routines.RemoveAll(r => r.IsDone);
    }

    private static bool IsLive(Behaviour b) => b.Enabled && !b.Object.IsDestroyed && b.Object.ActiveInHierarchy;

    private void Step(Routine r)
    {
        if (r.IsDone) return;
        // Only a destroyed owner ends the routine; a disabled or inactive one does not pause it.
        if (r.Owner is { } owner && owner.Object.IsDestroyed)
        {
            r.IsDone = true;
            return;
        }
        r.SteppedOnFrame = FrameCount;
        if (!r.Body.MoveNext())
        {
            r.IsDone = true;
            return;
        }
        r.Waiting = r.Body.Current;
        r.Waiting?.Begin(this);
    }

    public int RunningRoutines => _routines.Count(r => !r.IsDone);
}
