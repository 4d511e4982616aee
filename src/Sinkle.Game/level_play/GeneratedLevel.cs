using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>The spawned level; filled in with level building.</summary>
public sealed class GeneratedLevel
{
    public LevelInfo? levelInfo;
    public List<CollectableManager> allCollectables = new();
    public Dictionary<int, List<CollectableManager>> generatedItems = new();

    public List<Sinkle.Engine.Physics.Rigidbody> bombBodies = new();

    /// <summary>The bodies of the level's bombs.</summary>
    public IEnumerable<Sinkle.Engine.Physics.Rigidbody> LevelBombBodies() => bombBodies;

    public void RemoveFromCollectables(CollectableManager c)
    {
        allCollectables.Remove(c);
        if (generatedItems.TryGetValue(c.id, out var list)) list.Remove(c);
    }
}
