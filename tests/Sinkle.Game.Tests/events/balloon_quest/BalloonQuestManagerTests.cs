/*
 * Drives the balloon quest's manager through its life: loading a list, freezing the quest's
 * window, counting wins and falls, owing and claiming chests, and ending or suspending the cycle.
 * Each test builds its own QuestHost, which supplies the clock, player level, log and data folder,
 * then loads a list before playing wins. Progress is held in the manager and in a JSON file, so
 * Restart shows what was really saved. Moving the clock is followed by running frames before the
 * quest's end is checked. Claims are made by calling UpdateNextRewardStep for the step first and
 * RecordLastQuestRewardStep after it.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.LevelPlay;
using static Sinkle.Game.Tests.Events.BalloonQuest.QuestHost;

namespace Sinkle.Game.Tests.Events.BalloonQuest;

public sealed class BalloonQuestManagerTests
{
    /// <summary>
    /// The two arrays run side by side, both opening with the start at 0. Beside step 5 stands 9,
    /// which is above it, so step 5 gives a chest but no place to land; the fall cases further down
    /// rest on this.
    /// </summary>
    [Fact]
    public void A_quest_in_its_window_starts_with_its_tables_and_its_window_frozen()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        Assert.True(h.Manager.questRunning);
        Assert.Equal(new[] { 0, 3, 5, 9 }, h.Manager.QuestSteps);
        Assert.Equal(new[] { 0, 3, 9, 9 }, h.Manager.QuestCheckPoints);
        Assert.Equal(9, h.Manager.GetTotalSteps());
        Assert.Equal("10_2026", h.Progress.week_year);
        Assert.Equal(Utc("2026-03-02 00:00"), h.Progress.start_date);
        Assert.Equal(Utc("2026-03-06 00:00"), h.Progress.end_date);
        // A frame is run before the remaining time is read. From Monday noon to Friday midnight is
        // 3 days and 12 hours, or 302400 seconds, compared after rounding to whole seconds.
        h.Host.Step();
        Assert.Equal((3 * 24 + 12) * 3600.0, h.Manager.questRemainingTime, 0);
        // the file holds every field, the frozen dates in ISO form
        var file = File.ReadAllText(h.Manager.ProgressPath);
        Assert.Contains("\"start_date\": \"2026-03-02T00:00:00Z\"", file);
        Assert.Contains("\"pending_unclaimed_due_to_event_disabled\": false", file);
    }

    /// <summary>
    /// From 4, 5 or 7 the player lands on 3, the highest checkpoint not above the step, and from 2
    /// on the start at 0. On 3 or 9 the player already stands on a checkpoint and keeps the step.
    /// The place fallen from stays in player_last_position so the fall can still be shown, and
    /// max_win_count keeps the best step reached.
    /// </summary>
    [Theory]
    // step reached, fails: playerWillFall is the level's answer for the first fail since a win off a checkpoint
    [InlineData(4, 3, 4)]
    [InlineData(5, 3, 5)]
    [InlineData(2, 0, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(7, 3, 7)]
    [InlineData(9, 9, 9)]
    public void A_final_fail_falls_to_the_highest_checkpoint_at_or_below_the_step(int step, int lands, int shownFrom)
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        h.Wins(step);
        // The argument is false when the current step is itself a checkpoint, which is how steps 3
        // and 9 are spared the fall.
        h.Manager.DecreaseQuestWinStreak(!h.Manager.PlayerInCheckPoint(h.Manager.win_count));
        Assert.Equal(lands, h.Progress.win_count);
        Assert.Equal(shownFrom, h.Progress.player_last_position);
        Assert.Equal(step, h.Progress.max_win_count);
    }

    /// <summary>
    /// Traced: four wins and a fall give 3, and the restart moves the last shown position from 4 to
    /// 3 as well. One more win gives 4, then the level recorded as unfinished makes the next start
    /// apply a fail, so the count is 3 again.
    /// </summary>
    [Fact]
    public void Wins_and_a_fall_survive_a_restart_and_a_level_closed_unfinished_counts_as_failed()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        h.Wins(4);
        h.Manager.DecreaseQuestWinStreak(true);
        h.Restart();
        Assert.True(h.Manager.questRunning);
        Assert.Equal(3, h.Progress.win_count);
        // the fall that was not shown before closing is not shown
        Assert.Equal(3, h.Progress.player_last_position);

        h.Wins(1);
        // the game closed inside the next level
        Prefs.SetInt(LevelAssistCommands.lastLoseLevel, h.Level);
        h.Restart();
        Assert.Equal(3, h.Progress.win_count);
        Assert.Equal(3, h.Progress.player_last_position);
    }

    /// <summary>
    /// Two guards are checked on one host. At level 10 two wins leave the count at 0, while at 25
    /// nine wins bring it to the last step. Once that chest is recorded, neither a win nor a fall
    /// moves the count from 9.
    /// </summary>
    [Fact]
    public void Wins_are_ignored_below_the_open_level_and_after_completion()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        h.Level = 10;
        h.Wins(2);
        Assert.Equal(0, h.Progress.win_count);
        h.Level = 25;
        h.Wins(9);
        h.Manager.UpdateNextRewardStep(9);
        h.Manager.RecordLastQuestRewardStep(9);
        Assert.True(h.Progress.quest_completed);
        h.Wins(1);
        h.Manager.DecreaseQuestWinStreak(true);
        Assert.Equal(9, h.Progress.win_count);
    }

    /// <summary>
    /// Step 3 owes 100 coins and step 5 replaces that with a chest of 2 boosters. The later moves
    /// go 5 to 7, down to 3 and up to 5 again; since the maximum is already 7, passing step 3 again
    /// must not put the smaller chest back.
    /// </summary>
    [Fact]
    public void The_owed_chest_follows_the_highest_milestone_reached_and_not_claimed()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        h.Wins(3);
        Assert.Equal(100, h.Progress.unclaimed_reward!.coins);
        h.Wins(2);
        Assert.Equal(2, h.Progress.unclaimed_reward!.boosters[0].amount);
        // a fall and wins back below the maximum leave it as it was
        h.Wins(2);
        h.Manager.DecreaseQuestWinStreak(true);
        h.Wins(2);
        Assert.Equal(2, h.Progress.unclaimed_reward!.boosters[0].amount);

        // claiming the first chest late keeps the higher milestone reached owed, so the window's end does not lose it
        h.Manager.UpdateNextRewardStep(3);
        h.Manager.UpdateNextRewardStep(5);
        h.Manager.RecordLastQuestRewardStep(3);
        Assert.Equal(3, h.Progress.last_collected_reward_step);
        Assert.False(h.Progress.quest_completed);
        Assert.True(h.Progress.isThereUnclaimedReward);
        Assert.Equal(2, h.Progress.unclaimed_reward!.boosters[0].amount);
        h.Manager.RecordLastQuestRewardStep(5);
        Assert.False(h.Progress.isThereUnclaimedReward);
    }

    /// <summary>
    /// Completion comes from recording the chest of the last step, 9, and not from the ninth win
    /// alone. Recording the same step again must not raise QuestCompleted a second time, so the
    /// counter stays at 1.
    /// </summary>
    [Fact]
    public void Claiming_the_last_chest_completes_the_quest()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        int completed = 0;
        BalloonStreakManager.QuestCompleted += () => completed++;
        h.Wins(9);
        h.Manager.UpdateNextRewardStep(9);
        h.Manager.RecordLastQuestRewardStep(9);
        Assert.True(h.Progress.quest_completed);
        Assert.Equal(1, completed);
        Assert.Null(h.Progress.unclaimed_reward);
        h.Manager.RecordLastQuestRewardStep(9);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Four wins pass the milestone at 3, so closing the window leaves its 100 coins owed and holds
    /// back the end of the cycle. The cycle is closed by RaiseQuestFinished, which stores the best
    /// step and an id made of the week, start and end, and removes the saved list's key.
    /// </summary>
    [Fact]
    public void When_the_window_ends_an_unclaimed_chest_is_owed_and_without_one_the_cycle_is_recorded_once()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        h.Wins(4);
        h.Now = Utc("2026-03-06 00:00");
        h.Host.StepSeconds(1.1f);
        Assert.False(h.Manager.questRunning);
        Assert.True(h.Manager.IsPendingUnclaimedRewardCollection());
        Assert.Equal(100, h.Progress.unclaimed_reward!.coins);
        // still owed at the next start, with the quest marked running again for the offer
        h.Restart();
        Assert.True(h.Manager.questRunning);
        Assert.True(h.Manager.IsPendingUnclaimedRewardCollection());

        // the chest claimed through the pop-up: the cycle ends and is recorded
        BalloonStreakManager.RaiseQuestFinished();
        Assert.False(h.Manager.questRunning);
        Assert.Equal(4, BalloonStreakManager.GetLastBalloonStreakMaxStep());
        Assert.Equal("10_2026|2026-03-02T00:00:00.0000000Z|2026-03-06T00:00:00.0000000Z", Prefs.GetString(BalloonStreakManager.LastBalloonStreakId));
        Assert.False(Prefs.HasKey(BalloonStreakManager.SavedIdKey));
        // Accepts either a missing reward or one left empty: the expression yields null in both
        // cases, and non-null when something is still owed.
        Assert.Null(h.Progress.unclaimed_reward is { OwesSomething: true } ? h.Progress.unclaimed_reward : null);
    }

    /// <summary>
    /// Two wins stay below the first milestone at 3, so no chest delays the end. The best step, 2,
    /// has to be recorded before the progress is cleared, or it would read 0 here.
    /// </summary>
    [Fact]
    public void A_window_ending_with_nothing_owed_resets_the_progress()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        h.Wins(2);
        h.Now = Utc("2026-03-06 00:00");
        h.Host.StepSeconds(1.1f);
        Assert.False(h.Manager.questRunning);
        Assert.Equal(0, h.Progress.win_count);
        Assert.Equal("", h.Progress.week_year);
        Assert.Equal(2, BalloonStreakManager.GetLastBalloonStreakMaxStep());
    }

    /// <summary>
    /// Both windows are open at noon, so both quests are candidates. If the passed-over quest also
    /// wrote its dates, the end could read 15:00; the chosen one gives 17:00, which is 5 hours or
    /// 18000 seconds away.
    /// </summary>
    [Fact]
    public void Only_the_chosen_quest_freezes_its_window()
    {
        // Monday noon: the first quest has 3 h left, the second 5 h
        using var h = new QuestHost();
        h.LoadList(List(Quest("short", "Mon", "12AM", "Mon", "3PM") + "," + Quest("long", "Mon", "12AM", "Mon", "5PM")));
        Assert.Equal("long", h.Progress.current_quest_info!.id);
        Assert.Equal(Utc("2026-03-02 17:00"), h.Progress.end_date);
        Assert.Equal(5 * 3600.0, h.Manager.GetRemainingQuestTime(h.Progress.current_quest_info), 0);
    }

    /// <summary>
    /// The clock stands one second past 13:00. An end at 2PM leaves 3599 seconds, not more than the
    /// 3600 required, so the quest is refused and week_year stays empty. An end at 3PM leaves 7199
    /// seconds and the quest starts.
    /// </summary>
    [Theory]
    [InlineData("Mon", "2PM", false)]
    [InlineData("Mon", "3PM", true)]
    public void A_quest_with_no_more_time_left_than_the_minimum_does_not_start_and_freezes_nothing(string endDay, string endHour, bool starts)
    {
        using var h = new QuestHost(Utc("2026-03-02 13:00:01"));
        h.LoadList(List(Quest("q", "Mon", "12AM", endDay, endHour), minMinutes: 60));
        Assert.Equal(starts, h.Manager.questRunning);
        Assert.Equal(starts ? "10_2026" : "", h.Progress.week_year);
        if (!starts) Assert.True(h.Logged(LogLevel.Info, "Cannot activate new quest: remaining seconds 3599 <= min_time_to_enable 60min (3600s)."));
    }

    /// <summary>
    /// Three wins earn the first chest, so switching off must not wipe the progress. The quest
    /// stops, the pending flag marks why, and loading an enabled list clears the flag and carries
    /// on from step 3.
    /// </summary>
    [Fact]
    public void Switching_the_event_off_suspends_a_quest_that_owes_a_chest_and_on_again_resumes_it()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        h.Wins(3);
        h.LoadList(WeekdayList(enable: false));
        Assert.False(h.Manager.questRunning);
        Assert.True(h.Progress.pending_unclaimed_due_to_event_disabled);
        Assert.True(h.Manager.IsPendingUnclaimedRewardCollection());
        h.LoadList(WeekdayList());
        Assert.False(h.Progress.pending_unclaimed_due_to_event_disabled);
        Assert.True(h.Manager.questRunning);
        Assert.Equal(3, h.Progress.win_count);
    }

    /// <summary>
    /// One win earns no chest, so there is nothing to keep for later and switching off clears the
    /// count, unlike the suspended case above.
    /// </summary>
    [Fact]
    public void Switching_the_event_off_without_a_chest_owed_ends_the_quest()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        h.Wins(1);
        h.LoadList(WeekdayList(enable: false));
        Assert.False(h.Manager.questRunning);
        Assert.Equal(0, h.Progress.win_count);
    }

    /// <summary>
    /// No list is loaded into the host first, so the manager has to fall back to the list shipped
    /// in the resources.
    /// </summary>
    [Fact]
    public void Without_a_saved_list_the_packaged_one_is_used()
    {
        using var h = new QuestHost();
        h.Manager.LoadBalloonStreakData();
        Assert.True(h.Manager.questRunning);
        Assert.Equal("balloon_weekdays", h.Progress.current_quest_info!.id);
    }

    /// <summary>
    /// The first text is cut off in the middle of a value; the second is valid JSON but an array
    /// where an object is expected. Both must end in the logged error with no quest running, and
    /// not in an exception.
    /// </summary>
    [Theory]
    [InlineData("{ \"id\": \"balloon_streak\", \"event_enable\": tru")]
    [InlineData("[1, 2]")]
    public void A_broken_packaged_list_is_logged_and_play_goes_on(string text)
    {
        var res = Path.Combine(Path.GetTempPath(), "sinkle-quest-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(res, "BalloonStreak"));
        File.WriteAllText(Path.Combine(res, "BalloonStreak", "balloon_streak.json"), text);
        try
        {
            // Declared inside the try so that the host is disposed before the finally block
            // deletes the resource folder it reads from.
            using var h = new QuestHost(resourcesDir: res);
            h.Manager.LoadBalloonStreakData();
            Assert.False(h.Manager.questRunning);
            Assert.True(h.Logged(LogLevel.Error, "Failed to parse fallback quest JSON"));
        }
        finally { Directory.Delete(res, true); }
    }

    /// <summary>
    /// Steps begin with an implied 0, so a milestone at 0 repeats the starting step. The restart
    /// has to survive that: it logs the failed load at Info level and leaves no quest running.
    /// </summary>
    [Fact]
    public void A_progress_file_with_a_step_given_twice_is_logged_and_starts_no_quest()
    {
        using var h = new QuestHost();
        Directory.CreateDirectory(Path.GetDirectoryName(h.Manager.ProgressPath)!);
        var p = new CurrentQuestProgressInfo();
        p.current_quest_info!.event_time = new QuestTimeInfo { start_day = "Mon", start_hour = "12AM", end_day = "Fri", end_hour = "12AM" };
        p.current_quest_info.milestone_reward_info.Add(new milestone_reward_info { levels_to_win = 2 });
        p.current_quest_info.milestone_reward_info.Add(new milestone_reward_info { levels_to_win = 0 });
        File.WriteAllText(h.Manager.ProgressPath, Newtonsoft.Json.JsonConvert.SerializeObject(p));
        h.Restart();
        Assert.False(h.Manager.questRunning);
        Assert.True(h.Logged(LogLevel.Info, "[Quest] Failed to load progress: "));
    }

    /// <summary>
    /// Coins count when they differ from zero, so -5 is owed as well. For boosters the presence of
    /// an entry decides, even with an amount of 0.
    /// </summary>
    [Fact]
    public void Nothing_owed_in_an_empty_reward_but_a_negative_coin_amount_counts()
    {
        Assert.False(new QuestReward().OwesSomething);
        Assert.True(new QuestReward { coins = -5 }.OwesSomething);
        Assert.True(new QuestReward { boosters = { new QuestBoosterInfo { amount = 0 } } }.OwesSomething);
    }

    /// <summary>
    /// A content level of 0 counts as not set: a plain minimum of 0 and 5 would admit everyone, yet
    /// level 4 is refused and 5 accepted. With 3 the content level decides, and with 8 the button
    /// level does. Switching the event off refuses the player whatever the level.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 3)]
    [InlineData(8, 5)]
    public void The_content_is_wanted_from_the_lower_of_the_content_and_button_levels(int ccdLevel, int from)
    {
        using var h = new QuestHost();
        h.Manager.remoteQuestsList = new QuestsList { event_enable = true, ccd_level = ccdLevel, button_from_level = 5 };
        h.Level = from - 1;
        Assert.False(h.Manager.IsEventValidForPlayer());
        h.Level = from;
        Assert.True(h.Manager.IsEventValidForPlayer());
        h.Manager.remoteQuestsList.event_enable = false;
        Assert.False(h.Manager.IsEventValidForPlayer());
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object()
    {
        using var h = new QuestHost();
        var first = h.Manager;
        var second = new SceneObject("Second").AddComponent<BalloonStreakManager>();
        h.Host.Step();
        Assert.Same(first, BalloonStreakManager.Instance);
        Assert.True(second.Owner.IsDestroyed);
    }
    /// <summary>
    /// The cases are a cut-off text, a null, an array, and a count too large for a 32-bit integer.
    /// After the restart a list is loaded and saved over the file, so the broken text survives only
    /// if it was copied first. Exactly one copy is expected, with its text unchanged.
    /// </summary>
    [Theory]
    [InlineData("{ \"win_count\": ")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{ \"win_count\": 99999999999, \"current_quest_info\": {} }")]
    public void A_damaged_progress_file_is_kept_aside_before_the_quest_writes_over_it(string broken)
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        h.Wins(2);
        File.WriteAllText(h.Manager.ProgressPath, broken);
        h.Restart();
        h.LoadList(WeekdayList());
        h.Manager.SaveCurrentQuestData();
        var folder = Path.GetDirectoryName(h.Manager.ProgressPath)!;
        Assert.Equal(broken, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, BalloonStreakManager.ProgressFileName + ".corrupt-*"))));
    }

    /// <summary>
    /// Progress that was reset between quests is a normal state. Its file must load cleanly, or a
    /// restart between quests would leave a needless copy behind.
    /// </summary>
    [Fact]
    public void A_progress_file_saved_between_quests_reads_without_being_kept_aside()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        h.Manager.ResetCurrentQuestProgressInfo();
        h.Restart();
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(h.Manager.ProgressPath)!, "*.corrupt-*"));
    }

    /// <summary>
    /// Both texts parse successfully. In the second, the misspelt keys are passed over and the
    /// defaults remain: the event is off and the milestone needs 1 level.
    /// </summary>
    [Theory]
    // keys in another letter case are not the record's: they read as unknown keys
    [InlineData("""{ "event_enable": true, "event_parameters": [ { "milestone_reward_info": [ { "levels_to_win": 4 } ] } ] }""", true, 4)]
    [InlineData("""{ "Event_Enable": true, "event_parameters": [ { "milestone_reward_info": [ { "Levels_To_Win": 4 } ] } ] }""", false, 1)]
    public void A_list_s_keys_are_read_as_written(string text, bool enabled, int levelsToWin)
    {
        Assert.True(BalloonStreakManager.GetBalloonStreakData(text, out var list));
        Assert.Equal(enabled, list!.event_enable);
        Assert.Equal(levelsToWin, list.event_parameters[0].milestone_reward_info[0].levels_to_win);
    }

    [Theory]
    // no saved id: nothing happens; a saved id whose file is missing or empty leaves the copy as it was, with the list load's lines
    [InlineData(null, null, false, null)]
    [InlineData("saved_list", null, false, "Saved file not found at: ")]
    [InlineData("saved_list", "", false, "Saved WinStreak empty. falling back to resources")]
    [InlineData("saved_list", """{ "id": "saved_list", "event_enable": true }""", true, "Loaded from saved file: ")]
    public void The_served_copy_is_read_from_the_saved_list_only(string? savedId, string? file, bool replaced, string? line)
    {
        using var h = new QuestHost();
        if (savedId == null) Prefs.DeleteKey(BalloonStreakManager.SavedIdKey);
        else Prefs.SetString(BalloonStreakManager.SavedIdKey, savedId);
        if (file != null) File.WriteAllText(Path.Combine(h.Host.Data.Root, savedId + ".json"), file);
        // Keeps a reference to the very object placed in the manager, so a comparison by reference
        // tells whether the load swapped it or left it alone.
        var before = h.Manager.remoteQuestsList = new QuestsList();
        h.Manager.LoadRemoteFromSaved();
        Assert.Equal(replaced, !ReferenceEquals(before, h.Manager.remoteQuestsList));
        Assert.Equal(replaced, h.Manager.remoteQuestsList.event_enable);
        if (line != null) Assert.Contains(h.Lines, l => l.Message.Contains(line));
    }
}
