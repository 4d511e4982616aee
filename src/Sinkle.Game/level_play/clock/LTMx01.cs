using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Newtonsoft.Json;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The level clock. Counts down in real time at the end of every frame from the first joystick input, with
/// hidden extra seconds (<see cref="let"/> is shown scaled by <see cref="TE"/>) and a pool of granted seconds
/// (<see cref="ONET"/>, shown one to one, spent last). Stands still while paused or frozen; at zero the level fails.
/// The rules are <see cref="Clock"/>'s; this component feeds it real time and draws the time, bar and warnings.
/// </summary>
public sealed class LTMx01 : GameSceneManager
{
    private const string LogTag = "LTMx01";
    public const string DamageLoopId = "damage_loop_animation";
    // a shown value this close above a whole second counts as that second (60 × (60 / 63) × 63 is not exactly 60)
    private const float ShownEpsilon = 1e-3f;

    private static readonly InstanceSlot<LTMx01> Slot = new();

    /// <summary>The clock that woke last, while it lives.</summary>
    public static LTMx01? Instance => Slot.Live;

    /// <summary>The countdown and hidden-seconds rules this component shows.</summary>
    public LevelClock Clock { get; } = new();

    public float let { get => Clock.Extended; set => Clock.Extended = value; }
    public float ONET { get => Clock.Pool; set => Clock.Pool = value; }
    public float TE { get => Clock.Factor; set => Clock.Factor = value; }
    public float totalTime { get => Clock.Shown; set => Clock.Shown = value; }
    public float totalUnchangedTime { get => Clock.ShownAtStart; set => Clock.ShownAtStart = value; }
    public float totalUnchangedRealTime { get => Clock.RealAtStart; set => Clock.RealAtStart = value; }
    public float duration { get => Clock.Duration; set => Clock.Duration = value; }
    public bool gamePaused;
    public bool FirstGameTimerStarted;

    public float halfColorPercentage = 50f;
    public float warningPercentage = 25f;
    public float halfTime, warningTime;
    public Color defaultColor = Color.FromHex("#5BD25B");
    public Color halfColor = Color.FromHex("#FFC83D");
    public Color warningColor = Color.FromHex("#FF4B4B");
    public Color FreezeColor = Color.FromHex("#62C8FF");
    public Color textWarningColor = Color.FromHex("#FF4B4B");
    public float maxDamageAlphaValue = 0.6f;

    /// <summary>Raised once when the time runs out, before the level's time-out fail is asked for.</summary>
    public event Action? OnTimeUp;

    private double _lastRealtime, _lastDurationRealtime;
    private bool _realtimeMarkersInitialized;
    private int _lastTickSecond = -1;
    private Routine? _timerRoutine;
    private bool _isFirstDamageWarning, _isSecondDamageWarning, _isTextAnimation, _isDamageAnimation;
    private Tween? _progressTween, _colorTween, _textTween, _damageTween, _countUpTween;
    private bool applicationPaused;

    public bool IsRunning => _timerRoutine is { IsRunning: true };

    private Text? TimerText => _referenceManager?.uiManager?.timerText;
    private Image? ProgressImage => _referenceManager?.uiManager?.progressImage;
    private CanvasGroup? DamageCanvasGroup => _referenceManager?.uiManager?.damageCanvasGroup;

    private static double Now => GameTime.RealTimeSinceStartup;
    private bool IsFrozen => _referenceManager?.boostersController?.timeFreezeBoosterManager?.isTimeFrozen == true;

    /// <summary>Paused by this clock's own flag, by the pause controller or by the application going to the background.</summary>
    private bool IsPaused => gamePaused || applicationPaused || GamePauseController.Existing is { gamePaused: true };

    protected override void Awake()
    {
        Slot.Claim(this);
        // a clock made while the game is paused starts paused
        if (GamePauseController.Existing is { gamePaused: true }) gamePaused = true;
    }

    protected override void Start()
    {
        if (ProgressImage is { } bar) bar.FillAmount = 1f;
    }

    protected override void OnDestroy()
    {
        StopTimerForGameOver();
        Slot.Release(this);
    }

