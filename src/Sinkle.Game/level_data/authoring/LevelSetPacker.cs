/*
 * Builds the packaged level set in two stages: everything is read and packed in memory first, and
 * the resources folder is touched only if that stage gave no errors. PackAll reads the manifest,
 * then its local function Entries packs the main part and after it the loop part, both filling one
 * shared dictionary of level documents. Write then puts out the documents and the four list files,
 * and stale level documents are deleted last. Problems gather in one Report, so a caller has to
 * look at Ok instead of waiting for an exception from a bad source.
 */
using System.Globalization;
using Newtonsoft.Json;
using Sinkle.Engine.Storage;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.LevelData;

/// <summary>
/// Packs a folder of level sources with its manifest ("list.json") into the packaged resources: one level
/// document per level under "GameLevels/" and the four parts of the fallback list.
/// </summary>
public static class LevelSetPacker
{
    public const string ManifestName = "list.json";
    private const string Tag = "LevelTools";

    public sealed class Report
    {
        public List<string> Written = new();
        public List<string> Errors = new();
        public List<string> Warnings = new();
        /// <summary>
        /// Warnings do not count here, so a run that removed old documents or drew packer warnings
        /// can still be Ok.
        /// </summary>
        public bool Ok => Errors.Count == 0;
    }

    /// <summary>
    /// Lets file and JSON exceptions through; PackAll turns them into one error per entry, and any
    /// other caller has to handle them itself.
    /// </summary>
    public static LevelSource ReadSource(string path) => LevelSourceJson.Read<LevelSource>(File.ReadAllText(path));

    public static Report PackAll(string sourceDir, string resourcesDir, CollectablesSo catalogue, FallBackPlatform platform = FallBackPlatform.Android)
    {
        var report = new Report();
        LevelSetManifest manifest;
        try { manifest = LevelSourceJson.Read<LevelSetManifest>(File.ReadAllText(Path.Combine(sourceDir, ManifestName))); }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // Without a manifest there is nothing to go through, so this error ends the run at
            // once, unlike a bad entry, which is only skipped.
            report.Errors.Add($"{ManifestName}: {e.Message}");
            return report;
        }
        // Keyed by the source's own id and shared by both parts: a level listed in main and loop
        // gives two list entries but one document, and a later source with the same id replaces
        // the earlier text.
        var documents = new Dictionary<string, string>();
        List<LevelSaveVariables> Entries(List<LevelSetEntry> part)
        {
            var entries = new List<LevelSaveVariables>();
            foreach (var e in part)
            {
                // The name is checked before it becomes part of a path. A bad entry is reported
                // and skipped so that one run shows the problems of the entries after it too.
                if (!SafeFileName.IsSafe(e.level))
                {
                    report.Errors.Add($"Not a safe level name: '{e.level}'.");
                    continue;
                }
                LevelSource source;
                try { source = ReadSource(Path.Combine(sourceDir, e.level + ".json")); }
                catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
                {
                    report.Errors.Add($"{e.level}: {ex.Message}");
                    continue;
                }
                var packed = LevelSourcePacker.Pack(source, catalogue);
                report.Errors.AddRange(packed.Errors.Select(m => $"{e.level}: {m}"));
                report.Warnings.AddRange(packed.Warnings.Select(m => $"{e.level}: {m}"));
                if (!packed.Ok || !SafeFileName.IsSafe(source.id)) continue;
                documents[source.id] = LevelInfoMixedWrapper.GetConvertedMixedJsonString(packed.Level!);
                // Play settings come from the source and helper ids from the manifest entry. Time
                // is rounded to whole seconds with halves going to the even number, so 62.5
                // becomes 62 and 63.5 becomes 64.
                entries.Add(new LevelSaveVariables
                {
                    i = source.id,
                    d = source.difficulty,
                    t = (int)MathF.Round(source.time),
                    b = source.randomBombs,
                    th = source.theme,
                    hh = e.hh,
                    ea = e.ea,
                    ef = e.ef,
                    va1 = e.va1,
                    va2 = e.va2,
                });
            }
            return entries;
        }
        var main = Entries(manifest.main);
        var loop = Entries(manifest.loop);
        if (main.Count == 0) report.Errors.Add("The list's main part is empty.");
        // Any error so far stops here, before the first write, which leaves the resources already
        // on disk as they were. An empty loop part is allowed; an empty main part is not.
        if (!report.Ok) return report;

        string listId = string.IsNullOrEmpty(manifest.id) ? LevelsListData.FallbackId : manifest.id;
        // loopIndex is the number of main entries packed, so 30 main levels give 30.
        var config = new LevelsListConfigData
        {
            id = "list_config_" + listId,
            main_id = listId,
            loopIndex = main.Count,
            ube = manifest.ube,
            segment = manifest.segment,
            uec = manifest.uec,
            uhc = manifest.uhc,
            uef = manifest.uef,
            uva = manifest.uva,
        };
        var helpers = new AssParams { id = LevelListHelpers.GetListHelperId(listId), main_id = listId, ha_list = manifest.ha_list, ea_list = manifest.ea_list, ef_list = manifest.ef_list };

        var levelsDir = Path.Combine(resourcesDir, "GameLevels");
        Directory.CreateDirectory(levelsDir);
        foreach (var (id, text) in documents) Write(report, Path.Combine(levelsDir, id + ".json"), text);
        var listDir = Path.Combine(resourcesDir, FallBackListLoaderHelper.GetResourceFolder(platform));
        Directory.CreateDirectory(listDir);
        Write(report, Path.Combine(listDir, "list_config_fall_back.json"), Indented(config));
        Write(report, Path.Combine(listDir, "list_main_fall_back.json"), Indented(new SegmentedLevelsListData("list_main_" + listId, listId, main)));
        Write(report, Path.Combine(listDir, "list_loop_fall_back.json"), Indented(new SegmentedLevelsListData("list_loop_" + listId, listId, loop)));
        Write(report, Path.Combine(listDir, "list_helpers_fall_back.json"), Indented(helpers));
        // documents no longer in the set would still be packaged: remove them
        foreach (var file in Directory.GetFiles(levelsDir, "*.json"))
            if (!documents.ContainsKey(Path.GetFileNameWithoutExtension(file)))
            {
                // Only files directly in the folder are looked at, and each name without its
                // extension is compared with the packed ids.
                File.Delete(file);
                report.Warnings.Add("Removed " + Path.GetFileName(file) + " (not in the list).");
            }
        return report;
    }

    private static string Indented(object value)
    {
        var settings = LevelDocumentJson.Writing();
        settings.Formatting = Formatting.Indented;
        return JsonConvert.SerializeObject(value, settings) + "\n";
    }

    /// <summary>
    /// A failed write becomes an error and does not throw, so the remaining files are still
    /// attempted and each failed path is listed.
    /// </summary>
    private static void Write(Report report, string path, string text)
    {
        if (AtomicFile.TryWriteAllText(path, text, Tag)) report.Written.Add(path);
        else report.Errors.Add(string.Create(CultureInfo.InvariantCulture, $"Could not write {path}."));
    }
}
