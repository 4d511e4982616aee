/*
 * Keeps one attempt countdown and two cooldowns in static fields, so that each manager component
 * works on the same three timer objects. EnsureTimers builds them on first use and copies the
 * references into the component's own fields; StartTimers, run by SkyJumpStarted, then resumes
 * what was saved. Ticks travel from a timer through the lambdas given to Make to the static
 * events. Starting any one countdown stops the other two, so a start leaves a single one running.
 */
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>
/// Owns the sky jump's three shared countdowns (the attempt, the win cooldown, the fail cooldown), loads them
/// once per run when the window is first found open, and relays their ticks and ends as static events.
/// </summary>
public sealed class SkyJumpTimerManager : Component
{
    /// <summary>
    /// Each key is a prefix: the timer appends "_Start" and "_Duration", so changing one orphans a
    /// countdown already saved.
    /// </summary>
    public const string SKY_JUMP_TIMER_KEY = "SkyJump_Timer";
    public const string SKY_JUMP_WIN_CD_KEY = "SkyJump_WinCoolDown";
    public const string SKY_JUMP_FAIL_CD_KEY = "SkyJump_FailCoolDown";

    public SkyJumpCountdownTimer? skyJumpTimer;
    public SkyJumpCountdownTimer? winCoolDownTimer;
    public SkyJumpCountdownTimer? failCoolDownTimer;

    /// <summary>
    /// A countdown that runs out sends 0 here before its completed event; one that is stopped
    /// raises neither.
    /// </summary>
    public static event Action<double>? OnSkyJumpDurationTimerUpdated;
    public static event Action? OnSkyJumpDurationTimerCompleted;
    public static event Action<double>? OnWinCoolDownTimerUpdated;
    public static event Action? OnWinCoolDownTimerCompleted;
    public static event Action<double>? OnFailCoolDownTimerUpdated;
    public static event Action? OnFailCoolDownTimerCompleted;

    private static bool _sharedTimersInitialized;
    private static bool _sharedTimersLoadedFromPrefs;
    private static SkyJumpCountdownTimer? _sharedSkyJumpTimer, _sharedWinCoolDownTimer, _sharedFailCoolDownTimer;

    /// <summary>
    /// Flags and timers must be cleared together: a flag left set would make EnsureTimers hand out
    /// null timers.
    /// </summary>
    static SkyJumpTimerManager() => GameHost.RegisterStaticReset(() =>
    {
        _sharedTimersInitialized = _sharedTimersLoadedFromPrefs = false;
        _sharedSkyJumpTimer = _sharedWinCoolDownTimer = _sharedFailCoolDownTimer = null;
        OnSkyJumpDurationTimerUpdated = OnWinCoolDownTimerUpdated = OnFailCoolDownTimerUpdated = null;
        OnSkyJumpDurationTimerCompleted = OnWinCoolDownTimerCompleted = OnFailCoolDownTimerCompleted = null;
    });

    /// <summary>
    /// False while the field is still null, that is, until EnsureTimers has run on this component.
    /// </summary>
    public bool isSkyJumpTimerRunning => skyJumpTimer is { IsRunning: true };
    public bool isWinCoolDownRunning => winCoolDownTimer is { IsRunning: true };
    public bool isFailCoolDownRunning => failCoolDownTimer is { IsRunning: true };

    protected override void OnEnable() => SkyJumpManager.SkyJumpStarted += StartTimers;

    protected override void OnDisable() => SkyJumpManager.SkyJumpStarted -= StartTimers;

    public void StartTimers()
    {
        EnsureTimers();
        // Loading again would reread the preferences and restart the routines of countdowns
        // already under way.
        if (_sharedTimersLoadedFromPrefs) return;
        _sharedTimersLoadedFromPrefs = true;
        skyJumpTimer!.Load();
        winCoolDownTimer!.Load();
        failCoolDownTimer!.Load();
    }

    public void EnsureTimers()
    {
        if (!_sharedTimersInitialized)
        {
            // The lambda looks the event up at each tick, so listeners that subscribe after the
            // timer is built are still reached.
            _sharedSkyJumpTimer = Make(SKY_JUMP_TIMER_KEY, s => OnSkyJumpDurationTimerUpdated?.Invoke(s), () => OnSkyJumpDurationTimerCompleted?.Invoke());
            _sharedWinCoolDownTimer = Make(SKY_JUMP_WIN_CD_KEY, s => OnWinCoolDownTimerUpdated?.Invoke(s), () => OnWinCoolDownTimerCompleted?.Invoke());
            _sharedFailCoolDownTimer = Make(SKY_JUMP_FAIL_CD_KEY, s => OnFailCoolDownTimerUpdated?.Invoke(s), () => OnFailCoolDownTimerCompleted?.Invoke());
            _sharedTimersInitialized = true;
        }
        skyJumpTimer = _sharedSkyJumpTimer;
        winCoolDownTimer = _sharedWinCoolDownTimer;
        failCoolDownTimer = _sharedFailCoolDownTimer;
    }

    private SkyJumpCountdownTimer Make(string key, Action<double> updated, Action completed)
    {
        var t = new SkyJumpCountdownTimer(this, key);
        t.OnUpdated += updated;
        t.OnCompleted += completed;
        return t;
    }

    public void StartSkyJumpTimer(double seconds)
    {
        // Start adds the time left on a running countdown, so it is stopped first: with 100 s
        // left, a start of 300 gives 300, not 400.
        ResetAllTimer();
        skyJumpTimer!.Start(seconds, 0);
    }

    public void ResetAllTimer()
    {
        EnsureTimers();
        skyJumpTimer!.Stop();
        winCoolDownTimer!.Stop();
        failCoolDownTimer!.Stop();
        // Stop only deletes the keys in memory; saving here writes the removal at once.
        Prefs.Save();
    }

    public void StopSkyJumpTimer()
    {
        EnsureTimers();
        skyJumpTimer!.Stop();
    }

    public double GetRemainingTime()
    {
        EnsureTimers();
        // Zero when stopped, but briefly negative between expiry and the routine's next step.
        return skyJumpTimer!.GetRemainingTime();
    }

    public void StartWinCoolDown(double seconds, double alreadyElapsed)
    {
        EnsureTimers();
        skyJumpTimer!.Stop();
        failCoolDownTimer!.Stop();
        // A win cooldown still running is lengthened: 40 s left plus 60, with 10 already elapsed,
        // leaves 90. Start also saves, which writes out the removals made by the two stops.
        winCoolDownTimer!.Start(seconds, alreadyElapsed);
    }

    public void StartFailCoolDown(double seconds, double alreadyElapsed)
    {
        EnsureTimers();
        skyJumpTimer!.Stop();
        winCoolDownTimer!.Stop();
        failCoolDownTimer!.Start(seconds, alreadyElapsed);
    }

    public void StopWinCoolDown() { EnsureTimers(); winCoolDownTimer!.Stop(); }
    public void StopFailCoolDown() { EnsureTimers(); failCoolDownTimer!.Stop(); }
    public double GetWinCoolDownRemainingTime() { EnsureTimers(); return winCoolDownTimer!.GetRemainingTime(); }
    public double GetFailCoolDownRemainingTime() { EnsureTimers(); return failCoolDownTimer!.GetRemainingTime(); }

    public bool IsEventInCoolDown() => isWinCoolDownRunning || isFailCoolDownRunning;
}
