using System.Diagnostics;

namespace Sinkle.Engine.Timing;

/// <summary>Real seconds since the application started.</summary>
public interface IRealClock
{
    double Seconds { get; }
}

public sealed class StopwatchRealClock : IRealClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    public double Seconds => watch.Elapsed.TotalSeconds;
}

/// <summary>A real clock that moves only when told: the headless host advances it by the frame time.</summary>
public sealed class ManualRealClock : IRealClock
{
    public double Seconds { get; set; }
    public void Advance(double seconds) => Seconds += seconds;
}

/// <summary>The device's calendar clock. Lives, offers and event windows read it; tests set it.</summary>
public interface IDeviceClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}

public sealed class SystemDeviceClock : IDeviceClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime Now => DateTime.Now;
}

/// <summary>The device clock set to a given time at start-up, then moving with real time (the machine's own zone for local time).</summary>
public sealed class StartedDeviceClock : IDeviceClock
{
    private readonly DateTime startUtc;
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public StartedDeviceClock(DateTime startUtc) => this.startUtc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public DateTime UtcNow => startUtc + watch.Elapsed;
    public DateTime Now => DateTime.SpecifyKind(UtcNow + TimeZoneInfo.Local.GetUtcOffset(UtcNow), DateTimeKind.Local);
}

/// <summary>A settable device clock; local time is UTC plus a fixed offset so tests do not depend on the machine's zone.</summary>
public sealed class FixedDeviceClock : IDeviceClock
{
    public FixedDeviceClock(DateTime utc, TimeSpan? localOffset = null)
    {
        UtcNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    public DateTime UtcNow { get; set; }
    public TimeSpan LocalOffset { get; set; }
    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);
    public void Advance(TimeSpan by) => UtcNow += by;
}
