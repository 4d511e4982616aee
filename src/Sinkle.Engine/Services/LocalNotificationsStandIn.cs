/*
 * Simulates the system's local notifications on a state file that holds the permission, the
 * channels, the last id given and the schedule. A channel must be registered before Schedule
 * accepts a notification for it; the new entry starts as "scheduled", and DeliverDue, run as a
 * ticker, later turns it into "delivered" or "dropped", while CancelAll marks entries "cancelled".
 * Entries stay in the list after that, so they can still be looked up by id. Permission requests
 * are answered through posted callbacks, either by a dialog or by an answer preset in the
 * settings.
 */
using Sinkle.Engine.Storage;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Services;

/// <summary>
/// Local notifications kept in "notifications.json" in the data folder: channels, the schedule and the
/// permission. The window's focus stands for the application going to the background: a notification due
/// while the window is unfocused or minimised is shown (logged); one due in the foreground is dropped, as
/// the game asks. The notification the program was opened from is named by its id (--open-notification).
/// </summary>
public sealed class LocalNotificationsStandIn : ILocalNotifications
{
    private const string Tag = "Notifications";
    [DataFile]
    public const string FileName = "notifications.json";

    private readonly GameHost host;
    private readonly ServiceCallbacks callbacks;
    private readonly ServiceSettings settings;
    private readonly StateFile file;
    /// <summary>
    /// The dialog opened last, or null once its answer has arrived; RequestPermission uses it to
    /// dismiss an older dialog before showing another.
    /// </summary>
    private PermissionDialog? dialog;

    public LocalNotificationsStandIn(GameHost host, ServiceCallbacks callbacks, ServiceSettings settings, string path)
    {
        this.host = host;
        this.callbacks = callbacks;
        this.settings = settings;
        file = new StateFile(path, Tag);
        callbacks.AddTicker(DeliverDue);
    }

    public int AndroidApiLevel => settings.AndroidApiLevel;
    public PermissionDialog? Dialog => dialog;

    public NotificationPermissionStatus PermissionStatus
    {
        // The order matters: an unavailable service is denied at every API level, and the saved
        // answer counts only from 33 up. At level 32 a saved "denied" still reads as Granted; at
        // 33 it reads as Denied, and a missing or unknown text as NotDetermined.
        get
        {
            if (settings.Notifications == ServiceBehavior.Unavailable) return NotificationPermissionStatus.Denied;
            // below API 33 posting needs no run-time permission
            if (AndroidApiLevel <= 32) return NotificationPermissionStatus.Granted;
            return file.GetString("permission") switch
            {
                "granted" => NotificationPermissionStatus.Granted,
                "denied" => NotificationPermissionStatus.Denied,
                _ => NotificationPermissionStatus.NotDetermined,
            };
        }
    }

    public bool IsPermissionGranted => PermissionStatus == NotificationPermissionStatus.Granted;

    public PermissionRequest RequestPermission()
    {
        var request = new PermissionRequest();
        // The answer is posted, not set here, so the caller gets the request while it is still
        // pending and polls it as with a real dialog.
        if (IsPermissionGranted) { callbacks.Post(() => request.Status = PermissionRequestStatus.Allowed); return request; }
        // Ends as Dismissed without going through Answer, so nothing is stored and the saved
        // permission stays as it was.
        if (settings.Notifications is ServiceBehavior.Unavailable or ServiceBehavior.Fail)
        {
            callbacks.Post(() => request.Status = PermissionRequestStatus.Dismissed);
            return request;
        }
        double delay = settings.Notifications == ServiceBehavior.Late ? settings.LateSeconds : 0;
        if (settings.NotificationPermission == PermissionAnswer.Dialog)
        {
            callbacks.Post(() =>
            {
                dialog?.Dismiss();
                // Declared before the call so that the answer callback can capture it and compare
                // it with the field.
                PermissionDialog? opened = null;
                opened = PermissionDialog.Open(answer => callbacks.Post(() =>
                {
                    // An answer from a dialog that has since been replaced must not clear the
                    // field, which then holds the newer one.
                    if (dialog == opened) dialog = null;
                    Answer(request, answer);
                }));
                dialog = opened;
            }, delay);
        }
        else
        {
            var answer = settings.NotificationPermission switch
            {
                PermissionAnswer.Allow => PermissionRequestStatus.Allowed,
                PermissionAnswer.Deny => PermissionRequestStatus.Denied,
                _ => PermissionRequestStatus.Dismissed,
            };
            callbacks.Post(() => Answer(request, answer), delay);
        }
        return request;
    }

    /// <summary>The player's choice in the system's notification settings for the application.</summary>
    public void SetPermission(bool granted)
    {
        // This is the entry PermissionStatus reads, so the switch counts from the next query.
        file.Set("permission", granted ? "granted" : "denied");
        Log.Info(Tag, granted ? "Notifications allowed in the system settings." : "Notifications turned off in the system settings.");
    }

    /// <summary>
    /// Dismissed stores nothing, so the player can be asked again. The status changes last: whoever
    /// sees the request end already finds the new permission stored.
    /// </summary>
    private void Answer(PermissionRequest request, PermissionRequestStatus answer)
    {
        if (answer == PermissionRequestStatus.Allowed) file.Set("permission", "granted");
        else if (answer == PermissionRequestStatus.Denied) file.Set("permission", "denied");
        Log.Info(Tag, $"Permission request answered: {answer}.");
        request.Status = answer;
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        // A channel without an id is ignored; one with a known id replaces the stored entry.
        if (channel == null || string.IsNullOrEmpty(channel.Id)) return;
        var channels = file.Data["channels"] as JObject ?? new JObject();
        channels[channel.Id] = JObject.FromObject(channel);
        file.Set("channels", channels);
    }

