/*
 * Boots the game on a RemoteHost and checks that the start-up ends in the menu with a level that
 * can be played, whichever service fails on the way. BootToMenu starts the game and steps frames
 * until the menu is at rest; PlayFromMenu then clicks Play and returns the id of the level that
 * started, so it has to follow BootToMenu. The tests of the root keys and of the wait for the
 * first levels call those steps of GameInitControl directly, without a boot. Service settings,
 * listeners and seams are put in place after the host is created and before the boot.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Tests.Services;
using Sinkle.Engine.Ui;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

/// <summary>
/// The start-up sequence as the program runs it against the SDK stand-in: the deep-linked level, the bounded
/// wait for the first levels, and every failure after the SDK reports ready still ending in a playable game.
/// </summary>
public sealed class StartupSequenceTests
{
    /// <summary>
    /// The columns are the level's own time and bomb count, the JSON text, and the two values
    /// expected afterwards. In the first row levelTime is -5, which is not usable, so time supplies
    /// 40; in the second the level already has 60 and keeps it.
    /// </summary>
    [Theory]
    // a missing time is filled from the root, the first key with a usable value winning
    [InlineData(0f, 0, """{"levelTime":-5,"time":40}""", 40f, 0)]
    [InlineData(60f, 0, """{"levelTime":10,"time":40}""", 60f, 0)]
    [InlineData(0f, 0, """{"randomBombs":-1,"bombs":2}""", 0f, 2)]
    [InlineData(0f, 3, """{"randomBombs":7,"bombs":2}""", 0f, 3)]
    // letters are skipped and the next key tried; a number written as text is that number
    [InlineData(0f, 0, """{"levelTime":"soon","time":"35.5","bombs":"4"}""", 35.5f, 4)]
    [InlineData(0f, 0, """{"levelTime":null,"time":{},"randomBombs":[1]}""", 0f, 0)]
    // not an object: nothing changes
    [InlineData(0f, 0, "[1,2]", 0f, 0)]
    [InlineData(0f, 0, "not json", 0f, 0)]
    public void Root_keys_fill_only_a_missing_time_or_bomb_count(float time, int bombs, string json, float wantTime, int wantBombs)
    {
        // The call changes the level it is given, so the asserts read the same object. For the
        // texts that are not an object they also show that the call returns without throwing.
        var level = new LevelInfo { levelTime = time, RandomBombs = bombs };
        GameInitControl.ApplyRootOverrides(json, level);
        Assert.Equal(wantTime, level.levelTime);
        Assert.Equal(wantBombs, level.RandomBombs);
    }

    /// <summary>
    /// Both conditions must hold in the same frame: the buttons take input and no scene change is
    /// running. The patterns are false while a manager is still null, so polling can begin before
    /// either exists. Running out of frames fails the test here, not later at a missing button.
    /// </summary>
    private static void BootToMenu(RemoteHost h, int maxFrames = 3000)
    {
        GameBoot.Start(h.Host);
        Assert.True(h.RunUntil(() => MenuActivityManager.Instance is { MenuButtonsInteractivity: true }
            && UniversalSceneLoaderManager.Instance is { sceneChangeRunning: false }, maxFrames), "the menu did not come to rest");
    }

    /// <summary>
    /// Needs the menu at rest, because the button is looked up by name and clicked at once. The id
    /// is read only after levelStarted, so it names the level really in play and not one merely
    /// chosen.
    /// </summary>
    private static string PlayFromMenu(RemoteHost h)
    {
        SceneObject.Find("PlayButton")!.GetComponent<Button>()!.Click();
        Assert.True(h.RunUntil(() => GameReferenceManager.Instance?.gameLevelManager is { levelStarted: true }, 2000), "the level did not start");
        return LevelDataLoader.Instance!.currentLevelInfo!.id!;
    }

    /// <summary>
    /// Read once, when the class's static fields are initialised; a missing resource file therefore
    /// shows as a type initialisation error and not as a failed assert.
    /// </summary>
    private static readonly string GoodLevel = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "GameLevels", "Level_7.json"));

    /// <summary>
    /// Level_1 is what this host plays when no link is installed. The "file" row points at the same
    /// valid level that good.json serves, so only its scheme can be the reason it is refused.
    /// </summary>
    [Theory]
    [InlineData("good.json", true, "Level_7")]
    // decodes, but names no collectable: the level check refuses it
    [InlineData("empty.json", false, "Level_1")]
    [InlineData("missing.json", false, "Level_1")]
    [InlineData("file", false, "Level_1")]
    public void A_deep_linked_level_is_installed_only_from_http_and_only_when_it_passes_the_level_check(string path, bool installed, string played)
    {
        var files = new Dictionary<string, string> { ["good.json"] = GoodLevel, ["empty.json"] = """{"id":"Level_X","levelTime":30}""" };
        using var server = new LoopbackFileServer(files);
        using var h = new RemoteHost() { Paced = true };
        string url = path == "file" ? "file://" + Path.Combine(AppContext.BaseDirectory, "resources", "GameLevels", "Level_7.json") : server.BaseUrl.TrimEnd('/') + "/" + path;
        h.Settings.LevelUrl = url;
        BootToMenu(h);
        Assert.Equal(installed, LevelDataLoader.HasDeeplinkOverride);
        Assert.Equal(played, PlayFromMenu(h));
        if (path == "file") Assert.True(h.Logged(LogLevel.Error, "not an http(s) address"));
        // missing.json must have been asked for, which tells a failed download from a link that
        // was ignored. The list is locked because the server fills it while the game runs.
        lock (server.Requests) Assert.Equal(path != "file", server.Requests.Contains(path));
    }

    [Fact]
    public void The_wait_for_the_first_levels_ends_after_15_seconds_without_them_and_at_once_when_they_are_in()
    {
        // The first wait starts with no remote manager running, so only the clock can end it: 14.9
        // seconds leave it open, and 0.2 more take it to 15.1, past the limit.
        using var h = new RemoteHost();
        var wait = GameInitControl.WaitForInitialLevelsLoaded();
        h.Host.StepSeconds(14.9f);
        Assert.False(wait.IsCompleted);
        h.Host.StepSeconds(0.2f);
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.True(h.Logged(LogLevel.Warning, "Initial levels were not loaded in time. Continuing with the fallback level list."));

        var manager = h.StartRemote();
        h.Run(manager.InitializeControlRemoteConfig);
        Assert.True(h.RunUntil(() => RemoteConfigManager.HasInitialLevelsLoaded, 1000));
        // the late announcement reaches no wait: the timed-out one let go of the event
        Assert.False(h.Logged(LogLevel.Info, "Received OnInitialLevelLoaded event."));
        // The flag HasInitialLevelsLoaded is set by now, so a new wait is complete as soon as it
        // is returned, without a frame being stepped.
        Assert.True(GameInitControl.WaitForInitialLevelsLoaded().IsCompletedSuccessfully);
        Assert.True(h.Logged(LogLevel.Info, "Initial levels already loaded."));

        // without the debug UI the start-up's logger is silent, its time-out warning included; the wait's own lines are not
        Sinkle.Game.Foundation.BuildSettings.Override(new Sinkle.Game.Foundation.BuildConfig());
        // Both messages were already logged earlier in this test, so a plain search would find the
        // old ones. Counting before and after shows which lines are new.
        int Count(string part) { lock (h.Lines) return h.Lines.Count(l => l.Tag == "GameInit" && l.Message.StartsWith(part, StringComparison.Ordinal)); }
        int already = Count("Initial levels already loaded."), late = Count("Initial levels were not loaded in time.");
        Assert.True(GameInitControl.WaitForInitialLevelsLoaded().IsCompletedSuccessfully);
        // Clearing the flag by hand sends the next wait down the time-out path again, this time
        // with the debug UI off.
        RemoteConfigManager.HasInitialLevelsLoaded = false;
        var silent = GameInitControl.WaitForInitialLevelsLoaded();
        h.Host.StepSeconds(15.1f);
        Assert.True(silent.IsCompletedSuccessfully);
        // One more "already loaded" line and no more time-out lines: the wait ended after 15.1
        // seconds, but its warning was silenced.
        Assert.Equal((already + 1, late), (Count("Initial levels already loaded."), Count("Initial levels were not loaded in time.")));
    }

    [Fact]
    public void A_wait_that_got_the_first_levels_listens_no_longer()
    {
        // The wait is begun before the remote manager starts, so the announcement itself has to
        // end it, not the flag checked on entry.
        using var h = new RemoteHost();
        var wait = GameInitControl.WaitForInitialLevelsLoaded();
        var manager = h.StartRemote();
        h.Run(manager.InitializeControlRemoteConfig);
        Assert.True(h.RunUntil(() => wait.IsCompleted, 1000));
        Assert.False(h.Logged(LogLevel.Warning, "Initial levels were not loaded in time."));
        int Received() { lock (h.Lines) return h.Lines.Count(l => l.Message.Contains("Received OnInitialLevelLoaded event.", StringComparison.Ordinal)); }
        Assert.Equal(1, Received());
        // a second announcement reaches nothing of the ended wait
        manager.InitialLevelsFetched();
        // Two frames give a listener that was still attached the chance to log before the count is
        // read again.
        h.Host.Step(2);
        Assert.Equal(1, Received());
    }

    /// <summary>
    /// Public and static because MemberData reads it by name. Each action changes only the settings
    /// of the host it is given. The deep link row sets a LevelUrl as well, so that the failing Http
    /// has something to fetch.
    /// </summary>
    public static TheoryData<string, Action<ServiceSettings>> Failures() => new()
    {
        { "remote config fails", s => s.RemoteConfig = ServiceBehavior.Fail },
        { "remote config late", s => s.RemoteConfig = ServiceBehavior.Late },
        { "remote config never answers", s => s.RemoteConfig = ServiceBehavior.Unavailable },
        { "no internet", s => s.InternetReachable = false },
        { "analytics fails", s => s.Analytics = ServiceBehavior.Fail },
        { "analytics unavailable", s => s.Analytics = ServiceBehavior.Unavailable },
        { "level notifications fail", s => s.LevelNotifications = ServiceBehavior.Fail },
        { "level notifications never answer", s => s.LevelNotifications = ServiceBehavior.Unavailable },
        { "deep link fails", s => { s.Http = ServiceBehavior.Fail; s.LevelUrl = "http://127.0.0.1:9/level.json"; } },
        { "store unavailable", s => s.Store = ServiceBehavior.Unavailable },
        { "sign-in fails", s => s.SignIn = SignInOutcome.Failure },
        { "SDK late", s => s.Sdk = ServiceBehavior.Late },
        { "SDK never ready", s => s.Sdk = ServiceBehavior.Unavailable },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_of_the_SDK_ends_in_the_menu_and_a_playable_level(string name, Action<ServiceSettings> fail)
    {
        // The failure is set before the boot, so every step meets it from the first frame. The
        // boot gets 4000 frames instead of 3000. Which level is played is left open, only its
        // prefix is checked, and the host must have recorded no error: a failing service has to be
        // handled, not just survived.
        using var h = new RemoteHost(RemoteHost.PackagedProduction, production: true);
        fail(h.Settings);
        BootToMenu(h, 4000);
        Assert.True(GameInitControl.Instance!.handedOver, name);
        Assert.StartsWith("Level_", PlayFromMenu(h));
        Assert.Empty(h.Host.Errors);
    }

    [Fact]
    public void Steps_and_listeners_that_throw_never_skip_the_hand_over_or_the_ad_listeners()
    {
        // Three events get a listener that throws. The ad listener count must still be exactly 1,
        // neither skipped nor repeated, and the finished listener's exception must appear in the
        // log.
        using var h = new RemoteHost(RemoteHost.PackagedProduction, production: true);
        int adListeners = 0;
        GameInitControl.VeltmarOmbrinReady += () => throw new InvalidOperationException("ready listener");
        GameInitControl.GameInitActivityFinished += _ => throw new InvalidOperationException("finished listener");
        StartupSeams.CreateAdListeners = () => adListeners++;
        RemoteConfigManager.OnInitialLevelLoaded += () => throw new InvalidOperationException("levels listener");
        BootToMenu(h);
        Assert.Equal(1, adListeners);
        Assert.True(h.Logged(LogLevel.Error, "finished listener"));
        Assert.StartsWith("Level_", PlayFromMenu(h));
    }

    [Fact]
    public void The_boot_sizes_the_tweening_and_starts_the_SDK_with_the_builds_environment()
    {
        // The host is created as a production build, and that is where the expected environment
        // text comes from. The filter attributes must be present but empty. The tween capacity is
        // a lower bound, the tweens and sequences added together.
        using var h = new RemoteHost(RemoteHost.PackagedProduction, production: true);
        BootToMenu(h);
        var sdk = (PublisherSdkStandIn)h.Host.Services.Get<IPublisherSdk>();
        Assert.Equal("production", sdk.InitParameters![IPublisherSdk.EnvironmentParameter]);
        Assert.Empty(Assert.IsAssignableFrom<IEnumerable<string>>(sdk.InitParameters[IPublisherSdk.FilterAttributesParameter]));
        Assert.True(h.Host.GetSystem<Sinkle.Engine.Tweening.TweenSystem>().Capacity >= GameInitControl.TweenCapacity + GameInitControl.SequenceCapacity);
    }
}
