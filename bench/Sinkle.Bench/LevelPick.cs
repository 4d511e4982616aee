using Newtonsoft.Json.Linq;
using Sinkle.Game.LevelData;

namespace Sinkle.Bench;

/// <summary>The packaged level with the most objects, and the saved level count that makes the game play it.</summary>
public sealed record LevelPick(string Id, string File, int Collectables, int Environment, int RandomBombs, int LevelCount)
{
    public int Objects => Collectables + Environment + RandomBombs;

    /// <summary>The level with the most collectables and pieces (ties: the longer document); null with a reason when the packaged data is missing.</summary>
    public static LevelPick? Largest(out string? error)
    {
        error = null;
        var dir = Path.Combine(BenchPaths.Resources, LevelDataLoader.LevelResourceFolder);
        if (!Directory.Exists(dir)) { error = $"no packaged levels under {dir}"; return null; }
        LevelPick? best = null;
        long bestLength = 0;
        foreach (var f in Directory.GetFiles(dir, "*.json"))
        {
            var info = LevelInfoMixedWrapper.ReadLevelDocument(System.IO.File.ReadAllText(f));
            if (info?.id == null) continue;
            var pick = new LevelPick(info.id, f, info.cisd.Count, info.ed.Count, info.RandomBombs, -1);
            long length = new FileInfo(f).Length;
            if (best == null || pick.Objects > best.Objects || (pick.Objects == best.Objects && length > bestLength)) { best = pick; bestLength = length; }
        }
        if (best == null) { error = $"no level under {dir} decodes"; return null; }

        // the level number whose fallback-list entry names this document: the main part, then the loop part
        // (which the fallback list walks in order); entries are stored without "Level_"
        var ids = new List<string?>();
        foreach (var part in new[] { "list_main_fall_back.json", "list_loop_fall_back.json" })
        {
            var list = Path.Combine(BenchPaths.Resources, "FallBackList", "Android", part);
            if (!System.IO.File.Exists(list)) { error = $"no fallback list part at {list}"; return null; }
            if (JObject.Parse(System.IO.File.ReadAllText(list))["level_list_info"] is JArray entries)
                ids.AddRange(entries.Select(e => (string?)e["i"]));
        }
        string shortId = best.Id.StartsWith("Level_", StringComparison.Ordinal) ? best.Id["Level_".Length..] : best.Id;
        int index = ids.IndexOf(shortId);
        if (index < 0) { error = $"{best.Id} is not in the fallback list"; return null; }
        return best with { LevelCount = index };
    }

    public override string ToString() =>
        $"{Id} ({Collectables} collectables, {Environment} environment pieces, {RandomBombs} random bombs; level number {LevelCount + 1})";
}
