using System.Numerics;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

public class SwallowTests
{
    public static IEnumerable<object[]> Items() =>
        PlayHost.Catalogue.collectables.Select(c => new object[] { c.Id });

    // over an open hole of the level the size rule gives, the object falls in; one level below, it stays
    [Theory]
    [MemberData(nameof(Items))]
    public void Packaged_item_falls_through_the_opening_of_its_level_and_not_one_below(int id)
    {
        var info = PlayHost.Catalogue.GetCollectablesInfo(id)!;
        int level = HoleSizeRule.HoleSizeToGetInside(info, System.Numerics.Quaternion.Identity, 1f);
        Assert.True(level >= 0, $"{info.Name} fits no hole");
        Assert.Equal(info.holeSizeLevel, level);
        Assert.True(Drops(info, level), $"{info.Name} did not fall through level {level}");
        if (level >= 1) Assert.False(Drops(info, level - 1), $"{info.Name} fell through level {level - 1}");
    }

    // the opening is already there, under the middle of the object, when it is let go
    private static bool Drops(ItemInfo info, int holeLevel)
    {
        using var play = new PlayHost();
        var (min, max) = ItemModelMesh.Bounds(info.model);
        float reach = MathF.Max(max.X - min.X, max.Z - min.Z);
        play.Hole(HoleSizeRule.OpeningRadius(holeLevel), Vector3.Zero, collar: reach + 1f);
        var centre = (min + max) / 2f;
        var item = play.Item(info, new Vector3(-centre.X, -min.Y + 0.01f, -centre.Z));
        item.AssignHoleSize(false);
        item.HoleVsColliderActivity(holeLevel);
        item.rb!.IsKinematic = false;
        for (int i = 0; i < 150; i++)
        {
            play.Host.Step();
            if (item.Transform.Position.Y < -1f) return true;
        }
        return false;
    }

    // the hole drives under the object at full speed and stops there: at its level it falls in; one level below it
    // stays where it lay, neither pushed along by the edge (the ring's seams used to shove it) nor tipped in
    [Theory]
    [MemberData(nameof(Items))]
    public void Packaged_item_the_moving_hole_swallows_it_at_its_level_and_passes_under_it_one_below(int id)
    {
        var info = PlayHost.Catalogue.GetCollectablesInfo(id)!;
        int level = HoleSizeRule.HoleSizeToGetInside(info, System.Numerics.Quaternion.Identity, 1f);
        var (fell, shift) = DriveThrough(info, level);
        Assert.True(fell, $"{info.Name} was not swallowed at level {level}");
        if (level < 1) return;
        (fell, shift) = DriveThrough(info, level - 1);
        Assert.False(fell, $"{info.Name} fell through level {level - 1}");
        Assert.True(shift < 0.1f, $"{info.Name} was pushed {shift:F2} by the hole of level {level - 1}");
    }

    private static (bool fell, float shift) DriveThrough(ItemInfo info, int holeLevel) =>
        DriveThrough(info, HoleSizeRule.OpeningRadius(holeLevel), item => item.HoleVsColliderActivity(holeLevel));

    // the size table and the game's hole, not the rule: the actual size level the mapping gives for the item's
    // rule level, the visible hole's scale the growth gives there, the opening that scale makes, and the
    // collider switch the level hands that size to
    [Theory]
    [MemberData(nameof(Items))]
    public void Packaged_item_the_games_hole_at_the_tables_level_for_it_swallows_it_and_one_level_below_not(int id)
    {
        var info = PlayHost.Catalogue.GetCollectablesInfo(id)!;
        var table = HoleSizeInfo.GetHoleSizeInfoDataFromResources(
            new Sinkle.Engine.Storage.PackagedResources(Path.Combine(AppContext.BaseDirectory, "resources")))!;
        int actual = HoleSizeRule.ActualLevelToSwallow(info.holeSizeLevel);
        Assert.InRange(actual, 0, table.holeActualMaxLevel);
        Assert.True(GameHole(info, table, actual), $"{info.Name} (size {info.holeSizeLevel}) was not swallowed at actual level {actual}");
        if (actual >= 1 && info.holeSizeLevel >= 1)
            Assert.False(GameHole(info, table, actual - 1), $"{info.Name} (size {info.holeSizeLevel}) fell in at actual level {actual - 1}");
    }

    private static bool GameHole(ItemInfo info, HoleSizeInfo table, int actual)
    {
        var growth = new HoleGrowth { Table = table };
        growth.ApplyStartSize(actual);
        float opening = (HoleSceneParts.StartHoleScale + growth.IncreaseAmount) * GroundHole.OpeningRadiusPerScale;
        return DriveThrough(info, opening, item =>
        {
            var level = item.Owner.AddComponent<GeneratedLevel>();
            level.AddToCollectables(item);
            level.HoleVsColliderActivity(actual);
        }).fell;
    }

    private static (bool fell, float shift) DriveThrough(ItemInfo info, float openingRadius, Action<CollectableManager> colliders)
    {
        using var play = new PlayHost();
        var (min, max) = ItemModelMesh.Bounds(info.model);
        float reach = MathF.Max(max.X - min.X, max.Z - min.Z);
        var hole = play.Hole(openingRadius, new Vector3(-reach - 3f, 0, 0), collar: reach + 1f);
        var centre = (min + max) / 2f;
        var item = play.Item(info, new Vector3(-centre.X, -min.Y, -centre.Z));
        item.AssignHoleSize(false);
        colliders(item);
        item.rb!.IsKinematic = false;
        play.Host.Step(20);
        var start = item.rb.Position;
        float shift = 0;
        for (int i = 0; i < 250; i++)
        {
            // at 6 m/s until the opening is under the object's middle, then standing there
            hole.Center = new Vector3(MathF.Min(-reach - 3f + i * 0.12f, 0f), 0, 0);
            play.Host.Step();
            if (item.Transform.Position.Y < -1f) return (true, shift);
            var d = item.rb.Position - start;
            shift = MathF.Max(shift, MathF.Sqrt(d.X * d.X + d.Z * d.Z));
        }
        return (false, shift);
    }
}
