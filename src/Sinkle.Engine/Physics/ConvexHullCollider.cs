using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sinkle.Engine.Physics;

/// <summary>The convex hull of a vertex list (a mesh's vertices, in the object's local space).</summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] vertices = Array.Empty<Vector3>();

    public IReadOnlyList<Vector3> Vertices => vertices;

    public void SetVertices(IEnumerable<Vector3> points)
    {
        vertices = points.ToArray();
        Changed();
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        if (vertices.Length < 4) return;     // no volume: nothing to collide with
        var pts = new JVector[vertices.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = vertices[i] * scale;
        into.Add(new PointCloudShape(pts));
    }
}
