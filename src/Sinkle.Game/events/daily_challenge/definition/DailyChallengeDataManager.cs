/*
 * Supplies the challenge definition at load time and vets a newly received one.
 * LoadDailyChallengeData takes what LoadSavedOrPackaged finds, first the document named by the
 * saved preference and then the packaged resource, and accepts it only if HasSevenDays holds.
 * DailyChallengeValidation is a separate path: it cleans its argument in place through
 * ProcessDailyChallenge and CleanReward, then checks what is left. A loaded definition goes
 * through neither the cleaning nor the minimum-task check, so code using it can meet days without
 * tasks.
 */
using Sinkle.Engine.Hosting;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>
/// Loads the definition (the saved remote copy, else the packaged fallback) and cleans and validates a
/// received one. A loaded definition is used unchanged, except that one without seven present days counts as
/// none: every day's rule indexes the seven days.
/// </summary>
public static class DailyChallengeDataManager
{
    public const string fall_back_id = "daily_challenge";
    /// <summary>
    /// The preference under this key holds only the id; the document itself lies in the file that
    /// the id names.
    /// </summary>
    public const string savedDailyChallengeId = "savedDailyChallengeId";
    public const int EACH_DAY_MIN_CHALLENGE_COUNT = 1;
    public const int DayCount = 7;
    public const string FallbackPath = "DailyChallenge/" + fall_back_id;

    /// <summary>
    /// The day check comes after the source has been chosen, so a saved document that parses but
    /// holds six days gives null and does not fall back to the packaged one.
    /// </summary>
    public static DailyChallengeData? LoadDailyChallengeData()
    {
        var loaded = LoadSavedOrPackaged();
        if (loaded != null && !HasSevenDays(loaded))
        {
            DailyChallengeLogger.Error("Loaded daily challenge does not hold " + DayCount + " days; it is not used.");
            return null;
        }
        return loaded;
    }

    /// <summary>
    /// Failures on the saved path, from an unusable id to a document that does not parse, are
    /// logged and drop through to the packaged resource. After that, a missing, blank or unparsable
    /// fallback gives null.
    /// </summary>
    private static DailyChallengeData? LoadSavedOrPackaged()
    {
        var host = GameHost.Require();
        if (host.Prefs.HasKey(savedDailyChallengeId))
        {
            var id = host.Prefs.GetString(savedDailyChallengeId);
            // The same conversion names the file when a remote document is stored, so id and file
            // stay matched.
            var name = DocumentFile.NameFor(id);
            if (name == null) DailyChallengeLogger.Error("Saved daily challenge id '" + id + "' is not a safe file name; falling back to resources");
            else
            {
                string path = host.Data.PathOf(name);
                if (host.Data.Exists(name))
                {
                    try
                    {
                        var saved = DailyChallengeJsonSettings.Read<DailyChallengeData>(host.Data.ReadText(name) ?? "");
                        // A document can parse and still give null, for instance the JSON literal
                        // null; it is then treated like a missing one.
                        if (saved != null)
                        {
                            DailyChallengeLogger.Log("Loaded from saved file: " + path);
                            return saved;
                        }
                        DailyChallengeLogger.Log("⚠️ Saved Daily challenge empty. falling back to resources");
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException)
                    {
                        DailyChallengeLogger.Error("Error reading saved settings: " + e.Message);
                    }
                }
                else DailyChallengeLogger.Warning("Saved file not found at: " + path);
            }
        }
        else DailyChallengeLogger.Log("No saved daily challenge id stored; using the fallback.");

        var text = host.Resources.ReadText(FallbackPath);
        if (text == null)
        {
            DailyChallengeLogger.Error("Failed to load the fallback document " + FallbackPath + ".json");
            return null;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            DailyChallengeLogger.Warning("The fallback document " + FallbackPath + ".json is empty");
            return null;
        }
        try
        {
            var packaged = DailyChallengeJsonSettings.Read<DailyChallengeData>(text);
            DailyChallengeLogger.Log("Loaded the definition from " + FallbackPath + ".json");
            return packaged;
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            DailyChallengeLogger.Error("The fallback document " + FallbackPath + ".json does not parse: " + e.Message);
            return null;
        }
    }

