using System.Collections;
using Sinkle.Engine;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>
/// The weekly sky-jump race: while the applied variant's window is open and the player has reached
/// <c>open_level</c>, an attempt asks for <see cref="levelsToBeat"/> wins in a row before its countdown ends,
/// while a simulated crowd shrinks to a drawn number of winners who share the prize. A final fail, a level left
/// by closing the app, the countdown's end or the window's end fails it. Once the player has seen the end (prize
/// claimed, fall shown or skipped) the record is reset and a cooldown follows; when the window is over and nothing
/// is pending the event finishes.
/// </summary>
public sealed partial class SkyJumpManager : Component
{
    private static readonly InstanceSlot<SkyJumpManager> Slot = new();

    static SkyJumpManager() => GameHost.RegisterStaticReset(() =>
    {
        SkyJumpEventTimerUpdated = null;
        SkyJumpStarted = null;
        SkyJumpTimedOut = null;
        SkyJumpFinished = null;
        SkyJumpSubEventFinished = null;
        levelsToBeat = 7;
    });

    /// <summary>The lasting manager, or null while there is none.</summary>
    public static SkyJumpManager? Instance => Slot.Live;

    public bool eventRunning;
    /// <summary>Seconds left in the frozen window, refreshed once a second while the window routine runs.</summary>
    public double eventRemainingTime;
    public static event Action<double>? SkyJumpEventTimerUpdated;
    /// <summary>The window was found open: the countdowns load and the menu loads the panel.</summary>
    public static event Action? SkyJumpStarted;
    public static event Action? SkyJumpTimedOut;
    public static event Action? SkyJumpFinished;
    /// <summary>Raised by the panel when the player has seen the end of an attempt.</summary>
    public static event Action? SkyJumpSubEventFinished;
    public static int levelsToBeat = 7;
    public SkyJumpData? skyJumpData = new();
    public SkyJumpTimerManager? skyJumpTimerManager;
    /// <summary>The crowd's draws; the host's random source unless a test sets its own.</summary>
    public SeededRandom? random;
    public const string sky_jump_ever_started = "sky_jump_ever_started";
    public const string sky_jump_overlay_shown = "sky_jump_overlay_shown";

    private Routine? windowRoutine;

    public static CurrentSkyJumpInfo? CurrentProgressInfo { get => SkyJumpDataManager.progressedSkyJumpInfo; set => SkyJumpDataManager.progressedSkyJumpInfo = value; }
    public static SkyJumpAnalyticsInfo? CurrentAnalyticsInfo { get => SkyJumpDataManager.skyJumpAnalyticsInfo; set => SkyJumpDataManager.skyJumpAnalyticsInfo = value; }
    private static SkyJumpInfo? Variant => CurrentAnalyticsInfo?.eventInfo;
    private SeededRandom Random => random ?? Host.Random;

    public static void LogDebug(string message, int type = LogTypes.Info) => SkyJumpLogger.Log(message, type);

    protected override void Awake()
    {
        if (!Slot.WakeLasting(this)) return;
        skyJumpTimerManager ??= Owner.GetComponent<SkyJumpTimerManager>() ?? Owner.AddComponent<SkyJumpTimerManager>();
    }

    protected override void OnEnable()
    {
        if (!Slot.Holds(this)) return;
        SkyJumpDataManager.SkyJumpCurrentDataLoadedAction += CheckForEventStatus;
        SkyJumpTimerManager.OnSkyJumpDurationTimerCompleted += OnSkyJumpDurationCompleted;
        SkyJumpSubEventFinished += OnSubEventCompletedOrFailed;
        SkyJumpTimedOut += OnEventTimedOut;
        SkyJumpFinished += OnSkyJumpFinished;
        // the local copy at once, so start-up's content check asks the real document whether the event's content is wanted
        if (!SkyJumpDataManager.recordsLoaded) LoadSkyJumpData();
        StartRoutine(WaitForOmbrinInitialize());
    }

