using System.Globalization;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Services;

/// <summary>
/// The local-notification manager. Only what the settings and the notification session need stands here
/// yet: the device permission and its effect on the player's switch, cancelling, and the notification the
/// application was opened from; channels, scheduling and rewards come with the services.
/// </summary>
public sealed class NotificationManager : Singleton<NotificationManager>
{
    private IPublisherSdk? readySdk;

    private static ILocalNotifications? Device => GameHost.Current?.Services.TryGet<ILocalNotifications>();

    /// <summary>True when the operating system lets the application post notifications.</summary>
    public static bool IsNotificationPermissionGranted() => Device?.IsPermissionGranted ?? false;

    /// <summary>Above system level 32 posting needs a run-time permission.</summary>
    public static bool IsNotificationsPermissionRequestNeeded() => (Device?.AndroidApiLevel ?? 0) > 32;

    /// <summary>The permission has been asked for (granted or denied) at least once.</summary>
    public static bool WasNotificationPermissionRequested() =>
        (Device?.PermissionStatus ?? NotificationPermissionStatus.NotDetermined) != NotificationPermissionStatus.NotDetermined;

    /// <summary>
    /// The device's permission decides the switch: withdrawn, notifications are off; granted again after a
    /// denial, they are on again (a granted permission already recorded leaves the player's choice alone).
    /// </summary>
    public static void ApplyDevicePermissionToNotificationPreference()
    {
        if (!GameDataManager.HasInstance) return;
        var info = GameDataManager.Instance.gameInformation.gameInteractionInfo;
        if (info == null) return;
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

    /// <summary>Cancels every scheduled local notification.</summary>
    public void CancelAllNotifications() => Device?.CancelAll();

    protected override void OnEnable()
    {
        readySdk = GameHost.Current?.Services.TryGet<IPublisherSdk>();
        readySdk?.AddReadyListener(NotificationSessionHandle.OnVeltmarOmbrinReady);
    }

    protected override void OnDisable()
    {
        readySdk?.RemoveReadyListener(NotificationSessionHandle.OnVeltmarOmbrinReady);
        readySdk = null;
    }

    protected override void Start()
    {
        if (IsRegisteredInstance) CacheLastRespondedNotification();
    }

    /// <summary>The notification the application was opened from marks the session.</summary>
    public void CacheLastRespondedNotification()
    {
        var intent = Device?.GetLastIntent();
        if (intent != null) NotificationSessionHandle.CheckForNotificationSession(intent.Id.ToString(CultureInfo.InvariantCulture));
    }
}
