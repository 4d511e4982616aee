namespace Sinkle.Game.Events.SkyJump;

/// <summary>The sky jump's saved attempt; only the win-open count level play bumps stands here yet.</summary>
public static class SkyJumpDataManager
{
    /// <summary>Counts a win before the event has started.</summary>
    public static void IncreaseTriggerLevelWinOpenCount() { }
}
