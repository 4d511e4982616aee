/*
 * Checks when leaving a level from the pause panel must ask for confirmation and what follows
 * either way. One table-driven test feeds bare conditions to the rule itself. The others start a
 * real level through InLevel, build the pause panel in code and click its rows or close it. What
 * is at stake is set up after the level has started and before the leave row is clicked, because
 * the click is what opens the confirmation or leaves. Pause flag, time scale and the managers'
 * instances are global state, so each test owns a host and disposes it.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Tests.Menu;

public sealed class LeaveCheckTests
{
    /// <summary>
    /// The rows that test a treat, quest or daily-challenge loss set infinite lives, so the cost of
    /// a life cannot be what makes the result true. For example, treat level with multiplier 1
    /// confirms, while the same row with multiplier 0 does not.
    /// </summary>
    [Theory]
    // victory-treat level reached, bag multiplier, infinite lives, skip-home, quest running, at checkpoint, daily-challenge miss → confirmation
    [InlineData(false, 0, false, false, false, false, false, true)]   // leaving costs a life
    [InlineData(false, 0, true, false, false, false, false, false)]   // infinite lives: nothing to lose
    [InlineData(false, 0, false, true, false, false, false, false)]   // skip-home: no life spent
    [InlineData(false, 0, true, true, false, false, false, false)]
    [InlineData(true, 1, true, false, false, false, false, true)]     // the victory-treat streak would go
    [InlineData(true, 0, true, false, false, false, false, false)]    // at the level but no multiplier
    [InlineData(false, 2, true, false, false, false, false, false)]   // a multiplier below the level counts for nothing
    [InlineData(false, 0, true, false, true, false, false, true)]     // quest steps would be lost
    [InlineData(false, 0, true, false, true, true, false, false)]     // at a checkpoint nothing is lost
    [InlineData(false, 0, true, false, false, true, false, false)]    // no running quest
    [InlineData(false, 0, true, false, false, false, true, true)]     // daily-challenge progress would be lost
    public void The_confirmation_opens_only_when_leaving_would_lose_something(
        bool atTreatLevel, int multiplier, bool infinite, bool skipHome, bool questRunning, bool atCheckpoint, bool dailyMiss, bool confirm)
    {
        // The arguments are positional and all but one are bools, so a swapped pair would still
        // compile; their order must match the column order of the table.
        var c = new LeaveConditions(atTreatLevel, multiplier, infinite, skipHome, questRunning, atCheckpoint, dailyMiss);
        Assert.Equal(confirm, LeaveLevelCheck.NeedsConfirmation(c));
    }

    /// <summary>
    /// Starts the given level and returns the running host, which the caller must dispose. The
    /// saved count is one less than the level played, so level 19 saves 18, and it has to be saved
    /// before the boot. The lives manager is reached only after the boot, and the timer is in place
    /// before Play is pressed.
    /// </summary>
    private static MenuHost InLevel(int level, bool infiniteLives)
    {
        var h = new MenuHost();
        h.SetLevelCount(level - 1);
        h.BootToMenu();
        if (infiniteLives)
        {
            h.Lives.infiniteLifeTimer = h.Lives.Owner.AddComponent<InfiniteLifeTimer>();
            h.Lives.infiniteLifeTimer.isInfiniteLives = true;
        }
        h.Ui.OnPlayButtonClicked();
        h.WaitForLevelStart();
        return h;
    }

    /// <summary>
    /// Names the one thing a row puts at stake besides a life, so an expected confirmation has a
    /// single cause.
    /// </summary>
    public enum Feature { None, VictoryTreat, Quest, DailyMiss }

    /// <summary>
    /// Levels 18 and 19 run with the same streak of 1 and differ only in the result, which pins the
    /// victory-treat threshold between them.
    /// </summary>
    [Theory]
    [InlineData(2, false, Feature.None, true)]
    [InlineData(2, true, Feature.None, false)]
    [InlineData(19, true, Feature.VictoryTreat, true)]
    [InlineData(18, true, Feature.VictoryTreat, false)]
    [InlineData(2, true, Feature.Quest, true)]
    [InlineData(2, true, Feature.DailyMiss, true)]
    public void The_pause_pop_ups_leave_row_closes_it_and_opens_the_confirmation_or_leaves_for_the_menu(int level, bool infiniteLives, Feature feature, bool confirm)
    {
        using var h = InLevel(level, infiniteLives);
        var confirmation = LeaveLevelPopUpControl.Instance!;
        // the streak counter is set for the victory-treat bag
        switch (feature)
        {
            case Feature.VictoryTreat: Sinkle.Engine.Storage.Prefs.SetInt(LDSHandler.WinStreakVictoryKey, 1); break;
            case Feature.Quest:
                // A quest manager that already exists is reused, and one is created only when
                // there is none.
                var quest = BalloonStreakManager.Instance ?? new SceneObject("Quest").AddComponent<BalloonStreakManager>();
                quest.questRunning = true;
                // one step above the start: a final fail would lose it
                quest.currentQuestProgressInfo.win_count = 1;
                break;
            case Feature.DailyMiss: DailyChallengeLevelFailMiss.Plug(() => new LevelEndMissChallengeInfo { taskType = "collect_items", progress = 3, target = 5 }); break;
        }
        var info = SettingsInfo.CreateDefault();
        // One row is switched off in the settings to show that the panel hides it while the leave
        // row stays visible.
        info.GetInfo(SettingsType.notification)!.isFeatureActivated = false;
        var pause = SettingsScreen.BuildPausePanel(info);

        pause.ShowPausePanel();
        Assert.True(GamePauseController.Instance.gamePaused);
        Assert.True(pause.Owner.ActiveSelf);
        var leave = pause.settingButtons.Single(r => r.type == SettingsType.leave);
        Assert.True(leave.Owner.ActiveSelf);
        Assert.False(pause.settingButtons.Single(r => r.type == SettingsType.notification).Owner.ActiveSelf);
        Assert.False(leave.crossImage!.Owner.ActiveSelf);

        leave.itemButton!.Click();
        Assert.False(pause.Owner.ActiveSelf);
        // the confirmation pauses the level again; leaving at once ends on the final fail, whose close goes home
        Assert.Equal(confirm, confirmation.IsOpen);
        // Exactly one of the two outcomes must hold right after the click: the confirmation is
        // open, or the level has been left.
        Assert.Equal(!confirm, confirmation.HasLeft);
        if (confirm) return;
        var finalFail = GameReferenceManager.Instance!.levelFinalFailControl!;
        // The limit of 600 frames is 12 s at the host's 0.02 s per frame.
        Assert.True(h.Host.RunUntil(() => finalFail.IsOpen, 600));
        finalFail.CloseButtonPressed();
        h.WaitForMenuIdle();
        Assert.False(GamePauseController.Instance.gamePaused);
    }

    [Fact]
    public void Without_the_confirmation_in_the_scene_the_leave_row_leaves_nothing_and_the_level_goes_on()
    {
        using var h = InLevel(2, true);
        SceneObject.Destroy(LeaveLevelPopUpControl.Instance!.Owner);
        // A frame is stepped after the destroy, before the panel is built and its leave row
        // clicked.
        h.Host.Step();
        var pause = SettingsScreen.BuildPausePanel(SettingsInfo.CreateDefault());
        pause.ShowPausePanel();
        pause.settingButtons.Single(r => r.type == SettingsType.leave).itemButton!.Click();
        // A scene change would need time to show, so a second is stepped before checking that the
        // game scene is still active.
        h.Host.StepSeconds(1f);
        Assert.Equal(GameScene.Name, SceneLoader.ActiveScene);
        Assert.False(GamePauseController.Instance.gamePaused);
        Assert.True(h.Logged(LogLevel.Warning, "No leave confirmation"));
    }

    [Fact]
    public void The_pause_pop_ups_close_cross_resumes_the_level()
    {
        using var h = InLevel(2, true);
        var pause = SettingsScreen.BuildPausePanel(SettingsInfo.CreateDefault());
        pause.ShowPausePanel();
        Assert.Equal(0f, Sinkle.Engine.Timing.GameTime.TimeScale);
        pause.OnCloseButtonClicked();
        Assert.Equal(1f, Sinkle.Engine.Timing.GameTime.TimeScale);
        Assert.False(pause.Owner.ActiveSelf);
    }
}
