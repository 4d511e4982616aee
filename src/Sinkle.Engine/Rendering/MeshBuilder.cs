/*
 * Grows parallel vertex lists and a triangle index list, then copies them into a Mesh. Add appends
 * a finished mesh after moving it by a matrix, while the static Build methods generate a box,
 * plane, lathe or sphere from scratch on a builder of their own. Boxes and planes lay down
 * vertices directly; lathes and spheres first make a profile of radius, height and normal, which
 * Revolve sweeps around the y axis. Generated faces go through Triangle, which settles the
 * winding, so the generators need not order corners themselves.
 */
using System.Numerics;

namespace Sinkle.Engine.Rendering;

/// <summary>
/// Collects parts into one vertex-coloured mesh, each part placed by its own matrix and tinted by its colour,
/// so an item made of many primitives is one draw.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// The vertex, normal and colour lists grow together, one entry each per vertex, because the
    /// Mesh constructor throws when their lengths differ.
    /// </summary>
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private readonly string name;

    public MeshBuilder(string name = "Mesh") { this.name = name; }

    public int VertexCount => vertices.Count;

    /// <summary>Adds a part placed by <paramref name="transform"/>; its vertex colours are multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder Add(Mesh part, Matrix4x4 transform, Color? tint = null)
    {
        // The part's indices count from its own first vertex, so they are shifted by the number
        // already stored.
        int start = vertices.Count;
        // Normals need the inverse transpose to stay perpendicular under uneven scale: with scale
        // (2, 1, 1) the normal (1, 1, 0) becomes (0.5, 1, 0) before normalizing. A matrix with no
        // inverse, such as one with a zero scale, is used as it is.
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : transform;
        bool mirrored = transform.GetDeterminant() < 0;
        var t = tint ?? Color.White;
        for (int i = 0; i < part.Vertices.Length; i++)
        {
            vertices.Add(Vector3.Transform(part.Vertices[i], transform));
            var n = Vector3.TransformNormal(part.Normals[i], normalMatrix);
            // A normal squashed to almost nothing cannot be normalized without risking NaN, so it
            // becomes straight up.
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            colors.Add(part.Colors[i] * t);
        }
        var idx = part.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            // a mirroring transform flips the winding; swap to keep faces outward
            indices.Add(start + idx[i]);
            indices.Add(start + (mirrored ? idx[i + 2] : idx[i + 1]));
            indices.Add(start + (mirrored ? idx[i + 1] : idx[i + 2]));
        }
        return this;
    }

    /// <summary>
    /// Row-vector matrices apply from left to right: scale, then rotation, then translation.
    /// </summary>
    public MeshBuilder Add(Mesh part, Vector3 position, Quaternion rotation, Vector3 scale, Color? tint = null) =>
        Add(part, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    /// <summary>
    /// ToArray copies the lists, so parts added later do not alter a mesh already built.
    /// </summary>
    public Mesh Build() => new(name, vertices.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());

    // ---- primitive construction ----

    private int Vertex(Vector3 p, Vector3 n)
    {
        vertices.Add(p); normals.Add(n); colors.Add(Color.White);
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle wound so that cross(b - a, c - a) points along <paramref name="outward"/>.</summary>
    private void Triangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        // The cross product's length is twice the area, so this drops collapsed triangles, such as
        // those at a cone's tip where a whole ring shares one point.
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) >= 0) { indices.Add(a); indices.Add(b); indices.Add(c); }
        else { indices.Add(a); indices.Add(c); indices.Add(b); }
    }

    internal static Mesh BuildBox(Vector3 size)
    {
        var b = new MeshBuilder("Box");
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // Any axis not parallel to the normal will do: X for the top and bottom faces, Y for
            // the sides.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * h;
            var hu = u * h; var hv = v * h;
            // Each face gets its own four corners, 24 for the box, so normals are not shared and
            // edges shade sharp.
            int i0 = b.Vertex(c - hu - hv, n), i1 = b.Vertex(c + hu - hv, n), i2 = b.Vertex(c + hu + hv, n), i3 = b.Vertex(c - hu + hv, n);
            b.Triangle(i0, i1, i2, n);
            b.Triangle(i0, i2, i3, n);
        }
        return b.Build();
    }

    internal static Mesh BuildPlane(float width, float depth, int subdivisions)
    {
        // Subdivisions must be at least 1, since it divides the coordinates below; Mesh.Plane
        // clamps it.
        var b = new MeshBuilder("Plane");
        int n = subdivisions;
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
                b.Vertex(new Vector3((x / (float)n - 0.5f) * width, 0, (z / (float)n - 0.5f) * depth), Vector3.UnitY);
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                // Rows hold n + 1 vertices. With n = 2, cell x = 1, z = 1 starts at 4 and uses
                // corners 4, 5, 8 and 7.
                int i = z * (n + 1) + x;
                b.Triangle(i, i + 1, i + n + 2, Vector3.UnitY);
                b.Triangle(i, i + n + 2, i + n + 1, Vector3.UnitY);
            }
        return b.Build();
    }

    /// <summary>A surface of revolution about the y axis from a profile of (radius, y) points with their normals.</summary>
    private void Revolve(ReadOnlySpan<(Vector2 Pos, Vector2 Normal)> profile, int segments)
    {
        segments = Math.Max(3, segments);
        int start = vertices.Count;
        // Each ring holds segments + 1 vertices, the last repeating the first one's place, so the
        // last quad needs no wrap-around.
        foreach (var (p, n) in profile)
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.Tau / segments;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                Vertex(new Vector3(p.X * cos, p.Y, p.X * sin), Vector3.Normalize(new Vector3(n.X * cos, n.Y, n.X * sin)));
            }
        int ring = segments + 1;
        for (int k = 0; k + 1 < profile.Length; k++)
            for (int s = 0; s < segments; s++)
            {
                // a and b are neighbours on ring k, c and d the ones beside them on ring k + 1.
                // With 24 segments a ring has 25 vertices, so a = 25 pairs with c = 50.
                int a = start + k * ring + s, b = a + 1, c = a + ring, d = c + 1;
                // The outward direction is taken at the quad's middle angle, halfway between its
                // two profile normals.
                float mid = (s + 0.5f) * MathF.Tau / segments;
                var pn = (profile[k].Normal + profile[k + 1].Normal) * 0.5f;
                var outward = new Vector3(pn.X * MathF.Cos(mid), pn.Y, pn.X * MathF.Sin(mid));
                Triangle(a, c, b, outward);
                Triangle(b, c, d, outward);
            }
    }

    private void Cap(float radius, float y, bool up, int segments)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        // The cap adds its own rim vertices with a flat normal instead of reusing the side's,
        // which keeps the edge sharp.
        int centre = Vertex(new Vector3(0, y, 0), n);
        int first = vertices.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            Vertex(new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a)), n);
        }
        for (int s = 0; s < segments; s++) Triangle(centre, first + s, first + s + 1, n);
    }

    internal static Mesh BuildLathe(string name, Vector2[] points, int segments, bool bottomCap, bool topCap)
    {
        var b = new MeshBuilder(name);
        var profile = new (Vector2, Vector2)[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            // The tangent runs between the neighbouring points, clamped at the ends, and turning
            // it a quarter gives the normal. Points must run bottom to top for it to face outward:
            // (1, -1) to (1, 1) gives tangent (0, 2) and normal (1, 0).
            var t = points[Math.Min(i + 1, points.Length - 1)] - points[Math.Max(i - 1, 0)];
            profile[i] = (points[i], Vector2.Normalize(new Vector2(t.Y, -t.X)));
        }
        b.Revolve(profile, segments);
        // An end already on the axis is closed, so it gets no cap.
        if (bottomCap && points[0].X > 0) b.Cap(points[0].X, points[0].Y, false, segments);
        if (topCap && points[^1].X > 0) b.Cap(points[^1].X, points[^1].Y, true, segments);
        return b.Build();
    }

    /// <summary>A sphere, or a capsule when <paramref name="middle"/> is above zero (the straight part's length).</summary>
    internal static Mesh BuildSphere(float radius, float middle, int rings, int segments)
    {
        var b = new MeshBuilder(middle > 0 ? "Capsule" : "Sphere");
        rings = Math.Max(2, rings);
        // Rings are split evenly between the halves, an odd count rounding down: 12 gives 6 steps
        // each, 5 gives 2.
        int half = Math.Max(1, rings / 2);
        var profile = new List<(Vector2, Vector2)>();
        for (int i = 0; i <= half; i++)
        {
            // The lower half runs from the bottom pole at -90 degrees up to the equator at 0.
            float phi = -MathF.PI / 2 + i * (MathF.PI / 2) / half;
            var n = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            profile.Add((n * radius + new Vector2(0, -middle / 2), n));
        }
        for (int i = 0; i <= half; i++)
        {
            float phi = i * (MathF.PI / 2) / half;
            var n = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            if (i == 0 && middle <= 0) continue; // the sphere's equator is already there
            profile.Add((n * radius + new Vector2(0, middle / 2), n));
        }
        // poles sit exactly on the axis
        profile[0] = (new Vector2(0, profile[0].Item1.Y), new Vector2(0, -1));
        // The float cosine of a quarter turn is not exactly zero, so the radius is set to 0 to
        // bring the pole ring to one point.
        profile[^1] = (new Vector2(0, profile[^1].Item1.Y), new Vector2(0, 1));
        b.Revolve(profile.ToArray(), segments);
        return b.Build();
    }
}
