using System.Numerics;

namespace Sinkle.Game.LevelPlay;

/// <summary>The authoring sizing record of an item: how it scales, spaces and scores by size class. No play flow reads it.</summary>
public sealed class ItemPlacementData
{
    public Size preferablePlaceSize = Size.Size1;
    private float _baseScale = 1f;
    private int _preferableObjectValue = 1;
    public Vector3 baseDistance = Vector3.One;
    public float scaleIncreaseRate = 1f;
    public Vector3 defaultRotation;
    public PyramidParameters pyramidParameters = new();
    public List<ItemPreferableSize> preferableSizes = new();

    /// <summary>0 to 10.</summary>
    public float baseScale { get => _baseScale; set => _baseScale = Math.Clamp(value, 0f, 10f); }
    /// <summary>1 to 30.</summary>
    public int preferableObjectValue { get => _preferableObjectValue; set => _preferableObjectValue = Math.Clamp(value, 1, 30); }

    /// <summary>The first preferred size, or one made from the record's own size class and value.</summary>
    public ItemPreferableSize GetInitialPreferableSize() => preferableSizes.Count > 0 ? preferableSizes[0]
        : new ItemPreferableSize { size = preferablePlaceSize, point = preferableObjectValue, predictedHoleSize = HoleSize.HoleSizeTiny, sizeRadius = 0f, scaleAdjustmentPercent = 100f };

    private int FallbackPoint => preferableSizes.Count > 0 ? preferableSizes[0].point : preferableObjectValue;

    /// <summary>The entry of size class <paramref name="s"/>, else the largest one below it (the earlier on ties), else a new one.</summary>
    public ItemPreferableSize GetPreferableSize(Size s) =>
        AtOrBelow(e => (int)e.size, (int)s) ?? new ItemPreferableSize { size = s, point = FallbackPoint, predictedHoleSize = HoleSize.HoleSizeTiny, sizeRadius = 0f };

    /// <summary>The same by the hole size an entry is meant for.</summary>
    public ItemPreferableSize GetPreferableSize(HoleSize h) =>
        AtOrBelow(e => (int)e.predictedHoleSize, (int)h) ?? new ItemPreferableSize { size = Size.Size1, point = FallbackPoint, predictedHoleSize = h, sizeRadius = 0f };

    private ItemPreferableSize? AtOrBelow(Func<ItemPreferableSize, int> key, int target)
    {
        ItemPreferableSize? below = null;
        foreach (var e in preferableSizes)
        {
            int k = key(e);
            if (k == target) return e;
            if (k < target && (below == null || k > key(below))) below = e;
        }
        return below;
    }

    /// <summary>The entry meant for the hole size nearest <paramref name="target"/>: the smaller hole size on ties, then list order.</summary>
    public ItemPreferableSize GetClosestPreferableSizeToHole(HoleSize target)
    {
        if (preferableSizes.Count == 0) return GetInitialPreferableSize();
        var best = preferableSizes[0];
        foreach (var e in preferableSizes)
        {
            int d = Math.Abs((int)e.predictedHoleSize - (int)target), bd = Math.Abs((int)best.predictedHoleSize - (int)target);
            if (d < bd || (d == bd && e.predictedHoleSize < best.predictedHoleSize)) best = e;
        }
        return best;
    }

    /// <summary>(base scale + increase rate × (s − 1)) × the first entry of size s's multiplier.</summary>
    public float GetScale(Size s)
    {
        float m = preferableSizes.FirstOrDefault(e => e.size == s)?.ScaleMultiplier ?? 1f;
        return (baseScale + scaleIncreaseRate * ((int)s - 1)) * m;
    }

    private float PerBaseScale(float itemScale) => baseScale != 0 ? itemScale / baseScale : 0f;

    public Vector3 GetDistance(float itemScale) => baseDistance * PerBaseScale(itemScale);
    public Vector3 GetDistance(Size s) => GetDistance(GetScale(s));
    public float GetPyramidSpacing(float itemScale) => pyramidParameters.pyramidSpacing * PerBaseScale(itemScale);
    public float GetPyramidSpacing(Size s) => GetPyramidSpacing(GetScale(s));
    public float GetPyramidHeight(float itemScale) => pyramidParameters.pyramidHeight * PerBaseScale(itemScale);
    public float GetPyramidHeight(Size s) => GetPyramidHeight(GetScale(s));
}
