using System.Globalization;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Boosters;

/// <summary>
/// One unlimited pre-booster period, counted on UTC. The start is kept as UTC round-trip text; a start in the
/// older local form is read once and rewritten, and an unreadable one means no period.
/// </summary>
public abstract class InfinitePreBoosterTimer : PeriodCountdown
{
    public bool isInFiniteTimer { get => inPeriod; set => inPeriod = value; }

    public abstract PreBoosterType Type { get; }
    protected override string LogTag => "PreBoosterTimer";
    protected override DateTime ClockNow => DeviceClock.UtcNow;
    protected override bool WaitsBeforeFirstCheck => true;

    /// <summary>Restores the period from the preference store; one already over ends here.</summary>
    public void LoadTimer() => Restore();

    protected override bool TryReadStart(string text, out DateTime utc)
    {
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out utc))
            return true;
        // the older form: the device's local time in its culture's general format
        if (!DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var local))
            return false;
        // the device's own offset, not the machine's zone: both clocks are the device's
        utc = DateTime.SpecifyKind(local - (DeviceClock.Now - DeviceClock.UtcNow), DateTimeKind.Utc);
        Prefs.SetString(StartKey, FormatStart(utc));
        Prefs.Save();
        return true;
    }

    protected override string FormatStart(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture);

    protected override string UnreadableStartMessage(string text) => "Unreadable start \"" + text + "\" of the " + Type + " period; it ends.";

    /// <summary>Ends the period without a notification.</summary>
    public void StopInfiniteLifeTimer() => EndPeriod();

    protected override void OnSecondsLeftChanged(int seconds) => PreBoosterInfiniteTimer.Instance?.RaiseUpdated(Type, seconds);

    protected override void OnPeriodOver() => PreBoosterInfiniteTimer.Instance?.RaiseCompleted(Type);
}

/// <summary>The battery's unlimited period.</summary>
public sealed class InfiniteBatteryTimer : InfinitePreBoosterTimer
{
    public const string StartKeyName = "Infinite_Battery";
    public const string DurationKeyName = "Infinite_Battery_Timer_Duration";

    public override PreBoosterType Type => PreBoosterType.Battery;
    protected override string StartKey => StartKeyName;
    protected override string DurationKey => DurationKeyName;

    public int GetRemainingInfiniteBatteryTime() => GetRemainingWholeSeconds();
}

/// <summary>The sand clock's unlimited period.</summary>
public sealed class InfiniteSandClockTimer : InfinitePreBoosterTimer
{
    public const string StartKeyName = "Infinite_Sand_Clock";
    public const string DurationKeyName = "Infinite_Sand_Clock_Duration";

    public override PreBoosterType Type => PreBoosterType.SandClock;
    protected override string StartKey => StartKeyName;
    protected override string DurationKey => DurationKeyName;

    public int GetRemainingInfiniteSandClockTime() => GetRemainingWholeSeconds();
}
