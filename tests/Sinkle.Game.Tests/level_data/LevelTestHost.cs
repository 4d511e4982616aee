using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Tests.LevelData;

/// <summary>A headless host over a temporary data folder, with the level number under the test's control and the log captured.</summary>
internal sealed class LevelTestHost : IDisposable
{
    private readonly List<string> cleanup = new();
    private readonly bool consoleWas;
    public readonly List<LogEntry> Lines = new();
    public int Level = 1;

    public LevelTestHost(string? resourcesDir = null)
    {
        DataDir = NewTempDir();
        consoleWas = Log.ToConsole;
        Log.ToConsole = false;
        Log.Written += Capture;
        Host = new HeadlessHost(new HostOptions
        {
            DataDir = DataDir,
            ResourcesDir = resourcesDir,
            LogToFile = false,
            RandomSeed = 1,
            DeviceClock = new FixedDeviceClock(new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc)),
        });
        LevelDataSeams.CurrentLevelNumber = () => Level;
    }

    public HeadlessHost Host { get; }
    public string DataDir { get; }

    public string NewTempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sinkle-ld-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        cleanup.Add(dir);
        return dir;
    }

    /// <summary>A copy of the packaged resources that a test may break.</summary>
    public static string CopyOfResources(out string dir)
    {
        dir = Path.Combine(Path.GetTempPath(), "sinkle-res-" + Guid.NewGuid().ToString("N")[..10]);
        var src = Path.Combine(AppContext.BaseDirectory, "resources");
        foreach (var file in Directory.GetFiles(src, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(dir, Path.GetRelativePath(src, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return dir;
    }

    public LevelDataLoader CreateLoader() => new SceneObject("LevelDataLoader").AddComponent<LevelDataLoader>();

    public void WriteData(string fileName, string text) => File.WriteAllText(Path.Combine(DataDir, fileName), text);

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
        foreach (var d in cleanup)
            try { Directory.Delete(d, true); } catch (IOException) { }
    }
}
