/*
 * Exercises IRemoteConfig and the IHttpClient, with values from a folder, a LoopbackFileServer or
 * the packaged files. A fetch is asked in one frame and answered in a later one: FetchCompleted is
 * raised first, then the callback of the call. Tests that depend on real reads or sockets wait
 * with RunUntilWall, while those about delays step the host's own seconds. The settings object is
 * shared with the host, which lets a test name the source after the host has made its folder.
 */
using Sinkle.Engine.Services;
using Sinkle.Engine.Timing;

namespace Sinkle.Engine.Tests.Services;

public class RemoteConfigTests
{
    /// <summary>
    /// Two kinds of source: values.json holds many small values by key, while each other file is
    /// one whole value, asked for by its file name.
    /// </summary>
    private static readonly Dictionary<string, string> Files = new()
    {
        ["values.json"] = """{ "ab_group": 2, "ForceRemoveAds": true, "list_fetch_interval": "3", "voCloudSaveEnabled": 1 }""",
        ["game_settings.json"] = """{ "id": "gs_remote_1" }""",
        ["level_1001.json"] = """{ "r": { "id": "level_1001" } }""",
        ["level_1002.json"] = """{ "r": { "id": "level_1002" } }""",
    };

    /// <summary>
    /// Eight keys, of which six can be answered. "no_such_key" exists nowhere, and "../values"
    /// would lead out of the folder to a name that does exist inside it. One level is asked for
    /// with its extension and one without.
    /// </summary>
    private static readonly string[] Asked = { "ab_group", "game_settings", "no_such_key", "level_1001", "level_1002.json", "../values", "ForceRemoveAds", "list_fetch_interval" };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fetch_answers_only_the_keys_that_exist_from_a_folder_or_a_static_server(bool overHttp)
    {
        // Null for the folder case, which a using declaration accepts without disposing anything.
        using var server = overHttp ? new LoopbackFileServer(Files) : null;
        var settings = new ServiceSettings();
        using var h = new ServiceHost(settings);
        // The folder is made by the host, so the source can be set no sooner than this, but it is
        // in place before the service is first asked for.
        settings.RemoteConfigSource = server?.BaseUrl ?? h.RemoteFolder(Files);
        var rc = h.Get<IRemoteConfig>();
        RemoteConfigFetchResponse? answer = null;
        bool? success = null;
        rc.FetchCompleted += r => answer = r;
        // The assertion inside the callback fixes the order: the event must have delivered its
        // response before the callback runs.
        rc.Fetch(Asked, new Dictionary<string, object?> { ["level"] = 4 }, null, ok => { Assert.NotNull(answer); success = ok; });
        Assert.Null(answer); // never inline
        Assert.True(h.RunUntilWall(() => success != null));

        Assert.True(success);
        Assert.Equal(RemoteConfigStatus.Success, answer!.Status);
        // The keys come back in the order they were asked, with the two unanswerable ones left
        // out.
        Assert.Equal(new[] { "ab_group", "game_settings", "level_1001", "level_1002.json", "ForceRemoveAds", "list_fetch_interval" }, answer.Keys);
        Assert.Equal(2, rc.GetInt("ab_group"));
        Assert.True(rc.GetBool("ForceRemoveAds"));
        // The file holds the text "3", so a number written as a string is read as an int as well.
        Assert.Equal(3, rc.GetInt("list_fetch_interval"));
        Assert.Equal("""{ "id": "gs_remote_1" }""", rc.GetString("game_settings"));
        // The value is kept under the key exactly as asked, extension included.
        Assert.Contains("level_1002", rc.GetString("level_1002.json"));
        Assert.False(rc.HasValue("no_such_key"));
        // A missing key gives the caller's default, here 7.
        Assert.Equal(7, rc.GetInt("no_such_key", 7));
        // the SDK's own keys come only when asked for with "vo"
        Assert.False(rc.HasValue("voCloudSaveEnabled"));
        if (server != null) Assert.DoesNotContain(server.Requests, r => r.Contains(".."));
    }

