/*
 * Builds each clip by adding notes and noise bursts into a float buffer, where overlapping parts
 * simply sum, and then converting it to 16-bit samples. Note and Noise take times in seconds and
 * do the mixing, Osc supplies the waveform, and ToPcm keeps the sum in range as the last step. The
 * clip methods are scores written with these helpers, and RaylibAudio looks the effects up by
 * their dictionary names. Noise is seeded with fixed numbers and nothing is cached, so each call
 * computes the same kind of clip afresh.
 */
namespace Tussl.Desktop.Audio;

/// <summary>
/// The game's sounds, made from oscillators at start: mono 16-bit PCM. Each clip is a small
/// score of notes; the music is a 16-second loop whose end meets its start.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>
    /// The keys are the names callers pass to play a clip, compared by exact case. Each call
    /// synthesises the full set again, so the result is worth keeping.
    /// </summary>
    public static IReadOnlyDictionary<string, short[]> Effects() => new Dictionary<string, short[]>(StringComparer.Ordinal)
    {
        ["press"] = Press(),
        ["coin"] = Coin(),
        ["reward"] = Reward(),
        ["boxcharge"] = BoxCharge(),
        ["boxburst"] = BoxBurst(),
        ["fanfare"] = Fanfare(),
        ["tease"] = Tease(),
        ["grandfanfare"] = GrandFanfare(),
        ["card"] = Card(),
        ["swipe"] = Swipe(),
        ["levelup"] = LevelUp(),
        ["spin"] = Spin(),
        ["tick"] = Tick(),
        ["pop"] = Pop(),
        ["catch"] = Catch(),
        ["beep"] = Beep(),
        ["whistle"] = Whistle(),
        ["flip"] = Flip(),
        ["deal"] = Deal(),
        ["purchase"] = Purchase(),
    };

    private enum Wave
    {
        Sine,
        Triangle,
        Square,
    }

    /// <summary>
    /// Phase counts whole cycles, not radians, and only its fraction matters: 2.25 is a quarter of
    /// the way through a wave. The triangle starts at its peak, 1 at p = 0 and -1 at p = 0.5, and
    /// the square is held to 0.6.
    /// </summary>
    private static float Osc(Wave wave, double phase)
    {
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(2 * Math.PI * p),
            Wave.Triangle => (float)(4 * Math.Abs(p - 0.5) - 1),
            _ => p < 0.5 ? 0.6f : -0.6f,
        };
    }

    /// <summary>
    /// Note 69 is 440 Hz and 12 steps double the frequency, so 81 gives 880 Hz.
    /// </summary>
    private static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Adds one note: attack, exponential decay, optional pitch glide to <paramref name="glideTo"/> Hz.</summary>
    private static void Note(float[] into, double start, double length, double hz, Wave wave, float volume,
        double decay = 6, double glideTo = 0, double attack = 0.004)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var phase = 0.0;
        // A note that runs past the buffer is cut there without an error and without its closing
        // fade, so the scores size their buffers to hold the last tail.
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = i / (double)SampleRate;
            var f = glideTo > 0 ? hz + (glideTo - hz) * (t / length) : hz;
            // Phase is summed step by step because the frequency may change at each sample;
            // multiplying the current frequency by the time would bend a glide to the wrong pitch.
            phase += f / SampleRate;
            // Three factors shape the volume: a rise over the attack, the decay, and a fade over
            // the last 10 ms that avoids a click when the note stops. A negative decay makes the
            // note swell instead.
            var env = Math.Min(1, t / attack) * Math.Exp(-decay * t) * Math.Min(1, (length - t) / 0.01);
            into[first + i] += (float)(Osc(wave, phase) * env * volume);
        }
    }

    private static void Noise(float[] into, double start, double length, float volume, double decay, int seed, double brightness = 1)
    {
        var random = new Random(seed);
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var low = 0.0;
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = i / (double)SampleRate;
            var white = random.NextDouble() * 2 - 1;
            // A one-pole low-pass filter: each sample moves the output part of the way towards the
            // new random value. Brightness 1 leaves white noise as it is, while 0.15 follows
            // slowly and sounds dull and also quieter.
            low += (white - low) * brightness;
            into[first + i] += (float)(low * Math.Exp(-decay * t) * volume * Math.Min(1, (length - t) / 0.01));
        }
    }

    /// <summary>
    /// Scales a clip down only when its peak passes 0.95: a peak of 1.9 gives a gain of 0.5, while
    /// a quieter clip keeps its level. Without this, loud sums would overflow the cast to short. An
    /// empty mix gives an empty array.
    /// </summary>
    private static short[] ToPcm(float[] mix)
    {
        var peak = 0f;
        foreach (var s in mix) peak = MathF.Max(peak, MathF.Abs(s));
        var gain = peak > 0.95f ? 0.95f / peak : 1;
        var pcm = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++) pcm[i] = (short)(mix[i] * gain * short.MaxValue);
        return pcm;
    }

    private static float[] Buffer(double seconds) => new float[(int)(seconds * SampleRate)];

    private static short[] Press()
    {
        var b = Buffer(0.07);
        Note(b, 0, 0.07, 900, Wave.Sine, 0.5f, decay: 45, glideTo: 520);
        Noise(b, 0, 0.012, 0.15f, 200, 1);
        return ToPcm(b);
    }

    private static short[] Coin()
    {
        var b = Buffer(0.42);
        Note(b, 0, 0.08, Hz(83), Wave.Square, 0.7f, decay: 4);
        // Starts 5 ms before the first note ends, so the two join without a gap, five semitones
        // apart.
        Note(b, 0.075, 0.34, Hz(88), Wave.Square, 0.7f, decay: 9);
        return ToPcm(b);
    }

    private static short[] Reward()
    {
        var b = Buffer(0.7);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            // The last note rings for 0.42 s with a slower decay, while the earlier ones last 0.12
            // s and overlap the next by 0.05 s.
            var last = i == notes.Length - 1;
            Note(b, i * 0.07, last ? 0.42 : 0.12, Hz(notes[i]), Wave.Triangle, 0.45f, decay: last ? 5 : 14);
            Note(b, i * 0.07, last ? 0.42 : 0.12, Hz(notes[i] + 12), Wave.Sine, 0.12f, decay: last ? 7 : 18);
        }
        return ToPcm(b);
    }

    // A quick shake of coins and a two-note "ka-ching" that falls, then rises: something paid for.
    private static short[] Purchase()
    {
        var b = Buffer(0.6);
        // Each burst has its own seed, since equal seeds would repeat the identical noise and
        // sound mechanical.
        for (var k = 0; k < 4; k++) Noise(b, k * 0.035, 0.03, 0.12f, 60, 300 + k, 0.7);
        Note(b, 0.12, 0.16, Hz(91), Wave.Sine, 0.45f, decay: 10);
        Note(b, 0.12, 0.16, Hz(103), Wave.Sine, 0.12f, decay: 16);
        Note(b, 0.22, 0.36, Hz(96), Wave.Triangle, 0.5f, decay: 6);
        Note(b, 0.22, 0.36, Hz(100), Wave.Sine, 0.18f, decay: 8);
        return ToPcm(b);
    }

    private static short[] BoxCharge()
    {
        var b = Buffer(0.46);
        // Knocks coming faster and louder, over a tone straining upwards, until the burst.
        var at = 0.0;
        // The gap shrinks from 70 ms by 6 ms per knock down to a floor of 22 ms, which gives ten
        // knocks, the last at 0.414 s. The floor also keeps the time moving forward, as the
        // formula alone would turn negative from k = 12.
        for (var k = 0; at < 0.42; k++)
        {
            Noise(b, at, 0.03, 0.18f + 0.03f * k, 60, 20 + k, 0.25 + 0.05 * k);
            Note(b, at, 0.03, 140 + 12 * k, Wave.Triangle, 0.3f, decay: 70);
            at += Math.Max(0.022, 0.07 - 0.006 * k);
        }
        // The decay of -2.5 makes the tone grow about threefold by 0.44 s, while the long attack
        // keeps its start faint.
        Note(b, 0, 0.44, 170, Wave.Square, 0.1f, decay: -2.5, glideTo: 620, attack: 0.25);
        return ToPcm(b);
    }

    private static short[] BoxBurst()
    {
        var b = Buffer(0.95);
        // A thump and a crack, splinters scattering, then a sparkle of bells.
        Note(b, 0, 0.45, 130, Wave.Sine, 0.9f, decay: 9, glideTo: 40);
        Noise(b, 0, 0.16, 0.6f, 30, 7, 0.9);
        Noise(b, 0, 0.4, 0.35f, 12, 8, 0.15);
        // The seed fixes where the splinters fall. Each pass draws twice, first for the start and
        // then for the brightness, so adding a draw would shift all the later ones.
        var random = new Random(31);
        for (var k = 0; k < 9; k++)
            Noise(b, 0.05 + random.NextDouble() * 0.3, 0.025, 0.16f, 80, 40 + k, 0.5 + random.NextDouble() * 0.4);
        int[] bells = [84, 88, 91, 96, 100];
        for (var i = 0; i < bells.Length; i++)
        {
            // The bells enter 50 ms apart but ring for half a second, so the run piles up into a
            // chord.
            Note(b, 0.06 + i * 0.05, 0.5, Hz(bells[i]), Wave.Sine, 0.2f, decay: 7);
            Note(b, 0.06 + i * 0.05, 0.5, Hz(bells[i] + 12), Wave.Sine, 0.06f, decay: 10);
        }
        return ToPcm(b);
    }

    // A new fighter's dark shape: two heartbeats under a hum that rises to the flash.
    private static short[] Tease()
    {
        var b = Buffer(0.46);
        // Each heartbeat is a strong thump and a weaker, lower one 90 ms later; the second pair
        // ends at 0.45 s, just inside the buffer.
        foreach (var at in new[] { 0.02, 0.24 })
        {
            Note(b, at, 0.16, 90, Wave.Sine, 0.8f, decay: 18, glideTo: 55);
            Note(b, at + 0.09, 0.12, 80, Wave.Sine, 0.5f, decay: 22, glideTo: 50);
        }
        // The negative decay swells the hum from 0.12 towards about 0.46 as its pitch triples. The
        // noise below grows in the same way.
        Note(b, 0, 0.45, 220, Wave.Triangle, 0.12f, decay: -3, glideTo: 660, attack: 0.3);
        Noise(b, 0.1, 0.35, 0.08f, -4, 61, 0.2);
        return ToPcm(b);
    }

    // The rarest fighters: a crash, a quick brass climb and a long held major chord with bells.
    private static short[] GrandFanfare()
    {
        var b = Buffer(1.95);
        Noise(b, 0, 0.5, 0.3f, 6, 76, 0.85);
        Note(b, 0, 0.5, 70, Wave.Sine, 0.8f, decay: 6, glideTo: 45);
        (double At, double Len, int Midi)[] score =
            [(0, 0.08, 67), (0.08, 0.08, 72), (0.16, 0.08, 76), (0.24, 0.08, 79), (0.32, 0.12, 84), (0.46, 1.45, 88)];
        foreach (var (at, len, midi) in score)
        {
            // Each melody note is doubled an octave lower by a triangle wave, which gives the thin
            // square wave some body.
            Note(b, at, len, Hz(midi), Wave.Square, 0.2f, decay: 1.8);
            Note(b, at, len, Hz(midi - 12), Wave.Triangle, 0.3f, decay: 1.8);
        }
        // Starts at 0.46 together with the last melody note and lasts as long, so climb and chord
        // land as one.
        foreach (var midi in new[] { 72, 76, 79, 84 })
            Note(b, 0.46, 1.45, Hz(midi), Wave.Triangle, 0.18f, decay: 1.6);
        Noise(b, 0.46, 1.3, 0.16f, 2.5, 77, 0.85);
        int[] bells = [96, 100, 103, 108];
        for (var i = 0; i < bells.Length; i++) Note(b, 0.6 + i * 0.08, 0.7, Hz(bells[i]), Wave.Sine, 0.1f, decay: 5);
        return ToPcm(b);
    }

    private static short[] Fanfare()
    {
        var b = Buffer(1.6);
        (double At, double Len, int Midi)[] score =
            [(0, 0.12, 67), (0.13, 0.12, 72), (0.26, 0.12, 76), (0.39, 0.2, 79), (0.62, 0.95, 84)];
        foreach (var (at, len, midi) in score)
        {
            Note(b, at, len, Hz(midi), Wave.Square, 0.22f, decay: 2.5);
            Note(b, at, len, Hz(midi - 12), Wave.Triangle, 0.3f, decay: 2.5);
        }
        // These two complete the chord under the final 84 and its octave 72, sharing their start
        // and length.
        Note(b, 0.62, 0.95, Hz(76), Wave.Triangle, 0.22f, decay: 2.5);
        Note(b, 0.62, 0.95, Hz(79), Wave.Triangle, 0.22f, decay: 2.5);
        Noise(b, 0.62, 0.5, 0.12f, 7, 42, 0.6);
        return ToPcm(b);
    }

    // A soft tap on a collection card: a short wooden knock with a hint of pitch.
    private static short[] Card()
    {
        var b = Buffer(0.12);
        Note(b, 0, 0.12, 420, Wave.Triangle, 0.55f, decay: 38, glideTo: 300);
        Noise(b, 0, 0.03, 0.2f, 120, 7, 0.35);
        return ToPcm(b);
    }

    // Air moving past as a skin slides by.
    private static short[] Swipe()
    {
        var b = Buffer(0.26);
        // The five bursts overlap and get both louder and brighter, volume 0.3 to 0.7 and
        // brightness 0.1 to 0.5, which is what makes the air seem to rush by.
        for (var k = 0; k < 5; k++)
            Noise(b, k * 0.03, 0.12, 0.3f + 0.1f * k, 16, 30 + k, 0.1 + 0.1 * k);
        Note(b, 0.02, 0.2, 500, Wave.Sine, 0.3f, decay: 12, glideTo: 900);
        return ToPcm(b);
    }

    // A level bought: a quick climb to a bright, ringing chord.
    private static short[] LevelUp()
    {
        var b = Buffer(1.1);
        int[] climb = [67, 71, 74, 79];
        for (var i = 0; i < climb.Length; i++)
            Note(b, i * 0.06, 0.16, Hz(climb[i]), Wave.Square, 0.16f, decay: 10);
        // The chord repeats the climb's four notes an octave higher, and enters at 0.26 s while
        // the last climbing note is still sounding.
        foreach (var midi in new[] { 79, 83, 86, 91 })
            Note(b, 0.26, 0.8, Hz(midi), Wave.Triangle, 0.2f, decay: 3.5);
        Noise(b, 0.26, 0.5, 0.08f, 8, 77, 0.7);
        return ToPcm(b);
    }

    // The roulette's strip is let go: a rising swish.
    private static short[] Spin()
    {
        var b = Buffer(0.55);
        // The last burst ends at 0.37 s, and the gliding tone alone carries the swish on to 0.5 s.
        for (var k = 0; k < 6; k++)
            Noise(b, k * 0.05, 0.12, 0.12f + 0.04f * k, 14, 20 + k, 0.1 + 0.1 * k);
        Note(b, 0, 0.5, 220, Wave.Triangle, 0.5f, decay: 3, glideTo: 660);
        return ToPcm(b);
    }

    // A prize passes the line: a short wooden click.
    private static short[] Tick()
    {
        var b = Buffer(0.05);
        // With a decay of 90 the tone is down to about 1 percent after 50 ms, so rapid ticks stay
        // distinct.
        Note(b, 0, 0.05, 1800, Wave.Sine, 0.35f, decay: 90, glideTo: 1200);
        Noise(b, 0, 0.01, 0.2f, 300, 7, 0.8);
        return ToPcm(b);
    }

    // A token appears: a soft bubble pop.
    private static short[] Pop()
    {
        var b = Buffer(0.12);
        // The upward glide makes the bubble; the fast decay means most of what is heard is the
        // start of it.
        Note(b, 0, 0.12, 420, Wave.Sine, 0.45f, decay: 30, glideTo: 900);
        return ToPcm(b);
    }

    // A token is caught: a bright two-note blip over a burst of air.
    private static short[] Catch()
    {
        var b = Buffer(0.3);
        Note(b, 0, 0.08, Hz(84), Wave.Square, 0.35f, decay: 12);
        // Enters 20 ms before the first note ends, seven semitones higher.
        Note(b, 0.06, 0.22, Hz(91), Wave.Square, 0.35f, decay: 14);
        Noise(b, 0, 0.1, 0.15f, 30, 31, 0.7);
        return ToPcm(b);
    }

    // One of the last seconds of the catch game.
    private static short[] Beep()
    {
        var b = Buffer(0.16);
        Note(b, 0, 0.16, Hz(81), Wave.Square, 0.6f, decay: 10);
        return ToPcm(b);
    }

    // Time is up: a referee's two-tone whistle with a trill.
    private static short[] Whistle()
    {
        var b = Buffer(0.9);
        // The blasts are written out sample by sample because Note can only glide in a straight
        // line, while the trill swings the pitch. They run from 0 to 0.22 s and from 0.32 to 0.82
        // s.
        for (var i = 0; i < 2; i++)
        {
            var start = i * 0.32;
            var length = i == 0 ? 0.22 : 0.5;
            var first = (int)(start * SampleRate);
            var phase = 0.0;
            for (var n = 0; n < (int)(length * SampleRate) && first + n < b.Length; n++)
            {
                var t = n / (double)SampleRate;
                // The pitch swings between 2760 and 3040 Hz 38 times a second, and the phase is
                // summed for the same reason as in Note.
                phase += (2900 + 140 * Math.Sin(2 * Math.PI * 38 * t)) / SampleRate;
                var env = Math.Min(1, t / 0.01) * Math.Min(1, (length - t) / 0.04);
                b[first + n] += (float)(Osc(Wave.Sine, phase) * env * 0.4);
            }
        }
        return ToPcm(b);
    }

    // A card turns over: a papery flick.
    private static short[] Flip()
    {
        var b = Buffer(0.14);
        Noise(b, 0, 0.06, 0.35f, 50, 41, 0.5);
        // The second burst is duller and starts 10 ms before the first ends, so the two are heard
        // as one flick.
        Noise(b, 0.05, 0.08, 0.25f, 45, 42, 0.3);
        return ToPcm(b);
    }

    // The table is dealt: a quick run of card flicks.
    private static short[] Deal()
    {
        var b = Buffer(0.75);
        // Flicks of 50 ms start 65 ms apart, leaving 15 ms of silence between them, and each is a
        // little brighter than the last.
        for (var k = 0; k < 10; k++)
            Noise(b, k * 0.065, 0.05, 0.28f, 60, 50 + k, 0.45 + 0.03 * k);
        return ToPcm(b);
    }

    /// <summary>Eight bars at 120 beats a minute: bass, plucked chords, kick and hats.</summary>
    public static short[] Music()
    {
        const double beat = 0.5;
        // 32 beats of half a second make 16 s, or 705600 samples. The notes all end inside this
        // length, the last at 15.9875 s, so no tail is cut off where the loop restarts.
        var b = Buffer(32 * beat);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        for (var bar = 0; bar < 8; bar++)
        {
            // Integer division holds each chord for two bars: bars 4 and 5 both give index 2. The
            // four chords therefore fill the eight bars once.
            var chord = chords[bar / 2 % 4];
            var barStart = bar * 4 * beat;
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var t = barStart + eighth * beat / 2;
                // The bass plays the root two octaves down and jumps up a fifth on the fourth and
                // eighth steps, so in the first bar 36 becomes 43.
                var bass = chord[0] - 24 + (eighth % 4 == 3 ? 7 : 0);
                Note(b, t, beat / 2 * 0.95, Hz(bass), Wave.Triangle, 0.34f, decay: 3);
                // Cycling three chord notes over eight steps, with the second half an octave up,
                // gives 60, 64, 67, 60, 76, 79, 72, 76 in the first bar.
                var arp = chord[eighth % 3] + (eighth >= 4 ? 12 : 0);
                Note(b, t, beat / 2 * 0.9, Hz(arp), Wave.Square, 0.07f, decay: 10);
                // The hats fall on the off-beats, and the seed differs for each bar and step so
                // that no two are identical.
                if (eighth % 2 == 1) Noise(b, t, 0.05, 0.09f, 90, 100 + bar * 8 + eighth, 0.9);
            }
            // Kicks land on the first and third beats, and the longer noise bursts below answer on
            // the second and fourth.
            for (var kick = 0; kick < 4; kick += 2)
                Note(b, barStart + kick * beat, 0.18, 120, Wave.Sine, 0.55f, decay: 18, glideTo: 45);
            Noise(b, barStart + 1 * beat, 0.12, 0.16f, 30, 500 + bar, 0.5);
            Noise(b, barStart + 3 * beat, 0.12, 0.16f, 30, 600 + bar, 0.5);
        }
        return ToPcm(b);
    }
}
