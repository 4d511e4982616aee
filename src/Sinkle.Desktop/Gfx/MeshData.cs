using System.Numerics;

namespace Sinkle.Desktop.Gfx;

/// <summary>A mesh as plain arrays, ready to upload: one position, normal and RGBA colour per vertex, 16-bit triangle indices.</summary>
public sealed record MeshData(Vector3[] Positions, Vector3[] Normals, RlColor[]? Colors, ushort[] Indices)
{
    /// <summary>No vertex colour is see-through (no colours count as white).</summary>
    public bool Opaque => Colors == null || Array.TrueForAll(Colors, static c => c.A == 255);
}
