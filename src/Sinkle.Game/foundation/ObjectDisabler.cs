using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;

namespace Sinkle.Game.Foundation;

/// <summary>
/// A catch-all trigger: collectables, bombs and thrown treats that reach it are switched off. The game scene lays
/// one under the whole level, so what falls on past the hole's pit, or off the ground's edge, costs nothing more.
/// </summary>
public sealed class ObjectDisabler : Component
{
    private static readonly HashSet<string> Caught = new(StringComparer.Ordinal) { "Collectables", "Obstacle", "ButlersItem" };

    protected override void OnTriggerEnter(Collider other)
    {
        // an object's colliders may sit on its children: the tag and the switch belong to the object its body moves
        var o = other.AttachedRigidbody?.Owner ?? other.Owner;
        if (!Caught.Contains(o.Tag)) o = other.Owner;
        if (Caught.Contains(o.Tag)) o.SetActive(false);
    }
}
