/*
 * Tests the event's calendar arithmetic and how the running day and week are written to disk and
 * read back. The calendar tests set the host's device clock and compare week text, day index and
 * seconds left. The file tests use the static day and week managers, either directly after
 * FoundationBoot.Start or through a started manager. Broken text is put in place before the
 * manager starts, because it reads the files then; the tests look for the set-aside copy and for
 * fresh progress beside it.
 */
using Sinkle.Game.Events.DailyChallenge;

namespace Sinkle.Game.Tests.Events.DailyChallenge;

/// <summary>The UTC calendar of the challenge and its two progress files.</summary>
public sealed class ClockAndProgressTests
{
    /// <summary>
    /// The Thursday of a week decides its year. Tuesday 31 December 2024 belongs with Thursday 2
    /// January 2025, so it is week 1 of 2025; Friday 1 January 2027 belongs with Thursday 31
    /// December 2026, so it is week 53 of 2026. The last two rows are one second apart across
    /// Monday midnight.
    /// </summary>
    [Theory]
    [InlineData("2024-12-31T10:00:00", "1_2025")]
    [InlineData("2027-01-01T10:00:00", "53_2026")]
    [InlineData("2026-03-02T00:00:00", "10_2026")]
    [InlineData("2026-03-01T23:59:59", "9_2026")]
    public void The_week_text_is_the_ISO_week_and_its_week_based_year(string utc, string week) =>
        Assert.Equal(week, DayWeekYear.WeekYearOf(DateTime.SpecifyKind(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc)));

    /// <summary>
    /// The day index counts from Monday as 0, and the remaining days include today, hence 7 minus
    /// the index. For Wednesday noon, 43200 seconds are left of the day, and four more days of
    /// 86400 make 388800 for the week.
    /// </summary>
    [Theory]
    [InlineData("2026-03-02T00:00:00", 0, 604800, 86400)]
    [InlineData("2026-03-08T23:59:59", 6, 1, 1)]
    [InlineData("2026-03-04T12:00:00", 2, 388800, 43200)]
    public void Monday_midnight_starts_a_full_week_and_Sunday_s_last_second_leaves_one(string utc, int index, double weekSeconds, double daySeconds)
    {
        using var h = new DailyHost(DateTime.SpecifyKind(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc));
        Assert.Equal(index, DayWeekYear.CurrentDayIndex());
        Assert.Equal(7 - index, DayWeekYear.GetRemainingDaysInWeek());
        Assert.Equal(weekSeconds, DayWeekYear.GetSecondsLeftInUtcWeek());
        Assert.Equal(daySeconds, DayWeekYear.GetSecondsLeftInUtcDay());
    }

    [Fact]
    public void Currency_completes_every_chest_it_reaches_and_a_day_is_logged_once()
    {
        using var h = new DailyHost();
        Sinkle.Game.Foundation.FoundationBoot.Start();
        var week = new CurrentWeekChallenges(DailyChallengeJsonSettings.Read<DailyChallengeData>(Definitions.Json()));
        WeekChallengeDataManager.CurrentRunningWeekChallenges = week;
        week.target_progress = 90;
        // Setting the progress by hand completes no chest, so the first one, at 50, is marked
        // here. Adding 30 to 90 then lands exactly on the second target, 120, and the third, at
        // 200, keeps running.
        week.week_rewards![0].status = WeekChallengeStatus.completed;
        WeekChallengeDataManager.AddEventCurrency(30);
        Assert.Equal(120, week.target_progress);
        Assert.Equal(new[] { WeekChallengeStatus.completed, WeekChallengeStatus.completed, WeekChallengeStatus.running }, week.week_rewards.Select(c => c.status));
        WeekChallengeDataManager.AddEventCurrency(0);
        Assert.Equal(120, week.target_progress);

        WeekChallengeDataManager.AddCurrentDayToLoggedDays(3);
        // With the file gone, a second logging of day 3 would show itself by writing it again.
        File.Delete(WeekChallengeDataManager.GetFilePath());
        WeekChallengeDataManager.AddCurrentDayToLoggedDays(3);
        Assert.Equal(new[] { 3 }, week.logged_days);
        Assert.False(File.Exists(WeekChallengeDataManager.GetFilePath()));
    }