    protected override void OnDisable()
    {
        if (!Slot.Holds(this)) return;
        SkyJumpDataManager.SkyJumpCurrentDataLoadedAction -= CheckForEventStatus;
        SkyJumpTimerManager.OnSkyJumpDurationTimerCompleted -= OnSkyJumpDurationCompleted;
        SkyJumpSubEventFinished -= OnSubEventCompletedOrFailed;
        SkyJumpTimedOut -= OnEventTimedOut;
        SkyJumpFinished -= OnSkyJumpFinished;
    }

    protected override void OnDestroy() => Slot.Release(this);

    private IEnumerator WaitForOmbrinInitialize()
    {
        while (Host.Services.TryGet<IPublisherSdk>() is not { IsReady: true }) yield return null;
        LoadSkyJumpData();
        SkyJumpDataManager.LoadCurrentSkyJumpData();
        LoadSkyJumpEventStatus();
    }

    // ---- queries ----

    public bool isEventEnabled => skyJumpData is { event_enable: true };

    private static int CurrentLevel => GameDataManager.Instance.GetCurrentLevelNumber();

    public bool IsEventAppliedForPlayer() => eventRunning && skyJumpData != null && GameDataManager.Instance != null && CurrentLevel >= skyJumpData.open_level;

    /// <summary>Whether the event's downloadable content is wanted at the current level.</summary>
    public bool IsEventValidForPlayer()
    {
        if (skyJumpData is not { event_enable: true } d || GameDataManager.Instance == null) return false;
        int from = d.ccd_level != 0 && d.ccd_level <= d.button_from_level ? d.ccd_level : d.button_from_level;
        return CurrentLevel >= from;
    }

    public bool IsThereUnSeenAnimation() => CurrentProgressInfo is { event_started: true } r && r.winCount != r.lastSeenProgress;

    public bool IsThereUnSeenFailAnimation() => CurrentProgressInfo is { isEventFailed: true, isFailedShown: false };

    /// <summary>Ending the level now would fail the running attempt.</summary>
    public bool IsLoosingSkyJump() => eventRunning && CurrentProgressInfo is { event_started: true, isEventFailed: false, event_completed: false };

    public bool IsEventLifecycleClosed()
    {
        var r = CurrentProgressInfo;
        if (r == null) return true;
        if (r.event_started && !r.event_completed && !r.isEventFailed) return false;
        return r.unclaimedReward <= 0 && !IsThereUnSeenAnimation() && !IsThereUnSeenFailAnimation();
    }

    public bool IsEventOutsideDateRange()
    {
        if (CurrentProgressInfo == null || CurrentAnalyticsInfo is not { } c) return false;
        return Events.BalloonQuest.WeeklyEventWindow.IsOutside(c.start_date, c.end_date, DeviceClock.UtcNow);
    }

    /// <summary>Seconds an attempt started now would get: its length, but never into the window's last minute.</summary>
    public float GetEventDuration()
    {
        float a = Variant is { } v ? v.duration * 60f : 0f;
        float b = (float)eventRemainingTime - 60f;
        return Math.Max(0f, Math.Min(a, b));
    }

    public bool IsEventDurationMoreThanMinimum() =>
        GetEventDuration() > (skyJumpData?.min_time_to_enable ?? 0) * 60f || CurrentProgressInfo is { event_started: true };

    public static bool CheckSkyJumpEverStarted() => Prefs.GetInt(sky_jump_ever_started, 0) == 1;
    public static bool CheckSkyJumpOverlayShown() => Prefs.GetInt(sky_jump_overlay_shown, 0) == 1;
    public static void SetSkyJumpEverStartedBefore() => Prefs.SetInt(sky_jump_ever_started, 1);
    public static void SetSkyJumpOverlayShownBefore() => Prefs.SetInt(sky_jump_overlay_shown, 1);

    // ---- loading and status ----

    public void LoadSkyJumpData() => skyJumpData = SkyJumpDataManager.LoadSkyJumpData();

