using System.Numerics;
using Raylib_cs;

namespace Sinkle.Desktop.Gfx;

/// <summary>
/// One patch per blob shadow (its index in the vertex colour's red channel) on the ground plane (y = 0), rewritten each
/// frame in one dynamic mesh; unused patches collapse to nothing. A patch is the octagon around the blob's circle (a
/// shadow fades to nothing at its radius): a sixth less area to shade than the square around it.
/// </summary>
public sealed unsafe class BlobQuads : IDisposable
{
    private Mesh mesh;
    public const int CornerCount = 8;
    // the octagon's corners lie this far out so its edges touch the circle
    private static readonly float CornerReach = 1f / MathF.Cos(MathF.PI / CornerCount);

    public BlobQuads()
    {
        int quads = Renderer3D.MaxBlobs;
        const int n = CornerCount, tris = n - 2;
        var m = new Mesh { VertexCount = quads * n, TriangleCount = quads * tris };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(quads * n * 12));
        m.Normals = (float*)Raylib.MemAlloc((uint)(quads * n * 12));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(quads * tris * 3 * 2));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(quads * n * 4));
        for (int q = 0; q < quads; q++)
        {
            // the shadow's index, for the ground shader to pick its own blob
            for (int k = 0; k < n; k++) { m.Normals[(q * n + k) * 3 + 1] = 1f; m.Colors[(q * n + k) * 4] = (byte)q; m.Colors[(q * n + k) * 4 + 3] = 255; }
            // a fan from the first corner
            for (int t = 0; t < tris; t++)
            {
                ushort* i = m.Indices + (q * tris + t) * 3;
                i[0] = (ushort)(q * n); i[1] = (ushort)(q * n + t + 1); i[2] = (ushort)(q * n + t + 2);
            }
        }
        Raylib.UploadMesh(ref m, true);
        mesh = m;
    }

    public Mesh Mesh => mesh;

    /// <summary>The <see cref="CornerCount"/> corners of the octagon under a shadow (x, z centre, radius): (x, z) pairs, counter-clockwise seen from above.</summary>
    public static void Corners(Vector4 blob, Span<Vector2> corners)
    {
        float reach = blob.Z * CornerReach;
        for (int k = 0; k < CornerCount; k++)
        {
            float a = MathF.PI * (1.25f - 2f * k / CornerCount) - MathF.PI / CornerCount;
            corners[k] = new(blob.X + reach * MathF.Cos(a), blob.Y + reach * MathF.Sin(a));
        }
    }

    public void Update(ReadOnlySpan<Vector4> blobs)
    {
        const int n = CornerCount;
        Span<Vector2> c = stackalloc Vector2[n];
        int quads = Renderer3D.MaxBlobs;
        for (int q = 0; q < quads; q++)
        {
            if (q < blobs.Length) Corners(blobs[q], c);
            else c.Clear();
            for (int k = 0; k < n; k++)
            {
                float* v = mesh.Vertices + (q * n + k) * 3;
                v[0] = c[k].X; v[1] = 0f; v[2] = c[k].Y;
            }
        }
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, quads * n * 12, 0);
    }

    public void Dispose()
    {
        if (mesh.VaoId != 0 || mesh.Vertices != null) Raylib.UnloadMesh(mesh);
        mesh = default;
    }
}
