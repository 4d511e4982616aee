using System.Collections;
using System.Globalization;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;

namespace Sinkle.Game.Boosters;

/// <summary>
/// One unlimited pre-booster period: a start and a duration in the preference store, the time left always
/// recomputed from the wall clock, so time with the program closed counts. The start is kept as UTC round-trip
/// text; a start in the older local form is read once and rewritten, and an unreadable one means no period.
/// A routine checks once per frame and publishes the whole seconds left when they change.
/// </summary>
public abstract class InfinitePreBoosterTimer : Component
{
    private const string LogTag = "PreBoosterTimer";

    public bool isInFiniteTimer;
    public float timerDuration = 3600f;
    public DateTime startTime;
    public bool isTimerRunning;
    private int _lastPublished;
    private Routine? routine;

    public abstract PreBoosterType Type { get; }
    protected abstract string StartKey { get; }
    protected abstract string DurationKey { get; }

    protected override void Awake()
    {
        LoadTimer();
        StartTimerRoutine();
    }

    protected override void OnDestroy() => StopTimerRoutine();

    /// <summary>Restores the period from the preference store; one already over ends here.</summary>
    public void LoadTimer()
    {
        if (!Prefs.HasKey(StartKey)) return;
        timerDuration = Prefs.GetFloat(DurationKey, 0f);
        if (!TryReadStart(out var start))
        {
            Log.Warning(LogTag, "Unreadable start \"" + Prefs.GetString(StartKey, "") + "\" of the " + Type + " period; it ends.");
            EndPeriod();
            return;
        }
        startTime = start;
        if (timerDuration <= (DeviceClock.UtcNow - startTime).TotalSeconds) EndPeriod();
        else isInFiniteTimer = isTimerRunning = true;
    }

    private bool TryReadStart(out DateTime utc)
    {
        string text = Prefs.GetString(StartKey, "");
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out utc))
            return true;
        // the older form: the device's local time in its culture's general format
        if (!DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var local))
            return false;
        // the device's own offset, not the machine's zone: both clocks are the device's
        utc = DateTime.SpecifyKind(local - (DeviceClock.Now - DeviceClock.UtcNow), DateTimeKind.Utc);
        Prefs.SetString(StartKey, Format(utc));
        Prefs.Save();
        return true;
    }

    private static string Format(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Starts a period of that many seconds, or lengthens the one in force by as much, from now.</summary>
    public void StartInfiniteLifeTimer(float seconds)
    {
        var now = DeviceClock.UtcNow;
        double left = RemainingAt(now);
        if (left <= 0) EndPeriod();
        if (isInFiniteTimer)
        {
            timerDuration = (float)left + seconds;
            EndPeriod();
        }
        else timerDuration = seconds;
        isInFiniteTimer = isTimerRunning = true;
        startTime = now;
        Prefs.SetString(StartKey, Format(now));
        Prefs.SetFloat(DurationKey, timerDuration);
        Prefs.Save();
        StopTimerRoutine();
        StartTimerRoutine();
    }

    /// <summary>Ends the period without a notification.</summary>
    public void StopInfiniteLifeTimer() => EndPeriod();

    /// <summary>Ends the period when no time is left.</summary>
    public void SetInfiniteTimerStatus()
    {
        if (GetRemainingTime() <= 0) EndPeriod();
    }

    /// <summary>Seconds left of the last period; negative once over.</summary>
    public double GetRemainingTime() => RemainingAt(DeviceClock.UtcNow);

    private double RemainingAt(DateTime utcNow) => timerDuration - (utcNow - startTime).TotalSeconds;

    /// <summary>Whole seconds left while a period counts, else 0.</summary>
    public int GetRemainingWholeSeconds()
    {
        if (!isInFiniteTimer || !isTimerRunning) return 0;
        double left = GetRemainingTime();
        return left > 0 ? (int)Math.Round(left, MidpointRounding.ToEven) : 0;
    }

    private void EndPeriod()
    {
        isInFiniteTimer = false;
        isTimerRunning = false;
        Prefs.DeleteKey(StartKey);
    }

    private void StartTimerRoutine()
    {
        if (IsActiveAndEnabled) routine = StartRoutine(TimerRoutine());
    }

    private void StopTimerRoutine()
    {
        if (routine != null && !Owner.IsDestroyed) StopRoutine(routine);
        routine = null;
    }

    private IEnumerator TimerRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        while (true)
        {
            double left = GetRemainingTime();
            if (left <= 0) break;
            int n = (int)Math.Round(left, MidpointRounding.ToEven);
            if (n != _lastPublished)
            {
                _lastPublished = n;
                PreBoosterInfiniteTimer.Instance?.RaiseUpdated(Type, n);
            }
            yield return WaitForEndOfFrame.Instance;
        }
        EndPeriod();
        routine = null;
        PreBoosterInfiniteTimer.Instance?.RaiseCompleted(Type);
    }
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