    [Fact]
    public void A_folder_file_that_never_finishes_reading_holds_no_frame_and_the_fetch_answers_once_it_ends()
    {
        var settings = new ServiceSettings();
        using var h = new ServiceHost(settings);
        var folder = h.RemoteFolder(new Dictionary<string, string> { ["values.json"] = """{ "ab_group": 2 }""" });
        settings.RemoteConfigSource = folder;
        var pipe = Path.Combine(folder, "game_settings.json");
        // A named pipe stands in for the file: reading it blocks until something writes to it or
        // lets it go. Where no pipe can be made, the test ends here without checking anything.
        if (!Sinkle.Engine.Tests.Storage.Fifo.Make(pipe)) return;
        var rc = h.Get<IRemoteConfig>();
        bool? success = null;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        rc.Fetch(new[] { "ab_group", "game_settings" }, null, null, ok => success = ok);
        h.Host.Step(20);
        // Measured in real time, since a frame that waited for the pipe would not show on the
        // host's clock.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), "a frame was held by the read");
        // "ab_group" could be answered from values.json already, but the fetch answers once for
        // all its keys and so waits for the slow file.
        Assert.Null(success);
        Sinkle.Engine.Tests.Storage.Fifo.Release(pipe);
        Assert.True(h.RunUntilWall(() => success != null));
        Assert.True(success);
        Assert.Equal(2, rc.GetInt("ab_group"));
    }

    [Fact]
    public void The_packaged_environment_folder_serves_the_start_up_keys()
    {
        using var h = new ServiceHost();
        var sdk = h.Get<IPublisherSdk>();
        // No source is set in this test, so the values come from the packaged folder of the
        // environment named here.
        sdk.Init(new Dictionary<string, object?> { [IPublisherSdk.EnvironmentParameter] = "production" });
        RemoteConfigFetchResponse? answer = null;
        h.Host.RunUntil(() => sdk.IsReady, 30);
        sdk.RemoteConfig.Fetch(new[] { "ab_group", "event_group", "fetch_vo_keys", "split_group" }, null, null, _ => { });
        // Subscribing after the call is early enough because answers come in a later frame. Doing
        // it after the SDK is ready keeps the SDK's own start-up fetch out of the result.
        sdk.RemoteConfig.FetchCompleted += r => answer = r;
        h.Host.Step(3);
        Assert.Equal(new[] { "ab_group", "event_group", "fetch_vo_keys", "split_group" }, answer!.Keys);
    }

    [Fact]
    public void A_late_answer_loses_a_three_second_race_and_still_arrives_after_it()
    {
        var settings = new ServiceSettings { RemoteConfig = ServiceBehavior.Late, LateSeconds = 5 };
        using var h = new ServiceHost(settings);
        settings.RemoteConfigSource = h.RemoteFolder(Files);
        var rc = h.Get<IRemoteConfig>();
        int answers = 0;
        rc.FetchCompleted += _ => answers++;
        var completion = new TaskCompletionSource<bool>();
        bool? inTime = null, answered = null;
        // the race runs on the host's clock and main thread, as the game's fetch does
        var testContext = SynchronizationContext.Current;
        // The await in Watch captures the context that is current when the race starts. With the
        // host's context in place it resumes while the host steps; the test's own context is put
        // back even if the start throws.
        SynchronizationContext.SetSynchronizationContext(h.Host.Context);
        try { h.Host.Routines.Start(Race()); }
        finally { SynchronizationContext.SetSynchronizationContext(testContext); }
        System.Collections.IEnumerator Race()
        {
            rc.Fetch(new[] { "ab_group" }, null, null, ok => { answered = ok; completion.TrySetResult(ok); });
            // Watch is left running while the routine ends, so the result of the race lands in
            // inTime later.
            _ = Watch(Tasks.CompletesWithin(completion.Task, 3.0));
            yield break;
        }
        async Task Watch(Task<bool> race) => inTime = await race;
        // After 3.2 seconds the 3 second limit has passed, but the answer, due at 5, has not come.
        // The next step brings the total to 5.4, and the answer must then arrive although the race
        // is lost.
        h.Host.StepSeconds(3.2f);
        Assert.True(inTime == false, $"in time: {inTime?.ToString() ?? "not decided"}, answered: {answered}");
        Assert.Equal(0, answers);
        h.Host.StepSeconds(2.2f);
        Assert.Equal(1, answers);
        Assert.True(answered);
    }

