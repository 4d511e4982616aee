/*
 * Checks the infinite-lives timer against a clock the tests move by hand. A period is stored as a
 * start time and a duration in Prefs, and the time left follows from those two and the clock,
 * which is why it survives a restart and ends when the clock jumps ahead. Pass moves the clock and
 * then runs frames, in which the timer notices the change. LifeManager passes the whole seconds on
 * through OnTimerUpdated.
 */
using System.Globalization;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;
using Sinkle.Game.Economy;

namespace Sinkle.Game.Tests.Economy;

public sealed class InfiniteLivesTests
{
    [Fact]
    public void A_grant_while_a_period_runs_lengthens_it_from_now()
    {
        using var h = new LivesHost();
        var timer = h.Boot().infiniteLifeTimer!;
        Assert.False(timer.isInfiniteLives);

        timer.StartInfiniteLifeTimer(600);
        h.Pass(TimeSpan.FromMinutes(0), 0.2f);
        Assert.True(timer.isInfiniteLives);
        Assert.Equal(600, timer.GetRemainingInfiniteLifeSeconds());

        // 0.001 minutes is 0.06 s, so the new duration is 599.94 + 1800 = 2399.94. That lies
        // within the 0.1 tolerance below and rounds to 2400 whole seconds, while the start is
        // rewritten to now.
        h.Pass(TimeSpan.FromMinutes(0.001));
        timer.StartInfiniteLifeTimer(1800);
        Assert.Equal(2400f, Prefs.GetFloat(InfiniteLifeTimer.INFINITE_LIVES_DURATION_KEY), 0.1f);
        Assert.Equal(h.Clock.Now.ToString(CultureInfo.CurrentCulture), Prefs.GetString(InfiniteLifeTimer.INFINITE_LIVES_KEY));
        Assert.Equal(2400, timer.GetRemainingInfiniteLifeSeconds());
    }

    [Fact]
    public void A_zero_grant_restarts_a_running_period_unchanged_and_makes_an_idle_one_end_at_once()
    {
        using var h = new LivesHost();
        var timer = h.Boot().infiniteLifeTimer!;
        // written, then ended by the timer's first step inside the grant
        timer.StartInfiniteLifeTimer(0);
        Assert.True(Prefs.HasKey(InfiniteLifeTimer.INFINITE_LIVES_DURATION_KEY));
        Assert.False(timer.isInfiniteLives);
        Assert.False(Prefs.HasKey(InfiniteLifeTimer.INFINITE_LIVES_KEY));

        timer.StartInfiniteLifeTimer(900);
        h.Pass(TimeSpan.FromMinutes(5), 0.1f);
        // 900 s less the 5 minutes passed leaves 600, and a grant of 0 adds nothing to it.
        timer.StartInfiniteLifeTimer(0);
        Assert.Equal(600, timer.GetRemainingInfiniteLifeSeconds());
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 starts at 2 and 3.5 at 4. Ordinary rounding up would
    /// give 3 for the first.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    public void The_whole_seconds_left_are_published_once_per_change_rounded_to_even(float seconds, int first)
    {
        using var h = new LivesHost(frameTime: 0.05f);
        var manager = h.Boot();
        var published = new List<float>();
        manager.OnTimerUpdated += published.Add;
        manager.infiniteLifeTimer!.StartInfiniteLifeTimer(seconds);
        // The first value is published inside the grant, before any frame runs.
        Assert.Equal(first, published[0]);
        // 100 passes of 0.05 s make 5 s, enough to outlast the longer period of 3.5 s.
        for (int i = 0; i < 100; i++)
        {
            h.Pass(TimeSpan.FromSeconds(0.05), 0.05f);
        }
        Assert.Equal(published.Distinct(), published);
        // From 3.5 s the full list is 4, 3, 2, 1, 0, with no number skipped and zero included.
        Assert.Equal(Enumerable.Range(0, first + 1).Reverse().Select(n => (float)n), published);
        Assert.False(manager.IsInfiniteLives);
    }

    [Fact]
    public void A_period_survives_a_restart_and_ends_when_the_clock_passes_its_end()
    {
        using var h = new LivesHost();
        h.Boot().infiniteLifeTimer!.StartInfiniteLifeTimer(3600);
        h.Pass(TimeSpan.FromMinutes(20));
        h.Restart();

        var timer = h.Boot().infiniteLifeTimer!;
        Assert.True(timer.isInfiniteLives);
        // 3600 s less 20 minutes is 2400, so the time before the restart counts.
        Assert.Equal(2400, timer.GetRemainingInfiniteLifeSeconds());

        // set forward past the end: over at the next frame
        h.Pass(TimeSpan.FromHours(1), 0.1f);
        Assert.False(timer.isInfiniteLives);
        Assert.False(Prefs.HasKey(InfiniteLifeTimer.INFINITE_LIVES_KEY));
        Assert.Equal(0, timer.GetRemainingInfiniteLifeSeconds());
    }

    /// <summary>
    /// The first case has an unreadable start with a good duration. In the second, null stands for
    /// a readable start of now with no duration stored, and the float is not used.
    /// </summary>
    [Theory]
    [InlineData("not a time", 600f)]
    [InlineData(null, 600f)]
    public void An_unreadable_start_or_a_missing_duration_ends_the_period_without_stopping_start_up(string? start, float duration)
    {
        using var h = new LivesHost();
        Prefs.SetString(InfiniteLifeTimer.INFINITE_LIVES_KEY, start ?? h.Clock.Now.ToString(CultureInfo.CurrentCulture));
        if (start != null) Prefs.SetFloat(InfiniteLifeTimer.INFINITE_LIVES_DURATION_KEY, duration);
        var manager = h.Boot();
        Assert.False(manager.IsInfiniteLives);
        Assert.False(Prefs.HasKey(InfiniteLifeTimer.INFINITE_LIVES_KEY));
        Assert.Equal(5, LifeManager.currentLives);
        // Only the unreadable start is logged. A missing duration ends the period without this
        // warning.
        Assert.Equal(start != null, h.Logged(LogLevel.Warning, "Unreadable infinite-lives start"));
        Assert.Empty(h.Host.Errors);
    }
}
