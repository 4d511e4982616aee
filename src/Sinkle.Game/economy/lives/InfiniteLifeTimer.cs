using System.Collections;
using System.Globalization;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Economy;

/// <summary>
/// The one infinite-lives period, kept across restarts in local device time: a start and a duration, the
/// time left always recomputed from the clock. Checked once per frame; the whole seconds left go out
/// through <see cref="LifeManager.OnTimerUpdated"/> when they change. Sits on the lives manager's object.
/// </summary>
public sealed class InfiniteLifeTimer : Component
{
    private const string LogTag = "InfiniteLives";

    public bool isInfiniteLives;
    public const string INFINITE_LIVES_KEY = "Infinite_Lives";
    public const string INFINITE_LIVES_DURATION_KEY = "Infinite_Lives_Duration";
    public float timerDuration = 3600f;
    public DateTime startTime;
    public bool isTimerRunning;
    private Routine? routine;
    private int _lastDisplayedTime;

    protected override void Awake()
    {
        Restore();
        StartTimerRoutine();
    }

    protected override void OnDestroy() => StopTimerRoutine();

    private void Restore()
    {
        if (!Prefs.HasKey(INFINITE_LIVES_KEY)) return;
        timerDuration = Prefs.GetFloat(INFINITE_LIVES_DURATION_KEY, 0f);
        string text = Prefs.GetString(INFINITE_LIVES_KEY, "");
        // written in the device culture: a culture changed between runs may not read it back
        if (!DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var parsed))
        {
            Log.Warning(LogTag, "Unreadable infinite-lives start \"" + text + "\"; the period ends.");
            StopTimer();
            return;
        }
        startTime = parsed;
        float elapsed = (float)(DeviceClock.Now - startTime).TotalSeconds;
        if (timerDuration <= elapsed) StopTimer();
        else isTimerRunning = isInfiniteLives = true;
    }

    /// <summary>Starts a period of that many seconds, or lengthens the one in force by as much from now.</summary>
    public void StartInfiniteLifeTimer(float seconds)
    {
        var now = DeviceClock.Now;
        double left = RemainingAt(now);
        if (left <= 0) StopTimer();
        if (isInfiniteLives)
        {
            timerDuration = (float)left + seconds;
            StopTimer();
        }
        else timerDuration = seconds;
        isTimerRunning = isInfiniteLives = true;
        startTime = now;
        Prefs.SetString(INFINITE_LIVES_KEY, startTime.ToString(CultureInfo.CurrentCulture));
        Prefs.SetFloat(INFINITE_LIVES_DURATION_KEY, timerDuration);
        Prefs.Save();
        StopTimerRoutine();
        MenuReferenceManager.Instance?.lifeBar?.lifeTimer?.UpdateTimer(timerDuration);
        StartTimerRoutine();
    }

    /// <summary>Ends the period when no time is left.</summary>
    public void SetInfiniteTimerStatus()
    {
        if (GetRemainingTime() <= 0) StopTimer();
    }

    /// <summary>Seconds left of the last period on the local clock; negative once over.</summary>
    public double GetRemainingTime() => RemainingAt(DeviceClock.Now);

    private double RemainingAt(DateTime localNow) => timerDuration - (localNow - startTime).TotalSeconds;

    /// <summary>Whole seconds left while a period counts, else 0.</summary>
    public int GetRemainingInfiniteLifeSeconds()
    {
        if (!isInfiniteLives || !isTimerRunning) return 0;
        double left = GetRemainingTime();
        return left > 0 ? (int)Math.Round(left, MidpointRounding.ToEven) : 0;
    }

    /// <summary>Empties the whole preference store; a developer reset, no game path calls it.</summary>
    public void DeleteData()
    {
        Prefs.DeleteAll();
        Prefs.Save();
    }

    private void StopTimer()
    {
        isInfiniteLives = false;
        isTimerRunning = false;
        Prefs.DeleteKey(INFINITE_LIVES_KEY);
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
        while (true)
        {
            double left = GetRemainingTime();
            if (left <= 0) break;
            int n = (int)Math.Round(left, MidpointRounding.ToEven);
            if (n != _lastDisplayedTime)
            {
                _lastDisplayedTime = n;
                LifeManager.Instance?.OnTimerUpdated?.Invoke(n);
            }
            yield return WaitForEndOfFrame.Instance;
        }
        isInfiniteLives = false;
        isTimerRunning = false;
        Prefs.DeleteKey(INFINITE_LIVES_KEY);
        routine = null;
        if (MenuReferenceManager.Instance is { } menu)
        {
            menu.lifeBar?.OnInfiniteLivesExpired();
            LifeManager.Instance?.LoadLives();
        }
    }
}
