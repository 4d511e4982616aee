/*
 * Checks which settings document GameSettingsManager puts in force: a copy saved under an id in
 * the preferences, the packaged one, or the built-in defaults. Most tests go through LoadSaved,
 * which writes a file and its id before asking for a load; the remote tests hand a fetch response
 * to OnGameSettingsLoadedFromRemote instead. A refused document is recognised by
 * gold_per_level_win reading 10 where the document said 99 or 25. Tests that use the manager open
 * a FoundationHost first, because the data folder, the preferences and the instance depend on a
 * running host.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Services;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Foundation;

public class GameSettingsTests
{
    /// <summary>
    /// A bare property without braces, spliced in after a comma to complete a document. A saved
    /// copy needs entries in both booster tables to be accepted, so tests about other keys add this
    /// one.
    /// </summary>
    private const string Tables = """
        "pre_boosters": [ { "type": 0, "activation_level": 8 } ]
        """;

    /// <summary>Stores a document as if it had come from remote configuration, then loads.</summary>
    private static GameSettingsManager LoadSaved(string json, string id = "gs_test")
    {
        // The file has to exist and the preference has to name it before the load runs. The id
        // carries no extension, so "gs_test" leads to gs_test.json.
        File.WriteAllText(Path.Combine(Sinkle.Engine.Hosting.GameHost.Require().Data.Root, id + ".json"), json);
        Prefs.SetString(GameSettingsManager.savedGameSettingsId, id);
        var m = GameSettingsManager.Instance;
        // The load is asked for explicitly because a test may have read Instance earlier, and that
        // manager would still hold the document it had then.
        m.LoadGameSettings();
        return m;
    }

    [Fact]
    public void Packaged_document_is_complete_and_sorted()
    {
        using var f = new FoundationHost();
        var s = GameSettingsManager.Instance.GameSettings;
        Assert.Equal(5, s.boosters.Count);
        Assert.Equal(2, s.pre_boosters.Count);
        // Comparing the levels with their own ordered copy accepts equal neighbours, so boosters
        // may share an activation level.
        Assert.True(s.boosters.Select(b => b.activation_level).SequenceEqual(s.boosters.Select(b => b.activation_level).Order()));
        Assert.Equal(BoosterType.Speed, GameSettingsManager.Instance.switchedFinalBoosterInfo.type);
        Assert.Equal(new[] { 900, 1800, 2700 }, s.revive_price_config.Select(r => r.price));
    }

    [Theory]
    [InlineData("GameSettings")]
    [InlineData("RemoteConfig/production")]
    public void The_packaged_descriptions_end_without_a_stop_as_the_pop_ups_add_their_own(string folder)
    {
        // Read straight from the test output folder, so both packaged copies are checked as
        // written, without a host or the manager's fallback.
        var doc = JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", folder, "game_settings.json")));
        var infos = doc["boosters"]!.Concat(doc["pre_boosters"]!).Select(b => (string)b["info"]!).ToList();
        // Five boosters and two pre-boosters; the count keeps the check below from passing on a
        // list that came out short.
        Assert.Equal(7, infos.Count);
        Assert.All(infos, info => Assert.False(info.EndsWith('.') || info.EndsWith('!'), info));
    }

    [Fact]
    public void Sort_is_stable_by_activation_level()
    {
        using var f = new FoundationHost();
        // Two entries tie at 12 with the 5 between them. Only a stable sort is bound to give five,
        // first12, second12; another could swap the tied pair.
        var m = LoadSaved("""
            { "boosters": [
                { "type": 0, "activation_level": 12, "name": "first12" },
                { "type": 2, "activation_level": 5, "name": "five" },
                { "type": 1, "activation_level": 12, "name": "second12" } ],
            """ + Tables + "}");
        Assert.Equal(new[] { "five", "first12", "second12" }, m.GameSettings.boosters.Select(b => b.name));
        // The document leaves out the revive prices and the gold, so both come from defaults while
        // its boosters are used.
        Assert.Equal(new[] { 900, 1800, 2700 }, m.GameSettings.revive_price_config.Select(r => r.price));
        Assert.Equal(10, m.GameSettings.gold_per_level_win);
    }

    /// <summary>
    /// Speed is chosen when it is listed, unless it is off while magnet is on. With both off speed
    /// still wins (third row), and with speed unlisted magnet is taken even when it is off (fourth
    /// row).
    /// </summary>
    [Theory]
    [InlineData(true, true, true, BoosterType.Speed)]
    [InlineData(true, true, false, BoosterType.Magnet)]
    [InlineData(false, true, false, BoosterType.Speed)]
    [InlineData(false, false, false, BoosterType.Magnet)]
    [InlineData(true, false, false, BoosterType.Magnet)]
    public void Speed_or_magnet_choice(bool magnetOn, bool speedListed, bool speedOn, BoosterType chosen)
    {
        using var f = new FoundationHost();
        // The comma belongs to the speed entry, so the array stays valid JSON when speed is left
        // out. In that case speedOn has no effect.
        var speed = speedListed ? $$""", { "type": 2, "activation_level": 3, "isFeatureEnabled": {{(speedOn ? "true" : "false")}} }""" : "";
        var m = LoadSaved($$"""{ "boosters": [ { "type": 4, "activation_level": 3, "isFeatureEnabled": {{(magnetOn ? "true" : "false")}} }{{speed}} ], {{Tables}} }""");
        Assert.True(m.isSwitchBooster);
        Assert.Equal(chosen, m.switchedFinalBoosterInfo.type);
    }

    [Fact]
    public void No_speed_nor_magnet_keeps_the_previous_choice()
    {
        using var f = new FoundationHost();
        BuildSettings.Override(new BuildConfig { showDebugUI = true });
        var before = GameSettingsManager.Instance.switchedFinalBoosterInfo;
        var m = LoadSaved("""{ "boosters": [ { "type": 0 } ], """ + Tables + "}");
        Assert.False(m.isSwitchBooster);
        // Same rather than Equal: the earlier object itself stays in place, so readers of
        // switchedFinalBoosterInfo still get an entry although the new document offers neither
        // type.
        Assert.Same(before, m.switchedFinalBoosterInfo);
        Assert.True(f.Logged("GameSettings", "There is no speed or magnet booster, it will break"));
    }

    [Fact]
    public void Saved_copy_without_booster_tables_falls_back_and_leaves_the_haptics_rule_unrun()
    {
        using var f = new FoundationHost();
        // The empty boosters and the absent pre_boosters refuse the document as a whole, so its 99
        // is not merged in and the gold reads 10.
        var m = LoadSaved("""{ "gold_per_level_win": 99, "boosters": [] }""");
        Assert.Equal(10, m.GameSettings.gold_per_level_win);
        // The key is set once a saved copy has been accepted, so a refused one leaves the
        // new-player rule waiting for a later document.
        Assert.False(Prefs.HasKey("FirstGameSettingsFetched"));
    }

    /// <summary>
    /// Each row is complete apart from one null, placed in turn in boosters, pre_boosters and the
    /// revive prices, so the null alone causes the refusal.
    /// </summary>
    [Theory]
    [InlineData("\"boosters\": [ null ], " + "\"pre_boosters\": [ { \"type\": 0 } ]")]
    [InlineData("\"boosters\": [ { \"type\": 2 } ], \"pre_boosters\": [ { \"type\": 0 }, null ]")]
    [InlineData("\"boosters\": [ { \"type\": 2 } ], \"pre_boosters\": [ { \"type\": 0 } ], \"revive_price_config\": [ null ]")]
    public void Null_table_entries_make_a_document_invalid(string tables)
    {
        using var f = new FoundationHost();
        var m = LoadSaved("{ \"gold_per_level_win\": 99, " + tables + " }");
        Assert.Equal(10, m.GameSettings.gold_per_level_win);
        Assert.DoesNotContain(null, m.GameSettings.boosters);

        new SceneObject("remote").AddComponent<RemoteConfigManager>();
        var doc = "{ \"id\": \"gs_null\", \"gold_per_level_win\": 99, " + tables + " }";
        // The same document now arrives by the remote route. It must be refused before it is
        // stored, hence no gs_null.json, and refused without an error reaching the host.
        GameSettingsManager.Instance.OnGameSettingsLoadedFromRemote(RemoteConfigFetchResponse.Succeeded(new JObject { ["game_settings"] = doc }, "test"));
        Assert.False(File.Exists(f.PathOf("gs_null.json")));
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void First_saved_copy_applies_the_new_player_haptics()
    {
        using var f = new FoundationHost();
        var m = LoadSaved("""{ "enable_haptic_on_launch": false, "boosters": [ { "type": 2 } ], """ + Tables + "}");
        Assert.Equal(1, Prefs.GetInt("FirstGameSettingsFetched"));
        // The two flags are opposites: enable_haptic_on_launch false becomes isHapticOff true.
        Assert.True(GameDataManager.Instance.gameInformation.gameInteractionInfo.isHapticOff);
    }

    [Fact]
    public void Skip_home_holds_up_to_its_level()
    {
        using var f = new FoundationHost();
        var m = GameSettingsManager.Instance;
        m.GameSettings.skip_home_until_level = 3;
        var seen = new List<bool>();
        for (int level = 1; level <= 4; level++)
        {
            // levelCount holds finished levels, so the level being played is one more. With a
            // limit of 3, levels 1 to 3 skip home and level 4 does not: the limit is inclusive.
            GameDataManager.Instance.gameInformation.levelCount = level - 1;
            seen.Add(m.IsSkipHome());
        }
        Assert.Equal(new[] { true, true, true, false }, seen);
    }

    [Fact]
    public void Remote_copy_is_stored_under_its_id_and_serves_the_next_launch()
    {
        using var f = new FoundationHost();
        new SceneObject("remote").AddComponent<RemoteConfigManager>();
        var m = GameSettingsManager.Instance;
        // The response carries the settings as a string holding JSON, not as a nested object,
        // which lets the stored file be compared with it character for character.
        var doc = """{ "id": "gs_v2", "gold_per_level_win": 25, "boosters": [ { "type": 2 } ], """ + Tables + "}";
        GameSettingsManager.Instance.OnGameSettingsLoadedFromRemote(RemoteConfigFetchResponse.Succeeded(new JObject { ["game_settings"] = doc }, "test"));
        Assert.Equal(doc, File.ReadAllText(f.PathOf("gs_v2.json")));
        Assert.Equal("gs_v2", Prefs.GetString(GameSettingsManager.savedGameSettingsId));
        Assert.Equal(25, m.GameSettings.gold_per_level_win);

        f.Restart();
        // Nothing is delivered after the restart, so the 25 can only come from gs_v2.json, found
        // through the saved id.
        Assert.Equal(25, GameSettingsManager.Instance.GameSettings.gold_per_level_win);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("a/b")]
    [InlineData("prefs")]            // the game's own files: the preference store, the win history, the game state
    [InlineData("WinInfos")]
    [InlineData("gameinformation")]
    [InlineData("prefs.json")]       // "prefs.json.json" sits beside the store as its backups do
    [InlineData("notifications")]    // the platform stand-ins' state: the schedule, the SDK's state, the cloud save
    [InlineData("sdk_state")]
    [InlineData("cloud_save")]
    public void Unsafe_ids_never_become_file_names(string id)
    {
        using var f = new FoundationHost();
        new SceneObject("remote").AddComponent<RemoteConfigManager>();
        var m = GameSettingsManager.Instance;
        // Apart from its id the document is complete, so a refusal here is due to the id alone.
        var doc = $$"""{ "id": "{{id}}", "gold_per_level_win": 25, "boosters": [ { "type": 2 } ], {{Tables}} }""";
        GameSettingsManager.Instance.OnGameSettingsLoadedFromRemote(RemoteConfigFetchResponse.Succeeded(new JObject { ["game_settings"] = doc }, "test"));
        Assert.False(Prefs.HasKey(GameSettingsManager.savedGameSettingsId));
        Assert.Equal(10, m.GameSettings.gold_per_level_win);

        // The id is now put directly into the preferences, past the remote check, so
        // LoadGameSettings has to refuse it by itself.
        Prefs.SetString(GameSettingsManager.savedGameSettingsId, id);
        m.LoadGameSettings();
        Assert.Equal(10, m.GameSettings.gold_per_level_win);
    }

    [Fact]
    public void Missing_packaged_document_leaves_the_built_in_defaults()
    {
        using var f = new FoundationHost(resourcesDir: FoundationHost.TempResources());
        var s = GameSettingsManager.Instance.GameSettings;
        Assert.NotNull(s);
        Assert.NotEmpty(s.boosters);
        Assert.NotEmpty(s.pre_boosters);
        // The gold is 10 with or without a packaged document, so this value alone does not tell
        // which of the two served.
        Assert.Equal(10, s.gold_per_level_win);
    }
}
