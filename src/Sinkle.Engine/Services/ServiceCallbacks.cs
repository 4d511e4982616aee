using System.Collections.Concurrent;
using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Services;

/// <summary>
/// Delivers the services' answers on the main thread, never inline: an answer posted during frame N (or
/// from a worker thread) runs in a later frame, after its delay in real time. It runs before that frame's task
/// continuations and routines, so whatever waits on the answer goes on in the frame it arrives: a chain of
/// questions costs one frame a step.
/// </summary>
public sealed class ServiceCallbacks : EngineSystem
{
    private readonly ConcurrentQueue<Pending> incoming = new();
    private readonly List<Pending> waiting = new();
    private readonly List<Action> tickers = new();
    private readonly List<Pending> due = new();

    private readonly record struct Pending(Action Callback, int AfterFrame, double AtSeconds);

    public override int Order => -100;

    /// <summary>Queues <paramref name="callback"/> for a later frame, at least <paramref name="delaySeconds"/> real seconds from now. Safe from any thread.</summary>
    public void Post(Action callback, double delaySeconds = 0)
    {
        var t = Host.Time;
        incoming.Enqueue(new Pending(callback, t.FrameCount, t.RealTimeSinceStartup + Math.Max(0, delaySeconds)));
        if (delaySeconds <= 0) Volatile.Write(ref answerFrame, t.FrameCount);
    }

    private int answerFrame = -1;

    /// <summary>An answer without a delay was posted in this frame: the next frame delivers it.</summary>
    public bool AnswerDueNextFrame => Volatile.Read(ref answerFrame) == Host.Time.FrameCount;

    /// <summary>Runs <paramref name="tick"/> once a frame on the main thread, after the routines (a service that watches focus or time).</summary>
    public void AddTicker(Action tick) => tickers.Add(tick);

    /// <summary>Answers not delivered yet.</summary>
    public int PendingCount => waiting.Count + incoming.Count;

    public override void OnEarlyUpdate()
    {
        while (incoming.TryDequeue(out var p)) waiting.Add(p);
        int frame = Host.Time.FrameCount;
        double now = Host.Time.RealTimeSinceStartup;
        if (waiting.Count > 0)
        {
            // in posting order; an answer posted by a callback waits for a later frame
            due.Clear();
            for (int i = 0; i < waiting.Count; i++)
                if (waiting[i].AfterFrame < frame && waiting[i].AtSeconds <= now) due.Add(waiting[i]);
            if (due.Count > 0) waiting.RemoveAll(p => p.AfterFrame < frame && p.AtSeconds <= now);
            foreach (var p in due)
            {
                try { p.Callback(); }
                catch (Exception e) { Host.ReportError("service callback", e); }
            }
        }
    }

    // the services' own clocks (a download's progress) keep their place after the routines: a routine that watches
    // the connection sees it lost before the download's tick fails on it
    public override void OnUpdate(float dt, float unscaledDt)
    {
        for (int i = 0; i < tickers.Count; i++)
        {
            try { tickers[i](); }
            catch (Exception e) { Host.ReportError("service tick", e); }
        }
    }

    public override void OnShutdown()
    {
        waiting.Clear();
        incoming.Clear();
        tickers.Clear();
    }
}
