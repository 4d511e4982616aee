using System.Collections.Concurrent;

namespace Sinkle.Engine.Timing;

/// <summary>
/// The main thread's task context: continuations posted from any thread run on the main thread
/// when the host pumps it, once a frame, so async game code never races the frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback cb, object? state)> queue = new();
    private readonly Action<string, Exception> onError;
    private volatile int owner;

    /// <summary>The thread the host's work runs on: the one that made it, or the one it is lent to.</summary>
    public int MainThreadId => owner;

    public MainThreadContext(Action<string, Exception> onError)
    {
        this.onError = onError;
        owner = Environment.CurrentManagedThreadId;
    }

    /// <summary>
    /// Makes the calling thread the host's thread until disposed, for work the main thread leaves to it and waits for
    /// (a boot on a worker): a Send from it runs at once instead of waiting for a pump the waiting thread cannot run.
    /// </summary>
    public Lease LendToCurrentThread() => new(this, Environment.CurrentManagedThreadId);

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == MainThreadId) d(state);
        else
        {
            using var done = new ManualResetEventSlim();
            Post(_ => { try { d(state); } finally { done.Set(); } }, null);
            done.Wait();
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what is queued, including continuations those queue, up to a bound so a busy loop cannot hang the frame.</summary>
    public void Pump(int maxItems = 10_000)
    {
        for (int i = 0; i < maxItems && queue.TryDequeue(out var item); i++)
        {
            try { item.cb(item.state); }
            catch (Exception e) { onError("task continuation", e); }
        }
    }

    public bool HasWork => !queue.IsEmpty;

    public readonly struct Lease : IDisposable
    {
        private readonly MainThreadContext context;
        private readonly int previous;

        internal Lease(MainThreadContext context, int thread)
        {
            this.context = context;
            previous = context.owner;
            context.owner = thread;
        }

        public void Dispose()
        {
            if (context != null) context.owner = previous;
        }
    }
}