    public void LoadSkyJumpEventStatus()
    {
        if (skyJumpData is { event_enable: false }) MakeCurrentEventFail();
        var r = CurrentProgressInfo;
        bool nothingPending = r == null || (r.unclaimedReward <= 0 && !IsThereUnSeenFailAnimation());
        bool disabled = skyJumpData is { event_enable: false };
        if (nothingPending)
        {
            if (!eventRunning) Refresh();
            else if (disabled) SkyJumpFinished?.Invoke();
            return;
        }
        LogDebug(disabled
            ? "Event disabled but unclaimed reward exists. Deferring reset until reward is claimed."
            : "Event active but unclaimed reward exists. Deferring reset until reward is claimed.");
        eventRunning = true;
    }

    private void Refresh()
    {
        ResetCurrentProgress();
        SkyJumpDataManager.ApplyCurrentActiveSkyJumpInfo(skyJumpData);
        SkyJumpDataManager.LoadCurrentSkyJumpData();
    }

    public void CheckForEventStatus()
    {
        if (Variant is not { } variant) return;
        double remaining = SkyJumpDataManager.GetRemainingSkyJumpTime(variant);
        if (IsEventLifecycleClosed() && (IsEventOutsideDateRange() || !isEventEnabled))
        {
            SkyJumpFinished?.Invoke();
            return;
        }
        if (remaining > 0 && !eventRunning)
        {
            LogDebug("enabling event since there is remaining time");
            eventRunning = true;
            eventRemainingTime = remaining;
            SkyJumpStarted?.Invoke();
            StopRoutine(windowRoutine);
            windowRoutine = StartRoutine(EventTimerCo());
        }
    }

    private IEnumerator EventTimerCo()
    {
        var second = new WaitSeconds(1f);
        while (eventRunning && CurrentAnalyticsInfo != null)
        {
            eventRemainingTime = SkyJumpDataManager.GetRemainingSkyJumpTime(Variant);
            if (eventRemainingTime > 0)
            {
                SkyJumpEventTimerUpdated?.Invoke(eventRemainingTime);
                yield return second;
                continue;
            }
            windowRoutine = null;
            SkyJumpTimedOut?.Invoke();
            SkyJumpEventTimerUpdated?.Invoke(0);
            yield break;
        }
        windowRoutine = null;
    }

    private void OnEventTimedOut()
    {
        MakeCurrentEventFail();
        CheckForEventStatus();
    }

    public void ResetCurrentProgress() => SkyJumpDataManager.ResetCurrentSkyJumpInfo();

    public void OnEventDisabled() => MakeCurrentEventFail();

    // ---- the attempt ----

    /// <summary>
    /// Starts an attempt; refused (false) without a record, with one already started, or when the window no
    /// longer holds an attempt of the shortest length the widget offers, so no attempt ever gets 0 seconds.
    /// </summary>
    public bool EventStarted()
    {
        var r = CurrentProgressInfo;
        if (r == null || r.event_started || !IsEventDurationMoreThanMinimum() || GetEventDuration() <= 0)
        {
            LogDebug("Not starting an attempt: the event is ending.", LogTypes.Warning);
            return false;
        }
        r.event_started = true;
        r.isPrepareShown = true;
        SkyJumpDataManager.IncreaseSkyJumpAttemptCount();
        SetCurrentEventWinInfo(Variant);
        if (AnalyticsManager.Instance != null) AnalyticsManager.SendFeatureEngagementEvent(triggered_bys.start, SkyJumpAnalyticsHelper.SKY_JUMP_EVENT_NAME);
        SkyJumpDataManager.ResetAllTriggerOpen();
        float length = GetEventDuration();
        if (Variant != null) Variant.duration = length / 60f;
        skyJumpTimerManager?.StartSkyJumpTimer(length);
        SkyJumpDataManager.SaveCurrentSkyJumpData();
        return true;
    }

