/*
 * Settles the end of a day, a week or a switched-off event: rewards still owed are offered first,
 * and only then is progress deleted. ComputeAndSetUnclaimedRewards fills unclaimedRewards,
 * GiveUnclaimedRewards shows them, and the pop-up's callbacks lead to OnUnclaimedRewardHandled and
 * OnUnclaimedRewardAnimationComplete. The flags pendingDisableReset, pendingWeekReset and
 * pendingDayReset choose which reset is carried out. GetMenuTask hands the work to the menu's
 * queue, which goes on once CompleteMenuTask is called.
 */
using Sinkle.Engine.Storage;
using Sinkle.Game.Economy;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Events.DailyChallenge;

// What is owed at a day or week end or a switched-off event, handed out before the roll-over.
public sealed partial class DailyChallengeManager
{
    /// <summary>
    /// Without a pending reset this returns at once and leaves unclaimedRewards alone, so an amount
    /// set by HandleDisabledRemote is not replaced by an empty one.
    /// </summary>
    public void ComputeAndSetUnclaimedRewards()
    {
        if (!HasPendingDayOrWeekReset) return;
        unclaimedRewards = DailyChallengeUnclaimedRewardManager.GetUnclaimedReward(currentWeekChallenges, currentDayChallenges, false);
        DayTimerUpdated?.Invoke(day_time_left);
    }

    /// <summary>
    /// Opens the owed-rewards pop-up. Without one the rewards stay owed (offered again at the next menu start)
    /// and the menu's task completes, so the queue goes on.
    /// </summary>
    public void GiveUnclaimedRewards()
    {
        if (!unclaimedRewards.HasAnyReward())
        {
            // With nothing to show, the pending reset still has to be carried out, so the handler
            // is called directly instead of by the pop-up.
            OnUnclaimedRewardHandled();
            return;
        }
        var popUp = UnClaimedRewardPanelControl.Instance;
        if (popUp == null)
        {
            DailyChallengeLogger.Warning("No owed-rewards pop-up; the rewards stay owed.");
            CompleteMenuTask();
            return;
        }
        popUp.unClaimedRewardInfo = BuildUnclaimedRewardInfo(unclaimedRewards);
        popUp.ActivatePanel();
    }

    /// <summary>The panel has closed: a day or week that ended while it was open rolls over now.</summary>
    public void OnPanelClosed()
    {
        // Both periods still running means nothing ended; one of them having stopped is enough to
        // go on.
        if (current_day_running && current_week_running) return;
        ComputeAndSetUnclaimedRewards();
        if (unclaimedRewards.HasAnyReward()) GiveUnclaimedRewards();
        else OnUnclaimedRewardHandled();
    }

    /// <summary>
    /// Turns the owed total into one entry per item and changes no state itself. 50 coins and two
    /// kinds of booster, for example, become three entries.
    /// </summary>
    public UnClaimedRewardInfo BuildUnclaimedRewardInfo(DailyChallengeReward owed)
    {
        var sprites = DailyChallengeSpriteManager.Instance;
        var info = new UnClaimedRewardInfo
        {
            eventTitleInfo = new EventTitleInfo
            {
                eventTitle = string.IsNullOrEmpty(dailyChallengeData?.title) ? "Daily Quest" : dailyChallengeData.title,
                eventTitleSprite = sprites?.EventTitleIcon,
            },
            OnRewardClaimed = OnUnclaimedRewardHandled,
            OnRewardAnimationComplete = OnUnclaimedRewardAnimationComplete,
        };
        // The currency entry needs an icon and is left out without one. It carries its own
        // callback, which adds the granted amount to the week's currency.
        if (owed.event_currency > 0 && !string.IsNullOrEmpty(sprites?.EventCurrencyIcon))
            info.rewardInfos.Add(new UnClaimedRewardItemInfo
            {
                eventCurrencyInfo = new EventCurrencyInfo { event_curreny_icon = sprites.EventCurrencyIcon, amount = owed.event_currency, OnCurrencyGranted = WeekChallengeDataManager.AddEventCurrency },
            });
        if (owed.coins > 0) info.rewardInfos.Add(new UnClaimedRewardItemInfo { coinAmount = owed.coins });
        if (owed.infinity_life > 0) info.rewardInfos.Add(new UnClaimedRewardItemInfo { lifeAmount = owed.infinity_life });
        // Null entries and amounts of 0 or less get no entry in the pop-up.
        foreach (var b in owed.boosters ?? new List<DailyChallengeBoosterInfo?>())
            if (b is { amount: > 0 })
                info.rewardInfos.Add(new UnClaimedRewardItemInfo { isBooster = true, boosterInfo = new UnClaimedBoosterInfo { boosterType = b.boosterType, amount = b.amount } });
        foreach (var p in owed.pre_boosters ?? new List<DailyChallengePreBoosterInfo?>())
            if (p is { amount: > 0 })
                info.rewardInfos.Add(new UnClaimedRewardItemInfo
                {
                    isPreBooster = true,
                    preBoosterInfo = new UnClaimedPreBoosterInfo { preBoosterType = p.preBoosterType, isInfinite = p.isInfinite, amount = p.amount },
                });
        return info;
    }

