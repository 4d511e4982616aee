using System.Numerics;
using Sinkle.Engine.Rendering;

namespace Sinkle.Desktop.Model;

/// <summary>
/// The six planes of a view-projection (row vectors, clip depth -1..1), to leave out what lies wholly outside the
/// view before it costs a draw: software GL shades every vertex handed to it, seen or not.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector4 p0, p1, p2, p3, p4, p5;

    public ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        p0 = Normalize(c4 + c1); p1 = Normalize(c4 - c1);
        p2 = Normalize(c4 + c2); p3 = Normalize(c4 - c2);
        p4 = Normalize(c4 + c3); p5 = Normalize(c4 - c3);
    }

    private static Vector4 Normalize(Vector4 p)
    {
        float l = new Vector3(p.X, p.Y, p.Z).Length();
        return l > 0 ? p / l : p;
    }

    /// <summary>False only when the box lies wholly outside one plane (a box near a corner may pass: it is drawn).</summary>
    public bool Intersects(Bounds b)
    {
        var c = b.Center;
        var e = b.Extents;
        return Inside(p0, c, e) && Inside(p1, c, e) && Inside(p2, c, e) && Inside(p3, c, e) && Inside(p4, c, e) && Inside(p5, c, e);
    }

    private static bool Inside(Vector4 p, Vector3 c, Vector3 e) =>
        p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W >= -(MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z);
}