    /// <summary>Counts a won level for a running attempt.</summary>
    public void IncreaseSkyJumpWinStreak()
    {
        var r = CurrentProgressInfo;
        if (r == null || r.event_completed || r.isEventFailed || !IsEventAppliedForPlayer()) return;
        if (r.event_started)
        {
            r.winCount++;
            CheckEventCompleted();
        }
        SkyJumpDataManager.SaveCurrentSkyJumpData();
    }

    public void CheckEventCompleted()
    {
        var r = CurrentProgressInfo;
        if (r == null || r.winCount < levelsToBeat) return;
        r.event_completed = true;
        r.unclaimedReward = r.playerRewardAmount;
    }

    /// <summary>Fails a started attempt that is neither completed nor failed; anything else is left alone.</summary>
    public void MakeCurrentEventFail()
    {
        if (CurrentProgressInfo is not { event_started: true, event_completed: false, isEventFailed: false } r) return;
        r.isFailedShown = false;
        r.isEventFailed = true;
        SkyJumpDataManager.SaveCurrentSkyJumpData();
    }

    private void OnSkyJumpDurationCompleted() => MakeCurrentEventFail();

    private void OnSubEventCompletedOrFailed()
    {
        if (Variant is not { } variant) return;
        double remaining = SkyJumpDataManager.GetRemainingSkyJumpTime(variant);
        var r = CurrentProgressInfo;
        if (r is not { event_started: true })
        {
            CheckForEventStatus();
            return;
        }
        bool sink = AnalyticsManager.Instance != null;
        if (r.event_completed)
        {
            if (sink) AnalyticsManager.SendFeatureEngagementEvent(triggered_bys.complete, SkyJumpAnalyticsHelper.SKY_JUMP_EVENT_NAME);
            if (remaining > 0) SetEventWinCoolDown();
            // the prize has been handed over: nothing is owed any more, so a window already over finishes now
            r.unclaimedReward = 0;
        }
        else
        {
            if (sink) AnalyticsManager.SendFeatureEngagementEvent(triggered_bys.failed, SkyJumpAnalyticsHelper.SKY_JUMP_EVENT_NAME);
            if (remaining > 0) SetFailEventCoolDown();
        }
        CheckForEventStatus();
        ResetCurrentProgress();
    }

    public void SetEventWinCoolDown()
    {
        if (skyJumpTimerManager == null || skyJumpTimerManager.isWinCoolDownRunning || CurrentProgressInfo == null) return;
        skyJumpTimerManager.StartWinCoolDown((Variant?.cooldown_win ?? 0) * 60.0, 0);
    }

    public void SetFailEventCoolDown()
    {
        if (skyJumpTimerManager == null || skyJumpTimerManager.isFailCoolDownRunning || CurrentProgressInfo == null) return;
        skyJumpTimerManager.StartFailCoolDown((Variant?.cooldown_fail ?? 0) * 60.0, 0);
    }

    private void OnSkyJumpFinished()
    {
        eventRunning = false;
        StopRoutine(windowRoutine);
        windowRoutine = null;
        skyJumpTimerManager?.ResetAllTimer();
        SetEventEndResponse();
        ResetCurrentProgress();
    }

    private static void SetEventEndResponse()
    {
        if (SkyJumpDataManager.HasSavedAnalyticsInfo())
        {
            AnalyticsManager.SendFeatureEngagementEvent(triggered_bys.end, SkyJumpAnalyticsHelper.SKY_JUMP_EVENT_NAME);
            SkyJumpDataManager.ResetCurrentSkyJumpAnalyticsInfo();
        }
        Prefs.DeleteKey(SkyJumpDataManager.savedSkyJumpId);
        RemoteConfigManager.Instance?.FetchOnceControlKeys.Remove(RemoteFeatureKeys.SkyJump);
    }

    internal static void RaiseSubEventFinished() => SkyJumpSubEventFinished?.Invoke();
    internal static void RaiseSkyJumpStarted() => SkyJumpStarted?.Invoke();
}
