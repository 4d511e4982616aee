/*
 * Converts a rotation to and from a JSON object of its four raw components, reading each member
 * through Vector3JsonConverter.Component so that rotations and vectors treat missing or
 * non-numeric members alike.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sinkle.Game.LevelData;

/// <summary>A rotation as the level documents store it: {"x","y","z","w"}; an absent member reads as 0.</summary>
public sealed class QuaternionJsonConverter : JsonConverter<Quaternion>
{
    public override void WriteJson(JsonWriter writer, Quaternion value, JsonSerializer serializer)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("x"); writer.WriteValue(value.X);
        writer.WritePropertyName("y"); writer.WriteValue(value.Y);
        writer.WritePropertyName("z"); writer.WriteValue(value.Z);
        writer.WritePropertyName("w"); writer.WriteValue(value.W);
        writer.WriteEndObject();
    }

    public override Quaternion ReadJson(JsonReader reader, Type objectType, Quaternion existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        // Load consumes the whole token, so the reader ends in the right place even for null or an
        // array. Those give the all-zero quaternion, not the identity, which needs w = 1.
        if (JToken.Load(reader) is not JObject o) return default;
        return new Quaternion(Vector3JsonConverter.Component(o, "x"), Vector3JsonConverter.Component(o, "y"),
            Vector3JsonConverter.Component(o, "z"), Vector3JsonConverter.Component(o, "w"));
    }
}
