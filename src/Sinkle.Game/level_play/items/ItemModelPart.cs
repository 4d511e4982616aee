using System.Numerics;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// One primitive of an item model, in metres in the item's own space (y up, the item standing on y = 0).
/// <see cref="size"/> is the part's full extent before rotation: a box's sides; for a cylinder, cone, sphere
/// or capsule the diameters along x and z and the height along y.
/// </summary>
public sealed class ItemModelPart
{
    public ItemModelShape shape;
    public Vector3 position;
    /// <summary>Euler angles in degrees (applied z, then x, then y, as the engine's transforms do).</summary>
    public Vector3 rotation;
    public Vector3 size = Vector3.One;
    /// <summary>"#RRGGBB" in sRGB.</summary>
    public string colour = "#FFFFFF";
}
