/*
 * Holds the running week in one static field that the menu, chests and analytics code share, and
 * mirrors it to a JSON file through ProgressFile. GetOrLoadCurrentWeek fills the field from disk
 * on first need; the changing methods then edit that object in memory and write the whole record
 * back. Currency raises the week's progress, which turns running chests into completed ones. With
 * no week in the field, changes are dropped and queries answer false, so a week has to be loaded
 * or assigned first.
 */
using Sinkle.Engine.Storage;
using Sinkle.Engine.Hosting;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>Keeps the running week: its file, the event-currency bar and the weekly chests.</summary>
public static class WeekChallengeDataManager
{
    public const string FolderName = ProgressFile.Folder;
    [DataFile]
    public const string FileName = "CurrentWeekChallenges.json";

    public static CurrentWeekChallenges? CurrentRunningWeekChallenges;

    /// <summary>
    /// Runs before the first use of a static field or method here, so the reset is registered
    /// before a week can be held. Static state that must not outlive a reset belongs in this
    /// callback.
    /// </summary>
    static WeekChallengeDataManager() => GameHost.RegisterStaticReset(() =>
    {
        CurrentRunningWeekChallenges = null;
        LastLoadFoundDamage = false;
    });

    public static string GetFilePath() => ProgressFile.PathOf(FileName);

    /// <summary>
    /// A null result is not cached, so with no readable file each call goes to disk again. That
    /// second try finds a set-aside file simply missing and turns LastLoadFoundDamage back to
    /// false, so read the flag right after the load that matters.
    /// </summary>
    public static CurrentWeekChallenges? GetOrLoadCurrentWeek() => CurrentRunningWeekChallenges ??= LoadCurrentWeekChallenge();

    /// <summary>The last load found a week file that did not read (set aside), not a missing one.</summary>
    public static bool LastLoadFoundDamage { get; private set; }

    /// <summary>
    /// Returns the record without storing it in CurrentRunningWeekChallenges; GetOrLoadCurrentWeek
    /// does that, and any other caller must assign it itself.
    /// </summary>
    public static CurrentWeekChallenges? LoadCurrentWeekChallenge()
    {
        var week = ProgressFile.Load<CurrentWeekChallenges>(FileName, "No saved weekly progress found at: ", e =>
        {
            if (e is Newtonsoft.Json.JsonException) DailyChallengeLogger.Error("JSON deserialization failed: " + e.Message + "\n" + e.StackTrace);
            else DailyChallengeLogger.Error("Unexpected error loading week progress: " + e.GetType().Name + " - " + e.Message + "\n" + e.StackTrace);
        }, out bool damaged);
        // Written on every load, so it describes the latest one only. A file that was merely
        // locked or denied leaves it false, as a missing file does.
        LastLoadFoundDamage = damaged;
        if (week != null) DailyChallengeLogger.Log("Weekly progress loaded successfully from: " + GetFilePath());
        return week;
    }

    /// <summary>
    /// The quiet variant: no week means nothing to do, where SaveCurrentWeekChallenge logs a
    /// warning.
    /// </summary>
    public static void SaveCurrentWeek()
    {
        if (CurrentRunningWeekChallenges != null) SaveCurrentWeekChallenge();
    }

    public static void SaveCurrentWeekChallenge()
    {
        if (CurrentRunningWeekChallenges == null)
        {
            DailyChallengeLogger.Warning("Cannot save: CurrentWeekChallenges is null");
            return;
        }
        try
        {
            ProgressFile.Save(FileName, CurrentRunningWeekChallenges);
            DailyChallengeLogger.Log("Week progress saved to: " + GetFilePath());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DailyChallengeLogger.Error("Failed to save week progress: " + e.GetType().Name + " - " + e.Message + "\n" + e.StackTrace);
        }
        // Runs even after a failed write, because the summary is built from the week in memory,
        // not from the file.
        DailyChallengeAnalyticsHelper.UpdateSuperProperty();
    }

    public static void DeleteCurrentWeekChallengeData()
    {
        // The field is cleared before the file is deleted, so even if the deletion fails the old
        // week is gone from memory, though a later load could read it back.
        CurrentRunningWeekChallenges = null;
        ProgressFile.Delete(FileName, "Deleted current week challenge file: ", "No current week challenge file to delete at: ",
            "Failed to delete current week challenge data: ");
    }

    /// <summary>
    /// Forgets the week in memory only; the file stays, and the next GetOrLoadCurrentWeek reads it
    /// again.
    /// </summary>
    public static void Reset() => CurrentRunningWeekChallenges = null;

    public static void AddEventCurrency(int amount)
    {
        if (amount <= 0) return;
        var week = CurrentRunningWeekChallenges;
        if (week == null)
        {
            DailyChallengeLogger.Warning("Cannot add event currency: CurrentWeekChallenges is null.");
            return;
        }
        // The bar is a running total that chests are compared with, not spent on. From 40, adding
        // 15 gives 55: a running chest with target 50 completes, one with target 60 waits.
        week.target_progress += amount;
        DailyChallengeLogger.Log($"Event currency added: +{amount} → target_progress = {week.target_progress}");
        // Chests are checked before the save so the new total and the statuses it causes reach the
        // file together.
        CheckAndCompleteWeekChests(false);
        SaveCurrentWeek();
    }

    /// <summary>
    /// Changes memory only, so the caller has to save. With markTriggered, chests completed on
    /// earlier calls are marked too, which takes them out of HasUnTriggeredUnClaimReward but leaves
    /// them in HasUnclaimedReward.
    /// </summary>
    public static void CheckAndCompleteWeekChests(bool markTriggered)
    {
        var week = CurrentRunningWeekChallenges;
        if (week == null) return;
        foreach (var chest in week.Chests)
        {
            if (chest.status == WeekChallengeStatus.running && chest.week_reward != null && chest.week_reward.target <= week.target_progress)
            {
                chest.status = WeekChallengeStatus.completed;
                DailyChallengeLogger.Log($"Week chest completed: target = {chest.week_reward.target}");
            }
            if (markTriggered && chest.status == WeekChallengeStatus.completed) chest.trigger_opened = true;
        }
    }

    public static void AddCurrentDayToLoggedDays(int dayIndex)
    {
        var week = CurrentRunningWeekChallenges;
        if (week == null)
        {
            DailyChallengeLogger.Warning("Cannot add logged day: CurrentWeekChallenges is null.");
            return;
        }
        week.logged_days ??= new List<int>();
        // A day already logged returns before the save, so repeated calls on one day neither
        // duplicate the entry nor touch the file.
        if (week.logged_days.Contains(dayIndex)) return;
        week.logged_days.Add(dayIndex);
        DailyChallengeLogger.Log($"Logged day added: {dayIndex}");
        SaveCurrentWeek();
    }

    public static bool HasUnclaimedReward() => CurrentRunningWeekChallenges?.Chests.Any(c => c.status == WeekChallengeStatus.completed) ?? false;

    public static bool HasUnTriggeredUnClaimReward() =>
        CurrentRunningWeekChallenges?.Chests.Any(c => c.status == WeekChallengeStatus.completed && !c.trigger_opened) ?? false;

    public static void IncreaseWeekAppOpenTriggerCount()
    {
        if (CurrentRunningWeekChallenges == null) return;
        CurrentRunningWeekChallenges.week_trigger_open_count++;
        SaveCurrentWeek();
    }
}
