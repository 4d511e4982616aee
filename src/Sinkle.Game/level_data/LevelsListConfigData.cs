/*
 * Converts between the stored configuration of a level list and the combined LevelsListData used
 * with its entries. ToLevelsListData joins the configuration with separately supplied entries, and
 * From extracts it again, leaving the entries out.
 */
namespace Sinkle.Game.LevelData;

/// <summary>The "list_config" document: the list's id, loop start, segment and list-wide assist tables.</summary>
public sealed class LevelsListConfigData
{
    public string? id;
    public string? main_id;
    public int loopIndex;
    public List<UEC> uec = new();
    public bool ube;
    public List<UHC> uhc = new();
    public string segment = LevelsListData.DefaultSegment;
    public List<UEF> uef = new();
    public List<UVA> uva = new();

    /// <summary>
    /// The combined list takes its id from main_id, not from id. The assist lists are copied, but
    /// their elements stay shared with this object, and the entry list is handed over as it is.
    /// Null lists become empty ones.
    /// </summary>
    public LevelsListData ToLevelsListData(List<LevelSaveVariables>? levelListInfo) => new(
        string.IsNullOrEmpty(main_id) ? LevelsListData.FallbackId : main_id,
        loopIndex,
        levelListInfo ?? new(),
        new List<UEC>(uec ?? new()),
        ube,
        new List<UHC>(uhc ?? new()),
        segment,
        new List<UEF>(uef ?? new()),
        new List<UVA>(uva ?? new()));

    /// <summary>The configuration part of a combined list (for the authoring side); null for no list.</summary>
    public static LevelsListConfigData? From(LevelsListData? source)
    {
        if (source == null) return null;
        string listId = string.IsNullOrEmpty(source.id) ? LevelsListData.FallbackId : source.id;
        // The document's own id is derived from the list id: list "abc" gives id "list_config_abc"
        // and main_id "abc", so ToLevelsListData gets "abc" back.
        return new LevelsListConfigData
        {
            id = "list_config_" + listId,
            main_id = listId,
            loopIndex = source.loopIndex,
            uec = new List<UEC>(source.uec ?? new()),
            ube = source.ube,
            uhc = new List<UHC>(source.uhc ?? new()),
            segment = string.IsNullOrEmpty(source.segment) ? LevelsListData.DefaultSegment : source.segment,
            uef = new List<UEF>(source.uef ?? new()),
            uva = new List<UVA>(source.uva ?? new()),
        };
    }
}
