/*
 * Converts vectors to and from JSON, writing a compact array and accepting an array or an object.
 * Input that doesn't fit yields zeros instead of an error.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sinkle.Game.LevelPlay;

/// <summary>A vector written as [x, y, z]; reads that form or {"x","y","z"}; missing parts read as 0.</summary>
public sealed class CompactVector3JsonConverter : JsonConverter<Vector3>
{
    public override void WriteJson(JsonWriter writer, Vector3 value, JsonSerializer serializer)
    {
        var previous = writer.Formatting;
        // Keeps the three numbers on one line inside an indented document; the writer's formatting
        // is restored afterwards.
        writer.Formatting = Formatting.None;
        writer.WriteStartArray();
        writer.WriteValue(value.X);
        writer.WriteValue(value.Y);
        writer.WriteValue(value.Z);
        writer.WriteEndArray();
        writer.Formatting = previous;
    }

    public override Vector3 ReadJson(JsonReader reader, Type objectType, Vector3 existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        // Loads the whole value, so the reader ends up past it whatever its shape.
        var token = JToken.Load(reader);
        if (token is JArray a) return new Vector3(At(a, 0), At(a, 1), At(a, 2));
        if (token is JObject o) return new Vector3(Num(o["x"]), Num(o["y"]), Num(o["z"]));
        return default;
    }

    /// <summary>
    /// [1, 2] reads as (1, 2, 0), and entries after the third are ignored.
    /// </summary>
    private static float At(JArray a, int i) => i < a.Count ? Num(a[i]) : 0f;

    /// <summary>
    /// Only JSON numbers count: a quoted "1.5" reads as 0.
    /// </summary>
    private static float Num(JToken? t) =>
        t is JValue { Type: JTokenType.Float or JTokenType.Integer } v ? Convert.ToSingle(v.Value, CultureInfo.InvariantCulture) : 0f;
}
