using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Timing;

namespace Sinkle.Game.Tests.Foundation;

/// <summary>A headless host over a temporary data folder that survives restarts of the host within one test.</summary>
internal sealed class FoundationHost : IDisposable
{
    private readonly List<LogEntry> lines = new();
    private readonly bool ownsDir;

    private readonly float frameTime;

    public FoundationHost(string? dataDir = null, string? resourcesDir = null, float frameTime = 1f / 60f)
    {
        this.frameTime = frameTime;
        ownsDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "sinkle-foundation-" + Guid.NewGuid().ToString("N"));
        ResourcesDir = resourcesDir;
        Log.Written += OnLine;
        Host = Start();
    }

    public string DataDir { get; }
    public string? ResourcesDir { get; }
    public HeadlessHost Host { get; private set; }
    public IReadOnlyList<LogEntry> Lines => lines;

    private HeadlessHost Start() => new(new HostOptions
    {
        DataDir = DataDir,
        ResourcesDir = ResourcesDir,
        LogToFile = false,
        RandomSeed = 1,
        DeviceClock = new FixedDeviceClock(new DateTime(2026, 12, 26, 10, 0, 0, DateTimeKind.Utc)),
    }, frameTime);

    /// <summary>Disposes the host (objects destroyed, preferences saved, static slots cleared) and starts a new one.</summary>
    public HeadlessHost Restart()
    {
        Host.Dispose();
        Host = Start();
        return Host;
    }

    public bool Logged(string tag, string contains) => lines.Any(l => l.Tag == tag && l.Message.Contains(contains, StringComparison.Ordinal));

    public string PathOf(string name) => Path.Combine(DataDir, name);

    private void OnLine(LogEntry e)
    {
        lock (lines) lines.Add(e);
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Written -= OnLine;
        if (ownsDir) try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }

    /// <summary>The game's sound table with each clip named after its type, so tests can tell sounds apart.</summary>
    public static List<Sinkle.Game.Foundation.AudioSo> TestSounds()
    {
        var list = Sinkle.Game.Foundation.AudioManager.CreateDefaultSoundList();
        foreach (var so in list) so.audioClip = new Sinkle.Engine.Audio.AudioClip(so.soundType.ToString(), so.audioClip!.Length);
        return list;
    }

    /// <summary>A resources folder of its own, for tests that need a document missing or changed.</summary>
    public static string TempResources(params (string path, string text)[] files)
    {
        var dir = Path.Combine(Path.GetTempPath(), "sinkle-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(dir, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        return dir;
    }
}
