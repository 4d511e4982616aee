using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;

namespace Sinkle.Game.Tests.Foundation;

/// <summary>A headless host over a temporary data folder that survives restarts of the host within one test.</summary>
internal sealed class FoundationHost : IDisposable
{
    private static readonly DateTime Utc = new(2026, 12, 26, 10, 0, 0, DateTimeKind.Utc);
    private readonly TestHost test;

    public FoundationHost(string? dataDir = null, string? resourcesDir = null, float frameTime = 1f / 60f)
    {
        test = new TestHost(frameTime, Utc, resourcesDir, dataDir, prefix: "sinkle-foundation");
    }

    public string DataDir => test.DataDir;
    public string? ResourcesDir => test.ResourcesDir;
    public HeadlessHost Host => test.Host;
    public IReadOnlyList<LogEntry> Lines => test.Lines;

    /// <summary>Disposes the host (objects destroyed, preferences saved, static slots cleared) and starts a new one.</summary>
    public HeadlessHost Restart() => test.Restart();

    public bool Logged(string tag, string contains) => test.Logged(tag, contains);

    public string PathOf(string name) => Path.Combine(DataDir, name);

    public void Dispose() => test.Dispose();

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
