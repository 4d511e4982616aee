/*
 * Hosts the event as one lasting component and drives it from a single routine. OnEnable starts
 * that routine, which waits for the SDK, loads definition, progress and paid step in that order,
 * announces OnProgressLoaded, and then refreshes the timing and raises RollingOfferTimerUpdated
 * every second. The progress lives in RollingOfferDataManager, so queries, chain lookups and
 * claims all work on the same current object and save through it. Chain indexes only map onto the
 * definition's steps when read, through GetRewardAt. The menu asks DueStep what to show, and gets
 * an action that looks up its instance again when it runs.
 */
using System.Collections;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Timing;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.RollingOffer;

/// <summary>
/// The rolling offer's lasting manager: once the publisher SDK is ready it loads the definition and progress,
/// then once a second of real time reads the weekly window, starts and closes cycles, maps the ever-growing
/// chain index onto the looping chain, and answers the menu's queue (app-open opening, owed-reward hand-off).
/// </summary>
public sealed partial class RollingOfferManager : Component
{
    private static readonly InstanceSlot<RollingOfferManager> Slot = new();

    public static RollingOfferManager? Instance => Slot.Live;

    /// <summary>
    /// Set only after the whole load sequence has run; disabling the component does not clear it.
    /// </summary>
    private static bool isProgressLoaded;
    /// <summary>
    /// Compared with a cycle's end in RequestRemoteFetchForNextEvent. The minimum value means no
    /// load yet, so an ended cycle then waits for one.
    /// </summary>
    private static DateTime lastRemoteLoadUtc = DateTime.MinValue;

    public static bool IsProgressLoaded => isProgressLoaded;

    /// <summary>Once a second with the remaining seconds.</summary>
    public static event Action<double>? RollingOfferTimerUpdated;
    public static event Action? OnProgressLoaded;

    /// <summary>
    /// Static fields and event subscribers outlive any one instance, so they are cleared together
    /// here.
    /// </summary>
    static RollingOfferManager() => GameHost.RegisterStaticReset(() =>
    {
        isProgressLoaded = false;
        lastRemoteLoadUtc = DateTime.MinValue;
        RollingOfferTimerUpdated = null;
        OnProgressLoaded = null;
    });

    /// <summary>
    /// A snapshot from the last refresh, along with eventRemainingTime, so up to about a second
    /// old; GetEventTiming gives a fresh reading.
    /// </summary>
    public bool isEventRunning;
    public double eventRemainingTime;
    public rolling_offer_data? rolling_offer_data = new() { settings = new rolling_offer_settings() };
    /// <summary>
    /// Also the least number of steps the definition needs before the panel may open by itself.
    /// </summary>
    public int visibleItemCount = 6;
    /// <summary>Title picture of the owed-reward pop-up, by sprite name.</summary>
    public string unclaimedRewardSprite = SpriteNames.Gift;
    /// <summary>A cycle ended and the next remote definition is awaited; not stored.</summary>
    public bool isWaitingForRemoteFetch;

    /// <summary>
    /// Not null while the routine is owned by this component; it keeps OnEnable from starting a
    /// second one.
    /// </summary>
    private Routine? startUp;

    protected override void Awake()
    {
        Slot.WakeLasting(this);
    }

    protected override void OnEnable()
    {
        if (!Slot.Holds(this)) return;
        // Removing first keeps the handler attached once, however often the component is enabled.
        IapProductManager.IapProductsMetaDataDicCreated -= RegisterPricedSteps;
        IapProductManager.IapProductsMetaDataDicCreated += RegisterPricedSteps;
        if (startUp != null) return;
        startUp = StartRoutine(WaitForOmbrinInitialize());
    }

    protected override void OnDisable()
    {
        IapProductManager.IapProductsMetaDataDicCreated -= RegisterPricedSteps;
        StopRoutine(startUp);
        // Clearing the handle lets the next OnEnable run the whole start-up again, loads and
        // OnProgressLoaded included.
        startUp = null;
        StopRunning();
    }

    protected override void OnDestroy()
    {
        // A copy that does not hold the slot must not release it for the one that does.
        if (!Slot.Holds(this)) return;
        Slot.Release(this);
    }

