/*
 * Follows pre-boosters from the stock to the level: chosen on the pre-game panel, spent at Play,
 * and applied once the level has started. Each test sets the stored level first, boots to the
 * menu, and then presses buttons by object name. The restart tests end the host and boot again on
 * the same data folder, so what they compare afterwards is what was stored. Singletons such as
 * PreBoosterDataManager.Instance are fetched again after each restart, because the earlier
 * reference belongs to the ended run.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Tests.Menu;

namespace Sinkle.Game.Tests.PreBoosters;

/// <summary>The pre-boosters on the program's own path: granted, chosen on the pre-game panel, dropped at level start, and a period across a restart.</summary>
public sealed class PreBoosterProgramPathTests
{
    /// <summary>
    /// Clicks the component directly, not through the pointer; a name that is not in the scene ends
    /// the test with a null reference exception.
    /// </summary>
    private static void Press(string name) => SceneObject.Find(name)!.GetComponent<Button>()!.Click();

    /// <summary>
    /// The object name is built from the enum value, so Battery looks for BatteryPreBoosterButton;
    /// renaming either side breaks the lookup.
    /// </summary>
    private static void Tap(PreBoosterType type) => SceneObject.Find(type + "PreBoosterButton")!.GetComponent<PreBoosterButton>()!.boosterButton!.Click();

    [Fact]
    public void Granted_pre_boosters_chosen_on_the_pre_game_panel_grow_the_hole_and_add_the_sand_clocks_seconds_before_steering()
    {
        using var h = new MenuHost();
        h.SetLevelCount(11);
        h.BootToMenu();
        var data = PreBoosterDataManager.Instance!;
        // a grant as the shop and the events give it, on top of the starting amount
        data.IncreasePreBoosterAmount(PreBoosterType.Battery, 2);
        Press("PlayButton");
        var panel = MenuPreBoosterPanelControl.Instance!;
        Assert.True(panel.IsOpen);
        // A starting amount of 3 plus the 2 granted.
        Assert.Equal("5", panel.menuBoosterButtons[0].amountText!.Value);
        Tap(PreBoosterType.SandClock);
        Tap(PreBoosterType.Battery);
        Press("PreGamePlayButton");
        // Play takes one of each at once, 5 to 4 and 3 to 2, before the level has started.
        Assert.Equal((4, 2), (data.GetPreBoosterAmount(PreBoosterType.Battery), data.GetPreBoosterAmount(PreBoosterType.SandClock)));

        var level = h.WaitForLevelStart();
        var hub = GameReferenceManager.Instance!;
        // Steering is held back until the pre-boosters have dropped in, so the clock and hole size
        // read next are the values before their effect.
        Assert.False(hub.gameInputManager!.isMovement);
        float clock = hub.ltmx01!.totalTime;
        var growth = hub.holeSizeManager!;
        int collected = growth.GetCollectedPoints();
        // Size level and progress are joined into one number, so growth that rolls over into a new
        // level still counts as more: level 0 at 900 gives 900, level 1 at 100 gives 1100.
        float before = growth.scaleValue + growth.holeSizeLevel * 1000;
        Assert.True(h.Host.RunUntil(() => hub.gameInputManager.isMovement, 1000), "steering never came back");
        h.Host.StepSeconds(1f);
        Assert.False(data.PlayerHasPreBooster());
        Assert.True(growth.scaleValue + growth.holeSizeLevel * 1000 > before, "the battery's points did not reach the hole");
        // The battery grows the hole without counting as collected items, so this total must not
        // move.
        Assert.Equal(collected, growth.GetCollectedPoints());
        // The sand clock adds 15 s, and the second stepped above takes nothing off, as the
        // countdown has not begun without a first steer.
        Assert.Equal(clock + 15f, hub.ltmx01.totalTime, 1);
        Assert.True(level.levelStarted);
    }

    [Theory]
    // killed right after Play: the spent units come back at the next start
    [InlineData(false, 5, 3)]
    // killed after they dropped in: they stay spent
    [InlineData(true, 4, 2)]
    public void Pre_boosters_spent_at_play_come_back_after_a_kill_before_they_drop_in(bool dropped, int battery, int sandClock)
    {
        using var h = new MenuHost();
        h.SetLevelCount(11);
        h.BootToMenu();
        var data = PreBoosterDataManager.Instance!;
        data.IncreasePreBoosterAmount(PreBoosterType.Battery, 2);
        Press("PlayButton");
        Tap(PreBoosterType.SandClock);
        Tap(PreBoosterType.Battery);
        Press("PreGamePlayButton");
        Assert.Equal((4, 2), (data.GetPreBoosterAmount(PreBoosterType.Battery), data.GetPreBoosterAmount(PreBoosterType.SandClock)));
        if (dropped)
        {
            h.WaitForLevelStart();
            Assert.True(h.Host.RunUntil(() => !data.PlayerHasPreBooster(), 1000), "the pre-boosters never dropped in");
        }
        // a kill: only what is on disk now is there at the next start
        var snapshot = Path.Combine(Path.GetTempPath(), "sinkle-kill-" + Guid.NewGuid().ToString("N"));
        // The copy is taken while the host still runs, because disposing it saves; the folder is
        // then emptied and refilled from the copy, so that nothing written on the way out
        // survives.
        CopyTree(h.DataDir, snapshot);
        var utc = DeviceClock.UtcNow;
        h.Host.Dispose();
        Directory.Delete(h.DataDir, true);
        CopyTree(snapshot, h.DataDir);
        Directory.Delete(snapshot, true);
        // Starting at the time noted before the end keeps the device clock from jumping, so only
        // the kill differs between the runs.
        h.StartAgainAt(utc);
        h.BootToMenu();
        data = PreBoosterDataManager.Instance!;
        Assert.Equal((battery, sandClock), (data.GetPreBoosterAmount(PreBoosterType.Battery), data.GetPreBoosterAmount(PreBoosterType.SandClock)));
        // given back once only
        h.Restart();
        h.BootToMenu();
        data = PreBoosterDataManager.Instance!;
        Assert.Equal((battery, sandClock), (data.GetPreBoosterAmount(PreBoosterType.Battery), data.GetPreBoosterAmount(PreBoosterType.SandClock)));
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    [Fact]
    public void An_unlimited_period_counts_down_across_a_restart_and_joins_the_level_without_spending()
    {
        using var h = new MenuHost();
        h.SetLevelCount(11);
        h.BootToMenu();
        PreBoosterInfiniteTimer.Instance!.IncreasePreBoosterTimer(PreBoosterType.SandClock, 30f);
        var utc = DeviceClock.UtcNow;
        // 30 minutes were granted and 10 pass while the game is closed, which leaves the 20m
        // expected on the button.
        h.RestartAt(utc + TimeSpan.FromMinutes(10));
        h.BootToMenu();
        Press("PlayButton");
        var sand = MenuPreBoosterPanelControl.Instance!.menuBoosterButtons.Single(b => b.preBoosterType == PreBoosterType.SandClock);
        Assert.Equal(ButtonState.Infinite, sand.buttonState);
        Assert.Equal("20m", sand.infiniteText!.Value);
        // Read before Play, so the comparison below shows that the active period joined the level
        // without taking a unit, though nothing was tapped.
        int stock = PreBoosterDataManager.Instance!.GetPreBoosterAmount(PreBoosterType.SandClock);
        Press("PreGamePlayButton");
        Assert.Equal(new[] { PreBoosterType.SandClock }, PreBoosterDataManager.Instance.preBoostersActiveList);
        Assert.Equal(stock, PreBoosterDataManager.Instance.GetPreBoosterAmount(PreBoosterType.SandClock));
        h.WaitForLevelStart();
    }

    [Fact]
    public void An_earned_bigger_hole_video_from_the_panel_starts_the_level_one_size_up()
    {
        using var h = new MenuHost(new Sinkle.Engine.Services.ServiceSettings { Ads = Sinkle.Engine.Services.AdMode.Complete });
        h.SetLevelCount(11);
        Sinkle.Engine.Storage.Prefs.SetInt("attemptCount", 2);
        h.BootToMenu();
        // Switched on after the boot and before the panel opens, so the offer is allowed by the
        // time its button is pressed.
        Sinkle.Game.Foundation.GameSettingsManager.Instance.GameSettings.start_hole_reward.enable = true;
        Press("PlayButton");
        Press("PlayButtonWithAd");
        h.WaitForLevelStart();
        h.Host.Step(2);
        Assert.Equal(1, GameReferenceManager.Instance!.holeSizeManager!.holeSizeLevel);
    }
}
