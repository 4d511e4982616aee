/*
 * Checks the loader that fills the boot bar, covers scene changes with an overlay and waits for
 * level data. Boot tests hold the start-up open and set or complete the progress themselves; the
 * others start from an idle menu and change scene through Play, a retry or LoadSceneSingle. One
 * change runs at a time, and a level's change ends in the level or, when its data never comes, in
 * a failure view whose button leads back to the menu and returns the life. Missing data is staged
 * by destroying the LevelDataLoader object and stepping a frame before the change is asked for.
 */
using Sinkle.Game.Economy;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Menu;

public sealed class SceneLoaderTests
{
    /// <summary>Boots and holds the start-up, so the boot bar runs until the test completes it.</summary>
    private static MenuHost BootHeld()
    {
        var h = new MenuHost();
        h.Boot();
        // Set right after Boot, once the control exists and before frames are stepped. At 1000
        // seconds the start-up cannot finish by itself within these tests.
        GameInitControl.Instance!.minimumBootSeconds = 1000f;
        return h;
    }

    [Fact]
    public void The_boot_bar_creeps_up_to_its_cap_and_never_passes_it()
    {
        using var h = BootHeld();
        var l = h.Loader;
        // Twenty seconds bring the bar to within 0.01 of its cap. The 50 further frames then check
        // that it stays at or below the cap, which is read again on every frame.
        h.Host.StepSeconds(20f);
        Assert.InRange(l.maxAmount, 0.84f, 0.93f);
        Assert.InRange(l.progress, l.maxAmount - 0.01f, l.maxAmount);
        for (int i = 0; i < 50; i++)
        {
            h.Host.Step();
            Assert.True(l.progress <= l.maxAmount, $"{l.progress} passed the cap {l.maxAmount}");
        }
        Assert.Equal(BootScene.Name, SceneLoader.ActiveScene);
        Assert.True(l._inTransition);
    }

    /// <summary>
    /// The time depends on where the bar stands: from 0.7 the rest takes 0.4 s, from 0.1 it takes
    /// 1.2 s. The third row stands at 0.6 but goes back to 0 first, and still takes 0.4 s.
    /// </summary>
    [Theory]
    [InlineData(0.7f, false, 0.4f)]
    [InlineData(0.1f, false, 1.2f)]
    // a finished download starts the bar again from 0 and fills it in 0.4 s
    [InlineData(0.6f, true, 0.4f)]
    public void Completion_fills_the_bar_from_where_it_stands(float at, bool downloadDone, float seconds)
    {
        using var h = BootHeld();
        var l = h.Loader;
        h.Host.StepSeconds(0.3f);
        l.progress = at;
        if (downloadDone) l.OnCCDDownLoadCompleted();
        l.CompleteProgress();
        // Straight after the call the bar may have moved by 0.1 at most, so completion continues
        // from the starting point and does not jump to full.
        Assert.InRange(l.progress, downloadDone ? 0f : at, (downloadDone ? 0f : at) + 0.1f);
        int frames = 0;
        // The limit of 500 frames ends the loop if the bar never fills; the time check below then
        // fails instead of the test hanging.
        while (l.progress < 1f && frames < 500) { h.Host.Step(); frames++; }
        Assert.InRange((frames + 1) * MenuHost.Frame, seconds - 0.03f, seconds + 0.03f);
        Assert.Equal(1f, l.progressBar!.FillAmount);
    }

    [Fact]
    public void With_home_skipped_completion_loads_the_level_directly_and_sends_no_life_spent_event()
    {
        using var h = BootHeld();
        // every remote answer of the boot (the level documents' too) reloads the saved settings over the tweak
        Assert.True(h.Host.RunUntil(() => GameInitControl.Instance!.remoteStepsDone && RemoteConfigManager.Instance is { isBackgroundLevelsFetching: false }, 1500));
        // A new host starts at level 1, which is below 3, so completion passes over the menu and
        // goes to the level.
        Sinkle.Game.Foundation.GameSettingsManager.Instance.GameSettings.skip_home_until_level = 3;
        var sent = new List<sources>();
        int lifeEvents = 0;
        MenuSeams.SendGameplayStart = s => sent.Add(s);
        MenuSeams.SendLifeSpentEvent = () => lifeEvents++;
        h.Host.Step();
        h.Loader.CompleteProgress();
        h.WaitForLevelStart();
        Assert.Equal(GameScene.Name, SceneLoader.ActiveScene);
        Assert.Equal(new[] { sources.main_menu }, sent);
        Assert.Equal(0, lifeEvents);
    }

