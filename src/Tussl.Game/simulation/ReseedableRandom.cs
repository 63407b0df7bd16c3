using Tussl.Platform;

namespace Tussl.Simulation;

/// <summary>
/// One worker's random source, started afresh for each player so a run does not depend on which worker
/// played whom. It gives the very numbers <see cref="SystemRandom"/> gives for the same seed (the
/// subtractive generator a seeded <see cref="Random"/> runs), but reseeds in its own table instead of
/// making a new generator for each of a run's players.
/// </summary>
internal sealed class ReseedableRandom : IRandom
{
    private const int Seed = 161803398;
    private readonly int[] _table = new int[56];
    private int _next, _nextFar;

    public ReseedableRandom() => Reseed(0);

    public void Reseed(int seed)
    {
        var table = _table;
        var mj = Seed - (seed == int.MinValue ? int.MaxValue : Math.Abs(seed));
        table[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            table[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = table[ii];
        }
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                var n = i + 30;
                if (n >= 55) n -= 55;
                table[i] -= table[1 + n];
                if (table[i] < 0) table[i] += int.MaxValue;
            }
        }
        _next = 0;
        _nextFar = 21;
    }

    public int Range(int min, int max) => max <= min ? min : Next(min, max);

    // 2^24 + 1 evenly spaced steps, as SystemRandom draws them.
    public float Range(float min, float max) =>
        max <= min ? min : min + (max - min) * (Next(0, FloatSteps + 1) / (float)FloatSteps);

    private const int FloatSteps = 1 << 24;

    private int Next(int min, int max)
    {
        var range = (long)max - min;
        return range <= int.MaxValue ? (int)(Sample() * range) + min : (int)((long)(LargeSample() * range) + min);
    }

    private double Sample() => Step() * (1.0 / int.MaxValue);

    // A range wider than int.MaxValue takes two steps: one for the value, one for its sign.
    private double LargeSample()
    {
        var result = Step();
        if (Step() % 2 == 0) result = -result;
        return (result + (int.MaxValue - 1.0)) / (2.0 * int.MaxValue - 1);
    }

    private int Step()
    {
        var next = _next + 1;
        if (next >= 56) next = 1;
        var far = _nextFar + 1;
        if (far >= 56) far = 1;
        var value = _table[next] - _table[far];
        if (value == int.MaxValue) value--;
        if (value < 0) value += int.MaxValue;
        _table[next] = value;
        _next = next;
        _nextFar = far;
        return value;
    }
}
