using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Ui;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Events.SkyJump;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Tests.Menu;

namespace Sinkle.Game.Tests.Events.SkyJump;

/// <summary>
/// The sky jump as a new player meets it, on the program's own path with the packaged document (button from
/// level 32, taking part from level 35, a window that runs all week): the button, an attempt, seven wins in a row
/// while the crowd thins, and the prize share.
/// </summary>
public sealed class SkyJumpProgramPathTests
{
    private static RectTransform RectOf(string name) => SceneObject.Find(name)!.GetComponent<RectTransform>()!;

    private static void Tap(MenuHost h, string name)
    {
        AnswerPlatformPrompts(h);
        Assert.True(h.Host.RunUntil(() => SceneObject.Find(name) is { ActiveInHierarchy: true }, 300), name + " never showed");
        h.Host.Tap(RectOf(name));
    }

    /// <summary>
    /// What the platform puts in front of the game is answered as it comes: the notification permission (asked
    /// from level 3 on), the rate prompt (after level 12) and an advert between levels, closed once it has run.
    /// </summary>
    private static void AnswerPlatformPrompts(MenuHost h)
    {
        if (SceneObject.FindFirstOfType<AdOverlay>() is { } ad)
        {
            Assert.True(h.Host.RunUntil(() => ad.HasEnded, 3000), "the advert never ended");
            ad.Close();
        }
        if (((LocalNotificationsStandIn)h.Host.Services.Get<ILocalNotifications>()).Dialog is { } ask) ask.AllowButton.Click();
        if (((StoreReviewStandIn)h.Host.Services.Get<IStoreReview>()).Sheet is { } sheet) sheet.NotNowButton.Click();
        h.Host.Step(2);
    }

    private static SkyJumpPanelControl Panel => SkyJumpPanelControl.Instance!;

    /// <summary>Steps until the sky jump opens; the balloon quest's map, which comes first in the queue, is closed on the way.</summary>
    private static void WaitForPanel(MenuHost h)
    {
        for (int i = 0; i < 5; i++)
        {
            Assert.True(h.Host.RunUntil(() => SkyJumpPanelControl.Instance is { isPanelOpen: true } || QuestPanelControl.Instance is { questPanelOpen: true }
                || DailyChallengePanelControl.Instance is { IsShown: true } || NoAdsPanelControl.Instance is { isNoAdsPanelOpen: true }, 1500), "the panel never opened");
            if (NoAdsPanelControl.Instance is { isNoAdsPanelOpen: true } noAds)
            {
                // from level 40 an advert's close brings the no-ads offer first
                noAds.OnCloseButtonClicked();
                h.Host.Step(2);
                continue;
            }
            if (SkyJumpPanelControl.Instance is { isPanelOpen: true }) return;
            if (DailyChallengePanelControl.Instance is { IsShown: true } daily)
            {
                // the daily challenge opens at the same level and comes first in the queue
                if (daily.DailyQuestTutorialPanel!.Owner.ActiveSelf)
                {
                    Assert.True(h.Host.RunUntil(() => daily.DailyQuestTutorialPanel.continueButton!.Interactable, 300));
                    daily.DailyQuestTutorialPanel.continueButton!.Click();
                }
                Assert.True(h.Host.RunUntil(() => !daily.CloseLocked, 300));
                daily.closeButton!.Click();
                h.Host.Step(2);
                continue;
            }
            h.Host.StepSeconds(4f);
            QuestPanelControl.Instance!.OnCrossButtonClicked();
            h.Host.Step(2);
        }
        Assert.Fail("the panel never opened");
    }

    private static void PlayAndWin(MenuHost h)
    {
        h.Host.Tap(RectOf("PlayButton"));
        h.WaitForLevelStart().LevelWinResponse();
        var finish = GameReferenceManager.Instance!.levelFinishUiManager!;
        Assert.True(h.Host.RunUntil(() => finish.LevelEndShownCount > 0, 600));
        h.Host.StepSeconds(1f);
        AnswerPlatformPrompts(h);
        finish.LevelWinPanelControl!.OnNextButtonClicked();
    }

