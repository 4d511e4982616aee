/*
 * Checks the unlimited-use periods of the two pre-boosters, battery and sand clock, against a
 * clock the tests move by hand. A period lives in two stored values, a start time and a duration
 * in seconds, and the timers work out what is left from those and the clock. The owner component
 * hands out grants and raises the updated and completed events while frames run. Tests therefore
 * set the store or make a grant, move the clock, then step the host before looking at events.
 */
using System.Globalization;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;
using Sinkle.Game.Boosters;

namespace Sinkle.Game.Tests.PreBoosters;

public sealed class PreBoosterTimerTests
{
    /// <summary>
    /// The host comes first, because the owner and its timers live inside it. The caller has to
    /// dispose the returned host.
    /// </summary>
    private static (PreBoosterHost h, PreBoosterInfiniteTimer owner) Make()
    {
        var h = new PreBoosterHost();
        var owner = PreBoosterInfiniteTimer.Ensure();
        h.Host.Step();
        return (h, owner);
    }

    /// <summary>
    /// Parsing is exact, so a start stored in another form throws here. Comparing with this value
    /// thus checks the stored format along with the time.
    /// </summary>
    private static DateTime StoredStart(string key) =>
        DateTime.ParseExact(Prefs.GetString(key), "o", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);

    [Theory]
    // minutes left on a running period (0: none), minutes granted, the period's seconds from now
    [InlineData(10f, 30f, 2400f)]
    [InlineData(0f, 30f, 1800f)]
    [InlineData(0f, 0.5f, 30f)]
    public void A_grant_starts_a_period_or_lengthens_the_running_one_from_now(float leftMinutes, float granted, float seconds)
    {
        var (h, owner) = Make();
        using var _ = h;
        // The running period is made by granting 20 minutes and letting part of it pass. For 10
        // left the clock moves 10, and the grant of 30 then gives 10 + 30 = 40 minutes, or 2400
        // seconds.
        if (leftMinutes > 0)
        {
            owner.IncreasePreBoosterTimer(PreBoosterType.SandClock, 20f);
            h.Clock.Advance(TimeSpan.FromMinutes(20f - leftMinutes));
        }
        owner.IncreasePreBoosterTimer(PreBoosterType.SandClock, granted);
        var timer = owner.infiniteSandClockTimer!;
        Assert.True(timer.isInFiniteTimer);
        Assert.Equal(seconds, Prefs.GetFloat(InfiniteSandClockTimer.DurationKeyName), 3);
        // The start moves to the moment of the grant even when a period was running, which is why
        // the duration holds the old remainder plus the new minutes and not the sum of both
        // grants.
        Assert.Equal(h.Clock.UtcNow, StoredStart(InfiniteSandClockTimer.StartKeyName));
        Assert.Equal((int)seconds, timer.GetRemainingInfiniteSandClockTime());
        Assert.False(owner.infiniteBatteryTimer!.isInFiniteTimer);
        Assert.Equal(0, owner.infiniteBatteryTimer.GetRemainingInfiniteBatteryTime());
        // what analytics reports as the periods' seconds
        Assert.Equal(((int)seconds, 0), (Sinkle.Game.Services.RemoteConfigHelper.GetInfinitySandClockTime(), Sinkle.Game.Services.RemoteConfigHelper.GetInfinityBatteryTime()));
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4. A period of 0.4 rounds to 0,
    /// and no update is sent for it.
    /// </summary>
    [Theory]
    // seconds of the period, the whole seconds published by the next frame (null: none)
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(0.4f, null)]
    public void The_seconds_left_are_published_rounded_half_to_even_and_only_when_they_change(float period, int? published)
    {
        var (h, owner) = Make();
        using var _ = h;
        var seen = new List<float>();
        int completed = 0;
        owner.OnBatteryTimerUpdated += seen.Add;
        owner.OnBatteryTimerCompleted += () => completed++;
        owner.infiniteBatteryTimer!.StartInfiniteLifeTimer(period);
        // Three frames must yield a single value, so a second that has not changed is not sent
        // again.
        h.Host.Step(3);
        Assert.Equal(published is { } p ? new[] { (float)p } : Array.Empty<float>(), seen);
        // The clock lands just past the end. Two frames follow, so a completion raised once per
        // frame would count 2 and fail.
        h.Clock.Advance(TimeSpan.FromSeconds(period + 0.01));
        h.Host.Step(2);
        Assert.Equal(1, completed);
        Assert.False(owner.infiniteBatteryTimer.isInFiniteTimer);
        Assert.False(Prefs.HasKey(InfiniteBatteryTimer.StartKeyName));
        // the duration stays behind and counts for nothing while idle
        Assert.True(Prefs.HasKey(InfiniteBatteryTimer.DurationKeyName));
        Assert.Equal(0, owner.infiniteBatteryTimer.GetRemainingInfiniteBatteryTime());
    }

