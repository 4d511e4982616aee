/*
 * Builds one Jitter box from Size and the object's scale, and asks for a rebuild when Size
 * changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sinkle.Engine.Physics;

/// <summary>A box of full <see cref="Size"/> around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size { get => size; set { if (size != value) { size = value; Changed(); } } }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        var s = size * scale;
        // Abs handles mirrored scales; the 0.001 minimum keeps a zero side from flattening the
        // box.
        into.Add(new BoxShape(MathF.Max(Abs(s.X), 1e-3f), MathF.Max(Abs(s.Y), 1e-3f), MathF.Max(Abs(s.Z), 1e-3f)));
    }
}