    /// <summary>Seven day entries, none absent.</summary>
    public static bool HasSevenDays(DailyChallengeData d) =>
        d.daily_challenges_rewards is { Count: DayCount } days && days.TrueForAll(day => day != null);

    /// <summary>
    /// Returns the same object it was given, or null when it is rejected. The cleaning edits that
    /// object, so it stays changed even after a rejection.
    /// </summary>
    public static DailyChallengeData? DailyChallengeValidation(DailyChallengeData? data)
    {
        if (data == null)
        {
            DailyChallengeLogger.Error("Daily challenge data is null");
            return null;
        }
        // Cleaning has to come before the counts: a day whose single task has target 0 is empty
        // afterwards and fails the minimum check below.
        ProcessDailyChallenge(data);
        // A null list has no count, which differs from 7, so it is rejected here too. A null day
        // still counts as an entry and is caught by EachDayHasMinChallenge.
        if (data.daily_challenges_rewards?.Count != DayCount)
        {
            DailyChallengeLogger.Warning("Daily challenge day count must be 7");
            return null;
        }
        if (data.weekly_rewards is not { Count: > 0 })
        {
            DailyChallengeLogger.Error("Daily challenge weekly reward must be 1 or more");
            return null;
        }
        if (!EachDayHasMinChallenge(data))
        {
            DailyChallengeLogger.Error("All day does not contains minimum required challenge count");
            return null;
        }
        return data;
    }

    /// <summary>
    /// Removes unusable tasks and chests but keeps the day entries, even null ones, because a day
    /// is found by its position.
    /// </summary>
    public static DailyChallengeData? ProcessDailyChallenge(DailyChallengeData? data)
    {
        if (data == null) return null;
        foreach (var day in data.daily_challenges_rewards ?? new List<DayChallenges?>())
        {
            if (day?.daily_challenges == null) continue;
            // The reward is cleaned inside the test so that the final question sees the cleaned
            // state. A reward holding just one booster of amount 0 loses its list, has nothing
            // left, and takes its task with it.
            day.daily_challenges.RemoveAll(t =>
            {
                if (t == null || t.target <= 0 || t.reward == null) return true;
                CleanReward(t.reward, false);
                return !t.reward.HasAnyReward();
            });
            foreach (var t in day.daily_challenges)
            {
                // Clears the item field the task's type does not use; a member at its default is
                // left out when the definition is written.
                switch (t!.type)
                {
                    case ChallengeType.use_booster or ChallengeType.use_booster_to_win: t.preBoosterType = 0; break;
                    case ChallengeType.use_pre_booster: t.boosterType = 0; break;
                    default: t.boosterType = 0; t.preBoosterType = 0; break;
                }
            }
        }
        if (data.weekly_rewards != null)
        {
            // A chest is judged by its target alone; unlike a task, it stays even when its reward
            // is null or empty.
            data.weekly_rewards.RemoveAll(w => w == null || w.target <= 0);
            foreach (var w in data.weekly_rewards) CleanReward(w!.reward, true);
        }
        return data;
    }

    public static void CleanReward(DailyChallengeReward? reward, bool isWeekly)
    {
        if (reward == null) return;
        // Weekly chests are reached by collecting event currency, so they do not pay any out.
        if (isWeekly) reward.event_currency = 0;
        reward.boosters?.RemoveAll(b => b != null && b.amount <= 0);
        reward.pre_boosters?.RemoveAll(p => p != null && p.amount <= 0);
        if (reward.boosters is { Count: 0 }) reward.boosters = null;
        if (reward.pre_boosters is { Count: 0 }) reward.pre_boosters = null;
    }

    /// <summary>
    /// Checks the count again, so it can be called without validating first; a null day or a null
    /// task list fails.
    /// </summary>
    public static bool EachDayHasMinChallenge(DailyChallengeData data) =>
        data.daily_challenges_rewards is { Count: DayCount } days
        && days.TrueForAll(d => d?.daily_challenges != null && d.daily_challenges.Count >= EACH_DAY_MIN_CHALLENGE_COUNT);
}
