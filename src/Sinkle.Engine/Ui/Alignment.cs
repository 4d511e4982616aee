namespace Sinkle.Engine.Ui;

/// <summary>Where content sits inside a rectangle (texts, layout groups). "Upper" is the top of the screen.</summary>
public enum Alignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public static class AlignmentExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this Alignment a) => ((int)a % 3) * 0.5f;

    /// <summary>In canvas space (y up): 1 upper, 0.5 middle, 0 lower.</summary>
    public static float Vertical(this Alignment a) => 1f - ((int)a / 3) * 0.5f;
}
