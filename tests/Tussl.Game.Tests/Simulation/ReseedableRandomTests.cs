using Tussl.Platform;
using Tussl.Simulation;

namespace Tussl.Game.Tests.Simulation;

/// <summary>The simulator's random source against the game's own for the same seeds: every draw the same.</summary>
public class ReseedableRandomTests
{
    public static TheoryData<int> Seeds => [0, 1, -1, 7, 123_456_789, int.MaxValue, int.MinValue, int.MinValue + 1];

    private static readonly (int Min, int Max)[] Ranges =
        [(0, 100), (5, 6), (-50, 50), (3, 3), (10, 2), (0, int.MaxValue), (int.MinValue, int.MaxValue), (int.MinValue, 0), (-1, int.MaxValue)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_reseeded_source_draws_what_a_new_system_random_of_that_seed_draws(int seed)
    {
        var mine = new ReseedableRandom();
        // Reseeded after draws of another seed: nothing of them may stay.
        for (var i = 0; i < 100; i++) mine.Range(0, 1000);
        mine.Reseed(seed);
        var theirs = new SystemRandom(seed);

        for (var i = 0; i < 3000; i++)
        {
            var (min, max) = Ranges[i % Ranges.Length];
            Assert.Equal(theirs.Range(min, max), mine.Range(min, max));
            if (i % 7 == 0) Assert.Equal(theirs.Range(0f, 1f), mine.Range(0f, 1f));
            if (i % 11 == 0) Assert.Equal(theirs.Range(-2.5f, 40f), mine.Range(-2.5f, 40f));
        }
    }
}