    /// <summary>
    /// Closes the owed rewards and carries out at most one reset, the widest first: switched-off
    /// event, then week, then day. With none pending it only starts the timers again.
    /// </summary>
    public void OnUnclaimedRewardHandled()
    {
        // Has to come before the field is emptied below; afterwards HasAnyReward is false and no
        // collect event would be sent.
        if (unclaimedRewards.HasAnyReward()) DailyChallengeUnclaimedRewardManager.SendCollectEventForUnclaimedRewards();
        unclaimedRewards = new DailyChallengeReward();
        if (pendingDisableReset)
        {
            DailyChallengeLogger.Log("Disable reset — clearing all daily challenge data after unclaimed collected.");
            // The full wipe covers week and day as well, so their flags are cleared with it and
            // cannot cause a second reset.
            pendingDisableReset = pendingWeekReset = pendingDayReset = false;
            ResetAllDailyChallengeData();
            openDailyPanelAfterUnclaimedAnimation = false;
            isActivated = false;
            ClearSavedDailyChallengeData();
        }
        // a day that ended together with its week rolls the week over: a fresh day would land in the old week
        else if (pendingWeekReset || (pendingDayReset && currentWeekChallenges != null && currentWeekChallenges.week_year != DayWeekYear.GetCurrentWeekYear()))
        {
            DailyChallengeLogger.Log("Week reset — resetting week, day and tracker.");
            pendingWeekReset = pendingDayReset = false;
            ResetAllDailyChallengeData();
            // A week's end drops the definition too, while a day's end keeps it and the week's
            // progress.
            ClearSavedDailyChallengeData();
            isActivated = false;
        }
        else if (pendingDayReset)
        {
            DailyChallengeLogger.Log("Day reset — resetting day and tracker.");
            pendingDayReset = false;
            // The old day and the tracker's counts go first, so that the fresh day does not start
            // from them.
            CurrentDayChallengeDataManager.DeleteCurrentDailyChallengeData();
            DailyChallengeTracker.Reset();
            ApplyFreshDay();
            // Set only when a menu task is waiting. The return below skips CompleteMenuTask,
            // because OnUnclaimedRewardAnimationComplete then either opens the panel or completes
            // the task.
            if (MenuActivityManager.Instance?.DailyChallengeTask != null) openDailyPanelAfterUnclaimedAnimation = true;
            return;
        }
        else StartTimers();
        CompleteMenuTask();
    }

    /// <summary>
    /// Acts only after a day reset that set the flag, and clears it first so that a repeated call
    /// does nothing. When the panel opens, the menu task is not completed here.
    /// </summary>
    public void OnUnclaimedRewardAnimationComplete()
    {
        if (!openDailyPanelAfterUnclaimedAnimation) return;
        openDailyPanelAfterUnclaimedAnimation = false;
        if (ShouldOpenOnAppOpen() && DailyChallengePanelControl.Instance is { } panel) panel.ActivateAndSetAppOpenTrigger();
        else CompleteMenuTask();
    }

    private static void CompleteMenuTask() => MenuActivityManager.Instance?.DailyChallengeTask?.MakeTaskComplete();

    /// <summary>
    /// With nothing owed, progress is wiped at once. Otherwise the wipe waits behind
    /// pendingDisableReset until OnUnclaimedRewardHandled runs.
    /// </summary>
    public void HandleDisabledRemote()
    {
        var week = WeekChallengeDataManager.GetOrLoadCurrentWeek();
        var day = CurrentDayChallengeDataManager.GetOrLoadCurrentDay();
        var owed = DailyChallengeUnclaimedRewardManager.GetUnclaimedReward(week, day, true);
        if (!owed.HasAnyReward())
        {
            DailyChallengeLogger.Log("Loaded daily challenge has enable = false and no unclaimed rewards. Resetting day and week progress.");
            ResetAllDailyChallengeData();
            return;
        }
        DailyChallengeLogger.Log("Daily challenge enable = false but unclaimed rewards exist. Waiting for player to collect before reset.");
        unclaimedRewards = owed;
        pendingDisableReset = true;
        pendingWeekReset = pendingDayReset = false;
        // GetMenuTask returns null while this is false, so it must be true for the owed rewards to
        // be offered although the event is disabled.
        isActivated = true;
    }

