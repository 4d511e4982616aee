using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Storage;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

public class HoleSizeRuleTests
{
    /// <summary>A ring of points of the given radius on the ground plane: a compact mesh of exactly that radius.</summary>
    private static Vector3[] Disc(float radius) =>
        Enumerable.Range(0, 16).Select(i => new Vector3(radius * MathF.Cos(i * MathF.Tau / 16), i % 2 * radius, radius * MathF.Sin(i * MathF.Tau / 16))).ToArray();

    [Theory]
    [InlineData(0.32f, 0)]
    [InlineData(0.325f, 1)]   // the opening must be strictly wider
    [InlineData(0.6f, 2)]
    [InlineData(4.2237f, 20)]
    [InlineData(4.3f, -1)]
    public void Compact_radius_finds_the_smallest_level_that_opens_wider(float radius, int level)
    {
        Assert.Equal(level, HoleSizeRule.HoleSizeToGetInside(Disc(radius), Quaternion.Identity, Vector3.One, null));
        Assert.Equal(level, HoleSizeRule.LevelForRadius(radius));
    }

    [Fact]
    public void No_mesh_or_a_negative_radius_fits_no_level_and_stores_size_one()
    {
        Assert.Equal(-1, HoleSizeRule.HoleSizeToGetInside(ReadOnlySpan<Vector3>.Empty, Quaternion.Identity, Vector3.One, null));
        Assert.Equal(-1, HoleSizeRule.LevelForRadius(-0.1f));
        Assert.Equal(new[] { 1, 1, 1, 2, 7 }, new[] { -1, 0, 1, 2, 7 }.Select(HoleSizeRule.StoredHoleSize));
    }

