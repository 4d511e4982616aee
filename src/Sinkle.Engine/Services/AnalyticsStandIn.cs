using Sinkle.Engine.Storage;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Engine.Services;

/// <summary>
/// Analytics kept on the machine: every event is one JSON line in "analytics.jsonl" in the data folder with
/// its time, sequence number, name, parameters and the predefined parameters and balances in force.
/// </summary>
public sealed class AnalyticsStandIn : IAnalytics
{
    private const string Tag = "Analytics";
    [DataFile]
    public const string FileName = "analytics.jsonl";

    private readonly Func<DateTime> utcNow;
    private readonly ServiceSettings settings;
    private readonly JsonLinesFile file;
    private readonly SortedDictionary<string, object?> predefined = new(StringComparer.Ordinal);
    private readonly Dictionary<ResourceBalance, int> balances = new();
    private long sequence;

    public AnalyticsStandIn(string path, string userId, Func<DateTime> utcNow, ServiceSettings settings)
    {
        // each line carries the super properties; a thousand keep every write small
        file = new JsonLinesFile(path, Tag, 1000, settings.RecordsWrittenAside);
        UserId = userId;
        this.utcNow = utcNow;
        this.settings = settings;
        // numbering goes on from the last line kept, so lines stay in order across runs
        var last = file.Count > 0 ? file.Read().LastOrDefault() : null;
        sequence = last?["seq"]?.Type == JTokenType.Integer ? (long)last["seq"]! : 0;
    }

    public string UserId { get; }
    public IReadOnlyDictionary<string, object?> PredefinedParameters => predefined;
    public JsonLinesFile File => file;

    public void SetPredefinedParameter(string name, object? value)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (value == null) predefined.Remove(name);
        else predefined[name] = value;
    }

    public void SetResourceBalance(ResourceBalance balance, int amount) => balances[balance] = amount;

    public void LogEvent(string name, IReadOnlyDictionary<string, object?> parameters) => Record("event", name, parameters);

    /// <summary>A level notification, recorded beside the events.</summary>
    internal void RecordLevel(string name, int level) =>
        Record("level", name, new Dictionary<string, object?> { ["level"] = level });

    private void Record(string kind, string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (settings.Analytics is ServiceBehavior.Fail or ServiceBehavior.Unavailable)
        {
            Log.Warning(Tag, $"Analytics {(settings.Analytics == ServiceBehavior.Fail ? "failed" : "unavailable")}: '{name}' not recorded.");
            return;
        }
        var line = new JObject
        {
            ["time"] = utcNow().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture),
            ["seq"] = ++sequence,
            ["kind"] = kind,
            ["name"] = name,
            ["params"] = ToObject(parameters),
            ["predefined"] = ToObject(predefined),
            ["balances"] = new JObject(balances.OrderBy(b => b.Key).Select(b => new JProperty(b.Key.ToString(), b.Value))),
        };
        file.Append(line);
    }

    private static JObject ToObject(IEnumerable<KeyValuePair<string, object?>>? map)
    {
        var o = new JObject();
        if (map == null) return o;
        foreach (var (k, v) in map) o[k] = v == null ? JValue.CreateNull() : JToken.FromObject(v);
        return o;
    }
}
