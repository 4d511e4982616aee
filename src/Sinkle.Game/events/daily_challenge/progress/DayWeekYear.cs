using System.Globalization;
using Sinkle.Engine.Timing;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>The challenge's calendar on the device clock in UTC: the ISO week from Monday 00:00, the UTC day.</summary>
public static class DayWeekYear
{
    public const int SecondsPerDay = 86400;
    public const int SecondsPerWeek = 7 * SecondsPerDay;

    public static string GetCurrentWeekYear() => WeekYearOf(DeviceClock.UtcNow);

    /// <summary>"{ISO week}_{ISO week-based year}", for example 1_2025 for 31 December 2024.</summary>
    public static string WeekYearOf(DateTime utc) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", ISOWeek.GetWeekOfYear(utc), ISOWeek.GetYear(utc));

    public static int CurrentDayIndex() => DayIndexOf(DeviceClock.UtcNow);

    /// <summary>Monday 0 … Sunday 6.</summary>
    public static int DayIndexOf(DateTime utc) => ((int)utc.DayOfWeek + 6) % 7;

    public static int GetRemainingDaysInWeek() => 7 - CurrentDayIndex();

    public static double GetSecondsLeftInUtcDay() => SecondsLeftInDay(DeviceClock.UtcNow);

    public static double GetSecondsLeftInUtcWeek() => SecondsLeftInWeek(DeviceClock.UtcNow);

    public static double SecondsLeftInDay(DateTime utc) => Math.Clamp((utc.Date.AddDays(1) - utc).TotalSeconds, 0, SecondsPerDay);

    public static double SecondsLeftInWeek(DateTime utc)
    {
        int ahead = (8 - (int)utc.DayOfWeek) % 7;
        if (ahead == 0) ahead = 7;
        return Math.Clamp((utc.Date.AddDays(ahead) - utc).TotalSeconds, 0, SecondsPerWeek);
    }
}
