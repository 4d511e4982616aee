using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sinkle.Engine.Physics;

/// <summary>The convex hull of a vertex list (a mesh's vertices, in the object's local space).</summary>
public sealed class ConvexHullCollider : Collider
{
    private HullPoints vertices = HullPoints.Empty;

    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>Takes a copy of the points: the caller may change its list afterwards.</summary>
    public void SetVertices(IEnumerable<Vector3> points) => SetVertices(new HullPoints(points));

    /// <summary>Uses the list itself, shared with every other collider given it; it cannot change.</summary>
    public void SetVertices(HullPoints shared)
    {
        vertices = shared;
        Changed();
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        var points = vertices.Items;
        if (points.Length < 4) return;     // no volume: nothing to collide with
        var pts = new JVector[points.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = points[i] * scale;
        into.Add(new PointCloudShape(pts));
    }
}
