using Sinkle.Engine.Objects;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Tests.Menu;

/// <summary>
/// A headless host of 0.02 s frames that boots as the program does: the boot scene with the loader's
/// bar, then the menu through the loader; the data folder survives restarts within a test.
/// </summary>
internal sealed class MenuHost : GameTestFixture
{
    public const float Frame = 0.02f;

    /// <summary>A host on the platform's stand-ins, with <paramref name="services"/> for their behaviour.</summary>
    public MenuHost(Sinkle.Engine.Services.ServiceSettings? services = null) : base("sinkle-menu", services)
    {
        Host = NewHost(frameTime: Frame);
    }

    public UniversalSceneLoaderManager Loader => UniversalSceneLoaderManager.Instance!;

    /// <summary>The packaged sample content update: a content server whose catalogue renews the events' content.</summary>
    public static string ContentUpdateFolder(Sinkle.Engine.Hosting.GameHost host) => Path.Combine(host.Resources.Root, "ContentUpdate");
    public MenuActivityManager Activity => MenuActivityManager.Instance!;
    public MenuUiManager Ui => MenuUiManager.Instance!;
    public LifeManager Lives => LifeManager.Instance!;

    /// <summary>Sets the saved level count before the boot (the level played is one more).</summary>
    public void SetLevelCount(int count)
    {
        FoundationBoot.Start();
        GameDataManager.Instance.gameInformation.levelCount = count;
        GameDataManager.Instance.SaveData();
    }

    /// <summary>The program's lasting audio manager with its music, when the boot has not made one.</summary>
    public void StartAudio() => AudioManager.Create();

    /// <summary>Quits (saving) and starts a new host on this data folder with its device clock at the given time.</summary>
    public void RestartAt(DateTime utc)
    {
        Host.Dispose();
        Host = NewHost(frameTime: Frame, utc: utc);
    }

    /// <summary>A new host on this data folder at the given time, the old one already disposed (no saving at quit).</summary>
    public void StartAgainAt(DateTime utc) => Host = NewHost(frameTime: Frame, utc: utc);

    /// <summary>Stores a life count and has the lives manager load it.</summary>
    public void SetLives(int count)
    {
        Sinkle.Engine.Storage.Prefs.SetInt(LifeManager.LIVES_KEY, count);
        Lives.LoadLives();
    }

    /// <summary>Loads the boot scene as the program does: on its worker, joined before the first frame.</summary>
    public void Boot() => GameBoot.StartAside(Host).Join();

    /// <summary>Boots and steps until the menu is on screen with its buttons answering.</summary>
    public void BootToMenu()
    {
        Boot();
        WaitForMenuIdle();
    }

    /// <summary>A booster's unlock announcement holds the queue until the player collects it: collected when open.</summary>
    public static bool CollectAnnouncement()
    {
        if (Boosters.BoosterPopUpPanelControl.Instance is not { Owner.ActiveSelf: true } unlock) return false;
        unlock.OnClickCollect();
        return true;
    }

    public void WaitForMenuIdle(int maxFrames = 1500)
    {
        bool idle = Host.RunUntil(() =>
        {
            CollectAnnouncement();
            return MenuActivityManager.Instance is { MenuButtonsInteractivity: true } && UniversalSceneLoaderManager.Instance is { sceneChangeRunning: false };
        }, maxFrames);
        Assert.True(idle, "the menu did not come to rest");
        Assert.Equal(MenuScene.Name, SceneLoader.ActiveScene);
    }

    /// <summary>
    /// Steps until the game scene's level has started behind a faded-out overlay, pressing the pre-game panel's Play
    /// (from its level on Play opens it) and tapping a first-use booster on the way.
    /// </summary>
    public GameLevelManager WaitForLevelStart(int maxFrames = 1500)
    {
        bool started = Host.RunUntil(() =>
        {
            if (Boosters.MenuPreBoosterPanelControl.Instance is { IsOpen: true } preGame) preGame.OnBoosterPanelPlayButtonClicked();
            Boosters.BoosterPanelControl.Instance?.TutorialButton?.OnBoosterButtonClicked();
            return GameReferenceManager.Instance?.gameLevelManager is { levelStarted: true } && !Loader._inTransition;
        }, maxFrames);
        Assert.True(started, "the level did not start");
        return GameReferenceManager.Instance!.gameLevelManager!;
    }

    public string PlayButtonText => PlayButtonStateControl.Instance!.playButtonTextEasy!.Value;

    public void Restart()
    {
        Host.Dispose();
        Host = NewHost(frameTime: Frame);
    }
}
