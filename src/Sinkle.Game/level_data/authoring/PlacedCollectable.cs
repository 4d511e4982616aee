using System.Numerics;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.LevelData;

/// <summary>A collectable object placed in an authored level: its item, transform and points.</summary>
public sealed class PlacedCollectable
{
    public string Name = "";
    public int id;
    public ItemInfo? itemInfo;
    /// <summary>The object's points: the template's unless the record overrides them.</summary>
    public float objectSize;
    /// <summary>Points override for the checker when not 0.</summary>
    public float manualObjectSize;
    public bool active = true;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public float Scale = 1f;
    public bool isPhysics;

    private Vector3[]? vertices;

    private Vector3[] Vertices => vertices ??= ItemModelMesh.Vertices(itemInfo?.model);

    /// <summary>The size rule for this object; −1 without a model.</summary>
    public int HoleSizeToGetInside() =>
        HoleSizeRule.HoleSizeToGetInside(Vertices, Rotation, new Vector3(Scale), itemInfo?.itemColliderData);

    /// <summary>The world bounds of the model; null without a model.</summary>
    public Aabb? WorldBounds()
    {
        var local = Vertices;
        if (local.Length == 0) return null;
        var world = new Vector3[local.Length];
        for (int i = 0; i < local.Length; i++) world[i] = Position + Vector3.Transform(local[i] * Scale, Rotation);
        return Aabb.FromPoints(world);
    }
}
