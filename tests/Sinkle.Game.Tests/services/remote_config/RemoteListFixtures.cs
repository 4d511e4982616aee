using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sinkle.Game.Tests.Services;

/// <summary>The four remote parts of a small level list, as the remote configuration answers them (each a JSON text).</summary>
internal static class RemoteListFixtures
{
    public static string Config(string mainId, int loopIndex = 0) =>
        JsonConvert.SerializeObject(new { id = "list_config_" + mainId, main_id = mainId, loopIndex, segment = "seg_" + mainId });

    public static string Helpers(string mainId, string? id = null) =>
        JsonConvert.SerializeObject(new { id = id ?? "list_helpers_" + mainId, main_id = mainId, ha_list = Array.Empty<object>(), ea_list = Array.Empty<object>(), ef_list = Array.Empty<object>() });

    /// <summary>A main or loop part with one entry per level id ("301" stands for "Level_301").</summary>
    public static string Entries(string mainId, string part, params string[] ids) =>
        JsonConvert.SerializeObject(new { id = part + "_" + mainId, main_id = mainId, level_list_info = ids.Select(i => new { i, d = 0, t = 60, b = 0 }).ToArray() });

    /// <summary>All four parts of one list: main entries, then the loop's.</summary>
    public static JObject Parts(string mainId, string mainEntry, params string[] loopEntries) => new()
    {
        ["list_config"] = Config(mainId),
        ["list_helpers"] = Helpers(mainId),
        ["list_main"] = Entries(mainId, "list_main", mainEntry),
        ["list_loop"] = Entries(mainId, "list_loop", loopEntries),
    };

    /// <summary>The loop starts after the main entries.</summary>
    public static JObject PartsWithMain(string mainId, string[] mainEntries, string[] loopEntries) => new()
    {
        ["list_config"] = Config(mainId, mainEntries.Length),
        ["list_helpers"] = Helpers(mainId),
        ["list_main"] = Entries(mainId, "list_main", mainEntries),
        ["list_loop"] = Entries(mainId, "list_loop", loopEntries),
    };
}
