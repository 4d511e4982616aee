/*
 * Boots the whole game against a RemoteHost that serves the packaged production documents, or
 * altered copies of them, then looks at the files and preferences saved, the level list loaded and
 * the level spawned. BootToMenu has to come first, as PlayFromMenu clicks a button of the menu it
 * waits for. The folder and http runs share one set of asserts. The remaining tests break, block
 * or rename a document before the boot and check that the game still loads a list and that its own
 * files keep their content and their names.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Tests.Services;
using Sinkle.Engine.Ui;
using Sinkle.Game.Events.RollingOffer;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

/// <summary>
/// The program's boot with its remote configuration: the packaged documents (from a folder or over http) are
/// fetched, checked and saved, the saved remote list is the one played, and broken documents never stop it.
/// </summary>
public sealed class RemoteBootTests
{
    /// <summary>
    /// Range takes a start and a count, so this is Level_101 to Level_112.
    /// </summary>
    private static readonly string[] RemoteLevels = Enumerable.Range(101, 12).Select(i => $"Level_{i}").ToArray();

    /// <summary>
    /// Waits twice: for a menu that takes clicks with no scene change running, then for the
    /// background level fetch, without which the saved level files could be looked for too early.
    /// The patterns do not match a null Instance, so the time before the managers exist counts as
    /// waiting.
    /// </summary>
    private static void BootToMenu(RemoteHost h)
    {
        GameBoot.Start(h.Host);
        Assert.True(h.RunUntil(() => MenuActivityManager.Instance is { MenuButtonsInteractivity: true }
            && UniversalSceneLoaderManager.Instance is { sceneChangeRunning: false }, 1500), "the menu did not come to rest");
        Assert.True(h.RunUntil(() => RemoteConfigManager.Instance is { isBackgroundLevelsFetching: false }, 500));
    }

    /// <summary>
    /// Needs the menu at rest, for the button is used without a null check. The id is read only
    /// after the level is spawned, when the loader's current level is the one being played.
    /// </summary>
    private static string PlayFromMenu(RemoteHost h)
    {
        SceneObject.Find("PlayButton")!.GetComponent<Button>()!.Click();
        Assert.True(h.RunUntil(() => GameReferenceManager.Instance?.gameLevelManager is { IsLevelSpawned: true }, 1500), "the level was not spawned");
        return LevelDataLoader.Instance!.currentLevelInfo!.id!;
    }

    /// <summary>
    /// Checks the files, then the preferences naming them, then the loaded list. Playing comes last
    /// because it leaves the menu.
    /// </summary>
    private static void AssertRemoteListSavedAndPlayed(RemoteHost h)
    {
        Assert.True(h.SavedFile("remote_v1.json"));
        Assert.True(h.SavedFile("list_helpers_remote_v1.json"));
        Assert.All(RemoteLevels, id => Assert.True(h.SavedFile(id + ".json"), id + " was not saved"));
        Assert.True(h.SavedFile("game_settings_remote_v1.json"));
        // The preferences hold ids without the extension: "remote_v1" stands for the file
        // remote_v1.json.
        Assert.Equal("remote_v1", Prefs.GetString(LevelDataLoader.RemoteListIdKey));
        Assert.Equal("list_helpers_remote_v1", Prefs.GetString(LevelDataLoader.RemoteListHelperIdKey));
        Assert.Equal("game_settings_remote_v1", Prefs.GetString(Sinkle.Game.Foundation.GameSettingsManager.savedGameSettingsId));
        Assert.Equal("remote_v1", LevelDataLoader.Instance!.levelsInfo!.id);
        Assert.Equal("Level_101", PlayFromMenu(h));
        Assert.Empty(h.Host.Errors);
    }

    // the answer's whole body, the user attributes and the settings are written out as text only for a log that prints them
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_texts_made_for_the_debug_log_are_logged_exactly_while_it_is_on(bool debug)
    {
        using var h = new RemoteHost(RemoteHost.PackagedProduction, production: true);
        // The environment is given here too, so the two rows differ in showDebugUI alone.
        Sinkle.Game.Foundation.BuildSettings.Override(new Sinkle.Game.Foundation.BuildConfig
        {
            showDebugUI = debug,
            remoteConfigEnvironment = Sinkle.Game.Foundation.RemoteConfigEnvironemnt.Production,
        });
        BootToMenu(h);
        // Comparing with debug checks both directions: the text must be there when the switch is
        // on and absent when it is off.
        Assert.Equal(debug, h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Info, "Config Json: {"));
        Assert.Equal(debug, h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Info, "user attributes: {"));
        Assert.Equal(debug, h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Info, "\"revive_price_config\":"));
        // The remote list is loaded in both rows, so leaving out the texts leaves out none of the
        // work.
        Assert.Equal("remote_v1", LevelDataLoader.Instance!.levelsInfo!.id);
    }

    [Fact]
    public void The_packaged_remote_configuration_is_fetched_saved_and_played_and_the_next_run_offline_plays_the_saved_list()
    {
        using var h = new RemoteHost(RemoteHost.PackagedProduction, production: true);
        BootToMenu(h);
        AssertRemoteListSavedAndPlayed(h);

        // With no internet in the second run, remote_v1 can only come from what the first run
        // saved.
        h.Restart();
        h.Settings.InternetReachable = false;
        BootToMenu(h);
        Assert.Equal("remote_v1", LevelDataLoader.Instance!.levelsInfo!.id);
        Assert.Equal("Level_101", PlayFromMenu(h));
    }

    [Fact]
    public void The_same_documents_served_over_http_by_a_static_file_server_are_fetched_saved_and_played()
    {
        var files = Directory.GetFiles(RemoteHost.PackagedProduction).ToDictionary(f => Path.GetFileName(f), File.ReadAllText);
        using var server = new LoopbackFileServer(files);
        using var h = new RemoteHost(server.BaseUrl, production: true) { Paced = true };
        BootToMenu(h);
        AssertRemoteListSavedAndPlayed(h);
        // The request list is shared with the server, so it is read under a lock on the list
        // itself. Level_112 is the last of the remote levels, which shows that the fetch went on
        // to the end.
        lock (server.Requests)
        {
            Assert.Contains("values.json", server.Requests);
            Assert.Contains("list_main.json", server.Requests);
            Assert.Contains("Level_112.json", server.Requests);
        }
    }

    /// <summary>
    /// A broken list, list helper or level document costs the whole remote list: one bad Level_101
    /// leads to Level_1 of the fallback list, not on to Level_102. Broken settings or values leave
    /// the remote list in play.
    /// </summary>
    public static TheoryData<string, string, string, string> Broken() => new()
    {
        // the broken key, what it is replaced with, the list played, the level played
        { "list_main", "{ \"main_id\": ", LevelsListData.FallbackId, "Level_1" },
        { "list_helpers", "[]", LevelsListData.FallbackId, "Level_1" },
        { "Level_101", "{ \"r\": { \"id\": \"Level_101\" }, \"c\": \"%%%\" }", LevelsListData.FallbackId, "Level_1" },
        { "Level_101", "not json", LevelsListData.FallbackId, "Level_1" },
        { "game_settings", "{ \"id\": \"../../x\" }", "remote_v1", "Level_101" },
        { "values", "{ \"ab_group\": ", "remote_v1", "Level_101" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_document_never_stops_the_boot_and_the_level_played_falls_back(string key, string text, string list, string level)
    {
        using var h = new RemoteHost(production: true);
        // The whole folder is served first and the broken text then takes the place of one key;
        // the other documents stay good.
        h.ServeFolder(RemoteHost.PackagedProduction);
        h.Serve(key, text);
        BootToMenu(h);
        Assert.Equal(list, LevelDataLoader.Instance!.levelsInfo!.id);
        Assert.Equal(level, PlayFromMenu(h));
        Assert.Empty(h.Host.Errors);
    }
    [Theory]
    [InlineData("values.json")]
    [InlineData("list_main.json")]
    public void A_remote_folder_file_that_never_finishes_reading_never_stops_the_boot(string file)
    {
        using var h = new RemoteHost(production: true) { Paced = true };
        h.ServeFolder(RemoteHost.PackagedProduction);
        var pipe = Path.Combine(h.RemoteDir, file);
        // A pipe cannot be made where a file exists, so the copy served from the folder goes
        // first. Reading a pipe that nobody writes to blocks, which gives a read that never
        // finishes.
        File.Delete(pipe);
        // Where no pipe can be made the test ends here and passes without checking anything.
        if (!Sinkle.Engine.Tests.Storage.Fifo.Make(pipe)) return;
        // The pipe is released even when the boot fails, so that no read is left waiting on it.
        try
        {
            BootToMenu(h);
            Assert.NotNull(LevelDataLoader.Instance!.levelsInfo);
        }
        finally { Sinkle.Engine.Tests.Storage.Fifo.Release(pipe); }
    }

    /// <summary>
    /// STORE_LEDGER differs from the ledger's name only in letter case, and on a file system that
    /// ignores case it would name the same file.
    /// </summary>
    [Theory]
    [InlineData("game_settings", "store_ledger")]
    [InlineData("rolling_offer", "store_ledger")]
    [InlineData("daily_challenge", "last_rolling_offer_data")]
    [InlineData("list_helpers", "prefs")]
    [InlineData("list_main", "STORE_LEDGER")]
    public void A_document_whose_id_names_one_of_the_games_files_never_replaces_it(string key, string id)
    {
        using var h = new RemoteHost(production: true);
        h.ServeFolder(RemoteHost.PackagedProduction);
        var doc = JObject.Parse(File.ReadAllText(Path.Combine(RemoteHost.PackagedProduction, key + ".json")));
        // The list document carries its id in main_id, the other documents in id.
        doc[key == "list_main" ? "main_id" : "id"] = id;
        h.Serve(key, doc.ToString());
        // One finished purchase. The text must survive unchanged, and the store must still count
        // the product as owned after the boot.
        const string ledger = """{"nextFlowId":2,"purchases":[{"transactionId":"t1","productId":"com.tamblo.sinkle.no_ads_offer","state":"done","web":false,"flowId":1}]}""";
        Directory.CreateDirectory(h.DataDir);
        // Both files have to exist before the boot, because it is the boot that fetches and saves
        // the documents.
        File.WriteAllText(Path.Combine(h.DataDir, Sinkle.Engine.Services.StoreStandIn.LedgerFileName), ledger);
        File.WriteAllText(Path.Combine(h.DataDir, RollingOfferDataManager.LastFileName), "{}");

        BootToMenu(h);

        Assert.Equal(ledger, File.ReadAllText(Path.Combine(h.DataDir, Sinkle.Engine.Services.StoreStandIn.LedgerFileName)));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(h.DataDir, RollingOfferDataManager.LastFileName)));
        Assert.True(h.Host.Services.Get<Sinkle.Engine.Services.IStore>().IsOwned("com.tamblo.sinkle.no_ads_offer"));
    }

    [Fact]
    public void Every_file_the_program_writes_beside_the_documents_is_one_no_document_may_take()
    {
        var documents = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        // Records the names that documents take while the game runs. Names may arrive from several
        // threads, hence the lock, and the set ignores letter case. The hook is static, so the
        // finally below clears it for the tests that follow.
        DocumentFile.Named = name => { lock (documents) documents.Add(name); };
        try
        {
            using var h = new RemoteHost(production: true);
            h.ServeFolder(RemoteHost.PackagedProduction);
            BootToMenu(h);
            PlayFromMenu(h);
            h.Host.StepSeconds(3);
            var store = (Sinkle.Engine.Services.StoreStandIn)h.Host.Services.Get<Sinkle.Engine.Services.IStore>();
            // A purchase makes the store write its ledger: the request opens a dialog, the click
            // confirms it, and the steps between let each take effect. The ledger is then looked
            // for by name, so a purchase that wrote nothing cannot go unnoticed.
            store.Purchase("com.tamblo.sinkle.pro_bundle", _ => { });
            h.Host.Step(2);
            store.Dialog!.BuyButton.Click();
            h.Host.Step(4);
            var written = Directory.GetFiles(h.DataDir, "*", SearchOption.AllDirectories).Select(Path.GetFileName).ToList();
            Assert.Contains(Sinkle.Engine.Services.StoreStandIn.LedgerFileName, written);
            // Files that belong to a recorded document are left out, by equal name or by the name
            // followed by a dot: "remote_v1" covers remote_v1.json. What remains was written by
            // the game itself and must be a name DocumentFile reserves.
            lock (documents)
                Assert.All(written.Where(f => !documents.Any(d => f!.Equals(d, StringComparison.OrdinalIgnoreCase) || f.StartsWith(d + ".", StringComparison.OrdinalIgnoreCase))),
                    f => Assert.True(DocumentFile.IsOwnFile(f!), f + " is written by the game but a document id could take its name"));
        }
        finally { DocumentFile.Named = null; }
    }
}
