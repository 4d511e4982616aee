using Sinkle.Engine.Hosting;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game;

/// <summary>The program's entry into the game: templates and scenes registered, then the first scene.</summary>
public static class GameBoot
{
    /// <summary>Registers the scenes and the content they build from.</summary>
    public static void Register(GameHost host)
    {
        GameScene.Register();
        GameScene.RegisterContent(host);
    }

    /// <summary>
    /// Starts the foundation and loads "Game" for the current level (until the boot and menu scenes exist);
    /// a developer run may name the level to play, which becomes the saved progress.
    /// </summary>
    public static void Start(GameHost host, int level = 0)
    {
        FoundationBoot.Start();
        if (level > 0)
        {
            GameDataManager.Instance.gameInformation.levelCount = level - 1;
            GameDataManager.Instance.SaveData();
        }
        // the lasting managers every scene plays its sounds, taps and pauses through
        AudioManager.Create();
        _ = HapticManager.Instance;
        _ = GamePauseController.Instance;
        LevelAssistCommands.Register();
        UiManager.PlayWithoutButton = true;
        Register(host);
        host.LoadSceneNow(GameScene.Name);
    }
}
