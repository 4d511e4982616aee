using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;

namespace Sinkle.Game.Foundation;

/// <summary>
/// The scene's pool of short-lived visual objects: queues of inactive copies by pool name. Not lasting;
/// each scene that pools effects has its own, and the first to wake serves.
/// </summary>
public sealed class UniversalPoolManager : Component
{
    private const string LogTag = "Pool";
    private static readonly InstanceSlot<UniversalPoolManager> Slot = new();
    private readonly HashSet<SceneObject> queued = new();
    private bool returning;

    public Dictionary<string, Queue<SceneObject>> ObjectPool { get; } = new(StringComparer.Ordinal);

    public static UniversalPoolManager? Instance => Slot.Live;

    protected override void Awake() => Slot.ClaimFirst(this);

    protected override void OnDestroy() => Slot.Release(this);

    /// <summary>An active object of the template's pool: the oldest queued one, else a new copy.</summary>
    public SceneObject? GetObject(UniversalPoolAble template)
    {
        SceneObject? obj = null;
        if (ObjectPool.TryGetValue(template.objectName, out var queue))
        {
            while (queue.Count > 0 && obj == null)
            {
                var next = queue.Dequeue();
                queued.Remove(next);
                if (!next.IsDestroyed) obj = next;
            }
        }
        obj ??= MakeCopy(template);
        obj?.SetActive(true);
        return obj;
    }

    /// <summary>Puts the object back (once, however often it is returned) and deactivates it; a template is only deactivated.</summary>
    public void ReturnObject(UniversalPoolAble poolable)
    {
        if (returning) return;
        var obj = poolable.Owner;
        if (obj.IsDestroyed) return;
        if (poolable.IsPoolCopy && queued.Add(obj))
        {
            if (!ObjectPool.TryGetValue(poolable.objectName, out var queue)) ObjectPool[poolable.objectName] = queue = new Queue<SceneObject>();
            queue.Enqueue(obj);
        }
        returning = true;
        try { obj.SetActive(false); }
        finally { returning = false; }
    }

    private static SceneObject? MakeCopy(UniversalPoolAble template)
    {
        var copy = Templates.Instantiate(template.templateName);
        if (copy == null)
        {
            Log.Error(LogTag, $"Pool '{template.objectName}' has no template '{template.templateName}'.");
            return null;
        }
        copy.Transform.Position = template.Transform.Position;
        copy.Transform.Rotation = template.Transform.Rotation;
        var mark = copy.GetComponent<UniversalPoolAble>() ?? copy.AddComponent<UniversalPoolAble>();
        mark.objectName = template.objectName;
        mark.templateName = template.templateName;
        mark.IsPoolCopy = true;
        return copy;
    }
}
