using System.Collections;

namespace Sinkle.Engine.Timing;

/// <summary>A running frame-stepped routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Objects.Component? Owner;
    internal WaitKind Kind;
    internal double WakeAt;
    internal Func<bool>? Condition;
    internal Routine? WaitingFor;
    internal Task? WaitingTask;
    internal int ResumeFrame;

    public bool IsRunning { get; internal set; } = true;
    /// <summary>Raised once when the routine ends or is stopped.</summary>
    public event Action? Finished;

    internal void Finish()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Stack.Clear();
        Finished?.Invoke();
        Finished = null;
    }
}

internal enum WaitKind { Frame, GameTime, RealTime, Condition, FixedStep, EndOfFrame, Routine, Task }
