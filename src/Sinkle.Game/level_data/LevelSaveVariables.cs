using Newtonsoft.Json;

namespace Sinkle.Game.LevelData;

/// <summary>
/// One level-list entry. Its difficulty, time and bomb count replace the level document's own; the
/// assist records <see cref="uec"/>, <see cref="uhc"/>, <see cref="uef"/> are resolved from the helper ids
/// after every load and never written.
/// </summary>
public sealed class LevelSaveVariables
{
    [JsonConverter(typeof(CompactLevelIdConverter))] public string? i;
    public LevelDifficulty d;
    public int t;
    public int b;
    public int th;
    public UEC uec = new();
    public UHC uhc = new();
    public UEF uef = new();
    public int hh;
    public int ea;
    public int ef;
    public int va1;
    public int va2;

    public bool ShouldSerializeuec() => false;
    public bool ShouldSerializeuhc() => false;
    public bool ShouldSerializeuef() => false;
}
