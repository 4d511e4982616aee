using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;

namespace Sinkle.Game.Foundation;

/// <summary>A catch-all trigger: collectables, bombs and thrown treats that reach it are switched off.</summary>
public sealed class ObjectDisabler : Component
{
    private static readonly HashSet<string> Caught = new(StringComparer.Ordinal) { "Collectables", "Obstacle", "ButlersItem" };

    protected override void OnTriggerEnter(Collider other)
    {
        if (Caught.Contains(other.Owner.Tag)) other.Owner.SetActive(false);
    }
}
