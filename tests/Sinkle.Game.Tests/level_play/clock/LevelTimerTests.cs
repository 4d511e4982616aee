/*
 * Checks the level clock through its scene component, with a host stepped in fixed frames, and
 * through LevelClock alone, which needs neither scene nor screen. Time sits in two stores: the
 * level's own time, stretched by hidden seconds that depend on the attempt count, and a pool of
 * added seconds that is used only after the first store is empty. A scene test prepares the
 * preferences and level list first, then calls SetTimeAtStart, and nothing counts down until
 * StartTimerOnGameStart. Results are read from the clock's fields, the timer label in the hub's UI
 * and the time-up event.
 */
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.LevelPlay;

public class LevelTimerTests
{
    /// <summary>
    /// Gives level 1 a single attempt rule: ef holds the thresholds and ec the seconds at the same
    /// index, so `seconds` applies once `fromAttempt` attempts are reached.
    /// </summary>
    private static LevelsListData ListWithAttemptSeconds(int seconds, int fromAttempt) =>
        new("t", 0, new List<LevelSaveVariables>(), null, false, null, null,
            new List<UEF> { new() { l = 1, ec = new() { seconds }, ef = new() { fromAttempt } } }, null);

    /// <summary>
    /// Rounding up keeps the label above zero while any time is left: 0.4 s shows 00:01, and only 0
    /// shows 00:00. 59.2 s becomes 60 and carries into the minutes.
    /// </summary>
    [Theory]
    [InlineData(59.2f, "01:00")]
    [InlineData(0.4f, "00:01")]
    [InlineData(0f, "00:00")]
    [InlineData(61f, "01:01")]
    [InlineData(600f, "10:00")]
    public void Shown_time_rounds_up_to_whole_seconds(float seconds, string text) =>
        Assert.Equal(text, LTMx01.FormatTime(seconds));

