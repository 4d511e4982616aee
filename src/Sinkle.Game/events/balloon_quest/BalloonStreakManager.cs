// stand-ins: the balloon quest fills these in and uses their arguments
#pragma warning disable IDE0060
using Sinkle.Engine.Objects;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>
/// The balloon quest's lasting manager; only what level play calls stands here yet. Without a quest
/// every step does nothing.
/// </summary>
public sealed class BalloonStreakManager : Component
{
    /// <summary>The lasting manager, or null while there is none.</summary>
    public static BalloonStreakManager? Instance => SceneObject.FindFirstOfType<BalloonStreakManager>();

    public bool questRunning;
    public int win_count;
    /// <summary>The running quest's saved progress; none until the quest is built.</summary>
    public CurrentQuestProgressInfo? currentQuestProgressInfo;

    /// <summary>A win climbs the running quest one step.</summary>
    public void IncreaseQuestWinStreak() { }

    /// <summary>A final fail drops the running quest to its checkpoint; <paramref name="playerWillFall"/> animates the fall.</summary>
    public void DecreaseQuestWinStreak(bool playerWillFall) { }

    /// <summary>True when the step is one of the quest's checkpoints.</summary>
    public bool PlayerInCheckPoint(int step) => false;

    /// <summary>The steps of the whole quest; none without one.</summary>
    public int GetTotalSteps() => 0;

    public void CheckForQuestStatus() { }

    public void LoadBalloonStreakData() { }
}

/// <summary>A quest's saved progress: the fields the analytics super property reads.</summary>
public sealed class CurrentQuestProgressInfo
{
    public int win_count;
    public int max_win_count;
    public int last_collected_reward_step;
    public int next_reward_step;
    public string week_year = "";
    public QuestInfo? current_quest_info;
}

public sealed class QuestInfo
{
    public string id = "";
}
