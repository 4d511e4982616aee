/*
 * Tests the life count against a clock that the test moves by hand: one life returns per 1800
 * seconds, up to five, measured from a stored reference time. A typical test writes a count and
 * the reference's age with Store, starts the manager with Boot, moves time with Pass and reads
 * LifeManager, its events and the preferences. Store has to come before Boot, because the load
 * turns elapsed time into lives. Pass takes clock time and, where given, seconds of play, since
 * the refill runs in game time but measures by the clock.
 */
using Sinkle.Engine.Storage;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Economy;

public sealed class LivesTests
{
    private static readonly TimeSpan Min = TimeSpan.FromMinutes(1);

    /// <summary>
    /// In the first row 70 minutes hold two intervals of 30, so 2 becomes 4 and 10 minutes stay in
    /// the reference; the one missing life then needs 1800 - 600 = 1200 seconds. In the last row a
    /// stored -3 loads as 0, which leaves 5 * 1800 = 9000 seconds to full.
    /// </summary>
    [Theory]
    // stored lives, minutes since the reference, lives after the load, seconds to full, minutes the reference moves back
    [InlineData(2, 70, 4, 1200f, 10.0)]
    [InlineData(2, 1000 / 60.0, 2, 4400f, 1000 / 60.0)]
    [InlineData(0, 29, 0, 7260f, 29.0)]
    [InlineData(-3, 0, 0, 9000f, 0.0)]
    public void A_load_counts_the_intervals_the_clock_ran_and_keeps_the_running_part(int stored, double minutes, int lives, float toFull, double referenceMinutesBack)
    {
        using var h = new LivesHost();
        h.Store(stored, TimeSpan.FromMinutes(minutes));
        var manager = h.Boot();

        Assert.Equal(lives, LifeManager.currentLives);
        Assert.Equal(lives, LifeManager.GetCurrentLives());
        Assert.Equal(toFull, manager.GetSecondsUntilLivesFull(), 0.5f);
        // The few milliseconds of tolerance absorb rounding, since a value such as 1000 / 60.0 has
        // no exact double.
        Assert.Equal(h.UtcNow - TimeSpan.FromMinutes(referenceMinutesBack), h.StoredReference(), TimeSpan.FromMilliseconds(5));
        Assert.Equal(1800f - (float)(referenceMinutesBack * 60), manager.GetNextLifeTimeLeft(), 0.5f);
    }

    [Fact]
    public void Full_lives_load_without_a_refill_running_and_keep_an_old_reference()
    {
        using var h = new LivesHost();
        var manager = h.Boot();
        // empty preferences: five lives and the reference written now
        Assert.Equal(5, LifeManager.currentLives);
        Assert.Equal(h.UtcNow, h.StoredReference());
        Assert.Equal(0f, manager.GetNextLifeTimeLeft());
        Assert.Equal(0f, manager.GetSecondsUntilLivesFull());
        // Ends the first host before the second starts. The using declaration disposes it again
        // when the method ends, so Dispose has to bear a second call.
        h.Dispose();

        using var h2 = new LivesHost();
        // Five hours hold ten intervals but only one life is missing, so the count stops at 5 and
        // the reference stays where it was.
        h2.Store(4, TimeSpan.FromHours(5));
        var before = h2.StoredReference();
        h2.Boot();
        Assert.Equal(5, LifeManager.currentLives);
        Assert.Equal(before, h2.StoredReference());
    }

    /// <summary>
    /// The setting is in seconds with a floor of 60: 30 is raised to 60, while 61 passes through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(30, 60f)]
    [InlineData(60, 60f)]
    [InlineData(61, 61f)]
    [InlineData(900, 900f)]
    public void The_refill_interval_comes_from_the_settings_and_is_never_below_a_minute(int setting, float interval)
    {
        using var h = new LivesHost();
        GameSettingsManager.Instance.GameSettings.life_refill_time = setting;
        var manager = h.Boot();
        Assert.Equal(interval, manager.lifeRefillTime);
    }

