using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.BalloonQuest;

public enum QuestTowerType { NormalTower = 0, StartTower = 1, EndTower = 2 }

public enum QuestNodeType { Start = 0, End = 1 }

public enum QuestProgressSate { InComplete = 0, Complete = 1 }

/// <summary>One planned fill of an animated climb or fall.</summary>
public sealed class QuestProgressInfo
{
    public QuestProgressItem? progressItem;
    public float fillDuration;
    public float fillValue;
}

/// <summary>The small taps and sounds of the quest's screens, each only when its manager exists.</summary>
internal static class QuestFeedback
{
    public static void Sound(SoundType type) => AudioManager.Instance?.PlayAudio(type);

    public static void Light() => HapticManager.Existing?.GiveLightFeedback();
}
