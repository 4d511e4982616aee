using System.Collections;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>Choosing and starting a quest, the status check, wins, final fails, claims, the timer and the reset.</summary>
public sealed partial class BalloonStreakManager
{
    // ---- choice ----

    /// <summary>After a list load: takes the quest of this window (never replacing a running one), or ends or suspends the cycle when the event is off.</summary>
    private void ChooseQuest()
    {
        var p = currentQuestProgressInfo;
        if (questsList!.event_enable)
        {
            if (p.pending_unclaimed_due_to_event_disabled)
            {
                p.pending_unclaimed_due_to_event_disabled = false;
                SaveCurrentQuestData();
            }
            if (questRunning) return;
            var candidate = GetCurrentAppliedQuestInfo(questsList);
            var taken = candidate != null && CanActivateNewQuest(GetRemainingQuestTime(candidate, freeze: false)) ? candidate : null;
            // only the quest taken freezes its window: a candidate left aside must not govern the cycle
            if (taken != null) GetRemainingQuestTime(taken, freeze: true);
            p.current_quest_info = taken;
            if (taken != null)
            {
                p.open_level = questsList.open_level;
                p.button_from_level = questsList.button_from_level;
            }
            SaveCurrentQuestData();
            // read back, so that the progress holds its own copy and its frozen window governs from now on
            LoadCurrentQuestData();
            return;
        }
        if (p.isThereUnclaimedReward)
        {
            LogDebug("Event disabled but unclaimed reward exists — keeping progress until collected");
            StopQuestTimer();
            questRunning = false;
            p.pending_unclaimed_due_to_event_disabled = true;
            questRemainingTime = 0;
            SaveCurrentQuestData();
            RaiseQuestTimedOut();
        }
        else RaiseQuestFinished();
    }

    /// <summary>After a progress read with a quest: a fall not shown is dropped, the chest table built, the status checked, a level left by closing the game counted as failed.</summary>
    private void ContinueProgressRead()
    {
        var p = currentQuestProgressInfo;
        if (p.win_count < p.player_last_position)
        {
            p.player_last_position = p.win_count;
            SaveCurrentQuestData();
        }
        SetUpQuestStepReward();
        CheckForQuestStatus();
        if (GameDataManager.HasInstance && Prefs.GetInt(LevelAssistCommands.lastLoseLevel, -1) == CurrentLevel) DecreaseQuestWinStreak(false);
    }

    public void CheckForQuestStatus()
    {
        LogDebug("Checking for quest status");
        var p = currentQuestProgressInfo;
        if (p.current_quest_info == null || questRunning) return;
        if (p.pending_unclaimed_due_to_event_disabled)
        {
            StopQuestTimer();
            questRunning = false;
            questRemainingTime = 0;
            return;
        }
        QuestSteps = GetQuestSteps(p.current_quest_info);
        QuestCheckPoints = GetCheckPoints(p.current_quest_info);
        double r = GetRemainingQuestTime(p.current_quest_info);
        bool o = IsEventOutsideDateRange();
        bool c = p.isThereUnclaimedReward;
        if (o && !c)
        {
            LogDebug("saved time is over the end date");
            questRunning = false;
            RaiseQuestFinished();
        }
        else if (o)
        {
            LogDebug("saved time is over the end date");
            questRunning = true;
            RaiseQuestTimedOut();
        }
        else if (r > 0)
        {
            LogDebug("enabling quest since there is remaining time");
            questRunning = true;
            RaiseQuestStarted();
            StopQuestTimer();
            questTimer = StartRoutine(QuestTimer());
        }
        else if (c)
        {
            LogDebug("enabling quest since there is unclaimed reward");
            questRunning = true;
            RaiseQuestTimedOut();
        }
        else
        {
            LogDebug("disabling quest since no condition met");
            RaiseQuestFinished();
            questRunning = false;
        }
    }

    // ---- wins and final fails ----

    private bool Counts => questRunning && !currentQuestProgressInfo.quest_completed && IsQuestRunningForPlayer();

    public void IncreaseQuestWinStreak()
    {
        if (!Counts) return;
        var p = currentQuestProgressInfo;
        p.win_count++;
        p.max_win_count = Math.Max(p.max_win_count, p.win_count);
        SetUnclaimedReward();
        SaveCurrentQuestData();
    }

