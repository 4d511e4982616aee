/*
 * Tests the time rules of a quest that repeats weekly, given as day and hour texts. There are two
 * readers of such a window: TryResolveRunningCycle finds the dated cycle for a moment, and
 * TryGetCheckRange places the window relative to today so that two windows can be tested for
 * overlap. Further tests cover the cycle's name and id and the check against a window whose dates
 * are already fixed. The current time is passed in as an argument, so no host or clock is needed.
 * Windows include their start and exclude their end.
 */
using System.Globalization;
using Sinkle.Game.Events.BalloonQuest;

namespace Sinkle.Game.Tests.Events.BalloonQuest;

public sealed class WeeklyEventWindowTests
{
    /// <summary>
    /// Parsing gives a time without a zone, and SpecifyKind labels it as UTC without shifting it.
    /// The round-trip text of the cycle id needs that label for its final Z.
    /// </summary>
    private static DateTime Utc(string s) => DateTime.SpecifyKind(DateTime.Parse(s, CultureInfo.InvariantCulture), DateTimeKind.Utc);

    private static QuestTimeInfo W(string sd, string sh, string ed, string eh) => new() { start_day = sd, start_hour = sh, end_day = ed, end_hour = eh };

    [Theory]
    // the most recent start at or before now, and the first end after it
    [InlineData("Fri", "10AM", "Mon", "10AM", "2026-03-07 12:00", "2026-03-06 10:00", "2026-03-09 10:00", 46 * 3600.0)]
    // exactly at the start the whole window is left; exactly at the end it is over
    [InlineData("Fri", "10AM", "Mon", "10AM", "2026-03-06 10:00", "2026-03-06 10:00", "2026-03-09 10:00", 72 * 3600.0)]
    [InlineData("Fri", "10AM", "Mon", "10AM", "2026-03-09 10:00", "2026-03-06 10:00", "2026-03-09 10:00", 0)]
    // an end earlier in the week than the start closes in the following week
    [InlineData("Wed", "6PM", "Wed", "8AM", "2026-03-09 09:00", "2026-03-04 18:00", "2026-03-11 08:00", 47 * 3600.0)]
    // equal start and end: a full week that starts again each Wednesday 18:00
    [InlineData("Wed", "6PM", "Wed", "6PM", "2026-03-11 17:59", "2026-03-04 18:00", "2026-03-11 18:00", 60.0)]
    [InlineData("Wed", "6PM", "Wed", "6PM", "2026-03-11 18:00", "2026-03-11 18:00", "2026-03-18 18:00", 7 * 24 * 3600.0)]
    // numbers for days, lower case and blanks around the hour, 12AM as midnight
    [InlineData("5", " 10 am ", "1", "12AM", "2026-03-08 23:00", "2026-03-06 10:00", "2026-03-09 00:00", 3600.0)]
    public void A_running_cycle_resolves_to_its_start_end_and_time_left(string sd, string sh, string ed, string eh, string now, string start, string end, double left)
    {
        // At the exact end the cycle still resolves and has 0 seconds left, as in the third row.
        // When start and end are equal, the same moment is also a new start, so the next cycle is
        // returned with a full week left.
        Assert.True(WeeklyEventWindow.TryResolveRunningCycle(W(sd, sh, ed, eh), Utc(now), out var s, out var e));
        Assert.Equal(Utc(start), s);
        Assert.Equal(Utc(end), e);
        Assert.Equal(left, WeeklyEventWindow.RemainingSeconds(s, e, Utc(now)), 3);
    }

    /// <summary>
    /// Days are three-letter names or the numbers 0 (Sunday) to 6, so the full name, 7 and -1 fail.
    /// An empty text or an hour beyond 12 with PM fails too, and one bad text is enough to reject
    /// the window.
    /// </summary>
    [Theory]
    [InlineData("sunday", "10AM", "Mon", "10AM")]
    [InlineData("7", "10AM", "Mon", "10AM")]
    [InlineData("-1", "10AM", "Mon", "10AM")]
    [InlineData("Fri", "", "Mon", "10AM")]
    [InlineData("", "10AM", "Mon", "10AM")]
    [InlineData("Fri", "13PM", "Mon", "10AM")]
    public void A_window_whose_texts_do_not_read_is_invalid_for_both_readers(string sd, string sh, string ed, string eh)
    {
        var now = Utc("2026-03-07 12:00");
        Assert.False(WeeklyEventWindow.TryResolveRunningCycle(W(sd, sh, ed, eh), now, out _, out _));
        Assert.False(WeeklyEventWindow.TryGetCheckRange(W(sd, sh, ed, eh), now, out _, out _));
        // A missing window is refused like an unreadable one instead of throwing.
        Assert.False(WeeklyEventWindow.TryResolveRunningCycle(null, now, out _, out _));
    }

    /// <summary>
    /// The value -1 means the reader must refuse the text. The check reader drops minutes, so 9:30
    /// PM gives 21, and it also takes 21 and 21:30; the timing reader refuses all three.
    /// </summary>
    [Theory]
    [InlineData(" 9 pm ", 21, 21)]
    [InlineData("9PM", 21, 21)]
    [InlineData("12PM", 12, 12)]
    [InlineData("12 am", 0, 0)]
    [InlineData("9:30 PM", -1, 21)]
    [InlineData("21", -1, 21)]
    [InlineData("21:30", -1, 21)]
    [InlineData("nine", -1, -1)]
    public void The_timing_reader_takes_only_clock_hours_and_the_check_reader_also_minutes_and_24_hours(string text, int timing, int check)
    {
        Assert.Equal(timing >= 0, WeeklyEventWindow.TryReadTimingHour(text, out int t));
        Assert.Equal(check >= 0, WeeklyEventWindow.TryReadCheckHour(text, out int c));
        // The hour is compared only after a successful read; nothing is expected of the out value
        // when a reader refuses.
        if (timing >= 0) Assert.Equal(timing, t);
        if (check >= 0) Assert.Equal(check, c);
    }

