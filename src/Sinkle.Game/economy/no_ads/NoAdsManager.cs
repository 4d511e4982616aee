using System.Collections;
using System.Globalization;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// When the no-ads offer pops up in the menu: at the first menu of a run, after an interstitial closed, or after
/// a number of won levels, within a cap per run and a cool-down per trigger. Lasting; its run counters live in memory.
/// </summary>
public sealed class NoAdsManager : Component
{
    private static readonly InstanceSlot<NoAdsManager> Slot = new();

    /// <summary>The lasting manager, or null while there is none.</summary>
    public static NoAdsManager? Instance => Slot.Live;

    public string noAdsOpenKey = "noAdsOpenKey";
    public int levelCompletedAmount;
    public NoAdsTrigger currentAdsTrigger;
    public bool isAppFirstOpen = true;
    public bool isInterstitialShown;
    public int noAdsShownAmount;
    public const string LAST_NO_AD_SHOWN_APP_OPEN_KEY = "LAST_NO_AD_SHOWN_APP_OPEN_KEY";
    public const string LAST_NO_AD_SHOWN_AD_CLOSE_KEY = "LAST_NO_AD_SHOWN_AD_CLOSE_KEY";
    public bool IapProductsFetched;
    public string offerPrice = "";

    protected override void Awake() => Slot.WakeLasting(this);

    protected override void OnDestroy() => Slot.Release(this);

    private static NoAdsOffer? Offer => NoAdsDataManager.Existing?.no_ads_offer;

    private static int CurrentLevel => GameDataManager.Instance.GetCurrentLevelNumber();

    /// <summary>The panel's content is worth loading: the offer is on, not bought, and the level has reached it.</summary>
    public bool ShouldLoadNoAdsPanel() =>
        Offer is { enable: true } o && !IsNoAdsOwned() && CurrentLevel >= o.start_min_level;

    /// <summary>The store holds the no-ads pack as bought.</summary>
    public static bool IsNoAdsOwned() => StoreManager.Existing?.IsOwned(IapProductManager.NoAdsProductId) ?? false;

    public bool CanShowNoAds(NoAdsTrigger trigger)
    {
        if (Offer is not { } o || IsNoAdsOwned()) return false;
        if (noAdsShownAmount >= o.max_popup_session) return false;
        switch (trigger)
        {
            case NoAdsTrigger.APP_OPEN:
            case NoAdsTrigger.LEVEL_COMPLETE:
                if (!o.enable || CurrentLevel <= o.start_min_level) return false;
                bool yes = trigger == NoAdsTrigger.APP_OPEN
                    ? o.trigger_app_open != 0 && o.trigger_app_open >= Prefs.GetInt(noAdsOpenKey, 0) && isAppFirstOpen && CoolDownPassed(trigger, o.app_open_cool_down)
                    : o.trigger_level_between != 0 && levelCompletedAmount >= o.trigger_level_between;
                if (yes) isAppFirstOpen = false;
                return yes;
            case NoAdsTrigger.AD_CLOSE:
                // the panel is loaded only from start_min_level and its task ends when it closes: below it the menu would wait forever
                return o.enable && o.trigger_after_interstitial && isInterstitialShown && ShouldLoadNoAdsPanel()
                    && CoolDownPassed(trigger, o.interstitial_trigger_cool_down);
            default:
                return false;
        }
    }

    private bool CoolDownPassed(NoAdsTrigger trigger, int coolDownMinutes)
    {
        if (coolDownMinutes <= 0) return true;
        var last = GetLastTimeNoAdShown(trigger);
        if (last == DateTime.MinValue) return true;
        double minutes = (DeviceClock.UtcNow - last).TotalMinutes;
        NoAdsDataManager.LogDebug(string.Format(CultureInfo.InvariantCulture, "no ads: {0} min since last, cooldown: {1} min", minutes, coolDownMinutes));
        return minutes >= coolDownMinutes;
    }

    private static string KeyOf(NoAdsTrigger trigger) => trigger == NoAdsTrigger.AD_CLOSE ? LAST_NO_AD_SHOWN_AD_CLOSE_KEY : LAST_NO_AD_SHOWN_APP_OPEN_KEY;

