/*
 * Checks how the four remote list parts are combined, validated, saved under the list's id and
 * restored, and which level documents a list still lacks. Tests start a RemoteHost and feed
 * hand-made parts to the manager's dispatcher through Answer, which handles them before returning,
 * so results can be asserted without stepping frames. The helper keeps the last good part of each
 * kind in a slot between answers; many cases therefore send a complete list first and then a
 * differing part. Outcomes are read from the data folder, the preferences, the cached list and the
 * list event.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Storage;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

/// <summary>The remote level list: four parts combined, saved by id, restored when a fetch brings none.</summary>
public sealed class RemoteLevelListTests
{
    /// <summary>
    /// Counts the events raised while the action runs. The event is static, so the handler is
    /// removed in a finally block and a throwing action leaves no counter behind.
    /// </summary>
    private static int CountListEvents(Action act)
    {
        int events = 0;
        void Count() => events++;
        RemoteConfigLevelListHelper.OnLevelListLoaded += Count;
        try { act(); }
        finally { RemoteConfigLevelListHelper.OnLevelListLoaded -= Count; }
        return events;
    }

    [Fact]
    public void Four_matching_parts_give_one_list_file_both_preferences_and_one_event_and_the_same_parts_again_four_of_each()
    {
        using var h = new RemoteHost();
        h.StartRemote();
        var parts = RemoteListFixtures.PartsWithMain("list_a", new[] { "301", "302" }, new[] { "2" });

        int events = CountListEvents(() => h.Answer(parts));
        // The set is complete when the fourth key arrives, so the first three raise nothing.
        Assert.Equal(1, events);
        Assert.Equal(1, h.Count("level_list saved to: "));
        var saved = JObject.Parse(h.ReadSaved("list_a.json"));
        Assert.Equal("list_a", (string?)saved["id"]);
        // The file holds bare ids, with the main entries ahead of the others, whereas the cached
        // list checked below carries the "Level_" prefix.
        Assert.Equal(new[] { "301", "302", "2" }, saved["level_list_info"]!.Select(e => (string?)e["i"]));
        Assert.True(h.SavedFile("list_helpers_list_a.json"));
        Assert.Equal("list_a", Prefs.GetString(RemoteConfigLevelListHelper.saved_level_list_id));
        Assert.Equal("list_helpers_list_a", Prefs.GetString(RemoteConfigLevelListHelper.saved_level_list_helper_id));
        Assert.Equal(new[] { "Level_301", "Level_302", "Level_2" }, h.Lists.cachedLevelList!.level_list_info.Select(e => e.i));
        Assert.False(h.Manager.awaitingValidLevelList);

        // the slots still hold a complete set: every arriving key saves again
        events = CountListEvents(() => h.Answer(parts));
        Assert.Equal(4, events);
        // One save from the first answer and four from the second, one for each arriving key, make
        // five.
        Assert.Equal(5, h.Count("level_list saved to: "));
    }

    [Fact]
    public void The_first_list_key_alone_is_stored_and_a_part_of_another_list_makes_the_list_invalid_and_restores_the_saved_ids()
    {
        using var h = new RemoteHost();
        h.StartRemote();
        int events = CountListEvents(() => h.Answer(new JObject { ["list_config"] = RemoteListFixtures.Config("list_a") }));
        // only the restore of a response without all four keys
        Assert.Equal(1, events);
        Assert.Equal("list_a", h.Lists.remoteListParts.list_config!.main_id);
        // Nothing was saved before, so the restore raises its event without having a list to
        // offer.
        Assert.Null(h.Lists.cachedLevelList);

        h.Answer(RemoteListFixtures.Parts("list_a", "301"));
        // The slots hold three parts of list_a when this config of list_b arrives, so the
        // combination mixes two ids and is rejected.
        events = CountListEvents(() => h.Answer(new JObject { ["list_config"] = RemoteListFixtures.Config("list_b") }));
        // One more than the lone config gave earlier: the rejected combination runs its own
        // fallback besides the restore for an incomplete answer.
        Assert.Equal(2, events);
        Assert.True(h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Error, "Combined level list from remote is invalid. Trying fallback."));
        Assert.Equal("list_a", h.Lists.levelListId);
        Assert.False(h.SavedFile("list_b.json"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_loop_part_of_another_list_without_entries_is_left_out_except_in_production(bool production, bool saved)
    {
        using var h = new RemoteHost(production: production);
        h.StartRemote();
        var parts = RemoteListFixtures.Parts("list_a", "301");
        // The part names another list and has no entries: outside production it is dropped and the
        // rest is saved, in production the mismatch rejects the whole list.
        parts["list_loop"] = RemoteListFixtures.Entries("other", "list_loop");
        h.Answer(parts);
        Assert.Equal(saved, h.SavedFile("list_a.json"));
        if (saved) Assert.Equal(new[] { "Level_301" }, h.Lists.cachedLevelList!.level_list_info.Select(e => e.i));
    }

    /// <summary>
    /// Ids become file names in the data folder, so path separators and names the game uses for its
    /// own files are refused. The last two rows pair a good list id with a bad helper id, and that
    /// alone must keep the list from being stored.
    /// </summary>
    [Theory]
    [InlineData("../outside", null)]
    [InlineData("sub/list", null)]
    [InlineData("prefs", null)]
    [InlineData("WinInfos", null)]
    [InlineData("list_ok", "../helpers")]
    [InlineData("list_ok", "prefs")]
    public void A_list_or_helper_id_that_is_not_a_plain_file_name_is_never_written(string mainId, string? helperId)
    {
        using var h = new RemoteHost();
        h.StartRemote();
        // Read before the answer so that an overwritten preferences file would show up as a
        // difference.
        var prefsBefore = h.ReadSaved(DataFolder.PreferencesFileName);
        var parts = RemoteListFixtures.Parts(mainId, "301");
        if (helperId != null) parts["list_helpers"] = RemoteListFixtures.Helpers(mainId, helperId);
        h.Answer(parts);
        Assert.False(Prefs.HasKey(RemoteConfigLevelListHelper.saved_level_list_id));
        Assert.Null(h.Lists.cachedLevelList);
        Assert.Equal(prefsBefore, h.ReadSaved(DataFolder.PreferencesFileName));
        // An id such as "sub/list" must not leave a folder behind either.
        Assert.Empty(Directory.GetDirectories(h.DataDir));
        Assert.True(h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Error, "Failed to save level_list"));
    }

    [Fact]
    public void A_part_that_does_not_parse_leaves_its_slot_and_the_other_keys_are_still_dispatched()
    {
        using var h = new RemoteHost();
        h.StartRemote();
        // Fills all four slots, so the broken config below has an earlier value that can survive.
        h.Answer(RemoteListFixtures.Parts("list_a", "301"));
        var parts = RemoteListFixtures.Parts("list_a", "302");
        parts["list_config"] = "{ broken";
        parts["ab_group"] = 7;
        h.Answer(parts);
        Assert.Equal("list_a", h.Lists.remoteListParts.list_config!.main_id);
        // The new entries are combined with the config kept from the first answer, which works
        // because both belong to list_a.
        Assert.Equal(new[] { "Level_302" }, h.Lists.cachedLevelList!.level_list_info.Select(e => e.i));
        Assert.Equal(7, RemoteConfigManager.abGroup);
    }

    /// <summary>
    /// With count 5 at index 10 the scan covers entries 10 to 13. Zero means up to the end of the
    /// list, a range past the end is cut at entry 29, and a count of 1 covers no entry, written
    /// here as -1.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 10, 13)]
    [InlineData(0, 10, 10, 29)]
    [InlineData(5, 28, 28, 29)]
    [InlineData(1, 10, -1, -1)]
    public void The_missing_document_scan_looks_count_minus_one_entries_ahead_of_the_player(int count, int levelIndex, int first, int last)
    {
        using var h = new RemoteHost();
        h.StartRemote();
        // Entry i has id 500 + i, so list positions and document names convert directly.
        var ids = Enumerable.Range(0, 30).Select(i => (500 + i).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        h.Answer(RemoteListFixtures.PartsWithMain("list_a", ids, Array.Empty<string>()));
        Sinkle.Game.Foundation.GameDataManager.Instance.gameInformation.levelCount = levelIndex;
        // one document of the range is already on the device
        File.WriteAllText(Path.Combine(h.DataDir, $"Level_{500 + levelIndex + 1}.json"), "{}");

        var missing = h.Lists.GetMissingLevelsInList(count);
        var expected = first < 0 ? new List<string>() : Enumerable.Range(first, last - first + 1).Where(i => i != levelIndex + 1).Select(i => $"Level_{500 + i}").ToList();
        Assert.Equal(expected, missing);
    }

    [Fact]
    public void Without_a_list_in_this_run_the_scan_walks_the_packaged_list_whose_documents_are_all_packaged()
    {
        using var h = new RemoteHost();
        h.StartRemote();
        // Just the id is stored, with no list file behind it, so the restore brings back an id but
        // no list to scan.
        Prefs.SetString(RemoteConfigLevelListHelper.saved_level_list_id, "list_saved");
        h.Lists.TryRestoreLevelListIdFromPrefs();
        Assert.Equal("list_saved", h.Lists.levelListId);
        // Zero walks the complete packaged list, and documents shipped with the game do not count
        // as missing although none is in the data folder.
        Assert.Empty(h.Lists.GetMissingLevelsInList(0));
    }
}
