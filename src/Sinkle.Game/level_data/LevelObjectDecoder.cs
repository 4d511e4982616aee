namespace Sinkle.Game.LevelData;

/// <summary>Decodes all object strings of a record at once, so one bad string makes the whole level invalid.</summary>
public static class LevelObjectDecoder
{
    /// <summary>True with every object decoded, in order; false with the first failure's reason.</summary>
    public static bool TryDecode(LevelInfo info, out List<CollectableItemInfo> collectables, out List<EnvironmentSpawnInfo> environment, out string? error)
    {
        collectables = new List<CollectableItemInfo>(info.cisd?.Count ?? 0);
        environment = new List<EnvironmentSpawnInfo>(info.ed?.Count ?? 0);
        foreach (var s in info.cisd ?? new())
        {
            if (!CollectableItemInfo.TryDeserializeFromString(s, out var item, out error)) return false;
            collectables.Add(item!);
        }
        foreach (var s in info.ed ?? new())
        {
            if (!EnvironmentSpawnInfo.TryDeserializeFromString(s, out var piece, out error)) return false;
            environment.Add(piece!);
        }
        error = null;
        return true;
    }
}
