/*
 * Drives a DailyChallengeManager through activation, task unlocking and the ends of day and week.
 * DailyHost starts it on a set clock; tests then move the clock, step frames so that the timers
 * notice, and call CheckChallengeStatus, the walk that completes, unlocks and settles what is
 * pending. Owed rewards gather in unclaimedRewards, GiveUnclaimedRewards or OnPanelClosed hands
 * them to the pop-up, and its OnRewardClaimed callback lets the reset go through. Progress is
 * static and also on disk, so a restart within a test carries it on.
 */
using Sinkle.Engine.Objects;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.DailyChallenge;
using static Sinkle.Game.Tests.Events.DailyChallenge.Definitions;

namespace Sinkle.Game.Tests.Events.DailyChallenge;

/// <summary>The manager: activation, the new week's thresholds, the unlock chain, the timers and the day and week roll-overs.</summary>
public sealed class ManagerTests
{
    /// <summary>
    /// Two seconds before the week ends, so that one move of the clock passes the end of both day
    /// and week.
    /// </summary>
    private static readonly DateTime SundayLate = new(2026, 3, 8, 23, 59, 58, DateTimeKind.Utc);

    [Fact]
    public void Below_the_open_level_the_saved_week_is_deleted_and_reaching_it_activates_at_the_next_walk()
    {
        using var h = new DailyHost();
        var m = h.Start(levelCount: 40);
        Assert.True(DailyChallengeManager.isActivated);
        Assert.True(File.Exists(WeekChallengeDataManager.GetFilePath()));

        m = h.RestartAt(DailyHost.Monday.AddHours(1), levelCount: 25);
        Assert.False(DailyChallengeManager.isActivated);
        Assert.False(File.Exists(WeekChallengeDataManager.GetFilePath()));
        Assert.Null(h.Day);

        // The level being played is the saved count plus one, so 34 means level 35, where the
        // packaged definition opens. The change takes effect with the walk below.
        Sinkle.Game.Foundation.GameDataManager.Instance.gameInformation.levelCount = 34;
        CurrentDayChallengeDataManager.CheckChallengeStatus(false);
        Assert.True(DailyChallengeManager.isActivated);
        Assert.Equal(DayChallengeStatus.running, h.Day!.challenges![0].status);
        Assert.True(m.current_day_running && m.current_week_running);
    }

    /// <summary>
    /// The day threshold counts days after today: Saturday has one and is refused for a minimum of
    /// 2, Friday has two and passes. The other two fields are in minutes: at 23:40 there are 20
    /// left of the day, under 30, and on Sunday at 22:30 there are 90 left of the week, under 120.
    /// </summary>
    [Theory]
    [InlineData("min_remaining_day_to_activate", 2, "2026-03-07T12:00:00", false)]
    [InlineData("min_remaining_day_to_activate", 2, "2026-03-06T12:00:00", true)]
    [InlineData("min_day_time_to_activate", 30, "2026-03-04T23:40:00", false)]
    [InlineData("min_day_time_to_activate", 30, "2026-03-04T23:00:00", true)]
    [InlineData("min_week_time_to_activate", 120, "2026-03-08T22:30:00", false)]
    public void A_new_week_starts_only_with_enough_of_the_week_left(string field, int value, string utc, bool starts)
    {
        using var h = new DailyHost(DateTime.SpecifyKind(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc));
        var doc = Doc();
        doc[field] = value;
        h.Start(levelCount: 40, definition: doc.ToString());
        Assert.Equal(starts, DailyChallengeManager.isActivated);
        Assert.Equal(starts, h.Week != null);
    }

