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
    /// <summary>Euler angles in degrees, as the packaged catalogue gives them.</summary>
    public Vector3 rotation;
    /// <summary>The bomb's model: a compound of primitives, standing on y = 0.</summary>
    public List<ItemModelPart> model = new();
}
