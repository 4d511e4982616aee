/*
 * Drives ILocalNotifications through a ServiceHost, which supplies the services, the device clock
 * and the data folder. Time passes in two ways: the device clock decides when a notification is
 * due, and stepped frames give the service a chance to act on it. To check what is kept, a test
 * ends one host and opens another on the same data folder, so the second has just the files to go
 * by. ScheduleOne is the shared way in, since a notification needs a registered channel.
 */
using Sinkle.Engine.Services;
using Sinkle.Engine.Ui;

namespace Sinkle.Engine.Tests.Services;

public class LocalNotificationsTests
{
    private static readonly NotificationChannel Channel = new("nc_1", "Sinkle!", "Get notified and keep the fun going!");

    /// <summary>
    /// Registers the channel before scheduling, because Schedule answers 0 for a channel id it does
    /// not know. Tests call this several times on one service, so registering the same channel
    /// again has to be harmless.
    /// </summary>
    private static int ScheduleOne(ILocalNotifications n, DateTime at, string payload = """{"id":0,"grant_id":"abc"}""")
    {
        n.RegisterChannel(Channel);
        return n.Schedule(new LocalNotification("Sinkle!", "Come back and play level 4!", at, IntentData: payload), Channel.Id);
    }

    [Fact]
    public void A_notification_scheduled_and_cancelled_is_kept_in_the_schedule_file()
    {
        using var h = new ServiceHost();
        var n = h.Get<ILocalNotifications>();
        int id = ScheduleOne(n, h.Host.DeviceClock.Now.AddHours(1));
        Assert.True(id > 0);
        Assert.Equal(ScheduledNotificationStatus.Scheduled, n.GetStatus(id));
        Assert.Contains("Come back and play level 4!", h.ReadData(LocalNotificationsStandIn.FileName));
        // An id of 0 means nothing was scheduled; real ids are above 0, as checked just before.
        Assert.Equal(0, n.Schedule(new LocalNotification("x", "y", DateTime.Now), "nc_unknown"));

        n.CancelAll();
        Assert.Equal(ScheduledNotificationStatus.Unknown, n.GetStatus(id));
        // The first host ends before the second opens the same folder, so the two do not work on
        // the schedule file at once.
        h.Host.Dispose();
        using var again = new ServiceHost(dataDir: h.DataDir);
        var reopened = (LocalNotificationsStandIn)again.Get<ILocalNotifications>();
        Assert.Empty(reopened.Scheduled);
        // ids never repeat, so an old id cannot name a new notification
        Assert.True(ScheduleOne(reopened, again.Host.DeviceClock.Now.AddHours(1)) > id);
    }

