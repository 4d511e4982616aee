namespace Sinkle.Game.LevelPlay;

public static class BombTutorialConstants
{
    /// <summary>Present once the bomb hint was shown.</summary>
    public const string bombTutorialPlayed = "bombTutorialPlayed";
}
