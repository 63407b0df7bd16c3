/*
 * Turns the sample arrays from Synth into Raylib sounds and one music stream when constructed,
 * then plays, stops and mutes them by clip name. If no device opens, IsReady stays false and the
 * calls that would reach Raylib return early. Music depends on two flags, wanted and muted, so a
 * request made while muted is honoured on unmuting. Feed must keep being called while music plays,
 * or the stream runs out of samples.
 */
using Raylib_cs;
using Tussl.Platform;

namespace Tussl.Desktop.Audio;

/// <summary>
/// Plays the synthesised clips through Raylib. Effects are one-shot sounds; the music is a
/// stream fed from its loop buffer, so it loops without a gap. With no audio device the game
/// stays silent and says so once in the log.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    public const string MusicClip = "music";
    /// <summary>
    /// At 44100 samples a second one chunk lasts about 93 ms, which bounds how late a call to Feed
    /// may come.
    /// </summary>
    private const int StreamChunk = 4096;

    private readonly ILog _log;
    private readonly Dictionary<string, Sound> _effects = new(StringComparer.Ordinal);
    /// <summary>
    /// Add returns true only the first time, so a missing clip is logged once and not on each play.
    /// </summary>
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private readonly short[]? _music;
    private AudioStream _stream;
    /// <summary>
    /// Stopping does not reset this, so music started again carries on from where feeding left off.
    /// </summary>
    private int _musicAt;
    private bool _musicWanted;
    private bool _musicMuted;
    private bool _effectsMuted;

    public RaylibAudio(ILog log)
    {
        _log = log;
        RaylibLog.Route(log);
        AlsaErrors.Silence();
        var said = RaylibLog.Hold(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            // Raylib's own reason goes on the same line.
            var why = said.Count > 0 ? $" ({string.Join("; ", said.Select(l => l.Text))})" : "";
            log.Info("no audio device: the game runs silent" + why);
            return;
        }
        foreach (var line in said) RaylibLog.Write(log, line);
        IsReady = true;
        foreach (var (name, pcm) in Synth.Effects()) _effects[name] = ToSound(pcm);
        _music = Synth.Music();
        // The size applies to streams loaded afterwards, so it must be set before LoadAudioStream,
        // and it must match the chunk Feed writes.
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
        _stream = Raylib.LoadAudioStream(Synth.SampleRate, 16, 1);
        Raylib.SetAudioStreamVolume(_stream, 0.55f);
    }

    public bool IsReady { get; }

    public bool IsAvailable => IsReady;

    private static Sound ToSound(short[] pcm)
    {
        // The array is pinned only during the load; Raylib copies the samples into its own buffer.
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Synth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Play(string clip, SoundChannel channel, bool loop)
    {
        if (!IsReady) return;
        if (clip == MusicClip || channel == SoundChannel.Music)
        {
            _musicWanted = true;
            if (!_musicMuted) StartMusic();
            return;
        }
        if (_effectsMuted) return;
        if (_effects.TryGetValue(clip, out var sound)) Raylib.PlaySound(sound);
        else if (_unknown.Add(clip)) _log.Info($"no sound named {clip}");
    }

    public void Stop(string clip)
    {
        if (!IsReady) return;
        if (clip == MusicClip)
        {
            _musicWanted = false;
            Raylib.StopAudioStream(_stream);
        }
        else if (_effects.TryGetValue(clip, out var sound)) Raylib.StopSound(sound);
    }

    public void SetMuted(SoundChannel channel, bool muted)
    {
        if (channel == SoundChannel.Music)
        {
            _musicMuted = muted;
            if (!IsReady) return;
            if (muted) Raylib.PauseAudioStream(_stream);
            else if (_musicWanted) StartMusic();
            return;
        }
        _effectsMuted = muted;
        // Effects cut off here are not resumed on unmuting, unlike the music, which is only
        // paused.
        if (muted && IsReady)
            foreach (var s in _effects.Values) Raylib.StopSound(s);
    }

    private void StartMusic()
    {
        // Filling the buffers first means playback starts on real samples. Callers set
        // _musicWanted beforehand, or Feed would do nothing.
        Feed();
        if (!Raylib.IsAudioStreamPlaying(_stream)) Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Refills the music stream's spent buffers; called often from the frame loop.</summary>
    public void Feed()
    {
        if (!IsReady || _music is not { Length: > StreamChunk } music || !_musicWanted) return;
        var chunk = stackalloc short[StreamChunk];
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            for (var i = 0; i < StreamChunk; i++)
            {
                chunk[i] = music[_musicAt];
                // Wrapping per sample lets a chunk span the loop point: 705600 samples are 172
                // chunks and 1088 samples, so the next chunk takes its other 3008 from the start.
                _musicAt = (_musicAt + 1) % music.Length;
            }
            Raylib.UpdateAudioStream(_stream, chunk, StreamChunk);
        }
    }

    public void Dispose()
    {
        if (!IsReady) return;
        // Sounds and stream are released while the device is still open.
        foreach (var s in _effects.Values) Raylib.UnloadSound(s);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