    [Fact]
    public void A_period_counts_down_across_a_restart_and_one_over_while_closed_ends_at_the_next_start()
    {
        var (h, owner) = Make();
        using var _ = h;
        owner.IncreasePreBoosterTimer(PreBoosterType.Battery, 10f);
        // Ten minutes are 600 seconds, and four minutes closed leave 360. The next restart brings
        // the closed time to 11 minutes, past the end.
        h.Restart(TimeSpan.FromMinutes(4));
        var battery = PreBoosterInfiniteTimer.Ensure().infiniteBatteryTimer!;
        Assert.True(battery.isInFiniteTimer);
        Assert.Equal(360, battery.GetRemainingInfiniteBatteryTime());
        h.Restart(TimeSpan.FromMinutes(7));
        int completed = 0;
        var again = PreBoosterInfiniteTimer.Ensure();
        // The handler can be attached only after Ensure has returned, yet it must still hear the
        // completion. The stored start is dropped during start-up, while the event waits for a
        // later frame.
        again.OnBatteryTimerCompleted += () => completed++;
        Assert.False(again.infiniteBatteryTimer!.isInFiniteTimer);
        Assert.False(Prefs.HasKey(InfiniteBatteryTimer.StartKeyName));
        h.Host.Step(2);
        Assert.Equal(1, completed);
    }

    [Theory]
    // the stored start text: the older local form is read once and rewritten; an unreadable one means no period
    [InlineData("local", true)]
    [InlineData("not a date", false)]
    [InlineData("", false)]
    public void A_stored_start_in_the_older_local_form_is_read_and_an_unreadable_one_ends_the_period_without_stopping_start_up(
        string stored, bool inForce)
    {
        using var h = new PreBoosterHost();
        var started = h.Clock.UtcNow - TimeSpan.FromMinutes(5);
        // Both values are stored before Ensure creates the timers, since they pick up a stored
        // period at start-up. Five of the 600 seconds' ten minutes have passed, which leaves 300.
        Prefs.SetString(InfiniteSandClockTimer.StartKeyName, stored == "local" ? h.LocalText(started) : stored);
        Prefs.SetFloat(InfiniteSandClockTimer.DurationKeyName, 600f);
        var timer = PreBoosterInfiniteTimer.Ensure().infiniteSandClockTimer!;
        Assert.Equal(inForce, timer.isInFiniteTimer);
        if (inForce)
        {
            Assert.Equal(300, timer.GetRemainingInfiniteSandClockTime());
            // StoredStart accepts just the round-trip form, so this passes only if the local text
            // was rewritten without shifting the moment.
            Assert.Equal(started, StoredStart(InfiniteSandClockTimer.StartKeyName));
        }
        else
        {
            Assert.False(Prefs.HasKey(InfiniteSandClockTimer.StartKeyName));
            Assert.True(h.Logged(LogLevel.Warning, "Unreadable start"));
        }
    }

    [Fact]
    public void A_grant_for_a_value_that_names_no_pre_booster_changes_nothing()
    {
        var (h, owner) = Make();
        using var _ = h;
        // The cast gives an enum value that matches neither pre-booster. The grant must return
        // without throwing and without falling through to one of the two timers.
        owner.IncreasePreBoosterTimer((PreBoosterType)5, 30f);
        Assert.False(owner.infiniteBatteryTimer!.isInFiniteTimer);
        Assert.False(owner.infiniteSandClockTimer!.isInFiniteTimer);
        Assert.False(Prefs.HasKey(InfiniteBatteryTimer.StartKeyName) || Prefs.HasKey(InfiniteSandClockTimer.StartKeyName));
    }
}
