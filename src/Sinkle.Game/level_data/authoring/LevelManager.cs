using System.Globalization;
using System.Numerics;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.LevelData;

/// <summary>
/// The root of an authored level: its settings and the objects placed in it. The authoring tools build one
/// from a level record (or a level source) and ask it whether the level can be finished.
/// </summary>
public sealed class LevelManager
{
    /// <summary>Where level building puts the hole (x of the scene, z of the game settings' start).</summary>
    public static readonly Vector3 DefaultHoleStart = new(0, 0, -23.5f);

    public bool discarded;
    public bool isDebugLevel;
    public string? levelId;
    public string? copyLevelId;
    /// <summary>The hole's start marker; null counts as (0, 0).</summary>
    public Vector3? holeTransform = DefaultHoleStart;
    public LevelDifficulty LevelDifficulty;
    public float levelTime;
    public int RandomBombs;
    public GoalType goalType;
    public List<GoalInfo> goalInfos = new();
    public int pointAmount;
    public Dictionary<string, int> allCollectablesInfoDic = new();
    public LevelInfo? levelInfo;

    public List<PlacedCollectable> collectables = new();
    public List<PlacedEnvironmentPiece> environment = new();
    public List<PlacedGate> gates = new();

    public int TotalObjectCount => collectables.Count(c => c.active);

    public int TotalPoint => (int)collectables.Where(c => c.active && c.objectSize > 0).Sum(c => MathF.Truncate(c.objectSize));

    public bool IsLevelSolvable() => GetLevelSolvability().IsSolvable;

    public bool IsLevelSolvable(out string reason)
    {
        var result = GetLevelSolvability();
        reason = result.Reason;
        return result.IsSolvable;
    }

    public LevelSolvabilityResult GetLevelSolvability() => LevelSolvabilityChecker.Evaluate(this);

    /// <summary>
    /// The authored form of a decoded level: every object string placed with its catalogue item (an id the
    /// catalogue lacks keeps no model), every environment piece and gate. Bombs do not take part.
    /// </summary>
    public static LevelManager FromLevelInfo(LevelInfo info, List<CollectableItemInfo> items, List<EnvironmentSpawnInfo> pieces, CollectablesSo? catalogue)
    {
        var root = new LevelManager
        {
            levelId = info.id,
            LevelDifficulty = info.ld,
            levelTime = info.levelTime,
            RandomBombs = info.RandomBombs,
            goalType = info.goalType,
            pointAmount = info.pointAmount,
            levelInfo = info,
        };
        foreach (var g in info.goalInfos)
            root.goalInfos.Add(new GoalInfo { itemInfo = catalogue?.GetCollectablesInfo(g.id) ?? Stub(g.id), itemAmount = g.amount });
        int n = 0;
        foreach (var c in items)
        {
            var itemInfo = catalogue?.GetCollectablesInfo(c.id);
            float size = c.mS > 0 ? c.mS : c.mS < 0 ? 0 : itemInfo?.points ?? 0;
            root.collectables.Add(new PlacedCollectable
            {
                Name = string.Create(CultureInfo.InvariantCulture, $"{itemInfo?.Name ?? "Item"}_{c.id} ({n++})"),
                id = c.id,
                itemInfo = itemInfo,
                objectSize = size,
                Position = c.P,
                Rotation = c.R,
                Scale = c.S,
                isPhysics = c.Ph == 1,
            });
        }
        foreach (var p in pieces)
            root.environment.Add(new PlacedEnvironmentPiece { environmentType = p.eT, Position = p.P, Rotation = p.R, Scale = p.S });
        foreach (var g in info.gateInfos)
            root.gates.Add(new PlacedGate { Position = g.gatePosition, Rotation = g.gateRotation, Scale = g.gateScale, itemId = g.itemId, requiredAmount = g.itemAmount });
        return root;
    }

    /// <summary>Decodes the record's object strings first; null with the reason when one does not decode.</summary>
    public static LevelManager? FromLevelInfo(LevelInfo info, CollectablesSo? catalogue, out string? error)
    {
        if (!LevelObjectDecoder.TryDecode(info, out var items, out var pieces, out error)) return null;
        return FromLevelInfo(info, items, pieces, catalogue);
    }

    // a goal whose id the catalogue lacks still names its id
    private static ItemInfo? Stub(int id) => id == 0 ? null : new ItemInfo { item = new Item { id = id, ItemName = "Item " + id.ToString(CultureInfo.InvariantCulture) } };
}
