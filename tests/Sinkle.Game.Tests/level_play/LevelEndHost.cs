using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

/// <summary>
/// A headless host of 0.02 s frames over a temporary data folder that boots the game as the program does
/// and plays the "Game" scene of the saved level; the data folder survives restarts within a test.
/// </summary>
internal sealed class LevelEndHost : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sinkle-end-" + Guid.NewGuid().ToString("N")[..10]);
    private readonly bool consoleWas;
    public readonly List<LogEntry> Lines = new();

    public LevelEndHost()
    {
        Directory.CreateDirectory(dir);
        consoleWas = Log.ToConsole;
        Log.ToConsole = false;
        Log.Written += Capture;
        Host = NewHost();
    }

    public HeadlessHost Host { get; private set; }
    public string DataDir => dir;

    private HeadlessHost NewHost() => new(new HostOptions
    {
        DataDir = dir,
        LogToFile = false,
        RandomSeed = 1,
        DeviceClock = new FixedDeviceClock(new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc)),
    }, frameTime: 0.02f);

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
        GameBoot.Start(Host);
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

    /// <summary>Disposes the host (saving) and starts a new one on the same data folder.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = NewHost();
    }

    public bool Logged(LogLevel level, string part) => Lines.Any(l => l.Level == level && l.Message.Contains(part, StringComparison.Ordinal));

    private void Capture(LogEntry e)
    {
        lock (Lines) Lines.Add(e);
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Written -= Capture;
        Log.ToConsole = consoleWas;
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