    /// <summary>The stored UTC time of the trigger's last pop-up; the minimum time when absent or unreadable.</summary>
    public DateTime GetLastTimeNoAdShown(NoAdsTrigger trigger)
    {
        var text = Prefs.GetString(KeyOf(trigger), "");
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t) ? t.ToUniversalTime() : DateTime.MinValue;
    }

    public TimeSpan GetTimeSinceLastNoAdShown(NoAdsTrigger trigger) => DeviceClock.UtcNow - GetLastTimeNoAdShown(trigger);

    public void SaveNoAdShownTime(NoAdsTrigger trigger)
    {
        Prefs.SetString(KeyOf(trigger), DeviceClock.UtcNow.ToString("o", CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    /// <summary>The menu queue's due check: the first trigger that holds (app open, ad close, won levels) chooses the action.</summary>
    public static Func<bool>? DueStep()
    {
        // the task ends only when the panel closes: without a loaded panel it would hold the menu's queue
        if (Instance is not { } m || NoAdsPanelControl.Instance == null) return null;
        Action? show = m.CanShowNoAds(NoAdsTrigger.APP_OPEN) ? m.ShowNoAdsForAppOpen
            : m.CanShowNoAds(NoAdsTrigger.AD_CLOSE) ? m.ShowNoAdsForAdClose
            : m.CanShowNoAds(NoAdsTrigger.LEVEL_COMPLETE) ? m.ShowNoAdsForLevelComplete
            : null;
        if (show == null) return null;
        return () =>
        {
            if (Instance == null || NoAdsPanelControl.Instance == null) return false;
            show();
            return true;
        };
    }

    public void ShowNoAdsForAppOpen()
    {
        currentAdsTrigger = NoAdsTrigger.APP_OPEN;
        StartRoutine(WaitAndOpen(triggered_bys.login_pop_up));
        Prefs.SetInt(noAdsOpenKey, Prefs.GetInt(noAdsOpenKey, 0) + 1);
        SaveNoAdShownTime(NoAdsTrigger.APP_OPEN);
    }

    public void ShowNoAdsForLevelComplete()
    {
        currentAdsTrigger = NoAdsTrigger.LEVEL_COMPLETE;
        StartRoutine(WaitAndOpen(triggered_bys.between_levels_pop_up));
        levelCompletedAmount = 0;
    }

    public void ShowNoAdsForAdClose()
    {
        currentAdsTrigger = NoAdsTrigger.AD_CLOSE;
        StartRoutine(WaitAndOpen(triggered_bys.ad_end_pop_up));
        levelCompletedAmount = 0;
        isInterstitialShown = false;
        SaveNoAdShownTime(NoAdsTrigger.AD_CLOSE);
    }

    /// <summary>Opens the panel at once; not counted against the cap of trigger pop-ups.</summary>
    public void ShowNoAdsFromButton() => OpenPanel(triggered_bys.direct_widget);

    /// <summary>Waits for the scene change's fade-out to end, then opens the panel.</summary>
    private IEnumerator WaitAndOpen(triggered_bys trigger)
    {
        while (UniversalSceneLoaderManager.Instance is { scenLoaded: false }) yield return null;
        ActivateNoAdsPanel(trigger);
    }

    public void ActivateNoAdsPanel(triggered_bys trigger)
    {
        noAdsShownAmount++;
        OpenPanel(trigger);
    }

    private void OpenPanel(triggered_bys trigger)
    {
        if (NoAdsPanelControl.Instance is not { } panel || Offer is not { } o)
        {
            // no panel to close: the queue must not wait for it
            MenuActivityManager.Instance?.NoAdsTask?.MakeTaskComplete();
            return;
        }
        TakePrice();
        panel.ActivatePanel();
        panel.SetPanel(o, trigger);
    }

    /// <summary>The store's price text of the pack, once the store lists it.</summary>
    public void TakePrice()
    {
        var product = StoreManager.Store?.GetProduct(IapProductManager.NoAdsProductId);
        IapProductsFetched = product != null;
        offerPrice = product?.LocalizedPriceText ?? "";
    }

    /// <summary>The pack was delivered: an open panel closes (its reaction) and the menu button stops; the trigger that opened it, or null.</summary>
    public static triggered_bys? OnNoAdsBought()
    {
        if (NoAdsPanelControl.Instance is not { isNoAdsPanelOpen: true } panel) return null;
        var trigger = panel.noAdsTriggeredBy;
        panel.OnCloseButtonClicked();
        MenuUiManager.Instance?.noAdsButton?.KillButtonAnimation();
        return trigger;
    }

    public void SetInterstitialShown(bool _) => isInterstitialShown = true;

    public void IncreaseLevelCompletedAmount() => levelCompletedAmount++;

    public void SetAppFirstOpen(bool value) => isAppFirstOpen = value;
}