    /// <summary>The background span is never counted, whether or not the host ran frames meanwhile.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        applicationPaused = paused;
        if (!paused) _lastRealtime = _lastDurationRealtime = Now;
    }

    // ---- hidden seconds ----

    /// <summary>Hidden seconds for the attempts made at this level.</summary>
    public int GetEtForAtt() => LevelClock.AttemptSeconds(GetAppliedUef(), LevelDataLoader.Instance?.currentLevelSaveInfo?.uef, Services.AnalyticsHelper.GetLevelAtt());

    /// <summary>The list's attempt rule for this level.</summary>
    public UEF GetAppliedUef() => LevelClock.AppliedUef(LevelDataLoader.Instance?.levelsInfo?.uef, LevelDataSeams.CurrentLevelNumber());

    /// <summary>Hidden seconds from the victory-treat bag's time assist.</summary>
    public int GetVetForVt() =>
        LevelClock.BagSeconds((int)(GameReferenceManager.Instance?.butlerManager?.CheckForButlerItemsForTimeAssist()?.bagType ?? 0), LevelDataLoader.Instance?.currentLevelSaveInfo, GetAppliedUvaForVt());

    /// <summary>The list's bag rule for this level.</summary>
    public UVA GetAppliedUvaForVt() => LevelClock.AppliedUva(LevelDataLoader.Instance?.levelsInfo?.uva, LevelDataSeams.CurrentLevelNumber());

    // ---- preparing and starting ----

    /// <summary>Prepares the clock for a level of <paramref name="levelTime"/> nominal seconds.</summary>
    public void SetTimeAtStart(float levelTime)
    {
        float extra = LevelDataLoader.levelLoadedFromDeepLink ? 0 : GetEtForAtt() + GetVetForVt();
        Clock.Prepare(levelTime, extra);
        ShowTime(totalTime);
        SetThresholds();
        STAI();
        Tweens.DelayedCall(0.2f, SetColorForProgress).SetTarget(this);
    }

    /// <summary>Starts the countdown the first time only; every joystick event asks.</summary>
    public void StartTimerOnGameStart()
    {
        if (FirstGameTimerStarted) return;
        FirstGameTimerStarted = true;
        Services.HoleAnalyticsHelper.StartHoleSizeTime();
        StartTimer();
    }

    /// <summary>(Re)starts the countdown; the paused span before it is never counted.</summary>
    public void StartTimer()
    {
        StopRoutine(_timerRoutine);
        _lastRealtime = _lastDurationRealtime = Now;
        _realtimeMarkersInitialized = true;
        duration = 0;
        _lastTickSecond = -1;
        _timerRoutine = StartRoutine(Countdown());
    }

    public void PauseGame() => gamePaused = true;

    public void ResumeGame()
    {
        gamePaused = false;
        _lastRealtime = _lastDurationRealtime = Now;
    }

    /// <summary>The level ended: the countdown stops and the clock's screen animations end.</summary>
    public void StopTimerForGameOver()
    {
        StopRoutine(_timerRoutine);
        _timerRoutine = null;
        KillScreenTweens();
    }

    /// <summary>Restarts after a continue with what is left; the fail type plays no part.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "a continue passes its fail type; the restart is the same for all")]
    public void RestartTimerForRevive(object? failType = null)
    {
        _isFirstDamageWarning = _isSecondDamageWarning = false;
        Clock.Reshow();
        ShowTime(totalTime);
        SetThresholds();
        SetColorForProgress();
        UpdateBar();
        StartTimer();
    }

    /// <summary>Revive seconds, shown one to one.</summary>
    public void AddedToTime(float seconds)
    {
        Clock.AddToPool(seconds);
        Clock.Reshow();
        RestartTimerForRevive();
    }

    /// <summary>Pre-booster seconds, counted up on the label over 0.5 s.</summary>
    public void ITFPB(int seconds)
    {
        Clock.AddToPool(seconds);
        AudioManager.Instance?.PlayAudio(SoundType.TimeIncrease);
        float from = totalTime, to = totalTime + seconds;
        float shown = from;
        _countUpTween?.Kill();
        _countUpTween = Tweens.To(() => shown, v => { shown = v; ShowTime(v); }, to, 0.5f)
            .SetTarget(this)
            .OnComplete(() => totalTime = to);
    }

    public float GetTimeLeftReal() => Clock.RealLeft;

    // ---- the countdown ----

    private IEnumerator Countdown()
    {
        if (!_realtimeMarkersInitialized)
        {
            _lastRealtime = _lastDurationRealtime = Now;
            _realtimeMarkersInitialized = true;
        }
        while (Clock.HasTimeLeft)
        {
            yield return WaitForEndOfFrame.Instance;
            StepClock();
        }
        ShowTime(totalTime);
        UpdateBar();
        _timerRoutine = null;
        TimeUp();
    }

    private void StepClock()
    {
        double now = Now;
        bool frozen = IsFrozen;
        float d = (float)(now - _lastRealtime), played = (float)(now - _lastDurationRealtime);
        _lastRealtime = _lastDurationRealtime = now;
        if (frozen || IsPaused)
        {
            Clock.Hold(played, frozen);
            return;
        }
        Clock.Run(d, played);
        ShowTime(totalTime);
        UpdateBar();
        Tick(totalTime);
    }

    private void TimeUp()
    {
        try { OnTimeUp?.Invoke(); }
        catch (Exception e) { Log.Exception(LogTag, "time-up handler", e); }
        LevelPlayLinks.TimeUp(_referenceManager);
    }

    private void Tick(float shown)
    {
        if (shown <= 0 || IsFrozen) return;
        int s = ShownSeconds(shown);
        if (s > 10 || s == _lastTickSecond || s <= 0) return;
        _lastTickSecond = s;
        AudioManager.Instance?.PlayAudio(SoundType.ClockTick);
    }

    /// <summary>The whole seconds a value shows: rounded up.</summary>
    public static int ShownSeconds(float seconds) => seconds <= 0 ? 0 : (int)MathF.Ceiling(seconds - ShownEpsilon);

    /// <summary>"mm:ss" of a value rounded up to whole seconds.</summary>
    public static string FormatTime(float seconds)
    {
        int s = ShownSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60);
    }

    private void ShowTime(float seconds)
    {
        // the text only changes once a shown second; formatting every frame would allocate every frame
        int shown = ShownSeconds(seconds);
        if (TimerText is not { } text || (shown == _lastShownSeconds && ReferenceEquals(text, _lastShownText))) return;
        _lastShownSeconds = shown;
        _lastShownText = text;
        text.Value = FormatTime(seconds);
    }

    private Color? _textBaseColor;
    private int _lastShownSeconds = -1;
    private Text? _lastShownText;
    private float _lastFillTarget = -1f;
    private Color? _lastBarColor;

    /// <summary>The fill moves less than half a pixel of the bar between most frames: a new tween only for a visible change.</summary>
    private const float FillRetweenStep = 0.002f;

    private void SetThresholds()
    {
        halfTime = halfColorPercentage / 100f * totalUnchangedTime;
        warningTime = warningPercentage / 100f * totalUnchangedTime;
    }

    // ---- bar and warnings ----

    /// <summary>The bar's fill toward the time left, its colour, the last-30-seconds blink and the screen-edge pulses.</summary>
    private void UpdateBar()
    {
        float target = totalUnchangedTime > 0 ? totalTime / totalUnchangedTime : 0f;
        SetColorForProgress();
        bool changed = _lastFillTarget < 0f || Math.Abs(target - _lastFillTarget) >= FillRetweenStep || (target == 0f && _lastFillTarget != 0f);
        if (changed)
        {
            _progressTween?.Kill();
            _progressTween = null;
            _lastFillTarget = target;
            if (ProgressImage is { } bar) _progressTween = bar.TweenFill(target, 0.2f).SetTarget(this);
        }

        if (totalTime > 0 && totalTime <= 30)
        {
            if (!_isTextAnimation)
            {
                _isTextAnimation = true;
                if (TimerText is { } text)
                    _textTween = text.TweenColor(textWarningColor, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear).SetTarget(this);
            }
        }
        else
        {
            // back to the colour the display gave the text (dark on our light card), not a fixed white
            if (TimerText is { } text) text.Color = _textBaseColor ??= text.Color;
            _textTween?.Kill();
            _textTween = null;
            _isTextAnimation = false;
        }

        if (totalTime > 20 && totalTime <= 30 && !_isFirstDamageWarning)
        {
            _isFirstDamageWarning = true;
            DamagePulse();
        }
        if (totalTime > 10 && totalTime <= 20 && !_isSecondDamageWarning)
        {
            _isSecondDamageWarning = true;
            DamagePulse();
        }
        else if (totalTime > 0 && totalTime <= 10)
        {
            if (!_isDamageAnimation) StartDamageLoop();
        }
        else if (_isDamageAnimation) StopDamageLoop();

        float trigger = Boosters.InGameBoosterOfferPanelControl.TriggerTime();
        if (trigger > 0) CheckTimeForInGameOffer(trigger);
    }

    /// <summary>Asks for the in-level magnet offer once the shown time drops below the share <paramref name="percentage"/> implies (at least 30 s).</summary>
    public bool CheckTimeForInGameOffer(float percentage)
    {
        float threshold = MathF.Max(totalUnchangedTime * (1f - percentage / 100f), 30f);
        if (totalTime >= threshold) return false;
        Boosters.InGameBoosterOfferPanelControl.Instance?.CheckForMagnetButton();
        return true;
    }

    /// <summary>Warnings that ran or run, for the head-up display and tests.</summary>
    public (bool first, bool second, bool blinking, bool looping) WarningState =>
        (_isFirstDamageWarning, _isSecondDamageWarning, _isTextAnimation, _isDamageAnimation);

    private void DamagePulse()
    {
        if (DamageCanvasGroup is not { } group) return;
        var seq = Tweens.Sequence().SetTarget(this);
        seq.Append(group.TweenAlpha(maxDamageAlphaValue, 0.5f));
        seq.Append(group.TweenAlpha(0f, 0.5f));
    }

    private void StartDamageLoop()
    {
        _isDamageAnimation = true;
        if (DamageCanvasGroup is not { } group) return;
        var seq = Tweens.Sequence().SetId(DamageLoopId).SetTarget(this);
        seq.Append(group.TweenAlpha(maxDamageAlphaValue, 1f));
        seq.Append(group.TweenAlpha(0f, 0.5f));
        seq.SetLoops(-1, LoopType.Restart);
        _damageTween = seq;
    }

    private void StopDamageLoop()
    {
        _isDamageAnimation = false;
        Tweens.Kill(DamageLoopId);
        _damageTween?.Kill();
        _damageTween = null;
        if (DamageCanvasGroup is { } group) group.Alpha = 0f;
    }

    /// <summary>Re-colours the bar: frozen, warning, half or default.</summary>
    public void SetColorForProgress()
    {
        if (ProgressImage is not { } bar) return;
        Color target;
        if (IsFrozen) target = FreezeColor;
        else if (totalTime <= warningTime) target = warningColor;
        else if (totalTime < halfTime) target = halfColor;
        else target = defaultColor;
        // the same colour again: let the running tween finish instead of starting a new one every frame
        if (_lastBarColor == target && _colorTween is { IsActive: true }) return;
        if (_lastBarColor == target && bar.Color == target) return;
        _lastBarColor = target;
        _colorTween?.Kill();
        _colorTween = bar.TweenColor(target, 0.3f).SetTarget(this);
    }

    private void KillScreenTweens()
    {
        _progressTween?.Kill();
        _colorTween?.Kill();
        _textTween?.Kill();
        _countUpTween?.Kill();
        _progressTween = _colorTween = _textTween = _countUpTween = null;
        _lastFillTarget = -1f;
        _lastBarColor = null;
        if (_isDamageAnimation || _damageTween != null)
        {
            if (GameHostAlive) Tweens.Kill(DamageLoopId);
            _damageTween?.Kill();
            _damageTween = null;
            _isDamageAnimation = false;
        }
    }

    private static bool GameHostAlive => Engine.Hosting.GameHost.Current != null;

    /// <summary>The clock's logger: the line coloured and tagged "[LevelTime] " inside its colour, debug-UI builds only.</summary>
    public static void LogDebug(string message, int type = LogTypes.Info)
    {
        if (BuildSettings.ShowDebugUI) Log.Write(LogTypes.ToLevel(type), "", "<color=#88CCFF>[LevelTime] " + message + "</color>");
    }

    /// <summary>Debug dump of the hidden seconds and the rules behind them (debug-UI builds only).</summary>
    public void STAI()
    {
        if (!BuildSettings.ShowDebugUI) return;
        var entry = LevelDataLoader.Instance?.currentLevelSaveInfo;
        static string J(object? o) => JsonConvert.SerializeObject(o);
        LogDebug("eta: " + J(GetEtForAtt()) + "\n evt: " + J(GetVetForVt()) + "\n uva: " + J(GetAppliedUvaForVt())
            + "\n uef: " + J(GetAppliedUef()) + "\n leveluef: " + J(entry?.uef) + "\n levelvt1: " + J(entry?.va1)
            + "\n levelvt2: " + J(entry?.va2) + "\n");
    }

}
