using System.Globalization;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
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
        if (!WasNotificationRewardGranted(key, data))
        {
            int coins = data.GetNotificationDataCoinAmount();
            int minutes = data.GetNotificationDataLifeAmount();
            if (coins > 0)
            {
                if (!ServicesSeams.AddCoinsWithMenuFlight(coins)) CurrencyManager.Instance.IncreaseGoldAmount(coins);
            }
            else if (minutes > 0)
            {
                // nothing can take the minutes yet: the notification stays for a later check
                if (!ServicesSeams.GiveInfiniteLifeMinutes(minutes)) return;
            }
            else return;
            MarkNotificationRewardGranted(key, data);
            SendCollectEventForNotification(coins, minutes, trigger);
        }
        NotificationManager.ClearLastRespondedNotification();
    }

    public static bool WasNotificationRewardGranted(string? key, NotificationData data)
    {
        if (string.IsNullOrEmpty(key)) return false;
        if (key == lastGrantedNotificationKey) return true;
        if (string.IsNullOrEmpty(data.grant_id)) return false;
        return Prefs.GetString(LastGrantedKey, "") == key;
    }

    public static void MarkNotificationRewardGranted(string? key, NotificationData data)
    {
        if (string.IsNullOrEmpty(key)) return;
        lastGrantedNotificationKey = key;
        if (string.IsNullOrEmpty(data.grant_id)) return;
        Prefs.SetString(LastGrantedKey, key);
        Prefs.Save();
    }

    public static void SendCollectEventForNotification(int coins, int minutes, triggered_bys trigger) =>
        ServicesSeams.SendNotificationCollect(new NotificationCollect(trigger, "notification", coins > 0 ? "hc" : "soft_a_infinity_timer",
            GetNotificationRewardUiName(coins, minutes), coins, coins, minutes));

    public static string GetNotificationRewardUiName(int coins, int minutes) =>
        coins > 0 ? string.Format(CultureInfo.InvariantCulture, "hc_{0}", coins)
        : minutes > 0 ? string.Format(CultureInfo.InvariantCulture, "inf_heart_{0}", minutes)
        : "notification_reward";
}
