using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Game;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Bench;

/// <summary>
/// A headless game booted as the program boots it, playing a chosen level: the saved level count is set before
/// the "Game" scene loads, as a player who reached that level would have it.
/// </summary>
public sealed class LevelSession : IDisposable
{
    public static readonly Vector2 ScreenSize = new(1080, 1920);
    private readonly TestHost test;

    public LevelSession(int levelCount, float frameTime = 1f / 60f)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        test = new TestHost(frameTime, prefix: "sinkle-bench-level");
        Host.Screen.Width = (int)ScreenSize.X;
        Host.Screen.Height = (int)ScreenSize.Y;
        Phases.Add(("host", sw.Elapsed.TotalMilliseconds));
        FoundationBoot.Start();
        Phases.Add(("foundation", sw.Elapsed.TotalMilliseconds));
        GameDataManager.Instance.gameInformation.levelCount = levelCount;
        GameDataManager.Instance.SaveData();
        GameBoot.StartInLevel(Host);
        Phases.Add(("game_scene", sw.Elapsed.TotalMilliseconds));
    }

    /// <summary>A data folder whose saved game plays the level after <paramref name="levelCount"/> (for the desktop program's --data-dir).</summary>
    public static void PrepareDataDir(string dataDir, int levelCount)
    {
        using var test = new TestHost(dataDir: dataDir);
        FoundationBoot.Start();
        GameDataManager.Instance.gameInformation.levelCount = levelCount;
        GameDataManager.Instance.SaveData();
    }

    /// <summary>Milliseconds since construction began at the end of each boot phase.</summary>
    public List<(string Name, double At)> Phases { get; } = new();

    public HeadlessHost Host => test.Host;
    public GameReferenceManager? Hub => GameReferenceManager.Instance;
    public GameLevelManager? Level => Hub?.gameLevelManager;
    public bool Spawned => Level?.IsLevelSpawned == true;
    public string? LevelId => LevelDataLoader.Instance?.currentLevelInfo?.id;

    /// <summary>Steps until the level is spawned, presses play and steps until it has started; false when either never happens.</summary>
    public bool StartPlaying(int maxFrames = 1200)
    {
        if (!Host.RunUntil(() => Spawned, maxFrames)) return false;
        Hub!.uiManager!.OnPlayButtonClicked();
        return Host.RunUntil(() => Level!.levelStarted, maxFrames);
    }

    public void Dispose() => test.Dispose();
}
