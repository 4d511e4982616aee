using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>The spawned level: its own copy of the record, every live collectable (also by item id) and its gates.</summary>
public sealed class GeneratedLevel : Component
{
    public LevelInfo levelInfo = new();
    public List<CollectableItemInfo> collectableItemInfos = new();
    public List<EnvironmentSpawnInfo> environmentSpawnInfos = new();
    public List<CollectableManager> allCollectables = new();
    public Dictionary<int, List<CollectableManager>> generatedItems = new();
    public bool isGatePresent;
    public List<GateManager> gateManagers = new();
    private GameReferenceManager? _referenceManager;

    public void AssignRefernceManager(GameReferenceManager? hub) => _referenceManager ??= hub;

    public void AddToCollectables(CollectableManager collectable)
    {
        if (!allCollectables.Contains(collectable)) allCollectables.Add(collectable);
    }

    public void RemoveFromCollectables(CollectableManager collectable)
    {
        allCollectables.Remove(collectable);
        if (generatedItems.TryGetValue(collectable.id, out var list)) list.Remove(collectable);
    }

    public void SetCollectablesDictionary()
    {
        generatedItems.Clear();
        foreach (var c in allCollectables)
        {
            if (!generatedItems.TryGetValue(c.id, out var list)) generatedItems[c.id] = list = new List<CollectableManager>();
            list.Add(c);
        }
    }

    /// <summary>
    /// Every live collectable switches to its colliders for the hole's actual size level, measured in the rule's
    /// levels as the opening is (actual level + 1), so an object turns simple exactly when the hole admits it.
    /// </summary>
    public void HoleVsColliderActivity(int holeSizeLevel)
    {
        int opening = HoleSizeRule.OpeningLevel(holeSizeLevel);
        foreach (var c in allCollectables)
            if (c != null && !c.IsDestroyed) c.HoleVsColliderActivity(opening);
    }

    /// <summary>Up to <paramref name="maxCount"/> objects of an id without an indicator yet, nearest the hole first; null when there are none.</summary>
    public List<CollectableManager>? GetItemListFormDictionary(int itemId, int maxCount)
    {
        if (!generatedItems.TryGetValue(itemId, out var list) || list.Count == 0) return null;
        var sorted = SortObjectFromHole(new List<CollectableManager>(list));
        var result = new List<CollectableManager>();
        foreach (var c in sorted)
        {
            if (result.Count >= maxCount) break;
            if (c.positionIndicatorManager == null && !result.Contains(c)) result.Add(c);
        }
        return result;
    }

    public List<CollectableManager> SortObjectFromHole(List<CollectableManager> list)
    {
        // where the hole is now: its scene root stays at the start point while the controller moves
        var hole = _referenceManager?.groundHole?.CurrentPosition ?? Vector3.Zero;
        list.Sort((a, b) => Vector3.Distance(a.Transform.Position, hole).CompareTo(Vector3.Distance(b.Transform.Position, hole)));
        return list;
    }

    public void AddToGateManager(GateManager gate)
    {
        isGatePresent = true;
        if (!gateManagers.Contains(gate)) gateManagers.Add(gate);
    }

    public List<GateManager> GetGateManager(CollectableManager collectable)
    {
        var list = new List<GateManager>();
        foreach (var g in gateManagers)
            if (g.itemInfo != null && g.itemInfo.Id == collectable.id) list.Add(g);
        return list;
    }
}
