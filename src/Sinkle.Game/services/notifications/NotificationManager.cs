using System.Collections;
using System.Globalization;
using Newtonsoft.Json;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Services;

/// <summary>
/// The local reminders: asks for the notification permission where the device needs it, mirrors the
/// device permission into the player's switch, schedules the document's reminders when the game goes to
/// the background or quits and cancels them when it comes back, and keeps the notification the game was
/// opened from until its reward has been handled.
/// </summary>
public sealed class NotificationManager : Singleton<NotificationManager>
{
    public const string ChannelDescription = "Get notified and keep the fun going!";
    public const string SmallIcon = "icon_0";

    // accept_notification's answer
#pragma warning disable CS8981
    public enum notificationPermissionStatus { Accepted = 0, Denied = 1, Ignored = 2 }
#pragma warning restore CS8981

    public bool isRequestingNotificationPermission;
    public static NotificationData? cachedRespondedNotification;
    public static string? cachedRespondedNotificationKey;

    private bool woke;
    private IPublisherSdk? sdk;

    static NotificationManager() => GameHost.RegisterStaticReset(ClearLastRespondedNotification);

    // static reads, so the settings screen can ask before the manager exists
    private static ILocalNotifications? Device => GameHost.Current?.Services.TryGet<ILocalNotifications>();
    private ILocalNotifications Os => Host.Services.Get<ILocalNotifications>();

    protected override void OnEnable()
    {
        if (!IsRegisteredInstance) return;
        if (!woke)
        {
            woke = true;
            CacheLastRespondedNotification();
        }
        GameInitControl.GameInitActivityFinished += CheckForNotificationPermission;
        MenuActivityManager.CheckForNotificationAction += CheckForNotificationPermission;
        sdk = Host.Services.Get<IPublisherSdk>();
        sdk.AddReadyListener(NotificationSessionHandle.OnVeltmarOmbrinReady);
    }

