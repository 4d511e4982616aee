/*
 * Follows a level from its end to whatever comes next: fail, revive offer, continue, retry, win,
 * menu and restart of the program. The tests boot a LevelEndHost, trigger an ending on the level
 * and step frames until the level-end screen is handed over, then compare coins, saved level
 * count, win history and scene. An ending takes effect in two stages: game over and coins at once,
 * screen and history after a wait. A continue can take the level back between the two. The host's
 * Hub and Level are read afresh after a reload, because a new scene has new ones.
 */
using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

public sealed class LevelEndTests
{
    /// <summary>
    /// Seconds in one host step, used to turn counted frames into time: 50 frames make 1 s.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// Boots the host and enters a level. The count is of levels already finished, so the default 1
    /// plays level 2. The count and the tutorial mark are stored after the foundation has started
    /// and before the boot that uses them.
    /// </summary>
    private static LevelEndHost Started(int levelCount = 1) => TestHost.Prepared(new LevelEndHost(), h =>
    {
        FoundationBoot.Start();
        h.SetLevelCount(levelCount);
        // level 5's first-use booster tutorial would pause the level these tests end at once
        Prefs.SetInt(Boosters.BoosterButton.TutorialKey(Boosters.BoosterType.HoleSize), 1);
        h.Boot();
        h.Play();
    });

    /// <summary>Frames until the level-end screen is handed over to, from now.</summary>
    private static int FramesToHandOff(LevelEndHost h, int max = 1000)
    {
        var finish = h.Hub.levelFinishUiManager!;
        int frames = 0;
        // Returns 0 if the screen was already shown, and max if it never comes; the default of
        // 1000 frames is 20 s, far beyond the waits tested here.
        while (finish.LevelEndShownCount == 0 && frames < max) { h.Host.Step(); frames++; }
        return frames;
    }

    /// <summary>
    /// Reads the history from the saved file rather than from memory, so the tests see what a
    /// restart would find. It throws when nothing has been saved yet.
    /// </summary>
    private static WinInfos History(LevelEndHost h) => WinInfos.FromJson(File.ReadAllText(Path.Combine(h.DataDir, "WinInfos.json")))!;

    [Theory]
    [InlineData(FailType.Time, 1.0f)]
    [InlineData(FailType.Bomb, 2.2f)]
    public void A_fail_waits_offers_a_revive_and_declined_becomes_final_and_the_same_level_is_played_again(FailType type, float wait)
    {
        using var h = Started(levelCount: 4);
        var level = h.Level;
        // Kept so that the wait after the retry can tell the new hub from this one.
        var firstHub = h.Hub;
        if (type == FailType.Time) level.ShowLevelEndForTimer(); else level.LevelEndForBomb();
        Assert.True(level.isGameOver);
        Assert.Equal(type, level.failType);
        Assert.False(h.Hub.gameInputManager!.isMovement);

        float seconds = FramesToHandOff(h) * Frame;
        // Allows one frame early and two late: for the bomb's 2.2 s that is 2.18 to 2.24 s.
        Assert.InRange(seconds, wait - Frame, wait + 2 * Frame);
        // The lost attempt is already in the history at the hand-off, before the player has
        // answered the offer.
        Assert.False(Assert.Single(History(h).levelWinInfos).isFirstAttemptWin);
        Assert.Equal(type == FailType.Bomb ? 1 : 0, BombEaseManager.GetFailBombCount());
        // the revive offer comes first; the fail is final only once it is declined (a life is at stake: two presses)
        var revive = h.Hub.levelFinishUiManager!.LevelFailPanelControl!;
        Assert.True(revive.IsOpen);
        // Still 0 while the offer is open and 1 once it is declined, so a revived player is not
        // charged with a fail.
        Assert.Equal(0, LDSHandler.GFC());
        revive.OnCloseButonPressed();
        h.Host.StepSeconds(0.7f);
        revive.OnCloseButonPressed();
        var finalFail = h.Hub.levelFinalFailControl!;
        Assert.True(h.Host.RunUntil(() => finalFail.IsOpen, 300));
        Assert.Equal(1, LDSHandler.GFC());
        Assert.Equal(-1, Prefs.GetInt(LevelAssistCommands.lastLoseLevel, -1));

        // retry: a new "Game" of the same level
        finalFail.OnRetryButtonClicked();
        // Instance can be null while the scenes change and may still be the old hub just after the
        // click, so both cases are waited out.
        h.Host.RunUntil(() => GameReferenceManager.Instance != null && GameReferenceManager.Instance != firstHub, 400);
        h.WaitForSpawn();
        // A fail leaves the count at 4, which is why level 5 comes up again.
        Assert.Equal(4, GameDataManager.Instance.gameInformation.levelCount);
        Assert.False(h.Level.isGameOver);
    }

