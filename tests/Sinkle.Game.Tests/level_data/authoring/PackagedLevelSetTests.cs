/*
 * Checks the packaged levels and the level source packer straight on the resource files, with no
 * host and no scene. One test runs the solvability check over the whole packaged set; the others
 * send a level source through JSON into LevelSourcePacker.Pack and judge the packed level, the
 * reported errors or the refusal to read.
 */
using Sinkle.Engine.Storage;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelData;

public class PackagedLevelSetTests
{
    private static PackagedResources Packaged() => new(PackagedResources.DefaultRoot());

    [Fact]
    public void Every_packaged_level_is_solvable()
    {
        var res = Packaged();
        var catalogue = CollectablesSo.Load(res)!;
        var outcomes = PackagedLevelCheck.CheckPackagedSet(res, catalogue, HoleSizeInfo.GetHoleSizeInfoDataFromResources(res));
        // The floor of 30 is needed because Assert.All passes on an empty list.
        Assert.True(outcomes.Count >= 30, $"{outcomes.Count} levels");
        Assert.All(outcomes, o => Assert.True(o.Result.IsSolvable, $"{o.Level}: {o.Result.Reason}"));
        // every document in the folder is one the list plays
        Assert.Equal(res.List("GameLevels").OrderBy(n => n), outcomes.Select(o => o.Level).OrderBy(n => n));
    }

    [Fact]
    public void Unpacked_level_packs_back_to_the_same_objects()
    {
        var res = Packaged();
        var catalogue = CollectablesSo.Load(res)!;
        var info = LevelInfoMixedWrapper.ReadLevelDocument(res.ReadText("GameLevels/Level_14"))!;
        // Going out to JSON text and back puts the serializer under test too: a value lost in
        // writing shows up as a difference below.
        var source = LevelSourceJson.Read<LevelSource>(LevelSourceJson.Write(LevelSourcePacker.Unpack(info, catalogue)));
        var packed = LevelSourcePacker.Pack(source, catalogue);
        Assert.True(packed.Ok, string.Join("; ", packed.Errors));
        Assert.True(LevelObjectDecoder.TryDecode(info, out var before, out var piecesBefore, out _));
        Assert.True(LevelObjectDecoder.TryDecode(packed.Level!, out var after, out var piecesAfter, out _));
        Assert.Equal(before.Select(c => (c.id, c.P, c.S, c.Ph)), after.Select(c => (c.id, c.P, c.S, c.Ph)));
        // Zip stops at the shorter list, but the comparison above has already shown equal lengths.
        // For unit quaternions a dot product of 0.9995 allows a turn of about 3.6 degrees.
        Assert.All(before.Zip(after), p => Assert.True(System.Numerics.Quaternion.Dot(p.First.R, p.Second.R) > 0.9995f));
        Assert.Equal(piecesBefore.Count, piecesAfter.Count);
        Assert.Equal(info.gateInfos.Select(g => (g.itemId, g.itemAmount)), packed.Level!.gateInfos.Select(g => (g.itemId, g.itemAmount)));
        Assert.Equal((info.goalType, info.goalInfos.Count, info.levelTime), (packed.Level.goalType, packed.Level.goalInfos.Count, packed.Level.levelTime));
    }

    [Theory]
    [InlineData("""{ "id": "L", "goal": "items", "goals": [{ "item": "Nothing", "amount": 1 }], "objects": [{ "item": "Apple" }] }""", "Unknown item 'Nothing'.")]
    [InlineData("""{ "id": "L", "goal": "points", "objects": [{ "item": "Apple" }] }""", "A point level needs points above 0.")]
    [InlineData("""{ "id": "L", "goal": "points", "points": 3, "objects": [{ "item": "Apple", "pattern": "spiral" }] }""", "Unknown pattern 'spiral' for Apple.")]
    public void Packing_reports_what_is_wrong_with_a_source(string json, string error)
    {
        var packed = LevelSourcePacker.Pack(LevelSourceJson.Read<LevelSource>(json), CollectablesSo.Load(Packaged())!);
        Assert.False(packed.Ok);
        // The message must match one whole entry; further errors beside it do not fail the test.
        Assert.Contains(error, packed.Errors);
    }

    [Fact]
    public void Source_with_a_misspelt_setting_does_not_read()
    {
        // The name "tme" must be refused, not dropped, or a typing slip would leave the level with
        // a default time unnoticed.
        Assert.Throws<Newtonsoft.Json.JsonSerializationException>(() => LevelSourceJson.Read<LevelSource>("""{ "id": "L", "tme": 30 }"""));
    }
}
