/*
 * Data that is saved for the running day and the running week. Each constructor copies its tasks
 * or chests out of the definition, so progress is stored beside a private copy, and bad
 * definitions yield an empty but usable state with a log entry. The parameterless constructors
 * serve loading from JSON. Tasks and Chests replace a null list with an empty sequence, so readers
 * can loop without a check.
 */
namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>
/// The numbers are explicit because the status is saved; renumbering would change the meaning of
/// existing files. Locked is zero, so a newly built task starts locked.
/// </summary>
public enum DayChallengeStatus
{
    locked = 0,
    running = 1,
    /// <summary>Finished, reward not yet taken.</summary>
    completed = 2,
    claimed = 3,
}

/// <summary>
/// Unlike a day's task, a chest has no locked state: zero is running, so a new chest is running
/// from the start.
/// </summary>
public enum WeekChallengeStatus
{
    running = 0,
    completed = 1,
    claimed = 2,
}

/// <summary>The running day (file "DailyChallenge/CurrentDayChallenges.json"): its tasks copied from the definition.</summary>
public sealed class CurrentDayChallenges
{
    public string id = "";
    public int day_index;
    public int day_trigger_open_count;
    public List<DayChallengeInfoState>? challenges = new();

    public CurrentDayChallenges() { }

    /// <summary>
    /// The day index is set before any early return, so even an empty day knows its position. A
    /// missing day or a blank id gives the id "unknown".
    /// </summary>
    public CurrentDayChallenges(DayChallenges? day, int dayIndex)
    {
        day_index = dayIndex;
        if (day == null)
        {
            id = "unknown";
            DailyChallengeLogger.Error("[CurrentDayChallenges] Created with null DayChallenges – using empty state");
            return;
        }
        id = string.IsNullOrEmpty(day.id) ? "unknown" : day.id;
        if (day.daily_challenges is not { Count: > 0 })
        {
            DailyChallengeLogger.Warning("[CurrentDayChallenges] No daily challenges defined");
            return;
        }
        // Null entries are skipped, so positions here can differ from the definition: tasks A,
        // null, B become indexes 0 and 1.
        foreach (var task in day.daily_challenges)
            if (task != null) challenges!.Add(new DayChallengeInfoState { challenge_info = task.Copy() });
    }

    // a reading aid only: the file holds the members above
    [Newtonsoft.Json.JsonIgnore]
    public IEnumerable<DayChallengeInfoState> Tasks => challenges ?? Enumerable.Empty<DayChallengeInfoState>();

    public DayChallengeInfoState? GetRunningChallenge() => Tasks.FirstOrDefault(c => c.status == DayChallengeStatus.running);

    /// <summary>
    /// Last means last in list order, not the most recently finished.
    /// </summary>
    public DayChallengeInfoState? GetLastCompletedChallenge() => Tasks.LastOrDefault(c => c.status == DayChallengeStatus.completed);

    /// <summary>
    /// Matches by reference, as the state class defines no equality: an equal-looking copy gives
    /// -1, and so does null.
    /// </summary>
    public int GetRunningChallengeIndex(DayChallengeInfoState? state) => state == null || challenges == null ? -1 : challenges.IndexOf(state);
}

public sealed class DayChallengeInfoState
{
    public DayChallengeStatus status;
    public int target_progress;
    public int last_seen_progress;
    public bool trigger_opened;
    public bool unlocked_shown;
    public bool reset_on_assign;
    public ChallengeInfo? challenge_info;
}

/// <summary>The running week (file "DailyChallenge/CurrentWeekChallenges.json"): the currency bar and its chests.</summary>
public sealed class CurrentWeekChallenges
{
    public string week_year = "";
    /// <summary>
    /// Include makes the value be written even when it is zero, whatever the serializer's general
    /// setting for defaults.
    /// </summary>
    [Newtonsoft.Json.JsonProperty(DefaultValueHandling = Newtonsoft.Json.DefaultValueHandling.Include)] public int target_progress;
    public int week_trigger_open_count;
    public List<int>? logged_days = new();
    [Newtonsoft.Json.JsonProperty(DefaultValueHandling = Newtonsoft.Json.DefaultValueHandling.Include)] public int last_seen_progress;
    public List<WeekChallengeInfoState>? week_rewards = new();

    public CurrentWeekChallenges() { }

    /// <summary>
    /// The week stamp comes first, so a week without rewards still records which week it belongs
    /// to.
    /// </summary>
    public CurrentWeekChallenges(DailyChallengeData? data)
    {
        week_year = DayWeekYear.GetCurrentWeekYear();
        if (data == null)
        {
            DailyChallengeLogger.Error("[CurrentWeekChallenges] Created with null DailyChallengeData – using empty state");
            return;
        }
        if (data.weekly_rewards is not { Count: > 0 })
        {
            DailyChallengeLogger.Warning("[CurrentWeekChallenges] No weekly rewards defined in data");
            return;
        }
        foreach (var w in data.weekly_rewards)
            if (w != null) week_rewards!.Add(new WeekChallengeInfoState { week_reward = w.Copy() });
    }

    [Newtonsoft.Json.JsonIgnore]
    public IEnumerable<WeekChallengeInfoState> Chests => week_rewards ?? Enumerable.Empty<WeekChallengeInfoState>();
}

public sealed class WeekChallengeInfoState
{
    public WeekChallengeStatus status;
    public bool trigger_opened;
    public WeekRewards? week_reward;
}
