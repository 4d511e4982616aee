using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;

namespace Sinkle.Game.Services;

/// <summary>
/// A final-fail screen's wait for the SDK to handle the failure notification before it goes on. The screen goes
/// on exactly once: on the SDK's answer, or after a time-out of its own when the SDK does not answer (then a late
/// answer is ignored, and the shared notification is left to the SDK). Without the notification manager nothing
/// is sent and the screen goes on at once. <see cref="Cancel"/> when the screen is destroyed.
/// </summary>
public sealed class LevelFailedNotificationWait
{
    public const float DefaultTimeoutSeconds = 3f;

    private readonly Component owner;
    private readonly Action goOn;
    private Tween? timeout;
    private bool done;

    private LevelFailedNotificationWait(Component owner, Action goOn)
    {
        this.owner = owner;
        this.goOn = goOn;
    }

    /// <summary>Sends the failure notification for <paramref name="level"/> and goes on once it is handled.</summary>
    public static LevelFailedNotificationWait Start(Component owner, int level, Action goOn, float timeoutSeconds = DefaultTimeoutSeconds)
    {
        var wait = new LevelFailedNotificationWait(owner, goOn);
        if (DataEventManager.Instance == null)
        {
            wait.GoOn();
            return wait;
        }
        DataEventManager.OnLevelFailedNotificationSent += wait.OnHandled;
        wait.timeout = Tweens.DelayedCall(timeoutSeconds, wait.OnTimeout, unscaled: true);
        DataEventManager.SendLevelFailedEvent(level);
        return wait;
    }

    public bool IsDone => done;

    private void OnHandled()
    {
        DataEventManager.OnLevelFailedNotificationSent -= OnHandled;
        GoOn();
    }

    private void OnTimeout()
    {
        timeout = null;
        DataEventManager.OnLevelFailedNotificationSent -= OnHandled;
        GoOn();
    }

    private void GoOn()
    {
        if (done) return;
        done = true;
        timeout?.Kill();
        timeout = null;
        if (owner.IsDestroyed || owner.Owner.IsDestroyed) return;
        goOn();
    }

    /// <summary>The screen is gone: nothing of the wait outlives it.</summary>
    public void Cancel()
    {
        done = true;
        DataEventManager.OnLevelFailedNotificationSent -= OnHandled;
        timeout?.Kill();
        timeout = null;
    }
}
