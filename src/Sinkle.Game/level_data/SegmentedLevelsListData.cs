using Newtonsoft.Json;

namespace Sinkle.Game.LevelData;

/// <summary>The "list_main" and "list_loop" documents: one part of a list's entries.</summary>
public sealed class SegmentedLevelsListData
{
    public string? id;
    public string? main_id;
    public List<LevelSaveVariables> level_list_info = new();

    [JsonConstructor]
    public SegmentedLevelsListData() { }

    public SegmentedLevelsListData(string? id, string? mainId, List<LevelSaveVariables>? level_list_info)
    {
        this.id = id;
        main_id = mainId;
        this.level_list_info = level_list_info ?? new();
    }
}
