using System.Numerics;

namespace Sinkle.Desktop.Gfx;

/// <summary>A mesh as plain arrays, ready to upload: one position, normal and RGBA colour per vertex, 16-bit triangle indices.</summary>
public sealed record MeshData(Vector3[] Positions, Vector3[] Normals, RlColor[]? Colors, ushort[] Indices);
