using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Events.SkyJump;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Menu;

/// <summary>The event content at start-up, the catalogue check against its time-out, and the menu's content loads.</summary>
public sealed class ContentDeliveryTests
{
    private static readonly string[] EventKeys = { "BalloonStreakPanel", "SkyJumpPanel", "DailyChallengePanel" };

    /// <summary>
    /// A host that boots as the program does with the content messages on, for a player with a saved quest list; the content server holds the packaged
    /// sample update (the events' content in new versions, 3.5 MB) unless <paramref name="serverNewer"/> is false.
    /// </summary>
    private static MenuHost Booted(bool serverNewer = true, bool holdBoot = false, Action<ServiceSettings>? settings = null)
    {
        var h = new MenuHost();
        BuildSettings.Override(new BuildConfig { showDebugUI = true });
        // the quest list a returning player has saved: the quest's content is wanted from the first frame
        File.Copy(Path.Combine(h.Host.Resources.Root, "BalloonStreak", "balloon_streak.json"), Path.Combine(h.DataDir, "balloon_streak.json"));
        Sinkle.Engine.Storage.Prefs.SetString(BalloonStreakManager.SavedIdKey, "balloon_streak");
        var s = h.Host.Options.Services;
        if (serverNewer) s.ContentServerFolder = MenuHost.ContentUpdateFolder(h.Host);
        settings?.Invoke(s);
        h.Boot();
        if (holdBoot) GameInitControl.Instance!.minimumBootSeconds = 1000f;
        return h;
    }

    /// <summary>Steps until start-up's remote steps are done (they may reload the settings), and says when.</summary>
    private static double AfterRemoteSteps(MenuHost h)
    {
        Assert.True(h.Host.RunUntil(() => GameInitControl.Instance is { remoteStepsDone: true }, 1500));
        return h.Host.Time.RealTimeSinceStartup;
    }

    /// <summary>A line of the event-content logger: its tag once, then the text.</summary>
    private static bool Ccd(MenuHost h, LogLevel level, string text)
    {
        lock (h.Lines) return h.Lines.Any(l => l.Level == level && l.Tag == CcdEventsLogger.Tag && l.Message.StartsWith(text, StringComparison.Ordinal));
    }

    private static ContentDeliveryStandIn Delivery(MenuHost h) => (ContentDeliveryStandIn)h.Host.Services.Get<IContentDelivery>();
    private static EventAddressAbleManager Content => EventAddressAbleManager.Instance!;
    private static MenuAddressAbleManager Loader => MenuAddressAbleManager.Instance!;

    // ---- event content at start-up ----

