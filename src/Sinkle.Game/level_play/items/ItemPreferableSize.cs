namespace Sinkle.Game.LevelPlay;

/// <summary>One preferred placement size of an item: its points and the hole size it is meant for.</summary>
public sealed class ItemPreferableSize
{
    public Size size = Size.Size1;
    public bool lockPoint;
    public int point;
    public HoleSize predictedHoleSize = HoleSize.HoleSizeTiny;
    public float sizeRadius;
    public float scaleAdjustmentPercent = 100f;

    /// <summary>The scale factor of <see cref="scaleAdjustmentPercent"/>; 1 unless it is positive and finite.</summary>
    public float ScaleMultiplier => float.IsFinite(scaleAdjustmentPercent) && scaleAdjustmentPercent > 0 ? scaleAdjustmentPercent / 100f : 1f;
}
