namespace Tussl.Platform;

/// <summary>Uniform draws: integers in [min, max) (min when equal), floats in [min, max].</summary>
public interface IRandom
{
    int Range(int min, int max);
    float Range(float min, float max);
}

public sealed class SystemRandom(int? seed = null) : IRandom
{
    private readonly Random _random = seed is int s ? new Random(s) : new Random();

    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    // 2^24 + 1 evenly spaced steps, so both ends can come up.
    public float Range(float min, float max) =>
        max <= min ? min : min + (max - min) * (_random.Next(0, FloatSteps + 1) / (float)FloatSteps);

    private const int FloatSteps = 1 << 24;
}

public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock the caller moves; used by the headless host.</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    public DateTime Now { get; set; } = start;
    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>Key-value store of strings and integers that survives restarts.</summary>
public interface IPreferenceStore
{
    bool Has(string key);
    string? GetString(string key);
    /// <summary>The length of a string entry in code units, without reading it; null when it is not a string.</summary>
    int? StringLength(string key) => GetString(key)?.Length;
    void SetString(string key, string value);
    int? GetInt(string key);
    void SetInt(string key, int value);
    void Delete(string key);
    /// <summary>Every write of the batch, all or none; a store in memory simply makes them in turn.</summary>
    void Write(StoreBatch batch) => batch.ApplyInTurn(this);
    /// <summary>Why writes do not reach the disk at the moment, or null; each write tries again first.</summary>
    string? WriteProblem => null;
    /// <summary>What the store had to put aside unread when it opened, or null; the player then starts over.</summary>
    string? LostAtOpen => null;
}

/// <summary>A plain in-memory store for tests that do not care about the disk.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    public bool Has(string key) => _values.ContainsKey(key);
    public string? GetString(string key) => _values.TryGetValue(key, out var v) ? v as string : null;
    public void SetString(string key, string value) => _values[key] = value;
    public int? GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : null;
    public void SetInt(string key, int value) => _values[key] = value;
    public void Delete(string key) => _values.Remove(key);
}

public interface ILog
{
    void Info(string message);
    void Error(string message);
}

/// <summary>Keeps every line; the headless host's log and a test's witness.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = [];
    public void Info(string message) => Lines.Add("info: " + message);
    public void Error(string message) => Lines.Add("error: " + message);
}

/// <summary>Plays sound clips by id; music and effects are separate so each can be muted.</summary>
public interface IAudio
{
    void Play(string clip, SoundChannel channel, bool loop);
    void Stop(string clip);
    void SetMuted(SoundChannel channel, bool muted);

    /// <summary>False when no sound can be heard at all (no audio device); the switches then change nothing one hears.</summary>
    bool IsAvailable => true;
}

public enum SoundChannel
{
    Effects,
    Music,
}

public sealed class SilentAudio : IAudio
{
    public List<string> Played { get; } = [];
    public void Play(string clip, SoundChannel channel, bool loop) => Played.Add(clip);
    public void Stop(string clip) { }
    public void SetMuted(SoundChannel channel, bool muted) { }
    /// <summary>A machine with no sound device, for the screens that say so.</summary>
    public bool IsAvailable { get; set; } = true;
}
