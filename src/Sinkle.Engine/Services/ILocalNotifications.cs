namespace Sinkle.Engine.Services;

public enum NotificationPermissionStatus { NotDetermined, Granted, Denied }

public enum PermissionRequestStatus { Pending, Allowed, Denied, Dismissed }

/// <summary>A permission request; its status is polled once a frame until it is no longer pending.</summary>
public sealed class PermissionRequest
{
    public PermissionRequestStatus Status { get; internal set; } = PermissionRequestStatus.Pending;
}

public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = 3,
    bool ShowBadge = true, bool EnableLights = true, bool EnableVibration = false, bool CanBypassDnd = false, bool PublicOnLockScreen = true);

/// <summary>A notification to post at a local time; <see cref="IntentData"/> comes back when the player opens it.</summary>
public sealed record LocalNotification(string Title, string Text, DateTime FireTimeLocal, string SmallIcon = "icon_0",
    bool ShowInForeground = false, string IntentData = "");

public enum ScheduledNotificationStatus { Unknown, Scheduled, Delivered }

/// <summary>The notification the application was opened from.</summary>
public sealed record NotificationIntent(int Id, string ChannelId, string Title, string Text, string IntentData);

/// <summary>The operating system's local notifications.</summary>
public interface ILocalNotifications
{
    /// <summary>Above 32 posting notifications needs a run-time permission.</summary>
    int AndroidApiLevel { get; }
    NotificationPermissionStatus PermissionStatus { get; }
    bool IsPermissionGranted { get; }

    /// <summary>Opens the system's permission request (or answers at once when granted already).</summary>
    PermissionRequest RequestPermission();

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification on a registered channel; its id, or 0 when it was not scheduled.</summary>
    int Schedule(LocalNotification notification, string channelId);

    ScheduledNotificationStatus GetStatus(int id);

    /// <summary>Cancels every pending notification and removes the shown ones.</summary>
    void CancelAll();

    /// <summary>The notification the application was last opened from, or null; the same answer at every query.</summary>
    NotificationIntent? GetLastIntent();

    /// <summary>
    /// Runs a whole schedule (its cancels, channels and notifications) as one change for the service's own store,
    /// so its cost grows with the number of notifications, not with its square.
    /// </summary>
    void Batch(Action schedule) => schedule();
}