    /// <summary>
    /// Failing and offline both give an answer that says so; Unavailable gives none at all, so a
    /// caller needs a time limit of its own.
    /// </summary>
    [Theory]
    [InlineData(ServiceBehavior.Fail, true, true)]
    [InlineData(ServiceBehavior.Normal, false, true)]
    [InlineData(ServiceBehavior.Unavailable, true, false)]
    public void A_failing_or_offline_configuration_answers_failure_and_an_unavailable_one_never_answers(ServiceBehavior behavior, bool online, bool answers)
    {
        var settings = new ServiceSettings { RemoteConfig = behavior, InternetReachable = online };
        using var h = new ServiceHost(settings);
        settings.RemoteConfigSource = h.RemoteFolder(Files);
        var rc = h.Get<IRemoteConfig>();
        RemoteConfigFetchResponse? answer = null;
        bool? success = null;
        rc.FetchCompleted += r => answer = r;
        rc.Fetch(new[] { "ab_group" }, null, null, ok => success = ok);
        h.Host.StepSeconds(10);
        Assert.Equal(answers, success != null);
        if (answers)
        {
            Assert.False(success);
            Assert.Equal(RemoteConfigStatus.Failed, answer!.Status);
            // A failed fetch still raises the event, with a list of keys that is empty and not
            // null.
            Assert.Empty(answer.Keys);
        }
        Assert.False(rc.HasValue("ab_group"));
    }

    [Fact]
    public void A_server_that_does_not_answer_in_time_fails_the_fetch()
    {
        // The server holds back for 30 seconds against a limit of 0.3, so the client has to give
        // up by itself. Disposing the server cancels the hold, and the test does not have to sit
        // it out.
        using var server = new LoopbackFileServer(Files, holdBack: TimeSpan.FromSeconds(30));
        var settings = new ServiceSettings();
        using var h = new ServiceHost(settings);
        var http = h.Get<IHttpClient>();
        var request = http.Get(server.BaseUrl + "/values.json", 0.3);
        Assert.True(h.RunUntilWall(() => request.IsDone));
        Assert.True(request.Response!.TimedOut);
        Assert.False(request.Response.Succeeded);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void Http_refuses_anything_but_http_addresses(string url)
    {
        using var h = new ServiceHost();
        var request = h.Get<IHttpClient>().Get(url, 5);
        // Even a refusal that needs no network is reported in a later frame, so callers have one
        // path for all outcomes.
        Assert.False(request.IsDone);
        h.Host.Step(2);
        Assert.False(request.Response!.Succeeded);
    }

    [Fact]
    public void Http_answers_unreachable_when_the_device_is_offline()
    {
        // The server is up and would answer, so the failure can come just from the setting; its
        // empty request list shows that nothing was sent.
        using var server = new LoopbackFileServer(Files);
        using var h = new ServiceHost(new ServiceSettings { InternetReachable = false });
        var http = h.Get<IHttpClient>();
        Assert.False(http.IsInternetReachable);
        var request = http.Get(server.BaseUrl + "/values.json", 5);
        h.Host.Step(2);
        Assert.False(request.Response!.Succeeded);
        Assert.Empty(server.Requests);
    }
}
