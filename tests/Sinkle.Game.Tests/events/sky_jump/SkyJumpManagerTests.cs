/*
 * Drives SkyJumpManager through whole attempts on a SkyJumpHost with a fixed clock. The usual path
 * is StartUp with a document, StartAttempt, then wins or a fail, then marking the result as seen
 * in the record, and last RaiseSubEventFinished, which resets the attempt. The record and the
 * cycle info are reached through static members, so tests read and change them directly. Setting
 * the clock alone is not enough: frames must be stepped afterwards for the countdowns to notice.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Storage;
using Sinkle.Game.Events.SkyJump;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.Events.SkyJump;

/// <summary>The race itself: starting, counting wins, failing, the end of an attempt, cooldowns and the event's finish.</summary>
public sealed class SkyJumpManagerTests
{
    /// <summary>
    /// Reads the record from disk, not from memory, so an assertion on it proves that the change
    /// was really saved.
    /// </summary>
    private static JObject SavedRecord(SkyJumpHost h) =>
        JObject.Parse(File.ReadAllText(Path.Combine(h.DataDir, SkyJumpDataManager.CurrentSkyJumpFolder, SkyJumpDataManager.CurrentSkyJumpData)));

    [Fact]
    public void The_window_runs_once_started_and_its_ticks_count_down_to_the_frozen_end()
    {
        using var h = new SkyJumpHost();
        var started = 0;
        // Subscribed before StartUp, because the event is raised during it.
        SkyJumpManager.SkyJumpStarted += () => started++;
        h.StartUp(SkyJumpHost.Doc());
        Assert.True(h.Manager.eventRunning);
        Assert.Equal(1, started);
        var cycle = SkyJumpDataManager.skyJumpAnalyticsInfo!;
        // Monday 2 March 2026 lies in week 10 of the year; this text also becomes the tail of the
        // analytics cycle id.
        Assert.Equal("10_2026", cycle.week_year);
        Assert.Equal(new DateTime(2026, 3, 6, 10, 0, 0, DateTimeKind.Utc), cycle.end_date);
        // Monday 12:00 to Friday 10:00
        Assert.Equal(94 * 3600, h.Manager.eventRemainingTime, 0);
        h.Advance(3);
        // refreshed once a second
        Assert.InRange(h.Manager.eventRemainingTime, 94 * 3600 - 3, 94 * 3600 - 2);
    }

    [Theory]
    // 30 minutes left and an hour's attempt: 29 minutes, never the window's last minute
    [InlineData(30 * 60, 60, 29 * 60)]
    [InlineData(3 * 3600, 60, 60 * 60)]
    [InlineData(50, 60, 0)]
    public void An_attempt_gets_its_length_but_never_the_windows_last_minute(double windowLeft, float minutes, float expected)
    {
        // The clock is placed back from Friday 10:00, the end of the default window in
        // SkyJumpHost.Doc; the two must agree.
        using var h = new SkyJumpHost(new DateTime(2026, 3, 6, 10, 0, 0, DateTimeKind.Utc).AddSeconds(-windowLeft));
        h.StartUp(SkyJumpHost.Doc(minutes: minutes));
        // With 1800 s left the result is 1800 - 60 = 1740 s, less than the hour asked for. With 50
        // s left the subtraction gives -10, and the result stops at 0.
        Assert.Equal(expected, h.Manager.GetEventDuration(), 0);
    }

    [Theory]
    // more than min_time_to_enable (10 min) fits: the attempt starts
    [InlineData(30 * 60, true)]
    // 50 s left would be a 0 s attempt that fails at once; 9 minutes is below the widget's minimum: both refused
    [InlineData(50, false)]
    [InlineData(10 * 60, false)]
    public void An_attempt_is_refused_when_the_window_no_longer_holds_one(double windowLeft, bool starts)
    {
        using var h = new SkyJumpHost(new DateTime(2026, 3, 6, 10, 0, 0, DateTimeKind.Utc).AddSeconds(-windowLeft));
        h.StartUp(SkyJumpHost.Doc());
        // Called directly because the host's StartAttempt asserts success and could not show a
        // refusal.
        Assert.Equal(starts, h.Manager.EventStarted());
        Assert.Equal(starts, h.Record.event_started);
        Assert.Equal(starts, h.Timers.isSkyJumpTimerRunning);
        // A refused start must not use up an attempt number.
        Assert.Equal(starts ? 1 : 0, SkyJumpDataManager.skyJumpAnalyticsInfo!.attempt_number);
    }

    [Fact]
    public void The_seventh_win_completes_the_attempt_and_owes_the_share_in_the_same_save_and_later_results_change_nothing()
    {
        using var h = new SkyJumpHost();
        // Four winners share 1000, so 250 is owed.
        h.StartUp(SkyJumpHost.Doc(rewards: 1000, winners: new[] { 4 }));
        h.StartAttempt();
        for (int i = 0; i < 6; i++) h.Manager.IncreaseSkyJumpWinStreak();
        Assert.False(h.Record.event_completed);
        // True while a win is still missing, and false again at the end of this test once the
        // attempt is complete.
        Assert.True(h.Manager.IsLoosingSkyJump());
        h.Manager.IncreaseSkyJumpWinStreak();
        // Read straight after the seventh win: completion and debt must reach the disk together,
        // or closing the app here could lose the prize.
        var saved = SavedRecord(h);
        Assert.True(saved.Value<bool>("event_completed"));
        Assert.Equal(250, saved.Value<int>("unclaimedReward"));
        Assert.Equal(7, saved.Value<int>("winCount"));

        // An eighth win and a late fail both arrive after completion; neither may touch the count,
        // the fail flag or the debt.
        h.Manager.IncreaseSkyJumpWinStreak();
        h.Manager.MakeCurrentEventFail();
        Assert.Equal((7, false, 250), (h.Record.winCount, h.Record.isEventFailed, h.Record.unclaimedReward));
        Assert.False(h.Manager.IsLoosingSkyJump());
    }

    [Fact]
    public void A_final_fail_without_an_attempt_changes_nothing_and_with_one_leaves_its_fall_to_be_seen()
    {
        using var h = new SkyJumpHost();
        h.StartUp(SkyJumpHost.Doc());
        // No attempt is running yet, so there is nothing to fail.
        h.Manager.MakeCurrentEventFail();
        Assert.False(h.Record.isEventFailed);
        h.StartAttempt();
        h.Manager.IncreaseSkyJumpWinStreak();
        h.Manager.MakeCurrentEventFail();
        Assert.True(h.Record.isEventFailed);
        Assert.True(h.Manager.IsThereUnSeenFailAnimation());
        // a failed attempt counts no more wins
        h.Manager.IncreaseSkyJumpWinStreak();
        Assert.Equal(1, h.Record.winCount);
    }

    [Theory]
    // fall seen with window time left: the fail cooldown runs
    [InlineData(false, 3600.0, "fail")]
    // prize claimed with window time left: the win cooldown
    [InlineData(true, 3600.0, "win")]
    // no window time left: no cooldown at all
    [InlineData(false, 0.0, "none")]
    [InlineData(true, 0.0, "none")]
    public void Seeing_the_end_of_an_attempt_resets_it_and_cools_down_only_while_the_window_has_time(bool completed, double windowLeftAtEnd, string coolDown)
    {
        var windowEnd = new DateTime(2026, 3, 6, 10, 0, 0, DateTimeKind.Utc);
        using var h = new SkyJumpHost(windowEnd.AddHours(-20));
        // A day-long attempt is cut to the 20 hours left less the last minute, so it cannot run
        // out by itself before the end is staged.
        h.StartUp(SkyJumpHost.Doc(minutes: 60 * 24));
        h.StartAttempt();
        if (completed) for (int i = 0; i < SkyJumpManager.levelsToBeat; i++) h.Manager.IncreaseSkyJumpWinStreak();
        else h.Manager.MakeCurrentEventFail();
        // Marks every jump as replayed; with unseen jumps left, the finish is put off, as a later
        // test shows.
        h.Record.lastSeenProgress = h.Record.winCount;
        // Only the sign of this value matters: for 3600 the clock stays where it is, with 20 hours
        // still left.
        if (windowLeftAtEnd <= 0)
        {
            h.Clock.UtcNow = windowEnd.AddMinutes(1);
            // The window is refreshed once a second, so 1.2 s of frames guarantees one refresh
            // after the clock has moved.
            h.Host.StepSeconds(1.2f);
        }
        if (!completed) h.Record.isFailedShown = true;
        // Raised by hand in place of the panel, which reports here that the fall was seen or the
        // prize claimed.
        SkyJumpManager.RaiseSubEventFinished();
        string running = h.Timers.isWinCoolDownRunning ? "win" : h.Timers.isFailCoolDownRunning ? "fail" : "none";
        Assert.Equal(coolDown, running);
        Assert.False(h.Record.event_started);
        Assert.False(h.Timers.isSkyJumpTimerRunning);
    }

    [Fact]
    public void A_prize_claimed_after_the_window_ended_finishes_the_event_at_once()
    {
        var windowEnd = new DateTime(2026, 3, 6, 10, 0, 0, DateTimeKind.Utc);
        using var h = new SkyJumpHost(windowEnd.AddHours(-3));
        // StartUp is handed its document and bypasses loading, so the saved id is written by hand;
        // otherwise the check that finishing removes it would prove nothing.
        Prefs.SetString(SkyJumpDataManager.savedSkyJumpId, "sky_jump");
        h.StartUp(SkyJumpHost.Doc());
        h.StartAttempt();
        for (int i = 0; i < SkyJumpManager.levelsToBeat; i++) h.Manager.IncreaseSkyJumpWinStreak();
        h.Record.lastSeenProgress = h.Record.winCount;
        var finished = 0;
        SkyJumpManager.SkyJumpFinished += () => finished++;
        h.Clock.UtcNow = windowEnd.AddHours(1);
        h.Host.StepSeconds(1.2f);
        // the owed prize keeps the event alive past its window
        Assert.True(h.Manager.eventRunning);
        Assert.Equal(0, finished);

        // Stands for the claim: with the debt settled and the window over, nothing keeps the event
        // running.
        SkyJumpManager.RaiseSubEventFinished();
        Assert.Equal(1, finished);
        Assert.False(h.Manager.eventRunning);
        Assert.False(Prefs.HasKey(SkyJumpDataManager.savedSkyJumpId));
        Assert.Equal("", SkyJumpDataManager.skyJumpAnalyticsInfo!.week_year);
    }

    [Fact]
    public void A_fall_seen_with_jumps_never_replayed_finishes_only_at_the_next_status_check()
    {
        var windowEnd = new DateTime(2026, 3, 6, 10, 0, 0, DateTimeKind.Utc);
        using var h = new SkyJumpHost(windowEnd.AddHours(-3));
        h.StartUp(SkyJumpHost.Doc());
        h.StartAttempt();
        h.Manager.IncreaseSkyJumpWinStreak();
        h.Manager.IncreaseSkyJumpWinStreak();
        var finished = 0;
        SkyJumpManager.SkyJumpFinished += () => finished++;
        // Both the hour's attempt and the window are over by now, so the next refresh fails the
        // attempt.
        h.Clock.UtcNow = windowEnd.AddMinutes(5);
        h.Host.StepSeconds(1.2f);
        Assert.True(h.Record.isEventFailed);
        // Only the fall is marked as seen; lastSeenProgress stays behind the two wins, which is
        // what delays the finish.
        h.Record.isFailedShown = true;
        SkyJumpManager.RaiseSubEventFinished();
        Assert.Equal(0, finished);
        Assert.False(h.Record.event_started);
        // The attempt was already reset above, so this check finds nothing left to wait for.
        h.Manager.CheckForEventStatus();
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_remote_document_before_the_first_load_does_not_lose_a_running_attempt()
    {
        using var h = new SkyJumpHost();
        h.StartUp(SkyJumpHost.Doc());
        h.StartAttempt();
        h.Manager.IncreaseSkyJumpWinStreak();
        // Leaves a new manager that has not loaded its records yet, while the file holds the
        // running attempt.
        h.Restart();

        // the answer comes while the manager still waits for the SDK
        SkyJumpRemoteDataManager.ReloadSkyJumpData();
        // The reload must not write an empty record over the one on disk.
        var saved = SavedRecord(h);
        Assert.True(saved.Value<bool>("event_started"));
        Assert.Equal(1, saved.Value<int>("winCount"));

        // Loads the records for the first time since the restart, so memory must now match the
        // file.
        h.StartUp(SkyJumpHost.Doc());
        Assert.True(h.Record.event_started);
        Assert.Equal(1, h.Record.winCount);
    }

    [Theory]
    // the app was closed inside the level being played: the attempt fails with its fall unseen
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_level_left_by_closing_the_app_fails_the_attempt_at_the_next_start(bool leftInside, bool failed)
    {
        using var h = new SkyJumpHost();
        h.StartUp(SkyJumpHost.Doc());
        h.StartAttempt();
        // Written before the restart, since the next start-up reads it: 1 names the level being
        // played, -1 none.
        Prefs.SetInt(LevelAssistCommands.lastLoseLevel, leftInside ? 1 : -1);
        h.Restart();
        h.StartUp(SkyJumpHost.Doc());
        Assert.Equal(failed, h.Record.isEventFailed);
        Assert.Equal(failed, h.Manager.IsThereUnSeenFailAnimation());
    }

    [Fact]
    public void The_attempt_countdown_running_out_fails_the_attempt()
    {
        using var h = new SkyJumpHost();
        // 0.05 minutes is 3 s, so the 4 s advanced below outlast the attempt.
        var doc = SkyJumpHost.Doc(minutes: 0.05f);
        // With the default minimum of 10 minutes this short attempt would be refused.
        doc.min_time_to_enable = 0;
        h.StartUp(doc);
        h.StartAttempt();
        h.Advance(4);
        Assert.True(h.Record.isEventFailed);
    }

    [Theory]
    [InlineData(5, 10, 5)]
    [InlineData(15, 10, 10)]
    [InlineData(0, 10, 10)]
    public void Event_content_is_wanted_from_the_lower_of_ccd_level_and_button_from_level(int ccd, int button, int from)
    {
        using var h = new SkyJumpHost();
        var doc = SkyJumpHost.Doc();
        (doc.ccd_level, doc.button_from_level) = (ccd, button);
        h.Manager.skyJumpData = doc;
        // Probes both sides of the threshold: for 15 and 10, level 9 is too low and level 10 is
        // enough. A ccd_level of 0 does not count as the lower one.
        h.SetLevel(from - 1);
        Assert.False(h.Manager.IsEventValidForPlayer());
        h.SetLevel(from);
        Assert.True(h.Manager.IsEventValidForPlayer());
    }

    [Fact]
    public void Attempts_are_counted_per_cycle_and_sent_with_every_event()
    {
        using var h = new SkyJumpHost();
        h.StartUp(SkyJumpHost.Doc());
        for (int a = 1; a <= 3; a++)
        {
            h.StartAttempt();
            h.Manager.MakeCurrentEventFail();
            h.Record.isFailedShown = true;
            SkyJumpManager.RaiseSubEventFinished();
            // Clears the fail cooldown begun by the line above, so each round starts without a
            // running timer.
            h.Timers.ResetAllTimer();
        }
        // Ending an attempt resets the record but not this counter, which belongs to the cycle.
        Assert.Equal(3, SkyJumpDataManager.skyJumpAnalyticsInfo!.attempt_number);
        Assert.Equal("sky_jump_event_10_2026", SkyJumpAnalyticsHelper.super_property.cycle_id);
        Assert.Equal(3, SkyJumpAnalyticsHelper.super_property.attempt_number);
        // no attempt running: no participants or milestones
        Assert.Equal((0, 0, 0), (SkyJumpAnalyticsHelper.super_property.participants, SkyJumpAnalyticsHelper.super_property.current_milestone, SkyJumpAnalyticsHelper.super_property.max_milestone));
        h.StartAttempt();
        h.Manager.IncreaseSkyJumpWinStreak();
        // One win puts the player at stage 1, so the participants are the crowd left after the
        // first drop, not the starting 100.
        Assert.Equal((h.Record.stagePlayersAmount[1], 1, 7), (SkyJumpAnalyticsHelper.super_property.participants, SkyJumpAnalyticsHelper.super_property.current_milestone, SkyJumpAnalyticsHelper.super_property.max_milestone));
    }
}
