using System.Numerics;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The size rule: which hole size level an object needs. One definition shared by level building, bomb
/// placement, the solvability checker and the catalogue's authoring checks, so they can never disagree.
/// </summary>
public static class HoleSizeRule
{
    public const float HOLE_BASE_SCALE = 0.7f;
    public const float HOLE_INCREASE_FACTOR = 0.25f;
    public const float BOX_COLLIDER_SIZE = 1.55f;
    public const float LevelZeroRadius = 0.325f;
    public const int MaxLevel = 20;
    /// <summary>Longest side over the mean of the other two (times 2/1.75) from which an object counts as long.</summary>
    public const float LongRatio = 1.5f;

    /// <summary>The opening radius of a size level: 0.325 at level 0 and below, then (0.7 + 0.25 (i − 1)) × 1.55 / 2.</summary>
    public static float OpeningRadius(int level) =>
        level <= 0 ? LevelZeroRadius : (HOLE_BASE_SCALE + HOLE_INCREASE_FACTOR * (level - 1)) * BOX_COLLIDER_SIZE / 2f;

    /// <summary>
    /// The rule's level whose opening the hole has at an actual size level: the hole starts as wide as level 1
    /// (scale 0.7) and each actual level adds one rule level, so the top actual level 10 opens as level 11.
    /// </summary>
    public static int OpeningLevel(int actualLevel) => Math.Max(0, actualLevel) + 1;

    /// <summary>The lowest actual size level whose opening admits an object of rule level <paramref name="ruleLevel"/>.</summary>
    public static int ActualLevelToSwallow(int ruleLevel) => Math.Max(0, ruleLevel - 1);

    /// <summary>The visible hole's scale at an actual size level; 1.55 × scale / 2 is its opening radius.</summary>
    public static float HoleScale(int actualLevel) => HOLE_BASE_SCALE + HOLE_INCREASE_FACTOR * Math.Max(0, actualLevel);

    /// <summary>Whether the hole at an actual size level swallows an object of rule level <paramref name="ruleLevel"/>.</summary>
    public static bool Swallows(int actualLevel, int ruleLevel) => ruleLevel >= 0 && ruleLevel <= OpeningLevel(actualLevel);

    /// <summary>The smallest level 0..20 whose opening is strictly wider than the radius; −1 for none or a negative radius.</summary>
    public static int LevelForRadius(float radius)
    {
        if (!(radius >= 0)) return -1;
        for (int i = 0; i <= MaxLevel; i++)
            if (OpeningRadius(i) > radius) return i;
        return -1;
    }

    /// <summary>Long when the longest side is at least 1.5 times the mean of the two others scaled by 2/1.75.</summary>
    public static bool IsLong(Vector3 localSize)
    {
        Span<float> s = stackalloc float[] { MathF.Abs(localSize.X), MathF.Abs(localSize.Y), MathF.Abs(localSize.Z) };
        s.Sort();
        float denominator = (s[0] + s[1]) / 1.75f;
        if (denominator <= 0) return s[2] > 0;
        return s[2] / denominator >= LongRatio;
    }

    /// <summary>
    /// The radius the rule compares, before the catalogue's reduction: for a long mesh the narrower radius of its
    /// ground-plane sides, otherwise the farthest vertex from the bounds' centre on the ground plane, in world units
    /// (where the object stands plays no part). NaN when there is no mesh.
    /// </summary>
    public static float MeasuredRadius(ReadOnlySpan<Vector3> meshVertices, Quaternion rotation, Vector3 worldScale)
    {
        if (meshVertices.IsEmpty) return float.NaN;
        var min = meshVertices[0];
        var max = meshVertices[0];
        foreach (var v in meshVertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var size = max - min;
        if (IsLong(size))
        {
            float a = size.X, b = size.Z;
            return (MathF.Min(a, b) + 0.2f * MathF.Max(a, b)) * 0.5f * MathF.Max(MathF.Abs(worldScale.X), MathF.Abs(worldScale.Z));
        }
        return FootprintRadius(meshVertices, (min + max) * 0.5f, rotation, worldScale);
    }

    /// <summary>
    /// The radius on the ground plane, about the centre of the mesh's bounds, of the mesh turned and scaled as
    /// placed (where it stands does not change it).
    /// </summary>
    public static float FootprintRadius(ReadOnlySpan<Vector3> meshVertices, Vector3 boundsCentre, Quaternion rotation, Vector3 worldScale)
    {
        var centre = boundsCentre * worldScale;
        float best = 0;
        foreach (var v in meshVertices)
        {
            var w = Vector3.Transform(v * worldScale - centre, rotation);
            best = MathF.Max(best, w.X * w.X + w.Z * w.Z);
        }
        return MathF.Sqrt(best);
    }

    /// <summary>The measured radius reduced by the catalogue's rate when the item has collider data.</summary>
    public static float EffectiveRadius(ReadOnlySpan<Vector3> meshVertices, Quaternion rotation, Vector3 worldScale, ItemColliderData? colliderData)
    {
        float r = MeasuredRadius(meshVertices, rotation, worldScale);
        if (colliderData != null) r *= 1f - colliderData.maxRadiusReductionRate;
        return r;
    }

    /// <summary>The hole size level (0 to 20) an object needs; −1 when none fits or there is no mesh.</summary>
    public static int HoleSizeToGetInside(ReadOnlySpan<Vector3> meshVertices, Quaternion rotation, Vector3 worldScale, ItemColliderData? colliderData) =>
        LevelForRadius(EffectiveRadius(meshVertices, rotation, worldScale, colliderData));

    /// <summary>A catalogue item placed at a scale and rotation (the position does not change the rule).</summary>
    public static int HoleSizeToGetInside(ItemInfo info, Quaternion rotation, float scale) =>
        HoleSizeToGetInside(ItemModelMesh.Vertices(info.model), rotation, new Vector3(scale), info.itemColliderData);

    /// <summary>The level stored on a spawned object: 1 for −1, 0 and 1, else the rule's level.</summary>
    public static int StoredHoleSize(int ruleLevel) => ruleLevel < 2 ? 1 : ruleLevel;
}
