using Sinkle.Engine.Services;
using Sinkle.Engine.Timing;

namespace Sinkle.Engine.Hosting;

/// <summary>How a host is set up; tests fix the clocks, the seed and the folders.</summary>
public sealed class HostOptions
{
    /// <summary>The data folder; null means the XDG default.</summary>
    public string? DataDir { get; set; }
    /// <summary>Packaged resources; null means "resources" next to the binary.</summary>
    public string? ResourcesDir { get; set; }
    public IRealClock? RealClock { get; set; }
    public IDeviceClock? DeviceClock { get; set; }
    public int RandomSeed { get; set; } = Environment.TickCount;
    /// <summary>Write the log to "sinkle.log" in the data folder.</summary>
    public bool LogToFile { get; set; } = true;
    /// <summary>Dirty preferences are written at a frame's end at most this often (and always on pause, quit and shutdown).</summary>
    public double PrefsSaveInterval { get; set; } = 0.5;
    /// <summary>How the platform services' stand-ins answer and where they read from.</summary>
    public ServiceSettings Services { get; set; } = new();
}
