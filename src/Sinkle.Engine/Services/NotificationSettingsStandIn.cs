using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Services;

/// <summary>
/// The application's notification settings as the system shows them: a screen over the game whose switch
/// grants or withdraws the permission of <see cref="LocalNotificationsStandIn"/>. Closing it is the return
/// to the game, so the host hears the application pause and resume, as on a phone.
/// </summary>
public sealed class NotificationSettingsStandIn : INotificationSettings
{
    private const string Tag = "NotificationSettings";
    private readonly GameHost host;
    private readonly ServiceCallbacks callbacks;
    private readonly ServiceSettings settings;
    private readonly Func<ILocalNotifications> notifications;

    public NotificationSettingsStandIn(GameHost host, ServiceCallbacks callbacks, ServiceSettings settings, Func<ILocalNotifications> notifications)
    {
        this.host = host;
        this.callbacks = callbacks;
        this.settings = settings;
        this.notifications = notifications;
    }

    /// <summary>The open screen, or null.</summary>
    public NotificationSettingsScreen? Screen { get; private set; }

    public void OpenAppNotificationSettings()
    {
        if (settings.Notifications == ServiceBehavior.Unavailable)
        {
            Log.Warning(Tag, "The system's notification settings are not available.");
            return;
        }
        if (Screen != null) return;
        var local = notifications() as LocalNotificationsStandIn;
        Screen = NotificationSettingsScreen.Open(notifications().IsPermissionGranted, allowed => local?.SetPermission(allowed), Back);
    }

    private void Back()
    {
        Screen = null;
        // the player returns from the system's screen on a later frame, as the application comes back
        callbacks.Post(() =>
        {
            host.SetPaused(true);
            host.SetPaused(false);
        });
    }
}
