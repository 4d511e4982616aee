namespace Sinkle.Game.LevelData;

/// <summary>The ground of a level as one rectangle: x from −width/2 to width/2, z from <see cref="from"/> to <see cref="to"/>, tiled, with a border wall.</summary>
public sealed class LevelSourceArea
{
    public float width = 14;
    public float from = -27;
    public float to = 0;
    /// <summary>Side of a ground tile; the tiles are stretched a little so whole tiles fill the area.</summary>
    public float tile = 4;
    public bool border = true;
}