    /// <summary>
    /// The numbers are DayChallengeStatus values: 0 locked, 1 running, 2 completed, 3 claimed. In
    /// the second row the running task has reached its target, so the same walk completes it and
    /// unlocks the next, but not the one after. In the last row a task still runs, so nothing
    /// unlocks.
    /// </summary>
    public static TheoryData<int[], int[]> Walks => new()
    {
        // states before (progress at the target marked by a negative), states after
        { new[] { 2, 0, 0 }, new[] { 2, 1, 0 } },
        { new[] { 2, -1, 0, 0 }, new[] { 2, 2, 1, 0 } },
        { new[] { 3, 3, 0 }, new[] { 3, 3, 1 } },
        { new[] { 1, 0, 0 }, new[] { 1, 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_walk_completes_what_reached_its_target_and_unlocks_one_task_after_no_running_one(int[] before, int[] after)
    {
        using var h = new DailyHost();
        h.Start(levelCount: 40, definition: Json(_ => before.Select(_ => Task(ChallengeType.win_levels, 2)).ToArray()));
        var tasks = h.Day!.challenges!;
        for (int i = 0; i < before.Length; i++)
        {
            // A -1 becomes a running task with progress 2, which is its target.
            tasks[i].status = (DayChallengeStatus)Math.Abs(before[i]);
            tasks[i].target_progress = before[i] < 0 ? 2 : 0;
        }
        CurrentDayChallengeDataManager.CheckChallengeStatus(false);
        Assert.Equal(after.Select(s => (DayChallengeStatus)s), tasks.Select(t => t.status));
        var running = tasks.FirstOrDefault(t => t.status == DayChallengeStatus.running);
        // The tracker must follow the running task; the null-conditional access lets both sides be
        // null where none runs.
        Assert.Equal(running?.challenge_info!.type, DailyChallengeTracker.currentChallengeToTrack?.type);
    }

    [Fact]
    public void A_resumed_day_keeps_its_chain_and_its_finished_items_do_not_open_the_panel_again()
    {
        using var h = new DailyHost();
        var m = h.Start(levelCount: 40);
        h.CompleteFirstTask();
        Assert.True(m.HasUnTriggeredUnClaimedReward());
        WeekChallengeDataManager.AddEventCurrency(60);

        m = h.RestartAt(DailyHost.Monday.AddHours(3));
        Assert.Equal(new[] { DayChallengeStatus.completed, DayChallengeStatus.running, DayChallengeStatus.locked }, h.Day!.challenges!.Select(t => t.status));
        // The panel was not opened before the restart, yet the resumed items come back marked as
        // triggered, which keeps old results from opening it.
        Assert.True(h.Day.challenges![0].trigger_opened);
        Assert.True(h.Week!.week_rewards![0].trigger_opened);
        Assert.False(m.HasUnTriggeredUnClaimedReward());
        Assert.Equal(60, h.Week.target_progress);
    }

    [Fact]
    public void At_midnight_the_day_times_out_and_the_next_walk_pays_the_finished_task_with_its_currency_and_builds_the_new_day()
    {
        using var h = new DailyHost(new DateTime(2026, 3, 3, 23, 59, 58, DateTimeKind.Utc));
        var m = h.Start(levelCount: 40);
        h.CompleteFirstTask();
        // Progress on an unfinished task earns nothing: the amounts owed below are those of the
        // first task alone.
        h.Day!.challenges![1].target_progress = 4;
        h.Now = new DateTime(2026, 3, 4, 0, 0, 1, DateTimeKind.Utc);
        // Setting the clock changes nothing by itself; the timers run with the frames.
        h.Host.StepSeconds(1.1f);
        Assert.Equal(0, m.day_time_left);
        Assert.True(m.pendingDayReset);
        Assert.False(DailyChallengeManager.isActivated);
        Assert.True(m.current_week_running);
        // With no task tracked, play between midnight and the walk counts for neither day.
        Assert.Null(DailyChallengeTracker.currentChallengeToTrack);

        CurrentDayChallengeDataManager.CheckChallengeStatus(false);
        Assert.Equal(50, m.unclaimedRewards.coins);
        Assert.Equal(10, m.unclaimedRewards.event_currency);
        var popUp = new SceneObject("UnClaimed").AddComponent<UnClaimedRewardPanelControl>();
        m.GiveUnclaimedRewards();
        Assert.Equal(2, popUp.unClaimedRewardInfo.rewardInfos.Count);
        // The test acts out the claim by hand: it grants the currency to the week, which goes on,
        // and then runs the callback that builds the new day.
        popUp.unClaimedRewardInfo.rewardInfos[0].eventCurrencyInfo!.TryGrant();
        popUp.unClaimedRewardInfo.OnRewardClaimed!();
        Assert.Equal(10, h.Week!.target_progress);
        Assert.Equal(2, h.Day!.day_index);
        Assert.Equal(new[] { DayChallengeStatus.running, DayChallengeStatus.locked, DayChallengeStatus.locked }, h.Day.challenges!.Select(t => t.status));
        Assert.True(DailyChallengeManager.isActivated && m.current_day_running);
        Assert.Equal(new[] { 1, 2 }, h.Week.logged_days);
    }

    /// <summary>A Sunday whose first task and first weekly chest are finished and not claimed.</summary>
    private static DailyChallengeManager FinishedSunday(DailyHost h)
    {
        // The finished task is worth 50 coins, and 55 currency passes the first chest at 50, worth
        // 100 coins, so 150 are owed. The currency is added after Start, which sets up the week it
        // goes to.
        var m = h.Start(levelCount: 40, definition: Json());
        h.CompleteFirstTask();
        WeekChallengeDataManager.AddEventCurrency(55);
        return m;
    }

    [Fact]
    public void At_Monday_midnight_both_timers_reach_zero_and_the_next_walk_ends_the_week_until_a_definition_loads_again()
    {
        using var h = new DailyHost(SundayLate);
        var m = FinishedSunday(h);
        h.Now = new DateTime(2026, 3, 9, 0, 0, 1, DateTimeKind.Utc);
        h.Host.StepSeconds(1.1f);
        Assert.Equal(0, m.day_time_left);
        Assert.Equal(0, m.week_time_left);
        Assert.True(m.pendingWeekReset && m.pendingDayReset);
        Assert.False(DailyChallengeManager.isActivated);

        CurrentDayChallengeDataManager.CheckChallengeStatus(false);
        // the week's bar is gone: the chest and the task's coins are owed, not its currency
        Assert.Equal(150, m.unclaimedRewards.coins);
        Assert.Equal(0, m.unclaimedRewards.event_currency);
        var popUp = new SceneObject("UnClaimed").AddComponent<UnClaimedRewardPanelControl>();
        m.GiveUnclaimedRewards();
        popUp.unClaimedRewardInfo.OnRewardClaimed!();
        Assert.Null(h.Week);
        Assert.False(File.Exists(WeekChallengeDataManager.GetFilePath()));
        // The definition in memory is switched off once the week is cleared, which is why the walk
        // below begins no new week and a fresh load does.
        Assert.False(m.dailyChallengeData!.enable);
        Assert.Equal(55, DailyChallengeManager.GetLastDailyChallengeMaxDucks());
        Assert.Equal(1, DailyChallengeManager.GetActiveDaysLastDailyChallenge());

        CurrentDayChallengeDataManager.CheckChallengeStatus(false);
        Assert.Null(h.Week);
        m.LoadDailyChallengeData();
        Assert.Equal("11_2026", h.Week!.week_year);
        Assert.Equal(0, h.Day!.day_index);
    }

    [Fact]
    public void A_panel_open_across_Monday_midnight_and_then_closed_ends_the_week_and_the_paid_chest_is_not_paid_again()
    {
        using var h = new DailyHost(SundayLate);
        var m = FinishedSunday(h);
        h.Now = new DateTime(2026, 3, 9, 0, 0, 1, DateTimeKind.Utc);
        h.Host.StepSeconds(1.1f);
        var popUp = new SceneObject("UnClaimed").AddComponent<UnClaimedRewardPanelControl>();
        // Closing the panel settles the ended week and hands over the rewards in one call, so the
        // test calls no walk of its own.
        m.OnPanelClosed();
        Assert.Equal(150, popUp.unClaimedRewardInfo.rewardInfos.Sum(i => i.coinAmount));
        popUp.unClaimedRewardInfo.OnRewardClaimed!();
        Assert.Null(h.Week);
        Assert.Null(h.Day);

        // Still the same Monday: the payment must have cleared the saved progress too, or loading
        // it would owe the 150 again.
        m = h.RestartAt(new DateTime(2026, 3, 9, 8, 0, 0, DateTimeKind.Utc));
        Assert.False(m.unclaimedRewards.HasAnyReward());
        Assert.Equal("11_2026", h.Week!.week_year);
        Assert.All(h.Week.week_rewards!, c => Assert.Equal(WeekChallengeStatus.running, c.status));
    }

    [Fact]
    public void With_no_owed_rewards_pop_up_the_rewards_stay_owed_and_the_menu_task_completes()
    {
        using var h = new DailyHost(SundayLate);
        var m = FinishedSunday(h);
        h.Now = new DateTime(2026, 3, 9, 0, 0, 1, DateTimeKind.Utc);
        h.Host.StepSeconds(1.1f);
        // No pop-up exists here, so the rewards cannot be shown. The menu's task must complete all
        // the same, or its queue would keep waiting, and the reset stays pending so that the 150
        // coins are not lost.
        var activity = new SceneObject("Activity").AddComponent<Sinkle.Game.Menu.MenuActivityManager>();
        bool completed = false;
        activity.DailyChallengeTask = new Sinkle.Game.Menu.HomeTask { taskCompleteCallback = () => completed = true };
        m.OnPanelClosed();
        Assert.True(completed);
        Assert.Equal(150, m.unclaimedRewards.coins);
        Assert.True(m.pendingWeekReset);
        Assert.Equal("10_2026", h.Week!.week_year);
    }

    [Fact]
    public void A_switched_off_definition_clears_the_event_at_once_or_after_its_owed_rewards_are_claimed()
    {
        using var h = new DailyHost();
        var m = h.Start(levelCount: 40);
        h.CompleteFirstTask();
        var off = Doc();
        off["enable"] = false;
        h.SaveDefinition(off.ToString());
        m.LoadDailyChallengeData();
        // The finished task holds the clearing back: the event stays activated until its 50 coins
        // are handled, and then the week and the preference go.
        Assert.True(m.pendingDisableReset && DailyChallengeManager.isActivated);
        Assert.Equal(50, m.unclaimedRewards.coins);
        m.OnUnclaimedRewardHandled();
        Assert.Null(h.Week);
        Assert.False(DailyChallengeManager.isActivated);
        Assert.False(h.Host.Prefs.HasKey(DailyChallengeDataManager.savedDailyChallengeId));
    }

    [Fact]
    public void Switched_off_and_on_again_in_one_run_the_week_goes_on_and_nothing_is_owed_twice()
    {
        using var h = new DailyHost();
        var m = h.Start(levelCount: 40);
        h.CompleteFirstTask();
        var off = Doc();
        off["enable"] = false;
        h.SaveDefinition(off.ToString());
        m.LoadDailyChallengeData();
        Assert.True(m.pendingDisableReset);
        h.SaveDefinition(Doc().ToString());
        m.LoadDailyChallengeData();
        Assert.False(m.pendingDisableReset);
        // The completed task is still in the running day and can be claimed there, so the owed
        // copy must be emptied or it would pay twice.
        Assert.False(m.unclaimedRewards.HasAnyReward());
        // the owed-rewards path finds nothing to clear: the week, its definition and its preference stay
        m.OnUnclaimedRewardHandled();
        Assert.NotNull(h.Week);
        Assert.True(DailyChallengeManager.isActivated);
        Assert.True(m.dailyChallengeData!.enable);
        Assert.True(h.Host.Prefs.HasKey(DailyChallengeDataManager.savedDailyChallengeId));
        Assert.Equal(DayChallengeStatus.completed, h.Day!.challenges![0].status);
    }
}
