using System.Diagnostics.Tracing;

namespace Sinkle.Bench;

/// <summary>Methods the JIT compiles, counted by the namespace they belong to: which libraries a cold start pays for.</summary>
public sealed class JitCounter : EventListener
{
    private readonly Dictionary<string, int> byNamespace = new();
    private int total;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10);   // JIT keyword: MethodLoadVerbose
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) || e.PayloadNames == null) return;
        int at = e.PayloadNames.IndexOf("MethodNamespace");
        if (at < 0) return;
        var ns = e.Payload![at] as string ?? "?";
        // "Namespace.Type" down to the first two parts of the namespace
        var parts = ns.Split('.', '`', '[');
        var key = parts.Length >= 2 ? parts[0] + "." + parts[1] : parts[0];
        lock (byNamespace)
        {
            byNamespace[key] = byNamespace.GetValueOrDefault(key) + 1;
            total++;
        }
    }

    public string Summary(int top)
    {
        lock (byNamespace)
            return $"jitted={total} " + string.Join(" ", byNamespace.OrderByDescending(kv => kv.Value).Take(top).Select(kv => $"jit:{kv.Key}={kv.Value}"));
    }
}
