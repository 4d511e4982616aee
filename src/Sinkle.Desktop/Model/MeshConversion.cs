using Sinkle.Desktop.Gfx;
using EngineMesh = Sinkle.Engine.Rendering.Mesh;

namespace Sinkle.Desktop.Model;

/// <summary>An engine mesh as arrays to upload, with its triangles reversed for the mirrored drawing space.</summary>
public static class MeshConversion
{
    public const int MaxIndexedVertices = ushort.MaxValue + 1;

    public static MeshData ToMeshData(EngineMesh mesh)
    {
        var v = mesh.Vertices; var n = mesh.Normals; var c = mesh.Colors; var idx = mesh.Indices;
        int tris = idx.Length / 3;
        // a wrong index would read past the GPU buffer: refuse the mesh instead
        for (int i = 0; i < tris * 3; i++)
            if ((uint)idx[i] >= (uint)v.Length) throw new ArgumentException($"index {idx[i]} at {i} is outside its {v.Length} vertices");
        if (v.Length <= MaxIndexedVertices)
        {
            var colors = new RlColor[c.Length];
            for (int i = 0; i < c.Length; i++) colors[i] = c[i].ToRaylib();
            var indices = new ushort[tris * 3];
            for (int t = 0; t < tris; t++)
            {
                indices[t * 3] = (ushort)idx[t * 3];
                indices[t * 3 + 1] = (ushort)idx[t * 3 + 2];
                indices[t * 3 + 2] = (ushort)idx[t * 3 + 1];
            }
            return new MeshData(v, n, colors, indices);
        }
        // too many vertices for 16-bit indices: every corner of every triangle becomes a vertex of its own
        var pos = new System.Numerics.Vector3[tris * 3];
        var nrm = new System.Numerics.Vector3[tris * 3];
        var col = new RlColor[tris * 3];
        for (int t = 0; t < tris; t++)
            for (int k = 0; k < 3; k++)
            {
                int src = idx[t * 3 + (k == 0 ? 0 : 3 - k)];
                pos[t * 3 + k] = v[src]; nrm[t * 3 + k] = n[src]; col[t * 3 + k] = c[src].ToRaylib();
            }
        return new MeshData(pos, nrm, col, []);
    }
}
