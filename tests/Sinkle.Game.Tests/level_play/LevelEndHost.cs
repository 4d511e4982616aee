using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

/// <summary>
/// A headless host of 0.02 s frames over a temporary data folder that boots the game as the program does
/// and plays the "Game" scene of the saved level; the data folder survives restarts within a test.
/// </summary>
internal sealed class LevelEndHost : GameTestFixture
{

    public LevelEndHost(Sinkle.Engine.Services.ServiceSettings? services = null) : base("sinkle-end", services)
    {
        Host = NewHost(frameTime: 0.02f);
    }

    /// <summary>Sets the saved level count (the level played is one more).</summary>
    public void SetLevelCount(int count)
    {
        GameDataManager.Instance.gameInformation.levelCount = count;
        GameDataManager.Instance.SaveData();
    }

    public GameReferenceManager Hub => GameReferenceManager.Instance!;
    public GameLevelManager Level => Hub.gameLevelManager!;

    /// <summary>Boots into "Game" and steps until the level is spawned.</summary>
    public void Boot()
    {
        GameBoot.StartInLevel(Host);
        WaitForSpawn();
    }

    public void WaitForSpawn(int maxFrames = 600)
    {
        Host.RunUntil(() => GameReferenceManager.Instance?.gameLevelManager?.IsLevelSpawned == true, maxFrames);
        Assert.True(GameReferenceManager.Instance?.gameLevelManager?.IsLevelSpawned, "the level was not spawned");
    }

    /// <summary>The level's UI starts (the play button of a scene opened on its own).</summary>
    public void Play()
    {
        Hub.uiManager!.OnPlayButtonClicked();
        Host.Step(2);
    }

    /// <summary>The files of the data folder as they are on disk now: what a program killed at this moment leaves.</summary>
    public string Snapshot() => SnapshotDataFolder("sinkle-end-kill");

    /// <summary>Ends this run without letting it write anything more, and starts again from a snapshot.</summary>
    public void RestartFrom(string snapshot)
    {
        EndAndRestoreDataFolder(snapshot);
        Host = NewHost(frameTime: 0.02f);
    }

    /// <summary>Disposes the host (saving) and starts a new one on the same data folder.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = NewHost(frameTime: 0.02f);
    }

}
