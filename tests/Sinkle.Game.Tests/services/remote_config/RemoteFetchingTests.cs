/*
 * Checks which keys the remote configuration manager asks for, how a fetch ends, and how level
 * documents are loaded ahead of the player. A test builds a RemoteHost, usually boots the manager
 * and SDK through StartRemote, and then drives async operations with Run, which steps frames until
 * the task ends and rethrows its exception. Results are read from the recorded key lists in
 * Remote.Fetches, from static events counted by a local handler, from log lines and from saved
 * files. Served documents and service settings must be in place before the operation that reads
 * them, and baselines are taken after start-up so that earlier fetches do not count.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Services;
using Sinkle.Game.LevelData;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

/// <summary>Which keys are fetched when, through one lock that is always released, and the level documents ahead of the player.</summary>
public sealed class RemoteFetchingTests
{
    /// <summary>
    /// Serves as a template for other levels: tests replace the id together with its quotes, so a
    /// longer id that merely begins the same way would stay untouched.
    /// </summary>
    private static readonly string LevelDoc = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "GameLevels", "Level_1.json"));

    /// <summary>
    /// A script of control-key lists: Y a list with the four list keys, N one without, V a valid list formed.
    /// </summary>
    [Theory]
    [InlineData(3, "YVNNNYY")]
    [InlineData(0, "YVYVY")]
    [InlineData(3, "YYYY")]
    [InlineData(2, "YVNNYVNNY")]
    [InlineData(1, "YVNYVNY")]
    [InlineData(5, "VY")]
    public void The_list_keys_are_asked_for_by_the_list_fetch_rule(int interval, string script)
    {
        using var h = new RemoteHost();
        var m = h.StartRemote();
        // The interval is how many requests go without the list keys after a valid list: with 3,
        // "V" is followed by N, N, N and then Y. Zero skips none, and without a "V" the keys are
        // asked for on every call. In "VY" the first request still asks, although a valid list was
        // marked before it.
        m.ListFetchInterval = interval;
        var got = new System.Text.StringBuilder();
        foreach (char step in script)
        {
            if (step == 'V')
            {
                m.MarkLevelListValid();
                got.Append('V');
                continue;
            }
            // Asking has a side effect: the answer changes from call to call with nothing else
            // done in between, so one script letter must mean exactly one call.
            var keys = m.GetControlKeys();
            // The 16 control keys come first in fixed order and the four list keys are appended,
            // which makes 20 the length of a request with the list.
            Assert.Equal(RemoteConfigManager.ControlKeys, keys.Take(16));
            got.Append(keys.Length == 20 ? 'Y' : 'N');
            if (keys.Length == 20) Assert.Equal(m.ListRemoteKeys, keys.Skip(16));
        }
        Assert.Equal(script, got.ToString());
    }

    [Fact]
    public void A_control_fetch_leaves_out_the_fetch_once_keys_and_adds_the_sdks_own_when_asked()
    {
        using var h = new RemoteHost();
        // Served before the control fetch so that its answer carries both fetch-once values.
        h.ServeValues(new { ForceRemoveAds = true, list_fetch_interval = 2 });
        var m = h.StartRemote();
        h.Run(m.InitializeControlRemoteConfig);
        Assert.True(m.forceRemoveAds);
        Assert.Equal(2, m.ListFetchInterval);
        // Adding a key by hand gives it the same treatment as the two values already received,
        // which shows that the set itself decides what is left out.
        m.FetchOnceControlKeys.Add("daily_challenge");
        RemoteConfigManager.fetchVoKeys = true;
        h.Run(m.RefreshRemoteConfig);
        var asked = h.Remote.Fetches[^1];
        Assert.DoesNotContain("ForceRemoveAds", asked);
        Assert.DoesNotContain("list_fetch_interval", asked);
        Assert.DoesNotContain("daily_challenge", asked);
        // An ordinary control key is still requested, so the absences above do not come from an
        // empty or shortened request.
        Assert.Contains("christmas_menu", asked);
        Assert.Equal("vo", asked[^1]);

        // The set is read anew for each refresh: taking the key out brings it back in the very
        // next request.
        m.FetchOnceControlKeys.Remove("daily_challenge");
        h.Run(m.RefreshRemoteConfig);
        Assert.Contains("daily_challenge", h.Remote.Fetches[^1]);
    }

    [Fact]
    public void A_fetch_with_no_keys_sends_nothing_and_reports_no_failure()
    {
        using var h = new RemoteHost();
        var m = h.StartRemote();
        int failures = 0;
        RemoteConfigManager.OnRemoteFetchFailed += () => failures++;
        int before = h.Remote.Fetches.Count;
        // An empty key list is a no-op and not an error: the task completes, no request is
        // recorded, and the failure event stays silent.
        h.Run(() => m.FetchVoRemoteConfig(Array.Empty<string>(), true));
        Assert.Equal(before, h.Remote.Fetches.Count);
        Assert.Equal(0, failures);
        Assert.True(h.Logged(LogLevel.Info, "No keys provided. Skipping remote config fetch."));
    }

    public enum Outcome { Answers, SdkFails, NeverAnswers, Offline, HandlerThrows }

    /// <summary>
    /// Timeout and offline have no response to report, so they count one failure each, while a
    /// throwing subscriber counts none because the fetch itself was answered.
    /// </summary>
    [Theory]
    [InlineData(Outcome.Answers, 0)]
    [InlineData(Outcome.SdkFails, 2)]
    [InlineData(Outcome.NeverAnswers, 1)]
    [InlineData(Outcome.Offline, 1)]
    [InlineData(Outcome.HandlerThrows, 0)]
    // a failed answer reports once as a response and once as the fetch's outcome
    public void The_fetch_lock_is_released_whatever_the_fetch_ends_with(Outcome outcome, int failuresReported)
    {
        using var h = new RemoteHost();
        var m = h.StartRemote();
        int failures = 0;
        RemoteConfigManager.OnRemoteFetchFailed += () => failures++;
        // The behaviour is changed after StartRemote, since start-up itself waits for an SDK
        // answer and would fail its own assertion.
        switch (outcome)
        {
            case Outcome.SdkFails: h.Settings.RemoteConfig = ServiceBehavior.Fail; break;
            case Outcome.NeverAnswers: h.Settings.RemoteConfig = ServiceBehavior.Unavailable; break;
            case Outcome.Offline: h.Settings.InternetReachable = false; break;
            case Outcome.HandlerThrows: RemoteConfigManager.OnRemoteGameSettingsLoaded += _ => throw new InvalidOperationException("boom"); break;
        }
        // Without a served document the settings event would have nothing to deliver and the
        // throwing handler would not run.
        if (outcome == Outcome.HandlerThrows) h.Serve("game_settings", "{}");
        double start = h.Host.Time.RealTimeSinceStartup;
        // Run rethrows a task's exception, so getting past this line also shows that the handler's
        // exception does not escape the fetch.
        h.Run(m.InitializeControlRemoteConfig);
        Assert.False(m.fetchLock.IsHeld);
        Assert.Equal(failuresReported, failures);
        if (outcome == Outcome.NeverAnswers)
        {
            Assert.True(h.Logged(LogLevel.Warning, "Remote config fetch timed out"));
            // At 0.02 s a frame the range is 160 to 170 frames, far below the 3000 that Run
            // allows, so the manager's own limit ends the wait.
            Assert.InRange(h.Host.Time.RealTimeSinceStartup - start, 3.2, 3.4);
        }

        // the next locked fetch gets the slot at once
        h.Settings.RemoteConfig = ServiceBehavior.Normal;
        // Both settings are put back, otherwise the follow-up fetch would end like the first and
        // say nothing about the lock.
        h.Settings.InternetReachable = true;
        int fetches = h.Remote.Fetches.Count;
        h.Run(() => m.LoadLevelsFromRemoteConfig(new[] { "Level_1" }));
        Assert.Equal(fetches + 1, h.Remote.Fetches.Count);
        Assert.False(m.fetchLock.IsHeld);
    }

    [Fact]
    public void The_start_up_fetch_waits_for_the_sdks_own_answer_and_without_it_ends_without_fetching()
    {
        using var h = new RemoteHost();
        // The boot steps are done by hand because StartRemote would also start the SDK and wait
        // for the answer that must be missing here.
        Sinkle.Game.Foundation.FoundationBoot.Start();
        var m = Sinkle.Game.Menu.BootScene.BuildRemoteConfig();
        int failures = 0;
        RemoteConfigManager.OnRemoteFetchFailed += () => failures++;
        // the SDK is never started, so its own fetch never answers
        h.Run(m.InitializeInitControlRemoteConfig);
        Assert.Empty(h.Remote.Fetches);
        // The timeout sets the flag although nothing was received. The second call below relies on
        // it: it no longer waits and goes straight to its fetch.
        Assert.True(m.voInitFetchedRecieved);
        Assert.Equal(1, failures);
        Assert.True(h.Logged(LogLevel.Warning, "InitializeInitControlRemoteConfig timed out waiting for initial fetch"));

        h.Run(m.InitializeInitControlRemoteConfig);
        // Single covers both calls: the first sent nothing, the second one request with these four
        // keys in this order.
        Assert.Equal(new[] { "ab_group", "event_group", "fetch_vo_keys", "split_group" }, h.Remote.Fetches.Single());
    }

    /// <summary>A served list of twelve levels whose documents are only remote, and the manager as if its first levels were done.</summary>
    private static RemoteConfigManager TwelveRemoteLevels(RemoteHost h)
    {
        var ids = Enumerable.Range(401, 12).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // The documents are served before the list is answered, because the list event itself
        // starts the background run that asks for them.
        foreach (var id in ids) h.Serve("Level_" + id, LevelDoc.Replace("\"Level_1\"", "\"Level_" + id + "\""));
        var m = h.StartRemote();
        // With this flag set, the list event goes straight to the background run and skips the
        // first fetch of the levels just ahead.
        m.hasFetchedInitialLevels = true;
        h.Answer(RemoteListFixtures.PartsWithMain("list_r", ids, Array.Empty<string>()));
        return m;
    }

    [Fact]
    public void Twelve_missing_levels_are_fetched_in_the_background_as_five_five_and_two_each_after_a_pause()
    {
        using var h = new RemoteHost();
        var m = TwelveRemoteLevels(h);
        // the list event above already started the run; a second start while it goes is a no-op
        Assert.True(m.isBackgroundLevelsFetching);
        // Had this call started a second run, the batch lines counted below would exceed three.
        h.Run(() => m.LoadLevelsInBackGround(50));
        Assert.True(h.Host.RunUntil(() => !m.isBackgroundLevelsFetching, 1000));
        // Twelve levels in batches of at most five give 5, 5 and 2; TakeLast passes over whatever
        // was requested earlier.
        Assert.Equal(new[] { 5, 5, 2 }, h.Remote.Fetches.Select(f => f.Count).TakeLast(3));
        Assert.All(Enumerable.Range(401, 12), i => Assert.True(h.SavedFile($"Level_{i}.json")));
        Assert.Equal(3, h.Count("🔄 Fetching level batch: "));
        // A look-ahead of 50 reaches past the twelve entries, so the whole list is scanned and no
        // document is missing.
        Assert.Empty(h.Lists.GetMissingLevelsInList(50));
    }

    [Fact]
    public void Offline_the_background_walk_goes_on_through_every_batch_and_a_playing_level_is_not_swapped()
    {
        using var h = new RemoteHost();
        var m = TwelveRemoteLevels(h);
        // The run started by the list event has to finish first, or the start below would be
        // ignored as a second one.
        Assert.True(h.Host.RunUntil(() => !m.isBackgroundLevelsFetching, 1000));
        // Deleting the saved documents makes all twelve levels missing again, which gives the
        // offline run three batches to walk.
        foreach (var f in Directory.GetFiles(h.DataDir, "Level_4*.json")) File.Delete(f);
        var loader = LevelDataLoader.Instance!;
        var playing = loader.currentLevelInfo;
        // Tells the loader that a level is being played, the state in which the current level must
        // not be replaced.
        LevelDataSeams.IsGameSceneActive = () => true;
        h.Settings.InternetReachable = false;
        int failures = 0;
        RemoteConfigManager.OnRemoteFetchFailed += () => failures++;
        int batchLines = h.Count("🔄 Fetching level batch: ");
        int fetches = h.Remote.Fetches.Count;
        double start = h.Host.Time.RealTimeSinceStartup;

        h.Run(() => m.LoadLevelsInBackGround(50));
        Assert.Equal(3, h.Count("🔄 Fetching level batch: ") - batchLines);
        Assert.Equal(3, failures);
        Assert.Equal(fetches, h.Remote.Fetches.Count);
        // Three batches with a pause of 0.2 s each give 0.6 s; the small margin absorbs
        // floating-point rounding.
        Assert.True(h.Host.Time.RealTimeSinceStartup - start >= 0.6 - 1e-6, "each batch waits its pause");
        Assert.Same(playing, loader.currentLevelInfo);
    }

    [Fact]
    public void The_first_list_event_fetches_the_levels_just_ahead_and_then_announces_the_initial_levels()
    {
        using var h = new RemoteHost();
        var ids = Enumerable.Range(401, 12).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        foreach (var id in ids) h.Serve("Level_" + id, LevelDoc.Replace("\"Level_1\"", "\"Level_" + id + "\""));
        // Each list part is served under its own key, so here the list arrives through a real
        // control fetch instead of a hand-fed answer.
        foreach (var (key, value) in RemoteListFixtures.PartsWithMain("list_r", ids, Array.Empty<string>())) h.Serve(key, (string)value!);
        var m = h.StartRemote();
        int announced = 0;
        RemoteConfigManager.OnInitialLevelLoaded += () => announced++;
        h.Run(m.InitializeControlRemoteConfig);
        // The level fetch outlasts the control task, so more frames are stepped until the initial
        // levels are in.
        Assert.True(h.Host.RunUntil(() => RemoteConfigManager.HasInitialLevelsLoaded, 500));
        Assert.Equal(1, announced);
        // look-ahead 5 examines four entries; the background run then takes the rest
        Assert.Contains(h.Remote.Fetches, f => f.SequenceEqual(new[] { "Level_401", "Level_402", "Level_403", "Level_404" }));
        // The fetching flag is also false before the background run begins, so the last level's
        // file is awaited as well.
        Assert.True(h.Host.RunUntil(() => !m.isBackgroundLevelsFetching && h.SavedFile("Level_412.json"), 1000));
        Assert.Equal("Level_401", LevelDataLoader.Instance!.currentLevelInfo!.id);
        Assert.Equal("list_r", LevelDataLoader.Instance.levelsInfo!.id);
    }
}
