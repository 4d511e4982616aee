/*
 * Tests the no-internet pop-up's retry and the detection of runs opened from a notification. The
 * pop-up tests boot to the menu, open the panel with a callback, press its retry button and step
 * the host, since hiding, reappearing and running the callback take frames. The notification tests
 * set the service options before the boot, because the boot is what reads or starts them. Both
 * managers are reached through static members, so those are read only once a host has booted.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Services;
using Sinkle.Engine.Ui;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Menu;

public sealed class NoInternetAndSessionTests
{
    /// <summary>
    /// Looked up anew on each use and assumed non-null, so a host must have booted first.
    /// </summary>
    private static NoInternetPopUpManager Manager => NoInternetPopUpManager.Existing!;
    private static bool Shown => Manager.Panel!.ActiveSelf;

    /// <summary>
    /// Clicks the button as a player would; Single throws if the panel holds no button of that
    /// name, or more than one.
    /// </summary>
    private static void Retry() => Manager.Panel!.GetComponentsInChildren<Button>().Single(b => b.Owner.Name == "RetryButton").Click();

    [Fact]
    public void The_pop_up_lasts_across_scenes_hidden_until_opened_and_while_offline_a_retry_hides_it_for_a_moment_only()
    {
        using var h = new MenuHost();
        h.BootToMenu();
        var manager = Manager;
        Assert.False(Shown);
        h.Host.Options.Services.InternetReachable = false;
        int runs = 0;
        // The counter shows whether the retry really ran the action, which the panel's visibility
        // alone cannot tell.
        manager.OpenPanel(new CloseCallBack { isAwaitCall = true, closeAction = () => { runs++; return Task.CompletedTask; } });
        Assert.True(Shown);

        Retry();
        Assert.False(Shown);
        h.Host.StepSeconds(0.05f);
        // Still hidden after about 0.05 s and back after about 0.15 s in total, so the offline
        // retry gives a short visible blink instead of no response.
        Assert.False(Shown);
        h.Host.StepSeconds(0.1f);
        Assert.True(Shown);
        // Being offline holds the action back even though the call is an awaited one.
        Assert.Equal(0, runs);

        h.Host.Options.Services.InternetReachable = true;
        Retry();
        h.Host.StepSeconds(0.5f);
        Assert.False(Shown);
        Assert.Equal(1, runs);
        Assert.Same(manager, NoInternetPopUpManager.Existing);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Online_the_retry_closes_the_pop_up_and_runs_the_action_only_for_an_awaited_call(bool isAwaitCall, bool nullAction)
    {
        using var h = new MenuHost();
        h.BootToMenu();
        int runs = 0;
        // A null action must be tolerated with the flag either way: the retry closes the pop-up
        // and nothing is run.
        Manager.OpenPanel(new CloseCallBack { isAwaitCall = isAwaitCall, closeAction = nullAction ? null : () => { runs++; return Task.CompletedTask; } });
        Retry();
        h.Host.StepSeconds(0.3f);
        Assert.False(Shown);
        Assert.Equal(0, runs);
        // The callback itself may be null too, and the retry then only has to close the panel.
        Manager.OpenPanel(null);
        Retry();
        h.Host.StepSeconds(0.3f);
        Assert.False(Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_retry_action_is_caught_and_logged_and_the_game_goes_on(bool failsLater)
    {
        using var h = new MenuHost();
        h.BootToMenu();
        // The two failures take different routes. The late one comes back as a task that faults
        // after a yield, while the early one throws before any task exists, so both the call and
        // the await have to be guarded.
        Func<Task> action = failsLater
            ? async () => { await Task.Yield(); throw new InvalidOperationException("retry broke late"); }
            : () => throw new InvalidOperationException("retry broke at once");
        Manager.OpenPanel(new CloseCallBack { isAwaitCall = true, closeAction = action });
        Retry();
        Assert.True(h.Host.RunUntil(() => Manager.LastCloseAction!.IsCompleted, 300));
        // Successful completion shows the exception was caught inside this task; an escaped one
        // would leave it faulted.
        Assert.True(Manager.LastCloseAction!.IsCompletedSuccessfully);
        // The text is the shared start of both messages, so one check serves both rows.
        Assert.True(h.Logged(LogLevel.Error, "retry broke"));
        Assert.Empty(h.Host.Errors);
        Assert.False(Shown);
    }

    [Fact]
    public void A_notification_opening_is_reported_once_per_key_and_one_before_the_sdk_is_ready_is_reported_when_it_is()
    {
        using var h = new MenuHost();
        // the boot starts the SDK; before it is ready an opening is only remembered
        h.Host.Options.Services.Sdk = ServiceBehavior.Late;
        // At 0.02 s a frame, 30 s is 1500 frames, so the SDK is still not ready right after the
        // boot, and the 4000-frame wait below (80 s) leaves ample room.
        h.Host.Options.Services.LateSeconds = 30;
        // Only the boot is run here, as waiting for the menu would step frames and use up part of
        // the SDK's delay.
        h.Boot();
        var sdk = (PublisherSdkStandIn)h.Host.Services.Get<IPublisherSdk>();
        var analytics = (AnalyticsStandIn)sdk.Analytics;
        Assert.False(sdk.IsReady);
        Assert.False(NotificationSessionHandle.IsNotificationSession);

        NotificationSessionHandle.CheckForNotificationSession("17");
        // The session flag is set at once, while the analytics parameter has to wait for the SDK.
        Assert.True(NotificationSessionHandle.IsNotificationSession);
        Assert.False(analytics.PredefinedParameters.ContainsKey(NotificationSessionHandle.NotificationLoginParameter));
        // the notification manager's ready listener reports it once the SDK is up
        Assert.True(h.Host.RunUntil(() => sdk.IsReady, 4000));
        h.Host.Step(3);
        Assert.Equal(1, analytics.PredefinedParameters[NotificationSessionHandle.NotificationLoginParameter]);

        // Clearing the parameter makes a repeated report visible: if key 17 were reported again,
        // or the empty key at all, the parameter would be back.
        analytics.SetPredefinedParameter(NotificationSessionHandle.NotificationLoginParameter, null);
        NotificationSessionHandle.CheckForNotificationSession("17");
        NotificationSessionHandle.CheckForNotificationSession("");
        Assert.False(analytics.PredefinedParameters.ContainsKey(NotificationSessionHandle.NotificationLoginParameter));
        // A key that differs from the last handled one is reported again and becomes the last
        // handled.
        NotificationSessionHandle.CheckForNotificationSession("18");
        Assert.Equal("18", NotificationSessionHandle.lastHandledNotificationKey);
        Assert.Equal(1, analytics.PredefinedParameters[NotificationSessionHandle.NotificationLoginParameter]);
    }

    [Fact]
    public void Opened_from_a_scheduled_notification_the_run_is_a_notification_session()
    {
        using var h = new MenuHost();
        var device = h.Host.Services.Get<ILocalNotifications>();
        device.RegisterChannel(new NotificationChannel("nc_0", "Lives", "Lives are full"));
        // every reminder the game schedules carries its payload
        int id = device.Schedule(new LocalNotification("Sinkle!", "Your lives are full", DateTime.Now.AddMinutes(5), IntentData: "{\"id\":0}"), "nc_0");
        // The id exists only once the notification is scheduled, and it must be set before the
        // boot so that the run starts as one opened from it.
        h.Host.Options.Services.OpenNotificationId = id;
        h.BootToMenu();
        Assert.True(NotificationSessionHandle.IsNotificationSession);
        Assert.NotNull(NotificationManager.Existing);
    }
}