    [Fact]
    public void The_files_leave_defaults_out_and_a_day_without_its_index_reads_as_Monday()
    {
        using var h = new DailyHost();
        Sinkle.Game.Foundation.FoundationBoot.Start();
        CurrentDayChallengeDataManager.CurrentRunningDayChallenge = new CurrentDayChallenges(new DayChallenges { id = "d0", daily_challenges = new() { new ChallengeInfo { type = ChallengeType.win_levels, reward = new DailyChallengeReward { coins = 5 } } } }, 0);
        CurrentDayChallengeDataManager.SaveCurrentDay();
        var text = h.ReadProgress(CurrentDayChallengeDataManager.JSONNAME);
        Assert.DoesNotContain("day_index", text);
        Assert.DoesNotContain("status", text);
        // The day is dropped from memory so that the next call has to go to the file, where the
        // absent index reads as 0.
        CurrentDayChallengeDataManager.Reset();
        Assert.Equal(0, CurrentDayChallengeDataManager.GetOrLoadCurrentDay()!.day_index);

        // A new week has no progress yet, but its counters must still be in the text, unlike the
        // day's defaults.
        WeekChallengeDataManager.CurrentRunningWeekChallenges = new CurrentWeekChallenges();
        WeekChallengeDataManager.SaveCurrentWeek();
        var week = h.ReadProgress(WeekChallengeDataManager.FileName);
        Assert.Contains("target_progress", week);
        Assert.Contains("last_seen_progress", week);
    }

    /// <summary>
    /// Cut-off JSON makes the parser throw, while Json.NET turns blanks or a literal null into a
    /// null object without an error, so both outcomes must count as unreadable.
    /// </summary>
    [Theory]
    [InlineData("{ \"week_year\": ")]
    [InlineData("   ")]
    [InlineData("null")]
    public void An_unreadable_week_file_is_set_aside_before_a_fresh_week_is_written_over_it(string broken)
    {
        using var h = new DailyHost();
        var folder = Path.Combine(h.DataDir, "DailyChallenge");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, WeekChallengeDataManager.FileName), broken);
        var m = h.Start(levelCount: 40);
        Assert.True(DailyChallengeManager.isActivated);
        Assert.Equal("10_2026", h.Week!.week_year);
        var aside = Directory.GetFiles(folder, WeekChallengeDataManager.FileName + ".corrupt-*");
        Assert.Single(aside);
        Assert.Equal(broken, File.ReadAllText(aside[0]));
        Assert.Contains("10_2026", h.ReadProgress(WeekChallengeDataManager.FileName));
        Assert.NotNull(m.dailyChallengeData);
    }
    /// <summary>
    /// The second row is well-formed JSON whose number exceeds an int, and the third is an array
    /// where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("{ \"week_year\": ")]
    [InlineData("{ \"target_progress\": 99999999999 }")]
    [InlineData("[]")]
    public void A_damaged_week_file_keeps_the_day_s_tasks_as_they_were(string broken)
    {
        using var h = new DailyHost();
        h.Start(levelCount: 40);
        h.CompleteFirstTask();
        CurrentDayChallengeDataManager.SaveCurrentDay();
        var folder = Path.Combine(h.DataDir, "DailyChallenge");

        // Quitting saves the progress, so the host goes first; the broken text would otherwise be
        // overwritten. RestartAt would not do, since it disposes the host itself.
        h.Host.Dispose();
        File.WriteAllText(Path.Combine(folder, WeekChallengeDataManager.FileName), broken);
        h.StartAgainAt(DailyHost.Monday.AddHours(1));
        h.Start(levelCount: 40);

        Assert.Equal((DayChallengeStatus.completed, 1), (h.Day!.challenges![0].status, h.Day.challenges[0].target_progress));
        Assert.Equal(DayChallengeStatus.completed, CurrentDayChallengeDataManager.LoadCurrentDailyChallenge()!.challenges![0].status);
        Assert.Equal("10_2026", h.Week!.week_year);
        Assert.Equal(broken, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, WeekChallengeDataManager.FileName + ".corrupt-*"))));
    }

    /// <summary>
    /// 4294967296 is 2 to the power 32: a conversion that wrapped would read it as 0, a valid
    /// Monday, instead of failing.
    /// </summary>
    [Theory]
    [InlineData("{ \"day_index\": ")]
    [InlineData("{ \"day_index\": 4294967296 }")]
    [InlineData("{ \"challenges\": 5 }")]
    public void A_damaged_day_file_is_set_aside_before_a_fresh_day_is_written_over_it(string broken)
    {
        using var h = new DailyHost();
        h.Start(levelCount: 40);
        var folder = Path.Combine(h.DataDir, "DailyChallenge");
        h.Host.Dispose();
        File.WriteAllText(Path.Combine(folder, CurrentDayChallengeDataManager.JSONNAME), broken);
        h.StartAgainAt(DailyHost.Monday.AddHours(1));
        h.Start(levelCount: 40);

        Assert.NotNull(h.Day);
        Assert.Equal(broken, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, CurrentDayChallengeDataManager.JSONNAME + ".corrupt-*"))));
    }
}
