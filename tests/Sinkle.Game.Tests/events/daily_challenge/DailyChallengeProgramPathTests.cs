using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Foundation;
using Sinkle.Game.Tests.Menu;

namespace Sinkle.Game.Tests.Events.DailyChallenge;

/// <summary>
/// The challenge on the program's path, booted as the program does over the recording stand-ins with the device
/// clock inside a challenge week: a player reaching the open level sees the button and the panel, completes a
/// task by playing, claims its chest; the chain survives a restart and the week rolls over after Monday 00:00.
/// </summary>
public sealed class DailyChallengeProgramPathTests
{
    private static readonly DateTime Wednesday = new(2026, 3, 4, 10, 0, 0, DateTimeKind.Utc);

    private static DailyChallengePanelControl Panel => DailyChallengePanelControl.Instance!;

    private static void CloseShownPanel(MenuHost h)
    {
        var tutorial = Panel.DailyQuestTutorialPanel!;
        if (tutorial.Owner.ActiveSelf)
        {
            Assert.True(h.Host.RunUntil(() => tutorial.continueButton!.Interactable, 200));
            tutorial.continueButton!.Click();
        }
        Assert.True(h.Host.RunUntil(() => !Panel.CloseLocked, 300), "the close control stayed locked");
        Panel.closeButton!.Click();
    }

    /// <summary>Steps until the menu rests, closing the panel whenever the queue opens it by itself; says whether it did.</summary>
    private static bool ToMenuRest(MenuHost h)
    {
        bool opened = false;
        for (int i = 0; i < 3; i++)
        {
            h.Host.RunUntil(() => DailyChallengePanelControl.Instance is { IsShown: true }
                || (Sinkle.Game.Menu.MenuActivityManager.Instance is { MenuButtonsInteractivity: true } && h.Loader is { sceneChangeRunning: false }), 3000);
            if (DailyChallengePanelControl.Instance is not { IsShown: true }) break;
            opened = true;
            CloseShownPanel(h);
        }
        Rest(h);
        return opened;
    }

    /// <summary>
    /// Waits for the menu to rest; the sky jump, which opens at the same level, shows its panel from the queue on
    /// the way and is closed.
    /// </summary>
    private static void Rest(MenuHost h)
    {
        for (int i = 0; i < 3; i++)
        {
            h.Host.RunUntil(() => Sinkle.Game.Events.SkyJump.SkyJumpPanelControl.Instance is { isPanelOpen: true }
                || (Sinkle.Game.Menu.MenuActivityManager.Instance is { MenuButtonsInteractivity: true } && h.Loader is { sceneChangeRunning: false }), 3000);
            if (Sinkle.Game.Events.SkyJump.SkyJumpPanelControl.Instance is not { isPanelOpen: true } sky) break;
            sky.OnCrossButtonClicked();
            h.Host.Step(2);
        }
        h.WaitForMenuIdle();
    }

    /// <summary>The balloon quest, open from an earlier level, has shown its map before: only the challenge opens by itself.</summary>
    private static void QuestSeen() => Sinkle.Engine.Storage.Prefs.SetInt("quest_ever_started", 1);

    [Fact]
    public void A_player_at_the_open_level_sees_the_button_and_panel_completes_a_task_by_playing_and_claims_its_chest()
    {
        using var h = new MenuHost(new Sinkle.Engine.Services.ServiceSettings { Ads = Sinkle.Engine.Services.AdMode.Complete });
        h.RestartAt(Wednesday);
        h.SetLevelCount(34);
        QuestSeen();
        h.Boot();
        // the first visit opens the panel with its tutorial from the menu's queue
        Assert.True(h.Host.RunUntil(() => DailyChallengePanelControl.Instance is { IsShown: true }, 1500));
        Assert.True(Panel.DailyQuestTutorialPanel!.Owner.ActiveSelf);
        Assert.Equal(3, Panel.tasks.Count);
        Assert.Equal("Win 1 level!", Panel.tasks[0].infoText!.Value);
        Assert.Equal("Complete Daily Task #1", Panel.tasks[1].infoText!.Value);
        Assert.Equal("0/150", Panel.weeklyTargetText!.Value);
        Assert.StartsWith("Current week ends in: 4d", Panel.weeklyTimerText!.Value);
        CloseShownPanel(h);
        Rest(h);

        var button = SceneObject.Find("DailyChallengeButton")!;
        Assert.True(button.ActiveInHierarchy);
        Assert.Equal("14h", button.GetComponent<DailyChallengeMenuButton>()!.dailyChallengeTimer!.Value);

        SceneObject.Find("PlayButton")!.GetComponent<Button>()!.Click();
        var level = h.WaitForLevelStart();
        level.LevelWinResponse();
        var finish = Sinkle.Game.LevelPlay.GameReferenceManager.Instance!.levelFinishUiManager!;
        Assert.True(h.Host.RunUntil(() => finish.LevelEndShownCount > 0, 600));
        Assert.True(h.Host.RunUntil(() => finish.LevelWinPanelControl!.rewardGazeManager!.currentCoinAmount > 0, 600));
        finish.LevelWinPanelControl!.claimButton!.Click();
        // back home the finished task opens the panel by itself, once
        Assert.True(h.Host.RunUntil(() => DailyChallengePanelControl.Instance is { IsShown: true }, 3000));
        Assert.Equal(Sinkle.Game.Services.triggered_bys.mission_complete_pop_up, Panel.panel_open_trigger_by);
        var day = CurrentDayChallengeDataManager.CurrentRunningDayChallenge!;
        Assert.Equal(DayChallengeStatus.completed, day.challenges![0].status);
        Assert.Equal(DayChallengeStatus.running, day.challenges[1].status);

        int coins = CurrencyManager.Instance.GetGoldCount();
        var row = Panel.tasks[0];
        Assert.True(h.Host.RunUntil(() => !Panel.CloseLocked, 300));
        Assert.Equal(DayChallengeStatus.completed, row.currentState);
        row.GetComponent<Button>()!.Click();
        Assert.True(Panel.CloseLocked);
        Assert.Equal(DayChallengeStatus.claimed, day.challenges[0].status);
        Assert.Equal(coins + 50, CurrencyManager.Instance.GetGoldCount());
        Assert.True(h.Host.RunUntil(() => !Panel.CloseLocked, 600), "the claim did not end");
        Assert.Equal(10, WeekChallengeDataManager.CurrentRunningWeekChallenges!.target_progress);
        Assert.True(h.Host.RunUntil(() => Panel.weeklyTargetText!.Value == "10/150", 100));
        Panel.closeButton!.Click();
        Assert.False(Panel.IsShown);
        Rest(h);
        SceneObject.Find("DailyChallengeButton")!.GetComponent<Button>()!.Click();
        Assert.True(Panel.IsShown);
        Assert.Equal(DayChallengeStatus.claimed, Panel.tasks[0].currentState);
    }

