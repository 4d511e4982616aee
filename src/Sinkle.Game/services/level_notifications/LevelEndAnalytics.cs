using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Services;

/// <summary>
/// The two ways a level is lost for good, a final fail (the revive offer closed) and leaving from the pause screen:
/// the SDK hears of the failure, "gameplay_end" goes with the trigger, and the screen goes on once the SDK has
/// handled the failure. The screen cancels the returned wait when it is destroyed.
/// </summary>
public static class LevelEndAnalytics
{
    public static LevelFailedNotificationWait SendLevelLost(Component screen, triggered_bys trigger, Action goOn)
    {
        // without the notification manager the screen goes on at once: the end is reported before it does
        if (DataEventManager.Instance == null) SendEnd(trigger);
        var wait = LevelFailedNotificationWait.Start(screen, GameDataManager.Instance.GetCurrentLevelNumber(), goOn);
        if (DataEventManager.Instance != null) SendEnd(trigger);
        return wait;
    }

    private static void SendEnd(triggered_bys trigger)
    {
        if (AnalyticsManager.Instance != null) AnalyticsManager.SendGameEndEvent(trigger);
    }
}
