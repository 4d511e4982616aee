using Sinkle.Engine.Objects;

namespace Sinkle.Game.Foundation;

/// <summary>
/// Marks a poolable object and its template. Deactivating the object hands it back to the scene's pool.
/// A template names the factory (<see cref="Templates"/>) that builds its copies.
/// </summary>
public sealed class UniversalPoolAble : Component
{
    /// <summary>The pool name; templates with the same name share one queue.</summary>
    public string objectName = "";
    /// <summary>The registered template that builds a copy of this object.</summary>
    public string templateName = "";
    /// <summary>Made by the pool; only copies go back into it, so a template kept hidden in the scene is never handed out.</summary>
    public bool IsPoolCopy { get; internal set; }

    protected override void OnDisable()
    {
        // a destroyed object (scene end) must not come back out of the pool
        if (Owner.IsDestroyed) return;
        UniversalPoolManager.Instance?.ReturnObject(this);
    }
}