    [Theory]
    [InlineData("tr-TR")]
    [InlineData("ko-KR")]
    [InlineData("ar-SA")]
    [InlineData("de-DE")]
    public void Days_and_hours_read_the_same_whatever_the_machine_culture(string culture)
    {
        // The culture outlives the test method on its thread, so it is kept here and put back in
        // the finally block even when a check fails.
        var before = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(culture);
            // Turkish upper-cases "fri" with a dotted capital I; Korean and Arabic name AM and PM otherwise
            Assert.True(WeeklyEventWindow.TryParseDay("fri", out int d));
            Assert.Equal(5, d);
            Assert.True(WeeklyEventWindow.TryParseDay("thu", out d));
            Assert.Equal(4, d);
            Assert.True(WeeklyEventWindow.TryReadTimingHour("9 pm", out int h));
            Assert.Equal(21, h);
            Assert.True(WeeklyEventWindow.TryResolveRunningCycle(W("fri", "10am", "mon", "10am"), Utc("2026-03-07 12:00"), out var s, out _));
            Assert.Equal(Utc("2026-03-06 10:00"), s);
            // The Saudi culture does not use the Gregorian calendar by default, so a week or year
            // taken from the current culture would differ here.
            Assert.Equal("10_2026", WeeklyEventWindow.WeekYear(s));
        }
        finally { (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = before; }
    }

    [Theory]
    // anchored on today: on a Sunday both windows are this coming night and overlap; on a Monday the first moves to next Sunday
    [InlineData("2026-03-08 12:00", true)]
    [InlineData("2026-03-09 12:00", false)]
    public void Check_windows_are_anchored_on_today_so_overlap_depends_on_the_day(string now, bool overlap)
    {
        // On Sunday the 8th the windows are 22:00 to 02:00 and Monday 01:00 to 03:00, which share
        // an hour. On Monday the 9th the first moves to the 15th, while the second stays on the
        // 9th although its hours have passed; moved to the 16th, it would overlap again.
        Assert.True(WeeklyEventWindow.TryGetCheckRange(W("Sun", "10PM", "Mon", "2AM"), Utc(now), out var a1, out var a2));
        Assert.True(WeeklyEventWindow.TryGetCheckRange(W("Mon", "1AM", "Mon", "3AM"), Utc(now), out var b1, out var b2));
        Assert.Equal(overlap, WeeklyEventWindow.Overlaps(a1, a2, b1, b2));
    }

    [Fact]
    public void Touching_windows_do_not_overlap()
    {
        var t = Utc("2026-03-06 10:00");
        // The end is exclusive, so a window that ends at 10:00 and one that starts then share no
        // moment. One second more is enough to overlap.
        Assert.False(WeeklyEventWindow.Overlaps(t.AddHours(-1), t, t, t.AddHours(1)));
        Assert.True(WeeklyEventWindow.Overlaps(t.AddHours(-1), t.AddSeconds(1), t, t.AddHours(1)));
    }

    /// <summary>
    /// An ISO week belongs to the year of its Thursday. Friday 1 January 2027 follows Thursday 31
    /// December 2026, so it is named 53_2026. The week number is not padded with a zero.
    /// </summary>
    [Theory]
    [InlineData("2026-03-06 10:00", "10_2026")]
    [InlineData("2027-01-01 10:00", "53_2026")]
    [InlineData("2026-01-02 00:00", "1_2026")]
    public void The_cycle_name_is_the_iso_week_and_week_based_year_of_the_start(string start, string name) =>
        Assert.Equal(name, WeeklyEventWindow.WeekYear(Utc(start)));

    [Fact]
    public void The_combined_cycle_id_uses_round_trip_dates_and_is_empty_without_a_name()
    {
        var s = Utc("2026-03-06 10:00");
        var e = Utc("2026-03-09 10:00");
        Assert.Equal("10_2026|2026-03-06T10:00:00.0000000Z|2026-03-09T10:00:00.0000000Z", WeeklyEventWindow.CombinedCycleId("10_2026", s, e));
        // An empty name gives an empty id even though both dates are valid, so dates alone do not
        // identify a cycle.
        Assert.Equal("", WeeklyEventWindow.CombinedCycleId("", s, e));
    }

    [Theory]
    [InlineData("2026-03-06 09:59", true)]
    [InlineData("2026-03-06 10:00", false)]
    [InlineData("2026-03-09 09:59", false)]
    [InlineData("2026-03-09 10:00", true)]
    public void Outside_a_frozen_window_means_before_its_start_or_at_or_after_its_end(string now, bool outside) =>
        Assert.Equal(outside, WeeklyEventWindow.IsOutside(Utc("2026-03-06 10:00"), Utc("2026-03-09 10:00"), Utc(now)));

    /// <summary>
    /// DateTime.MinValue for both ends marks a window that was not set. Compared as plain dates,
    /// any present time would lie after its end and count as outside, so this case has to be
    /// handled apart.
    /// </summary>
    [Fact]
    public void An_unset_frozen_window_is_never_outside() =>
        Assert.False(WeeklyEventWindow.IsOutside(DateTime.MinValue, DateTime.MinValue, Utc("2026-03-09 10:00")));
}