    [Fact]
    public void Saved_numbers_that_do_not_fit_are_damaged_values_and_scheduling_goes_on_past_the_ids_that_read()
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-notes").FullName;
        // 99999999999 does not fit an int (at most 2147483647), and 4294967296 is 2^32, which
        // would turn into 0 if it were cut to 32 bits. Id 7 is the one number that reads, so the
        // next id is worked out from it: 7 + 1 = 8.
        File.WriteAllText(Path.Combine(dir, LocalNotificationsStandIn.FileName), """
            {"nextId":99999999999,"schedule":[
              {"id":7,"status":"scheduled","fireTime":"2000-01-01T00:00:00","showInForeground":"yes","title":"a","text":"b"},
              {"id":4294967296,"status":"scheduled","fireTime":"2000-01-01T00:00:00"}
            ]}
            """);
        using var h = new ServiceHost(dataDir: dir);
        var n = h.Get<ILocalNotifications>();
        // Entry 7 was due in the year 2000. These frames let the service deal with it and with the
        // damaged values before anything new is scheduled.
        h.Host.StepSeconds(1.1f);
        Assert.Equal(8, ScheduleOne(n, h.Host.DeviceClock.Now.AddHours(1)));
        Assert.Equal(ScheduledNotificationStatus.Scheduled, n.GetStatus(8));
    }

    [Fact]
    public void A_due_notification_shows_only_while_the_window_is_in_the_background()
    {
        using var h = new ServiceHost();
        var n = h.Get<ILocalNotifications>();
        var clock = (Sinkle.Engine.Timing.FixedDeviceClock)h.Host.DeviceClock;
        int foreground = ScheduleOne(n, clock.Now.AddMinutes(1));
        // The jump passes the fire time, one minute ahead, and the frames after it let the service
        // notice. With the window still in focus the entry is dropped, so its status reads Unknown
        // and not Delivered.
        clock.Advance(TimeSpan.FromMinutes(2));
        h.Host.StepSeconds(1.1f);
        Assert.Equal(ScheduledNotificationStatus.Unknown, n.GetStatus(foreground));
        // Scheduled from the clock as it stands after the first jump, so this one is again a
        // minute ahead and becomes due while the focus is away.
        int background = ScheduleOne(n, clock.Now.AddMinutes(1));
        h.Host.SetFocus(false);
        clock.Advance(TimeSpan.FromMinutes(2));
        h.Host.StepSeconds(1.1f);
        Assert.Equal(ScheduledNotificationStatus.Delivered, n.GetStatus(background));
    }

    [Fact]
    public void The_opening_notification_is_reported_at_every_query_and_after_each_resume()
    {
        string dir;
        int id;
        // The inner host is declared last and so is disposed first; both are closed at the end of
        // this block, before the third host opens the same folder.
        using (var first = new ServiceHost())
        {
            id = ScheduleOne(first.Get<ILocalNotifications>(), first.Host.DeviceClock.Now.AddHours(1), """{"id":0,"coins":[100],"grant_id":"g1"}""");
            // A host started without OpenNotificationId was not opened by a notification, so there
            // is no intent, even though one is scheduled.
            Assert.Null(first.Get<ILocalNotifications>().GetLastIntent());
            dir = first.DataDir;
            first.Host.Dispose();
            using var opened = new ServiceHost(new ServiceSettings { OpenNotificationId = id }, dataDir: dir);
            var n = opened.Get<ILocalNotifications>();
            // Each pass asks, pauses and resumes. If the first query used the intent up, or a
            // resume cleared it, the second pass would find null.
            for (int resume = 0; resume < 3; resume++)
            {
                var intent = n.GetLastIntent();
                Assert.NotNull(intent);
                Assert.Equal((id, "nc_1", """{"id":0,"coins":[100],"grant_id":"g1"}"""), (intent!.Id, intent.ChannelId, intent.IntentData));
                opened.Host.SetPaused(true);
                opened.Host.Step();
                opened.Host.SetPaused(false);
                opened.Host.Step();
            }
        }
        // No entry in the schedule has id 999, so the setting alone does not produce an intent.
        using var unknown = new ServiceHost(new ServiceSettings { OpenNotificationId = 999 }, dataDir: dir);
        Assert.Null(unknown.Get<ILocalNotifications>().GetLastIntent());
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// At API level 32 the permission counts as granted whatever the setting says, hence Deny with
    /// Allowed. From the 33 rows on, the setting decides, and Dismiss leaves the permission
    /// undetermined, which is different from Denied.
    /// </summary>
    [Theory]
    [InlineData(32, PermissionAnswer.Deny, PermissionRequestStatus.Allowed, NotificationPermissionStatus.Granted)]
    [InlineData(33, PermissionAnswer.Allow, PermissionRequestStatus.Allowed, NotificationPermissionStatus.Granted)]
    [InlineData(33, PermissionAnswer.Deny, PermissionRequestStatus.Denied, NotificationPermissionStatus.Denied)]
    [InlineData(33, PermissionAnswer.Dismiss, PermissionRequestStatus.Dismissed, NotificationPermissionStatus.NotDetermined)]
    public void The_permission_is_answered_by_the_setting(int api, PermissionAnswer answer, PermissionRequestStatus expected, NotificationPermissionStatus after)
    {
        using var h = new ServiceHost(new ServiceSettings { AndroidApiLevel = api, NotificationPermission = answer });
        var n = h.Get<ILocalNotifications>();
        var request = n.RequestPermission();
        // The request is still pending when the call returns; its answer arrives within the next
        // two frames.
        Assert.Equal(PermissionRequestStatus.Pending, request.Status);
        h.Host.Step(2);
        Assert.Equal((expected, after), (request.Status, n.PermissionStatus));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_permission_dialog_asks_on_screen_and_the_answer_is_kept(bool allow)
    {
        using var h = new ServiceHost(new ServiceSettings { NotificationPermission = PermissionAnswer.Dialog });
        var n = (LocalNotificationsStandIn)h.Get<ILocalNotifications>();
        var request = n.RequestPermission();
        h.Host.Step(2);
        // Looks for the question among the texts actually drawn, so a dialog that exists but is
        // not shown would fail here.
        var texts = h.Host.GetSystem<UiSystem>().DrawList.Select(d => d.Graphic).OfType<Text>().Select(t => t.Value).ToList();
        Assert.Contains("Allow Sinkle! to send you notifications?", texts);
        (allow ? n.Dialog!.AllowButton : n.Dialog!.DenyButton).Click();
        // The click is handled over the next frames, after which the request has its answer and
        // the dialog is gone.
        h.Host.Step(2);
        Assert.Equal(allow ? PermissionRequestStatus.Allowed : PermissionRequestStatus.Denied, request.Status);
        Assert.Null(n.Dialog);
        h.Host.Dispose();
        // This host gets the same settings for both answers, so a result that follows the earlier
        // click can come just from the data folder.
        using var again = new ServiceHost(dataDir: h.DataDir);
        Assert.Equal(allow, again.Get<ILocalNotifications>().IsPermissionGranted);
    }
}