    protected override void OnDisable()
    {
        sdk?.RemoveReadyListener(NotificationSessionHandle.OnVeltmarOmbrinReady);
        GameInitControl.GameInitActivityFinished -= CheckForNotificationPermission;
        MenuActivityManager.CheckForNotificationAction -= CheckForNotificationPermission;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!IsRegisteredInstance) return;
        if (paused) TryScheduleNotification();
        else OnResume();
    }

    protected override void OnApplicationQuit()
    {
        if (IsRegisteredInstance) TryScheduleNotification();
    }

    private void OnResume()
    {
        CacheLastRespondedNotification();
        ApplyDevicePermissionToNotificationPreference();
        CancelAllNotifications();
        if (GameManager.Instance is { MenuAppOpenedDone: true } && NotificationRewardManager.Instance is { } rewards)
            rewards.GiveNotificationRewardIfApplied(triggered_bys.app_open);
    }

    // ---- permission ----

    /// <summary>True when the operating system lets the application post notifications.</summary>
    public static bool IsNotificationPermissionGranted() => Device?.IsPermissionGranted ?? false;

    /// <summary>Above system level 32 posting needs a run-time permission.</summary>
    public static bool IsNotificationsPermissionRequestNeeded() => (Device?.AndroidApiLevel ?? 0) > 32;

    /// <summary>The permission has been asked for (granted or denied) at least once.</summary>
    public static bool WasNotificationPermissionRequested() =>
        (Device?.PermissionStatus ?? NotificationPermissionStatus.NotDetermined) != NotificationPermissionStatus.NotDetermined;

    public void CheckForNotificationPermission(triggered_bys trigger)
    {
        if (isRequestingNotificationPermission || IsNotificationPermissionGranted() || !IsNotificationsPermissionRequestNeeded()) return;
        if (NotificationDataManager.Existing is not { } data || !data.CanRequestNotificationPermission()) return;
        // marked before the routine's first step, so a second check in the same frame cannot open a second request
        isRequestingNotificationPermission = true;
        StartRoutine(RequestNotificationPermission(trigger));
    }

    public IEnumerator RequestNotificationPermission(triggered_bys trigger)
    {
        isRequestingNotificationPermission = true;
        try
        {
            if (!IsNotificationPermissionGranted())
            {
                var request = Os.RequestPermission();
                while (request.Status == PermissionRequestStatus.Pending) yield return null;
                var status = request.Status switch
                {
                    PermissionRequestStatus.Allowed => notificationPermissionStatus.Accepted,
                    PermissionRequestStatus.Denied => notificationPermissionStatus.Denied,
                    _ => notificationPermissionStatus.Ignored,
                };
                HandleAnalyticsEvent(status, trigger);
            }
        }
        finally
        {
            isRequestingNotificationPermission = false;
        }
        ApplyDevicePermissionToNotificationPreference();
        GameDataManager.Instance.SaveData();
    }

    public static void HandleAnalyticsEvent(notificationPermissionStatus status, triggered_bys trigger)
    {
        if (AnalyticsManager.Instance != null) AnalyticsManager.SendAcceptNotificationEvent(trigger, status == notificationPermissionStatus.Accepted);
    }

    /// <summary>
    /// The device permission into the player's switches (not saved here): withdrawn, notifications are off; granted
    /// again after a denial, they are on again (a granted permission already recorded leaves the player's choice alone).
    /// </summary>
    public static void ApplyDevicePermissionToNotificationPreference()
    {
        if (!GameDataManager.HasInstance) return;
        var info = GameDataManager.Instance.gameInformation.gameInteractionInfo;
        if (IsNotificationPermissionGranted())
        {
            if (!info.wasDeviceNotificationPermissionGranted) info.isNotificationOff = false;
            info.wasDeviceNotificationPermissionGranted = true;
        }
        else
        {
            info.isNotificationOff = true;
            info.wasDeviceNotificationPermissionGranted = false;
        }
    }

    // ---- scheduling ----

    public void CancelAllNotifications() => Os.CancelAll();

    /// <summary>Replaces every pending reminder with the document's, from now.</summary>
    public void TryScheduleNotification()
    {
        var config = NotificationDataManager.Existing?.notification_config;
        if (config?.settings is not { enable: true } || !IsNotificationPermissionGranted()) return;
        ApplyDevicePermissionToNotificationPreference();
        if (GameDataManager.HasInstance && GameDataManager.Instance.gameInformation.gameInteractionInfo.isNotificationOff)
        {
            CancelAllNotifications();
            return;
        }
        // each reminder saves its id and flushes; a schedule of thousands reaches the disk as one write of each store
        Os.Batch(() => Prefs.Coalesced(() =>
        {
            CancelAllNotifications();
            int level = GameDataManager.HasInstance ? GameDataManager.Instance.GetCurrentLevelNumber() : 1;
            var now = DeviceClock.Now;
            foreach (var setup in config.notification_list ?? new List<NotificationSetup>())
            {
                if (setup is not { enable: true } || setup.enable_level > level) continue;
                foreach (var (offset, index) in PlanFires(setup, now, SecondsUntilLivesFull))
                    ScheduleAndroidNotification(setup, offset, index);
            }
        }));
    }

    /// <summary>Seconds until the lives are full; null without a lives manager or while infinite lives run.</summary>
    private static float? SecondsUntilLivesFull() => LifeManager.Instance is { IsInfiniteLives: false } lives ? lives.GetSecondsUntilLivesFull() : null;

    /// <summary>The fire offsets of one reminder from <paramref name="localNow"/>, with their fire indices.</summary>
    public static List<(TimeSpan offset, int index)> PlanFires(NotificationSetup setup, DateTime localNow, Func<float?> secondsUntilLivesFull)
    {
        var fires = new List<(TimeSpan, int)>();
        int minutes = setup.timing?.mins_in_background ?? 0;
        var interval = TimeSpan.FromMinutes(minutes == 0 ? 60 : minutes);
        TimeSpan offset;
        int count;
        if (setup.type == notificationType.life)
        {
            if (secondsUntilLivesFull() is not float seconds || seconds <= 0) return fires;
            offset = TimeSpan.FromSeconds(Math.Max(60, seconds));
            count = 1;
        }
        else
        {
            offset = interval;
            count = setup.repeat && setup.max_repeat >= 2 ? setup.max_repeat : 1;
        }
        offset = GetInRangeTimeSpan(offset, setup, localNow);
        for (int index = 0; ; index++)
        {
            if (offset <= TimeSpan.Zero) break;
            fires.Add((offset, index));
            if (count == 1) break;
            var next = GetInRangeTimeSpan(offset + interval, setup, localNow);
            if (next <= offset || index + 1 >= count) break;
            offset = next;
        }
        return fires;
    }

    /// <summary>The offset moved into the setup's permitted local hours; unchanged without a usable window.</summary>
    public static TimeSpan GetInRangeTimeSpan(TimeSpan offset, NotificationSetup setup, DateTime localNow)
    {
        var window = setup.timing?.permitted_local_time;
        if (window == null || !TryParsePermittedClock(window.start, out var start) || !TryParsePermittedClock(window.end, out var end) || start == end)
            return offset;
        var fire = localNow + offset;
        var t = fire.TimeOfDay;
        bool inside = start < end ? t >= start && t < end : t >= start || t < end;
        if (inside) return offset;
        var moved = fire.Date + start;
        if (start < end && t >= end) moved = moved.AddDays(1);
        var result = moved - localNow;
        return result > TimeSpan.Zero ? result : offset;
    }

    /// <summary>"H:mm" or "HH:mm" (trimmed, culture-independent) as a time of day.</summary>
    public static bool TryParsePermittedClock(string? text, out TimeSpan time)
    {
        time = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!DateTime.TryParseExact(text.Trim(), new[] { "H:mm", "HH:mm" }, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed)) return false;
        time = parsed.TimeOfDay;
        return true;
    }

    public void ScheduleAndroidNotification(NotificationSetup setup, TimeSpan offset, int fireIndex)
    {
        string channel = GetNotificationIdentifier(setup.id, 0);
        Os.RegisterChannel(new NotificationChannel(channel, GameInfo.Title, ChannelDescription));
        var payload = GetNotificationDataWithId(setup.data, fireIndex);
        var notification = new LocalNotification(GetNotificationTitle(setup), GetNotificationBody(setup, payload),
            DeviceClock.Now + offset, SmallIcon, ShowInForeground: false,
            IntentData: payload == null ? "" : JsonConvert.SerializeObject(payload, Formatting.None));
        int id = Os.Schedule(notification, channel);
        if (id == 0 || Os.GetStatus(id) != ScheduledNotificationStatus.Scheduled) return;
        Prefs.SetInt(GetNotificationIdentifier(setup.id, fireIndex), id);
        Prefs.Save();
    }

    /// <summary>"nc_{id}" for fire index 0, "nc_{id}_{index}" after.</summary>
    public static string GetNotificationIdentifier(int id, int fireIndex) =>
        fireIndex == 0 ? string.Format(CultureInfo.InvariantCulture, "nc_{0}", id) : string.Format(CultureInfo.InvariantCulture, "nc_{0}_{1}", id, fireIndex);

    /// <summary>A payload from the template: the fire index as its id, copies of the lists and a new grant id.</summary>
    public static NotificationData? GetNotificationDataWithId(NotificationData? template, int fireIndex)
    {
        if (template == null) return null;
        return new NotificationData
        {
            id = fireIndex,
            source = template.source,
            coins = template.coins?.ToList(),
            infinity_heart = template.infinity_heart?.ToList(),
            add_reward_tag = template.add_reward_tag,
            grant_id = Guid.NewGuid().ToString("N"),
        };
    }

    public static string GetNotificationTitle(NotificationSetup setup) => string.IsNullOrEmpty(setup.title) ? GameInfo.Title : setup.title;

    public string GetNotificationBody(NotificationSetup setup, NotificationData? payload)
    {
        int? level = GameDataManager.HasInstance ? GameDataManager.Instance.GetCurrentLevelNumber() : null;
        return ComposeBody(setup, payload, level, n => Host.Random.Range(0, n));
    }

    /// <summary>The body rule: a drawn or plain text, then the reward tag, else the level tag, else a default.</summary>
    public static string ComposeBody(NotificationSetup setup, NotificationData? payload, int? currentLevel, Func<int, int> draw)
    {
        string text = setup.random_bodies is { Count: > 0 } bodies ? bodies[draw(bodies.Count)] ?? "" : setup.body ?? "";
        int coins = payload?.GetNotificationDataCoinAmount() ?? 0;
        int minutes = payload?.GetNotificationDataLifeAmount() ?? 0;
        var inv = CultureInfo.InvariantCulture;
        if (text.Length > 0 && setup.data is { add_reward_tag: true } && (coins > 0 || minutes > 0))
            return coins > 0
                ? text + " " + string.Format(inv, "and collect {0} coins!", coins)
                : text + " " + string.Format(inv, "and play {0} minutes without losing life!", minutes);
        if (currentLevel is int tagLevel && text.Length > 0 && setup.add_level_tag) return text + " " + string.Format(inv, "and play level {0}!", tagLevel);
        if (text.Length > 0) return text;
        return currentLevel is int level ? string.Format(inv, "Come back and play level {0}!", level) : "Come back and continue playing!";
    }

    // ---- the notification the game was opened from ----

    public void CacheLastRespondedNotification()
    {
        try
        {
            var intent = Os.GetLastIntent();
            if (intent != null && !string.IsNullOrEmpty(intent.IntentData) &&
                JsonConvert.DeserializeObject<NotificationData>(intent.IntentData, JsonText.Reading()) is { } data)
            {
                cachedRespondedNotification = data;
                cachedRespondedNotificationKey = GetNotificationActivationKey(data, string.Format(CultureInfo.InvariantCulture, "android_{0}", intent.Id));
            }
            NotificationSessionHandle.CheckForNotificationSession(cachedRespondedNotificationKey);
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            BuildSettings.LogDebug("Last responded notification exception: " + e.Message, LogTypes.Warning);
            NotificationSessionHandle.CheckForNotificationSession(null);
        }
    }

    public NotificationData? GetLastRespondedNotificationData()
    {
        if (cachedRespondedNotification == null) CacheLastRespondedNotification();
        return cachedRespondedNotification;
    }

    public string? GetLastRespondedNotificationKey()
    {
        if (cachedRespondedNotification == null) CacheLastRespondedNotification();
        return cachedRespondedNotificationKey;
    }

    public static void ClearLastRespondedNotification()
    {
        cachedRespondedNotification = null;
        cachedRespondedNotificationKey = null;
    }

    /// <summary>The payload's grant id, else the fallback key.</summary>
    public static string GetNotificationActivationKey(NotificationData data, string fallbackKey) =>
        string.IsNullOrEmpty(data.grant_id) ? fallbackKey : data.grant_id;
}
