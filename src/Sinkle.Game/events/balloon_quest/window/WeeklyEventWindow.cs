using System.Globalization;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>
/// Turns a weekly window (day and hour of start and end, UTC) into instants for a given moment. Shared by the
/// weekly events; each keeps the frozen window of its running cycle in its own progress. Every text is read in
/// the invariant culture, so a device set to another language (Turkish case rules, other AM/PM designators)
/// reads the same windows. Nothing here throws for bad input: a text that does not read makes the window invalid.
/// </summary>
public static class WeeklyEventWindow
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private static readonly string[] DayNames = { "Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat" };
    private static readonly string[] TimingFormats = { "htt", "h tt" };
    private static readonly string[] CheckFormats = { "h tt", "htt", "h:mm tt", "%H", "H:mm" };

    /// <summary>A day name (any letter case) or its number 0..6, Sunday 0.</summary>
    public static bool TryParseDay(string? text, out int day)
    {
        day = -1;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var t = text.Trim();
        for (int i = 0; i < DayNames.Length; i++)
        {
            if (!string.Equals(t, DayNames[i], StringComparison.OrdinalIgnoreCase)) continue;
            day = i;
            return true;
        }
        if (!int.TryParse(t, NumberStyles.None, Inv, out int n)) return false;
        return ConvertToDayOfWeek(n, out day);
    }

    /// <summary>Only 0..6 are days of the week.</summary>
    public static bool ConvertToDayOfWeek(int number, out int day)
    {
        day = number is >= 0 and <= 6 ? number : -1;
        return day >= 0;
    }

    /// <summary>The reader behind remaining time: a 12-hour clock hour with AM/PM ("9PM", "9 PM"); minutes are not allowed.</summary>
    public static bool TryReadTimingHour(string? text, out int hour) => TryReadHour(text, TimingFormats, out hour);

    /// <summary>The reader behind validation and the choice: also "9:30 PM", "21" and "21:30"; only the hour is kept.</summary>
    public static bool TryReadCheckHour(string? text, out int hour) => TryReadHour(text, CheckFormats, out hour);

    private static bool TryReadHour(string? text, string[] formats, out int hour)
    {
        hour = -1;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!DateTime.TryParseExact(text.Trim().ToUpperInvariant(), formats, Inv, DateTimeStyles.None, out var read)) return false;
        hour = read.Hour;
        return true;
    }

    /// <summary>The reference's date moved forward to that day of the week (the reference's own day counts), at that hour.</summary>
    public static DateTime GetWeekdayTime(DateTime reference, int day, int hour) =>
        reference.Date.AddDays(((day - (int)reference.DayOfWeek) % 7 + 7) % 7).AddHours(hour);

    /// <summary>
    /// The occurrence of the window that began most recently at or before now (timing reader), and the first end
    /// after its start; equal start and end give a full week. False when a text does not read.
    /// </summary>
    public static bool TryResolveRunningCycle(QuestTimeInfo? time, DateTime now, out DateTime start, out DateTime end)
    {
        start = end = DateTime.MinValue;
        if (time == null
            || !TryParseDay(time.start_day, out int sd) || !TryParseDay(time.end_day, out int ed)
            || !TryReadTimingHour(time.start_hour, out int sh) || !TryReadTimingHour(time.end_hour, out int eh)) return false;
        var candidate = GetWeekdayTime(now, sd, sh);
        start = now >= candidate ? candidate : candidate.AddDays(-7);
        end = GetWeekdayTime(start, ed, eh);
        if (end <= start) end = end.AddDays(7);
        return true;
    }

    /// <summary>Seconds left in the resolved cycle, 0 when it is not running now (its end is not part of it).</summary>
    public static double RemainingSeconds(DateTime start, DateTime end, DateTime now) =>
        start <= now && now < end ? (end - now).TotalSeconds : 0;

    /// <summary>
    /// The window anchored on today's date with the check reader: the start may lie earlier today or up to six
    /// days ahead. Used to validate windows against each other and to pick among quests.
    /// </summary>
    public static bool TryGetCheckRange(QuestTimeInfo? time, DateTime now, out DateTime start, out DateTime end)
    {
        start = end = DateTime.MinValue;
        if (time == null
            || !TryParseDay(time.start_day, out int sd) || !TryParseDay(time.end_day, out int ed)
            || !TryReadCheckHour(time.start_hour, out int sh) || !TryReadCheckHour(time.end_hour, out int eh)) return false;
        var s = GetWeekdayTime(now, sd, sh);
        var e = GetWeekdayTime(now, ed, eh);
        if (e <= s) e = e.AddDays(7);
        start = s;
        end = e;
        return true;
    }

    /// <summary>Half-open intervals: windows that only touch do not overlap.</summary>
    public static bool Overlaps(DateTime aStart, DateTime aEnd, DateTime bStart, DateTime bEnd) => aStart < bEnd && bStart < aEnd;

    /// <summary>"{week}_{year}" of the ISO-8601 week the start lies in.</summary>
    public static string WeekYear(DateTime start) =>
        string.Format(Inv, "{0}_{1}", ISOWeek.GetWeekOfYear(start), ISOWeek.GetYear(start));

    /// <summary>The minimum date-time stands for "not set".</summary>
    public static bool IsSet(DateTime date) => date != DateTime.MinValue;

    /// <summary>Now lies after a set end or before a set start; a window with neither set is never outside.</summary>
    public static bool IsOutside(DateTime start, DateTime end, DateTime now) =>
        (IsSet(end) && now >= end) || (IsSet(start) && now < start);

    /// <summary>week_year|start|end with the dates in the round-trip format; empty without a cycle name.</summary>
    public static string CombinedCycleId(string? weekYear, DateTime start, DateTime end) =>
        string.IsNullOrEmpty(weekYear) ? "" : weekYear + "|" + start.ToString("o", Inv) + "|" + end.ToString("o", Inv);
}
