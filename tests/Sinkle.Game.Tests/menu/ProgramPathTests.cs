using Sinkle.Game.Economy;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Ui;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Tests.Menu;

public sealed class ProgramPathTests
{
    [Fact]
    public void A_new_player_goes_from_the_boot_bar_through_the_menu_into_a_level_and_back_one_level_up_and_a_restart_keeps_it()
    {
        using var h = new MenuHost();
        h.Boot();
        Assert.Equal(BootScene.Name, SceneLoader.ActiveScene);
        var loader = h.Loader;
        h.Host.StepSeconds(0.5f);
        // the loading screen: opaque, its bar creeping up
        Assert.Equal(1f, loader.canvasGroup!.Alpha);
        Assert.True(loader._inTransition);
        Assert.True(loader.LoadingBarPanel!.ActiveSelf);
        Assert.InRange(loader.progress, 0.01f, loader.maxAmount);
        Assert.Equal(loader.progress, loader.progressBar!.FillAmount);

        h.WaitForMenuIdle();
        Assert.Equal(0f, loader.canvasGroup.Alpha);
        Assert.False(loader.LoadingBarPanel.ActiveSelf);
        Assert.True(loader.scenLoaded);
        Assert.Equal("Level 1", h.PlayButtonText);
        int lives = LifeManager.GetCurrentLives();

        // the press goes through the button's feedback, which lets it through only while the menu answers
        SceneObject.Find("PlayButton")!.GetComponent<Button>()!.Click();
        Assert.Equal(lives - 1, LifeManager.GetCurrentLives());
        Assert.Equal(1, Prefs.GetInt(LevelAssistCommands.lastLoseLevel, -1));
        Assert.False(h.Activity.MenuButtonsInteractivity);
        var level = h.WaitForLevelStart();
        Assert.Equal(GameScene.Name, SceneLoader.ActiveScene);
        Assert.True(level.IsLevelSpawned);

        level.LevelWinResponse();
        h.WaitForMenuIdle(3000);
        Assert.Equal(lives, LifeManager.GetCurrentLives());
        Assert.True(PlayButtonStateControl.Instance!.LevelUpDone);
        Assert.Equal("Level 2", h.PlayButtonText);

        h.Restart();
        h.BootToMenu();
        Assert.Equal("Level 2", h.PlayButtonText);
    }
}