    private IEnumerator WaitForOmbrinInitialize()
    {
        while (GameHost.Current?.Services.TryGet<IPublisherSdk>() is not { IsReady: true }) yield return null;
        // The order matters: RollingOfferPaidStep.Load checks its record against the current
        // progress, so the progress has to be loaded before it or a valid paid step would be
        // dropped.
        LoadRollingOfferData();
        RollingOfferDataManager.LoadRollingOfferPersistData();
        RollingOfferDataManager.LoadCurrentRollingOfferData();
        RollingOfferPaidStep.Load();
        RollingOfferPanelControl.FinishCutClaim(this);
        // Set before the event is raised, so a subscriber that reads IsProgressLoaded sees true.
        isProgressLoaded = true;
        OnProgressLoaded?.Invoke();
        RollingOfferPurchase.RetryKeptPayments();
        // real time: it runs on while the game's time scale is 0
        while (true)
        {
            // Refreshing first gives subscribers this second's value, which is 0 whenever no
            // window is active.
            Guarded.Run(RefreshEventTiming, "the rolling offer's refresh");
            RollingOfferTimerUpdated?.Invoke(eventRemainingTime);
            yield return new WaitRealSeconds(1f);
        }
    }

    public void LoadRollingOfferData()
    {
        rolling_offer_data = RollingOfferDataManager.LoadRollingOfferData();
        RegisterPricedSteps();
    }

    /// <summary>The priced steps' packs in the product catalogue, again after every rebuild of it.</summary>
    private void RegisterPricedSteps()
    {
        // Steps are passed on without a price check here; a missing definition or list registers
        // nothing.
        foreach (var step in rolling_offer_data?.rewards ?? new()) IapProductManager.AddRollingOfferProduct(step);
    }

    // ---- queries ----

    public EventStatus CurrentEventStatus => GetEventTiming().Status;
    /// <summary>
    /// This and the queries around it read the clock anew on each call, so take one EventTiming
    /// from GetEventTiming when several values must agree.
    /// </summary>
    public EventStatus GetEventStatus() => GetEventTiming().Status;
    public double GetRemainingRollingOfferTime() => GetEventTiming().RemainingSeconds;
    public bool IsEventActive() => GetEventStatus() == EventStatus.Active;
    public bool IsEventExpired() => GetEventStatus() == EventStatus.Expired;
    /// <summary>
    /// For an applied cycle this stays true up to the end, even with less than the minimum left.
    /// </summary>
    public bool IsEventDurationMoreThanMinimum() => GetEventTiming().CanEnterEvent;
    /// <summary>
    /// Looks at the switch alone, not at the window or the rewards.
    /// </summary>
    public bool IsEventEnabled() => rolling_offer_data?.settings is { enable: true };

    /// <summary>Whether the event's content is wanted for this player.</summary>
    public bool IsEventValidForPlayer()
    {
        var s = rolling_offer_data?.settings;
        if (s == null || !GameDataManager.HasInstance) return false;
        int level = GameDataManager.Instance.GetCurrentLevelNumber();
        // ccd_level can only lower the threshold: with button_from_level 12, a ccd_level of 8
        // gives 8, while 15 or 0 gives 12.
        int from = s.ccd_level != 0 && s.ccd_level <= s.button_from_level ? s.ccd_level : s.button_from_level;
        return level >= from && s.enable && RollingOfferDataManager.AreRewardsValid(rolling_offer_data, false);
    }

    /// <summary>
    /// Setting this swaps the shared progress object in memory and does not save it.
    /// </summary>
    public rolling_offer_tracking? CurrentProgressInfo
    {
        get => RollingOfferDataManager.CurrentRollingOfferData;
        set => RollingOfferDataManager.CurrentRollingOfferData = value;
    }

    public rolling_offer_persist_data? PersistentProgressInfo
    {
        get => RollingOfferDataManager.rollingOfferPeristData;
        set => RollingOfferDataManager.rollingOfferPeristData = value;
    }

    // ---- the looping chain ----

    /// <summary>The step at a chain index: after the last step the chain resumes at <c>loop_index</c>.</summary>
    public rolling_offer_reward? GetRewardAt(int index) => GetRewardAt(rolling_offer_data, index);

    public static rolling_offer_reward? GetRewardAt(rolling_offer_data? data, int index)
    {
        var list = data?.rewards;
        if (list == null || list.Count == 0) return null;
        int n = list.Count;
        // An index of 0 or below, or a chain of one step, gives the first step.
        if (index <= 0 || n < 2) return list[0];
        if (index < n) return list[index];
        // Without settings the loop resumes at 1, so the very first step is not repeated.
        int loop = data!.settings?.loop_index ?? 1;
        // A loop start past the end repeats the last step, and also keeps the divisor below from
        // being zero.
        if (loop >= n) return list[n - 1];
        // With 10 steps and loop_index 3 the loop is 7 long: index 10 gives step 3, 16 gives step
        // 9 and 17 gives step 3 again.
        int i = loop + ((index - n) % (n - loop));
        // A negative loop_index can lead below 0: with -2 and 10 steps, index 10 gives -2 and so
        // null.
        return i < 0 || i >= n ? null : list[i];
    }

