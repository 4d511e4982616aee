using System.Numerics;

namespace Sinkle.Game.LevelData;

/// <summary>An obstacle placed by the level's author (a bomb).</summary>
public sealed class LevelObstacleInfo
{
    public ObstacleType type;
    public float scale;
    public Vector3 position;
    public Quaternion rotation;
    public bool isPhysics;
}