    /// <summary>Boots to the idle menu, watching the boot bar's download text; then offers the content update.</summary>
    private static (List<string> barTexts, Task update) MenuThenUpdate(MenuHost h)
    {
        var texts = new List<string>();
        Assert.True(h.Host.RunUntil(() =>
        {
            if (h.Loader.downloadAmountText is { Owner.ActiveSelf: true } t) texts.Add(t.Value);
            return MenuActivityManager.Instance is { MenuButtonsInteractivity: true };
        }, 2000));
        h.WaitForMenuIdle();
        // start-up neither checked the catalogue nor measured or downloaded the events' content
        Assert.False(Ccd(h, LogLevel.Info, "Catalog"));
        Assert.False(Ccd(h, LogLevel.Info, "Eligible keys"));
        Assert.False(h.Logged(LogLevel.Info, "Downloading events"));
        return (texts, GameInitControl.Instance!.RetryEventContentAsync());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_up_registers_the_configured_events_unchecked_and_the_offered_update_downloads_what_is_missing_holding_no_screen(bool serverNewer)
    {
        using var h = Booted(serverNewer);
        var (texts, update) = MenuThenUpdate(h);
        // start-up registered the packaged list as it stands
        Assert.Empty(texts);
        Assert.Equal(EventKeys, Content.loadedEvents.Select(e => e.key));
        Assert.True(h.Host.RunUntil(() => update.IsCompleted && Content.IsReady, 1000));
        if (serverNewer)
        {
            Assert.Equal(3.5f, Content.eventDownloadSizeMb);
            Assert.True(Ccd(h, LogLevel.Info, "Downloading events — size: 3.50 MB, keys: [BalloonStreakPanel, SkyJumpPanel, DailyChallengePanel]"));
            Assert.True(h.Logged(LogLevel.Info, "Eligible event content downloaded successfully."));
        }
        else
        {
            Assert.True(Ccd(h, LogLevel.Info, "Eligible keys up to date (cached): [BalloonStreakPanel, SkyJumpPanel, DailyChallengePanel]"));
            Assert.True(Ccd(h, LogLevel.Info, "Catalog is up to date."));
        }
        Assert.True(h.Logged(LogLevel.Info, "[CCD] Received EventsReady event."));
        Assert.False(h.Logged(LogLevel.Info, "[CCD] Received OnInitialLevelLoaded event."));
        Assert.False(Content.isEventUpdateAvailable);
        // start-up's copies, then nothing twice
        Assert.Equal(EventKeys, Content.loadedEvents.Select(e => e.key));
        Assert.True(h.Logged(LogLevel.Info, "Loaded events updated. Count: 3."));
        Assert.Equal(0, Delivery(h).DownloadSizeNow(EventKeys));
        // the menu stayed as it was: no overlay came up, the hand-over was not repeated
        Assert.Equal(MenuScene.Name, SceneLoader.ActiveScene);
        Assert.False(h.Loader._inTransition);
        Assert.False(h.Loader.LoadingBarPanel!.ActiveSelf);
        Assert.True(h.Activity.MenuButtonsInteractivity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_download_that_fails_or_loses_the_connection_registers_nothing_uncached(bool loseConnection)
    {
        using var h = Booted(settings: s => { if (!loseConnection) s.ContentDownloadFailsAt = 0.5; });
        var (_, update) = MenuThenUpdate(h);
        if (loseConnection)
        {
            Assert.True(h.Host.RunUntil(() => Content.downloadProgress > 0.2f, 1000));
            h.Host.Options.Services.InternetReachable = false;
        }
        Assert.True(h.Host.RunUntil(() => update.IsCompleted && Content.IsReady, 1000));
        Assert.True(h.Logged(LogLevel.Warning, loseConnection
            ? "Internet lost during event download. Aborting, using cached content."
            : "Failed to download eligible event content: the download failed at 50"));
        // content is still waiting
        Assert.True(Content.isEventUpdateAvailable);
        Assert.True(h.Logged(LogLevel.Warning, "Key 'SkyJumpPanel' in catalog but not cached; not registering."));
        // half of it came: the groups written by then stay cached
        Assert.Equal(!loseConnection, Content.IsLocalFileAvailable(Content.loadedEvents[0]));
        Assert.False(Content.IsLocalFileAvailable(Content.loadedEvents[1]));
        Assert.True(Content.IsThereAnyEventProgress());
        Assert.Equal(loseConnection, Content.IsInternetForce());
        Assert.False(h.Loader._inTransition);
    }

    [Fact]
    public void A_slow_content_server_holds_neither_the_way_to_the_menu_nor_the_menu_while_its_update_downloads()
    {
        using var h = Booted(settings: s => s.ContentDownloadBytesPerSecond = 2048);
        double start = AfterRemoteSteps(h);
        var (texts, update) = MenuThenUpdate(h);
        Assert.Empty(texts);
        Assert.True(h.Host.Time.RealTimeSinceStartup - start < 3, "the content server held the way to the menu");
        h.Host.StepSeconds(20);
        // still coming, a few bytes a second, behind the menu
        Assert.False(update.IsCompleted);
        Assert.True(Content.isEventUpdateAvailable);
        Assert.InRange(Content.downloadProgress, float.Epsilon, 0.1f);
        Assert.Equal(MenuScene.Name, SceneLoader.ActiveScene);
        Assert.False(h.Loader._inTransition);
        Assert.False(h.Loader.LoadingBarPanel!.ActiveSelf);
        Assert.True(h.Activity.MenuButtonsInteractivity);
    }

    [Fact]
    public void A_content_service_that_never_answers_holds_the_start_up_only_for_the_menus_own_load()
    {
        using var h = Booted(settings: s => s.ContentDelivery = ServiceBehavior.Unavailable);
        double start = AfterRemoteSteps(h);
        h.WaitForMenuIdle(maxFrames: 1500);
        // the menu's background load's 10 s; start-up asks the content service nothing
        Assert.InRange(h.Host.Time.RealTimeSinceStartup - start, 10.0, 12.0);
        Assert.True(h.Logged(LogLevel.Error, "Failed to load HomeScreenBGPrefab: no answer within 10 s"));
        Assert.False(h.Logged(LogLevel.Error, "Failed to get eligible event download size"));
        Assert.Equal(EventKeys, Content.loadedEvents.Select(e => e.key));
        Assert.False(h.Loader._inTransition);
        // offered later, the update gives up after the catalogue check's 3 s and the size query's 10 s
        double offered = h.Host.Time.RealTimeSinceStartup;
        var update = GameInitControl.Instance!.RetryEventContentAsync();
        Assert.True(h.Host.RunUntil(() => update.IsCompleted, 1500));
        Assert.InRange(h.Host.Time.RealTimeSinceStartup - offered, 13.0, 14.0);
        Assert.True(h.Logged(LogLevel.Error, "Failed to get eligible event download size: no answer within 10 s"));
        Assert.False(h.Loader._inTransition);
    }

    [Fact]
    public void The_update_path_registers_only_found_cached_labelled_keys_once_and_start_up_copies_the_list_unchanged()
    {
        using var h = Booted(serverNewer: false, holdBoot: true);
        h.Host.Step(5);
        Content.eventDataSo = new EventDataSo
        {
            eventsData = new CcdEventsData
            {
                level = "events_s1",
                events =
                {
                    new CcdEventInfo { type = CcdEventType.Balloon, key = "BalloonStreakPanel" },
                    new CcdEventInfo { type = CcdEventType.Balloon, key = "DailyChallengePanel" },
                    // in the catalogue but without the content label
                    new CcdEventInfo { type = CcdEventType.SkyJump, key = "HomeScreenBG" },
                    new CcdEventInfo { type = CcdEventType.DailyChallenge, key = "" },
                },
            },
        };
        Content.loadedEvents.Clear();
        Content.OnCatalogUpdated();
        Assert.True(h.Host.RunUntil(() => Content.IsReady, 300));
        Assert.Equal(new[] { "BalloonStreakPanel", "DailyChallengePanel" }, Content.loadedEvents.Select(e => e.key));
        Assert.Equal("BalloonStreakPanel", Content.GetLoadedEvents(CcdEventType.Balloon));
        Assert.False(Content.IsLoadedCcdEvents(CcdEventType.SkyJump));
        Assert.False(h.Logged(LogLevel.Warning, "'HomeScreenBG'"));

        Content.LoadEventAddressableForLocal();
        Assert.Equal(6, Content.loadedEvents.Count);
        Assert.True(Content.IsLoadedCcdEvents(CcdEventType.DailyChallenge));
        Content.IsReady = false;
        Content.OnCatalogUpdated();
        Assert.True(h.Host.RunUntil(() => Content.IsReady, 300));
        Assert.Equal(6, Content.loadedEvents.Count);
        // answered on the spot, with no frame stepped
        Assert.True(Content.IsLocalFileAvailable(Content.loadedEvents[0]));
        Assert.False(Content.IsLocalFileAvailable(new CcdEventInfo()));
    }

    [Fact]
    public void The_developer_cache_reset_empties_the_list_and_the_cache_and_quits()
    {
        using var h = Booted();
        var (_, update) = MenuThenUpdate(h);
        Assert.True(h.Host.RunUntil(() => update.IsCompleted && Content.IsReady, 1000));
        var cache = Path.Combine(h.DataDir, ContentDeliveryStandIn.CacheFolder);
        Assert.NotEmpty(Directory.GetFiles(cache, "*.bundle", SearchOption.AllDirectories));
        File.WriteAllText(Path.Combine(h.DataDir, "keep.json"), "{}");
        new SceneObject("Debug").AddComponent<LevelDebugPanelControl>().OnClearCCDButtonPressed();
        Assert.True(h.Host.RunUntil(() => h.Host.QuitRequested, 20));
        Assert.True(Ccd(h, LogLevel.Info, "Cleared download cache."));
        Assert.Empty(Content.loadedEvents);
        Assert.Empty(Directory.GetFiles(cache, "*", SearchOption.AllDirectories));
        Assert.True(File.Exists(Path.Combine(h.DataDir, "keep.json")));
    }

    // ---- the catalogue check ----

    [Theory]
    // nothing to update, answered before the time-out
    [InlineData(2.9, 0.0, false, true, 2.9, "Catalog is up to date.", 1)]
    // an update that needs another second loses to the time-out, and still finishes
    [InlineData(2.9, 1.0, true, true, 3.0, "Catalog update timed out after 3000ms", 2)]
    // a late answer starts no update
    [InlineData(3.1, 0.0, true, true, 3.0, "Catalog update timed out after 3000ms", 1)]
    [InlineData(0.0, 0.0, true, false, 0.0, "No internet. Skipping catalog update, using cached content.", 1)]
    public void The_catalogue_check_races_its_time_out_and_always_ends_in_catalog_updated(
        double checkSeconds, double updateSeconds, bool serverNewer, bool online, double firesAt, string message, int versionAfter)
    {
        using var h = Booted(serverNewer, holdBoot: true, s =>
        {
            // the start-up's own check runs as the boot starts, under the same conditions
            s.InternetReachable = online;
            s.ContentCatalogueCheckSeconds = checkSeconds;
            s.ContentCatalogueUpdateSeconds = updateSeconds;
        });
        h.Host.Step(5);
        h.Host.Options.Services.InternetReachable = online;
        double start = h.Host.Time.RealTimeSinceStartup, fired = -1;
        GlobalCcdHandler.CatalogUpdated += () => fired = h.Host.Time.RealTimeSinceStartup - start;
        var run = GlobalCcdHandler.Instance!.CheckForCatalogUpdateAsync();
        Assert.True(h.Host.RunUntil(() => run.IsCompleted, 400));
        Assert.InRange(fired, firesAt - 0.001, firesAt + 0.05);
        Assert.True(Ccd(h, message.Contains("timed out") ? LogLevel.Warning : LogLevel.Info, message));
        h.Host.StepSeconds(3f);
        Assert.Equal(versionAfter, Delivery(h).CatalogueVersion);
        // what ends after the time-out is neither awaited nor reported
        Assert.False(h.Logged(LogLevel.Info, "Catalog updated successfully."));
        Assert.Equal(checkSeconds > 3 ? false : serverNewer && online, h.Logged(LogLevel.Info, "Catalog update is available, updating..."));
        Assert.True(Content.IsReady);
    }

    // ---- the menu's content ----

    private static void RunEvents(MenuHost h)
    {
        AfterRemoteSteps(h);
        var quest = BalloonStreakManager.Instance!;
        quest.questRunning = true;
        quest.questsList = new QuestsList();
        quest.currentQuestProgressInfo.open_level = 1;
        // the map was seen before: the queue does not open it at this visit
        quest.QuestStartedBefore();
        DailyChallengeManager.Instance!.dailyChallengeData = new DailyChallengeData { enable = true, open_level = 1 };
        // seen before, so the running challenge does not open its panel at this menu start
        DailyChallengeManager.SetDailyChallengeEverStartedBefore();
        // the sky jump's packaged document, once its start-up has loaded it, opening at level 1 without opening itself
        Assert.True(h.Host.RunUntil(() => SkyJumpDataManager.recordsLoaded, 300));
        var sky = SkyJumpManager.Instance!.skyJumpData!;
        (sky.open_level, sky.trigger_open.max_app_open) = (1, 0);
        SkyJumpManager.SetSkyJumpEverStartedBefore();
        SkyJumpManager.Instance.eventRunning = true;
        GameSettingsManager.Instance.GameSettings.profile.enable = true;
        GameSettingsManager.Instance.GameSettings.profile.profile_open_level = 1;
    }

    [Fact]
    public void The_menu_places_its_background_and_the_running_events_panels_before_the_queue_starts()
    {
        using var h = Booted();
        RunEvents(h);
        h.WaitForMenuIdle();
        var l = Loader;
        Assert.Equal(SceneLoader.ActiveScene, l.homeScreenBGInstance!.Scene);
        Assert.NotNull(SceneObject.Find("HomeScreenBG"));
        foreach (var (name, panel) in new[] { ("daily", l.dailyChallengePanelInstanceRoot), ("sky", l.skyJumpPanelInstanceRoot) })
        {
            Assert.True(panel != null, name + " panel missing");
            Assert.False(panel!.ActiveSelf); // shown only by its feature
        }
        // the quest's map stays active, so it builds while hidden, and invisible until opened
        Assert.NotNull(l.balloonStreakInstanceRoot);
        Assert.Equal(0f, QuestPanelControl.Instance!.panelGroup!.Alpha);
        // the profile pop-up itself, closed until its button opens it
        Assert.NotNull(l.profilePanelInstanceRoot);
        Assert.False(ProfilePanelControl.Instance!.Owner.ActiveSelf);
        Assert.Null(l.noAdsInstanceRoot); // no offer to show
        Assert.Equal(5, l.prefabOperations.Count);
        Assert.True(l.questPanelSpawned && l.dailyChallengePanelSpawned && l.skyJumpPanelSpawned);
    }

    [Fact]
    public void An_event_that_starts_while_the_menu_shows_gets_its_panel_once()
    {
        using var h = Booted(serverNewer: false);
        h.WaitForMenuIdle();
        Assert.Null(Loader.dailyChallengePanelInstanceRoot);
        DailyChallengeManager.Instance!.dailyChallengeData = new DailyChallengeData { enable = true, open_level = 1 };
        DailyChallengeManager.RaiseFreshDayApplied();
        Assert.True(h.Host.RunUntil(() => Loader.dailyChallengePanelInstanceRoot != null, 60));
        int loads = Delivery(h).OpenHandles;
        DailyChallengeManager.RaiseFreshDayApplied();
        h.Host.Step(10);
        Assert.Equal(loads, Delivery(h).OpenHandles);
        Assert.Equal(2, Loader.prefabOperations.Count);
    }

    // the loader's lines carry its name once; its load failures stand without it
    [Fact]
    public void An_event_without_a_registered_key_is_skipped_with_the_loaders_warning_and_the_chain_goes_on()
    {
        using var h = Booted(serverNewer: false);
        h.WaitForMenuIdle();
        Content.loadedEvents.RemoveAll(e => e.type == CcdEventType.DailyChallenge);
        DailyChallengeManager.Instance!.dailyChallengeData = new DailyChallengeData { enable = true, open_level = 1 };
        DailyChallengeManager.RaiseFreshDayApplied();
        h.Host.Step(3);
        Assert.False(Loader.dailyChallengePanelSpawned);
        Assert.Null(Loader.dailyChallengePanelInstanceRoot);
        lock (h.Lines)
            Assert.Contains(h.Lines, l => l.Level == LogLevel.Warning && l.Tag == "MenuAddressAbleManager"
                && l.Message == "Daily Challenge panel key missing; skipping load.");
        Assert.True(h.Activity.MenuButtonsInteractivity);
    }

    // the flag is the guard against a second load while the first is under way, so it is set as the load starts
    [Fact]
    public void An_event_panel_is_marked_spawned_when_its_load_starts_and_a_second_start_during_the_load_loads_nothing()
    {
        using var h = Booted(serverNewer: false);
        h.WaitForMenuIdle();
        var s = h.Host.Options.Services;
        s.ContentDelivery = ServiceBehavior.Late;
        s.LateSeconds = 2;
        DailyChallengeManager.Instance!.dailyChallengeData = new DailyChallengeData { enable = true, open_level = 1 };
        int before = Delivery(h).OpenHandles;
        DailyChallengeManager.RaiseFreshDayApplied();
        Assert.True(Loader.dailyChallengePanelSpawned);
        Assert.Null(Loader.dailyChallengePanelInstanceRoot);
        Assert.Equal(before + 1, Delivery(h).OpenHandles);
        h.Host.Step(3);
        DailyChallengeManager.RaiseFreshDayApplied();
        Assert.Equal(before + 1, Delivery(h).OpenHandles);
        Assert.True(h.Host.RunUntil(() => Loader.dailyChallengePanelInstanceRoot != null, 600));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_or_slow_load_is_logged_and_never_holds_the_queue_or_the_overlay(bool slow)
    {
        using var h = Booted(serverNewer: false, settings: s => { if (!slow) s.ContentFailingKeys.Add("HomeScreenBG"); });
        RunEvents(h);
        h.WaitForMenuIdle();
        if (slow)
        {
            var s = h.Host.Options.Services;
            s.ContentDelivery = ServiceBehavior.Late;
            s.LateSeconds = 60;
            h.Loader.LoadSceneSingle(UniversalSceneLoaderManager.MenuSceneName);
            h.Host.Step(5);
            h.WaitForMenuIdle(maxFrames: 4000);
            Assert.True(h.Logged(LogLevel.Error, "Failed to load HomeScreenBGPrefab: no answer within 10 s"));
            Assert.True(h.Logged(LogLevel.Error, "Failed to load balloon streak UI for key 'BalloonStreakPanel': no answer within 10 s"));
            // every timed-out load was let go; the late answers change nothing
            Assert.Equal(0, Delivery(h).OpenHandles);
            h.Host.StepSeconds(60f);
            Assert.Null(Loader.homeScreenBGInstance);
        }
        else
        {
            Assert.True(h.Logged(LogLevel.Error, "Failed to load HomeScreenBGPrefab: loading 'HomeScreenBG' failed"));
            Assert.Null(Loader.homeScreenBGInstance);
            Assert.NotNull(Loader.balloonStreakInstanceRoot); // the chain went on
        }
        Assert.False(h.Loader._inTransition);
        Assert.True(h.Activity.MenuButtonsInteractivity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_won_items_models_load_once_per_id_and_the_hole_effect_ends_even_when_one_never_loads(bool oneNeverLoads)
    {
        using var h = Booted(serverNewer: false);
        var gm = GameManager.Instance!;
        gm.previousLevelWin = true;
        gm.previousGoalInfos = new List<GoalSaveInfo> { new() { id = 1, amount = 3 }, new() { id = 2, amount = 1 }, new() { id = 1, amount = 2 } };
        Assert.True(h.Host.RunUntil(() => MenuAddressAbleManager.Instance != null, 600));
        if (oneNeverLoads)
        {
            var key = Loader.collectablesSo!.GetCollectablesInfo(2)!.item!.Template!;
            LevelContent.RegisterAsync(key, () => new TaskCompletionSource<ModelAsset?>().Task);
        }
        int made = LevelContent.HandlesMade;
        Assert.True(h.Host.RunUntil(() => h.Activity.HoleObjectEffectTask is { taskComplete: true }, 1000));
        Assert.Equal(oneNeverLoads ? new[] { 1 } : new[] { 1, 2 }, Loader.collectablesDic.Keys.OrderBy(k => k));
        Assert.Equal(oneNeverLoads ? 1 : 2, LevelContent.HandlesMade - made);
        if (oneNeverLoads) Assert.True(h.Logged(LogLevel.Error, "The won items' models did not load within 10 s"));
        Assert.True(h.Host.RunUntil(() => !h.Loader._inTransition, 300));
    }

    [Fact]
    public void No_handle_is_left_open_once_the_menu_scene_is_gone()
    {
        using var h = Booted(serverNewer: false);
        RunEvents(h);
        var gm = GameManager.Instance!;
        gm.previousLevelWin = true;
        gm.previousGoalInfos = new List<GoalSaveInfo> { new() { id = 1, amount = 3 } };
        Assert.True(h.Host.RunUntil(() => h.Activity?.HoleObjectEffectTask is { taskComplete: true }, 1500));
        Assert.True(h.Host.RunUntil(() => Loader.prefabOperations.Count == 5, 300));
        Assert.True(LevelContent.LiveHandles > 0);
        // a panel still loading when the scene goes
        h.Host.Options.Services.ContentDelivery = ServiceBehavior.Late;
        SkyJumpManager.Instance!.eventRunning = true;
        Loader.skyJumpPanelSpawned = false;
        SkyJumpManager.RaiseSkyJumpStarted();
        h.Host.Step();
        Assert.Equal(6, Delivery(h).OpenHandles);

        // the home character's deformers, found when the background came, run until the clean-up stops them
        Assert.Equal(2, Loader.spriteSkins.Count);
        Assert.All(Loader.spriteSkins, s => Assert.True(s.Enabled));
        var body = Loader.spriteSkins[0].Owner.Transform;
        var pose = body.LocalScale;
        h.Host.StepSeconds(0.4f);
        Assert.NotEqual(pose, body.LocalScale);

        // leaving for a level releases what is stored; a second clean-up finds nothing
        Loader.CleanupAllAssets();
        Loader.CleanupAllAssets();
        Assert.All(Loader.spriteSkins, s => Assert.False(s.Enabled));
        pose = body.LocalScale;
        h.Host.StepSeconds(0.4f);
        Assert.Equal(pose, body.LocalScale);
        Assert.Equal(0, LevelContent.LiveHandles);
        Assert.Equal(1, Delivery(h).OpenHandles);
        SceneRegistry.Register("Empty", _ => { });
        SceneLoader.LoadScene("Empty");
        h.Host.Step(3);
        Assert.Null(MenuAddressAbleManager.Instance);
        Assert.Equal(0, Delivery(h).OpenHandles);
    }
}
