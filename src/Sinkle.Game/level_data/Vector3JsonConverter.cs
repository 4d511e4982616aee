/*
 * Converts a vector to and from a JSON object of three numbers, and supplies the lenient member
 * reader that QuaternionJsonConverter also uses.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sinkle.Game.LevelData;

/// <summary>A vector as the level documents store it: {"x","y","z"}; an absent member reads as 0.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override void WriteJson(JsonWriter writer, Vector3 value, JsonSerializer serializer)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("x"); writer.WriteValue(value.X);
        writer.WritePropertyName("y"); writer.WriteValue(value.Y);
        writer.WritePropertyName("z"); writer.WriteValue(value.Z);
        writer.WriteEndObject();
    }

    public override Vector3 ReadJson(JsonReader reader, Type objectType, Vector3 existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (JToken.Load(reader) is not JObject o) return default;
        return new Vector3(Component(o, "x"), Component(o, "y"), Component(o, "z"));
    }

    /// <summary>
    /// A missing member, a JSON null or a quoted number such as "1.5" fails the pattern and gives 0
    /// instead of throwing. Whole numbers are accepted beside fractions, so 2 and 2.0 both read as
    /// 2.
    /// </summary>
    internal static float Component(JObject o, string name) =>
        o[name] is JValue { Type: JTokenType.Float or JTokenType.Integer } v ? Convert.ToSingle(v.Value, CultureInfo.InvariantCulture) : 0f;
}
