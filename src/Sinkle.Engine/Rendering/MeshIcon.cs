using System.Numerics;

namespace Sinkle.Engine.Rendering;

/// <summary>
/// A picture made from a mesh: the mesh seen from a view angle (Euler degrees turning the mesh before it is
/// looked at from the front), framed to fill the picture. <see cref="Outline"/> adds a white rim around its
/// silhouette. Headless it is only data; a backend renders it once and draws it like a sprite.
/// </summary>
public sealed record MeshIcon(Mesh Mesh, Vector3 ViewAngles, bool Outline = false)
{
    /// <summary>The view most items read best from: a little from above and turned to show a side.</summary>
    public static readonly Vector3 DefaultViewAngles = new(-25f, 35f, 0f);
}
