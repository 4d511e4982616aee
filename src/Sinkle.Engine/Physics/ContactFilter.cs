using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sinkle.Engine.Physics;

/// <summary>
/// Adjusts contacts before they act. The mover: walls push it only sideways (<see cref="Rigidbody.SidewaysWallContacts"/>).
/// The ring: it must not shove what rests on its collar. A body lying on the collar sinks a little into it,
/// so the seams between the ring's boxes and the opening's lip meet its underside side-on, and the ring, moving by
/// velocity, pushes it along. For a shape whose lowest point is still at the collar's top, every contact with the
/// ring over the collar becomes support from below, and side-on contacts over the opening are dropped: it slides
/// over the ring, pivots on the lip, and falls only if it fits. Deeper shapes (falling in, in the pit) keep the walls.
/// </summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    /// <summary>How far below the collar's top a resting shape's lowest point may be (the solver's sink and a margin).</summary>
    public const float SurfaceBand = 0.03f;
    /// <summary>Contacts this close to upward are support already.</summary>
    private const float UpwardCos = 0.95f;

    private readonly PhysicsWorld world;
    private readonly INarrowPhaseFilter? next;

    public ContactFilter(PhysicsWorld world, INarrowPhaseFilter? next)
    {
        this.world = world;
        this.next = next;
    }

    /// <summary>Contacts at least this close to vertical are floor (or ceiling) and stay as they are.</summary>
    private const float FloorCos = 0.7f;

    private static bool Sideways(RigidBodyShape s) => s.RigidBody.Tag is BodyLink { Rigidbody.SidewaysWallContacts: true };

    private static bool Flatten(in JVector pointA, in JVector pointB, ref JVector normal, ref float penetration)
    {
        if (MathF.Abs(normal.Y) >= FloorCos) return true;
        var flat = new JVector(normal.X, 0, normal.Z);
        float len = flat.Length();
        if (len < 1e-6f) return true;
        normal = flat * (1f / len);
        penetration = JVector.Dot(pointA - pointB, normal);
        return true;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (next != null && !next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (Sideways(shapeA) || Sideways(shapeB)) return Flatten(pointA, pointB, ref normal, ref penetration);
        bool ringA = shapeA.RigidBody.Tag is BodyLink { Role: ColliderRole.Ring };
        bool ringB = shapeB.RigidBody.Tag is BodyLink { Role: ColliderRole.Ring };
        if (ringA == ringB) return true;
        var hole = world.Hole;
        if (hole == null) return true;

        var ring = ringA ? shapeA.RigidBody : shapeB.RigidBody;
        var other = ringA ? shapeB : shapeA;
        float top = ring.Position.Y;
        if (HoleGround.Lowest(other) < top - SurfaceBand) return true;   // into the pit: the walls hold it

        // the normal pushes B along it: up for the body means +y when the ring is A
        float up = ringA ? normal.Y : -normal.Y;
        if (up > UpwardCos) return true;
        var p = ringA ? pointB : pointA;     // on the body
        float dx = p.X - ring.Position.X, dz = p.Z - ring.Position.Z;
        float r = hole.Radius;
        if (dx * dx + dz * dz < r * r) return false;   // over the opening: nothing there to push it sideways

        var onRing = new JVector(p.X, top, p.Z);
        if (ringA) { pointA = onRing; normal = JVector.UnitY; }
        else { pointB = onRing; normal = -JVector.UnitY; }
        penetration = top - p.Y;
        return true;
    }
}
