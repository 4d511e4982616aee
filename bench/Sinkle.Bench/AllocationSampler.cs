/*
 * Listens to the .NET runtime's own event source and adds up sampled allocation sizes per type
 * name. Ticks are recorded only between Start and Stop, and the sums are not cleared in between,
 * so several measured stretches add together until Print reports them. The event callback and
 * Print share the dictionary under one lock.
 */
using System.Diagnostics.Tracing;

namespace Sinkle.Bench;

/// <summary>
/// The runtime's allocation ticks (one about every 100 KB allocated), counted by type: a cheap in-process view of
/// what a steady frame allocates.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, long> bytesByType = new();
    private bool on;

    /// <summary>
    /// The base constructor can call this for sources that already exist; the dictionary is ready
    /// by then because field initialisers run before it.
    /// </summary>
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);   // GC keyword: AllocationTick
    }

    public void Start() => on = true;
    public void Stop() => on = false;

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
        int typeAt = e.PayloadNames.IndexOf("TypeName"), sizeAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (typeAt < 0) return;
        string type = e.Payload![typeAt] as string ?? "?";
        // Without a 64-bit amount in the payload, a tick counts as 100,000 bytes, roughly the
        // sampling interval.
        long size = sizeAt >= 0 && e.Payload[sizeAt] is ulong u ? (long)u : 100_000;
        lock (bytesByType) bytesByType[type] = bytesByType.GetValueOrDefault(type) + size;
    }

    public void Print(int top, long frames)
    {
        lock (bytesByType)
        {
            long total = bytesByType.Values.Sum();
            Console.WriteLine($"  allocation ticks by type ({total / Math.Max(1, frames)} B/frame sampled):");
            foreach (var (type, bytes) in bytesByType.OrderByDescending(kv => kv.Value).Take(top))
                Console.WriteLine($"    {bytes * 100.0 / Math.Max(1, total),5:F1}%  {bytes / Math.Max(1, frames),6} B/frame  {type}");
        }
    }
}
