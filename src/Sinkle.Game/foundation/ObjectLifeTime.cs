/*
 * Runs one delay routine per enabling and keeps it in pending, so disabling early or enabling
 * again stops the old wait before it can switch the object off.
 */
using System.Collections;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;

namespace Sinkle.Game.Foundation;

/// <summary>Deactivates its object <see cref="lifeTime"/> game seconds after each enabling (pooled effects return so).</summary>
public sealed class ObjectLifeTime : Component
{
    public float lifeTime = 1f;
    private Routine? pending;

    protected override void OnEnable()
    {
        StopRoutine(pending);
        pending = StartRoutine(Wait());
    }

    protected override void OnDisable()
    {
        StopRoutine(pending);
        pending = null;
    }

    public void DisableObject() => Owner.SetActive(false);

    private IEnumerator Wait()
    {
        yield return new WaitSeconds(lifeTime);
        // Cleared first, so the OnDisable that deactivation brings does not stop this routine from
        // within itself.
        pending = null;
        DisableObject();
    }
}