    /// <summary>How many times the chain has wrapped at a chain index.</summary>
    public static int LoopCountAt(rolling_offer_data? data, int index)
    {
        int n = data?.rewards?.Count ?? 0;
        if (n <= 0 || index < n) return 0;
        int span = n - (data!.settings?.loop_index ?? 1);
        // With 10 steps and loop_index 3, index 9 counts 0, indexes 10 to 16 count 1 and 17 counts
        // 2. When only the last step repeats, the count stays 0.
        return span <= 0 ? 0 : (index - n) / span + 1;
    }

    /// <summary>
    /// Returns the definition's own object, not a copy, so it must be copied before being stored in
    /// the progress. Null without progress or steps.
    /// </summary>
    public rolling_offer_reward? GetCurrentReward()
    {
        var p = RollingOfferDataManager.CurrentRollingOfferData;
        return p == null ? null : GetRewardAt(p.player_reward_index);
    }

    public rolling_offer_reward? GetNextRewards()
    {
        var p = RollingOfferDataManager.CurrentRollingOfferData;
        // The last of the visible places counted from the current one: at index 4 with 6 visible,
        // it reads index 9.
        return GetRewardAt((p?.player_reward_index ?? 0) + visibleItemCount - 1);
    }

    public void IncreaseRewardCount()
    {
        // The index moves first because UpdateLoopCount reads it. Moving it also ends a paid
        // record, which is tied to the old index.
        RollingOfferDataManager.IncreaseCurrentRewardCount();
        UpdateLoopCount();
    }

    private void UpdateLoopCount()
    {
        var p = RollingOfferDataManager.CurrentRollingOfferData;
        if (p == null || rolling_offer_data?.rewards is not { Count: > 0 }) return;
        int count = LoopCountAt(rolling_offer_data, p.player_reward_index);
        // Saves only when the chain has wrapped or the loop has changed.
        if (count == p.loop_count) return;
        p.loop_count = count;
        RollingOfferDataManager.SaveCurrentRollingOfferData();
    }

