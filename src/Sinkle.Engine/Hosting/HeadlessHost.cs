using Sinkle.Engine.Timing;

namespace Sinkle.Engine.Hosting;

/// <summary>A host without a window: fixed frame time, a real clock that moves with the frames, frames stepped by the caller.</summary>
public sealed class HeadlessHost : GameHost
{
    private readonly ManualRealClock realClock;

    public HeadlessHost(HostOptions? options = null, float frameTime = 1f / 60f)
        : this(options ?? new HostOptions(), new ManualRealClock(), frameTime) { }

    private HeadlessHost(HostOptions options, ManualRealClock clock, float frameTime)
        : base(WithClock(options, clock))
    {
        realClock = clock;
        FrameTime = frameTime;
    }

    public float FrameTime { get; set; }
    public ManualRealClock RealClock => realClock;

    private static HostOptions WithClock(HostOptions o, ManualRealClock clock)
    {
        o.RealClock ??= clock;
        return o;
    }

    /// <summary>Runs <paramref name="frames"/> frames; real time moves by the frame time each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            realClock.Advance(FrameTime);
            Frame(FrameTime);
        }
    }

    /// <summary>Runs frames until the condition holds (checked after each) or the limit; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        if (condition()) return true;
        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition()) return true;
        }
        return false;
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
}
