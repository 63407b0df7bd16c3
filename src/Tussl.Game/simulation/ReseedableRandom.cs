using Tussl.Platform;

namespace Tussl.Simulation;

/// <summary>One worker's random source, started afresh for each player so a run does not depend on which worker played whom.</summary>
internal sealed class ReseedableRandom : IRandom
{
    private SystemRandom _inner = new(0);

    public void Reseed(int seed) => _inner = new SystemRandom(seed);

    public int Range(int min, int max) => _inner.Range(min, max);
    public float Range(float min, float max) => _inner.Range(min, max);
}
