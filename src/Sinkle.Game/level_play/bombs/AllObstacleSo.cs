/*
 * Loads the bomb catalogue from packaged JSON and looks entries up by obstacle type. Load repairs
 * what it parsed before returning it, and a missing, unparsable or empty catalogue ends in the
 * single built-in bomb, so its result holds at least one entry.
 */
using Newtonsoft.Json;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>The obstacle catalogue: the bomb models by type (packaged as "Obstacles/AllObstacleSo").</summary>
public sealed class AllObstacleSo
{
    private const string LogTag = "Obstacles";
    public const string ResourcePath = "Obstacles/AllObstacleSo";

    public List<ObstacleSo> allBombs = new();

    /// <summary>
    /// The first entry of a type wins; an entry without info compares as null and cannot match,
    /// which lets GetObstacleReference read obstacleInfo directly.
    /// </summary>
    public ObstacleSo? GetObstacleSo(ObstacleType type) => allBombs.FirstOrDefault(b => b?.obstacleInfo?.obstacleType == type);

    public string? GetObstacleReference(ObstacleType type) => GetObstacleSo(type)?.obstacleInfo.assetReference;

    /// <summary>The packaged catalogue; without it (logged) the built-in bomb.</summary>
    public static AllObstacleSo Load(PackagedResources? resources)
    {
        var text = resources?.ReadText(ResourcePath);
        if (text != null)
        {
            try
            {
                var so = JsonConvert.DeserializeObject<AllObstacleSo>(text, CatalogueJson.Reading());
                if (so != null)
                {
                    // An explicit null in the JSON overrides the field's initializer.
                    so.allBombs ??= new();
                    // Must run before the loop below, which dereferences obstacleInfo on every
                    // entry.
                    so.allBombs.RemoveAll(b => b?.obstacleInfo == null);
                    foreach (var b in so.allBombs) b.obstacleInfo.model ??= new();
                    // A catalogue left empty by the removal falls through to the default, without
                    // a log line.
                    if (so.allBombs.Count > 0) return so;
                }
            }
            catch (JsonException e) { Log.Error(LogTag, $"Obstacle catalogue does not parse: {e.Message}"); }
        }
        else Log.Warning(LogTag, "Obstacle catalogue not found in Resources/" + ResourcePath + "; using the built-in bomb.");
        return CreateDefault();
    }

    /// <summary>One bomb, built in.</summary>
    public static AllObstacleSo CreateDefault() => new()
    {
        allBombs = { new ObstacleSo { obstacleInfo = new ObstacleInfo { obstacleType = ObstacleType.Poison, assetReference = BombModel.Key } } },
    };
}
