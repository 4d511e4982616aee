/*
 * Checks countdowns that keep their start and duration in Prefs, so they survive a restart of the
 * app. The first tests drive one SkyJumpCountdownTimer directly and record what it raises; the
 * later ones go through the host's timer manager, which resumes saved countdowns and lets its
 * three timers replace one another. Time moves only when a test advances the host or its clock,
 * and a countdown notices its end on a frame, not at the moment it expires.
 */
using Sinkle.Engine.Storage;
using Sinkle.Game.Events.SkyJump;

namespace Sinkle.Game.Tests.Events.SkyJump;

/// <summary>The persisted countdowns: what they publish, how they end, and how a saved one resumes.</summary>
public sealed class SkyJumpCountdownTests
{
    /// <summary>
    /// Handlers are attached before any start, so the lists hold everything from the first frame
    /// on. The caller owns the returned host and must dispose of it. The name "Test" becomes the
    /// prefix of the preference keys.
    /// </summary>
    private static (SkyJumpHost h, SkyJumpCountdownTimer t, List<double> published, List<string> ends) Countdown()
    {
        var h = new SkyJumpHost();
        var t = new SkyJumpCountdownTimer(h.Timers, "Test");
        var published = new List<double>();
        var ends = new List<string>();
        t.OnUpdated += published.Add;
        t.OnCompleted += () => ends.Add("completed");
        return (h, t, published, ends);
    }

    /// <summary>
    /// Rounding only decides whether to publish; the value passed on is the unrounded remainder,
    /// hence 3.5 and not 4.
    /// </summary>
    [Theory]
    // the rounded second halves to the even neighbour: 2.5 s is second 2, and so is 1.5 s one step later
    [InlineData(2.5, 1.0, "2.5")]
    // 3.5 s is second 4, 2.5 s a step later second 2
    [InlineData(3.5, 1.0, "3.5,2.5")]
    // the rounded 0 of a 0.3 s start equals the reset value: nothing at first, then the end
    [InlineData(0.3, 0.0, "")]
    public void A_countdown_publishes_only_when_its_rounded_second_changes(double start, double after, string expected)
    {
        var (h, t, published, ends) = Countdown();
        using var _ = h;
        t.Start(start, 0);
        h.Host.Step();
        if (after > 0) h.Advance(after);
        // The invariant culture keeps the decimal point a dot on any machine, as the expected
        // texts require.
        Assert.Equal(expected, string.Join(",", published.Select(p => p.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Empty(ends);
    }

    [Fact]
    public void A_short_countdown_ends_with_0_then_completed_and_drops_its_preferences()
    {
        var (h, t, published, ends) = Countdown();
        using var _ = h;
        t.Start(0.3, 0);
        Assert.True(Prefs.HasKey("Test_Start") && Prefs.HasKey("Test_Duration"));
        // The rounded second was 0 from the start, so the single 0 published here comes from the
        // ending and not from a change of second.
        h.Advance(0.4);
        Assert.Equal(new[] { 0.0 }, published);
        Assert.Equal(new[] { "completed" }, ends);
        Assert.False(t.IsRunning);
        Assert.False(Prefs.HasKey("Test_Start") || Prefs.HasKey("Test_Duration"));
    }

    /// <summary>
    /// 60 seconds less 30 elapsed plus 60 more leaves 90. The 120 seconds advanced after the stop
    /// would outlast those 90, so the silence is due to the stop.
    /// </summary>
    [Fact]
    public void A_second_start_adds_to_what_is_left_and_stop_raises_nothing()
    {
        var (h, t, published, ends) = Countdown();
        using var _ = h;
        t.Start(60, 0);
        h.Advance(30);
        t.Start(60, 0);
        Assert.Equal(90, t.GetRemainingTime(), 3);
        int before = published.Count;
        t.Stop();
        h.Advance(120);
        Assert.Equal(before, published.Count);
        Assert.Empty(ends);
        Assert.Equal(0, t.GetRemainingTime());
    }

    [Fact]
    public void A_countdown_that_expired_while_the_app_was_closed_runs_until_the_next_frame_then_ends_with_its_overshoot()
    {
        using var h = new SkyJumpHost();
        h.Timers.EnsureTimers();
        h.Timers.StartWinCoolDown(600, 0);
        Prefs.Save();
        // Only the clock moves and no frame runs, as with a closed app. A 10-minute cooldown seen
        // 25 minutes after its start has overshot by 15.
        h.Clock.Advance(TimeSpan.FromMinutes(25));
        h.Restart();
        var ends = new List<string>();
        SkyJumpTimerManager.OnWinCoolDownTimerCompleted += () => ends.Add("win cooldown");
        h.Timers.StartTimers();
        // StartTimers resumes even an expired countdown and leaves its ending to the next frame,
        // so listeners still get the completed event.
        Assert.True(h.Timers.IsEventInCoolDown());
        h.Host.Step(2);
        Assert.False(h.Timers.IsEventInCoolDown());
        Assert.Equal(new[] { "win cooldown" }, ends);
        Assert.Equal(15 * 60, h.Timers.winCoolDownTimer!.Overshoot, 0);
        Assert.False(Prefs.HasKey(SkyJumpTimerManager.SKY_JUMP_WIN_CD_KEY + "_Start"));
    }

    /// <summary>
    /// Damage to either half is enough to drop the countdown. NaN fails every ordered comparison
    /// and Infinity never counts down to zero, so neither would ever reach an end.
    /// </summary>
    [Theory]
    [InlineData("not a date", "600")]
    [InlineData("2026-03-02T12:00:00.0000000Z", "garbage")]
    // a length that is not a finite number counts as no countdown at all
    [InlineData("2026-03-02T12:00:00.0000000Z", "NaN")]
    [InlineData("2026-03-02T12:00:00.0000000Z", "Infinity")]
    [InlineData("2026-03-02T12:00:00.0000000Z", "-Infinity")]
    public void A_damaged_saved_countdown_does_not_run_for_ever(string start, string duration)
    {
        using var h = new SkyJumpHost();
        Prefs.SetString("SkyJump_FailCoolDown_Start", start);
        Prefs.SetString("SkyJump_FailCoolDown_Duration", duration);
        h.Timers.StartTimers();
        h.Host.Step(3);
        Assert.False(h.Timers.isFailCoolDownRunning);
        // The saved keys must go as well, or the next launch would read the same damage again.
        Assert.False(Prefs.HasKey("SkyJump_FailCoolDown_Start"));
    }

    /// <summary>
    /// Each new start happens while another timer runs, so every assertion shows one being stopped
    /// as well as one starting. The tuples list attempt, win cooldown and fail cooldown.
    /// </summary>
    [Fact]
    public void Starting_a_cooldown_stops_the_other_two_and_an_attempt_stops_all()
    {
        using var h = new SkyJumpHost();
        var timers = h.Timers;
        timers.StartSkyJumpTimer(3600);
        timers.StartFailCoolDown(60, 0);
        Assert.Equal((false, false, true), (timers.isSkyJumpTimerRunning, timers.isWinCoolDownRunning, timers.isFailCoolDownRunning));
        timers.StartWinCoolDown(60, 0);
        Assert.Equal((false, true, false), (timers.isSkyJumpTimerRunning, timers.isWinCoolDownRunning, timers.isFailCoolDownRunning));
        timers.StartSkyJumpTimer(3600);
        Assert.Equal((true, false, false), (timers.isSkyJumpTimerRunning, timers.isWinCoolDownRunning, timers.isFailCoolDownRunning));
    }
}
