using Sinkle.Engine.Hosting;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game;

/// <summary>The program's entry into the game: templates and scenes registered, then the first scene.</summary>
public static class GameBoot
{
    /// <summary>Registers the scenes and the content they build from.</summary>
    public static void Register(GameHost host)
    {
        GameScene.Register();
        GameScene.RegisterContent(host);
        BootScene.Register();
        MenuScene.Register();
    }

    /// <summary>Starts the foundation and loads the boot scene, which hands over to the menu through the loader.</summary>
    public static void Start(GameHost host)
    {
        FoundationBoot.Start();
        LevelAssistCommands.Register();
        ServicesBoot.RegisterCommands();
        Register(host);
        host.LoadSceneNow(BootScene.Name);
    }

    /// <summary>
    /// Starts the foundation and opens "Game" on its own, with no loader and no menu: the level tools,
    /// the benchmarks and the level tests play the saved level this way; its UI starts once the level is placed.
    /// </summary>
    public static void StartInLevel(GameHost host)
    {
        FoundationBoot.Start();
        LevelAssistCommands.Register();
        LevelPlaySeams.PlayWithoutButton = true;
        Register(host);
        host.LoadSceneNow(GameScene.Name);
    }
}
