/*
 * Runs altered copies of packaged level documents through RemoteLevelJsonValidator and checks both
 * its answer and the level it keeps in lastValidatedLevel. The first theory makes one change to
 * Level_2 per row, writes the level back to text and validates that text; the second feeds in
 * texts that cannot be decoded at some depth. The last test leaves the validator alone and takes
 * the long way: a level file in the data folder, a remote list answer, and LevelDataLoader ending
 * on the fallback list.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Objects;
using Sinkle.Game.LevelData;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

/// <summary>The check a level document passes before the loader uses it, on variants of a packaged level.</summary>
public sealed class LevelDocumentValidatorTests
{
    /// <summary>
    /// Must be an id that no collectable of the game has, since the rows expecting "is not present
    /// in game." rest on it.
    /// </summary>
    private const int NotInGame = 987654;

    /// <summary>What each row does to the packaged Level_2 before the check (its goal item is the level's most common item).</summary>
    public enum Change
    {
        None, GoalAboveCount, GoalEqualsCount, GoalsAllZero, GoalTypeTwo, PointLevelWithUnknownGoals, PointLevelWithoutPoints,
        GoalItemNotInLevel, GoalItemNotInGame, ObjectNotInGame, NoObjects, NoGoals,
    }

    /// <summary>
    /// The message is a fragment looked up in the error log, so null goes only with the valid rows.
    /// A goal list holding only zero amounts must give the same message as an empty list.
    /// </summary>
    [Theory]
    [InlineData(Change.None, true, null)]
    [InlineData(Change.GoalEqualsCount, true, null)]
    [InlineData(Change.GoalAboveCount, false, "exceeds available count")]
    [InlineData(Change.GoalsAllZero, false, "GoalBased level has no goals defined.")]
    [InlineData(Change.NoGoals, false, "GoalBased level has no goals defined.")]
    [InlineData(Change.GoalTypeTwo, false, "Invalid goal type: 2")]
    [InlineData(Change.PointLevelWithUnknownGoals, true, null)]
    [InlineData(Change.PointLevelWithoutPoints, false, "Point-based level must have pointAmount > 0.")]
    [InlineData(Change.GoalItemNotInLevel, false, "is not present in level.")]
    [InlineData(Change.GoalItemNotInGame, false, "is not present in game.")]
    [InlineData(Change.ObjectNotInGame, false, "is not present in game.")]
    [InlineData(Change.NoObjects, false, "No collectable items defined in level.")]
    public void A_document_passes_only_when_its_goals_can_be_met(Change change, bool valid, string? message)
    {
        using var h = new RemoteHost();
        var validator = new SceneObject("v").AddComponent<RemoteLevelJsonValidator>();
        var level = PackagedLevel("Level_2");
        // Each cisd string is one object of the level, so the group sizes say how many of each
        // item there are: ids 5, 5 and 8 give 5 twice and 8 once.
        var counts = level.cisd.Select(CollectableItemInfo.DeserializeFromString).GroupBy(c => c.id).ToDictionary(g => g.Key, g => g.Count());
        var (common, count) = counts.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)).First();
        // An item the game knows but this level lacks, which tells "not present in level" apart
        // from "not present in game". First throws if the level ever uses every collectable.
        int inGameNotInLevel = validator.collectablesSo!.collectables.Select(c => c.item!.id).First(id => !counts.ContainsKey(id));
        level.goalType = GoalType.GoalBased;
        // A goal that can be met, at most 3 and never above the count: a count of 2 gives a goal
        // of 2. Rows that leave goalInfos alone therefore fail for their own change only.
        level.goalInfos = new List<GoalSaveInfo> { new(common, Math.Min(count, 3)) };
        switch (change)
        {
            case Change.GoalAboveCount: level.goalInfos = new() { new(common, count + 1) }; break;
            case Change.GoalEqualsCount: level.goalInfos = new() { new(common, count) }; break;
            case Change.GoalsAllZero: level.goalInfos = new() { new(common, 0), new(common, 0) }; break;
            case Change.NoGoals: level.goalInfos = new(); break;
            case Change.GoalTypeTwo: level.goalType = (GoalType)2; break;
            // The same goal would fail a goal-based level, so passing here shows that a
            // point-based level is not judged by its goals.
            case Change.PointLevelWithUnknownGoals:
                level.goalType = GoalType.PointBased;
                level.pointAmount = 50;
                level.goalInfos = new() { new(NotInGame, 5) };
                break;
            case Change.PointLevelWithoutPoints: level.goalType = GoalType.PointBased; level.pointAmount = 0; break;
            case Change.GoalItemNotInLevel: level.goalInfos = new() { new(inGameNotInLevel, 1) }; break;
            case Change.GoalItemNotInGame: level.goalInfos = new() { new(NotInGame, 1) }; break;
            case Change.ObjectNotInGame:
                // Built from a record of the level itself, so that the added object is well formed
                // and only its id is wrong.
                var odd = CollectableItemInfo.DeserializeFromString(level.cisd[0]).ToFixedPoint();
                odd.id = NotInGame;
                level.cisd.Add(odd.SerializeToString());
                break;
            case Change.NoObjects: level.cisd = new(); break;
        }

        // a later failure clears what an earlier success kept
        Assert.True(validator.isValidLevelJson(h.Host.Resources.ReadText("GameLevels/Level_1")!));
        Assert.NotNull(validator.lastValidatedLevel);
        // The level is validated as text, so every row also passes through the writer and the
        // validator's decoding.
        bool result = validator.isValidLevelJson(LevelInfoMixedWrapper.GetConvertedMixedJsonString(level));

        Assert.Equal(valid, result);
        if (valid) Assert.Equal(level.cisd.Count, validator.lastValidatedLevel!.cisd.Count);
        else
        {
            Assert.Null(validator.lastValidatedLevel);
            Assert.True(h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Error, message!), "expected the line: " + message);
        }
        // The full line pins both numbers: with 7 objects of the item the goal is 8, and the line
        // reads "Goal amount (8) exceeds available count (7)".
        if (change == Change.GoalAboveCount)
            Assert.True(h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Error, $"Goal amount ({count + 1}) exceeds available count ({count}) for item ID {common}."));
    }

    public static TheoryData<string> Undecodable()
    {
        var good = JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "GameLevels", "Level_1.json")));
        // Works on a clone, so each text differs from the good document in its c value alone.
        string With(string c) { var d = (JObject)good.DeepClone(); d["c"] = c; return d.ToString(); }
        string BrokenRecord()
        {
            // The normal writer packs the level again, so the outer document is intact and only
            // the first object record inside it is unreadable.
            var level = LevelInfoMixedWrapper.ReadLevelDocument(good.ToString())!;
            level.cisd[0] = "12|not|numbers";
            return LevelInfoMixedWrapper.GetConvertedMixedJsonString(level);
        }
        // The texts fail at different depths: no JSON, a root that is not an object, no base64, no
        // gzip, a payload cut short, a bad record. Forty characters is a multiple of four, so the
        // cut payload is still proper base64, worth 30 bytes, and fails only when unpacked.
        return new TheoryData<string>
        {
            "",
            "not json at all",
            "[1, 2, 3]",
            With("%%% not base64 %%%"),
            With(Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes("plain text, not gzip"))),
            With(good["c"]!.ToString()[..40]),
            BrokenRecord(),
            good.ToString()[..(good.ToString().Length / 2)],
        };
    }

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void An_undecodable_document_is_invalid_and_never_throws(string document)
    {
        using var h = new RemoteHost();
        var validator = new SceneObject("v").AddComponent<RemoteLevelJsonValidator>();
        Assert.False(validator.isValidLevelJson(document));
        Assert.Null(validator.lastValidatedLevel);
        Assert.Empty(h.Host.Errors);
    }

    [Fact]
    public void The_loader_falls_back_to_the_packaged_list_when_a_saved_document_fails_the_check()
    {
        using var h = new RemoteHost();
        h.StartRemote();
        // a remote list whose first level's document asks for more than the level holds
        var level = PackagedLevel("Level_1");
        level.id = "Level_301";
        level.goalInfos = new() { new(level.goalInfos[0].id, 10_000) };
        // Written before the answer arrives, so the document is already saved when the list naming
        // level 301 is loaded.
        File.WriteAllText(Path.Combine(h.DataDir, "Level_301.json"), LevelInfoMixedWrapper.GetConvertedMixedJsonString(level));
        h.Answer(RemoteListFixtures.Parts("list_x", "301", "2"));
        var loader = LevelDataLoader.Instance!;
        // The remote list itself was taken and cached; it is the loader that turns to the fallback
        // list, because of the level document.
        Assert.Equal("list_x", h.Lists.cachedLevelList!.id);
        Assert.Equal("Level_1", loader.currentLevelInfo!.id);
        Assert.Equal(LevelsListData.FallbackId, loader.levelsInfo!.id);
    }

    private static LevelInfo PackagedLevel(string id) =>
        LevelInfoMixedWrapper.ReadLevelDocument(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "GameLevels", id + ".json")))!;
}
