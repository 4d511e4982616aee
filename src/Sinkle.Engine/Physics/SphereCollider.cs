/*
 * Builds one Jitter sphere from the radius and the scale it is handed, and calls Changed only when
 * the radius really differs.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sinkle.Engine.Physics;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { if (radius != value) { radius = value; Changed(); } } }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        float k = MathF.Max(Abs(scale.X), MathF.Max(Abs(scale.Y), Abs(scale.Z)));
        // The floor of 0.001 keeps a zero radius or scale from yielding an empty sphere.
        into.Add(new SphereShape(MathF.Max(radius * k, 1e-3f)));
    }
}
