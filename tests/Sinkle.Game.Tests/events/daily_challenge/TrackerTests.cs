/*
 * Checks how game events move the progress of the running daily task, which progress survives a
 * failed level, and what the fail screens report as lost. Each test starts a DailyHost with a
 * definition whose tasks it chooses, then feeds the static DailyChallengeTracker, mostly through
 * Send. UpdateDailyChallenge ends a level as won, ResetCurrentChallengeOnFail as failed. Results
 * are read from the tasks of the host's day, which the tracker changes in place.
 */
using Sinkle.Engine.Storage;
using Sinkle.Game.Boosters;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Services;
using static Sinkle.Game.Tests.Events.DailyChallenge.Definitions;

namespace Sinkle.Game.Tests.Events.DailyChallenge;

/// <summary>Game events feeding the running task, level ends, and what a fail would lose.</summary>
public sealed class TrackerTests
{
    /// <summary>
    /// Names for game events, so that a theory row can list what happens in a level in order. One
    /// feed may stand for several tracker calls.
    /// </summary>
    public enum Feed { Coins100, Spend50, Object, Goal, SpeedUse, MagnetUse, HoleSizeUse, Battery, Win, Video }

    /// <summary>
    /// Sends the calls that belong together for one event: a goal is also an object, and a booster
    /// use is reported both as a use and as a use towards a win. Since the extra calls reach the
    /// tracker whatever the task, the rows also prove that calls of another type are ignored.
    /// </summary>
    private static void Send(Feed f)
    {
        switch (f)
        {
            case Feed.Coins100: DailyChallengeTracker.CollectCoins(100); break;
            case Feed.Spend50: DailyChallengeTracker.CollectCoins(-50); break;
            case Feed.Object: DailyChallengeTracker.CollectObjects(1); break;
            case Feed.Goal: DailyChallengeTracker.CollectObjects(1); DailyChallengeTracker.CollectGoal(1); break;
            case Feed.SpeedUse: DailyChallengeTracker.UseBooster(BoosterType.Speed, 1); DailyChallengeTracker.UseBoosterWinLevel(BoosterType.Speed, 1); break;
            case Feed.MagnetUse: DailyChallengeTracker.UseBooster(BoosterType.Magnet, 1); DailyChallengeTracker.UseBoosterWinLevel(BoosterType.Magnet, 1); break;
            case Feed.HoleSizeUse: DailyChallengeTracker.UseBooster(BoosterType.HoleSize, 1); DailyChallengeTracker.UseBoosterWinLevel(BoosterType.HoleSize, 1); break;
            case Feed.Battery: DailyChallengeTracker.UsePreBooster(PreBoosterType.Battery, 1); break;
            case Feed.Win: DailyChallengeTracker.WinLevels(1); DailyChallengeTracker.WinLevelsFirstTry(1); DailyChallengeTracker.WinLevelsInRow(1); break;
            case Feed.Video: DailyChallengeTracker.WatchCoinRv(1); break;
        }
    }

