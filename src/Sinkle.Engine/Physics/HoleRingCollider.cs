/*
 * Approximates a round opening by a circle of equal boxes, one per segment, all built anew from
 * the four fields on each call.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sinkle.Engine.Physics;

/// <summary>The ring of boxes around the opening: inner faces form the pit wall, top faces the collar at ground level.</summary>
internal sealed class HoleRingCollider : Collider
{
    private float radius = 0.9f, width = 3.4f, depth = 4f;
    private int segments = 32;

    public HoleRingCollider() { Role = ColliderRole.Ring; }

    public float Radius { get => radius; set { if (radius != value) { radius = value; Changed(); } } }
    public float Width { get => width; set { if (width != value) { width = value; Changed(); } } }
    public float Depth { get => depth; set { if (depth != value) { depth = value; Changed(); } } }
    public int Segments { get => segments; set { if (segments != value) { segments = Math.Max(8, value); Changed(); } } }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        // Each box is one side of a polygon around the outer edge, plus 2% so neighbours overlap:
        // the default sizes give 2 * 4.3 * 0.0985 * 1.02, about 0.86.
        float tan = MathF.Tan(MathF.PI / segments);
        float len = 2f * (radius + width) * tan * 1.02f;   // covers the outer edge
        for (int i = 0; i < segments; i++)
        {
            float th = 2f * MathF.PI * i / segments;
            var radial = new JVector(MathF.Cos(th), 0, MathF.Sin(th));
            var up = JVector.UnitY;
            var tangent = new JVector(-MathF.Sin(th), 0, MathF.Cos(th));
            var rot = JMatrix.FromColumns(radial, up, tangent);
            // Half the width outwards puts the box's inner face at radius; half the depth down
            // puts its top at local height 0.
            var t = radial * (radius + width / 2f) + new JVector(0, -depth / 2f, 0);
            into.Add(new TransformedShape(new BoxShape(width, depth, len), t, rot));
        }
    }
}
