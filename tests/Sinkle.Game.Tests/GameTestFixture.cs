using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;

namespace Sinkle.Game.Tests;

/// <summary>
/// What every game test fixture shares, on the engine's <see cref="TestHost"/>: a headless host on a temporary data
/// folder with a fixed seed and device clock, and the log captured instead of printed. Disposing saves through the
/// host and removes the folders, also after a failed assertion.
/// </summary>
internal abstract class GameTestFixture : IDisposable
{
    public static readonly DateTime DefaultUtc = TestHost.DefaultUtc;

    private readonly TestHost test;

    protected GameTestFixture(string prefix, ServiceSettings? services = null)
    {
        test = new TestHost(prefix: prefix, start: false, services: services);
    }

    public string DataDir => test.DataDir;
    public HeadlessHost Host { get; protected set; } = null!;
    public List<LogEntry> Lines => test.Lines;

    /// <summary>A host on this fixture's data folder (the one before it is disposed first).</summary>
    protected HeadlessHost NewHost(float frameTime = 1f / 60f, DateTime? utc = null, string? resourcesDir = null) =>
        test.Start(frameTime, utc ?? DefaultUtc, resourcesDir);

    /// <summary>A further temporary folder, removed with the fixture.</summary>
    public string NewTempDir(string prefix = "sinkle-tmp") => test.NewTempDir(prefix);

    /// <summary>A copy of the data folder's files as they are on disk now: what a program killed at this moment leaves.</summary>
    public string SnapshotDataFolder(string prefix = "sinkle-kill")
    {
        var copy = NewTempDir(prefix);
        foreach (var file in Directory.GetFiles(DataDir, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(DataDir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    /// <summary>
    /// Ends the running host without letting it write anything more and puts back the data folder's files as the
    /// snapshot holds them; the caller starts the next run.
    /// </summary>
    public void EndAndRestoreDataFolder(string snapshot)
    {
        Host.Dispose();
        foreach (var file in Directory.GetFiles(DataDir, "*", SearchOption.AllDirectories)) File.Delete(file);
        foreach (var file in Directory.GetFiles(snapshot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(DataDir, Path.GetRelativePath(snapshot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    public bool Logged(LogLevel level, string part) => test.Logged(level, part);

    public virtual void Dispose()
    {
        try { Host?.Dispose(); }
        finally { test.Dispose(); }
    }
}