    [Fact]
    public void Spending_from_full_stamps_the_reference_and_starts_the_countdown()
    {
        using var h = new LivesHost();
        var manager = h.Boot();
        var ticks = new List<float>();
        var states = new List<bool>();
        manager.OnTimerUpdated += ticks.Add;
        manager.OnTimerStateChanged += states.Add;
        // Separates the spend from the reference that Boot wrote; without these minutes the stamp
        // check below would pass even if the spend stamped nothing.
        h.Pass(TimeSpan.FromMinutes(3));

        manager.LoseLife();

        Assert.Equal(4, LifeManager.GetCurrentLives());
        Assert.Equal(h.UtcNow, h.StoredReference());
        Assert.Equal(1800f, ticks[0]);
        Assert.True(states[0]);
        Assert.All(states, Assert.True);

        // one second of play and of clock: the countdown moves by one
        h.Pass(TimeSpan.FromSeconds(1), 1.05f);
        Assert.Equal(1799f, ticks[^1]);
        Assert.Equal("29:59", TimeDisplayHelper.GetReadableTimeForLife(ticks[^1]));
    }

    [Fact]
    public void At_zero_a_spend_takes_nothing_but_still_runs_the_countdown()
    {
        using var h = new LivesHost();
        h.Store(0, TimeSpan.FromMinutes(5));
        var manager = h.Boot();
        var states = new List<bool>();
        manager.OnTimerStateChanged += states.Add;
        // The spend leaves the reference alone: five minutes had already run, so 1800 - 300 = 1500
        // seconds remain afterwards.
        manager.LoseLife();
        Assert.Equal(0, LifeManager.GetCurrentLives());
        Assert.Equal(new[] { true }, states.Take(1));
        Assert.Equal(1500f, manager.GetNextLifeTimeLeft(), 0.5f);
    }

    [Fact]
    public void Lives_above_five_last_until_the_next_load_and_spend_without_a_countdown()
    {
        using var h = new LivesHost();
        h.Store(4, TimeSpan.Zero);
        var manager = h.Boot();
        // 4 + 3 gives 7, past the five at which refilling stops; the next grant then changes
        // nothing.
        manager.AddLife(3);
        Assert.Equal(7, LifeManager.GetCurrentLives());
        manager.AddLife(1);
        Assert.Equal(7, LifeManager.GetCurrentLives());

        var states = new List<bool>();
        manager.OnTimerStateChanged += states.Add;
        // 7 drops to 6, which is not below five, so no refill is due and no timer state is raised.
        manager.LoseLife();
        Assert.Equal(6, LifeManager.GetCurrentLives());
        Assert.Empty(states);

        manager.LoadLives();
        Assert.Equal(5, LifeManager.currentLives);
        // Moves the clock so that the stamp of this spend, the first to go below five, can be told
        // from an older one.
        h.Pass(TimeSpan.FromMinutes(1));
        manager.LoseLife();
        Assert.Equal(h.UtcNow, h.StoredReference());
    }

    [Fact]
    public void A_step_that_finds_the_interval_half_a_second_short_adds_the_life_and_restarts_it_from_now()
    {
        using var h = new LivesHost();
        h.Store(3, TimeSpan.FromSeconds(1799.5));
        var manager = h.Boot();
        // the load keeps the part already run; the refill's first step rounds 0.5 s left to 0
        Assert.Equal(4, LifeManager.GetCurrentLives());
        Assert.Equal(h.UtcNow, h.StoredReference());
        Assert.Equal(1800f, manager.GetNextLifeTimeLeft());
    }

    /// <summary>
    /// 105 minutes hold three intervals and 15 minutes: 1 + 3 = 4 lives, with 1800 - 900 = 900
    /// seconds left. 120 minutes hold four, which fills the count to 5, so no refill runs and the
    /// time left is 0.
    /// </summary>
    [Theory]
    // a pause inside a level stops game time, and with it the refill's one-second steps
    [InlineData(120, 5, 0f)]
    [InlineData(105, 4, 900f)]
    [InlineData(31, 2, 1740f)]
    public void A_long_paused_level_refills_every_interval_the_clock_ran(int pauseMinutes, int lives, float nextLeft)
    {
        using var h = new LivesHost();
        h.Store(1, TimeSpan.Zero);
        var manager = h.Boot();
        GamePauseController.Instance.PauseGame();
        for (int i = 0; i < 10; i++) h.Pass(TimeSpan.FromMinutes(pauseMinutes / 10.0), 0.5f);
        Assert.Equal(1, LifeManager.currentLives);

        GamePauseController.Instance.ResumeGame();
        // Leaves room for only two or three one-second steps, fewer than the four lives the first
        // row expects, so several lives have to come at once.
        h.Host.StepSeconds(2.2f);

        Assert.Equal(lives, LifeManager.GetCurrentLives());
        Assert.Equal(nextLeft, manager.GetNextLifeTimeLeft(), 0.5f);
    }

