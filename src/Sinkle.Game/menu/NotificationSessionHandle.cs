namespace Sinkle.Game.Menu;

/// <summary>
/// Whether this run was opened from a notification. Only the flag the analytics read stands here yet; the
/// notification check that sets it comes with the notifications.
/// </summary>
public static class NotificationSessionHandle
{
    public static bool IsNotificationSession { get; set; }

    static NotificationSessionHandle() => Sinkle.Engine.Hosting.GameHost.RegisterStaticReset(() => IsNotificationSession = false);
}
