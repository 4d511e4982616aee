using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Tests.Menu;

namespace Sinkle.Game.Tests.Events.BalloonQuest;

/// <summary>
/// The quest as a new player meets it, booted as the program does on a Monday noon inside the packaged weekday
/// quest: the locked button below the open level, the map opened on the first visit, wins that climb it and open
/// a chest, a final fail that falls back to the checkpoint, and the step kept across a restart.
/// </summary>
public sealed class BalloonQuestProgramPathTests
{
    private static LevelFinishUiManager Finish => GameReferenceManager.Instance!.levelFinishUiManager!;
    private static BalloonStreakManager Quest => BalloonStreakManager.Instance!;
    private static QuestButton Button => MenuUiManager().questButton!;
    private static Sinkle.Game.Menu.MenuUiManager MenuUiManager() => Sinkle.Game.Menu.MenuUiManager.Instance!;

    private static void Play(MenuHost h)
    {
        SceneObject.Find("PlayButton")!.GetComponent<Button>()!.Click();
        h.WaitForLevelStart();
    }

    private static void Win(MenuHost h)
    {
        Play(h);
        GameReferenceManager.Instance!.gameLevelManager!.LevelWinResponse();
        Assert.True(h.Host.RunUntil(() => Finish.LevelEndShownCount > 0, 600));
        Finish.LevelWinPanelControl!.OnNextButtonClicked();
        BackInMenu(h);
    }

    private static void FinalFail(MenuHost h)
    {
        Play(h);
        GameReferenceManager.Instance!.gameLevelManager!.ShowLevelEndForTimer();
        var revive = Finish.LevelFailPanelControl!;
        Assert.True(h.Host.RunUntil(() => revive.IsOpen, 600));
        revive.CloseButton!.Click();
        h.Host.StepSeconds(0.7f);
        revive.CloseButton.Click();
        var finalFail = Finish.LevelFinalFailPanelControl!;
        Assert.True(h.Host.RunUntil(() => finalFail.IsOpen, 300));
        finalFail.CloseButton!.Click();
        BackInMenu(h);
    }