    [Fact]
    public void A_player_at_the_open_level_starts_an_attempt_wins_seven_in_a_row_while_the_crowd_thins_and_claims_the_share()
    {
        using var h = new MenuHost();
        h.SetLevelCount(34);
        h.Boot();

        // first menu: the panel opens by itself with the rules over the start screen
        WaitForPanel(h);
        Assert.Equal(SkyJumpState.Start, Panel.uiState);
        Assert.True(Panel.skyJumpTutorial!.Owner.ActiveSelf);
        Assert.True(SkyJumpManager.CheckSkyJumpEverStarted());
        h.Host.StepSeconds(1.5f);
        Assert.False(Panel.skyJumpTutorial.continueButton!.blockInteractivity, "blocked");
        Tap(h, "RulesContinue");
        Assert.False(Panel.skyJumpTutorial.Owner.ActiveSelf);
        Assert.Equal("Sky Jump has started! Pass 7 levels in a row on your first try to win!", Panel.infoText!.Value);

        Tap(h, "StartButton");
        Assert.Equal(SkyJumpState.Prepare, Panel.uiState);
        var record = SkyJumpManager.CurrentProgressInfo!;
        Assert.True(record.event_started);
        var crowd = record.stagePlayersAmount.ToList();
        Assert.Equal(8, crowd.Count);
        Assert.Equal(100, crowd[0]);
        h.Host.StepSeconds(1.5f);
        Assert.Equal("100", Panel.playerText!.Value);
        Assert.Equal(15, Panel.playerContainer!.profileItems.Count);

        Tap(h, "PrepareContinue");
        Assert.Equal(SkyJumpState.Jump, Panel.uiState);
        h.Host.StepSeconds(1f);
        // the walk-through on the first arrival: three taps through its steps, the fourth ends it
        Assert.True(Panel.tutorialMask!.ActiveSelf);
        for (int step = 0; step < 3; step++) Tap(h, "MaskTapToContinue");
        Assert.False(Panel.tutorialMask.ActiveSelf);
        Assert.Equal("0/7", Panel.jumpLevelsText!.Value);
        Tap(h, "JumpClose");
        h.WaitForMenuIdle();
        var button = SkyJumpMenuButton.Instance!;
        Assert.True(button.Owner.ActiveSelf);
        // a day's attempt on a device clock that stands still
        Assert.Equal("1d", button.skyJumpTimer!.Value);

        int coins = CurrencyManager.Instance.GetGoldCount();
        for (int win = 1; win <= SkyJumpManager.levelsToBeat; win++)
        {
            PlayAndWin(h);
            // back in the menu the queue replays the new jump
            WaitForPanel(h);
            Assert.Equal(win, SkyJumpManager.CurrentProgressInfo!.lastSeenProgress);
            // the jump (the player first, the last rival 0.84 s later) and the falls take about 2.6 s
            h.Host.StepSeconds(3.5f);
            if (win < SkyJumpManager.levelsToBeat)
            {
                Assert.Equal($"{win}/7", Panel.jumpLevelsText.Value);
                Assert.Equal($"{crowd[win]}/100", Panel.jumpPlayerText!.Value);
                Assert.Equal(win, Panel.playerContainer!.platform!.index);
                Assert.False(Panel.jumpCrossButton!.blockInteractivity, $"win {win}: the close button still waits");
                Tap(h, "JumpClose");
                h.WaitForMenuIdle(3000);
            }
        }

        // the last jump leads to the win screen and its share
        Assert.Equal(SkyJumpState.Win, Panel.uiState);
        record = SkyJumpManager.CurrentProgressInfo!;
        Assert.True(record.event_completed);
        int share = 1000 / record.eventEndUsersAmount;
        Assert.Equal(share, record.unclaimedReward);
        Assert.Equal(share.ToString(System.Globalization.CultureInfo.InvariantCulture), Panel.playerWinText!.Value);
        Tap(h, "TapToClaim");
        h.WaitForMenuIdle(3000);
        // the level wins paid their own coins too; the share comes on top
        Assert.True(CurrencyManager.Instance.GetGoldCount() >= coins + share);
        Assert.False(SkyJumpManager.CurrentProgressInfo!.event_started);
        Assert.True(SkyJumpManager.Instance!.skyJumpTimerManager!.isWinCoolDownRunning);
        // the next window tick hides the button while the cooldown runs
        h.Host.StepSeconds(1.5f);
        Assert.False(SkyJumpMenuButton.Instance!.Owner.ActiveSelf);
    }

    [Fact]
    public void Below_the_open_level_the_button_shows_the_level_it_opens_at_and_a_tap_does_nothing()
    {
        using var h = new MenuHost();
        h.SetLevelCount(33);
        h.Boot();
        // the balloon quest opens its map by itself on the first menu at this level
        Assert.True(h.Host.RunUntil(() => QuestPanelControl.Instance is { questPanelOpen: true }, 1500), "no quest map");
        h.Host.StepSeconds(4f);
        QuestPanelControl.Instance!.OnCrossButtonClicked();
        h.WaitForMenuIdle();
        var button = SkyJumpMenuButton.Instance!;
        Assert.True(button.Owner.ActiveInHierarchy);
        Assert.Equal("Level 35", button.skyJumpTimer!.Value);
        Assert.False(button.canOpenButton);
        h.Host.Tap(button.Owner.GetComponent<RectTransform>()!);
        h.Host.Step(5);
        Assert.False(SkyJumpPanelControl.Instance is { isPanelOpen: true });
    }

    [Fact]
    public void Below_the_button_level_the_event_stays_out_of_sight()
    {
        using var h = new MenuHost();
        h.SetLevelCount(8);
        h.BootToMenu();
        Assert.False(SkyJumpMenuButton.Instance!.Owner.ActiveSelf);
        Assert.False(SkyJumpPanelControl.Instance is { isPanelOpen: true });
    }
}