    [Fact]
    public void A_time_out_and_a_bomb_in_one_frame_end_the_level_once()
    {
        using var h = Started();
        var level = h.Level;
        // Three endings with no frame between them. The first sets the game over and its fail
        // type, and the later two must change nothing: no bomb fail counted, no win.
        level.ShowLevelEndForTimer();
        level.LevelEndForBomb();
        level.LevelWinResponse();
        Assert.Equal(FailType.Time, level.failType);
        Assert.False(level.isWin);
        Assert.Equal(1, level.GameOverCount);
        Assert.Equal(0, BombEaseManager.GetFailBombCount());

        FramesToHandOff(h);
        var finish = h.Hub.levelFinishUiManager!;
        // Calls after the hand-off, with either result, must add neither a second screen nor a
        // second history entry; 30 frames leave time for a late one.
        finish.ShowLevelEnd(false);
        finish.ShowLevelEnd(true);
        h.Host.Step(30);
        Assert.Equal(1, finish.LevelEndShownCount);
        Assert.Single(History(h).levelWinInfos);
    }

    [Fact]
    public void A_win_pays_records_and_loads_the_next_level_which_survives_a_restart()
    {
        using var h = Started(levelCount: 1);
        // The reward and the balance are read before the win, so the expected sum follows the
        // settings instead of a fixed number.
        int gold = GameSettingsManager.Instance.GameSettings.gold_per_level_win;
        int coins = CurrencyManager.Instance.GetGoldCount();
        h.Level.LevelWinResponse();
        Assert.True(h.Level.isGameOver);
        // Paid within the call itself: no frame has been stepped since the win.
        Assert.Equal(coins + gold, CurrencyManager.Instance.GetGoldCount());
        Assert.True(GameManager.Instance!.previousLevelWin);
        Assert.Equal(gold, GameManager.Instance.previousLevelGoldAmount);

        float seconds = FramesToHandOff(h) * Frame;
        Assert.InRange(seconds, h.Level.gameWinWait - Frame, h.Level.gameWinWait + 2 * Frame);
        // The count has gone from 1 to 2 by the hand-off. The current level number is the count
        // plus one, so the menu sees 3 below.
        Assert.Equal(2, GameDataManager.Instance.gameInformation.levelCount);
        Assert.True(Assert.Single(History(h).levelWinInfos).isFirstAttemptWin);
        Assert.Equal(1, LDSHandler.GetWinStreakCount());

        // next goes to the menu
        h.Hub.levelFinishUiManager!.LevelWinPanelControl!.OnNextButtonClicked();
        Assert.True(h.Host.RunUntil(() => Sinkle.Game.Menu.MenuUiManager.Instance != null, 400));
        Assert.Equal("Menu", SceneLoader.ActiveScene);
        // The hub goes away with its scene, so code that runs in the menu cannot rely on it.
        Assert.Null(GameReferenceManager.Instance);
        Assert.Equal(3, GameDataManager.Instance.GetCurrentLevelNumber());
        // the menu gets the last result once (a second win would not add to it); Play clears it
        Assert.True(GameManager.Instance.previousLevelWin);
        Assert.Equal(gold, GameManager.Instance.previousLevelGoldAmount);

        // The count must come back from saved data, which shows that the win was written and not
        // just held in memory.
        h.Restart();
        Assert.Equal(2, GameDataManager.Instance.gameInformation.levelCount);
    }

