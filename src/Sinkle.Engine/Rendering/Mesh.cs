using System.Numerics;

namespace Sinkle.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals and colours, kept on the CPU so bounds and radii come from the real shape.
/// Primitives are centred on the origin (a plane lies at y = 0); triangles wind clockwise seen from outside,
/// as the left-handed world (x right, y up, z forward) expects.
/// </summary>
public sealed class Mesh
{
    private Bounds? bounds;
    private Vector3[]? positions;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException("Normals and colours must match the vertices.");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
    }

    public string Name { get; set; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public int[] Indices { get; }
    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Bumped when the data is changed in place; a renderer re-uploads on it.</summary>
    public int Version { get; private set; }

    public void MarkChanged() { Version++; bounds = null; positions = null; }

    /// <summary>
    /// Each distinct vertex position once, in first-seen order (a corner repeats once per face that meets there): for
    /// measures over the shape alone, such as its farthest point or its extent, which it gives exactly as
    /// <see cref="Vertices"/> would, for less work.
    /// </summary>
    public Vector3[] Positions
    {
        get
        {
            if (positions != null) return positions;
            var seen = new HashSet<Vector3>(Vertices.Length);
            var list = new List<Vector3>();
            foreach (var v in Vertices)
                if (seen.Add(v)) list.Add(v);
            return positions = list.ToArray();
        }
    }

    public Bounds Bounds
    {
        get
        {
            if (bounds != null) return bounds.Value;
            if (Vertices.Length == 0) return (bounds = new Bounds(Vector3.Zero, Vector3.Zero)).Value;
            var min = Vertices[0]; var max = Vertices[0];
            foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            return (bounds = new Bounds(min, max)).Value;
        }
    }

    /// <summary>The farthest vertex from the bounds' centre on the ground plane (x, z).</summary>
    public float HorizontalRadius
    {
        get { var c = Bounds.Center; return HorizontalRadiusAbout(new Vector2(c.X, c.Z)); }
    }

    public float HorizontalRadiusAbout(Vector2 centreXz)
    {
        float best = 0;
        foreach (var v in Vertices)
        {
            float dx = v.X - centreXz.X, dz = v.Z - centreXz.Y;
            best = MathF.Max(best, dx * dx + dz * dz);
        }
        return MathF.Sqrt(best);
    }

    /// <summary>A copy with every vertex colour multiplied by <paramref name="tint"/>.</summary>
    public Mesh Tinted(Color tint)
    {
        var cols = new Color[Colors.Length];
        for (int i = 0; i < cols.Length; i++) cols[i] = Colors[i] * tint;
        return new Mesh(Name, (Vector3[])Vertices.Clone(), (Vector3[])Normals.Clone(), cols, (int[])Indices.Clone());
    }

    /// <summary>One mesh from several, each placed by its matrix.</summary>
    public static Mesh Combine(IEnumerable<(Mesh Mesh, Matrix4x4 Transform)> parts, string name = "Combined")
    {
        var b = new MeshBuilder(name);
        foreach (var (m, t) in parts) b.Add(m, t);
        return b.Build();
    }

    // ---- primitives ----

    public static Mesh Box(Vector3 size) => MeshBuilder.BuildBox(size);
    public static Mesh Cylinder(float radius, float height, int segments = 24) => MeshBuilder.BuildLathe("Cylinder", new[] { new Vector2(radius, -height / 2), new Vector2(radius, height / 2) }, segments, true, true);
    public static Mesh Cone(float radius, float height, int segments = 24) => MeshBuilder.BuildLathe("Cone", new[] { new Vector2(radius, -height / 2), new Vector2(0, height / 2) }, segments, true, false);
    public static Mesh Sphere(float radius, int rings = 12, int segments = 24) => MeshBuilder.BuildSphere(radius, 0, rings, segments);
    /// <summary>A capsule of total height <paramref name="height"/> (at least twice the radius).</summary>
    public static Mesh Capsule(float radius, float height, int rings = 12, int segments = 24) => MeshBuilder.BuildSphere(radius, MathF.Max(0, height - 2 * radius), rings, segments);
    public static Mesh Plane(float width, float depth, int subdivisions = 1) => MeshBuilder.BuildPlane(width, depth, Math.Max(1, subdivisions));
}
