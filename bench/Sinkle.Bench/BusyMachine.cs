namespace Sinkle.Bench;

/// <summary>
/// A busy machine made the same way every time: one thread per core (nproc) spinning at the harness's own priority,
/// the priority the measured program inherits, for as long as it is held.
/// </summary>
public sealed class BusyMachine : IDisposable
{
    private volatile bool stop;
    private readonly List<Thread> threads = new();

    public BusyMachine()
    {
        for (int i = 0; i < Environment.ProcessorCount; i++)
        {
            var t = new Thread(Spin) { IsBackground = true, Name = "busy " + i };
            t.Start();
            threads.Add(t);
        }
    }

    public static string Description => $"{Environment.ProcessorCount} threads spinning (one per core) at the harness's priority";

    private void Spin()
    {
        long n = 0;
        while (!stop) n++;
        GC.KeepAlive(n);
    }

    public void Dispose()
    {
        stop = true;
        foreach (var t in threads) t.Join();
    }
}
