using System.Numerics;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>One bomb kind: its model's content key and how it is shown on the menu.</summary>
public sealed class ObstacleInfo
{
    public ObstacleType obstacleType;
    public float menuScale = 1f;
    public string? assetReference;
    public Vector3 scale = Vector3.One;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
}
