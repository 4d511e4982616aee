using System.Globalization;
using Newtonsoft.Json;

namespace Sinkle.Game.LevelData;

/// <summary>The serializer settings of level documents and level lists: compact, invariant, tolerant readers.</summary>
public static class LevelDocumentJson
{
    public static JsonSerializerSettings Writing() => new()
    {
        Formatting = Formatting.None,
        Culture = CultureInfo.InvariantCulture,
        DefaultValueHandling = DefaultValueHandling.Include,
        NullValueHandling = NullValueHandling.Ignore,
        Converters = { new Vector3JsonConverter(), new QuaternionJsonConverter() },
    };

    /// <summary>Unknown members ignored, nulls keep the constructed value, lists replaced rather than appended to.</summary>
    public static JsonSerializerSettings Reading() => new()
    {
        Culture = CultureInfo.InvariantCulture,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        FloatParseHandling = FloatParseHandling.Double,
        DateParseHandling = DateParseHandling.None,
        Converters = { new Vector3JsonConverter(), new QuaternionJsonConverter() },
    };

    public static string Write(object value) => JsonConvert.SerializeObject(value, Writing());

    /// <summary>Reads a document; a JSON error or a text that is not an object of the type is a <see cref="JsonException"/>.</summary>
    public static T Read<T>(string text) where T : class =>
        JsonConvert.DeserializeObject<T>(text, Reading()) ?? throw new JsonSerializationException($"The text is not a {typeof(T).Name}.");
}
