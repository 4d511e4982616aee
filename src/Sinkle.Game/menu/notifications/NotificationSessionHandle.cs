using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;

namespace Sinkle.Game.Menu;

/// <summary>Whether this run was opened from a notification, and the report of it to the publisher's SDK.</summary>
public static class NotificationSessionHandle
{
    public const string NotificationLoginParameter = "is_notification_login";

    /// <summary>Set once the application has been opened from a notification in this run; never cleared during it.</summary>
    public static bool IsNotificationSession;
    public static string? lastHandledNotificationKey;

    static NotificationSessionHandle() => GameHost.RegisterStaticReset(() =>
    {
        IsNotificationSession = false;
        lastHandledNotificationKey = null;
    });

    /// <summary>A new opening key marks the session and reports it; the same key again changes nothing.</summary>
    public static void CheckForNotificationSession(string? activationKey)
    {
        if (string.IsNullOrEmpty(activationKey) || activationKey == lastHandledNotificationKey) return;
        lastHandledNotificationKey = activationKey;
        IsNotificationSession = true;
        PushNotificationLoginToOmbrin();
    }

    /// <summary>Hands the flag to the SDK once it is ready; the ready listener repeats it for an earlier opening.</summary>
    public static void PushNotificationLoginToOmbrin()
    {
        var sdk = GameHost.Current?.Services.TryGet<IPublisherSdk>();
        if (sdk is not { IsReady: true }) return;
        sdk.Analytics.SetPredefinedParameter(NotificationLoginParameter, IsNotificationSession ? 1 : 0);
    }

    public static void OnVeltmarOmbrinReady() => PushNotificationLoginToOmbrin();
}
