/*
 * Converts level data between objects and JSON text through one set of Newtonsoft settings. Read
 * and Write both build these with Settings, which treats default values differently in the two
 * directions, and a private converter takes over float arrays. An unknown member, a coordinate
 * value that is neither an array nor null, or a text that yields null makes Read throw.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Sinkle.Game.LevelData;

/// <summary>Reading and writing level sources and the level-set manifest: indented, enums by name, coordinates on one line.</summary>
public static class LevelSourceJson
{
    /// <summary>
    /// Replace makes a list in the text take the place of the one a field initialiser made, where
    /// the default would append to it. Writing leaves out nulls and values equal to their type's
    /// default, such as 0 or false.
    /// </summary>
    public static JsonSerializerSettings Settings(bool writing) => new()
    {
        Culture = CultureInfo.InvariantCulture,
        Formatting = Formatting.Indented,
        MissingMemberHandling = MissingMemberHandling.Error,
        NullValueHandling = NullValueHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        DefaultValueHandling = writing ? DefaultValueHandling.Ignore : DefaultValueHandling.Include,
        Converters = { new StringEnumConverter(), new InlineFloatArrayConverter() },
    };

    /// <summary>A source; a typo in a member name is an error rather than a silently ignored setting.</summary>
    public static T Read<T>(string text) where T : class =>
        JsonConvert.DeserializeObject<T>(text, Settings(false)) ?? throw new JsonSerializationException($"The text is not a {typeof(T).Name}.");

    public static string Write(object value) => JsonConvert.SerializeObject(value, Settings(true)) + "\n";

    /// <summary>Coordinates stay on one line in an indented file.</summary>
    private sealed class InlineFloatArrayConverter : JsonConverter<float[]>
    {
        public override void WriteJson(JsonWriter writer, float[]? value, JsonSerializer serializer)
        {
            if (value == null) { writer.WriteNull(); return; }
            // Formatting is switched off for the array alone and put back after it, or the rest of
            // the document would lose its indentation.
            var previous = writer.Formatting;
            writer.Formatting = Formatting.None;
            writer.WriteStartArray();
            foreach (var v in value) writer.WriteValue(MathF.Round(v, 3));
            writer.WriteEndArray();
            writer.Formatting = previous;
        }

        public override float[]? ReadJson(JsonReader reader, Type objectType, float[]? existingValue, bool hasExistingValue, JsonSerializer serializer)
        {
            if (reader.TokenType == JsonToken.Null) return null;
            var list = new List<float>();
            if (reader.TokenType != JsonToken.StartArray) throw new JsonSerializationException("A coordinate list must be an array of numbers.");
            // The reader stands on the opening bracket here and must stop on the closing one,
            // where the serializer carries on.
            while (reader.Read() && reader.TokenType != JsonToken.EndArray)
                list.Add(Convert.ToSingle(reader.Value, CultureInfo.InvariantCulture));
            return list.ToArray();
        }
    }
}
