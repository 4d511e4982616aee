/*
 * Checks what happens once a failed level is not revived: declining the revive panel, reporting
 * the fail, opening the final fail panel, and retrying or leaving. Closing the revive panel, the
 * pause window's leave and the leave pop-up's exit lead to one shared report, which must go out
 * once however they are combined. That report waits for the SDK's answer or its own time-out
 * before the final fail opens. A life is taken when a try starts, so failing or leaving must not
 * take another. FakeLevelEndServices records the notices, purchases, offers and videos, and each
 * test creates it after the level has booted and before the fail.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Events.SkyJump;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;
using Sinkle.Game.Tests.LevelPlay;

namespace Sinkle.Game.Tests.Economy;

/// <summary>The final fail, its report, the retries and the leave warning, in a level opened as the level tools do.</summary>
public sealed class FinalFailTests
{
    /// <summary>
    /// Declines a revive for good. The first press only moves on to the panel that shows what is
    /// lost, and presses during that transition are ignored, so the 0.7 seconds must pass before
    /// the second press counts.
    /// </summary>
    private static void Decline(LevelEndHost h, LevelFailPanelControl revive)
    {
        revive.OnCloseButonPressed();
        h.Host.StepSeconds(0.7f);
        revive.OnCloseButonPressed();
    }

    [Fact]
    public void A_final_fail_spends_no_further_life_sets_the_streak_to_0_and_is_reported_once_however_often_close_or_leave_are_pressed()
    {
        using var h = ReviveTests.Booted(lives: 3);
        var services = new FakeLevelEndServices(h);
        LDSHandler.SetWinStreakCount(4);
        // One of the three lives went when the level started; this 2 is the number that must still
        // stand after the fail.
        Assert.Equal(2, LifeManager.GetCurrentLives());
        var revive = ReviveTests.Fail(h, FailType.Time);
        Assert.Equal(1, revive.CurrentFollow);
        revive.OnCloseButonPressed();
        Assert.True(revive.InTransitionAnimation);
        // This press falls inside the transition and is dropped. Had it counted, the panel would
        // be past step 2 below.
        revive.OnCloseButonPressed();
        h.Host.StepSeconds(0.7f);
        Assert.Equal(2, revive.CurrentFollow);
        Assert.True(revive.loosePanelInfo!.HeartLooseImage!.ActiveSelf);
        revive.OnCloseButonPressed();
        revive.OnCloseButonPressed();
        var finalFail = h.Hub.levelFinalFailControl!;
        Assert.True(h.Host.RunUntil(() => finalFail.IsOpen, 60));
        // False means the fail was already reported and the callback given here is not taken on.
        // The calls after it try the other ways out, which must find the same report made.
        Assert.False(finalFail.ReportFinalFail(Sinkle.Game.Services.triggered_bys.level_failed, () => { }));
        LeaveLevelPopUpControl.Instance!.ExitCallback();
        Sinkle.Game.Menu.LeaveLevelCheck.Leave();
        revive.OnCloseButonPressed();
        h.Host.Step(30);

        Assert.Equal(1, services.Notices("level_fail"));
        Assert.Equal(1, FakeLevelEndServices.Events("gameplay_end"));
        Assert.Equal(1, services.PassedUp);
        Assert.Equal(2, LifeManager.GetCurrentLives());
        Assert.Equal(0, LDSHandler.GetWinStreakCount());
        Assert.Equal(1, LDSHandler.GFC());

        // the retry spends the next try's life and reports it
        finalFail.OnRetryButtonClicked();
        // The second click must not start another retry: the lives go from 2 to 1 and one purchase
        // is recorded, not two.
        finalFail.OnRetryButtonClicked();
        Assert.Equal(1, LifeManager.GetCurrentLives());
        var retry = Assert.Single(services.Purchases, p => p.UiName == "retry");
        Assert.Equal(1f, retry.CostGameCurrency);
    }

    [Fact]
    public void With_infinite_lives_and_nothing_else_at_stake_one_close_press_goes_straight_to_the_final_fail_and_a_retry_costs_nothing()
    {
        using var h = ReviveTests.Booted(lives: 3);
        var services = new FakeLevelEndServices(h);
        // The timer starts after the level has taken its life, so the count stays at 2 from here
        // on, and a retry during it is recorded at cost 0.
        LifeManager.Instance!.infiniteLifeTimer!.StartInfiniteLifeTimer(600);
        var revive = ReviveTests.Fail(h, FailType.Time);
        Assert.False(revive.loosePanelInfo!.HeartLooseImage!.ActiveSelf);
        revive.OnCloseButonPressed();
        // With no heart to lose, step 2 has nothing to show and is skipped, so a single press goes
        // from 1 to 3.
        Assert.Equal(3, revive.CurrentFollow);
        var finalFail = h.Hub.levelFinalFailControl!;
        Assert.True(h.Host.RunUntil(() => finalFail.IsOpen, 60));
        finalFail.OnRetryButtonClicked();
        Assert.Equal(2, LifeManager.GetCurrentLives());
        Assert.Equal(0f, Assert.Single(services.Purchases, p => p.UiName == "retry").CostGameCurrency);
    }

    [Fact]
    public void A_video_reward_arriving_after_the_final_fail_was_reported_does_not_revive()
    {
        using var h = ReviveTests.Booted();
        var services = new FakeLevelEndServices(h) { CloseVideosAtOnce = false };
        // Holding the SDK's answer for 2 seconds opens a gap in which the fail is already reported
        // but the final fail panel is not yet open. Decline uses 0.7 seconds of it, so the video
        // reward lands inside that gap.
        services.AnswerLate(2);
        GameReviveManager.Instance.gameRevive = new GameRevive { enable = true };
        var revive = ReviveTests.Fail(h, FailType.Time);
        revive.OnContinueWithRVButtonPressed();
        Decline(h, revive);
        // The reward comes before the close, as with a video watched to its end, so only the
        // earlier report can keep it from reviving.
        FakeLevelEndServices.Finish(Assert.Single(services.Videos), rewarded: true);
        Assert.True(h.Level.isGameOver);
        Assert.Equal(0, services.Notices("level_revive"));
        Assert.Empty(services.Purchases);
        Assert.True(h.Host.RunUntil(() => h.Hub.levelFinalFailControl!.IsOpen, 300));
        Assert.Equal(1, services.Notices("level_fail"));
    }

    [Fact]
    public void Without_the_sdk_s_answer_the_final_fail_opens_after_its_own_time_out_and_a_late_answer_is_ignored()
    {
        using var h = ReviveTests.Booted();
        var services = new FakeLevelEndServices(h);
        services.AnswerLate(6);
        var revive = ReviveTests.Fail(h, FailType.Time);
        Decline(h, revive);
        var finalFail = h.Hub.levelFinalFailControl!;
        // Half a second short of the time-out the panel is still closed, and one second later it
        // is open. The answer is set to 6 seconds so that the time-out comes first.
        h.Host.StepSeconds(LevelFailedNotificationWait.DefaultTimeoutSeconds - 0.5f);
        Assert.False(finalFail.IsOpen);
        h.Host.StepSeconds(1f);
        Assert.True(finalFail.IsOpen);
        Assert.Equal(1, services.PassedUp);

        // the SDK's late answer changes nothing
        finalFail.DeactivatePanel();
        // The panel was closed by hand first, so if the late answer still ran the continuation it
        // would show as a reopened panel or a second passed-up video.
        h.Host.StepSeconds(3f);
        Assert.Equal(1, services.Notices("level_fail"));
        Assert.False(finalFail.IsOpen);
        Assert.Equal(1, services.PassedUp);
    }

    [Fact]
    public void The_bigger_hole_retry_is_offered_from_its_level_and_attempt_and_a_granted_video_starts_the_next_try_one_size_up()
    {
        using var h = ReviveTests.Booted(levelCount: 7);
        var services = new FakeLevelEndServices(h);
        var reward = GameSettingsManager.Instance.GameSettings.start_hole_reward;
        Prefs.SetInt(LevelFinalFailPanelControl.AttemptCountKey, 1);
        var finalFail = h.Hub.levelFinalFailControl!;
        // The offer is first refused with the reward switched off, while level and attempt already
        // qualify, so the flag alone decides. It is switched on again before the fail, as the
        // panel settles its offer on opening.
        reward.enable = false;
        Assert.False(finalFail.CanOfferBiggerHole());
        reward.enable = true;
        Decline(h, ReviveTests.Fail(h, FailType.Time));
        Assert.True(h.Host.RunUntil(() => finalFail.IsOpen, 60));
        Assert.True(finalFail.OffersBiggerHole);
        // The label counts from 1 while the stored size counts from 0, so "Size 2" matches the
        // start size of 1 checked below.
        Assert.Equal("Size 2", finalFail.SizeText!.Value);
        Assert.Single(services.Promotions, p => p.UiName == "hole_bigger");

        var firstHub = h.Hub;
        // The fake closes videos at once with their reward, so the retry is granted within this
        // call.
        finalFail.OnRetryWithHoleBigClicked();
        Assert.Equal(LevelFinalFailPanelControl.RvPlacement, Assert.Single(services.Videos).Placement);
        Assert.Equal(1, GameManager.Instance!.holeStartSize);
        // The new try brings a new reference manager. Waiting for it to differ from the first
        // keeps the checks below from reading the level that just ended.
        Assert.True(h.Host.RunUntil(() => GameReferenceManager.Instance != null && GameReferenceManager.Instance != firstHub, 600));
        h.WaitForSpawn();
        Assert.True(h.Host.RunUntil(() => h.Hub.holeSizeManager!.holeActualSizeLevel == 1, 600));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Leaving_from_the_pause_window_warns_only_when_something_is_at_stake_and_costs_no_extra_life(bool infinite, bool warns)
    {
        using var h = ReviveTests.Booted(lives: 3);
        var services = new FakeLevelEndServices(h);
        if (infinite) LifeManager.Instance!.infiniteLifeTimer!.StartInfiniteLifeTimer(600);
        var leave = LeaveLevelPopUpControl.Instance!;
        Sinkle.Game.Menu.LeaveLevelCheck.Leave();
        // Infinite lives leave nothing to lose, so leaving goes straight on; otherwise the warning
        // has to be confirmed first.
        Assert.Equal(warns, leave.IsOpen);
        if (warns)
        {
            Assert.True(GamePauseController.Instance.gamePaused);
            Assert.False(h.Hub.uiManager!.inGameCanvas_Overlay!.ActiveSelf);
            // Closing the warning without leaving must undo both effects of opening it, the pause
            // and the hidden overlay, and must not end the level. Only then is leaving asked for
            // again and confirmed, twice, to show that one report results.
            leave.DeactivatePanel();
            Assert.False(GamePauseController.Instance.gamePaused);
            Assert.True(h.Hub.uiManager.inGameCanvas_Overlay.ActiveSelf);
            Assert.False(h.Level.isGameOver);
            Sinkle.Game.Menu.LeaveLevelCheck.Leave();
            leave.ExitCallback();
            leave.ExitCallback();
        }
        var finalFail = h.Hub.levelFinalFailControl!;
        Assert.True(h.Host.RunUntil(() => finalFail.IsOpen, 60));
        Assert.False(leave.IsOpen);
        Assert.Equal(1, FakeLevelEndServices.Events("gameplay_end"));
        Assert.Equal(1, services.Notices("level_fail"));
        // Both rows end at 2, the count after the start of the try, with or without the warning.
        Assert.Equal(2, LifeManager.GetCurrentLives());
        Assert.True(h.Level.isGameOver);
        Assert.Equal(1, LDSHandler.GFC());
    }

    [Fact]
    public void Leaving_once_the_level_is_over_does_nothing()
    {
        using var h = ReviveTests.Booted();
        var services = new FakeLevelEndServices(h);
        h.Level.LevelWinResponse();
        // Counted after the win, because winning may raise this event itself; only a further one
        // from leaving would change the number.
        int ends = FakeLevelEndServices.Events("gameplay_end");
        Sinkle.Game.Menu.LeaveLevelCheck.Leave();
        LeaveLevelPopUpControl.Instance!.ExitCallback();
        h.Host.Step(10);
        Assert.False(LeaveLevelPopUpControl.Instance.IsOpen);
        Assert.Equal(0, services.Notices("level_fail"));
        Assert.Equal(ends, FakeLevelEndServices.Events("gameplay_end"));
    }

    [Fact]
    public void The_what_you_lose_row_shows_three_at_most_and_the_heart_goes_first()
    {
        using var h = ReviveTests.Booted();
        var quest = new SceneObject("BalloonStreakManager").AddComponent<BalloonStreakManager>();
        quest.questRunning = true;
        // An existing manager is reused, so the row and the test look at the same instance.
        var sky = SkyJumpManager.Instance ?? new SceneObject("SkyJumpManager").AddComponent<SkyJumpManager>();
        sky.eventRunning = true;
        SkyJumpManager.CurrentProgressInfo = new CurrentSkyJumpInfo { event_started = true, winCount = 2 };
        SkyJumpManager.levelsToBeat = 7;
        Tests.Events.DailyChallenge.DailyStates.RunningTask(ChallengeType.win_levels);
        var row = LeaveLevelPopUpControl.Instance!.LoosePanelInfo!;
        row.SetUpPanel();
        // Heart, daily challenge, sky jump and quest all qualify, but three fit. The heart is the
        // one dropped, and the container shrinks to 1.05 for three items against 1.3 for one.
        Assert.Equal(4, row.AddedEnabledItems.Count);
        Assert.Equal(new[] { row.dailyChallengeFailMissDisplayControl, row.skyJumpIcon, row.QuestIcon }, row.VisibleItems);
        Assert.False(row.HeartLooseImage!.ActiveSelf);
        Assert.Equal("2/7", row.skyJumpProgressText!.Value);
        Assert.Equal(1.05f, row.LoosteItemContainer!.Transform.LocalScale.X, 3);

        Tests.Events.DailyChallenge.DailyStates.NoTask();
        quest.questRunning = false;
        SkyJumpManager.CurrentProgressInfo.event_started = false;
        // The row is worked out only when set up, so it has to be called again after the events
        // are switched off. With room to spare, the heart is back.
        row.SetUpPanel();
        Assert.Equal(new[] { row.HeartLooseImage }, row.VisibleItems);
        Assert.Equal(1.3f, row.LoosteItemContainer.Transform.LocalScale.X, 3);

        // a victory-treat bag at stake shows the current bag's picture
        GameDataManager.Instance.gameInformation.levelCount = GameSettingsManager.Instance.GameSettings.victory_treat_level;
        // The bag counts as at stake once the treat level is reached and the streak is above 0;
        // its picture comes from the manager's current bag, set next. Two items fit, so the heart
        // stays.
        LDSHandler.SetWinStreakVictoryTreat(2);
        h.Hub.butlerManager!.curentBagInfo = new BagInfo { bagSprite = SpriteNames.ChestClosed };
        row.SetUpPanel();
        Assert.Equal(new[] { row.HeartLooseImage, row.VictoryTreatToolBoxImage }, row.VisibleItems);
        Assert.Equal(SpriteNames.ChestClosed, row.victoryTreatIcon!.Sprite);
    }
}