    public void ResetAllDailyChallengeData()
    {
        // Must run before the deletions, since it reads the week that is about to go.
        RecordLastDailyChallengeMaxDucks();
        CurrentDayChallengeDataManager.DeleteCurrentDailyChallengeData();
        WeekChallengeDataManager.DeleteCurrentWeekChallengeData();
        DailyChallengeTracker.Reset();
    }

    /// <summary>Each week's statistics once, for the user attributes.</summary>
    public void RecordLastDailyChallengeMaxDucks()
    {
        var week = WeekChallengeDataManager.GetOrLoadCurrentWeek();
        if (week == null || string.IsNullOrEmpty(week.week_year)) return;
        // The stored id marks a week as already recorded, so a second reset in the same week keeps
        // the figures of the first.
        if (string.Equals(week.week_year, Prefs.GetString(LastDailyChallengeIdKey, ""), StringComparison.Ordinal)) return;
        Prefs.SetInt(MaxDucksLastCycleKey, week.target_progress);
        Prefs.SetInt(ActiveDaysLastCycleKey, week.logged_days?.Count ?? 0);
        Prefs.SetString(LastDailyChallengeIdKey, week.week_year);
        Prefs.Save();
        DailyChallengeLogger.Log($"Max_ducks: {week.target_progress} Last Daily challenge ID: {week.week_year}");
    }

    /// <summary>
    /// Reads the running week, not the recorded one stored under LastDailyChallengeIdKey.
    /// </summary>
    public static string GetCombinedLastDailyChallengeId() => WeekChallengeDataManager.CurrentRunningWeekChallenges?.week_year ?? "";

    /// <summary>Back to the built-in (disabled) definition until one is loaded again.</summary>
    public void ClearSavedDailyChallengeData()
    {
        dailyChallengeData = new DailyChallengeData();
        BuildChallengeSetupLookup();
        // Only the id is removed, not the file it names. The next load finds no id and takes the
        // packaged fallback, unless a remote document has been saved by then.
        Prefs.DeleteKey(DailyChallengeDataManager.savedDailyChallengeId);
        Prefs.Save();
        DailyChallengeRemoteDataManager.RemoveKeyFromFetchOnce();
    }

    // ---- the menu's queue ----

    /// <summary>
    /// The menu start's question: at most one task, the owed-rewards hand-off or the panel's opening; null
    /// when nothing is due. The step answers false when its panel has gone.
    /// </summary>
    public static Func<bool>? GetMenuTask()
    {
        // The conditions are weighed now, but the returned step runs later; each step therefore
        // looks up its manager or panel again, while the untriggered answer is kept from this
        // moment.
        var m = Instance;
        if (m == null) return null;
        if (m.HasPendingDayOrWeekReset) m.ComputeAndSetUnclaimedRewards();
        if (!isActivated) return null;
        bool owed = m.unclaimedRewards.HasAnyReward();
        bool untriggered = m.HasUnTriggeredUnClaimedReward();
        // All four conditions must hold for null. A player for whom the challenge has never
        // started therefore gets the panel even when ShouldOpenOnAppOpen says no.
        if (!owed && !untriggered && !m.ShouldOpenOnAppOpen() && CheckDailyChallengeEverStarted()) return null;
        // Owed rewards come before the panel, because the reset they hold back has not happened
        // yet.
        if (owed) return () =>
        {
            if (Instance is not { } live) return false;
            live.GiveUnclaimedRewards();
            return true;
        };
        if (DailyChallengePanelControl.Instance == null)
        {
            Sinkle.Engine.Diagnostics.Log.Warning("MenuActivityManager", "DailyChallengePanelControl.Instance is null; skipping DailyChallengeTask.");
            return null;
        }
        return () =>
        {
            if (DailyChallengePanelControl.Instance is not { } panel) return false;
            if (untriggered) panel.ActivateForUnTriggeredUnclaimedRewardTrigger();
            else panel.ActivateAndSetAppOpenTrigger();
            return true;
        };
    }
}
