namespace Sinkle.Game.Events.DailyChallenge;

// What the level start and end analytics tell the daily challenge; filled in with the daily challenge.
public static partial class DailyChallengeTracker
{
    /// <summary>A level starts: a running win-in-a-row task is marked to reset on its next assignment.</summary>
    public static void AssignResetChallengeIfPossible() { }

    /// <summary>A win: the level's tracked progress goes to the running task.</summary>
    public static void UpdateDailyChallenge() { }

    /// <summary>Any other end: a running win-in-a-row task loses its progress.</summary>
    public static void ResetCurrentChallengeOnFail() { }
}
