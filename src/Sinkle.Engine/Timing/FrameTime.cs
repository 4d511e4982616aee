namespace Sinkle.Engine.Timing;

/// <summary>One host's frame clock: scaled and unscaled frame time, the fixed step and real time.</summary>
public sealed class FrameTime
{
    public const float DefaultFixedDelta = 0.02f;

    private float timeScale = 1f;

    public FrameTime(IRealClock real) { Real = real; }

    public IRealClock Real { get; set; }
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float TimeSinceStart { get; internal set; }
    public float UnscaledTimeSinceStart { get; internal set; }
    public int FrameCount { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDelta;
    /// <summary>Fixed steps run at most this many times a frame; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;
    public bool InFixedStep { get; internal set; }
    public float FixedTimeSinceStart { get; internal set; }
    internal float FixedAccumulator;

    /// <summary>0 stops game time (and with it game-time waits, tweens and physics).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    public double RealTimeSinceStartup => Real.Seconds;

    private int hurriedFrame = -1;

    /// <summary>
    /// Asks for the next frame at once: this frame left the next one a step to take (an answer posted for it, a start-up
    /// step due), so a backend that paces its frames does not wait out the pace after this one. Lasts for this frame
    /// only; a step still due in the next frame asks again. Safe from any thread.
    /// </summary>
    public void HurryNextFrame() => Volatile.Write(ref hurriedFrame, FrameCount);

    /// <summary>Something in this frame asked for the next one at once.</summary>
    public bool NextFrameHurried => Volatile.Read(ref hurriedFrame) == FrameCount;
}
