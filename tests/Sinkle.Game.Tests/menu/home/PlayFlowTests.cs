/*
 * Presses the menu's Play button on a booted MenuHost and checks what follows: the pre-game panel,
 * the life taken, the more-lives pop-up and the scene change. A press either goes straight on or
 * stops at the panel, whose own play button carries it further; then a level starts, or the pop-up
 * opens when no life is left. State is read back through static managers and stored prefs, so a
 * host is created first and disposed when its test or block ends. The last test covers the static
 * slots themselves: which of two instances holds one.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Tests.Menu;

public sealed class PlayFlowTests
{
    /// <summary>
    /// Makes the given level current by setting the level count to one less, so 8 boots with a
    /// count of 7. The assert pins the configured panel level at 8: the rows for 7 and 8 stand for
    /// "just below" and "at" the limit only while that holds.
    /// </summary>
    private static MenuHost AtLevel(int level)
    {
        var h = new MenuHost();
        h.SetLevelCount(level - 1);
        h.BootToMenu();
        Assert.Equal(8, GameSettingsManager.Instance.GameSettings.pre_game_panel_level);
        return h;
    }

    private static MenuPreBoosterPanelControl Panel => MenuReferenceManager.Instance!.menuPreBoosterPanelControl!;

    [Theory]
    // level, lives, infinite lives: the pre-game panel opens from level 8; a level starts only with a life or infinite lives
    [InlineData(7, 5, false, false, true, 4)]
    [InlineData(8, 5, false, true, true, 4)]
    [InlineData(7, 0, false, false, false, 0)]
    [InlineData(8, 0, false, true, false, 0)]
    [InlineData(7, 0, true, false, true, 0)]
    [InlineData(8, 0, true, true, true, 0)]
    public void Play_opens_the_pre_game_panel_from_its_level_and_spends_a_life_unless_none_is_left_or_they_are_infinite(
        int level, int lives, bool infinite, bool panelOpens, bool levelStarts, int livesAfter)
    {
        using var h = AtLevel(level);
        h.SetLives(lives);
        if (infinite)
        {
            h.Lives.infiniteLifeTimer!.StartInfiniteLifeTimer(600);
        }
        h.Ui.OnPlayButtonClicked();
        Assert.Equal(panelOpens, Panel.IsOpen);
        // Where the panel opens, its own play button is the second press that leads to the life
        // check. The row for level 8 with 5 lives therefore takes two clicks and still ends with 4
        // lives.
        if (panelOpens) Panel.OnBoosterPanelPlayButtonClicked();

        var more = h.Ui.moreLifePanelControl!;
        Assert.Equal(!levelStarts, more.IsOpen);
        Assert.Equal(livesAfter, LifeManager.GetCurrentLives());
        Assert.Equal(levelStarts, h.Loader.sceneChangeRunning);
        // A started level leaves its number in this pref. A refused start must leave no mark,
        // which reads back as the fallback -1.
        Assert.Equal(levelStarts ? level : -1, Prefs.GetInt(LevelAssistCommands.lastLoseLevel, -1));
        if (levelStarts)
        {
            Assert.False(h.Activity.MenuButtonsInteractivity);
            h.WaitForLevelStart();
            return;
        }
        // closing the more-lives pop-up reopens the pre-game panel only when Play came from it
        Assert.False(Panel.IsOpen);
        more.DeactivatePanel();
        Assert.Equal(panelOpens, Panel.IsOpen);
        Assert.True(h.Activity.MenuButtonsInteractivity);
    }

    [Fact]
    public void Play_pressed_twice_spends_one_life_and_with_no_life_left_play_works_again_once_a_life_is_back()
    {
        using (var h = AtLevel(3))
        {
            h.Ui.OnPlayButtonClicked();
            // No frame is stepped between the two presses, so the second one meets a start already
            // under way: 5 lives become 4, not 3.
            h.Ui.OnPlayButtonClicked();
            Assert.Equal(4, LifeManager.GetCurrentLives());
            h.WaitForLevelStart();
        }
        using (var h = AtLevel(3))
        {
            h.SetLives(0);
            h.Ui.OnPlayButtonClicked();
            Assert.True(h.Ui.moreLifePanelControl!.IsOpen);
            Assert.False(h.Loader.sceneChangeRunning);
            h.SetLives(1);
            h.Ui.OnPlayButtonClicked();
            Assert.Equal(0, LifeManager.GetCurrentLives());
            h.WaitForLevelStart();
        }
    }

    [Fact]
    public void The_menu_play_button_ignores_presses_while_the_queue_runs()
    {
        using var h = new MenuHost();
        h.Boot();
        // Makes a quest task due, which keeps the queue busy until the test completes it by hand
        // further down.
        MenuSeams.DueTasks[MenuActivityTaskType.Quest] = () => () => true;
        Assert.True(h.Host.RunUntil(() => MenuActivityManager.Instance?.QuestTask != null, 600));
        var button = SceneObject.Find("PlayButton")!.GetComponent<Sinkle.Engine.Ui.Button>()!;
        button.Click();
        Assert.Equal(LifeManager.MAX_LIVES, LifeManager.GetCurrentLives());
        Assert.False(h.Ui.playStarted);
        h.Host.StepSeconds(2f);
        h.Activity.QuestTask!.MakeTaskComplete();
        // Gives the queue a frame to take in the finished task before the same button is pressed
        // again.
        h.Host.Step();
        button.Click();
        Assert.Equal(LifeManager.MAX_LIVES - 1, LifeManager.GetCurrentLives());
    }

    [Fact]
    public void A_second_menu_registry_leaves_the_first_and_a_second_menu_hub_replaces_it()
    {
        using var h = new MenuHost();
        h.BootToMenu();
        var registry = MenuReferenceManager.Instance;
        var extra = new SceneObject("Extra");
        var secondRegistry = extra.AddComponent<MenuReferenceManager>();
        var secondHub = extra.AddComponent<MenuUiManager>();
        Assert.Same(registry, MenuReferenceManager.Instance);
        Assert.Same(secondHub, MenuUiManager.Instance);
        // Takes both second components away at once; the step lets the destruction take effect
        // before the slots are read.
        SceneObject.Destroy(extra);
        h.Host.Step();
        Assert.Same(registry, MenuReferenceManager.Instance);
        Assert.NotSame(secondRegistry, MenuReferenceManager.Instance);
        // the replaced hub does not come back: the slot is cleared only by its own holder
        Assert.Null(MenuUiManager.Instance);
    }
}
