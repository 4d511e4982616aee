using Sinkle.Engine.Hosting;
using Sinkle.Engine.Timing;

namespace Sinkle.Engine.Tests;

/// <summary>A headless host on a temporary data folder with fixed clocks and seed; the folder is removed on dispose.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(float frameTime = 1f / 60f, string? dataDir = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "sinkle-test-" + Guid.NewGuid().ToString("N"));
        OwnsDir = dataDir == null;
        Host = new HeadlessHost(new HostOptions
        {
            DataDir = DataDir,
            LogToFile = false,
            RandomSeed = 1,
            DeviceClock = new FixedDeviceClock(new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc)),
        }, frameTime);
    }

    public HeadlessHost Host { get; }
    public string DataDir { get; }
    private bool OwnsDir { get; }

    public void Dispose()
    {
        Host.Dispose();
        if (OwnsDir)
            try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
