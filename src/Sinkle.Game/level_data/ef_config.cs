using Newtonsoft.Json;

namespace Sinkle.Game.LevelData;

/// <summary>An extra-time row of the list-helpers document; empty lists are left out when written.</summary>
public sealed class ef_config
{
    public int id;
    [JsonConverter(typeof(CommaSeparatedIntListConverter))] public List<int> ec = new();
    [JsonConverter(typeof(CommaSeparatedIntListConverter))] public List<int> ef = new();

    public bool ShouldSerializeec() => ec is { Count: > 0 };
    public bool ShouldSerializeef() => ef is { Count: > 0 };
}