    [Fact]
    public void A_loader_placed_outside_the_boot_starts_transparent_and_a_second_one_destroys_itself()
    {
        using var h = new MenuHost();
        // Takes the place of Boot: the foundation is started, the scenes are registered and the
        // menu is loaded by hand, so no boot scene has made a loader yet.
        FoundationBoot();
        GameBoot.Register(h.Host);
        h.Host.LoadSceneNow(MenuScene.Name);
        var first = BootScene.BuildLoader();
        h.Host.Step(30);
        Assert.Equal(0f, first.canvasGroup!.Alpha);
        Assert.False(first.LoadingBarPanel!.ActiveSelf);
        Assert.False(first._inTransition);
        Assert.Equal(0f, first.progress);

        // Built while the first holds the slot. It is gone after one frame, and the slot must
        // still point to the first.
        var second = BootScene.BuildLoader();
        h.Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, UniversalSceneLoaderManager.Instance);
    }

    /// <summary>
    /// The full name is needed here: inside this class the plain name FoundationBoot means this
    /// method, not the type.
    /// </summary>
    private static void FoundationBoot() => Sinkle.Game.Foundation.FoundationBoot.Start();

    [Fact]
    public void A_second_scene_change_asked_for_while_one_runs_is_ignored()
    {
        using var h = new MenuHost();
        h.BootToMenu();
        int events = 0;
        MenuSeams.SendGameplayStart = _ => events++;
        MenuSeams.SendLifeSpentEvent = () => events++;
        // The level is asked for first and the menu second, with no frame between them. Reaching
        // the level start below proves that the first request won.
        h.Loader.LoadSceneSingle(UniversalSceneLoaderManager.GameSceneName);
        h.Loader.LoadSceneSingle(UniversalSceneLoaderManager.MenuSceneName);
        Assert.True(h.Logged(LogLevel.Warning, "while one runs; ignored"));
        h.WaitForLevelStart();
        // a load with no source (a plain reload) sends no level-start events
        Assert.Equal(0, events);
    }

    [Fact]
    public void A_level_whose_data_comes_late_loads_on_the_first_frame_it_is_ready()
    {
        using var h = new MenuHost();
        h.BootToMenu();
        // Removes the source of level data, so the change that Play starts has to wait in the menu
        // scene.
        SceneObject.Destroy(LevelDataLoader.Instance!.Owner);
        h.Host.Step();
        var sent = new List<sources>();
        MenuSeams.SendGameplayStart = s => sent.Add(s);
        h.Ui.OnPlayButtonClicked();
        // Two seconds stay within the wait limit: the menu is still the active scene and no
        // failure is shown.
        h.Host.StepSeconds(2f);
        Assert.Equal(MenuScene.Name, SceneLoader.ActiveScene);
        Assert.False(h.Loader.IsLoadFailedShown);

        new SceneObject("LevelDataLoader").AddComponent<LevelDataLoader>();
        h.Host.Step(2);
        Assert.Equal(GameScene.Name, SceneLoader.ActiveScene);
        // The start event goes out once, although the load was held up before it could run.
        Assert.Equal(new[] { sources.main_menu }, sent);
        h.WaitForLevelStart();
    }

    [Fact]
    public void A_level_whose_data_never_comes_times_out_and_the_way_back_returns_the_life_and_counts_no_fail()
    {
        using var h = new MenuHost();
        h.BootToMenu();
        int lives = LifeManager.GetCurrentLives();
        SceneObject.Destroy(LevelDataLoader.Instance!.Owner);
        h.Host.Step();
        h.Ui.OnPlayButtonClicked();
        Assert.Equal(lives - 1, LifeManager.GetCurrentLives());
        Assert.Equal(1, Prefs.GetInt(LevelAssistCommands.lastLoseLevel, -1));

        // One second past the limit, so the wait has surely run out.
        h.Host.StepSeconds(h.Loader.dataWaitTimeout + 1f);
        Assert.True(h.Loader.IsLoadFailedShown);
        Assert.True(h.Logged(LogLevel.Error, "did not come within"));
        Assert.Equal(MenuScene.Name, SceneLoader.ActiveScene);
        // still the running change: nothing else gets through, but the way back does
        h.Loader.LoadSceneSingle(UniversalSceneLoaderManager.GameSceneName);
        Assert.True(h.Loader.IsLoadFailedShown);

        h.Loader.backToMenuButton!.Click();
        // The life and the marker are put back by the click itself, before the menu has loaded.
        // With the marker at -1, the menu's check for an unfinished level finds nothing to count
        // as a fail.
        Assert.Equal(lives, LifeManager.GetCurrentLives());
        Assert.Equal(-1, Prefs.GetInt(LevelAssistCommands.lastLoseLevel, -1));
        h.WaitForMenuIdle();
        Assert.False(h.Loader.IsLoadFailedShown);
        // Checked again once the menu is idle, so the life is not handed back a second time on
        // arrival.
        Assert.Equal(lives, LifeManager.GetCurrentLives());
    }

    // the final fail's retry spends its life in the level, where only the menu's Play used to mark it for the way back
    [Fact]
    public void A_final_fail_retry_whose_level_never_loads_gives_its_life_back_on_the_way_home()
    {
        using var h = new MenuHost();
        h.BootToMenu();
        h.Ui.OnPlayButtonClicked();
        h.WaitForLevelStart();
        var hub = Sinkle.Game.LevelPlay.GameReferenceManager.Instance!;
        hub.gameLevelManager!.ShowLevelEndForTimer();
        var revive = hub.levelFinishUiManager!.LevelFailPanelControl!;
        Assert.True(h.Host.RunUntil(() => revive.IsOpen, 600), "no revive offer");
        var finalFail = hub.levelFinalFailControl!;
        // Closing the revive offer may not lead to the final fail at the first press, so it is
        // closed up to four times, with 0.7 s for the panels to move between presses. The loop
        // stops as soon as the final fail is open.
        for (int i = 0; i < 4 && !finalFail.IsOpen; i++)
        {
            revive.OnCloseButonPressed();
            h.Host.StepSeconds(0.7f);
        }
        Assert.True(h.Host.RunUntil(() => finalFail.IsOpen, 600), "no final fail");
        // Read after the fail, so the life spent by the first Play is already out of the count and
        // the retry's own life is measured alone.
        int lives = LifeManager.GetCurrentLives();
        // Removed this late because the first level needed the data to start.
        SceneObject.Destroy(LevelDataLoader.Instance!.Owner);
        h.Host.Step();

        finalFail.OnRetryButtonClicked();
        Assert.Equal(lives - 1, LifeManager.GetCurrentLives());
        h.Host.StepSeconds(h.Loader.dataWaitTimeout + 1f);
        Assert.True(h.Loader.IsLoadFailedShown);
        h.Loader.backToMenuButton!.Click();
        h.WaitForMenuIdle();
        Assert.Equal(lives, LifeManager.GetCurrentLives());
    }

    // the overlay comes in over half the switch time and leaves faster, over the switch time / 2.5
    [Fact]
    public void The_overlay_leaves_the_level_over_the_switch_time_divided_by_two_and_a_half()
    {
        using var h = new MenuHost();
        h.BootToMenu();
        var l = h.Loader;
        var overlay = l.canvasGroup!;
        h.Ui.OnPlayButtonClicked();
        // Full cover has to be awaited first. The overlay starts out transparent, so waiting for
        // an alpha below 1 would otherwise succeed at once and time the wrong phase.
        Assert.True(h.Host.RunUntil(() => overlay.Alpha >= 1f, 300), "the overlay never covered the screen");
        Assert.True(h.Host.RunUntil(() => overlay.Alpha < 1f, 600), "the overlay never left");
        double from = h.Host.Time.RealTimeSinceStartup;
        Assert.True(h.Host.RunUntil(() => !l._inTransition, 300));
        double took = h.Host.Time.RealTimeSinceStartup - from;
        // Start and end are noticed on whole frames, hence the two frames of tolerance on either
        // side. A switch time of 1 s would give 0.4 s.
        Assert.InRange(took, l.sceneSwitchDuration / 2.5f - 2 * MenuHost.Frame, l.sceneSwitchDuration / 2.5f + 2 * MenuHost.Frame);
        Assert.Equal(0f, overlay.Alpha);
        Assert.True(l.scenLoaded);
    }
}