    /// <summary>The chest of the highest milestone reached and not yet claimed is owed; wins below an earlier maximum change nothing.</summary>
    public void SetUnclaimedReward()
    {
        var p = currentQuestProgressInfo;
        if (PlayerInQuestStep(p.max_win_count) && p.last_collected_reward_step < p.max_win_count
            && QuestStepRewars.TryGetValue(p.max_win_count, out var reward))
            p.unclaimed_reward = reward;
    }

    /// <summary>Drops to the highest checkpoint at or below the step; with <paramref name="playerWillFall"/> the old step stays as the place the fall is shown from.</summary>
    public void DecreaseQuestWinStreak(bool playerWillFall)
    {
        if (!Counts) return;
        var p = currentQuestProgressInfo;
        var points = GetCheckPoints(p.current_quest_info);
        int target = 0;
        for (int i = points.Count - 1; i >= 0; i--)
        {
            if (points[i] > p.win_count) continue;
            target = points[i];
            break;
        }
        p.player_last_position = playerWillFall ? p.win_count : target;
        p.win_count = target;
        SaveCurrentQuestData();
    }

    /// <summary>Lands a running quest on its next milestone step (a developer shortcut).</summary>
    public void GotoNextQuest()
    {
        int next = QuestSteps.Where(s => s > win_count).DefaultIfEmpty(0).Min();
        currentQuestProgressInfo.win_count = next - 1;
        IncreaseQuestWinStreak();
    }

    // ---- claims ----

    public void UpdateNextRewardStep(int step)
    {
        if (currentQuestProgressInfo.quest_completed || !IsQuestRunningForPlayer()) return;
        if (step <= currentQuestProgressInfo.next_reward_step) return;
        currentQuestProgressInfo.next_reward_step = step;
        SaveCurrentQuestData();
    }

    /// <summary>
    /// Records a claimed chest. What stays owed is the chest of the highest milestone above the claimed one that
    /// the player has reached, so a higher milestone reached and not yet claimed is not lost when the window ends.
    /// </summary>
    public void RecordLastQuestRewardStep(int step)
    {
        var p = currentQuestProgressInfo;
        if (p.quest_completed || !IsQuestRunningForPlayer() || p.last_collected_reward_step >= step) return;
        p.last_collected_reward_step = step;
        if (step == p.next_reward_step)
        {
            p.quest_completed = true;
            Raise(QuestCompleted, nameof(QuestCompleted));
        }
        p.unclaimed_reward = OwedAbove(step, p.max_win_count);
        SaveCurrentQuestData();
    }

    private QuestReward? OwedAbove(int claimed, int reached)
    {
        int best = -1;
        foreach (var s in QuestStepRewars.Keys)
            if (s > claimed && s <= reached && s > best) best = s;
        return best < 0 ? null : QuestStepRewars[best];
    }

    public void UpdatePlayerLastPosition()
    {
        if (currentQuestProgressInfo.quest_completed) return;
        currentQuestProgressInfo.player_last_position = currentQuestProgressInfo.win_count;
        SaveCurrentQuestData();
    }

    // ---- timer, time-out, reset ----

    public IEnumerator QuestTimer()
    {
        while (true)
        {
            if (!questRunning)
            {
                questTimer = null;
                yield break;
            }
            double r = GetRemainingQuestTime(currentQuestProgressInfo.current_quest_info);
            questRemainingTime = r;
            if (r <= 0) break;
            Guarded.Invoke(QuesTimerUpdated, r, "the balloon quest's timer");
            yield return new WaitSeconds(1f);
        }
        questTimer = null;
        questRunning = false;
        RaiseQuestTimedOut();
    }

    public void StopQuestTimer()
    {
        StopRoutine(questTimer);
        questTimer = null;
    }

    /// <summary>A quest whose time ran out ends now, unless a chest is still owed or its panel is open.</summary>
    public void OnQuestTimeOut()
    {
        if (currentQuestProgressInfo.isThereUnclaimedReward || QuestPanelControl.Instance is { questPanelOpen: true }) return;
        RaiseQuestFinished();
    }

    public void CheckTimeOut()
    {
        if (questRemainingTime <= 0) RaiseQuestTimedOut();
    }

    public void ResetCurrentQuestProgressInfo()
    {
        LogDebug("Resetting current quest progress");
        StopQuestTimer();
        RecordLastBalloonStreakMaxStep(currentQuestProgressInfo);
        questRunning = false;
        currentQuestProgressInfo = new CurrentQuestProgressInfo();
        SaveCurrentQuestData();
        Prefs.DeleteKey(SavedIdKey);
        RemoteConfigManager.Instance?.FetchOnceControlKeys.Remove(RemoteKey);
    }
}
