/*
 * Pays out the coins or infinite-life minutes carried by the notification the player last
 * responded to, whenever the menu raises its notification check while this component is enabled.
 * The handler takes the data and key from the notification manager, asks whether that key was
 * already rewarded, pays, marks the key, reports the grant and clears the stored response. The
 * check and the mark share two records, a static field and a preference entry, each holding one
 * key that a newer grant replaces.
 */
using System.Globalization;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Services;

/// <summary>
/// Grants the reward of the notification the game was opened from, once: its activation key is kept for
/// the run and, when the payload carries a grant id, across runs. A payload without one is guarded only
/// within its run.
/// </summary>
public sealed class NotificationRewardManager : Component
{
    public const string LastGrantedKey = "lastGrantedNotificationKey";
    private static readonly InstanceSlot<NotificationRewardManager> Slot = new();

    /// <summary>The key rewarded last in this run.</summary>
    public static string? lastGrantedNotificationKey;

    /// <summary>
    /// Clears only the run's record; the key saved in the preferences stays.
    /// </summary>
    static NotificationRewardManager() => GameHost.RegisterStaticReset(() => lastGrantedNotificationKey = null);

    public static NotificationRewardManager? Instance => Slot.Live;

    protected override void Awake() => Slot.Claim(this);

    protected override void OnEnable() => MenuActivityManager.CheckForNotificationAction += GiveNotificationRewardIfApplied;

    protected override void OnDisable() => MenuActivityManager.CheckForNotificationAction -= GiveNotificationRewardIfApplied;

    protected override void OnDestroy() => Slot.Release(this);

    public void GiveNotificationRewardIfApplied(triggered_bys trigger)
    {
        var manager = NotificationManager.Existing;
        if (manager?.GetLastRespondedNotificationData() is not { } data) return;
        var key = manager.GetLastRespondedNotificationKey();
        // A key already rewarded skips the payout but still reaches the clear below.
        if (!WasNotificationRewardGranted(key, data))
        {
            int coins = data.GetNotificationDataCoinAmount();
            int minutes = data.GetNotificationDataLifeAmount();
            // Coins win over minutes: 50 coins with 30 minutes pays the 50 coins alone. With
            // neither above zero the method returns, leaving the key unmarked and the response
            // uncleared.
            if (coins > 0)
            {
                var flight = MenuReferenceManager.Instance?.menuCoinAnimationManager;
                if (flight != null)
                {
                    // The balance is raised before the effect starts, so the payout does not wait
                    // for the animation.
                    CurrencyManager.Instance.IncreasedGoldAmountWithOutUpdate(coins);
                    flight.currentCoinAmountToShow = coins;
                    flight.StartCoinEffect();
                }
                else CurrencyManager.Instance.IncreaseGoldAmount(coins);
            }
            else if (minutes > 0)
            {
                // The bar takes minutes, the timer seconds: 30 minutes become 1800.
                if (MenuReferenceManager.Instance?.lifeBar is { } bar) bar.GiveInfiniteLifeWithDelay(minutes, 0f);
                else if (LifeManager.Instance?.infiniteLifeTimer is { } timer) timer.StartInfiniteLifeTimer(minutes * 60f);
                // nothing can take the minutes: the notification stays for a later check
                else return;
            }
            else return;
            // Marked only after a payout, so the early returns above leave the reward open.
            MarkNotificationRewardGranted(key, data);
            SendCollectEventForNotification(coins, minutes, trigger);
        }
        NotificationManager.ClearLastRespondedNotification();
    }

    public static bool WasNotificationRewardGranted(string? key, NotificationData data)
    {
        // A missing key cannot be matched or marked, so the caller's clear is what ends such a
        // notification.
        if (string.IsNullOrEmpty(key)) return false;
        if (key == lastGrantedNotificationKey) return true;
        if (string.IsNullOrEmpty(data.grant_id)) return false;
        return Prefs.GetString(LastGrantedKey, "") == key;
    }

    public static void MarkNotificationRewardGranted(string? key, NotificationData data)
    {
        if (string.IsNullOrEmpty(key)) return;
        lastGrantedNotificationKey = key;
        // Without a grant id the preference entry keeps its earlier key.
        if (string.IsNullOrEmpty(data.grant_id)) return;
        Prefs.SetString(LastGrantedKey, key);
        Prefs.Save();
    }

    /// <summary>The offer contents hold the coins and the minutes as read, even when only the coins were granted.</summary>
    public static void SendCollectEventForNotification(int coins, int minutes, triggered_bys trigger)
    {
        // The reward is already paid and marked here, so missing analytics costs only the event.
        if (AnalyticsManager.Instance == null) return;
        AnalyticsManager.SendCollectEvent(trigger, sources.notification, coins > 0 ? analytics_item_types.hc : analytics_item_types.soft_a_infinity_timer,
            GetNotificationRewardUiName(coins, minutes), coins, 0, new CustomOfferMetaData(coins: coins, infiniteLifeMinutes: minutes));
    }

    /// <summary>
    /// For example, 50 and 30 give "hc_50", 0 and 30 give "inf_heart_30".
    /// </summary>
    public static string GetNotificationRewardUiName(int coins, int minutes) =>
        coins > 0 ? string.Format(CultureInfo.InvariantCulture, "hc_{0}", coins)
        : minutes > 0 ? string.Format(CultureInfo.InvariantCulture, "inf_heart_{0}", minutes)
        : "notification_reward";
}
