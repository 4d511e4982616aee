using Sinkle.Engine.Hosting;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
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
    }

    /// <summary>Starts the foundation and the services and loads "Game" for the current level (until the boot and menu scenes exist).</summary>
    public static void Start(GameHost host)
    {
        FoundationBoot.Start();
        // until the start-up sequence exists: analytics and the SDK start here, so early events wait for ready
        ServicesBoot.Start(host);
        LevelAssistCommands.Register();
        UiManager.PlayWithoutButton = true;
        Register(host);
        host.LoadSceneNow(GameScene.Name);
    }
}
