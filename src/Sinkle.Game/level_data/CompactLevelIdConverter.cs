using Newtonsoft.Json;

namespace Sinkle.Game.LevelData;

/// <summary>Writes a list entry's level id without its "Level_" prefix and reads it back with it; a non-text value reads as no id.</summary>
public sealed class CompactLevelIdConverter : JsonConverter<string?>
{
    public override void WriteJson(JsonWriter writer, string? value, JsonSerializer serializer) =>
        writer.WriteValue(LevelsData.CompressLevelId(value));

    public override string? ReadJson(JsonReader reader, Type objectType, string? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.String) return LevelsData.ExpandLevelId((string?)reader.Value);
        reader.Skip();
        return null;
    }
}