    [Fact]
    public void Lives_are_saved_across_a_restart_and_refill_while_the_program_is_closed()
    {
        using var h = new LivesHost();
        var manager = h.Boot();
        manager.LoseLife();
        manager.LoseLife();
        h.Restart();
        // Asked before the next Boot, so 5 - 2 = 3 has to come from what was saved.
        Assert.Equal(3, LifeManager.GetCurrentLives());

        h.Pass(TimeSpan.FromMinutes(45));
        var again = h.Boot();
        Assert.Equal(4, LifeManager.currentLives);
        Assert.Equal(900f, again.GetNextLifeTimeLeft(), 0.5f);
        // 45 minutes give one life and leave 15 running. Only one life is then missing, so the
        // time to the next life and the time to full are equal.
        Assert.Equal(900f, again.GetSecondsUntilLivesFull(), 0.5f);
    }

    [Fact]
    public void The_background_saves_on_pause_and_catches_up_on_resume()
    {
        using var h = new LivesHost();
        h.Store(2, TimeSpan.Zero);
        h.Boot();
        h.Host.SetPaused(true);
        // 61 minutes are two intervals and one minute: 2 becomes 4, and the reference ends one
        // minute before now.
        h.Pass(TimeSpan.FromMinutes(61));
        h.Host.SetPaused(false);
        Assert.Equal(4, LifeManager.currentLives);
        Assert.Equal(h.UtcNow - Min, h.StoredReference(), TimeSpan.FromMilliseconds(5));
    }

    [Theory]
    [InlineData("not a date", true)]
    [InlineData("2099-01-01T00:00:00.0000000Z", false)]
    public void An_unreadable_or_future_reference_restarts_the_interval_and_adds_nothing(string stored, bool warned)
    {
        using var h = new LivesHost();
        Prefs.SetInt(LifeManager.LIVES_KEY, 3);
        Prefs.SetString(LifeManager.LAST_LIFE_LOST_KEY, stored);
        var manager = h.Boot();
        Assert.Equal(3, LifeManager.currentLives);
        Assert.Equal(h.UtcNow, h.StoredReference());
        Assert.Equal(1800f, manager.GetNextLifeTimeLeft());
        // The future date parses, so it restarts the interval without a warning; comparing with
        // the flag checks the log line's absence as well as its presence.
        Assert.Equal(warned, h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Warning, "Invalid DateTime string: " + stored));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear()
    {
        using var h = new LivesHost();
        var manager = h.Boot();
        var heard = new List<int>();
        void Bad(int _) => throw new InvalidOperationException("boom");
        // Bad is subscribed first: a plain event call would stop at its exception, and the second
        // handler would hear nothing.
        LifeManager.OnLivesChanged += Bad;
        LifeManager.OnLivesChanged += heard.Add;
        manager.LoseLife();
        Assert.Equal(new[] { 4 }, heard);
        Assert.True(h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Error, "A lives handler failed"));
    }

    [Fact]
    public void While_infinite_lives_run_the_refill_counts_on_but_publishes_no_countdown()
    {
        using var h = new LivesHost();
        // Ten seconds short of a life, and twelve pass below, so the refill reaches 4 inside the
        // infinite period. Its own countdown never exceeds 1800, so a published value would fall
        // outside the range checked at the end.
        h.Store(3, TimeSpan.FromSeconds(1790));
        var manager = h.Boot();
        manager.infiniteLifeTimer!.StartInfiniteLifeTimer(3600);
        var ticks = new List<float>();
        manager.OnTimerUpdated += ticks.Add;
        h.Pass(TimeSpan.FromSeconds(12), 12f);
        Assert.Equal(4, LifeManager.currentLives);
        // only the infinite timer's whole seconds, all close to an hour
        Assert.NotEmpty(ticks);
        Assert.All(ticks, t => Assert.InRange(t, 3580f, 3600f));
    }
}
