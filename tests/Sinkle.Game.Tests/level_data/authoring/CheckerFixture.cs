using System.Numerics;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelData;

/// <summary>Authored levels built in code: square box items, walls and gates on a plain ground.</summary>
internal static class CheckerFixture
{
    /// <summary>An item whose model is one box of the given footprint (its size-rule radius is half the diagonal).</summary>
    public static ItemInfo Item(int id, string name, float footprint, float points = 1) => new()
    {
        item = new Item { id = id, ItemName = name },
        points = points,
        model = { new ItemModelPart { shape = ItemModelShape.box, position = new Vector3(0, 0.25f, 0), size = new Vector3(footprint, 0.5f, footprint) } },
    };

    public static PlacedCollectable Place(ItemInfo item, float x, float z, string? name = null) => new()
    {
        Name = name ?? item.Name,
        id = item.Id,
        itemInfo = item,
        objectSize = item.points,
        Position = new Vector3(x, 0, z),
    };

    /// <summary>A straight wall from (x1, z) to (x2, z).</summary>
    public static PlacedEnvironmentPiece WallAlongX(float x1, float x2, float z) => new()
    {
        environmentType = EnvironmentType.WallStraight,
        Position = new Vector3((x1 + x2) / 2, 0, z),
        Scale = new Vector3(MathF.Abs(x2 - x1), 1, 1),
    };

    /// <summary>A gate centred at (x, z) across the x axis, <paramref name="width"/> wide.</summary>
    public static PlacedGate Gate(float x, float z, float width, int itemId, int amount) => new()
    {
        Position = new Vector3(x, 0, z),
        Scale = new Vector3(width / EnvironmentPieceShapes.GateSize.X, 1, 1),
        itemId = itemId,
        requiredAmount = amount,
    };

    public static HoleSizeInfo Table(params int[] required)
    {
        var t = new HoleSizeInfo { holeColliderIncrementValue = 0.2f, holeActualMaxLevel = required.Length };
        for (int i = 0; i < required.Length; i++) t.levelSizeInfos.Add(new PerLevelSizeInfo { sizeLevel = i + 1, requiredAmount = required[i] });
        return t;
    }

    public static LevelManager PointLevel(int points, Vector3 start, params PlacedCollectable[] items)
    {
        var root = new LevelManager { goalType = GoalType.PointBased, pointAmount = points, holeTransform = start };
        root.collectables.AddRange(items);
        return root;
    }

    public static LevelManager GoalLevel(Vector3 start, IEnumerable<(ItemInfo Item, int Amount)> goals, params PlacedCollectable[] items)
    {
        var root = new LevelManager { goalType = GoalType.GoalBased, holeTransform = start };
        foreach (var (item, amount) in goals) root.goalInfos.Add(new GoalInfo { itemInfo = item, itemAmount = amount });
        root.collectables.AddRange(items);
        return root;
    }
}
