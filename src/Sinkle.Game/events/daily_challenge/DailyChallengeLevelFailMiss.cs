namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>What ending the level now would lose of the running daily-challenge task.</summary>
public sealed class LevelEndMissChallengeInfo
{
    public string taskType = "";
    public int progress;
    public int target;
}

/// <summary>The daily challenge's level-fail miss; until the challenge is built no task can be missed.</summary>
public static class DailyChallengeLevelFailMiss
{
    /// <summary>The running task's progress that ending the level now would lose, or null.</summary>
    public static Func<LevelEndMissChallengeInfo?> GetLevelFailMiss = None;

    static DailyChallengeLevelFailMiss() => Sinkle.Engine.Hosting.GameHost.RegisterStaticReset(() => GetLevelFailMiss = None);

    private static LevelEndMissChallengeInfo? None() => null;
}
