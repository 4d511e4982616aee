using Raylib_cs;

namespace Sinkle.Desktop.Gfx;

/// <summary>A mesh living on the GPU. Made once and drawn many times; freed by its cache or owner.</summary>
public sealed unsafe class MeshUpload : IDisposable
{
    private Mesh mesh;
    private bool disposed;

    /// <param name="uploaded">the mesh, already on the GPU</param>
    /// <param name="opaque">every vertex colour is fully opaque (or there are none)</param>
    public MeshUpload(Mesh uploaded, bool opaque = false) { mesh = uploaded; Opaque = opaque; }

    public Mesh Mesh => mesh;
    public int VertexCount => mesh.VertexCount;
    public int TriangleCount => mesh.TriangleCount;
    public bool IsValid => !disposed && mesh.VaoId != 0;
    /// <summary>No vertex colour is see-through: drawn in an opaque colour, the mesh needs no blending.</summary>
    public bool Opaque { get; }

    /// <summary>Copies the arrays into raylib-owned memory and uploads them (static buffers).</summary>
    public static MeshUpload FromData(MeshData d)
    {
        if (d.Normals.Length != d.Positions.Length || (d.Colors != null && d.Colors.Length != d.Positions.Length))
            throw new ArgumentException("every vertex needs a position, a normal and (when colours are given) a colour");
        if (d.Indices.Length % 3 != 0 || (d.Indices.Length == 0 && d.Positions.Length % 3 != 0)) throw new ArgumentException("indices (or, without them, vertices) must come in triangles");
        // without indices every three vertices are a triangle (meshes past the 16-bit index range)
        var m = new Mesh { VertexCount = d.Positions.Length, TriangleCount = d.Indices.Length > 0 ? d.Indices.Length / 3 : d.Positions.Length / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(d.Positions.Length * 12));
        m.Normals = (float*)Raylib.MemAlloc((uint)(d.Normals.Length * 12));
        for (int i = 0; i < d.Positions.Length; i++)
        {
            m.Vertices[i * 3] = d.Positions[i].X; m.Vertices[i * 3 + 1] = d.Positions[i].Y; m.Vertices[i * 3 + 2] = d.Positions[i].Z;
            m.Normals[i * 3] = d.Normals[i].X; m.Normals[i * 3 + 1] = d.Normals[i].Y; m.Normals[i * 3 + 2] = d.Normals[i].Z;
        }
        if (d.Colors != null)
        {
            m.Colors = (byte*)Raylib.MemAlloc((uint)(d.Colors.Length * 4));
            for (int i = 0; i < d.Colors.Length; i++)
            {
                m.Colors[i * 4] = d.Colors[i].R; m.Colors[i * 4 + 1] = d.Colors[i].G;
                m.Colors[i * 4 + 2] = d.Colors[i].B; m.Colors[i * 4 + 3] = d.Colors[i].A;
            }
        }
        if (d.Indices.Length > 0)
        {
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(d.Indices.Length * 2));
            for (int i = 0; i < d.Indices.Length; i++) m.Indices[i] = d.Indices[i];
        }
        Raylib.UploadMesh(ref m, false);
        return new MeshUpload(m, d.Opaque);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (mesh.VaoId != 0 || mesh.Vertices != null) Raylib.UnloadMesh(mesh);
        mesh = default;
    }
}