    /// <summary>The analytics name of a step: its 1-based place in the definition.</summary>
    public string GetRewardUiName(rolling_offer_reward? step)
    {
        var list = rolling_offer_data?.rewards;
        // Matches by reference, so two steps with equal content keep separate names, while a copy
        // of a step gets the plain "rolling_offer".
        int i = step == null || list == null ? -1 : list.FindIndex(r => ReferenceEquals(r, step));
        return i < 0 ? "rolling_offer" : "rolling_offer_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---- the menu ----

    /// <summary>Whether the panel opens by itself on this app open (the caps counted per cycle and per UTC day).</summary>
    public bool ShouldOpenOnAppOpen()
    {
        if (GameManager.Instance is not { MenuAppOpenedDone: false } || !GameDataManager.HasInstance) return false;
        if (RollingOfferDataManager.CurrentRollingOfferData == null || RollingOfferPanelControl.Instance == null) return false;
        if (!GetEventTiming().CanEnterEvent) return false;
        var s = rolling_offer_data?.settings;
        // Both caps must be above 0; a zero in either turns the automatic opening off.
        if (s?.trigger_open is not { max_app_open: > 0, max_per_day: > 0 } caps) return false;
        if (GameDataManager.Instance.GetCurrentLevelNumber() < s.open_level) return false;
        var list = rolling_offer_data!.rewards;
        if (list == null || list.Count < visibleItemCount || list.Any(r => r == null)) return false;
        // The checks above change nothing; from here on state may change. The refresh can start a
        // cycle and replace the progress object, and the daily count must be reset before it is
        // compared, so the progress is read only afterwards.
        RefreshEventTiming();
        RollingOfferDataManager.ResetDailyTriggerOpenCount();
        var p = RollingOfferDataManager.CurrentRollingOfferData;
        return p != null && p.trigger_app_open_count < caps.max_app_open && p.trigger_per_day_count < caps.max_per_day;
    }

    /// <summary>The menu task's action: the owed step goes to the shared pop-up, which grants it.</summary>
    public void GiveUnclaimedRewards()
    {
        var task = MenuActivityManager.Instance?.RollingOfferTask;
        var progress = RollingOfferDataManager.CurrentRollingOfferData;
        var owed = progress?.unclaimed_reward;
        bool shown = false;
        if (RollingOfferDataManager.HasUnclaimedReward() && UnClaimedRewardPanelControl.Instance is { } popUp && owed != null)
        {
            var info = BuildUnclaimedRewardInfo(owed);
            // An owed step that yields no items stays in the progress and is not shown as an empty
            // pop-up.
            if (info.rewardInfos.Count > 0)
            {
                // Captures the very objects shown, so the claim can later be checked against them.
                info.OnRewardClaimed = () => OnOwedRewardClaimed(progress!, owed);
                info.OnRewardAnimationComplete = () => task?.MakeTaskComplete();
                popUp.unClaimedRewardInfo = info;
                popUp.ActivatePanel();
                shown = true;
            }
            else RollingOfferLogger.Warning("Unclaimed purchase has no reward items; preserving it for recovery.");
        }
        // The task has to be completed on this path too, since no pop-up animation will do it.
        if (!shown) task?.MakeTaskComplete();
    }

    private void OnOwedRewardClaimed(rolling_offer_tracking progress, rolling_offer_reward owed)
    {
        // The progress or its owed step may have been replaced while the pop-up was up; a late or
        // repeated claim then clears nothing.
        if (!ReferenceEquals(RollingOfferDataManager.CurrentRollingOfferData, progress) || !ReferenceEquals(progress.unclaimed_reward, owed)) return;
        // Cleared and saved before the refresh below, which would otherwise still see something
        // owed and keep the ended cycle.
        progress.unclaimed_reward = new rolling_offer_reward();
        RollingOfferDataManager.SaveCurrentRollingOfferData();
        // Passing true waits for a new definition even when one was loaded after the end.
        if (HasEventWindowEnded(progress, DeviceClock.UtcNow)) RequestRemoteFetchForNextEvent(progress.end_date, true);
        RefreshEventTiming();
        RollingOfferMenuButton.Instance?.CheckButtonStatus();
    }

    /// <summary>
    /// Amounts of 0 or less and null entries are left out, so the list can be empty, and
    /// GiveUnclaimedRewards checks for that.
    /// </summary>
    public UnClaimedRewardInfo BuildUnclaimedRewardInfo(rolling_offer_reward owed)
    {
        var info = new UnClaimedRewardInfo { eventTitleInfo = new EventTitleInfo { eventTitleSprite = unclaimedRewardSprite, eventTitle = "" } };
        if (owed.coin > 0) info.rewardInfos.Add(new UnClaimedRewardItemInfo { coinAmount = owed.coin });
        if (owed.inf_life > 0) info.rewardInfos.Add(new UnClaimedRewardItemInfo { lifeAmount = owed.inf_life });
        foreach (var b in owed.boosters ?? new())
            if (b is { count: > 0 }) info.rewardInfos.Add(new UnClaimedRewardItemInfo { isBooster = true, boosterInfo = new UnClaimedBoosterInfo { boosterType = b.type, amount = b.count } });
        foreach (var b in owed.pre_boosters ?? new())
            if (b is { count: > 0 }) info.rewardInfos.Add(new UnClaimedRewardItemInfo { isPreBooster = true, preBoosterInfo = new UnClaimedPreBoosterInfo { preBoosterType = b.type, amount = b.count } });
        // For these the amount is in minutes, not pieces, which isInfinite marks.
        foreach (var b in owed.pre_boosters_inf ?? new())
            if (b is { mins: > 0 }) info.rewardInfos.Add(new UnClaimedRewardItemInfo { isPreBooster = true, preBoosterInfo = new UnClaimedPreBoosterInfo { preBoosterType = b.type, isInfinite = true, amount = b.mins } });
        return info;
    }

    /// <summary>
    /// The menu queue's rolling-offer slot, once per menu start: the owed-reward hand-off when something is
    /// owed, else the app-open opening when due, else none. The step answers false when the offer has gone.
    /// </summary>
    public static Func<bool>? DueStep()
    {
        if (Instance is not { } m) return null;
        // Refreshing first matters: closing an ended cycle is what turns a paid, unclaimed step
        // into the owed reward tested next.
        m.RefreshEventTiming();
        // An owed reward takes precedence, so the app-open opening is not considered in the same
        // call.
        if (RollingOfferDataManager.HasUnclaimedReward())
            return () =>
            {
                // The action may run later than this check, so it looks up the live manager again
                // instead of using the one found above.
                if (Instance is not { } live) return false;
                live.GiveUnclaimedRewards();
                return true;
            };
        if (!m.ShouldOpenOnAppOpen() || RollingOfferPanelControl.Instance == null) return null;
        return () =>
        {
            // The panel may have gone since the step was queued; false reports that nothing was
            // opened.
            if (RollingOfferPanelControl.Instance is not { } panel) return false;
            panel.ActivatePanelForAppOpenTrigger();
            return true;
        };
    }
}
