using Newtonsoft.Json;

namespace Sinkle.Game.Services;

// the document's own lower-case names
#pragma warning disable CS8981

/// <summary>The "notification_config" document: which reminders exist and when the permission is asked for.</summary>
public sealed class NotificationConfig
{
    public string id = NotificationDataManager.NotificationFallBackId;
    public NotificationSettings? settings;
    public List<NotificationSetup>? notification_list = new();
}

public sealed class NotificationSettings
{
    /// <summary>Master switch for permission requests and scheduling.</summary>
    public bool enable;
    public bool requestPermissionOnAppOpen;
    /// <summary>The first level number at which to ask; 0 or less never asks (unless on app open).</summary>
    public int requestPermissionOnLevel;
    /// <summary>Levels between two requests; 0 or less asks only once.</summary>
    public int requestPermissionLevelInterval;
}

public enum notificationType
{
    /// <summary>Fires a set time after the game went to the background.</summary>
    manual = 0,
    /// <summary>Fires when the lives are full again.</summary>
    life = 1,
}

/// <summary>One reminder.</summary>
public sealed class NotificationSetup
{
    public int id;
    public bool enable;
    public notificationType type;
    public int enable_level;
    public string title = "";
    public string body = "";
    public List<string>? random_bodies = new();
    public bool add_level_tag;
    public bool repeat;
    public int max_repeat;
    public NotificationTiming? timing;
    public NotificationData? data;

    [JsonIgnore]
    public string InspectorFoldoutName => $"[{id}] {(string.IsNullOrEmpty(title) ? type.ToString() : title)}";
}

public sealed class NotificationTiming
{
    /// <summary>Minutes after the game went to the background; 0 means 60.</summary>
    public int mins_in_background;
    public PermittedLocalTime? permitted_local_time;

    public bool ShouldSerializepermitted_local_time() =>
        permitted_local_time != null && (!string.IsNullOrWhiteSpace(permitted_local_time.start) || !string.IsNullOrWhiteSpace(permitted_local_time.end));
}

/// <summary>Local hours in which a reminder may fire ("H:mm" or "HH:mm"); a window may cross midnight.</summary>
public sealed class PermittedLocalTime
{
    public string start = "";
    public string end = "";
}

/// <summary>A reminder's reward template and, per scheduled notification, its payload.</summary>
public sealed class NotificationData
{
    /// <summary>In a payload: the fire index 0, 1, …</summary>
    public int id;
    public string source = "";
    /// <summary>Coins per fire index.</summary>
    public List<int>? coins = new();
    /// <summary>Infinite-life minutes per fire index.</summary>
    public List<int>? infinity_heart = new();
    public bool add_reward_tag;
    /// <summary>In a payload: a fresh identifier that makes its reward grant once, across runs too.</summary>
    public string grant_id = "";

    public int GetNotificationDataCoinAmount() => AmountAt(coins, id);

    public int GetNotificationDataLifeAmount() => AmountAt(infinity_heart, id);

    /// <summary>The entry at the index, clamped to the list; 0 for an empty or missing list.</summary>
    public static int AmountAt(List<int>? list, int index) =>
        list is not { Count: > 0 } ? 0 : list[Math.Clamp(index, 0, list.Count - 1)];
}
#pragma warning restore CS8981
