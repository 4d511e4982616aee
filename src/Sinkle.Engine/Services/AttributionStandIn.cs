using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;

namespace Sinkle.Engine.Services;

/// <summary>
/// Conversion data from a file ("attribution.json" in the data folder, else the packaged
/// "Attribution/conversion_data"), delivered a second after start to whoever listens by then, or to the
/// first listener that comes later. <see cref="Deliver"/> sends it again, as the real SDK may.
/// </summary>
public sealed class AttributionStandIn : IAttribution
{
    private const string Tag = "Attribution";
    [DataFile]
    public const string DataFileName = "attribution.json";
    public const string PackagedResource = "Attribution/conversion_data";
    public const double DeliverAfterSeconds = 1;

    private readonly ServiceCallbacks callbacks;
    private readonly ServiceSettings settings;
    private readonly Func<string?> read;
    private readonly List<Action<string>> handlers = new();
    private bool pending;

    public AttributionStandIn(ServiceCallbacks callbacks, ServiceSettings settings, Func<string?> read)
    {
        this.callbacks = callbacks;
        this.settings = settings;
        this.read = read;
        double delay = DeliverAfterSeconds + (settings.Attribution == ServiceBehavior.Late ? settings.LateSeconds : 0);
        callbacks.Post(Deliver, delay);
    }

    public int Deliveries { get; private set; }

    public event Action<string>? ConversionDataReceived
    {
        add
        {
            if (value == null) return;
            handlers.Add(value);
            if (pending) { pending = false; callbacks.Post(Deliver); }
        }
        remove { if (value != null) handlers.Remove(value); }
    }

    /// <summary>Sends the conversion data to the listeners now (or to the first one to come).</summary>
    public void Deliver()
    {
        switch (settings.Attribution)
        {
            case ServiceBehavior.Unavailable: return;
            case ServiceBehavior.Fail:
                Log.Warning(Tag, "Conversion data failed.");
                return;
        }
        if (handlers.Count == 0) { pending = true; return; }
        var text = read();
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Warning(Tag, "No conversion data file.");
            return;
        }
        Deliveries++;
        foreach (var h in handlers.ToArray()) h(text);
    }

    public IReadOnlyDictionary<string, object?> ToDictionary(string conversionData)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (JsonText.TryParse(conversionData, Tag, "conversion data") is not JObject o) return map;
        foreach (var p in o.Properties())
            map[p.Name] = p.Value is JValue v ? v.Value : p.Value.ToString(Newtonsoft.Json.Formatting.None);
        return map;
    }
}
