/*
 * Gives game code static access to the current host's frame clock and device calendar clock. Each
 * read goes through GameHost.Require() again, so values follow whichever host is current at that
 * moment and nothing is cached here.
 */
using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Timing;

/// <summary>The current host's frame clock, for game code.</summary>
public static class GameTime
{
    private static FrameTime T => GameHost.Require().Time;
    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float TimeSinceStart => T.TimeSinceStart;
    public static float UnscaledTimeSinceStart => T.UnscaledTimeSinceStart;
    public static float FixedDeltaTime => T.FixedDeltaTime;
    public static int FrameCount => T.FrameCount;
    public static double RealTimeSinceStartup => T.RealTimeSinceStartup;
    /// <summary>
    /// Setting a negative scale stores 0, because FrameTime clamps it.
    /// </summary>
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
}

/// <summary>The device's calendar clock of the current host.</summary>
public static class DeviceClock
{
    public static DateTime UtcNow => GameHost.Require().DeviceClock.UtcNow;
    public static DateTime Now => GameHost.Require().DeviceClock.Now;
}
