/*
 * Computes percentiles on a sorted copy, leaving the caller's list in its order, and answers NaN
 * for an empty list.
 */
namespace Sinkle.Bench;

/// <summary>Order statistics of a run's samples.</summary>
public static class Stats
{
    public static double Median(IReadOnlyList<double> v) => Percentile(v, 50);

    /// <summary>Nearest-rank percentile (p in 0..100).</summary>
    public static double Percentile(IReadOnlyList<double> v, double p)
    {
        if (v.Count == 0) return double.NaN;
        var s = v.OrderBy(x => x).ToArray();
        if (p == 50 && s.Length % 2 == 0) return (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
        // For p = 99 and 600 samples the rank is 594, index 593; p = 0 gives rank 0, clamped to
        // the first.
        int rank = (int)Math.Ceiling(p / 100.0 * s.Length);
        return s[Math.Clamp(rank - 1, 0, s.Length - 1)];
    }

    public static double Max(IReadOnlyList<double> v) => v.Count == 0 ? double.NaN : v.Max();
}
