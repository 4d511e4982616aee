namespace Sinkle.Engine.Services;

/// <summary>The attribution SDK: the install's conversion data (media source, campaign), delivered some time after start.</summary>
public interface IAttribution
{
    /// <summary>Raised with the conversion data as JSON text. A handler added after the data came hears it on a later frame.</summary>
    event Action<string>? ConversionDataReceived;

    /// <summary>The SDK's conversion routine: the JSON text as a key-to-value map (empty when it is not a JSON object).</summary>
    IReadOnlyDictionary<string, object?> ToDictionary(string conversionData);
}
