namespace Tussl.History;

/// <summary>The 95% range a rate's true value lies in, judging by the openings seen so far.</summary>
public readonly record struct Interval(double Low, double High)
{
    public bool Contains(double p) => p >= Low && p <= High;
}

/// <summary>One rate weighed against its promise: its interval, and whether the promise lies outside it.</summary>
public readonly record struct RateCheck(int Held, Interval Interval, bool Flagged);

/// <summary>
/// Tells chance from a broken promise. Each opening either holds an event or not, so the count of
/// openings that did is binomial and the Wilson score interval bounds its true rate; when the
/// promise lies outside that bound, chance alone is unlikely (1 in 20) to explain the difference.
/// </summary>
public static class OddsCheck
{
    /// <summary>
    /// Openings of one box kind before a rate is flagged at all: below this the interval is wide and
    /// its normal approximation rough, so a flag would mostly be noise. A designer tuning how eager
    /// the History panel and `history export --rates` are to flag changes this number.
    /// </summary>
    public const int MinOpenings = 30;

    /// <summary>The normal quantile of a two-sided 95% interval.</summary>
    public const double Z = 1.959963984540054;

    /// <summary>The Wilson score interval of <paramref name="held"/> successes in <paramref name="openings"/> tries.</summary>
    public static Interval Wilson(int held, int openings)
    {
        if (openings <= 0) return new(0, 1);
        var n = (double)openings;
        var p = held / n;
        var z2 = Z * Z;
        var centre = (p + z2 / (2 * n)) / (1 + z2 / n);
        var half = Z / (1 + z2 / n) * Math.Sqrt(p * (1 - p) / n + z2 / (4 * n * n));
        // At no or every success the bound touches 0 or 1 exactly: rounding must not push a
        // promise of 0% or 100% outside it.
        return new(held <= 0 ? 0 : Math.Max(0, centre - half), held >= openings ? 1 : Math.Min(1, centre + half));
    }

    /// <summary>
    /// The check of one observed rate over <paramref name="openings"/> openings. The promise may be the
    /// mean of odds that moved between openings; the count then varies less than a binomial one, so
    /// the interval is if anything too wide and a flag stays trustworthy.
    /// </summary>
    public static RateCheck Check(Rate rate, int openings)
    {
        var held = (int)Math.Round(rate.Observed * openings);
        var interval = Wilson(held, openings);
        return new(held, interval, openings >= MinOpenings && !interval.Contains(rate.Promised));
    }
}
