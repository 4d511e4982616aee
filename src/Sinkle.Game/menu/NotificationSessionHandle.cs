using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;

namespace Sinkle.Game.Menu;

/// <summary>
/// Whether this run was opened from a notification: set once a notification's activation key differs from the
/// last one handled, and handed to the SDK as its predefined parameter "is_notification_login" when it is ready.
/// The analytics super properties read the flag before every event.
/// </summary>
public static class NotificationSessionHandle
{
    public const string NotificationLoginParameter = "is_notification_login";

    public static bool IsNotificationSession { get; set; }
    public static string? lastHandledNotificationKey;

    static NotificationSessionHandle() => GameHost.RegisterStaticReset(() =>
    {
        IsNotificationSession = false;
        lastHandledNotificationKey = null;
    });

    /// <summary>The activation key of the notification the game was opened from, or null.</summary>
    public static void CheckForNotificationSession(string? key)
    {
        if (string.IsNullOrEmpty(key) || key == lastHandledNotificationKey) return;
        lastHandledNotificationKey = key;
        IsNotificationSession = true;
        OnVeltmarOmbrinReady();
    }

    /// <summary>Reports the flag to the SDK, when it is ready (also its ready listener).</summary>
    public static void OnVeltmarOmbrinReady()
    {
        if (GameHost.Current?.Services.Get<IPublisherSdk>() is not { IsReady: true } sdk) return;
        sdk.Analytics.SetPredefinedParameter(NotificationLoginParameter, IsNotificationSession ? 1 : 0);
    }
}
