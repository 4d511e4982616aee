/*
 * Holds the running day in one static field and mirrors it to a JSON file through ProgressFile.
 * GetOrLoadCurrentDay fills the field from disk on first need, and the save and delete methods
 * write it back or drop it. The status questions read only the field and never load, so a day must
 * be loaded or assigned before their answers mean anything.
 */
using Sinkle.Engine.Storage;
using Sinkle.Engine.Hosting;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>Keeps the running day: loads, saves and deletes its file, and answers the day's questions.</summary>
public static partial class CurrentDayChallengeDataManager
{
    public const string FOLDERNAME = ProgressFile.Folder;
    [DataFile]
    public const string JSONNAME = "CurrentDayChallenges.json";

    public static CurrentDayChallenges? CurrentRunningDayChallenge;

    /// <summary>
    /// Static fields outlive a host restart within one process, so the reset hook clears the day.
    /// </summary>
    static CurrentDayChallengeDataManager() => GameHost.RegisterStaticReset(() => CurrentRunningDayChallenge = null);

    /// <summary>
    /// A null result is not remembered: while there is no day, each call tries the file again.
    /// </summary>
    public static CurrentDayChallenges? GetOrLoadCurrentDay() => CurrentRunningDayChallenge ??= LoadCurrentDailyChallenge();

    public static CurrentDayChallenges? LoadCurrentDailyChallenge()
    {
        var day = ProgressFile.Load<CurrentDayChallenges>(JSONNAME, "No saved current daily data found at: ",
            e => DailyChallengeLogger.Log("Failed to load progress: " + e.Message));
        if (day != null) DailyChallengeLogger.Log("Progress loaded from: " + ProgressFile.PathOf(JSONNAME));
        return day;
    }

    /// <summary>
    /// The quiet form: with no day it does nothing, where SaveCurrentDailyChallenge logs.
    /// </summary>
    public static void SaveCurrentDay()
    {
        if (CurrentRunningDayChallenge != null) SaveCurrentDailyChallenge();
    }

    public static void SaveCurrentDailyChallenge()
    {
        if (CurrentRunningDayChallenge == null)
        {
            DailyChallengeLogger.Log("No Current Daily Challenge to save");
            return;
        }
        // Disk and permission errors are logged and swallowed, so play goes on with the day in
        // memory; other exceptions reach the caller. The analytics update below runs even after a
        // failed write.
        try
        {
            ProgressFile.Save(JSONNAME, CurrentRunningDayChallenge);
            DailyChallengeLogger.Log("Progress saved to: " + ProgressFile.PathOf(JSONNAME));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DailyChallengeLogger.Error("Failed to save progress: " + e.Message);
        }
        DailyChallengeAnalyticsHelper.UpdateSuperProperty();
    }

    public static void DeleteCurrentDailyChallengeData()
    {
        CurrentRunningDayChallenge = null;
        ProgressFile.Delete(JSONNAME, "Deleted current day challenge file: ", "No current day challenge file to delete at: ",
            "Failed to delete current day challenge data: ");
    }

    /// <summary>
    /// Clears memory only; the file stays, so the next GetOrLoadCurrentDay reads it back.
    /// </summary>
    public static void Reset() => CurrentRunningDayChallenge = null;

    public static void AssignChallenge() => DailyChallengeTracker.CreateAndAssignCurrentChallenge();

    private static IEnumerable<DayChallengeInfoState> Tasks => CurrentRunningDayChallenge?.Tasks ?? Enumerable.Empty<DayChallengeInfoState>();

    public static bool HasUnclaimedReward() => Tasks.Any(c => c.status == DayChallengeStatus.completed);

    public static bool HasUnTriggeredClaimReward() => Tasks.Any(c => c.status == DayChallengeStatus.completed && !c.trigger_opened);

    public static bool HasAnyRunningUnlockedUnShownChallenge() => Tasks.Any(c => c.status == DayChallengeStatus.running && !c.unlocked_shown);

    /// <summary>
    /// The null test is needed because All is true for an empty sequence; without it, no day would
    /// count as fully claimed.
    /// </summary>
    public static bool hasAllChallengeRewardClaimed() => CurrentRunningDayChallenge != null && Tasks.All(c => c.status == DayChallengeStatus.claimed);

    /// <summary>
    /// One app open counts for both the day and the week; without a running day neither counter
    /// moves.
    /// </summary>
    public static void IncreaseDayAppOpenTriggerCount()
    {
        if (CurrentRunningDayChallenge == null) return;
        CurrentRunningDayChallenge.day_trigger_open_count++;
        WeekChallengeDataManager.IncreaseWeekAppOpenTriggerCount();
        SaveCurrentDay();
    }
}
