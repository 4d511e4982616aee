/*
 * Steps a host's routines, which are iterators whose yielded values say what to wait for. Start
 * runs a body at once through Advance until SetWait records a wait on the Routine. The frame,
 * fixed-step and end-of-frame passes then walk the shared list and advance the routines whose wait
 * Ready finds over. An ended routine stays listed, marked as not running, until the end-of-frame
 * pass or the parameterless StopAll drops it.
 */
using System.Collections;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Timing;

/// <summary>Runs a host's routines. A routine runs at once up to its first yield, then resumes in the frame phase its wait names.</summary>
public sealed class RoutineRunner
{
    private readonly GameHost host;
    private readonly List<Routine> routines = new();

    internal RoutineRunner(GameHost host) { this.host = host; }

    public int Count => routines.Count(r => r.IsRunning);

    /// <summary>
    /// The returned routine may already have ended, when the body finishes without waiting;
    /// Finished was then raised before the caller could subscribe.
    /// </summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner };
        r.Stack.Push(body);
        // Listed before its first step, so a StopAll for the owner made inside the body finds it.
        routines.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>Starts a routine that belongs to no component; it runs until it ends or is stopped.</summary>
    public Routine Start(IEnumerator body) => Start(null, body);

    public void Stop(Routine r) => r.Finish();

    public void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Finish();
    }

    internal void StopAll()
    {
        foreach (var r in routines) r.Finish();
        routines.Clear();
    }

    internal void ResumeFrame() => Resume(WaitKind.Frame);
    internal void ResumeFixedStep() => Resume(WaitKind.FixedStep);
    internal void ResumeEndOfFrame() => Resume(WaitKind.EndOfFrame);

    private void Resume(WaitKind phase)
    {
        // Routines started during this pass land beyond count; they have already run to their
        // first wait and are first checked in a later pass.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) continue;
            // An inactive or disabled owner ends the routine for good rather than pausing it,
            // whatever it was waiting for.
            if (r.Owner != null && (r.Owner.IsDestroyed || !r.Owner.IsActiveAndEnabled)) { r.Finish(); continue; }
            if (Ready(r, phase)) Advance(r);
        }
        if (phase == WaitKind.EndOfFrame) routines.RemoveAll(static r => !r.IsRunning);
    }

    private bool Ready(Routine r, WaitKind phase)
    {
        switch (r.Kind)
        {
            case WaitKind.FixedStep: return phase == WaitKind.FixedStep;
            case WaitKind.EndOfFrame: return phase == WaitKind.EndOfFrame;
        }
        if (phase != WaitKind.Frame) return false;
        // A null yielded in frame 10 sets ResumeFrame to 11. Waiting on a routine depends on list
        // order: a parent listed before its child is checked first, so it resumes a frame after
        // the child ends in this phase.
        return r.Kind switch
        {
            WaitKind.Frame => host.Time.FrameCount >= r.ResumeFrame,
            WaitKind.GameTime => host.Time.TimeSinceStart >= r.WakeAt,
            WaitKind.RealTime => host.Time.RealTimeSinceStartup >= r.WakeAt,
            WaitKind.Condition => SafeCondition(r),
            WaitKind.Routine => r.WaitingFor == null || !r.WaitingFor.IsRunning,
            WaitKind.Task => r.WaitingTask == null || r.WaitingTask.IsCompleted,
            _ => true,
        };
    }

    private bool SafeCondition(Routine r)
    {
        // A null condition counts as met. One that throws ends the routine, so it is not polled
        // and reported again each frame.
        try { return r.Condition?.Invoke() ?? true; }
        catch (Exception e)
        {
            host.ReportError("routine wait condition", e);
            r.Finish();
            return false;
        }
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            // An exception at any nesting depth ends the whole routine; the outer iterators are
            // not resumed and cannot catch it.
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                host.ReportError($"routine of {r.Owner?.GetType().Name ?? "host"}", e);
                r.Finish();
                return;
            }
            // Finish has emptied the stack by now, so going on to Pop would throw.
            if (!r.IsRunning) return; // stopped from inside
            if (!moved)
            {
                // The outer iterator goes on in the same call, so the end of a nested one costs no
                // extra frame.
                r.Stack.Pop();
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
        r.Finish();
    }

    /// <summary>Records what the routine waits for; false means "go on at once" (a nested routine was pushed).</summary>
    private bool SetWait(Routine r, object? y)
    {
        r.Condition = null; r.WaitingFor = null; r.WaitingTask = null;
        switch (y)
        {
            case null:
                r.Kind = WaitKind.Frame;
                r.ResumeFrame = host.Time.FrameCount + 1;
                return true;
            case WaitSeconds w:
                r.Kind = WaitKind.GameTime;
                r.WakeAt = host.Time.TimeSinceStart + w.Seconds;
                return true;
            case WaitRealSeconds w:
                r.Kind = WaitKind.RealTime;
                r.WakeAt = host.Time.RealTimeSinceStartup + w.Seconds;
                return true;
            case WaitUntil w:
                r.Kind = WaitKind.Condition;
                r.Condition = w.Condition;
                return true;
            case WaitWhile w:
                r.Kind = WaitKind.Condition;
                var c = w.Condition;
                r.Condition = () => !c();
                return true;
            case WaitForFixedStep:
                r.Kind = WaitKind.FixedStep;
                return true;
            case WaitForEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                return true;
            case Routine other:
                r.Kind = WaitKind.Routine;
                r.WaitingFor = other;
                return true;
            // A failed or cancelled task also counts as completed; the routine resumes and must
            // inspect the task itself.
            case Task t:
                r.Kind = WaitKind.Task;
                r.WaitingTask = t;
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            default:
                r.Kind = WaitKind.Frame;
                r.ResumeFrame = host.Time.FrameCount + 1;
                return true;
        }
    }
}
