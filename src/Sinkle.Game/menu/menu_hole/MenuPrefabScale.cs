using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;

namespace Sinkle.Game.Menu;

/// <summary>Sizes an item model so that it fits the menu hole of a size level, whatever its shape.</summary>
public static class MenuPrefabScale
{
    private const string LogTag = "MenuPrefabScale";
    public static float baseScale = 0.7f;
    public static float incrementAmount = 0.25f;

    public static float GetHoleScale(int holeSizeLevel) => baseScale + incrementAmount * (holeSizeLevel - 1);

    /// <summary>The uniform scale at which the object's footprint diagonal matches the hole, a little less for long shapes.</summary>
    public static float GetObjectScale(SceneObject obj, int holeSizeLevel)
    {
        var t = obj.Transform;
        var kept = t.LocalScale;
        t.LocalScale = Vector3.One;
        var bounds = GetWorldBounds(obj);
        t.LocalScale = kept;
        float w = 2f * bounds.Extents.X, d = 2f * bounds.Extents.Z;
        float factor;
        if (w == 0 || d == 0) factor = 1.05f;
        else
        {
            float ratio = MathF.Min(w / d, d / w);
            factor = ratio < 0 ? 1.05f : 1.05f + (0.9f - 1.05f) * MathF.Min(ratio, 1f);
        }
        if (bounds.Size.LengthSquared() < 1e-10f)
        {
            Log.Warning(LogTag, "Object has no visible mesh bounds.");
            return 0f;
        }
        float diagonal = MathF.Sqrt(w * w + d * d);
        if (diagonal == 0)
        {
            Log.Warning(LogTag, "Object has no visible XZ size.");
            return 0f;
        }
        return GetHoleScale(holeSizeLevel) * factor / diagonal;
    }

    /// <summary>The union of every renderer's world box under the object, hidden ones included.</summary>
    public static Bounds GetWorldBounds(SceneObject obj)
    {
        Bounds? all = null;
        foreach (var r in obj.GetComponentsInChildren<MeshRenderer>(true))
        {
            var b = r.WorldBounds;
            all = all is { } a ? a.Encapsulate(b) : b;
        }
        var at = obj.Transform.Position;
        return all ?? new Bounds(at, at);
    }

    /// <summary>A safety margin between <paramref name="max"/> for long footprints and <paramref name="min"/> for square ones.</summary>
    public static float GetDynamicSafetyMargin(Bounds bounds, float min, float max)
    {
        float w = 2f * bounds.Extents.X, d = 2f * bounds.Extents.Z;
        if (w == 0 || d == 0) return max;
        return max + (min - max) * Math.Clamp(MathF.Min(w / d, d / w), 0f, 1f);
    }

    /// <summary>The box's eight corners through the transform, x slowest, z fastest.</summary>
    public static Vector3[] GetWorldCorners(Transform t, Bounds b)
    {
        var c = b.Center;
        var e = b.Extents;
        var m = t.WorldMatrix;
        var corners = new Vector3[8];
        int i = 0;
        for (int x = -1; x <= 1; x += 2)
            for (int y = -1; y <= 1; y += 2)
                for (int z = -1; z <= 1; z += 2)
                    corners[i++] = Vector3.Transform(c + new Vector3(x * e.X, y * e.Y, z * e.Z), m);
        return corners;
    }
}
