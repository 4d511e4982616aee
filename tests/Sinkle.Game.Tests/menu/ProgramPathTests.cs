using Sinkle.Engine.Audio;
using Sinkle.Engine.Hosting;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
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
        // a content update waits on the server
        h.Host.Options.Services.ContentServerFolder = MenuHost.ContentUpdateFolder(h.Host);
        h.Boot();
        Assert.Equal(BootScene.Name, SceneLoader.ActiveScene);
        var loader = h.Loader;
        h.Host.StepSeconds(0.5f);
        // the loading screen: opaque, its bar creeping up
        Assert.Equal(1f, loader.canvasGroup!.Alpha);
        Assert.True(loader._inTransition);
        Assert.True(loader.LoadingBarPanel!.ActiveSelf);
        Assert.InRange(loader.progress, float.Epsilon, loader.maxAmount);
        // start-up takes no content update: the bar never waits on a download
        Assert.False(EventAddressAbleManager.Instance!.isEventUpdateAvailable);
        Assert.False(loader.DownlaodingText!.ActiveSelf);

        h.WaitForMenuIdle();
        // the packaged events are registered as they stand; the home background came as content
        Assert.False(loader.CCDDownLoadCompleted);
        Assert.Equal(3, EventAddressAbleManager.Instance!.loadedEvents.Count);
        Assert.NotNull(MenuAddressAbleManager.Instance!.homeScreenBGInstance);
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

        var goalIds = level.GetItemInfosForMenu().Select(g => g.id).Distinct().ToList();
        level.LevelWinResponse();
        var finish = GameReferenceManager.Instance!.levelFinishUiManager!;
        Assert.True(h.Host.RunUntil(() => finish.LevelEndShownCount > 0, 600));
        finish.LevelWinPanelControl!.OnNextButtonClicked();
        h.WaitForMenuIdle(3000);
        // the level's goal items drop into the menu's hole, then the hole pops and the coins fly to the counter
        var hole = MenuHoleManager.Instance!;
        Assert.Equal(goalIds, hole.targetItemTypes.Distinct());
        Assert.True(h.Host.RunUntil(() => hole._completedAmount == hole.totalNumberOfGoalItems, 600));
        Assert.All(hole.allMenuObjects, c => Assert.NotNull(c.ObejctItem));
        h.Host.StepSeconds(0.5f);
        Assert.NotEmpty(MenuReferenceManager.Instance!.menuCoinAnimationManager!.menuCoins);
        Assert.Equal(lives, LifeManager.GetCurrentLives());
        Assert.True(PlayButtonStateControl.Instance!.LevelUpDone);
        Assert.Equal("Level 2", h.PlayButtonText);
        // the won goal items' models were loaded for the menu hole
        var won = GameManager.Instance!.previousGoalInfos.Select(g => g.id).Distinct().OrderBy(i => i);
        Assert.NotEmpty(won);
        Assert.Equal(won, MenuAddressAbleManager.Instance!.collectablesDic.Keys.OrderBy(i => i));

        h.Restart();
        h.Host.Options.Services.ContentServerFolder = MenuHost.ContentUpdateFolder(h.Host);
        h.BootToMenu();
        Assert.Equal("Level 2", h.PlayButtonText);
        Assert.False(h.Loader.CCDDownLoadCompleted);
    }

    [Fact]
    public void From_the_menu_the_player_switches_the_music_and_sound_off_picks_a_profile_and_after_a_restart_finds_both_kept()
    {
        using var h = new MenuHost();
        var audio = new SilentAudioBackend();
        h.Host.Services.Set<IAudioBackend>(audio);
        h.SetLevelCount(2);
        h.StartAudio();
        h.BootToMenu();
        bool Music() => audio.ActiveVoices.Values.Any(c => c == "music" || c == "Background");
        Assert.True(Music());
        void Press(string name, SceneObject? under = null)
        {
            h.Host.Step();
            var b = under == null ? SceneObject.Find(name)!.GetComponent<Button>()! : under.GetComponentsInChildren<Button>().Single(x => x.Owner.Name == name);
            b.Click();
        }

        // the gear opens the settings; music and sound go off there
        Press("SettingsButton");
        var settings = SettingsPanelControl.Instance!;
        Assert.True(settings.Owner.ActiveSelf);
        h.Host.StepSeconds(0.3f);
        Press("musicRow", settings.Owner);
        Press("soundEffectRow", settings.Owner);
        Assert.False(Music());
        Press("CloseButton", settings.Owner);
        Assert.False(settings.Owner.ActiveSelf);

        // the avatar opens the profile: another avatar and a name, saved
        Press("ProfileMenuButton");
        var profile = ProfilePanelControl.Instance!;
        Assert.True(profile.Owner.ActiveSelf);
        Press("ProfileChoice3", profile.Owner);
        Press("NameEditButton", profile.Owner);
        profile.nameIf!.Value = "";
        foreach (var c in "Ada") h.Host.Input.TypeChar(c);
        h.Host.Step();
        // Enter ends the editing, as the keyboard's done key
        h.Host.Input.SetKey(Key.Enter, true);
        h.Host.Step();
        h.Host.Input.SetKey(Key.Enter, false);
        Assert.False(profile.nameIf.IsFocused);
        Press("SaveButton", profile.Owner);
        Assert.False(profile.Owner.ActiveSelf);
        Assert.Equal(SpriteNames.Avatars[3], MenuUiManager.Instance!.profileMenuButton!.profilePic!.Sprite);

        // the no-internet pop-up the game keeps for offline moments opens and closes online
        NoInternetPopUpManager.Existing!.OpenPanel(null);
        Press("RetryButton", NoInternetPopUpManager.Existing.Panel);
        h.Host.StepSeconds(0.3f);
        Assert.False(NoInternetPopUpManager.Existing.Panel!.ActiveSelf);

        h.Restart();
        var after = new SilentAudioBackend();
        h.Host.Services.Set<IAudioBackend>(after);
        h.StartAudio();
        h.BootToMenu();
        Assert.DoesNotContain(after.Calls, c => c.Loop);
        var switches = GameDataManager.Instance.gameInformation.gameInteractionInfo;
        Assert.True(switches.isMusicOff && switches.isSoundOff);
        Assert.Equal(SpriteNames.Avatars[3], MenuUiManager.Instance!.profileMenuButton!.profilePic!.Sprite);
        Assert.Equal("Ada", Prefs.GetString(ProfilePanelControl.ProfileNameKey));
    }
}
