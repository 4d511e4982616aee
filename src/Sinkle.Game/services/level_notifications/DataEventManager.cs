using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Services;

/// <summary>
/// Tells the publisher SDK of the level flow (a regular level started, completed, failed or was revived) and
/// announces when the SDK has handled a start, a completion or a failure. Lasting; the notifications are
/// class-wide and outlive any instance.
/// </summary>
public sealed class DataEventManager : Component
{
    private static readonly InstanceSlot<DataEventManager> Slot = new();

    static DataEventManager() => GameHost.RegisterStaticReset(() =>
    {
        OnLevelStartNotificationSent = OnLevelCompleteNotificationSent = OnLevelFailedNotificationSent = null;
    });

    public static DataEventManager? Instance => Slot.Live;

    public static event Action? OnLevelStartNotificationSent;
    public static event Action? OnLevelCompleteNotificationSent;
    public static event Action? OnLevelFailedNotificationSent;

    protected override void Awake() => Slot.WakeLasting(this);

    protected override void OnDestroy() => Slot.Release(this);

    private static IPublisherSdk? Sdk => GameHost.Current?.Services.Get<IPublisherSdk>();

    /// <summary>Level numbers below 1 send nothing (and so announce nothing).</summary>
    public static void SendLevelStartEvent(int level)
    {
        if (level >= 1) Sdk?.SendLevelStart(LevelType.Regular, level, () => OnLevelStartNotificationSent?.Invoke(), "");
    }

    public static void SendLevelCompleteEvent(int level)
    {
        if (level >= 1) Sdk?.SendLevelComplete(LevelType.Regular, level, () => OnLevelCompleteNotificationSent?.Invoke(), "");
    }

    public static void SendLevelFailedEvent(int level)
    {
        if (level >= 1) Sdk?.SendLevelFailed(LevelType.Regular, level, () => OnLevelFailedNotificationSent?.Invoke(), "");
    }

    /// <summary>A revive waits for nothing.</summary>
    public void SendLevelRevivedEvent(int level) => Sdk?.SendLevelRevived(LevelType.Regular, level, "");
}
