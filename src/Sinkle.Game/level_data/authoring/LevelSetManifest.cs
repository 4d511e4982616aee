namespace Sinkle.Game.LevelData;

/// <summary>
/// The packaged level list as authored: list-wide settings, the helper document, and the level sources of the
/// main part and the loop part in play order. An entry's difficulty, time, bombs and theme come from its source.
/// </summary>
public sealed class LevelSetManifest
{
    public string id = LevelsListData.FallbackId;
    public bool ube;
    public string segment = LevelsListData.DefaultSegment;
    public List<UEC> uec = new();
    public List<UHC> uhc = new();
    public List<UEF> uef = new();
    public List<UVA> uva = new();
    public List<ha_config> ha_list = new();
    public List<ea_config> ea_list = new();
    public List<ef_config> ef_list = new();
    public List<LevelSetEntry> main = new();
    public List<LevelSetEntry> loop = new();
}
