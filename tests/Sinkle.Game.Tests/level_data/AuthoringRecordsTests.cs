/*
 * Checks the records that level authoring works from, using small hand-made data instead of
 * packaged files. The placement tests share Sizing(), which returns a new record on each call, and
 * follow its lookups by size class and by hole size into the scale, distance and height sums. The
 * environment and item group tests each build their own data, and the group test needs a PlayHost
 * because it counts real child objects.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Tests.LevelPlay;

namespace Sinkle.Game.Tests.LevelData;

/// <summary>The authoring records: placement sizing, the second environment catalogue, counted groups.</summary>
public class AuthoringRecordsTests
{
    /// <summary>
    /// The two Size4 entries differ in point so that a test can see which one was picked. Their
    /// percents, one left out and one NaN, cover the cases where no usable adjustment is given.
    /// </summary>
    private static ItemPlacementData Sizing() => new()
    {
        baseScale = 2f,
        scaleIncreaseRate = 0.5f,
        preferableObjectValue = 4,
        baseDistance = new Vector3(1, 2, 3),
        preferableSizes =
        {
            new ItemPreferableSize { size = Size.Size2, point = 5, predictedHoleSize = HoleSize.HoleSize3, scaleAdjustmentPercent = 50f },
            new ItemPreferableSize { size = Size.Size4, point = 7, predictedHoleSize = HoleSize.HoleSize5 },
            new ItemPreferableSize { size = Size.Size4, point = 8, predictedHoleSize = HoleSize.HoleSize7, scaleAdjustmentPercent = float.NaN },
        },
    };

    [Theory]
    [InlineData(Size.Size2, 5)]    // its own entry
    [InlineData(Size.Size3, 5)]    // the largest below
    [InlineData(Size.Size9, 7)]    // the largest below, the earlier of two equal
    [InlineData(Size.Size1, 5)]    // none at or below: a new entry with the first entry's point
    public void Preferable_size_by_size_class(Size s, int point)
    {
        var e = Sizing().GetPreferableSize(s);
        Assert.Equal(point, e.point);
        if (s == Size.Size1) Assert.Equal((Size.Size1, HoleSize.HoleSizeTiny), (e.size, e.predictedHoleSize));
    }

    /// <summary>
    /// Targets beyond either end take the nearest entry: HoleSize9 gets HoleSize7's point 8, and
    /// the tiny size gets HoleSize3's point 5.
    /// </summary>
    [Theory]
    [InlineData(HoleSize.HoleSize6, 7)]   // 5 and 7 are as near: the smaller hole size
    [InlineData(HoleSize.HoleSize9, 8)]
    [InlineData(HoleSize.HoleSizeTiny, 5)]
    public void Closest_preferable_size_to_hole(HoleSize target, int point) =>
        Assert.Equal(point, Sizing().GetClosestPreferableSizeToHole(target).point);

    [Fact]
    public void Scale_distance_and_the_empty_record()
    {
        var d = Sizing();
        // Base scale 2 plus one step of 0.5 above Size1, then the entry's 50 %: 1.25. Size4 is
        // three steps up, 2 + 1.5 = 3.5.
        Assert.Equal((2f + 0.5f) * 0.5f, d.GetScale(Size.Size2));
        Assert.Equal(2f + 1.5f, d.GetScale(Size.Size4));        // the first Size4 entry's 100 %
        Assert.Equal(1f, d.preferableSizes[2].ScaleMultiplier);  // a NaN percent counts as 100 %
        // Scale 4 is twice the base scale of 2, so the base distance (1, 2, 3) doubles.
        Assert.Equal(new Vector3(2, 4, 6), d.GetDistance(4f));
        // Half of Size4's scale of 3.5.
        Assert.Equal(1.75f, d.GetPyramidHeight(Size.Size4), 4);
        var empty = new ItemPlacementData { preferablePlaceSize = Size.Size3, preferableObjectValue = 99 };
        var first = empty.GetInitialPreferableSize();
        // With no entries, one is made from preferablePlaceSize; its point is 30 and does not
        // follow the preferableObjectValue of 99.
        Assert.Equal((Size.Size3, 30, HoleSize.HoleSizeTiny), (first.size, first.point, first.predictedHoleSize));
        Assert.Equal(HoleSize.HoleSize4, empty.GetPreferableSize(HoleSize.HoleSize4).predictedHoleSize);
    }

    [Fact]
    public void Environment_so_keeps_the_first_of_a_type()
    {
        var so = new EnvironmentSo
        {
            environmentsInfo =
            {
                new AllEnvironmentsInfo { environmentType = EnvironmentType.WallConcave, environmentObject = "a" },
                new AllEnvironmentsInfo { environmentType = EnvironmentType.WallConcave, environmentObject = "b" },
            },
        };
        so.SetDictionary();
        // The repeated call must neither throw on keys already present nor let the later "b"
        // replace "a".
        so.SetDictionary();
        Assert.Equal("a", so.GetEnvironmentObject(EnvironmentType.WallConcave)!.environmentObject);
        Assert.Null(so.GetEnvironmentObject(EnvironmentType.WallConvex));
    }

    [Fact]
    public void Existing_item_info_counts_children_and_takes_the_first_ones_scale()
    {
        using var play = new PlayHost();
        var group = new SceneObject("Group");
        var info = group.AddComponent<ExistingItemInfo>();
        info.itemsInfo.itemSize = 3f;
        info.GetCountAndScale();
        // Without children the count is 0 and the size entered by hand stays.
        Assert.Equal((0, 3f), (info.itemsInfo.itemCount, info.itemsInfo.itemSize));
        new SceneObject("A", group).Transform.LocalScale = new Vector3(1.5f);
        new SceneObject("B", group);
        // Only the first child sets the size: A's 1.5 is taken, and B's own scale has no part in
        // it.
        info.GetCountAndScale();
        Assert.Equal((2, 1.5f), (info.itemsInfo.itemCount, info.itemsInfo.itemSize));
    }
}
