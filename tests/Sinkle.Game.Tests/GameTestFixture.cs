using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Engine.Timing;

namespace Sinkle.Game.Tests;

/// <summary>
/// What every game test fixture shares: a headless host on a temporary data folder with a fixed seed and device
/// clock, and the log captured instead of printed. Disposing saves through the host and removes the folders.
/// </summary>
internal abstract class GameTestFixture : IDisposable
{
    public static readonly DateTime DefaultUtc = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc);

    private readonly bool consoleWas;
    private readonly List<string> cleanup = new();
    public readonly List<LogEntry> Lines = new();

    protected GameTestFixture(string prefix)
    {
        DataDir = NewTempDir(prefix);
        consoleWas = Log.ToConsole;
        Log.ToConsole = false;
        Log.Written += Capture;
    }

    public string DataDir { get; }
    public HeadlessHost Host { get; protected set; } = null!;

    /// <summary>A host on this fixture's data folder.</summary>
    protected HeadlessHost NewHost(float frameTime = 1f / 60f, DateTime? utc = null, string? resourcesDir = null, ServiceSettings? services = null) => new(new HostOptions
    {
        DataDir = DataDir,
        ResourcesDir = resourcesDir,
        LogToFile = false,
        RandomSeed = 1,
        DeviceClock = new FixedDeviceClock(utc ?? DefaultUtc),
        Services = services ?? new ServiceSettings(),
    }, frameTime);

    /// <summary>A further temporary folder, removed with the fixture.</summary>
    public string NewTempDir(string prefix = "sinkle-tmp")
    {
        var dir = Path.Combine(Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        cleanup.Add(dir);
        return dir;
    }

    public bool Logged(LogLevel level, string part)
    {
        lock (Lines) return Lines.Any(l => l.Level == level && l.Message.Contains(part, StringComparison.Ordinal));
    }

    private void Capture(LogEntry e)
    {
        lock (Lines) Lines.Add(e);
    }

    public virtual void Dispose()
    {
        Host?.Dispose();
        Log.Written -= Capture;
        Log.ToConsole = consoleWas;
        foreach (var d in cleanup)
            try { Directory.Delete(d, true); } catch (IOException) { }
    }
}
