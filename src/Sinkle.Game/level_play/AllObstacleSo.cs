/*
 * Finds a bomb entry by obstacle type, the first match in list order winning, and reads its model
 * key from it; the packaged entry uses BombModel.Key, the key BombModel.Register builds under.
 */
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>The obstacle catalogue: the bomb models by type.</summary>
public sealed class AllObstacleSo
{
    public List<ObstacleSo> allBombs = new();

    /// <summary>
    /// A null entry or null obstacleInfo compares as unequal, so it is passed over.
    /// </summary>
    public ObstacleSo? GetObstacleSo(ObstacleType type) => allBombs.FirstOrDefault(b => b?.obstacleInfo?.obstacleType == type);

    public string? GetObstacleReference(ObstacleType type) => GetObstacleSo(type)?.obstacleInfo.assetReference;

    /// <summary>The packaged catalogue: the bomb.</summary>
    public static AllObstacleSo CreateDefault() => new()
    {
        allBombs = { new ObstacleSo { obstacleInfo = new ObstacleInfo { obstacleType = ObstacleType.Poison, assetReference = BombModel.Key } } },
    };
}
