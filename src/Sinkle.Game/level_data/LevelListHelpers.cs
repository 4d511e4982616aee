/*
 * Loads, saves and applies the documents whose assist rows level-list entries refer to by number.
 * A document comes from the data folder or from the packaged resources, and both loaders answer
 * missing or malformed text with a log line and null. ApplyListHelpersToLevels then indexes the
 * rows by id and writes the resolved records into the entries in place. It accepts a null
 * document, so a failed load can be passed straight on; every nonzero helper id then ends in a
 * warning. Nothing is cached between calls, and the file and resource methods need a host from
 * GameHost.Require.
 */
using System.Globalization;
using Newtonsoft.Json;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.LevelData;

/// <summary>The list-helpers documents: their ids, files, packaged copy, and the resolution of helper ids into assist records.</summary>
public static class LevelListHelpers
{
    internal const string Tag = "LevelList";
    public const string HelperIdPrefix = "list_helpers_";
    /// <summary>hfwr of a hard-assist row that gives none.</summary>
    public const int DefaultFirstWinRate = 79;

    /// <summary>
    /// A null or empty list id falls back to FallbackId, so the result never ends at the bare
    /// prefix: "abc" gives "list_helpers_abc", and null gives the packaged list's id.
    /// </summary>
    public static string GetListHelperId(string? listId) =>
        HelperIdPrefix + (string.IsNullOrEmpty(listId) ? LevelsListData.FallbackId : listId);

    /// <summary>
    /// Must treat a missing id as GetListHelperId does, since both then stand for the same packaged
    /// list.
    /// </summary>
    public static bool IsFallbackList(string? listId) => string.IsNullOrEmpty(listId) || listId == LevelsListData.FallbackId;

    /// <summary>No document for an empty text; a text that does not parse is a <see cref="JsonException"/> for the caller.</summary>
    public static AssParams? LoadAssParamsFromJson(string? json) =>
        string.IsNullOrEmpty(json) ? null : LevelDocumentJson.Read<AssParams>(json);

    /// <summary>The document, or null with the reason when it is empty or malformed in any way.</summary>
    private static AssParams? TryLoadAssParams(string? json, out string error) => LevelDocumentJson.TryRead<AssParams>(json, out error);

    /// <summary>The helper document saved as "{id}.json" in the data folder, or null (logged).</summary>
    public static AssParams? GetListHelperFromPersistantDataPath(string? id)
    {
        // An empty id returns null without a log line; the failures below are all reported.
        if (string.IsNullOrEmpty(id)) return null;
        // The id becomes a file name, so it has to pass NameFor before any path is built from it.
        if (DocumentFile.NameFor(id) is not { } file)
        {
            Log.Error(Tag, $"Failed to load ListHelpers from persistent path: unsafe helper id '{id}'.");
            return null;
        }
        var data = GameHost.Require().Data;
        string path = data.PathOf(file);
        if (!data.Exists(file))
        {
            Log.Warning(Tag, "ListHelpers not found at persistent path: " + path);
            return null;
        }
        string? text;
        // Only I/O and access failures are caught here. Parsing happens after the try and reports
        // through its error text, so a malformed file also ends in null.
        try { text = data.ReadText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(Tag, "Failed to load ListHelpers from persistent path: " + e.Message);
            return null;
        }
        var helper = TryLoadAssParams(text, out var error);
        if (helper == null) Log.Error(Tag, "Failed to load ListHelpers from persistent path: " + error);
        return helper;
    }

