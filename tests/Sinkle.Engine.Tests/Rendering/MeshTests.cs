/*
 * Checks the geometry of the mesh primitives and of what the builder and the combiner make from
 * them: bounds, vertex counts, colours, winding and normals. Near compares vectors within a
 * tolerance, and Make turns a name into a mesh, so that the theories can run on plain strings.
 * Expected bounds are worked out by hand from the placed parts, while winding is checked triangle
 * by triangle through the index array.
 */
using System.Numerics;
using Sinkle.Engine.Rendering;

namespace Sinkle.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The distance is one length over the three axes and must be strictly below tol, so a NaN
    /// component fails the check too.
    /// </summary>
    private static void Near(Vector3 want, Vector3 got, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(want, got) < tol, $"expected {want}, got {got}");

    [Fact]
    public void Compound_bounds_and_ground_radius_come_from_the_placed_parts()
    {
        // a toy tree: a trunk, and a crown turned and squashed, standing on the ground
        var trunk = Mesh.Cylinder(0.2f, 1f, 16);
        var crown = Mesh.Sphere(1f, 12, 32);
        // System.Numerics multiplies row vectors, so the leftmost matrix acts first: squash, then
        // turn, then move. Moving before turning would swing the crown around the origin instead
        // of turning it in place.
        var mesh = new MeshBuilder("Tree")
            .Add(trunk, Matrix4x4.CreateTranslation(0, 0.5f, 0), Color.FromHex("#8B5A2B"))
            .Add(crown, Matrix4x4.CreateScale(1.5f, 0.5f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(3, 1.5f, 0), Color.FromHex("#6BCB77"))
            .Build();

        // the crown's x radius 1.5 now lies along z, its z radius 1 along x
        Near(new Vector3(-0.2f, 0, -1.5f), mesh.Bounds.Min);
        // The crown sets this corner: x is 3 + 1, y is 1.5 + 0.5 and z is 1.5. The trunk sets the
        // minimum x of -0.2 and the ground at y 0.
        Near(new Vector3(4f, 2f, 1.5f), mesh.Bounds.Max);
        Near(new Vector3(1.9f, 1f, 0), mesh.Bounds.Center);
        Assert.Equal(trunk.VertexCount + crown.VertexCount, mesh.VertexCount);
        // The crown was added second, so the last vertex must carry its colour.
        Assert.Equal(Color.FromHex("#6BCB77"), mesh.Colors[^1]);
        // from the origin the farthest ground point is the crown's far side
        Assert.Equal(4f, mesh.HorizontalRadiusAbout(Vector2.Zero), 3);

        // The tree moves to z 8.5 to 11.5 and the unit box stays around the origin, so the minimum
        // comes from the box and the maximum from the tree.
        var combined = Mesh.Combine(new[] { (mesh, Matrix4x4.CreateTranslation(0, 0, 10)), (Mesh.Box(Vector3.One), Matrix4x4.Identity) });
        Near(new Vector3(-0.5f, -0.5f, -0.5f), combined.Bounds.Min);
        Near(new Vector3(4f, 2f, 11.5f), combined.Bounds.Max);
    }

    // the size rule measures the distinct positions: the same set of points as the vertices, each once, and fresh after an edit
    [Fact]
    public void Positions_hold_each_vertex_position_once_and_follow_an_edit()
    {
        var box = Mesh.Box(new Vector3(1, 2, 3));
        // A box has eight corners, however many vertices meet at each of them.
        Assert.Equal(8, box.Positions.Length);
        Assert.Equal(box.Vertices.ToHashSet(), box.Positions.ToHashSet());
        // Every vertex at the corner has to move, because one left behind would keep the old
        // position in the set. Exact equality works here since 0.5, 1 and 1.5 have exact float
        // values.
        for (int i = 0; i < box.VertexCount; i++)
            if (box.Vertices[i] == new Vector3(0.5f, 1, 1.5f)) box.Vertices[i] = new Vector3(4, 1, 1.5f);
        // The vertices were written in place, so this call is what tells the mesh that its
        // positions are out of date.
        box.MarkChanged();
        Assert.Contains(new Vector3(4, 1, 1.5f), box.Positions);
        Assert.DoesNotContain(new Vector3(0.5f, 1, 1.5f), box.Positions);
    }

    public static TheoryData<string> Primitives => new() { "box", "cylinder", "cone", "sphere", "capsule", "plane", "mirrored" };

    /// <summary>
    /// A name without its own arm, "mirrored" among them, gives a cylinder scaled by -1 along x.
    /// Such a scale turns the triangles' winding round, so the builder has to make up for it if the
    /// faces are still to point outward.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => Mesh.Box(new Vector3(1, 2, 3)),
        "cylinder" => Mesh.Cylinder(0.5f, 2f),
        "cone" => Mesh.Cone(0.5f, 1f),
        "sphere" => Mesh.Sphere(0.5f),
        "capsule" => Mesh.Capsule(0.5f, 2f),
        "plane" => Mesh.Plane(4, 4, 3),
        _ => new MeshBuilder().Add(Mesh.Cylinder(0.5f, 1), Matrix4x4.CreateScale(-1, 1, 1)).Build(),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Faces_wind_outward_and_normals_are_unit(string name)
    {
        var m = Make(name);
        // Without this check an empty mesh would pass, as the loop below would have nothing to
        // test.
        Assert.True(m.TriangleCount > 0);
        var c = m.Bounds.Center;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Indices[i]], b = m.Vertices[m.Indices[i + 1]], d = m.Vertices[m.Indices[i + 2]];
            // The cross product points to the side from which a, b, d run counter-clockwise:
            // (0,0,0), (1,0,0), (0,1,0) gives +z. Its length does not matter, only its sign
            // against the normals.
            var face = Vector3.Cross(b - a, d - a);
            var avgNormal = m.Normals[m.Indices[i]] + m.Normals[m.Indices[i + 1]] + m.Normals[m.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, avgNormal) > 0, $"{name} triangle {i / 3} winds against its normals");
            // From the centre of a convex shape, a triangle's midpoint lies on the outer side. A
            // flat plane holds its own centre, so the product is about zero there and tells
            // nothing.
            if (name != "plane") Assert.True(Vector3.Dot(avgNormal, (a + b + d) / 3 - c) > -1e-4f, $"{name} triangle {i / 3} faces inward");
        }
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    /// <summary>
    /// The sizes follow from the arguments in Make: a radius of 0.5 gives a width of 1, and the
    /// capsule's height of 2 includes its round ends.
    /// </summary>
    [Theory]
    [InlineData("box", 1, 2, 3)]
    [InlineData("cylinder", 1, 2, 1)]
    [InlineData("cone", 1, 1, 1)]
    [InlineData("sphere", 1, 1, 1)]
    [InlineData("capsule", 1, 2, 1)]
    [InlineData("plane", 4, 0, 4)]
    public void Primitives_are_centred_with_their_stated_size(string name, float x, float y, float z)
    {
        var b = Make(name).Bounds;
        Near(Vector3.Zero, b.Center, 1e-3f);
        Near(new Vector3(x, y, z), b.Size, 1e-3f);
    }
}