    [Fact]
    public void Long_box_uses_its_narrow_ground_radius_whatever_its_rotation()
    {
        var box = new ItemInfo { model = { new ItemModelPart { shape = ItemModelShape.box, size = new Vector3(3, 1, 1) } } };
        var vertices = ItemModelMesh.Vertices(box.model);
        Assert.Equal(0.8f, HoleSizeRule.MeasuredRadius(vertices, Quaternion.Identity, Vector3.One), 5);
        Assert.Equal(3, HoleSizeRule.HoleSizeToGetInside(box, Quaternion.Identity, 1));
        Assert.Equal(3, HoleSizeRule.HoleSizeToGetInside(box, MathUtil.FromEulerDegrees(new Vector3(0, 37, 0)), 1));
        Assert.Equal(1.6f, HoleSizeRule.MeasuredRadius(vertices, Quaternion.Identity, new Vector3(2)), 5);
    }

    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(-0.2f, 2)]
    [InlineData(0f, 2)]
    public void Collider_data_scales_the_radius_before_the_level_is_found(float rate, int level)
    {
        // radius 0.6: 0.48 with a rate of 0.2, 0.72 with −0.2
        var data = new ItemColliderData { maxRadiusReductionRate = rate };
        Assert.Equal(level, HoleSizeRule.HoleSizeToGetInside(Disc(0.6f), Quaternion.Identity, Vector3.One, data));
    }

    [Fact]
    public void Turning_a_compact_object_measures_its_world_vertices()
    {
        // a 1 × 0.6 × 0.8 box is not long; its ground radius is half its diagonal, turned or not
        var box = new ItemInfo { model = { new ItemModelPart { shape = ItemModelShape.box, size = new Vector3(1, 0.6f, 0.8f) } } };
        float expected = MathF.Sqrt(0.5f * 0.5f + 0.4f * 0.4f);
        var turned = MathUtil.FromEulerDegrees(new Vector3(0, 90, 0));
        Assert.Equal(expected, HoleSizeRule.MeasuredRadius(ItemModelMesh.Vertices(box.model), turned, Vector3.One), 4);
        // tipped on its side it is taller than wide: measured in world space the ground footprint changes
        var tipped = MathUtil.FromEulerDegrees(new Vector3(90, 0, 0));
        Assert.Equal(MathF.Sqrt(0.25f + 0.3f * 0.3f), HoleSizeRule.MeasuredRadius(ItemModelMesh.Vertices(box.model), tipped, Vector3.One), 4);
    }

    private static PackagedResources Packaged() => new(PackagedResources.DefaultRoot());

    [Fact]
    public void Packaged_catalogue_states_the_measured_level_of_every_item_and_spans_the_table()
    {
        var catalogue = CollectablesSo.Load(Packaged())!;
        var table = HoleSizeInfo.GetHoleSizeInfoDataFromResources(Packaged())!;
        Assert.True(catalogue.collectables.Count >= 40);
        foreach (var item in catalogue.collectables)
        {
            Assert.Equal(item.holeSizeLevel, HoleSizeRule.HoleSizeToGetInside(item, Quaternion.Identity, 1));
            Assert.NotEmpty(item.model);
            Assert.True(item.points > 0, item.Name);
            Assert.All(item.model, p => Assert.NotNull(Color.TryParseHex(p.colour)));
        }
        // from size level 0 up to what the top hole admits
        var levels = catalogue.collectables.Select(i => i.holeSizeLevel).Distinct().ToHashSet();
        Assert.True(Enumerable.Range(0, table.holeActualMaxLevel + 2).All(levels.Contains));
        Assert.Equal(catalogue.collectables.Count, catalogue.collectables.Select(i => i.Id).Distinct().Count());
        Assert.True(catalogue.ItemPresentInGame(59) && catalogue.ItemPresentInGame(73));
        Assert.False(catalogue.ItemPresentInGame(999));

        // the item-name catalogue names every collectable by the same id
        var names = Newtonsoft.Json.Linq.JObject.Parse(Packaged().ReadText("ItemDatabase")!)["items"]!
            .ToDictionary(t => (int)t["id"]!, t => (string)t["itemName"]!);
        Assert.All(catalogue.collectables, i => Assert.Equal(i.Name, names[i.Id]));
    }

    [Fact]
    public void Packaged_size_table_opens_the_hole_as_the_rule_says()
    {
        var table = HoleSizeInfo.GetHoleSizeInfoDataFromResources(Packaged())!;
        Assert.Empty(table.Problems());
        // the game's hole (its start scale, the table's increments) opens at every actual level as the rule's
        // next level, which is what the solvability checker counts it as
        for (int actual = 0; actual <= table.holeActualMaxLevel; actual++)
        {
            float opening = (HoleSceneParts.StartHoleScale + table.sizeIncrementValue * actual) * GroundHole.OpeningRadiusPerScale;
            Assert.Equal(HoleSizeRule.OpeningRadius(actual + 1), opening, 4);
            Assert.Equal(Sinkle.Game.LevelData.LevelSolvabilityChecker.HoleEatRadius(Sinkle.Game.LevelData.LevelSolvabilityChecker.CurrentHoleSize(actual)), opening, 4);
            // the controller widens with the opening
            Assert.Equal(table.sizeIncrementValue * GroundHole.OpeningRadiusPerScale, table.holeColliderIncrementValue, 4);
        }
        // above the top the step rises and falls back at every multiple of the top level
        int top = table.GetRequiredSizeAmount(table.holeActualMaxLevel);
        Assert.Equal(top + table.sizeIncreaseAmountAfterMaxLevel, table.GetNextHoleSizeIncreaseInfo(table.holeActualMaxLevel)!.requiredAmount);
        Assert.Equal(top, table.GetNextHoleSizeIncreaseInfo(2 * table.holeActualMaxLevel - 1)!.requiredAmount);
    }

    [Fact]
    public void Catalogue_index_keeps_the_first_entry_of_an_id()
    {
        var so = CollectablesSo.FromJson("""{"collectables":[{"item":{"id":4,"ItemName":"A"},"model":[{"shape":"cone","size":[1,2,1]}]},{"item":{"id":4,"ItemName":"B"}},null,{"item":null}]}""")!;
        Assert.Equal("A", so.GetCollectablesInfo(4)!.Name);
        Assert.Equal(ItemModelShape.cone, so.GetCollectablesInfo(4)!.model[0].shape);
        Assert.Null(so.GetCollectablesInfo(5));
        Assert.Null(CollectablesSo.FromJson("{ not json"));
    }
}
