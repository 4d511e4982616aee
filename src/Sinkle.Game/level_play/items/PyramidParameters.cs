namespace Sinkle.Game.LevelPlay;

/// <summary>Spacing and height of a pyramid of placed items.</summary>
public sealed class PyramidParameters
{
    public bool overrideSpacing;
    public float pyramidSpacing = 1f;
    public float pyramidHeight = 1f;
}
