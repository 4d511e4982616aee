/*
 * Supplies one cylinder shape from a radius and a full height; a setter calls Changed() only when
 * the value differs.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sinkle.Engine.Physics;

/// <summary>An upright cylinder (along local Y) of full <see cref="Height"/>.</summary>
public sealed class CylinderCollider : Collider
{
    private float radius = 0.5f;
    private float height = 1f;

    public float Radius { get => radius; set { if (radius != value) { radius = value; Changed(); } } }
    public float Height { get => height; set { if (height != value) { height = value; Changed(); } } }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        // A cylinder stays round, so the larger horizontal scale wins: radius 0.5 at scale (2, 1,
        // 3) gives 1.5.
        float r = radius * MathF.Max(Abs(scale.X), Abs(scale.Z));
        float h = height * Abs(scale.Y);
        into.Add(new CylinderShape(MathF.Max(h, 1e-3f), MathF.Max(r, 1e-3f)));   // height first
    }
}