    /// <summary>Writes the document, compact, to "{id}.json" in the data folder (atomically, replacing an earlier file).</summary>
    public static void SaveListHelperToPersistantDataPath(AssParams? parameters)
    {
        if (parameters == null) return;
        if (DocumentFile.NameFor(parameters.id) is not { } file)
        {
            Log.Error(Tag, $"Failed to save ListHelpers to persistent path: unsafe helper id '{parameters.id}'.");
            return;
        }
        var data = GameHost.Require().Data;
        // The JSON is produced before WriteText is entered, so a serialization failure leaves an
        // earlier file untouched. Callers get no result: a failed save shows only in the log.
        try
        {
            data.WriteText(file, LevelDocumentJson.Write(parameters));
            Log.Info(Tag, "Saved ListHelpers to persistent path: " + data.PathOf(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error(Tag, "Failed to save ListHelpers to persistent path: " + e.Message);
        }
    }

    /// <summary>The packaged helper document "FallBackList/{platform}/list_helpers_fall_back", or null (logged).</summary>
    public static AssParams? LoadFallBackAssParams(FallBackPlatform platform)
    {
        string path = FallBackListLoaderHelper.GetResourceFolder(platform) + "/" + GetListHelperId(LevelsListData.FallbackId);
        var text = GameHost.Require().Resources.ReadText(path);
        if (string.IsNullOrWhiteSpace(text))
        {
            // Missing or blank text is a warning, while text that is present but does not parse is
            // logged as an error below.
            Log.Warning(Tag, string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "ListHelpers JSON not found for {0} fall_back at Resources/{1}.json", platform, path));
            return null;
        }
        var helper = TryLoadAssParams(text, out var error);
        if (helper == null) Log.Error(Tag, $"Failed to parse Resources/{path}.json: {error}");
        return helper;
    }

    /// <summary>
    /// A null document or a null row list gives an empty map, not null, so callers can look up ids
    /// without a check.
    /// </summary>
    public static Dictionary<int, ha_config> BuildHaLookup(AssParams? parameters) => Lookup(parameters?.ha_list, r => r.id);
    public static Dictionary<int, ea_config> BuildEaLookup(AssParams? parameters) => Lookup(parameters?.ea_list, r => r.id);
    public static Dictionary<int, ef_config> BuildEfLookup(AssParams? parameters) => Lookup(parameters?.ef_list, r => r.id);

    private static Dictionary<int, T> Lookup<T>(List<T>? rows, Func<T, int> key) where T : class
    {
        var map = new Dictionary<int, T>();
        if (rows == null) return map;
        foreach (var row in rows)
            if (row != null) map[key(row)] = row; // a later row with the same id wins
        return map;
    }

    /// <summary>Gives every entry its assist records from the helper ids; may run again on the same entries.</summary>
    public static void ApplyListHelpersToLevels(List<LevelSaveVariables>? levels, AssParams? parameters)
    {
        if (levels == null || levels.Count == 0) return;
        // The first pass only finds out which kinds of helper are referred to, so a table that no
        // entry uses is never indexed.
        bool anyHh = false, anyEa = false, anyEf = false;
        foreach (var e in levels)
        {
            if (e == null) continue;
            anyHh |= e.hh != 0;
            anyEa |= e.ea != 0;
            anyEf |= e.ef != 0;
        }
        var ha = anyHh ? BuildHaLookup(parameters) : new();
        var ea = anyEa ? BuildEaLookup(parameters) : new();
        var ef = anyEf ? BuildEfLookup(parameters) : new();
        // Every non-null entry leaves this pass with all three records set, whether or not its ids
        // resolve. The ids themselves stay unchanged, which is what makes another run possible.
        foreach (var e in levels)
        {
            if (e == null) continue;
            // Id 0 means no helper and resets the record. A found row is copied, list included,
            // because several entries may name the same row and must not share one list. An hfwr
            // of 0 counts as not given: 0 becomes 79, while 60 stays 60.
            if (e.hh == 0) e.uhc = new UHC();
            else if (ha.TryGetValue(e.hh, out var h))
                e.uhc = new UHC { hl = 0, hh = new List<int>(h.hh ?? new()), ha = h.ha, hfwr = h.hfwr == 0 ? DefaultFirstWinRate : h.hfwr };
            else
            {
                // An unknown id drops any record from an earlier run, so stale values cannot
                // outlive the row they came from.
                e.uhc = new UHC();
                Log.Warning(Tag, string.Create(CultureInfo.InvariantCulture, $"Hard-assist helper ID {e.hh} was not found for level '{e.i}'."));
            }

            // Same scheme as above with two lists to copy; a null list in the row becomes an empty
            // one.
            if (e.ea == 0) e.uec = new UEC();
            else if (ea.TryGetValue(e.ea, out var a))
                e.uec = new UEC { el = 0, eh = new List<int>(a.eh ?? new()), ea = new List<int>(a.ea ?? new()) };
            else
            {
                e.uec = new UEC();
                Log.Warning(Tag, string.Create(CultureInfo.InvariantCulture, $"Ease helper ID {e.ea} was not found for level '{e.i}'."));
            }

            // Id 0 clears the record here too; only a nonzero id without a row leaves the existing
            // one in place.
            if (e.ef == 0) e.uef = new UEF();
            else if (ef.TryGetValue(e.ef, out var x))
                e.uef = new UEF { l = 0, ec = new List<int>(x.ec ?? new()), ef = new List<int>(x.ef ?? new()) };
            else
            {
                e.uef ??= new UEF(); // keeps what an earlier run resolved
                Log.Warning(Tag, string.Create(CultureInfo.InvariantCulture, $"Extra-assist helper ID {e.ef} was not found for level '{e.i}'."));
            }
        }
    }
}
