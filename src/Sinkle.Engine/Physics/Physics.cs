using System.Numerics;
using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Physics;

/// <summary>Queries and settings on the current host's physics world.</summary>
public static class Physics
{
    public static PhysicsWorld World => PhysicsWorld.Of(GameHost.Require());

    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>The nearest hit along a ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = false) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Every hit along a ray, nearest first.</summary>
    public static List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = false) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, includeTriggers);

    /// <summary>Colliders overlapping a box given by its centre, half extents and rotation.</summary>
    public static List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion? rotation = null,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = false) =>
        World.OverlapBox(center, halfExtents, rotation ?? Quaternion.Identity, layerMask, includeTriggers);

    /// <summary>Stops two colliders touching each other (or lets them again).</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => World.IgnoreCollision(a, b, ignore);
}
