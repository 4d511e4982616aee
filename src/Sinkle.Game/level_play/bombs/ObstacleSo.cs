namespace Sinkle.Game.LevelPlay;

/// <summary>A catalogue entry of the obstacle catalogue.</summary>
public sealed class ObstacleSo
{
    public ObstacleInfo obstacleInfo = new();
}
