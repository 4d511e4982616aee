using System.Diagnostics;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Engine.Hosting;

/// <summary>
/// A host's boot run on a worker while the thread that made the host does other work (the program opens its window).
/// The host must be current on the starting thread, so the worker's flow sees it as current too. Until <see cref="Join"/>
/// the worker owns the host: the starting thread touches neither it nor the game, and joins before the first frame.
/// </summary>
public sealed class BootWorker : IDisposable
{
    private const string Tag = "Host";
    private readonly Task task;
    private readonly long started = Stopwatch.GetTimestamp();
    private long finished;
    private bool joined;

    private BootWorker(GameHost host, Action<GameHost> boot)
    {
        // its own thread: the pool is taken by the program's other start-up work at this moment
        task = Task.Factory.StartNew(() =>
        {
            try
            {
                using var _ = host.Context.LendToCurrentThread();
                boot(host);
            }
            finally { finished = Stopwatch.GetTimestamp(); }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Starts <paramref name="boot"/> on a worker; <paramref name="host"/> must be the current host.</summary>
    public static BootWorker Start(GameHost host, Action<GameHost> boot)
    {
        if (GameHost.Current != host) throw new InvalidOperationException("The host to boot must be the current one, made on this thread.");
        return new BootWorker(host, boot);
    }

    /// <summary>How long the boot itself ran on its worker, in milliseconds; known once joined.</summary>
    public double Milliseconds => finished == 0 ? double.NaN : Stopwatch.GetElapsedTime(started, finished).TotalMilliseconds;

    /// <summary>Waits for the boot; when it failed, the failure is logged and thrown again on this thread.</summary>
    public void Join()
    {
        joined = true;
        try { task.GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            Log.Exception(Tag, "the boot on its worker failed", e);
            throw;
        }
    }

    /// <summary>Waits for a boot never joined (the caller gave up first); its failure is only logged.</summary>
    public void Dispose()
    {
        if (joined) return;
        joined = true;
        try { task.GetAwaiter().GetResult(); }
        catch (Exception e) { Log.Exception(Tag, "the boot on its worker failed", e); }
    }
}
