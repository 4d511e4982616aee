using Sinkle.Engine.Hosting;
using Sinkle.Engine.Timing;

namespace Sinkle.Desktop.Tests;

/// <summary>A headless host on a temporary data folder with fixed clock and seed, for the renderer's window-free parts.</summary>
public sealed class HeadlessScene : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sinkle-desktop-" + Guid.NewGuid().ToString("N"));

    public HeadlessScene(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(new HostOptions
        {
            DataDir = dir, LogToFile = false, RandomSeed = 1,
            DeviceClock = new FixedDeviceClock(new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc)),
        });
        Host.Screen.Width = width;
        Host.Screen.Height = height;
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
