using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Services;
using Sinkle.Engine.Timing;

namespace Sinkle.Engine.Hosting;

/// <summary>
/// A headless host for tests, tools and benchmarks: a temporary data folder, seed 1, a fixed device clock, frames
/// stepped by the caller and the log captured instead of printed. Disposing always cleans up (the host, the
/// folders, the log hooks), whatever failed before; a given data folder is the caller's and is kept.
/// </summary>
public sealed class TestHost : IDisposable
{
    public static readonly DateTime DefaultUtc = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc);
    public const int DefaultSeed = 1;

    private readonly List<string> cleanup = new();
    private readonly bool consoleWas;
    private readonly int seed;
    private readonly ServiceSettings services;
    private float frameTime;
    private DateTime utc;
    private HeadlessHost? host;
    private bool disposed;

    /// <param name="frameTime">Seconds each stepped frame lasts.</param>
    /// <param name="utc">What the device clock reads (fixed).</param>
    /// <param name="resourcesDir">Packaged resources; null: "resources" next to the binary.</param>
    /// <param name="dataDir">A data folder the caller owns (kept); null: a temporary one, removed on dispose.</param>
    /// <param name="seed">The host's random seed.</param>
    /// <param name="prefix">The temporary folders' name prefix, to tell leftovers apart.</param>
    /// <param name="start">False: no host yet; <see cref="Start"/> makes the first.</param>
    /// <param name="services">How the platform services' stand-ins answer; null: as the program's defaults.</param>
    public TestHost(float frameTime = 1f / 60f, DateTime? utc = null, string? resourcesDir = null, string? dataDir = null,
        int seed = DefaultSeed, string prefix = "sinkle-test", bool start = true, ServiceSettings? services = null)
    {
        this.services = services ?? new ServiceSettings();
        this.frameTime = frameTime;
        this.utc = utc ?? DefaultUtc;
        this.seed = seed;
        ResourcesDir = resourcesDir;
        DataDir = dataDir ?? NewTempDir(prefix);
        if (dataDir != null) Directory.CreateDirectory(dataDir);
        consoleWas = Log.ToConsole;
        Log.ToConsole = false;
        Log.Written += Capture;
        if (!start) return;
        try { host = NewHost(); }
        catch
        {
            Dispose();
            throw;
        }
    }

    public HeadlessHost Host => host ?? throw new InvalidOperationException(disposed ? "The test host is disposed." : "The test host has not started a host yet.");
    public string DataDir { get; }
    public string? ResourcesDir { get; private set; }

    /// <summary>Every log line written while this test host lived, oldest first (lock it to read while others write).</summary>
    public List<LogEntry> Lines { get; } = new();

    public bool Logged(LogLevel level, string part)
    {
        lock (Lines) return Lines.Any(l => l.Level == level && l.Message.Contains(part, StringComparison.Ordinal));
    }

    public bool Logged(string tag, string part)
    {
        lock (Lines) return Lines.Any(l => l.Tag == tag && l.Message.Contains(part, StringComparison.Ordinal));
    }

    /// <summary>A further temporary folder, removed with this host.</summary>
    public string NewTempDir(string prefix = "sinkle-tmp")
    {
        var dir = Path.Combine(Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        lock (cleanup) cleanup.Add(dir);
        return dir;
    }

    /// <summary>Disposes the host (objects destroyed, preferences saved, static slots cleared) and starts a new one on the same folders and settings.</summary>
    public HeadlessHost Restart() => Start(frameTime, utc, ResourcesDir);

    /// <summary>Disposes the host if there is one and starts a new one on the same data folder with these settings, kept for later restarts.</summary>
    public HeadlessHost Start(float frameTime, DateTime utc, string? resourcesDir)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        host?.Dispose();
        host = null;
        this.frameTime = frameTime;
        this.utc = utc;
        ResourcesDir = resourcesDir;
        host = NewHost();
        return host;
    }

    /// <summary>
    /// Runs <paramref name="setUp"/> on a fixture just made and hands the fixture over; when the set-up fails the
    /// fixture is disposed before the failure goes on, so the next test finds no host left running.
    /// </summary>
    public static T Prepared<T>(T fixture, Action<T> setUp) where T : IDisposable
    {
        try
        {
            setUp(fixture);
            return fixture;
        }
        catch
        {
            fixture.Dispose();
            throw;
        }
    }

    private HeadlessHost NewHost() => new(new HostOptions
    {
        DataDir = DataDir,
        ResourcesDir = ResourcesDir,
        LogToFile = false,
        RandomSeed = seed,
        DeviceClock = new FixedDeviceClock(utc),
        Services = services,
    }, frameTime);

    private void Capture(LogEntry e)
    {
        lock (Lines) Lines.Add(e);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try { host?.Dispose(); }
        finally
        {
            host = null;
            Log.Written -= Capture;
            Log.ToConsole = consoleWas;
            lock (cleanup)
                foreach (var d in cleanup)
                    try { Directory.Delete(d, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
