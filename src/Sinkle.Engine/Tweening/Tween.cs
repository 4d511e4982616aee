using System.Collections;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Tweening;

/// <summary>
/// Something that plays over time: a value tween, a path, a delayed call or a sequence.
/// Its position is the time since it was started, its delay included; every loop cycle lasts <see cref="Duration"/>.
/// Settings are chained with the extension methods of <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    private const string Tag = "Tweens";
    /// <summary>Frame times summed in floats miss boundaries by a hair; closer than this counts as reached.</summary>
    internal const double Eps = 1e-5;
    private const int MaxCyclesPerStep = 10_000;

    private TaskCompletionSource? done;

    internal TweenSystem? Manager;
    internal Sequence? Parent;
    internal double Position;
    internal bool Started, Killed, Paused, Completed;
    internal int CycleCount;

    internal Ease EaseType;
    internal float Overshoot = Eases.DefaultOvershoot, Amplitude = Eases.DefaultAmplitude, Period = Eases.DefaultPeriod;
    internal Func<float, float>? CustomEase;
    internal Action? StartCallback, UpdateCallback, CompleteCallback, KillCallback, StepCompleteCallback;

    protected Tween(float duration, Ease ease)
    {
        // a NaN or infinite length from bad data would stall the tween on NaN values
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        EaseType = ease;
    }

    public string? Id { get; internal set; }
    /// <summary>What the tween acts on: kill by target finds it, and a destroyed scene object target stops it.</summary>
    public object? Target { get; internal set; }
    public float Delay { get; internal set; }
    /// <summary>Cycles to play; -1 plays for ever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    /// <summary>Runs on unscaled time, so a time scale of 0 does not stop it. Nested tweens follow their sequence.</summary>
    public bool IsUnscaled { get; internal set; }
    /// <summary>Killed when it completes (the default); otherwise it stays and can be restarted.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>Length of one cycle in seconds.</summary>
    public float Duration { get; protected set; }
    public bool IsActive => !Killed;
    public bool IsPlaying => !Killed && !Paused && !Completed;
    public bool IsComplete => Completed;
    public bool IsPaused => Paused;
    public bool IsNested => Parent != null;
    /// <summary>Seconds played after the delay, over all cycles.</summary>
    public float Elapsed => (float)Math.Max(0, Position - Delay);
    public int CompletedLoops => CycleCount;

    /// <summary>Delay plus all cycles; infinite for endless loops.</summary>
    internal double FullLength => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    // ---- control ----

    public void Pause() => Paused = true;
    public void Play() => Paused = false;
    public void TogglePause() => Paused = !Paused;

    /// <summary>Back to the start values and playing from the beginning (the delay too).</summary>
    public void Restart()
    {
        // a nested tween's time belongs to its sequence
        if (Killed || Parent != null) return;
        Rewind();
        Paused = false;
    }

    /// <summary>Start values back on show, and the position just before the start so the next move plays from there.</summary>
    internal void Rewind()
    {
        if (Started)
        {
            try { Render(0, 0f, true); }
            catch (Exception e)
            {
                ReportError("rewinding", e);
                KillNow();
                return;
            }
        }
        Position = -2 * Eps;
        CycleCount = 0;
        Completed = false;
    }

    /// <summary>Jumps to the end values and fires the completion; an endless tween ends with its current cycle.</summary>
    public void Complete() => CompleteNow(autoKill: true);

    /// <summary>Stops the tween for good. With <paramref name="complete"/> it first jumps to its end values and fires the completion; without, values stay where they are and only the kill callback fires.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed) return;
        if (complete) CompleteNow(autoKill: false);
        KillNow();
    }

    /// <summary>For a routine to yield: runs until the tween completes or is killed.</summary>
    public IEnumerator WaitForCompletion()
    {
        while (!Killed && !Completed) yield return null;
    }

    /// <summary>Completes (on the main thread's next pump) when the tween completes or is killed.</summary>
    public Task AsTask()
    {
        if (Killed || Completed) return Task.CompletedTask;
        done ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return done.Task;
    }

    // ---- playing ----

    internal void Advance(double dt) => Goto(Position + dt);

    /// <summary>Moves to a position; forward it fires the callbacks crossed, backward (a sequence rewinding) it only sets values.</summary>
    internal void Goto(double target)
    {
        if (Killed) return;
        if (IsTargetGone())
        {
            KillNow();
            return;
        }
        if (target < Position - 1e-9)
        {
            GotoBackward(target);
            return;
        }
        if (Completed)
        {
            Position = target;
            return;
        }
        double local = target - Delay;
        if (!Started)
        {
            if (local < -Eps)
            {
                Position = target;
                return;
            }
            Started = true;
            Capture();
            Invoke(StartCallback);
            if (Killed) return;
        }
        if (local < 0) local = 0;

        bool finished = false;
        if (Duration <= 0f)
        {
            int n = Loops < 0 ? 1 : Loops;
            while (CycleCount < n)
            {
                if (!EndCycle()) return;
            }
            finished = true;
        }
        else
        {
            bool crossed = false;
            int guard = 0;
            while (true)
            {
                int cycle = CycleCount;
                double cycleStart = cycle * (double)Duration;
                if (local >= cycleStart + Duration - Eps)
                {
                    if (!EndCycle()) return;
                    crossed = true;
                    if (Loops >= 0 && CycleCount >= Loops)
                    {
                        finished = true;
                        break;
                    }
                    if (++guard > MaxCyclesPerStep)
                    {
                        // cycles far shorter than a frame: skip ahead rather than spin
                        long skip = (long)Math.Floor(local / Duration);
                        CycleCount = (int)Math.Min(skip, Loops < 0 ? int.MaxValue - 1 : Loops - 1);
                    }
                    continue;
                }
                // landing right on a boundary keeps the end of the cycle just finished on show
                if (crossed && local - cycleStart < Eps) break;
                Render(cycle, (float)Math.Clamp((local - cycleStart) / Duration, 0, 1), false);
                break;
            }
            if (Killed) return;
        }
        Position = finished ? FullLength : target;
        Invoke(UpdateCallback);
        if (Killed) return;
        if (finished) Finish(autoKill: true);
    }

    private bool EndCycle()
    {
        Render(CycleCount, 1f, false);
        if (Killed) return false;
        CycleCount++;
        OnCycleEnd();
        if (Killed) return false;
        Invoke(StepCompleteCallback);
        return !Killed;
    }

    private void GotoBackward(double target)
    {
        if (target < 0) target = 0;
        Position = target;
        if (!Started) return;
        if (target < FullLength - Eps) Completed = false;
        double local = target - Delay;
        if (Duration <= 0f)
        {
            if (local < 0)
            {
                CycleCount = 0;
                Render(0, 0f, true);
            }
            return;
        }
        if (local <= 0)
        {
            CycleCount = 0;
            Render(0, 0f, true);
            return;
        }
        int cycle = (int)Math.Floor(local / Duration);
        if (Loops >= 0) cycle = Math.Min(cycle, Loops - 1);
        CycleCount = cycle;
        Render(cycle, (float)Math.Clamp((local - cycle * (double)Duration) / Duration, 0, 1), true);
    }

    private void CompleteNow(bool autoKill)
    {
        if (Killed || Completed) return;
        try
        {
            if (Loops < 0)
            {
                if (!Started) Goto(Delay);
                if (Killed) return;
                Goto(Delay + (CycleCount + 1) * (double)Duration);
                if (Killed || Completed) return;
                Finish(autoKill);
            }
            else
            {
                bool keep = AutoKill;
                if (!autoKill) AutoKill = false;
                Goto(FullLength);
                AutoKill = keep;
            }
        }
        catch (Exception e)
        {
            ReportError("completing", e);
            KillNow();
        }
    }

    private void Finish(bool autoKill)
    {
        Completed = true;
        Invoke(CompleteCallback);
        done?.TrySetResult();
        // the completion callback may have restarted or killed it
        if (!Killed && Completed && autoKill && AutoKill && Parent == null) KillNow();
    }

    internal void KillNow()
    {
        if (Killed) return;
        Killed = true;
        Manager?.NoteRemoved();
        Invoke(KillCallback);
        OnKilled();
        done?.TrySetResult();
    }

    internal bool IsTargetGone() => Target switch
    {
        Transform t => t.Owner.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    protected float EaseValue(float t) => CustomEase != null ? CustomEase(t) : Eases.Evaluate(EaseType, t, Overshoot, Amplitude, Period);

    /// <summary>True when cycle <paramref name="cycle"/> plays backwards (odd cycles of a yoyo).</summary>
    protected bool IsReversed(int cycle) => LoopType == LoopType.Yoyo && (cycle & 1) == 1;

    /// <summary>Reads the start values; called once, when the delay is over.</summary>
    protected abstract void Capture();

    /// <summary>Sets the values for a point of a cycle (0..1).</summary>
    protected abstract void Render(int cycle, float fraction, bool backward);

    /// <summary>After each cycle's end values are set, before the step callback.</summary>
    protected virtual void OnCycleEnd() { }

    protected virtual void OnKilled() { }

    internal void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { ReportError("callback", e); }
    }

    internal void ReportError(string what, Exception e)
    {
        var host = Manager?.Host;
        if (host != null) host.ReportError($"tween {what}{(Id != null ? $" '{Id}'" : "")}", e);
        else Log.Exception(Tag, what, e);
    }
}