    [Fact]
    public void Hidden_seconds_display_runs_from_nominal_time_zero_after_nominal_plus_hidden()
    {
        using var play = new HolePlayHost(frameTime: 0.1f);
        // Two attempts reach the threshold of 1, so the 3 hidden seconds apply.
        Prefs.SetInt(AnalyticsHelper.attemptCount, 2);
        play.Loader(ListWithAttemptSeconds(3, 1), new LevelSaveVariables());
        var clock = play.Clock(out var hub);
        int timeUps = 0;
        clock.OnTimeUp += () => timeUps++;

        clock.SetTimeAtStart(60);
        Assert.Equal(63f, clock.let);
        // TE is the shown time that passes per real second, 60 / 63 or about 0.952, so the label
        // starts at 01:00 and reaches zero only after 63 real seconds.
        Assert.Equal(60f / 63f, clock.TE, 5);
        Assert.Equal("01:00", hub.uiManager!.timerText!.Value);

        play.StepSeconds(5);
        Assert.Equal(63f, clock.let);     // nothing counts before the first input
        clock.StartTimerOnGameStart();
        // 62.8 s leaves 0.2 real seconds, about 0.19 shown, which rounds up to 00:01. The 0.5 s
        // stepped below runs past the end.
        play.StepSeconds(62.8f);
        Assert.Equal(0, timeUps);
        Assert.Equal("00:01", hub.uiManager.timerText.Value);
        clock.StartTimerOnGameStart();    // later input never restarts it
        play.StepSeconds(0.5f);
        Assert.Equal(1, timeUps);
        Assert.Equal("00:00", hub.uiManager.timerText.Value);
        Assert.Equal(0f, clock.GetTimeLeftReal());
        Assert.False(clock.IsRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hidden_seconds_dump_is_one_coloured_level_time_line_of_debug_builds(bool debugUi)
    {
        using var play = new HolePlayHost();
        BuildSettings.Override(new BuildConfig { showDebugUI = debugUi });
        play.Loader(ListWithAttemptSeconds(3, 1), new LevelSaveVariables());
        var clock = play.Clock(out _);
        clock.STAI();
        // The log lines are read under their lock, and ToList takes the matches out before the
        // assertions use them.
        lock (play.Lines)
        {
            var dump = play.Lines.Where(l => l.Message.Contains("eta: ", StringComparison.Ordinal)).ToList();
            if (!debugUi)
            {
                Assert.Empty(dump);
                return;
            }
            var line = Assert.Single(dump);
            // The tag is empty because the colour and the [LevelTime] mark are part of the message
            // itself.
            Assert.Equal("", line.Tag);
            Assert.StartsWith("<color=#88CCFF>[LevelTime] eta: ", line.Message, StringComparison.Ordinal);
            Assert.EndsWith("\n</color>", line.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_start_dump_is_one_coloured_level_time_line_in_debug_ui_builds_only()
    {
        using var play = new HolePlayHost();
        play.Loader(ListWithAttemptSeconds(3, 1), new LevelSaveVariables());
        var clock = play.Clock(out _);
        // Searches the log anew on each call, so the second call sees what was written after the
        // first.
        List<Sinkle.Engine.Diagnostics.LogEntry> Dumps()
        {
            lock (play.Lines) return play.Lines.Where(l => l.Message.Contains("eta: ", StringComparison.Ordinal)).ToList();
        }

        BuildSettings.Override(new BuildConfig());
        clock.SetTimeAtStart(60);
        Assert.Empty(Dumps());

        // The clock already exists when the setting changes, so the setting has to be looked up at
        // each start. The first start wrote nothing, which makes the single line found below the
        // second start's.
        BuildSettings.Override(new BuildConfig { showDebugUI = true });
        clock.SetTimeAtStart(60);
        var dump = Assert.Single(Dumps());
        Assert.Equal("", dump.Tag);
        Assert.StartsWith("<color=#88CCFF>[LevelTime] eta: ", dump.Message, StringComparison.Ordinal);
        Assert.EndsWith("\n</color>", dump.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Deep_linked_level_gets_no_hidden_seconds()
    {
        using var play = new HolePlayHost();
        // Five attempts would earn the 3 seconds, so only the deep link flag can keep the time at
        // 60.
        Prefs.SetInt(AnalyticsHelper.attemptCount, 5);
        play.Loader(ListWithAttemptSeconds(3, 1), new LevelSaveVariables());
        var clock = play.Clock(out _);
        LevelDataLoader.levelLoadedFromDeepLink = true;
        try
        {
            clock.SetTimeAtStart(60);
            Assert.Equal(60f, clock.let);
            Assert.Equal(1f, clock.TE);
        }
        finally { LevelDataLoader.levelLoadedFromDeepLink = false; }
    }

    /// <summary>
    /// The level here is 1, so the entry for level 7 must not apply even though its threshold is 0.
    /// Two attempts give 4 and not 1, which shows that the later of the two level 1 entries is
    /// used.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]    // fewer attempts than the first threshold
    [InlineData(2, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 9)]
    [InlineData(50, 12)]  // past the seconds list: its last entry
    public void Attempt_seconds_pick_the_highest_threshold_reached(int attempts, int seconds)
    {
        using var play = new HolePlayHost();
        Prefs.SetInt(AnalyticsHelper.attemptCount, attempts);
        var list = new LevelsListData("t", 0, new List<LevelSaveVariables>(), null, false, null, null, new List<UEF>
        {
            new() { l = 1, ec = new() { 1 }, ef = new() { 1 } },
            new() { l = 1, ec = new() { 4, 9, 12 }, ef = new() { 2, 5, 8, 10 } },   // same level: the later one applies
            new() { l = 7, ec = new() { 99 }, ef = new() { 0 } },                 // not reached yet
        }, null);
        play.Loader(list, new LevelSaveVariables());
        var clock = play.Clock(out _);
        // Five attempts reach thresholds 2 and 5, so index 1 gives 9 s. Fifty reach all four, and
        // index 3 is past the three seconds listed, so the last one, 12, is used.
        Assert.Equal(seconds, clock.GetEtForAtt());
    }

    [Fact]
    public void Revive_seconds_after_time_out_count_down_one_to_one()
    {
        using var play = new HolePlayHost(frameTime: 0.1f);
        var clock = play.Clock(out var hub);
        int timeUps = 0;
        clock.OnTimeUp += () => timeUps++;
        clock.SetTimeAtStart(5);
        clock.StartTimerOnGameStart();
        play.StepSeconds(6);
        Assert.Equal(1, timeUps);

        // Revive seconds go into the pool (ONET) and leave the level's own time (let) at zero.
        // They are not stretched, so 5 s of stepping takes the label from 00:15 to 00:10.
        clock.AddedToTime(15);
        Assert.Equal(15f, clock.ONET);
        Assert.Equal(0f, clock.let);
        Assert.Equal("00:15", hub.uiManager!.timerText!.Value);
        play.StepSeconds(5);
        Assert.Equal("00:10", hub.uiManager.timerText.Value);
        // The duration reads about 5 s although about 10 s have been played, so the time before
        // the revive is not summed into it here.
        Assert.InRange(clock.duration, 4.8f, 5.1f);
        // 5 + 10.5 s runs past the 15 revived seconds, and the event fires a second time for the
        // same level.
        play.StepSeconds(10.5f);
        Assert.Equal(2, timeUps);
    }

    [Fact]
    public void A_frame_that_ends_the_level_time_takes_nothing_from_the_pool()
    {
        using var play = new HolePlayHost(frameTime: 0.5f);
        var clock = play.Clock(out _);
        clock.SetTimeAtStart(1.25f);
        clock.ITFPB(10);
        clock.StartTimerOnGameStart();
        play.Host.Step(3);   // 1.5 s: the last frame overshoots let by 0.25 s
        // The frames take let from 1.25 to 0.75, to 0.25 and then to 0. The 0.25 s left over in
        // the third frame is dropped, and the pool pays only from the next frame on, 10 - 0.5 =
        // 9.5.
        Assert.Equal(0f, clock.let);
        Assert.Equal(10f, clock.ONET);
        play.Host.Step(1);
        Assert.Equal(9.5f, clock.ONET, 3);
    }

    [Fact]
    public void Clock_pre_booster_counts_the_label_up_and_is_spent_after_the_level_time()
    {
        using var play = new HolePlayHost(frameTime: 0.05f);
        var clock = play.Clock(out var hub);
        clock.SetTimeAtStart(60);
        clock.ITFPB(10);
        Assert.Equal("01:00", hub.uiManager!.timerText!.Value);
        // The label is read halfway through its count at 0.25 s and again at 0.55 s, when it has
        // arrived at 60 + 10 = 70 s.
        play.StepSeconds(0.25f);
        Assert.NotEqual("01:00", hub.uiManager.timerText.Value);   // on its way up
        Assert.NotEqual("01:10", hub.uiManager.timerText.Value);
        play.StepSeconds(0.3f);
        Assert.Equal("01:10", hub.uiManager.timerText.Value);
        Assert.Equal(70f, clock.totalTime);

        clock.StartTimerOnGameStart();
        // One 0.05 s frame more than the level time absorbs float rounding, so the pool may have
        // lost a frame or nothing, which the range allows.
        play.StepSeconds(60.05f);
        Assert.Equal(0f, clock.let);
        Assert.InRange(clock.ONET, 9.9f, 10f);
    }

    [Fact]
    public void Warnings_at_30_20_10_seconds_and_a_revive_past_them_clears_them()
    {
        using var play = new HolePlayHost(frameTime: 0.1f);
        var clock = play.Clock(out var hub);
        clock.SetTimeAtStart(40);
        clock.StartTimerOnGameStart();
        play.StepSeconds(5);
        // 35 s are shown, above every limit. The first and third flags turn on together below 30
        // s, the second below 20 s and the fourth below 10 s.
        Assert.Equal((false, false, false, false), clock.WarningState);
        play.StepSeconds(10);      // 25 s shown
        Assert.Equal((true, false, true, false), clock.WarningState);
        play.StepSeconds(10);      // 15 s
        Assert.Equal((true, true, true, false), clock.WarningState);
        play.StepSeconds(6);       // 9 s
        Assert.Equal((true, true, true, true), clock.WarningState);
        Assert.True(Engine.Tweening.Tweens.IsTweening(LTMx01.DamageLoopId));

        // 9 + 31 = 40 s is above all the limits again. The flags, the damage loop and its overlay
        // are checked after one more frame, which gives the clock a chance to clear them.
        clock.AddedToTime(31);     // 40 s shown again
        play.Host.Step();
        Assert.Equal((false, false, false, false), clock.WarningState);
        Assert.False(Engine.Tweening.Tweens.IsTweening(LTMx01.DamageLoopId));
        Assert.Equal(0f, hub.uiManager!.damageCanvasGroup!.Alpha);
    }

    [Fact]
    public void Pause_stops_the_clock_and_duration_freeze_stops_only_the_clock()
    {
        using var play = new HolePlayHost(frameTime: 0.1f);
        var clock = play.Clock(out var hub);
        var freeze = play.Boosters(hub).timeFreezeBoosterManager!;
        clock.SetTimeAtStart(60);
        clock.StartTimerOnGameStart();
        play.StepSeconds(2);
        // The remaining time is read from the clock and not worked out, so the comparisons while
        // it is stopped can be exact. The running ones allow one 0.1 s frame either way.
        float left = clock.let;

        GamePauseController.Instance.PauseGame();
        play.StepSeconds(10);
        Assert.Equal(left, clock.let);
        Assert.InRange(clock.duration, 1.9f, 2.1f);
        GamePauseController.Instance.ResumeGame();
        play.StepSeconds(1);
        Assert.InRange(clock.let, left - 1.1f, left - 0.9f);

        freeze.isTimeFrozen = true;
        left = clock.let;
        float duration = clock.duration;
        play.StepSeconds(4);
        Assert.Equal(left, clock.let);
        // Frozen time still counts as play, so the duration grows by the full 4 s, whereas the
        // pause above added nothing to it.
        Assert.InRange(clock.duration, duration + 3.9f, duration + 4.1f);
        freeze.isTimeFrozen = false;
        play.StepSeconds(1);
        Assert.InRange(clock.let, left - 1.1f, left - 0.9f);
    }

    [Fact]
    public void Any_pause_stops_the_clock_not_only_one_that_told_it()
    {
        using var play = new HolePlayHost(frameTime: 0.1f);
        // paused before the clock exists: the controller had no clock to tell
        GamePauseController.Instance.PauseGame();
        var clock = play.Clock(out _);
        clock.SetTimeAtStart(60);
        clock.StartTimerOnGameStart();
        play.StepSeconds(3);
        // The clock was started and still lost nothing, so it has to look at the pause state
        // itself and cannot rely on being told.
        Assert.Equal(60f, clock.let);

        GamePauseController.Instance.ResumeGame();
        play.StepSeconds(1);
        Assert.InRange(clock.let, 58.9f, 59.1f);

        // the application going to the background
        float left = clock.let;
        play.Host.SetPaused(true);
        play.StepSeconds(3);
        play.Host.SetPaused(false);
        play.StepSeconds(0.1f);
        // Only the frame after the return may count: 0.1 s, with 0.05 s spare for rounding. The 3
        // s in the background must not be taken off afterwards.
        Assert.InRange(clock.let, left - 0.15f, left);
    }

    // the clock's rules alone, stepped by the test in 0.02 s frames, with no scene and no screen
    [Fact]
    public void Level_clock_spends_scaled_time_then_the_pool_and_only_a_freeze_counts_as_play()
    {
        var clock = new LevelClock();
        clock.Prepare(60f, 3f);
        Assert.Equal((63f, 60f, 60f, 63f), (clock.Extended, clock.Shown, clock.ShownAtStart, clock.RealAtStart));
        // Held time counts as play only when frozen, so the 5 s are ignored and the 2 s make up
        // the whole duration.
        clock.Hold(5f, frozen: false);
        clock.Hold(2f, frozen: true);
        Assert.Equal(2f, clock.Duration);
        clock.AddToPool(10f);
        int frames = 0;
        while (clock.Extended > 0) { clock.Run(0.02f, 0.02f); frames++; }
        // 63 / 0.02 = 3150 frames, with one either way for rounding in the repeated subtraction.
        Assert.InRange(frames, 3149, 3151);                 // 63 real seconds for 60 shown
        Assert.Equal(10f, clock.Shown, 3);
        clock.Run(0.5f, 0.5f);
        Assert.Equal(9.5f, clock.Pool, 3);
        // 20 s is more than the 9.5 s left in the pool, so the shown time must stop at zero and
        // not go negative.
        clock.Run(20f, 20f);
        Assert.False(clock.HasTimeLeft);
        Assert.Equal(0f, clock.Shown);
    }

    /// <summary>
    /// With thresholds 2 and 5, one attempt reaches none and gives 0, four reach the first and give
    /// 3, nine reach both and give 8. With no thresholds the result is 0, whatever seconds are
    /// listed.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 5 }, new[] { 3, 8 }, null, 1, 0)]
    [InlineData(new[] { 2, 5 }, new[] { 3, 8 }, null, 4, 3)]
    [InlineData(new[] { 2, 5 }, new[] { 3, 8 }, null, 9, 8)]
    [InlineData(new[] { 2, 5 }, new[] { 3, 8 }, new[] { 1 }, 1, 3)]   // the entry's own thresholds replace the list's
    [InlineData(new int[0], new[] { 3 }, null, 9, 0)]
    public void Level_clock_attempt_seconds(int[] thresholds, int[] seconds, int[]? ownThresholds, int attempts, int hidden)
    {
        var applied = new UEF { ef = thresholds.ToList(), ec = seconds.ToList() };
        // The own entry carries thresholds only, and the seconds still come from the applied
        // entry: one attempt reaches the own threshold 1, and index 0 gives 3.
        var own = ownThresholds == null ? null : new UEF { ef = ownThresholds.ToList() };
        Assert.Equal(hidden, LevelClock.AttemptSeconds(applied, own, attempts));
    }
}
