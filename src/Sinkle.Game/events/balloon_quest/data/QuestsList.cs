using Sinkle.Game.Boosters;
using Newtonsoft.Json;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>The quest list document: the event's switches and its quests, each with its own weekly window.</summary>
public sealed class QuestsList
{
    public string id = "balloon_streak";
    public bool event_enable;
    public int ccd_level;
    public int open_level = 25;
    public int button_from_level = 1;
    /// <summary>Minutes: a quest with this little time left or less is not started.</summary>
    public int min_time_to_enable;
    public button_position button_position = button_position.left;
    public List<QuestInfo> event_parameters = new();
}

public sealed class QuestInfo
{
    public string id = "balloon_event";
    public QuestTimeInfo event_time = new();
    public List<milestone_reward_info> milestone_reward_info = new();
}

/// <summary>One milestone: the wins from the previous one, whether a final fail falls back to it, its chest.</summary>
public sealed class milestone_reward_info
{
    public int levels_to_win = 1;
    public bool checkpoint;
    public QuestReward rewards = new();
}

public sealed class QuestReward
{
    public int coins;
    /// <summary>Minutes of infinite lives.</summary>
    public int infinity_life;
    public List<QuestBoosterInfo> boosters = new();
    public List<QuestPreBoosterInfo> pre_boosters = new();

    /// <summary>Anything non-zero or listed counts as owed, so a negative coin amount does too.</summary>
    [JsonIgnore]
    public bool OwesSomething => coins != 0 || infinity_life != 0 || boosters is { Count: > 0 } || pre_boosters is { Count: > 0 };
}

public sealed class QuestBoosterInfo
{
    public BoosterType boosterType;
    public int amount;
}

public sealed class QuestPreBoosterInfo
{
    public PreBoosterType preBoosterType;
    public bool isInfinite;
    /// <summary>A count, or minutes of unlimited use when <see cref="isInfinite"/>.</summary>
    public int amount;
}

/// <summary>The player's progress in the running quest, and the frozen window of its cycle.</summary>
public sealed class CurrentQuestProgressInfo
{
    public bool quest_completed;
    public int win_count;
    public int max_win_count;
    public int last_collected_reward_step;
    public int next_reward_step;
    public int player_last_position;
    public int open_level = 25;
    public int button_from_level = 1;
    public string week_year = "";
    public DateTime end_date = DateTime.MinValue;
    public DateTime start_date = DateTime.MinValue;
    public bool pending_unclaimed_due_to_event_disabled;
    public QuestInfo? current_quest_info = new();
    public QuestReward? unclaimed_reward = new();

    [JsonIgnore]
    public bool isThereUnclaimedReward => unclaimed_reward is { OwesSomething: true };
}
