using Newtonsoft.Json;

namespace Sinkle.Game.LevelData;

/// <summary>A hard-assist row of the list-helpers document, found by <see cref="id"/>.</summary>
public sealed class ha_config
{
    public int id;
    [JsonConverter(typeof(CommaSeparatedIntListConverter))] public List<int> hh = new();
    public int ha;
    public int hfwr;
}
