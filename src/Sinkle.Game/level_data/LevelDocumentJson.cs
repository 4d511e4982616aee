using System.Globalization;
using Newtonsoft.Json;
using Sinkle.Engine.Storage;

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
    public static JsonSerializerSettings Reading()
    {
        var s = JsonText.Reading();
        s.DateParseHandling = DateParseHandling.None;
        s.Converters.Add(new Vector3JsonConverter());
        s.Converters.Add(new QuaternionJsonConverter());
        return s;
    }

    public static string Write(object value) => JsonConvert.SerializeObject(value, Writing());

    /// <summary>Reads a document; a JSON error or a text that is not an object of the type is a <see cref="JsonException"/>.</summary>
    public static T Read<T>(string text) where T : class =>
        JsonConvert.DeserializeObject<T>(text, Reading()) ?? throw new JsonSerializationException($"The text is not a {typeof(T).Name}.");

    /// <summary>
    /// The one rule for documents from outside: a text over the size limit is refused unread, and any exception
    /// while reading it (JSON, a number too large for its field, a bad cast in a converter) makes it malformed.
    /// </summary>
    public static T? TryRead<T>(string? text, out string error) where T : class
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the document is empty";
            return null;
        }
        if (text.Length > LevelRecordLimits.MaxDocumentChars)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"the document has {text.Length} characters, more than the {LevelRecordLimits.MaxDocumentChars} allowed");
            return null;
        }
        try
        {
            var value = Read<T>(text);
            error = "";
            return value;
        }
        catch (Exception e)
        {
            error = Describe(e);
            return null;
        }
    }

    /// <summary>An exception as a log reads it: its kind and message.</summary>
    public static string Describe(Exception e) => e.GetType().Name + ": " + e.Message;
}