    /// <summary>
    /// Columns are task type, booster id, feeds, whether the level is won, and expected progress.
    /// Objects and boosters used to win are held until the win: two HoleSize uses give 0 after a
    /// fail and 2 after a win. Coins, plain booster uses and pre-boosters stay counted after a
    /// fail. Coins give 100, not 50, because spending does not subtract. Object, Goal, Object gives
    /// 3 because the goal also sends an object. Booster 4 counts Magnet uses and not Speed uses.
    /// </summary>
    public static TheoryData<ChallengeType, int, Feed[], bool, int> Cases => new()
    {
        { ChallengeType.use_booster, 4, new[] { Feed.SpeedUse, Feed.SpeedUse }, false, 0 },
        { ChallengeType.use_booster, 4, new[] { Feed.MagnetUse, Feed.MagnetUse }, false, 2 },
        { ChallengeType.use_booster_to_win, 0, new[] { Feed.HoleSizeUse, Feed.HoleSizeUse }, false, 0 },
        { ChallengeType.use_booster_to_win, 0, new[] { Feed.HoleSizeUse, Feed.HoleSizeUse, Feed.Win }, true, 2 },
        { ChallengeType.collect_coins, 0, new[] { Feed.Coins100, Feed.Spend50 }, false, 100 },
        { ChallengeType.collect_objects, 0, new[] { Feed.Object, Feed.Goal, Feed.Object }, false, 0 },
        { ChallengeType.collect_objects, 0, new[] { Feed.Object, Feed.Goal, Feed.Object, Feed.Win }, true, 3 },
        { ChallengeType.collect_goals, 0, new[] { Feed.Object, Feed.Goal, Feed.Goal, Feed.Win }, true, 2 },
        { ChallengeType.use_pre_booster, 0, new[] { Feed.Battery }, false, 1 },
        { ChallengeType.watch_coin_rv, 0, new[] { Feed.Video, Feed.Win }, true, 1 },
        { ChallengeType.win_levels, 0, new[] { Feed.Win, Feed.Win }, true, 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_matching_feeds_count_and_held_ones_only_in_a_won_level(ChallengeType type, int booster, Feed[] feeds, bool won, int progress)
    {
        using var h = new DailyHost();
        // The target of 1000 is far above what any row reaches, so no task completes and no
        // progress is clamped.
        h.Start(levelCount: 40, definition: Json(_ => new[] { Task(type, 1000, booster: booster) }));
        // Set on the loaded day before the task is assigned and fed, so that the Battery feed
        // finds a matching type.
        if (type == ChallengeType.use_pre_booster) h.Day!.challenges![0].challenge_info!.preBoosterType = PreBoosterType.Battery;
        DailyChallengeTracker.CreateAndAssignCurrentChallenge();
        DailyChallengeTracker.AssignResetChallengeIfPossible();
        foreach (var f in feeds) Send(f);
        if (won) DailyChallengeTracker.UpdateDailyChallenge();
        else DailyChallengeTracker.ResetCurrentChallengeOnFail();
        Assert.Equal(progress, h.Day!.challenges![0].target_progress);
    }

    /// <summary>
    /// Two equal object tasks show that what the first leaves over, and what is sent before the
    /// second runs, does not leak into the second.
    /// </summary>
    [Fact]
    public void A_won_level_completes_the_task_clamped_to_its_target_and_the_next_level_feeds_nothing_until_the_walk()
    {
        using var h = new DailyHost();
        h.Start(levelCount: 40, definition: Json(_ => new[] { Task(ChallengeType.collect_objects, 10), Task(ChallengeType.collect_objects, 10) }));
        var tasks = h.Day!.challenges!;
        tasks[0].target_progress = 4;
        for (int i = 0; i < 8; i++) Send(Feed.Object);
        // The eight objects held in this level are dropped, while the 4 saved before it stay.
        DailyChallengeTracker.ResetCurrentChallengeOnFail();
        Assert.Equal(4, tasks[0].target_progress);
        // Now 4 + 8 = 12 would pass the target of 10, so the win must store 10 and complete the
        // task.
        for (int i = 0; i < 8; i++) Send(Feed.Object);
        DailyChallengeTracker.UpdateDailyChallenge();
        Assert.Equal(10, tasks[0].target_progress);
        Assert.Equal(DayChallengeStatus.completed, tasks[0].status);
        Send(Feed.Object);
        Assert.Null(DailyChallengeTracker.currentChallengeToTrack);
        // This walk starts the second task. Its progress of 0 proves that the object sent after
        // the completion was not kept for it.
        CurrentDayChallengeDataManager.CheckChallengeStatus(false);
        Assert.Equal(DayChallengeStatus.running, tasks[1].status);
        Assert.Equal(0, tasks[1].target_progress);
    }

    [Fact]
    public void A_streak_breaks_on_a_fail_and_on_a_level_left_by_closing_the_game_and_grows_on_a_win()
    {
        using var h = new DailyHost();
        h.Start(levelCount: 40, definition: Json(_ => new[] { Task(ChallengeType.win_levels_in_row, 5) }));
        var task = h.Day!.challenges![0];
        task.target_progress = 3;
        DailyChallengeTracker.AssignResetChallengeIfPossible();
        Send(Feed.Win);
        Assert.Equal(4, task.target_progress);
        Assert.False(task.reset_on_assign);
        // Assigning opens another level, and the fail then takes the whole streak of 4, not just
        // one win.
        DailyChallengeTracker.AssignResetChallengeIfPossible();
        DailyChallengeTracker.ResetCurrentChallengeOnFail();
        Assert.Equal(0, task.target_progress);

        task.target_progress = 3;
        DailyChallengeTracker.AssignResetChallengeIfPossible();
        // The level was assigned but neither won nor failed before the restart, so it counts as a
        // broken streak. The day is read again from the host because the restart loads it anew.
        h.RestartAt(DailyHost.Monday.AddHours(1));
        Assert.Equal(0, h.Day!.challenges![0].target_progress);
    }

    /// <summary>
    /// The attempt number comes from a stored preference, not from the feed, so the same Win gives
    /// 1 at attempt 1 and 0 at attempt 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void A_first_try_counts_only_at_the_first_attempt(int attempt, int progress)
    {
        using var h = new DailyHost();
        h.Start(levelCount: 40, definition: Json(_ => new[] { Task(ChallengeType.win_levels_first_try, 3) }));
        Prefs.SetInt(AnalyticsHelper.attemptCount, attempt);
        Send(Feed.Win);
        Assert.Equal(progress, h.Day!.challenges![0].target_progress);
    }

    /// <summary>
    /// Columns are task type, feeds, attempt number and expected loss, where null means there is
    /// nothing to report. Two held goals would be lost as 2, but coins are kept on a fail and give
    /// null. A win task loses the 1 win it could have had, and a first-try task does so only at
    /// attempt 1. A streak of 0 still reports a miss, with progress 0.
    /// </summary>
    public static TheoryData<ChallengeType, Feed[], int, int?> Misses => new()
    {
        { ChallengeType.collect_goals, new[] { Feed.Object }, 1, null },
        { ChallengeType.collect_goals, new[] { Feed.Goal, Feed.Goal }, 1, 2 },
        { ChallengeType.win_levels, Array.Empty<Feed>(), 1, 1 },
        { ChallengeType.win_levels_in_row, Array.Empty<Feed>(), 1, 0 },
        { ChallengeType.win_levels_first_try, Array.Empty<Feed>(), 1, 1 },
        { ChallengeType.win_levels_first_try, Array.Empty<Feed>(), 2, null },
        { ChallengeType.collect_coins, new[] { Feed.Coins100 }, 1, null },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void The_fail_screens_learn_what_ending_the_level_would_lose(ChallengeType type, Feed[] feeds, int attempt, int? lost)
    {
        using var h = new DailyHost();
        h.Start(levelCount: 40, definition: Json(_ => new[] { Task(type, 1000) }));
        Prefs.SetInt(AnalyticsHelper.attemptCount, attempt);
        foreach (var f in feeds) Send(f);
        var miss = DailyChallengeLevelFailMiss.GetLevelFailMiss();
        // A missing result compares as null, so this line tells no miss apart from a miss of 0.
        Assert.Equal(lost, miss?.progress);
        if (miss != null) Assert.Equal(type, miss.type);
    }
}
