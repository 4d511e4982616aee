using Sinkle.Engine.Diagnostics;

namespace Sinkle.Desktop.Gfx;

/// <summary>
/// Work done once that the first frames showing a scene would otherwise pay (software GL builds a pipeline the first
/// time a shader meets a new state; first uploads), as small steps taken one a frame, only in frames with time to
/// spare, until all are done. A frame spares time when it waits for its slot anyway: it is paced, the frame before
/// came in on time and its own work so far is short.
/// </summary>
public sealed class WarmUp
{
    private const string Tag = "WarmUp";
    /// <summary>A frame's work before the step above which the step would risk pushing it past its slot.</summary>
    public const double WorkBudgetMs = 4;
    /// <summary>How far past its slot the frame before may have run and still count as on time (timer jitter).</summary>
    public const double LateToleranceMs = 1.5;

    public sealed record Step(string Name, Action Run);

    private readonly IReadOnlyList<Step> steps;
    private int next, frames, firstFrame, lastFrame, failed;

    public WarmUp(IReadOnlyList<Step> steps) { this.steps = steps; }

    public bool Done => next >= steps.Count;
    public int StepsLeft => steps.Count - next;

    /// <summary>
    /// True when a frame has time for a step: it is paced to <paramref name="slotMs"/>, the frame before (its length
    /// <paramref name="lastFrameMs"/>, wait included) did not overrun its slot, and this frame's work so far is within
    /// the budget. The first frame has no frame before it and spares nothing.
    /// </summary>
    public static bool HasSpareTime(bool paced, double slotMs, double lastFrameMs, double workSoFarMs) =>
        paced && lastFrameMs > 0 && lastFrameMs <= slotMs + LateToleranceMs && workSoFarMs <= WorkBudgetMs;

    /// <summary>Called once a frame: takes the next step when <paramref name="spare"/>; a step that throws is logged and not tried again.</summary>
    public bool TakeStep(bool spare)
    {
        if (Done) return false;
        frames++;
        if (!spare) return false;
        var step = steps[next++];
        if (firstFrame == 0) firstFrame = frames;
        lastFrame = frames;
        // its draws are not the frame's picture
        try { DrawStats.Uncounted(step.Run); }
        catch (Exception e)
        {
            failed++;
            Log.Exception(Tag, $"the warm-up step '{step.Name}'", e);
        }
        if (Done) Log.Info(Tag, $"{steps.Count} steps taken in frames {firstFrame}-{lastFrame}{(failed > 0 ? $", {failed} failed" : "")}");
        return true;
    }
}
