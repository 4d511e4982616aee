using System.Globalization;

namespace Sinkle.Game.Foundation;

/// <summary>Duration texts for countdowns, reward labels and the lives timer.</summary>
public static class TimeDisplayHelper
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The two largest units, the smaller dropped when 0: "1d 1h", "1h", "1m 1s", "0s".</summary>
    public static string GetReadableTimeFromSeconds(double seconds)
    {
        long n = CeilNonNegative(seconds);
        if (n >= 86400) return Pair(n / 86400, "d", n % 86400 / 3600, "h");
        if (n >= 3600) return Pair(n / 3600, "h", n % 3600 / 60, "m");
        if (n >= 60) return Pair(n / 60, "m", n % 60, "s");
        return string.Format(Inv, "{0}s", n);
    }

    /// <summary>The same rules one unit coarser.</summary>
    public static string GetReadableTimeFromMinutes(double minutes)
    {
        long n = CeilNonNegative(minutes);
        if (n >= 1440) return Pair(n / 1440, "d", n % 1440 / 60, "h");
        if (n >= 60) return Pair(n / 60, "h", n % 60, "m");
        return string.Format(Inv, "{0}m", n);
    }

    /// <summary>One whole unit: "2d", "1h", "45m" (fractions dropped).</summary>
    public static string GetReadableSingleUnitFromMinute(float minutes)
    {
        var span = Span(minutes * 60.0);
        if (span.TotalDays >= 1) return string.Format(Inv, "{0}d", (long)Math.Floor(span.TotalDays));
        if (span.TotalHours >= 1) return string.Format(Inv, "{0}h", (long)Math.Floor(span.TotalHours));
        return string.Format(Inv, "{0}m", span.Minutes);
    }

    /// <summary>The lives timer: "1d", "1h", else "mm:ss".</summary>
    public static string GetReadableTimeForLife(float seconds)
    {
        var span = Span(seconds);
        if (span.Days > 0) return string.Format(Inv, "{0:0}d", span.Days);
        if (span.Hours > 0) return string.Format(Inv, "{0:0}h", span.Hours);
        return string.Format(Inv, "{0:00}:{1:00}", span.Minutes, span.Seconds);
    }

    private static long CeilNonNegative(double v)
    {
        if (double.IsNaN(v)) return 0;
        var c = Math.Ceiling((float)v);
        if (c <= 0) return 0;
        return c >= long.MaxValue ? long.MaxValue : (long)c;
    }

    // to the millisecond, as durations are kept
    private static TimeSpan Span(double seconds)
    {
        if (double.IsNaN(seconds) || seconds <= 0) return TimeSpan.Zero;
        var ms = Math.Round(seconds * 1000.0);
        return ms >= TimeSpan.MaxValue.TotalMilliseconds ? TimeSpan.MaxValue : TimeSpan.FromMilliseconds(ms);
    }

    private static string Pair(long big, string bigUnit, long small, string smallUnit) =>
        small == 0 ? string.Format(Inv, "{0}{1}", big, bigUnit) : string.Format(Inv, "{0}{1} {2}{3}", big, bigUnit, small, smallUnit);
}
