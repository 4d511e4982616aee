using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Timing;

/// <summary>
/// Real-time delays measured on the host's real clock, so that time-outs are deterministic in tests
/// (the headless host's real clock moves with its frames).
/// </summary>
public sealed class HostTimers
{
    private readonly GameHost host;
    private readonly List<(double at, TaskCompletionSource<bool> tcs)> pending = new();
    private bool cancelled;

    internal HostTimers(GameHost host) { this.host = host; }

    public Task Delay(double realSeconds)
    {
        var tcs = new TaskCompletionSource<bool>(TaskCreationOptions.None);
        if (realSeconds <= 0) { tcs.SetResult(true); return tcs.Task; }
        lock (pending)
        {
            // a host shutting down starts no new waits; its async chains end there
            if (cancelled) return Task.FromCanceled(new CancellationToken(true));
            pending.Add((host.Time.RealTimeSinceStartup + realSeconds, tcs));
        }
        return tcs.Task;
    }

    internal void Tick()
    {
        double now = host.Time.RealTimeSinceStartup;
        List<TaskCompletionSource<bool>>? due = null;
        lock (pending)
        {
            for (int i = pending.Count - 1; i >= 0; i--)
                if (pending[i].at <= now)
                {
                    (due ??= new()).Add(pending[i].tcs);
                    pending.RemoveAt(i);
                }
        }
        if (due == null) return;
        for (int i = due.Count - 1; i >= 0; i--) due[i].TrySetResult(true);
    }

    internal void CancelAll()
    {
        // cancelled outside the lock and from a copy: a continuation may ask for another delay
        TaskCompletionSource<bool>[] all;
        lock (pending)
        {
            cancelled = true;
            all = pending.Select(p => p.tcs).ToArray();
            pending.Clear();
        }
        foreach (var tcs in all) tcs.TrySetCanceled();
    }
}

/// <summary>Async helpers over the current host's clock.</summary>
public static class Tasks
{
    /// <summary>Completes after real seconds on the current host's clock.</summary>
    public static Task Delay(double realSeconds) => GameHost.Require().Timers.Delay(realSeconds);

    /// <summary>True when <paramref name="task"/> finished before the time-out; the task itself is left running.</summary>
    public static async Task<bool> CompletesWithin(Task task, double timeoutSeconds)
    {
        if (task.IsCompleted) return true;
        var timeout = Delay(timeoutSeconds);
        // not Task.WhenAny: it takes an answer given on the main thread to a pool thread and back, and on a
        // busy machine the frames, and so the time-out, ran ahead of it. Both sides resume on the caller's
        // context, and a task done by the time the race is decided was done in time.
        var decided = new TaskCompletionSource();
        _ = Decide(task);
        _ = Decide(timeout);
        await decided.Task;
        return task.IsCompleted;

        async Task Decide(Task side)
        {
            await side.ConfigureAwait(ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.SuppressThrowing);
            decided.TrySetResult();
        }
    }

    /// <summary>The task's result, or <paramref name="fallback"/> when the time-out comes first or the task fails.</summary>
    public static async Task<T> WithTimeout<T>(Task<T> task, double timeoutSeconds, T fallback)
    {
        if (!await CompletesWithin(task, timeoutSeconds)) return fallback;
        return task.IsCompletedSuccessfully ? task.Result : fallback;
    }
}

/// <summary>A lock with one slot that async code waits for with a time-out.</summary>
public sealed class OneSlotLock
{
    private readonly object gate = new();
    private readonly Queue<TaskCompletionSource<bool>> waiters = new();
    private bool held;

    public bool IsHeld { get { lock (gate) return held; } }

    /// <summary>True when the slot was taken within the time-out; the caller must then <see cref="Release"/> it.</summary>
    public async Task<bool> WaitAsync(double timeoutSeconds)
    {
        TaskCompletionSource<bool> tcs;
        lock (gate)
        {
            if (!held) { held = true; return true; }
            tcs = new TaskCompletionSource<bool>();
            waiters.Enqueue(tcs);
        }
        if (await Tasks.CompletesWithin(tcs.Task, timeoutSeconds)) return tcs.Task.Result;
        // timed out: give up our place, unless the slot was handed to us in the meantime
        lock (gate)
        {
            if (tcs.TrySetResult(false)) return false;
        }
        return tcs.Task.Result;
    }

    public void Release()
    {
        lock (gate)
        {
            while (waiters.Count > 0)
            {
                var next = waiters.Dequeue();
                if (next.TrySetResult(true)) return; // the slot passes straight to the next waiter
            }
            held = false;
        }
    }
}
