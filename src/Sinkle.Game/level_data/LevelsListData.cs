using Newtonsoft.Json;

namespace Sinkle.Game.LevelData;

/// <summary>The combined level list: the active list of the game and the content of a saved list file.</summary>
public sealed class LevelsListData
{
    public const string FallbackId = "fall_back";
    public const string DefaultSegment = "default";

    public string id;
    public int loopIndex;
    public List<UEC> uec;
    public bool ube;
    public List<UHC> uhc;
    public string segment;
    public List<UEF> uef;
    public List<UVA> uva;
    /// <summary>The entries in play order: the main part, then the loop part.</summary>
    public List<LevelSaveVariables> level_list_info;

    [JsonConstructor]
    public LevelsListData(string? id, int loopIndex, List<LevelSaveVariables>? level_list_info, List<UEC>? uec, bool ube,
        List<UHC>? uhc, string? segment, List<UEF>? uef, List<UVA>? uva)
    {
        this.id = id ?? "";
        this.loopIndex = loopIndex;
        this.level_list_info = level_list_info ?? new();
        this.level_list_info.RemoveAll(e => e == null);
        this.uec = uec ?? new();
        this.ube = ube;
        this.uhc = uhc ?? new();
        this.segment = string.IsNullOrEmpty(segment) ? DefaultSegment : segment;
        this.uef = uef ?? new();
        this.uva = uva ?? new();
    }

    [JsonIgnore] public int Count => level_list_info.Count;
}