    public int Schedule(LocalNotification notification, string channelId)
    {
        if (notification == null || settings.Notifications is ServiceBehavior.Fail or ServiceBehavior.Unavailable) return 0;
        if (file.Data["channels"] is not JObject channels || channelId == null || !channels.ContainsKey(channelId))
        {
            Log.Warning(Tag, $"No channel '{channelId}': the notification is not scheduled.");
            return 0;
        }
        // a saved counter that does not fit is damaged: go on past the highest id that reads
        int last = StateFile.Int(file.Data, "nextId") is { } saved and >= 0 and < int.MaxValue ? saved
            : Schedule().OfType<JObject>().Select(n => StateFile.Int(n, "id") ?? 0).Where(i => i < int.MaxValue).DefaultIfEmpty(0).Max();
        // "nextId" holds the id given last: with 7 saved, this one is 8 and 8 is saved. With no
        // counter and an empty schedule the first id is 1, which keeps 0 free for "not scheduled".
        // The filter on int.MaxValue above keeps the + 1 from overflowing, and Math.Max ignores
        // negative ids from the file.
        int id = Math.Max(last, 0) + 1;
        file.Data["nextId"] = id;
        var list = Schedule();
        list.Add(new JObject
        {
            ["id"] = id,
            ["channel"] = channelId,
            ["title"] = notification.Title,
            ["text"] = notification.Text,
            ["fireTime"] = notification.FireTimeLocal.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
            ["smallIcon"] = notification.SmallIcon,
            ["showInForeground"] = notification.ShowInForeground,
            ["intentData"] = notification.IntentData,
            ["status"] = "scheduled",
        });
        file.Data["schedule"] = list;
        file.Save();
        return id;
    }

    /// <summary>
    /// Dropped and cancelled entries read as Unknown, like an id that was never given.
    /// </summary>
    public ScheduledNotificationStatus GetStatus(int id) => Find(id)?.Value<string>("status") switch
    {
        "scheduled" => ScheduledNotificationStatus.Scheduled,
        "delivered" => ScheduledNotificationStatus.Delivered,
        _ => ScheduledNotificationStatus.Unknown,
    };

    /// <summary>Pending and shown notifications, for tests and the debug console.</summary>
    public IReadOnlyList<JObject> Scheduled => Schedule().OfType<JObject>().Where(n => n.Value<string>("status") != "cancelled").ToArray();

    public void CancelAll()
    {
        // Entries are marked, not removed, so Find still returns them. The file is saved only when
        // a status changed, so a second call in a row writes nothing.
        var list = Schedule();
        bool changed = false;
        foreach (var n in list.OfType<JObject>())
            if (n.Value<string>("status") != "cancelled") { n["status"] = "cancelled"; changed = true; }
        if (changed) { file.Data["schedule"] = list; file.Save(); }
    }

    public NotificationIntent? GetLastIntent()
    {
        // No id in the settings means a normal start. The entry's status is not checked, so a
        // delivered or cancelled notification still gives its intent.
        if (settings.OpenNotificationId is not int id) return null;
        var n = Find(id);
        if (n == null)
        {
            Log.Warning(Tag, $"Opened from notification {id}, which the schedule does not hold.");
            return null;
        }
        return new NotificationIntent(id, n.Value<string>("channel") ?? "", n.Value<string>("title") ?? "",
            n.Value<string>("text") ?? "", n.Value<string>("intentData") ?? "");
    }

    /// <summary>
    /// With no stored list this returns a new array that is not part of the file's data, so a
    /// caller that changes it has to assign it back to "schedule" before saving.
    /// </summary>
    private JArray Schedule() => file.Data["schedule"] as JArray ?? new JArray();

    private JObject? Find(int id) => Schedule().OfType<JObject>().FirstOrDefault(n => StateFile.Int(n, "id") == id);

    /// <summary>
    /// Negative infinity makes the first tick pass the one-second test, so entries that came due
    /// while the program was closed are handled at once.
    /// </summary>
    private double lastCheck = double.NegativeInfinity;

    // once a second is plenty for minute-scale reminders
    private void DeliverDue()
    {
        double now = host.Time.RealTimeSinceStartup;
        if (now - lastCheck < 1) return;
        lastCheck = now;
        var list = file.Data["schedule"] as JArray;
        if (list == null) return;
        // Read once per check, so all entries due in the same pass are judged by the same state.
        bool background = !host.HasFocus || host.IsPaused;
        var localNow = host.DeviceClock.Now;
        bool changed = false;
        foreach (var n in list.OfType<JObject>())
        {
            if (n.Value<string>("status") != "scheduled") continue;
            // An entry whose time does not parse is skipped and stays "scheduled".
            if (!DateTime.TryParseExact(n.Value<string>("fireTime"), "yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at) || at > localNow) continue;
            bool shown = background || StateFile.Bool(n, "showInForeground");
            // A dropped entry gets a final status too; left as "scheduled", it would show as soon
            // as the window lost focus.
            n["status"] = shown ? "delivered" : "dropped";
            if (shown) Log.Info(Tag, $"Notification {n["id"]} shown: {n.Value<string>("title")}: {n.Value<string>("text")}");
            changed = true;
        }
        // One save after the loop covers all entries changed in this pass.
        if (changed) file.Save();
    }
}