    [Fact]
    public void The_day_s_chain_and_its_counts_survive_a_restart_and_the_week_rolls_over_after_Monday_midnight()
    {
        using var h = new MenuHost();
        h.RestartAt(Wednesday);
        h.SetLevelCount(36);
        QuestSeen();
        h.Boot();
        ToMenuRest(h);
        var day = CurrentDayChallengeDataManager.CurrentRunningDayChallenge!;
        // Wednesday: win a level, use a Freeze, swallow 30 objects in won levels
        DailyChallengeTracker.WinLevels(1);
        h.Host.StepSeconds(0.2f);
        DailyChallengeTracker.UseBooster(Sinkle.Game.Boosters.BoosterType.TimeFreeze, 1);
        h.Host.StepSeconds(0.2f);
        Assert.Equal(ChallengeType.collect_objects, day.challenges![2].challenge_info!.type);
        for (int i = 0; i < 4; i++) DailyChallengeTracker.CollectObjects(1);
        DailyChallengeTracker.UpdateDailyChallenge();
        WeekChallengeDataManager.AddEventCurrency(40);

        h.RestartAt(Wednesday.AddHours(2));
        h.Boot();
        ToMenuRest(h);
        day = CurrentDayChallengeDataManager.CurrentRunningDayChallenge!;
        Assert.Equal(new[] { DayChallengeStatus.completed, DayChallengeStatus.completed, DayChallengeStatus.running }, day.challenges!.Select(c => c.status).ToArray());
        Assert.Equal(4, day.challenges![2].target_progress);
        Assert.Equal(40, WeekChallengeDataManager.CurrentRunningWeekChallenges!.target_progress);

        // the next Monday: the old week's finished tasks and reached chest are owed, in the shared pop-up
        h.RestartAt(new DateTime(2026, 3, 9, 9, 0, 0, DateTimeKind.Utc));
        h.Boot();
        var m = DailyChallengeManager.Instance!;
        Assert.True(h.Host.RunUntil(() => UnClaimedRewardPanelControl.Instance is { IsOpen: true }, 3000));
        Assert.True(m.pendingWeekReset);
        var popUp = UnClaimedRewardPanelControl.Instance!;
        Assert.Equal(230, popUp.unClaimedRewardInfo.rewardInfos.Sum(i => i.coinAmount));
        Assert.DoesNotContain(popUp.unClaimedRewardInfo.rewardInfos, i => i.eventCurrencyInfo != null);
        int coins = CurrencyManager.Instance.GetGoldCount();
        h.Host.StepSeconds(0.5f);
        popUp.OnTapToClaimButtonClicked();
        Assert.Equal(coins + 230, CurrencyManager.Instance.GetGoldCount());
        Rest(h);
        Assert.Null(WeekChallengeDataManager.CurrentRunningWeekChallenges);
        Assert.False(m.dailyChallengeData!.enable);

        // the next start loads the definition again and begins the new week
        h.RestartAt(new DateTime(2026, 3, 9, 11, 0, 0, DateTimeKind.Utc));
        h.Boot();
        ToMenuRest(h);
        Assert.Equal("11_2026", WeekChallengeDataManager.CurrentRunningWeekChallenges!.week_year);
        Assert.Equal(0, CurrentDayChallengeDataManager.CurrentRunningDayChallenge!.day_index);
    }
}
