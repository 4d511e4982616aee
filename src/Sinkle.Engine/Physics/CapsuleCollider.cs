using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sinkle.Engine.Physics;

/// <summary>An upright capsule (along local Y); <see cref="Height"/> is the full height, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius { get => radius; set { if (radius != value) { radius = value; Changed(); } } }
    public float Height { get => height; set { if (height != value) { height = value; Changed(); } } }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        float r = MathF.Max(radius * MathF.Max(Abs(scale.X), Abs(scale.Z)), 1e-3f);
        float h = height * Abs(scale.Y);
        // Jitter's length is the straight part only
        into.Add(new CapsuleShape(r, MathF.Max(h - 2f * r, 0f)));
    }
}
