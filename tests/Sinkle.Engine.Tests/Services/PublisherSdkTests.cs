/*
 * Checks the start-up, kept identity and level events of IPublisherSdk as a game would see them.
 * Nothing is answered inside the call that asks: Init, listeners and level handlers take effect in
 * later frames, so each test steps the host before it looks. The service settings choose how the
 * SDK behaves (normal, late, failing or unavailable), and a second host on the same data folder
 * stands for a later run.
 */
using Sinkle.Engine.Services;

namespace Sinkle.Engine.Tests.Services;

public class PublisherSdkTests
{
    private static Dictionary<string, object?> Start(string env = "production") => new()
    {
        [IPublisherSdk.FilterAttributesParameter] = new HashSet<string>(),
        [IPublisherSdk.EnvironmentParameter] = env,
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ready_listener_runs_once_on_a_later_frame_whether_added_before_or_after_ready(bool addBeforeReady)
    {
        using var h = new ServiceHost();
        var sdk = h.Get<IPublisherSdk>();
        var order = new List<string>();
        // Fetch answers and the ready call go into one list, so their order can be compared at the
        // end.
        sdk.RemoteConfig.FetchCompleted += r => order.Add("fetch:" + string.Join(",", r.Keys));
        int calls = 0;
        void Listener() { calls++; order.Add("ready"); }
        if (addBeforeReady) sdk.AddReadyListener(Listener);
        sdk.Init(Start());
        Assert.False(sdk.IsReady);
        Assert.True(h.Host.RunUntil(() => sdk.IsReady, 30));
        if (!addBeforeReady)
        {
            sdk.AddReadyListener(Listener);
            Assert.Equal(0, calls); // never inline
        }
        // Several frames, more than the call needs, so that a listener run a second time would
        // show in the count.
        h.Host.Step(3);
        Assert.Equal(1, calls);
        // the SDK's own start-up fetch (its "vo" keys) answers before it reports ready
        Assert.Equal(new[] { "fetch:voCloudSaveEnabled", "ready" }, order);
    }

    [Theory]
    [InlineData(ServiceBehavior.Unavailable)]
    [InlineData(ServiceBehavior.Fail)]
    public void An_sdk_that_cannot_start_never_reports_ready(ServiceBehavior behavior)
    {
        using var h = new ServiceHost(new ServiceSettings { Sdk = behavior });
        var sdk = h.Get<IPublisherSdk>();
        bool ready = false;
        sdk.AddReadyListener(() => ready = true);
        sdk.Init(Start());
        h.Host.StepSeconds(10);
        // Covers both ways of learning about readiness: the property and the listener.
        Assert.False(sdk.IsReady || ready);
    }

    [Fact]
    public void A_late_sdk_becomes_ready_after_its_delay()
    {
        using var h = new ServiceHost(new ServiceSettings { Sdk = ServiceBehavior.Late, LateSeconds = 2 });
        var sdk = h.Get<IPublisherSdk>();
        sdk.Init(Start());
        // The delay is 2 seconds: at 1.5 the SDK must still be starting, and at 2.5 in total it
        // must be ready.
        h.Host.StepSeconds(1.5f);
        Assert.False(sdk.IsReady);
        h.Host.StepSeconds(1f);
        Assert.True(sdk.IsReady);
    }

    [Fact]
    public void The_install_date_and_user_id_are_the_first_runs_and_the_deep_link_is_the_setting()
    {
        using var first = new ServiceHost(new ServiceSettings { LevelUrl = "http://127.0.0.1:1/level.json" });
        var sdk = first.Get<IPublisherSdk>();
        Assert.Equal("2026-03-02 12:00:00", sdk.Data[IPublisherSdk.InstallDateKey]);
        Assert.Equal("http://127.0.0.1:1/level.json", sdk.GetLaunchParameter("levelUrl"));
        Assert.Null(sdk.GetLaunchParameter("other"));
        string userId = sdk.Analytics.UserId;
        // Ends the first run before a second host opens its data folder.
        first.Host.Dispose();

        using var second = new ServiceHost(dataDir: first.DataDir);
        ((Sinkle.Engine.Timing.FixedDeviceClock)second.Host.DeviceClock).Advance(TimeSpan.FromDays(3));
        // By now the clock is three days on, so an install date still reading 2026-03-02 must have
        // been kept by the first run and not taken from the clock.
        var again = second.Get<IPublisherSdk>();
        Assert.Equal("2026-03-02 12:00:00", again.Data[IPublisherSdk.InstallDateKey]);
        Assert.Equal(userId, again.Analytics.UserId);
        // The launch parameter belongs to one start: this host has no LevelUrl setting, and the
        // link of the first run is not carried over.
        Assert.Null(again.GetLaunchParameter("levelUrl"));
        Directory.Delete(first.DataDir, true);
    }

    [Fact]
    public void Level_notifications_are_recorded_and_answered_on_a_later_frame()
    {
        using var h = new ServiceHost();
        var sdk = h.Get<IPublisherSdk>();
        int handled = 0;
        // The handler only counts, which shows both that it does not run inside the call and that
        // it runs once.
        sdk.SendLevelFailed(LevelType.Regular, 1, () => handled++);
        sdk.SendLevelRevived(LevelType.Regular, 1);
        Assert.Equal(0, handled);
        h.Host.Step(2);
        Assert.Equal(1, handled);
        // Read while the host is still running, so both events must be on disk by now, one line
        // each in the order of the calls.
        var lines = File.ReadAllLines(Path.Combine(h.DataDir, AnalyticsStandIn.FileName));
        Assert.Contains("\"name\":\"level_fail\"", lines[0]);
        Assert.Contains("\"name\":\"level_revive\"", lines[1]);
        Assert.Contains("\"kind\":\"level\"", lines[1]);
    }
}
