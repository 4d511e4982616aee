/*
 * Runs the solvability check on packaged levels and reports an outcome for each. ListedLevelIds
 * gathers the ids from the two list documents, CheckPackagedSet reads the document for each id,
 * and CheckDocument decodes it and hands the built level to the checker. A document that is
 * missing or does not decode becomes a failed outcome, so the rest of the set is still checked.
 */
using Sinkle.Engine.Storage;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.LevelData;

/// <summary>The solvability check over level documents: one text, or every level the packaged list plays.</summary>
public static class PackagedLevelCheck
{
    /// <summary>
    /// Time and route length stay 0 when the level failed before it could be evaluated.
    /// </summary>
    public readonly record struct Outcome(string Level, LevelSolvabilityResult Result, float LevelTime = 0, float RouteLength = 0);

    /// <summary>One level document's text: unreadable documents fail with the reason.</summary>
    public static Outcome CheckDocument(string name, string? text, CollectablesSo catalogue, HoleSizeInfo? table)
    {
        var info = LevelInfoMixedWrapper.ReadLevelDocument(text);
        if (info == null) return new Outcome(name, LevelSolvabilityResult.Fail("The level document does not decode.", 0, 0, 1, 0));
        var root = LevelManager.FromLevelInfo(info, catalogue, out var error);
        if (root == null) return new Outcome(info.id ?? name, LevelSolvabilityResult.Fail("An object string does not decode: " + error, 0, 0, 1, 0));
        // One unknown item fails the whole level before anything is evaluated, and the first one
        // found is the one named.
        foreach (var c in root.collectables)
            if (c.itemInfo == null)
                return new Outcome(info.id ?? name, LevelSolvabilityResult.Fail($"Item id {c.id} is not in the collectable catalogue.", 0, 0, 1, 0));
        return new Outcome(info.id ?? name, LevelSolvabilityChecker.Evaluate(root, table), info.levelTime, LevelRouteEstimate.GreedyTourLength(root));
    }

    /// <summary>Every level of the packaged fallback list, in play order (an entry listed twice is checked once).</summary>
    public static List<Outcome> CheckPackagedSet(PackagedResources resources, CollectablesSo catalogue, HoleSizeInfo? table, FallBackPlatform platform = FallBackPlatform.Android)
    {
        var outcomes = new List<Outcome>();
        var ids = ListedLevelIds(resources, platform);
        if (ids.Count == 0)
        {
            outcomes.Add(new Outcome("(list)", LevelSolvabilityResult.Fail("The packaged level list has no entries.", 0, 0, 1, 0)));
            return outcomes;
        }
        foreach (var id in ids)
        {
            // An id that does not pass the file name test is not read and gets the same failure as
            // a missing document.
            var text = SafeFileName.IsSafe(id) ? resources.ReadText("GameLevels/" + id) : null;
            outcomes.Add(text == null
                ? new Outcome(id, LevelSolvabilityResult.Fail("The level document is missing from GameLevels.", 0, 0, 1, 0))
                : CheckDocument(id, text, catalogue, table));
        }
        return outcomes;
    }

    /// <summary>The distinct level ids of the packaged list's main and loop parts.</summary>
    public static List<string> ListedLevelIds(PackagedResources resources, FallBackPlatform platform = FallBackPlatform.Android)
    {
        var folder = FallBackListLoaderHelper.GetResourceFolder(platform);
        var ids = new List<string>();
        // The main list is read first, so an id found in both keeps its place from there.
        foreach (var part in new[] { "list_main_fall_back", "list_loop_fall_back" })
        {
            var text = resources.ReadText(folder + "/" + part);
            if (text == null) continue;
            SegmentedLevelsListData? list;
            // A part that is missing or does not parse is skipped; if that leaves no ids,
            // CheckPackagedSet reports the empty list as a failure.
            try { list = LevelDocumentJson.Read<SegmentedLevelsListData>(text); }
            catch (Newtonsoft.Json.JsonException) { continue; }
            foreach (var e in list.level_list_info ?? new())
                if (e?.i != null && !ids.Contains(e.i)) ids.Add(e.i);
        }
        return ids;
    }
}
