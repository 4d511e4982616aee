/*
 * Checks that granted periods for lives, battery and sand clock resume from a start time and
 * duration already in the preferences. Each row stores a start four minutes old in local or UTC
 * form, creates the timer and reads the time left, then looks at the form of the stored start.
 */
using System.Globalization;
using Sinkle.Engine.Storage;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.Tests.PreBoosters;

namespace Sinkle.Game.Tests.Foundation;

/// <summary>Both kinds of granted period share one countdown but keep reading the start texts players already have.</summary>
public sealed class PeriodCountdownTests
{
    [Theory]
    // the period, the stored start's form, the form it is left in after the read
    [InlineData("lives", "local", "local")]
    [InlineData("battery", "utc", "utc")]
    [InlineData("battery", "local", "utc")]
    [InlineData("sand clock", "utc", "utc")]
    public void A_stored_period_reads_its_kept_form_and_counts_the_time_left_on_its_clock(string period, string stored, string after)
    {
        using var h = new PreBoosterHost();
        var started = h.Clock.UtcNow - TimeSpan.FromMinutes(4);
        string Text(string form) => form == "local" ? h.LocalText(started) : started.ToString("o", CultureInfo.InvariantCulture);
        var (startKey, durationKey) = period switch
        {
            "lives" => (InfiniteLifeTimer.INFINITE_LIVES_KEY, InfiniteLifeTimer.INFINITE_LIVES_DURATION_KEY),
            "battery" => (InfiniteBatteryTimer.StartKeyName, InfiniteBatteryTimer.DurationKeyName),
            _ => (InfiniteSandClockTimer.StartKeyName, InfiniteSandClockTimer.DurationKeyName),
        };
        // Both values are stored before Ensure is called, so the timer meets them as a returning
        // player's data.
        Prefs.SetString(startKey, Text(stored));
        Prefs.SetFloat(durationKey, 600f);

        PeriodCountdown timer = period switch
        {
            "lives" => LifeManager.Ensure().infiniteLifeTimer!,
            "battery" => PreBoosterInfiniteTimer.Ensure().infiniteBatteryTimer!,
            _ => PreBoosterInfiniteTimer.Ensure().infiniteSandClockTimer!,
        };
        // 600 s granted less 4 minutes (240 s) leaves 360 s, whichever form the start was in.
        Assert.Equal(360, timer.GetRemainingWholeSeconds());
        // Lives keep their local text, while a local battery start is rewritten as UTC.
        Assert.Equal(Text(after), Prefs.GetString(startKey));
    }
}