    /// <summary>
    /// The menu at rest, or held by the quest map its queue opened; a gift the owed-rewards pop-up shows on the way
    /// and a level's heart gift are claimed.
    /// </summary>
    private static void BackInMenu(MenuHost h, int maxFrames = 3000)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (SceneLoader.ActiveScene == Sinkle.Game.Menu.MenuScene.Name
                && (Sinkle.Game.Menu.MenuActivityManager.Instance is { MenuButtonsInteractivity: true } || QuestPanelControl.Instance is { questPanelOpen: true }))
                return;
            if (UnClaimedRewardPanelControl.Instance is { IsOpen: true } gift && !claimingQuestChest) gift.OnTapToClaimButtonClicked();
            RewardHeartManager.Instance?.OnTapToClaimButtonClicked();
            h.Host.Step();
        }
        Assert.Fail("the menu did not come to rest");
    }

    /// <summary>While set, the owed-rewards pop-up is left for the test to tap.</summary>
    private static bool claimingQuestChest;

    private static QuestPanelControl WaitForPanel(MenuHost h)
    {
        var panel = QuestPanelControl.Instance!;
        Assert.True(h.Host.RunUntil(() => panel.questPanelOpen, 600), "the quest map did not open");
        return panel;
    }

    private static void Close(MenuHost h, QuestPanelControl panel)
    {
        Assert.True(h.Host.RunUntil(() => panel.crossButton!.Interactable && !panel.progressInfos.Any(i => i.progressItem!.progressFiller!.FillAmount != i.fillValue), 900));
        panel.crossButton!.Click();
        Assert.False(panel.questPanelOpen);
    }

    [Fact]
    public void A_new_player_reaches_the_open_level_climbs_the_map_opens_a_chest_and_falls_back_to_the_checkpoint()
    {
        using var h = new MenuHost();
        // level 29: the button shows from 28, the quest counts from 30
        h.SetLevelCount(28);
        h.BootToMenu();
        // a fresh install's button and content follow the served configuration's list, nothing read before it came
        Assert.Contains(BalloonStreakManager.RemoteKey, Sinkle.Game.Services.RemoteConfigManager.Instance!.FetchOnceControlKeys);
        Assert.True(Quest.remoteQuestsList!.event_enable);
        Assert.True(Quest.questRunning);
        Assert.Equal("balloon_weekdays", Quest.currentQuestProgressInfo.current_quest_info!.id);
        Assert.True(Button.Owner.ActiveSelf);
        Assert.Equal("Level 30", Button.QuestRemainingTime!.Value);
        Button.OnQuestButtonClicked();
        Assert.Null(QuestPanelControl.Instance);

        // the open level: the map opens by itself the first time, with its tutorial
        Win(h);
        Assert.Equal(0, Quest.win_count);
        var panel = WaitForPanel(h);
        Assert.True(panel.tutorialPanel!.ActiveSelf);
        panel.OnTapToContinueButtonClicked();
        Close(h, panel);
        h.WaitForMenuIdle();
        Assert.Equal("3d 12h", Button.QuestRemainingTime.Value);

        // three wins: the third reaches the first milestone, whose chest the queue opens the map for
        Win(h);
        Win(h);
        Assert.Equal(2, Quest.win_count);
        // after a win the badge holds the new step back for the small balloon's fly-in
        Assert.Equal("1", Button.QuestCountText!.Value);
        int gold = CurrencyManager.Instance.GetGoldCount();
        Win(h);
        panel = WaitForPanel(h);
        Close(h, panel);
        Assert.Equal(3, Quest.currentQuestProgressInfo.last_collected_reward_step);
        Assert.True(CurrencyManager.Instance.GetGoldCount() >= gold + 100);
        Assert.Equal(ChestState.Open, panel.allChests[0].chestState);

        // one more win, then a final fail: the map shows the fall from 4 back to the checkpoint 3
        Win(h);
        FinalFail(h);
        Assert.Equal(3, Quest.win_count);
        panel = WaitForPanel(h);
        Close(h, panel);
        Assert.Equal(3, Quest.currentQuestProgressInfo.player_last_position);
        Assert.Equal("3", panel.progressMarker!.levelText!.Value);

        h.Restart();
        h.BootToMenu();
        Assert.True(Quest.questRunning);
        Assert.Equal(3, Quest.win_count);
        Assert.Equal("3", Button.QuestCountText!.Value);
    }

    [Fact]
    public void A_chest_still_owed_when_the_window_closes_is_offered_and_claimed_through_the_owed_rewards_pop_up()
    {
        using var h = new MenuHost();
        h.SetLevelCount(29);
        h.Boot();
        BackInMenu(h);
        var panel = WaitForPanel(h);
        panel.OnTapToContinueButtonClicked();
        Close(h, panel);
        for (int i = 0; i < 3; i++) Quest.IncreaseQuestWinStreak();
        Assert.True(Quest.currentQuestProgressInfo.isThereUnclaimedReward);

        // the next start comes after the window: the chest is owed and the queue offers it
        h.RestartAt(new DateTime(2026, 3, 6, 1, 0, 0, DateTimeKind.Utc));
        claimingQuestChest = true;
        try
        {
            h.Boot();
            var popUp = UnClaimedRewardPanelControl.Instance;
            Assert.True(h.Host.RunUntil(() => UnClaimedRewardPanelControl.Instance is { IsOpen: true }, 3000));
            popUp = UnClaimedRewardPanelControl.Instance!;
            Assert.Equal("Balloon Quest", popUp.unClaimedRewardInfo.eventTitleInfo!.eventTitle);
            Assert.Equal(100, Assert.Single(popUp.unClaimedRewardInfo.rewardInfos).coinAmount);
            int gold = CurrencyManager.Instance.GetGoldCount();
            popUp.OnTapToClaimButtonClicked();
            Assert.Equal(gold + 100, CurrencyManager.Instance.GetGoldCount());
        }
        finally { claimingQuestChest = false; }
        h.WaitForMenuIdle();
        Assert.True(h.Activity.QuestTask!.taskComplete);
        Assert.False(Quest.questRunning);
        Assert.False(Quest.currentQuestProgressInfo.isThereUnclaimedReward);
        Assert.Equal(3, BalloonStreakManager.GetLastBalloonStreakMaxStep());
    }
}
