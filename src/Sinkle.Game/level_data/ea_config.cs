using Newtonsoft.Json;

namespace Sinkle.Game.LevelData;

/// <summary>An ease row of the list-helpers document; empty lists are left out when written.</summary>
public sealed class ea_config
{
    public int id;
    [JsonConverter(typeof(CommaSeparatedIntListConverter))] public List<int> eh = new();
    [JsonConverter(typeof(CommaSeparatedIntListConverter))] public List<int> ea = new();

    public bool ShouldSerializeeh() => eh is { Count: > 0 };
    public bool ShouldSerializeea() => ea is { Count: > 0 };
}
