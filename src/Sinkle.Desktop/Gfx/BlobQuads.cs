using System.Numerics;
using Raylib_cs;

namespace Sinkle.Desktop.Gfx;

/// <summary>One square per blob shadow (its index in the vertex colour's red channel) on the ground plane (y = 0), rewritten each frame in one dynamic mesh; unused squares collapse to nothing.</summary>
public sealed unsafe class BlobQuads : IDisposable
{
    private Mesh mesh;

    public BlobQuads()
    {
        int quads = Renderer3D.MaxBlobs;
        var m = new Mesh { VertexCount = quads * 4, TriangleCount = quads * 2 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(quads * 4 * 12));
        m.Normals = (float*)Raylib.MemAlloc((uint)(quads * 4 * 12));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(quads * 6 * 2));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(quads * 4 * 4));
        for (int q = 0; q < quads; q++)
        {
            // the shadow's index, for the ground shader to pick its own blob
            for (int k = 0; k < 4; k++) { m.Normals[(q * 4 + k) * 3 + 1] = 1f; m.Colors[(q * 4 + k) * 4] = (byte)q; m.Colors[(q * 4 + k) * 4 + 3] = 255; }
            ReadOnlySpan<int> corners = [0, 1, 2, 0, 2, 3];
            for (int k = 0; k < 6; k++) m.Indices[q * 6 + k] = (ushort)(q * 4 + corners[k]);
        }
        Raylib.UploadMesh(ref m, true);
        mesh = m;
    }

    public Mesh Mesh => mesh;

    /// <summary>The corners of the square under a shadow (x, z centre, radius): (x, z) pairs, counter-clockwise seen from above.</summary>
    public static void Corners(Vector4 blob, Span<Vector2> corners)
    {
        float r = blob.Z;
        corners[0] = new(blob.X - r, blob.Y - r);
        corners[1] = new(blob.X - r, blob.Y + r);
        corners[2] = new(blob.X + r, blob.Y + r);
        corners[3] = new(blob.X + r, blob.Y - r);
    }

    public void Update(ReadOnlySpan<Vector4> blobs)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        int quads = Renderer3D.MaxBlobs;
        for (int q = 0; q < quads; q++)
        {
            if (q < blobs.Length) Corners(blobs[q], c);
            else c.Clear();
            for (int k = 0; k < 4; k++)
            {
                float* v = mesh.Vertices + (q * 4 + k) * 3;
                v[0] = c[k].X; v[1] = 0f; v[2] = c[k].Y;
            }
        }
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, quads * 4 * 12, 0);
    }

    public void Dispose()
    {
        if (mesh.VaoId != 0 || mesh.Vertices != null) Raylib.UnloadMesh(mesh);
        mesh = default;
    }
}
