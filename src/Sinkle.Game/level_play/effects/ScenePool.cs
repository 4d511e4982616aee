using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// A scene's pool of short-lived effects: copies made at start, handed out while inactive, returned by
/// being deactivated; beyond the stock a copy is made only when <see cref="spawnExtra"/> allows it.
/// </summary>
public abstract class ScenePool<TPool, T> : Component where TPool : ScenePool<TPool, T> where T : Component
{
    private static readonly InstanceSlot<TPool> Slot = new();

    /// <summary>The pool of the loaded scene (the newest copy), or null.</summary>
    public static TPool? Instance => Slot.Live;

    /// <summary>Makes one inactive copy under the pool's object.</summary>
    public Func<SceneObject, T>? template;
    public List<T> poolObjects = new();
    public int InitalSpawnAmount;
    public bool spawnExtra;

    protected override void Awake() => Slot.Claim((TPool)this);

    protected override void Start() => SpawInitalItems();

    protected override void OnDestroy() => Slot.Release((TPool)this);

    public void SpawInitalItems()
    {
        for (int i = poolObjects.Count; i < InitalSpawnAmount; i++) MakeCopy();
    }

    private T? MakeCopy()
    {
        if (template == null) return null;
        var c = template(Owner);
        c.Owner.SetActive(false);
        poolObjects.Add(c);
        return c;
    }

    /// <summary>The first inactive copy; a new one when all are out and extras are allowed; else null.</summary>
    public T? GetPoolObject()
    {
        foreach (var c in poolObjects)
            if (c != null && !c.IsDestroyed && !c.Owner.ActiveInHierarchy) return c;
        return spawnExtra ? MakeCopy() : null;
    }
}
