using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Engine.Storage;

/// <summary>JSON through Newtonsoft with explicit settings; numbers are always read and written in the invariant culture.</summary>
public static class JsonText
{
    /// <summary>Settings for documents written by the game: indented, default values left out.</summary>
    public static JsonSerializerSettings Indented(bool skipDefaults = true) => new()
    {
        Formatting = Formatting.Indented,
        Culture = CultureInfo.InvariantCulture,
        DefaultValueHandling = skipDefaults ? DefaultValueHandling.Ignore : DefaultValueHandling.Include,
        NullValueHandling = NullValueHandling.Ignore,
        FloatParseHandling = FloatParseHandling.Double,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    /// <summary>Settings for reading outside documents: tolerant of unknown fields, defaults filled in.</summary>
    public static JsonSerializerSettings Reading() => new()
    {
        Culture = CultureInfo.InvariantCulture,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        FloatParseHandling = FloatParseHandling.Double,
    };

    public static string Write(object? value, JsonSerializerSettings? settings = null) =>
        JsonConvert.SerializeObject(value, settings ?? Indented());

    /// <summary>Parses a document, or logs why not with the caller's tag and returns null.</summary>
    public static T? TryRead<T>(string? text, string logTag, string what, JsonSerializerSettings? settings = null) where T : class
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Error(logTag, $"{what}: empty document.");
            return null;
        }
        try
        {
            return JsonConvert.DeserializeObject<T>(text, settings ?? Reading());
        }
        catch (JsonException e)
        {
            Log.Error(logTag, $"{what}: not valid JSON ({e.Message}).");
            return null;
        }
    }

    public static JToken? TryParse(string? text, string logTag, string what)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { Culture = CultureInfo.InvariantCulture, FloatParseHandling = FloatParseHandling.Double, DateParseHandling = DateParseHandling.None };
            return JToken.ReadFrom(reader);
        }
        catch (JsonException e)
        {
            Log.Error(logTag, $"{what}: not valid JSON ({e.Message}).");
            return null;
        }
    }
}
