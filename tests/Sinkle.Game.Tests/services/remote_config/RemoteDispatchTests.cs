/*
 * Hands made-up responses to RemoteConfigManager and checks what each key leads to: a static
 * value, a preference, an event, a saved level file or a log line. Most tests start the manager
 * with h.StartRemote and pass a JObject to h.Answer; two call HandleVoRemoteResponse directly, for
 * a failed response and for the very first answer. That first answer is only noted, not
 * dispatched. The events are static, and handlers are added after the start and before the answer
 * whose effect they count.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

/// <summary>The response walk: SDK keys skipped, values set, feature events raised, level documents written, missing features reloaded.</summary>
public sealed class RemoteDispatchTests
{
    /// <summary>
    /// Kept as raw text, so a saved file can be compared with it character by character.
    /// </summary>
    private static readonly string LevelDoc = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "GameLevels", "Level_1.json"));

    [Fact]
    public void Keys_beginning_with_vo_in_any_letter_case_are_skipped_and_the_group_values_are_kept()
    {
        using var h = new RemoteHost();
        h.StartRemote();
        // The group values come once as a number and once as text, and both must be read as
        // integers. fetch_vo_keys contains "vo" but does not begin with it, so it is applied and
        // not skipped.
        h.Answer(new JObject { ["VoAbc"] = 1, ["vo_config"] = "x", ["VOTEST"] = true, ["ab_group"] = 3, ["split_group"] = "4", ["fetch_vo_keys"] = true });
        Assert.True(h.Logged(LogLevel.Info, "⏭️Skipping internal keys:\nVoAbc\nvo_config\nVOTEST"));
        Assert.Empty(Directory.GetFiles(h.DataDir, "*vo*", new EnumerationOptions { MatchCasing = MatchCasing.CaseInsensitive }));
        Assert.Equal((3, 4), (RemoteConfigManager.abGroup, RemoteConfigManager.splitGroup));
        // The group is stored in the preferences as well as in the static field.
        Assert.Equal(3, Prefs.GetInt("ab_group"));
        Assert.True(RemoteConfigManager.fetchVoKeys);
    }

    [Fact]
    public void Two_level_documents_give_two_files_and_one_list_event_after_both_are_written()
    {
        using var h = new RemoteHost();
        h.StartRemote();
        var seen = new List<bool>();
        // Notes at each event whether both files exist. An event raised between the two writes
        // would add another false and break the expected pair.
        void OnList() => seen.Add(h.SavedFile("level_1001.json") && h.SavedFile("level_1002.json"));
        RemoteConfigLevelListHelper.OnLevelListLoaded += OnList;
        // One key has the extension and one does not; both must end as a name with a single
        // ".json".
        h.Answer(new JObject { ["level_1001"] = LevelDoc, ["level_1002.json"] = LevelDoc });
        RemoteConfigLevelListHelper.OnLevelListLoaded -= OnList;
        // the first event is the restore of a response without the list keys, before the writing
        Assert.Equal(new[] { false, true }, seen);
        Assert.Equal(LevelDoc, h.ReadSaved("level_1001.json"));
        Assert.Equal(LevelDoc, h.ReadSaved("level_1002.json"));
    }

    /// <summary>
    /// The rows are paths that leave or divide the data folder, and names of the game's own files
    /// with and without the extension.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("/tmp/abs")]
    [InlineData("prefs")]
    [InlineData("prefs.json")]
    [InlineData("WinInfos")]
    public void A_level_key_that_is_not_a_plain_file_name_is_not_written_and_the_walk_goes_on(string key)
    {
        using var h = new RemoteHost();
        h.StartRemote();
        // Taken after the start, so a difference later on can only come from the answer.
        var prefs = h.ReadSaved(DataFolder.PreferencesFileName);
        // The refused key stands before level_ok, and a JObject keeps its order, so a saved
        // level_ok shows that the walk went past the failure.
        h.Answer(new JObject { [key] = LevelDoc, ["level_ok"] = LevelDoc });
        Assert.True(h.Logged(LogLevel.Error, "❌ Failed to process " + key));
        Assert.True(h.SavedFile("level_ok.json"));
        Assert.Equal(prefs, h.ReadSaved(DataFolder.PreferencesFileName));
        Assert.Empty(Directory.GetDirectories(h.DataDir));
    }

    [Fact]
    public void An_empty_level_value_never_replaces_a_saved_document()
    {
        using var h = new RemoteHost();
        h.StartRemote();
        // A good document is saved first, so that there is something the empty value could
        // overwrite.
        h.Answer(new JObject { ["level_1001"] = LevelDoc });
        h.Answer(new JObject { ["level_1001"] = "" });
        Assert.Equal(LevelDoc, h.ReadSaved("level_1001.json"));
    }

    [Fact]
    public void A_feature_handler_that_throws_stops_neither_the_other_handlers_nor_the_rest_of_the_walk()
    {
        using var h = new RemoteHost();
        h.StartRemote();
        int after = 0;
        void Throws(RemoteConfigFetchResponse _) => throw new InvalidOperationException("feature broke");
        void Counts(RemoteConfigFetchResponse _) => after++;
        // Throws is added before Counts. A plain event call would stop at the first exception and
        // never reach the second handler, so a count of 1 shows that a failure is kept to its own
        // handler.
        RemoteConfigManager.OnRemoteNoAdsLoaded += Throws;
        RemoteConfigManager.OnRemoteNoAdsLoaded += Counts;
        RemoteConfigManager.OnListKeyLoadedFromRemote += (_, _) => throw new InvalidOperationException("list broke");
        // The two keys whose handlers throw come first, so the switch and the level file after
        // them are applied only if the walk goes on.
        h.Answer(new JObject { ["no_ads_offer"] = "{}", ["list_main"] = "{}", ["ForceRemoveAds"] = true, ["level_1001"] = LevelDoc });
        Assert.Equal(1, after);
        Assert.True(h.Manager.forceRemoveAds);
        Assert.True(h.SavedFile("level_1001.json"));
        Assert.True(h.Logged(LogLevel.Error, "feature broke"));
        Assert.True(h.Logged(LogLevel.Error, "list broke"));
    }

    [Fact]
    public void A_response_with_only_game_settings_reports_the_rest_missing_restores_the_list_ids_and_reloads_the_settings()
    {
        using var h = new RemoteHost();
        h.StartRemote();
        // The id the manager must return to, as the answer holds no list key.
        Prefs.SetString(RemoteConfigLevelListHelper.saved_level_list_id, "list_saved");
        int settingsEvents = 0, reviveReloads = 0;
        RemoteConfigManager.OnRemoteGameSettingsLoaded += _ => settingsEvents++;
        RemoteFeatureKeys.SetReload(RemoteFeatureKeys.Revive, () => reviveReloads++);
        // the events' and the shop's managers load their own copies: a missing key is reported, never reloaded
        var reportedOnly = new List<string>();
        foreach (var key in RemoteFeatureKeys.ReportedOnly) RemoteFeatureKeys.SetReload(key, () => reportedOnly.Add(key));
        h.Answer(new JObject { ["game_settings"] = "{}" });
        Assert.Equal(1, settingsEvents);
        Assert.Equal(1, reviveReloads);
        Assert.Empty(reportedOnly);
        Assert.Equal("list_saved", h.Lists.levelListId);
        // The expected text is the four list keys and then MissingOrder without its first key,
        // since the answer did carry game_settings. The order of both parts counts, because they
        // are compared as one text.
        var expected = string.Join("\n", new[] { "list_config", "list_helpers", "list_main", "list_loop" }.Concat(RemoteFeatureKeys.MissingOrder.Skip(1)));
        Assert.True(h.Logged(LogLevel.Info, "⚠️ Remote config fetched but these keys not found or skipped:\n" + expected));
    }

    [Fact]
    public void A_failed_response_changes_nothing_but_reports_the_failure()
    {
        using var h = new RemoteHost();
        h.StartRemote();
        int failures = 0, lists = 0;
        RemoteConfigManager.OnRemoteFetchFailed += () => failures++;
        // Settings events weigh 100 and list events 1, so a single number tells them apart: the
        // expected 1 is one list event and no settings event, while 101 would be one of each.
        RemoteConfigManager.OnRemoteGameSettingsLoaded += _ => lists += 100;
        RemoteConfigLevelListHelper.OnLevelListLoaded += () => lists++;
        // The failed response is given the body of a successful one, so there are values that
        // could be applied by mistake; the group staying 0 and not 9 shows they are ignored.
        var failed = new RemoteConfigFetchResponse(RemoteConfigStatus.Failed, RemoteConfigFetchResponse.Succeeded(new JObject { ["ab_group"] = 9, ["game_settings"] = "{}" }, "x").Body, "x");
        h.Manager.HandleVoRemoteResponse(failed);
        Assert.Equal(1, failures);
        // the failure restores the saved list ids (the assembly listens to it); nothing of the answer applies
        Assert.Equal(1, lists);
        Assert.Equal(0, RemoteConfigManager.abGroup);
    }

    [Fact]
    public void The_document_reader_answers_only_keys_the_response_carries()
    {
        using var h = new RemoteHost();
        h.StartRemote();
        h.Serve("game_settings", "{ \"id\": \"gs_r\" }");
        // Fetches the key first, so that the remote service does hold a value for it. The later
        // response lacks the key and must still give null: the response decides, not what the
        // service remembers.
        h.Run(() => h.Manager.FetchVoRemoteConfig(new[] { "game_settings" }, false));
        Assert.True(h.Remote.HasValue("game_settings"));
        var later = RemoteConfigFetchResponse.Succeeded(new JObject { ["ab_group"] = 1 }, "x");
        Assert.Null(RemoteConfigManager.GetRemoteJson(later, "game_settings"));
        Assert.Null(RemoteConfigManager.GetRemoteJson(null, "game_settings"));
        // A value that is a number comes back as its JSON text.
        Assert.Equal("1", RemoteConfigManager.GetRemoteJson(later, "ab_group"));
    }

    [Fact]
    public void The_first_answer_is_the_sdks_own_and_is_not_dispatched()
    {
        using var h = new RemoteHost();
        // Started by hand, without StartRemote, to have a manager that has not yet seen an answer.
        FoundationBoot.Start();
        var manager = Sinkle.Game.Menu.BootScene.BuildRemoteConfig();
        var answer = RemoteConfigFetchResponse.Succeeded(new JObject { ["voCloud"] = 1, ["ab_group"] = 5 }, "x");
        manager.HandleVoRemoteResponse(answer);
        Assert.True(manager.voInitFetchedRecieved);
        Assert.Equal(0, RemoteConfigManager.abGroup);
        Assert.True(h.Logged(LogLevel.Info, "✅ Vo Remote Keys in settings:\nvoCloud\nab_group"));
        // The same answer again, now dispatched: the group goes from 0 to 5.
        manager.HandleVoRemoteResponse(answer);
        Assert.Equal(5, RemoteConfigManager.abGroup);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_christmas_menu_switch_is_stored_for_the_next_menu(bool on, int stored)
    {
        using var h = new RemoteHost();
        h.StartRemote();
        h.Answer(new JObject { ["christmas_menu"] = on });
        // The default of -1 tells a stored 0 from a switch that was never stored. The next line
        // reads the file, so the value must be on disk and not only in memory.
        Assert.Equal(stored, Prefs.GetInt(Sinkle.Game.Menu.HomeScreenBgManager.ChristmasMenuKey, -1));
        Assert.Contains("\"christmas_menu_key\"", h.ReadSaved(DataFolder.PreferencesFileName));
    }
}
