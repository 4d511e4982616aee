namespace Sinkle.Game.LevelData;

/// <summary>The "list_helpers" document of one list (<see cref="main_id"/> is the list's id): per-level assist rows by id.</summary>
public sealed class AssParams
{
    public string? id = "list_helpers";
    public string? main_id;
    public List<ha_config> ha_list = new();
    public List<ea_config> ea_list = new();
    public List<ef_config> ef_list = new();
}
