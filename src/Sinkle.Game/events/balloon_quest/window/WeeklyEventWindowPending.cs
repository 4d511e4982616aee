/*
 * Turns a weekly window, given as day and hour texts, into start and end instants around a given
 * moment. TryResolveRunningCycle accepts only AM/PM hours and looks back to the latest start,
 * while TryGetCheckRange accepts more hour formats and counts both days from now. Both return
 * false, with both instants at the minimum date, when a text does not read. Nothing is kept
 * between calls, so RemainingSeconds and IsOutside need the instants passed in.
 */
using System.Globalization;

namespace Sinkle.Game.Events.BalloonQuest;

// PENDING: the balloon quest's weekly window lands on main; this file goes at that merge.
public sealed class QuestTimeInfo
{
    public string start_day = "";
    public string start_hour = "";
    public string end_day = "";
    public string end_hour = "";
}

public static class WeeklyEventWindow
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private static readonly string[] DayNames = { "Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat" };
    private static readonly string[] TimingFormats = { "htt", "h tt" };
    /// <summary>
    /// The percent sign makes a lone H a custom format; without it the parser would take it for a
    /// standard one.
    /// </summary>
    private static readonly string[] CheckFormats = { "h tt", "htt", "h:mm tt", "%H", "H:mm" };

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
        // NumberStyles.None takes bare digits, so "-1" fails here, while "7" parses and fails the
        // range check.
        if (!int.TryParse(t, NumberStyles.None, Inv, out int n)) return false;
        day = n is >= 0 and <= 6 ? n : -1;
        return day >= 0;
    }

    private static bool TryReadHour(string? text, string[] formats, out int hour)
    {
        hour = -1;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!DateTime.TryParseExact(text.Trim().ToUpperInvariant(), formats, Inv, DateTimeStyles.None, out var read)) return false;
        hour = read.Hour;
        return true;
    }

    /// <summary>
    /// The second modulo keeps the offset in 0..6: from Friday (5) to Monday (1), -4 becomes 3 days
    /// ahead.
    /// </summary>
    public static DateTime GetWeekdayTime(DateTime reference, int day, int hour) =>
        reference.Date.AddDays(((day - (int)reference.DayOfWeek) % 7 + 7) % 7).AddHours(hour);

    public static bool TryResolveRunningCycle(QuestTimeInfo? time, DateTime now, out DateTime start, out DateTime end)
    {
        start = end = DateTime.MinValue;
        if (time == null
            || !TryParseDay(time.start_day, out int sd) || !TryParseDay(time.end_day, out int ed)
            || !TryReadHour(time.start_hour, TimingFormats, out int sh) || !TryReadHour(time.end_hour, TimingFormats, out int eh)) return false;
        var candidate = GetWeekdayTime(now, sd, sh);
        // On a Sunday, a Friday start resolves five days ahead, so it steps back to the Friday
        // just past.
        start = now >= candidate ? candidate : candidate.AddDays(-7);
        end = GetWeekdayTime(start, ed, eh);
        if (end <= start) end = end.AddDays(7);
        return true;
    }

    public static double RemainingSeconds(DateTime start, DateTime end, DateTime now) =>
        start <= now && now < end ? (end - now).TotalSeconds : 0;

    public static bool TryGetCheckRange(QuestTimeInfo? time, DateTime now, out DateTime start, out DateTime end)
    {
        start = end = DateTime.MinValue;
        if (time == null
            || !TryParseDay(time.start_day, out int sd) || !TryParseDay(time.end_day, out int ed)
            || !TryReadHour(time.start_hour, CheckFormats, out int sh) || !TryReadHour(time.end_hour, CheckFormats, out int eh)) return false;
        var s = GetWeekdayTime(now, sd, sh);
        var e = GetWeekdayTime(now, ed, eh);
        // For Friday to Monday seen on Sunday, the end falls tomorrow, before the start, and moves
        // a week on.
        if (e <= s) e = e.AddDays(7);
        start = s;
        end = e;
        return true;
    }

    /// <summary>
    /// The ISO year can differ from the calendar year: 30 December 2024 gives "1_2025".
    /// </summary>
    public static string WeekYear(DateTime start) =>
        string.Format(Inv, "{0}_{1}", ISOWeek.GetWeekOfYear(start), ISOWeek.GetYear(start));

    public static bool IsSet(DateTime date) => date != DateTime.MinValue;

    public static bool IsOutside(DateTime start, DateTime end, DateTime now) =>
        (IsSet(end) && now >= end) || (IsSet(start) && now < start);
}
