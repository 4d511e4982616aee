/*
 * Boots the packaged production setup through GameBoot, enters a level with the menu's Play button
 * and then works LevelDebugPanelControl as a developer would. BootIntoLevel is the common start
 * and returns once the level runs; WaitForLevel is used again after actions that load the game
 * scene anew. The results are read from the game's own managers, Prefs, the clipboard and the
 * panel's texts. Only the formatter test at the end needs no boot.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

/// <summary>The developer panel as the boot places it: its level field, its switches, its console and its absence in other builds.</summary>
public sealed class DebugPanelTests
{
    /// <summary>
    /// Looked up at each use, so it follows whatever panel the latest boot has placed; it may be
    /// used only after BootIntoLevel.
    /// </summary>
    private static LevelDebugPanelControl Panel => LevelDebugPanelControl.Instance!;

    /// <summary>
    /// The override must come before GameBoot.Start, because the boot reads showDebugUI when it
    /// sets up the panel. The debug UI is on by default here, although the host is a production
    /// one.
    /// </summary>
    private static RemoteHost BootIntoLevel(bool debugUi = true)
    {
        var h = new RemoteHost(RemoteHost.PackagedProduction, production: true);
        BuildSettings.Override(new BuildConfig { showDebugUI = debugUi, remoteConfigEnvironment = RemoteConfigEnvironemnt.Production });
        GameBoot.Start(h.Host);
        // Play is clicked only once the menu's buttons take input and no scene change is running,
        // since either can still be pending just after the boot.
        Assert.True(h.RunUntil(() => MenuActivityManager.Instance is { MenuButtonsInteractivity: true } && UniversalSceneLoaderManager.Instance is { sceneChangeRunning: false }, 2000));
        SceneObject.Find("PlayButton")!.GetComponent<Button>()!.Click();
        WaitForLevel(h);
        return h;
    }

    private static GameLevelManager WaitForLevel(RemoteHost h)
    {
        // The hub can be null while scenes are swapped; the pattern then simply gives false and
        // the wait goes on.
        Assert.True(h.RunUntil(() => GameReferenceManager.Instance?.gameLevelManager is { levelStarted: true } && UniversalSceneLoaderManager.Instance is { sceneChangeRunning: false }, 2000), "the level did not start");
        return GameReferenceManager.Instance!.gameLevelManager!;
    }

    // a real press on the strip, through the UI's hit test
    private static void PressStrip(RemoteHost h) =>
        h.Host.Tap(Panel.Owner.GetComponentsInChildren<Button>().Single(b => b.Owner.Name == "TopStrip").Owner.GetComponent<RectTransform>()!);

    /// <summary>
    /// The label looks only at whether the field is empty, the action at whether it holds a number.
    /// So "x1" shows LOAD but reloads. The stored levelCount is one less than the level number:
    /// typing 12 stores 11.
    /// </summary>
    [Theory]
    [InlineData("12", "LOAD", 11, 12)]
    [InlineData("", "RELOAD", 0, 1)]
    // not a number: a reload
    [InlineData("x1", "LOAD", 0, 1)]
    public void The_level_field_jumps_to_the_typed_level_or_reloads_the_current_one(string typed, string label, int levelCount, int levelNumber)
    {
        using var h = BootIntoLevel();
        int loads = 0, reloads = 0;
        LevelDebugPanelControl.OnLoadLevel += () => loads++;
        LevelDebugPanelControl.OnReloadLevel += () => reloads++;
        // Kept to recognise the reload, as the new scene brings another hub.
        var first = GameReferenceManager.Instance;
        PressStrip(h);
        Assert.True(Panel.IsOpen);
        Panel.levelInputField!.Value = typed;
        Assert.Equal(label, Panel.LevelButtonText!.Value);
        Panel.OnLoadLevelButtonPressed();
        Assert.False(Panel.IsOpen);
        // This is already true while the hub is null between two scenes, so the wait for a started
        // level has to follow before the counts are read.
        Assert.True(h.RunUntil(() => GameReferenceManager.Instance != first, 500), "the game scene was not loaded again");
        WaitForLevel(h);
        Assert.Equal(levelCount, GameDataManager.Instance.gameInformation.levelCount);
        Assert.Equal(levelNumber, GameDataManager.Instance.GetCurrentLevelNumber());
        // Just one of the two events may fire: a load for the typed 12, a reload for the cases
        // that stay at count 0.
        Assert.Equal(levelCount > 0 ? (1, 0) : (0, 1), (loads, reloads));
        Assert.Empty(h.Host.Errors);
    }

    [Fact]
    public void The_list_switch_and_the_streak_buttons_store_their_switches_and_reload_the_level()
    {
        using var h = BootIntoLevel();
        // The text names what the next press would do, not the present state: with the fallback
        // forced it offers the remote list.
        Panel.OnListChangeButtonPressed();
        Assert.True(LevelListDebugHelper.CanForceFallBack());
        Assert.Equal("Force Remote list", Panel.listChangeStateText!.Value);
        WaitForLevel(h);
        Panel.OnListChangeButtonPressed();
        Assert.False(LevelListDebugHelper.CanForceFallBack());
        Assert.Equal("Force Fallback List", Panel.listChangeStateText.Value);
        WaitForLevel(h);

        // A fail count other than 0 is stored first, so that its reset by SetStreakCount can be
        // seen.
        Prefs.SetInt(LevelDebugPanelControl.FailCountKey, 4);
        Panel.SetStreakCount(5);
        Assert.Equal(5, Prefs.GetInt(LevelDebugPanelControl.WinStreakVictoryKey));
        Assert.Equal(0, Prefs.GetInt(LevelDebugPanelControl.FailCountKey));
        WaitForLevel(h);
    }

    [Fact]
    public void An_error_opens_the_console_a_warning_does_not_and_the_console_runs_commands()
    {
        using var h = BootIntoLevel();
        var console = Panel.debugLogManager!;
        // The warning has to come before the error: once the error has opened the console, a
        // warning could no longer be shown to leave it closed.
        Log.Warning("Test", "just a warning");
        h.Host.Step(2);
        Assert.False(console.IsShown);
        Log.Error("Test", "something broke");
        h.Host.Step(2);
        Assert.True(console.IsShown);
        Assert.Contains("something broke", console.logText!.Value);
        // The coins are compared with the balance before the command, so the test does not depend
        // on what the boot gives the player.
        int coins = CurrencyManager.Instance.GetGoldCount();
        console.commandField!.Value = "gold 25";
        console.RunCommand();
        Assert.Equal(coins + 25, CurrencyManager.Instance.GetGoldCount());
        // the boot's commands carry their own descriptions
        var described = DevConsole.All().ToDictionary(c => c.Name, c => c.Description);
        // A missing command yields null and fails the comparison by name. Two commands sharing a
        // name would already have failed in ToDictionary.
        foreach (var (name, description) in new[]
        {
            ("rvfree", "makes the rv free or watch"), ("gold", "gives specific amount of coin"), ("win", "Set Level Win"),
            ("fail", "Set Level Lose"), ("haptic", "Set haptic delay"), ("cam_mode", "changes the camera mode"),
        })
            Assert.Equal(description, described.GetValueOrDefault(name));
    }

    [Fact]
    public void Without_the_debug_ui_the_strip_neither_opens_the_panel_nor_takes_touches()
    {
        // The panel object still exists in this build. Its canvas group lets input through and
        // there is no console, so a real tap on the strip leaves it closed.
        using var h = BootIntoLevel(debugUi: false);
        Assert.False(Panel.canvasGroup!.BlocksInput);
        Assert.False(Panel.canvasGroup.Interactable);
        Assert.Null(Panel.debugLogManager);
        PressStrip(h);
        Assert.False(Panel.IsOpen);
    }

    [Fact]
    public void The_copy_buttons_put_the_shown_ids_on_the_clipboard()
    {
        using var h = BootIntoLevel();
        PressStrip(h);
        // The analytics service is the source of the id, so both the shown text and the clipboard
        // are held against it.
        var userId = h.Host.Services.Get<IAnalytics>().UserId;
        Assert.Equal(userId, Panel.userIdText!.Value);
        Panel.OnUserIdButtonClicked();
        Assert.Equal(userId, h.Host.Services.Get<IClipboard>().GetText());
    }

    /// <summary>
    /// 89.5 and 90.5 both round to 90, the even neighbour, which is 1 minute 30. 59.4 goes down to
    /// 59. An hour stays in minutes, as 60:00.
    /// </summary>
    [Theory]
    [InlineData(89.5f, "01:30")]
    [InlineData(90.5f, "01:30")]
    [InlineData(59.4f, "00:59")]
    [InlineData(3600f, "60:00")]
    public void Play_times_are_rounded_halves_to_even_and_shown_as_minutes_and_seconds(float seconds, string shown) =>
        Assert.Equal(shown, LevelDebugPanelControl.LevelTimeFormatter(seconds));
}
