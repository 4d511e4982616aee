using Sinkle.Engine.Hosting;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>What ending the level now would lose of the running daily-challenge task.</summary>
public sealed class LevelEndMissChallengeInfo
{
    public string taskType = "";
    public int progress;
    public int target;
}

/// <summary>
/// The daily challenge's level-fail miss; until the challenge is built no task can be missed. The hook lives
/// in the running host's services, so it ends with it.
/// </summary>
public static class DailyChallengeLevelFailMiss
{
    /// <summary>The running task's progress that ending the level now would lose, or null.</summary>
    public static LevelEndMissChallengeInfo? GetLevelFailMiss() => PerHost<Hook>.Read.Miss();

    /// <summary>Plugs the challenge's answer in.</summary>
    public static void Plug(Func<LevelEndMissChallengeInfo?> miss) => PerHost<Hook>.Write.Miss = miss;

    private sealed class Hook
    {
        public Func<LevelEndMissChallengeInfo?> Miss = static () => null;
    }
}
