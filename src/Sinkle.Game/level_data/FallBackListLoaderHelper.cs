/*
 * Loads the packaged level list for a platform, for use without any other source. The config, main
 * and loop documents are read through LoadJson, main and loop entries are joined, and the config
 * turns them into one list. Assist rows are applied last, to the finished list's levels. The
 * config and a non-empty main part are required: without them the result is null and an error is
 * logged. The loop part may be absent.
 */
using System.Globalization;
using Newtonsoft.Json;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;

namespace Sinkle.Game.LevelData;

/// <summary>Builds the packaged fallback list from its four resource parts in "FallBackList/{platform}".</summary>
public static class FallBackListLoaderHelper
{
    private const string Tag = "FallBackListLoaderHelper";
    public static readonly FallBackPlatform[] AllPlatforms = { FallBackPlatform.Android, FallBackPlatform.iOS };
    public static FallBackPlatform CurrentPlatform => FallBackPlatform.Android;

    public static JsonSerializerSettings ReadSettings => LevelDocumentJson.Reading();

    /// <summary>
    /// The enum member's name becomes the folder, so iOS gives "FallBackList/iOS"; renaming a
    /// member breaks the lookup.
    /// </summary>
    public static string GetResourceFolder(FallBackPlatform platform) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", "FallBackList", platform);

    public static LevelsListData? LoadFallBackLevelList() => LoadFallBackLevelList(CurrentPlatform);

    public static LevelsListData? LoadFallBackLevelList(FallBackPlatform platform)
    {
        string folder = GetResourceFolder(platform);
        // The three documents are read before any is checked, so one attempt logs every one that
        // fails to load.
        var config = LoadJson<LevelsListConfigData>(folder + "/list_config_fall_back");
        var main = LoadJson<SegmentedLevelsListData>(folder + "/list_main_fall_back");
        var loop = LoadJson<SegmentedLevelsListData>(folder + "/list_loop_fall_back");
        if (config == null)
        {
            Log.Error(Tag, "Missing or invalid " + folder + "/list_config_fall_back.json.");
            return null;
        }
        if (main?.level_list_info == null || main.level_list_info.Count == 0)
        {
            Log.Error(Tag, "Missing or empty " + folder + "/list_main_fall_back.json.");
            return null;
        }
        // A copy, so that appending the loop entries leaves the main document's own list
        // unchanged. Main levels come first and loop levels follow.
        var entries = new List<LevelSaveVariables>(main.level_list_info);
        if (loop?.level_list_info is { Count: > 0 }) entries.AddRange(loop.level_list_info);
        var list = config.ToLevelsListData(entries);
        if (list.Count == 0)
        {
            Log.Error(Tag, string.Format(CultureInfo.InvariantCulture, "Failed to build {0} fall_back LevelsListData.", platform));
            return null;
        }
        LevelListHelpers.ApplyListHelpersToLevels(list.level_list_info, LevelListHelpers.LoadFallBackAssParams(platform));
        return list;
    }

    /// <summary>A packaged document, or null (logged) when it is missing, empty or does not parse.</summary>
    public static T? LoadJson<T>(string resourcePath) where T : class
    {
        // Needs a running host, and the path carries no ".json" ending.
        var text = GameHost.Require().Resources.ReadText(resourcePath);
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Error(Tag, "Resource not found: " + resourcePath);
            return null;
        }
        // A parse failure arrives as null plus an error text, so callers handle it just like a
        // missing resource.
        var document = LevelDocumentJson.TryRead<T>(text, out var error);
        if (document == null) Log.Error(Tag, "Failed to parse " + resourcePath + ": " + error);
        return document;
    }
}