    // a program killed at these moments after a win: at once, in the wait before the win screen, after the screen
    [Theory]
    [InlineData(0f)]
    [InlineData(0.8f)]
    [InlineData(2f)]
    public void A_program_killed_after_a_win_pays_it_once_and_goes_on_with_the_next_level(float killedAfter)
    {
        using var h = Started(levelCount: 3);
        int gold = GameSettingsManager.Instance.GameSettings.gold_per_level_win;
        int coins = CurrencyManager.Instance.GetGoldCount();
        h.Level.LevelWinResponse();
        h.Host.StepSeconds(killedAfter);
        // Goes on from the data as it stood at this moment, so nothing that the game would have
        // saved later can help the recovery.
        h.RestartFrom(h.Snapshot());

        FoundationBoot.Start();
        // Level 4 was won, so level 5 is next. Starting the foundation is enough to get there,
        // before the game itself boots.
        Assert.Equal(5, GameDataManager.Instance.GetCurrentLevelNumber());
        Assert.Equal(coins + gold, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(4, Assert.Single(History(h).levelWinInfos).levelCount);
        // The mark for a won level is gone once the win has been carried over; if it stayed, the
        // next start could advance the player again.
        Assert.False(Prefs.HasKey(GameDataManager.WonLevelKey));
        // the next start plays the next level; a third start changes nothing more
        h.Boot();
        Assert.Equal(5, GameDataManager.Instance.GetCurrentLevelNumber());
        h.Restart();
        FoundationBoot.Start();
        Assert.Equal((5, coins + gold), (GameDataManager.Instance.GetCurrentLevelNumber(), CurrencyManager.Instance.GetGoldCount()));
    }

    [Fact]
    public void A_deep_linked_win_pays_but_never_advances_the_saved_level()
    {
        using var h = TestHost.Prepared(new LevelEndHost(), h =>
        {
            FoundationBoot.Start();
            h.SetLevelCount(1);
            // Level 3 is entered by link while the saved count of 1 stands for level 2, so an
            // advance by mistake would show. The override is set before the boot that chooses the
            // level.
            var document = h.Host.Resources.ReadText("GameLevels/Level_3")!;
            LevelDataLoader.SetDeeplinkOverride(LevelInfoMixedWrapper.ReadLevelDocument(document)!);
            h.Boot();
            h.Play();
        });
        Assert.True(LevelDataLoader.levelLoadedFromDeepLink);
        int coins = CurrencyManager.Instance.GetGoldCount();
        h.Level.LevelWinResponse();
        // Taken before any frame follows the win, which is the state a kill at that moment leaves
        // behind; it is used at the end of the test.
        var killed = h.Snapshot();
        FramesToHandOff(h);
        h.Host.Step(5);
        Assert.Equal(1, h.Hub.levelFinishUiManager!.LevelEndShownCount);
        Assert.Equal(1, GameDataManager.Instance.gameInformation.levelCount);
        Assert.Equal(coins + GameSettingsManager.Instance.GameSettings.gold_per_level_win, CurrencyManager.Instance.GetGoldCount());

        // neither a kill before the win screen nor a restart after it moves the player on
        h.Restart();
        Assert.Equal(1, GameDataManager.Instance.gameInformation.levelCount);
        h.RestartFrom(killed);
        FoundationBoot.Start();
        Assert.Equal(1, GameDataManager.Instance.gameInformation.levelCount);
    }

    [Fact]
    public void A_fail_then_a_continue_then_a_win_holds_one_coin_reward()
    {
        using var h = Started();
        int gold = GameSettingsManager.Instance.GameSettings.gold_per_level_win;
        var level = h.Level;
        level.ShowLevelEndForTimer();
        // Five frames are 0.1 s, well inside the 1 s wait of a time-out, so the continue comes
        // before the fail screen is handed over.
        h.Host.Step(5);
        h.Hub.levelFinishUiManager!.LevelFailPanelControl!.OnContinueGiven(0, 15, byCoin: false);
        Assert.False(level.isGameOver);
        // Waits out the grace time that follows a continue, with 0.1 s to spare, because a win is
        // held back until it ends.
        h.Host.StepSeconds(h.Hub.levelFailStateManager!.levelCompletePossibleTime + 0.1f);
        level.LevelWinResponse();
        Assert.True(GameManager.Instance!.previousLevelWin);
        Assert.Equal(gold, GameManager.Instance.previousLevelGoldAmount);
        // the continue took the level back before the wait ended: only the win is handed over
        FramesToHandOff(h);
        // Ten more frames would reveal a second hand-off left over from the cancelled fail.
        h.Host.Step(10);
        Assert.Equal(1, h.Hub.levelFinishUiManager.LevelEndShownCount);
    }

    [Fact]
    public void The_freeze_stops_every_body_and_a_continue_gives_the_moving_ones_their_velocity_back()
    {
        using var h = Started();
        var level = h.Level;
        var all = level.currentLevel!.allCollectables;
        // The list fixes these three objects and their order, which the comparison with
        // activeCollectables depends on.
        var moving = all.Take(3).ToList();
        foreach (var c in moving)
        {
            // The body must be non-kinematic to move, and without gravity its velocity stays the
            // plain 0.5 along X that is checked after the continue.
            c.rb!.IsKinematic = false;
            c.rb.UseGravity = false;
            c.rb.Velocity = new Vector3(0.5f, 0, 0);
        }
        // a rolling bomb stops with the rest
        var bombObject = new SceneObject("Bomb");
        bombObject.Transform.Position = new Vector3(6, 0.5f, -20);
        var bombBody = bombObject.AddComponent<Sinkle.Engine.Physics.Rigidbody>();
        bombObject.AddComponent<Sinkle.Engine.Physics.SphereCollider>();
        var bomb = bombObject.AddComponent<Obstacle>();
        // The test made this bomb itself, so it has to be put into the level's list by hand.
        level.FixedBombs.Add(bomb);
        bombBody.UseGravity = false;
        bombBody.Velocity = new Vector3(0, 0, 1f);
        h.Host.Step();
        level.ShowLevelEndForTimer();
        // Noted directly after the freeze and before any step, so a drift in even the first frozen
        // frame is caught.
        var at = moving.Select(c => c.Transform.Position).ToList();
        var bombAt = bombObject.Transform.Position;
        h.Host.Step(10);
        Assert.All(all, c => Assert.True(c.rb!.IsKinematic));
        for (int i = 0; i < moving.Count; i++) Assert.Equal(at[i], moving[i].Transform.Position);
        Assert.True(bombBody.IsKinematic);
        Assert.Equal(bombAt, bombObject.Transform.Position);
        // The freeze remembers just the objects that were moving, in the level's order; this list
        // tells the continue which ones to release.
        Assert.Equal(moving, h.Hub.levelFailStateManager!.activeCollectables);

        h.Hub.levelFailStateManager.OnContinueResponse(15f);
        h.Host.Step();
        Assert.All(moving, c => Assert.False(c.rb!.IsKinematic));
        Assert.All(moving, c => Assert.Equal(0.5f, c.rb!.Velocity.X, 2));
        // Objects that were at rest before the freeze must stay kinematic; releasing all of them
        // would set the whole level moving.
        Assert.All(all.Skip(3), c => Assert.True(c.rb!.IsKinematic));
        Assert.False(bombBody.IsKinematic);
        Assert.Equal(1f, bombBody.Velocity.Z, 2);
    }

    [Fact]
    public void Goals_met_in_the_grace_time_win_at_its_end_and_a_second_continue_restarts_the_grace()
    {
        using var h = Started();
        var level = h.Level;
        var fail = h.Hub.levelFailStateManager!;
        float grace = fail.levelCompletePossibleTime;
        level.ShowLevelEndForTimer();
        fail.OnContinueResponse(15f);
        // The second time-out comes halfway through the first grace, so the two graces end at
        // clearly different times.
        h.Host.StepSeconds(grace / 2);
        level.ShowLevelEndForTimer();
        fail.OnContinueResponse(15f);
        // the first grace would have ended here
        h.Host.StepSeconds(grace / 2 + 0.1f);
        Assert.False(fail.isLevelCompletePossible);

        // Meets all goals while the grace still runs; each call takes one off a counter until it
        // reads as collected.
        foreach (var goal in h.Hub.goalUiReferences!.goalItems)
            while (!goal.isCollected) goal.ReduceGoalNumber();
        h.Host.Step();
        // The goals are met, yet the win is held back until the grace ends.
        Assert.False(level.isGameOver);

        // Brings the time since the second continue to a little over one whole grace, and the win
        // follows without another object being collected.
        h.Host.StepSeconds(grace / 2 + 0.1f);
        Assert.True(fail.isLevelCompletePossible);
        Assert.True(level.isGameOver);
        Assert.True(level.isWin);
    }

    [Fact]
    public void The_recount_after_a_continue_never_raises_a_goal()
    {
        using var h = Started();
        var level = h.Level;
        var goal = h.Hub.goalUiReferences!.goalItems[0];
        int left = level.GetRemainingfGoalItemsCount(goal.id);
        // Needed for the test to mean anything: with just one object left, a recount that raised
        // the goal to that number would look the same as one that left it alone.
        Assert.True(left > 1);
        // one object of the goal still in flight to the bar: counted down, no longer in the level
        goal.currentGoalAmount = 1;
        // The recount finds more objects in the level than the 1 still asked for, and the lower
        // number must stand.
        level.ItemCheckForAllGoalItemCollection();
        Assert.Equal(1, goal.currentGoalAmount);
        Assert.False(goal.isCollected);
    }

    [Fact]
    public void The_last_object_of_a_point_level_is_counted_before_the_win()
    {
        // level 3 asks for points
        using var h = Started(levelCount: 2);
        var level = h.Level;
        Assert.Equal(GoalType.PointBased, level.currentLevel!.levelInfo.goalType);
        // A copy, so the loop does not depend on the level's own list staying unchanged while
        // objects are collected.
        var all = level.currentLevel.allCollectables.ToList();
        // Objects with no positive size are collected as well but are not expected in the goal
        // record.
        int counted = all.Count(c => c.objectSize > 0);
        foreach (var c in all)
        {
            c.isCollected = true;
            c.OnCollected();
        }
        h.Host.Step();
        Assert.True(level.isWin);
        // The sum reaches the full number only if the last object was recorded before the win
        // closed the level.
        Assert.Equal(counted, GameManager.Instance!.previousGoalInfos.Sum(g => g.amount));
    }

    // two pop-ups paused, then the level is reloaded: the new level runs, its clock counts
    [Fact]
    public void Two_pauses_then_a_reload_start_the_new_level_running()
    {
        using var h = Started();
        var firstHub = h.Hub;
        // Paused twice and never resumed, so the reload has to clear the pause whatever its depth.
        GamePauseController.Instance.PauseGame();
        GamePauseController.Instance.PauseGame();
        h.Hub.uiManager!.OnReloadLevel();
        h.Host.RunUntil(() => GameReferenceManager.Instance != null && GameReferenceManager.Instance != firstHub, 400);
        h.WaitForSpawn();
        // The time scale is shared by all scenes, so a pause left over from the old level would
        // leave the new one standing still.
        Assert.Equal(1f, Sinkle.Engine.Timing.GameTime.TimeScale);
        Assert.False(GamePauseController.Instance.gamePaused);
        Assert.False(h.Hub.ltmx01!.gamePaused);
    }

    // the goal test as the win runs it, through the level's goal manager and bar (not a helper beside them)
    [Theory]
    [InlineData(GoalType.GoalBased, 0, 0, true)]    // a goal bar without counters passes at the first check
    [InlineData(GoalType.GoalBased, 2, 1, false)]
    [InlineData(GoalType.GoalBased, 2, 2, true)]
    [InlineData(GoalType.PointBased, 6, 2, false)]  // 2 points each
    [InlineData(GoalType.PointBased, 6, 3, true)]
    public void The_win_path_wins_when_the_goals_are_met_and_not_before(GoalType kind, int amount, int collected, bool won)
    {
        using var h = Started();
        var level = h.Level;
        var record = level.currentLevel!.levelInfo;
        record.goalType = kind;
        // Id 7 is the one collected below. In a point level its own amount is 0 and the points
        // asked for are the measure.
        record.goalInfos = new() { new GoalSaveInfo(7, kind == GoalType.GoalBased ? amount : 0) };
        record.pointAmount = amount;
        var bar = h.Hub.goalUiReferences!;
        // The record was changed after the level had started, so the bar has to be filled from it
        // again before anything is collected.
        bar.SetAllGoalInfos(record);
        var goals = h.Hub.gameGoalManager!;
        // With floating goals off, collecting is expected to count at once; no frame is stepped
        // before the goal check.
        goals.isFloatingGoal = false;
        // Each object brings 2 points, so against 6 asked two objects give 4 and do not win, while
        // three give exactly 6 and do. In a goal level each call counts one object instead.
        for (int i = 0; i < collected; i++) goals.CheckForGoalItem(7, 2f, Vector3.Zero);
        level.CheckForAllItemsCollected();
        Assert.Equal(won, level.isWin);
        // The bar's own answer must agree with the level's result, as the win is decided from it.
        Assert.Equal(won, bar.AreGoalsMet);
    }
}
