using System.Collections;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;

namespace Sinkle.Game.Foundation;

/// <summary>
/// A granted period (infinite lives, an unlimited pre-booster): a start and a duration in the preference store,
/// the time left always recomputed from the clock, so time with the program closed counts. A grant during a
/// period lengthens it from now. A routine checks once per frame and reports the whole seconds left when they
/// change. Each kind says which clock it counts on and how its start is written, so stores already on
/// players' machines keep reading.
/// </summary>
public abstract class PeriodCountdown : Component
{
    public float timerDuration = 3600f;
    public DateTime startTime;
    public bool isTimerRunning;
    protected bool inPeriod;
    private int _lastPublished;
    private Routine? routine;

    protected abstract string LogTag { get; }
    protected abstract string StartKey { get; }
    protected abstract string DurationKey { get; }

    /// <summary>The clock the start is kept on.</summary>
    protected abstract DateTime ClockNow { get; }

    /// <summary>Reads a stored start; false when it is unreadable.</summary>
    protected abstract bool TryReadStart(string text, out DateTime start);

    protected abstract string FormatStart(DateTime start);

    protected abstract string UnreadableStartMessage(string text);

    /// <summary>Whether the routine lets one frame pass before its first check.</summary>
    protected virtual bool WaitsBeforeFirstCheck => false;

    protected abstract void OnSecondsLeftChanged(int seconds);

    /// <summary>Runs when the routine sees the period run out.</summary>
    protected abstract void OnPeriodOver();

    /// <summary>Runs once a grant is stored, before the routine restarts.</summary>
    protected virtual void OnPeriodGranted() { }

    protected override void Awake()
    {
        Restore();
        StartTimerRoutine();
    }

    protected override void OnDestroy() => StopTimerRoutine();

    /// <summary>Restores the period from the preference store; one already over, or unreadable, ends here.</summary>
    protected void Restore()
    {
        if (!Prefs.HasKey(StartKey)) return;
        timerDuration = Prefs.GetFloat(DurationKey, 0f);
        string text = Prefs.GetString(StartKey, "");
        if (!TryReadStart(text, out var start))
        {
            Log.Warning(LogTag, UnreadableStartMessage(text));
            EndPeriod();
            return;
        }
        startTime = start;
        if (timerDuration <= (ClockNow - startTime).TotalSeconds) EndPeriod();
        else inPeriod = isTimerRunning = true;
    }

    /// <summary>Starts a period of that many seconds, or lengthens the one in force by as much, from now.</summary>
    public void StartInfiniteLifeTimer(float seconds)
    {
        var now = ClockNow;
        double left = RemainingAt(now);
        if (left <= 0) EndPeriod();
        if (inPeriod)
        {
            timerDuration = (float)left + seconds;
            EndPeriod();
        }
        else timerDuration = seconds;
        inPeriod = isTimerRunning = true;
        startTime = now;
        Prefs.SetString(StartKey, FormatStart(now));
        Prefs.SetFloat(DurationKey, timerDuration);
        Prefs.Save();
        StopTimerRoutine();
        OnPeriodGranted();
        StartTimerRoutine();
    }

    /// <summary>Ends the period when no time is left.</summary>
    public void SetInfiniteTimerStatus()
    {
        if (GetRemainingTime() <= 0) EndPeriod();
    }

    /// <summary>Seconds left of the last period; negative once over.</summary>
    public double GetRemainingTime() => RemainingAt(ClockNow);

    private double RemainingAt(DateTime now) => timerDuration - (now - startTime).TotalSeconds;

    /// <summary>Whole seconds left while a period counts, else 0.</summary>
    public int GetRemainingWholeSeconds()
    {
        if (!inPeriod || !isTimerRunning) return 0;
        double left = GetRemainingTime();
        return left > 0 ? (int)Math.Round(left, MidpointRounding.ToEven) : 0;
    }

    /// <summary>Ends the period without a notification; the duration stays behind and counts for nothing.</summary>
    protected void EndPeriod()
    {
        inPeriod = false;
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
        if (WaitsBeforeFirstCheck) yield return WaitForEndOfFrame.Instance;
        while (true)
        {
            double left = GetRemainingTime();
            if (left <= 0) break;
            int n = (int)Math.Round(left, MidpointRounding.ToEven);
            if (n != _lastPublished)
            {
                _lastPublished = n;
                OnSecondsLeftChanged(n);
            }
            yield return WaitForEndOfFrame.Instance;
        }
        EndPeriod();
        routine = null;
        OnPeriodOver();
    }
}
