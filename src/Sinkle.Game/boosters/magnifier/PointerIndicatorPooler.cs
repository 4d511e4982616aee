using Sinkle.Engine.Objects;

namespace Sinkle.Game.Boosters;

/// <summary>The magnifier's marks, made when the scene starts and handed out while hidden; more only with <see cref="spawnExtra"/>.</summary>
public sealed class PointerIndicatorPooler : Component
{
    public int InitalSpawnAmount = 12;
    public bool spawnExtra = true;
    /// <summary>Makes one hidden mark (with its view) under the pool.</summary>
    public Func<PointerIndicatorPooler, PositionIndicatorManager>? make;
    public readonly List<PositionIndicatorManager> pooled = new();

    public static PointerIndicatorPooler? Instance => LevelPlay.GameReferenceManager.Instance?.gameIndicatorManager?.pooler;

    protected override void Start()
    {
        for (int i = pooled.Count; i < InitalSpawnAmount; i++) Add();
    }

    private PositionIndicatorManager? Add()
    {
        if (make == null) return null;
        var m = make(this);
        m.SpawnIndicator();
        m.Owner.SetActive(false);
        pooled.Add(m);
        return m;
    }

    public PositionIndicatorManager? GetPoolObject()
    {
        foreach (var m in pooled)
            if (!m.IsDestroyed && !m.Owner.ActiveSelf) return m;
        return spawnExtra ? Add() : null;
    }
}
