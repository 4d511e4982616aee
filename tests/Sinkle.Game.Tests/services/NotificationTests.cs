using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

/// <summary>Reminders: when they fire, their texts, when the permission is asked for, and a reward granted once.</summary>
public class NotificationTests
{
    /// <summary>
    /// A fixed time handed to PlanFires, so that the expected minutes do not depend on the real
    /// clock.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 2, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Builds an enabled manual reminder whose defaults restrict nothing: empty hours mean no
    /// window and enable level 0 suits any player. The coins and hearts lists hold one entry per
    /// repeat. Tests that need another type or the level tag change the returned object.
    /// </summary>
    private static NotificationSetup Manual(int id, int minutes = 0, bool repeat = false, int maxRepeat = 0, string start = "", string end = "",
        List<int>? coins = null, List<int>? hearts = null, int enableLevel = 0, string body = "Come play") => new()
    {
        id = id,
        enable = true,
        type = notificationType.manual,
        enable_level = enableLevel,
        body = body,
        repeat = repeat,
        max_repeat = maxRepeat,
        timing = new NotificationTiming { mins_in_background = minutes, permitted_local_time = new PermittedLocalTime { start = start, end = end } },
        data = new NotificationData { source = "test", coins = coins ?? new(), infinity_heart = hearts ?? new(), add_reward_tag = true },
    };

    /// <summary>A host whose device needs no run-time permission (posting is allowed), with this document.</summary>
    private static ServicesHost WithConfig(params NotificationSetup[] setups)
    {
        var f = new ServicesHost(s => s.AndroidApiLevel = 32);
        NotificationDataManager.Instance.notification_config = new NotificationConfig
        {
            settings = new NotificationSettings { enable = true },
            notification_list = setups.ToList(),
        };
        // Read only for its effect, after the configuration is in place; the value itself is not
        // needed.
        _ = NotificationManager.Instance;
        return f;
    }

    private static IReadOnlyList<JObject> Scheduled(ServicesHost f) => ((LocalNotificationsStandIn)f.Get<ILocalNotifications>()).Scheduled;

    /// <summary>
    /// The reward travels as JSON text in the intentData field, the same field that PostedBefore
    /// fills by hand.
    /// </summary>
    private static NotificationData Payload(JObject n) => JsonConvert.DeserializeObject<NotificationData>(n.Value<string>("intentData")!)!;

    [Fact]
    public void A_repeating_manual_reminder_fires_at_60_120_and_180_minutes_with_its_entries()
    {
        // With mins_in_background at 0 the reminder still does not fire at once: the spacing falls
        // back to 60 minutes, and repeat n comes at 60 * (n + 1).
        using var f = WithConfig(Manual(7, minutes: 0, repeat: true, maxRepeat: 3, coins: new() { 10, 20 }));
        NotificationManager.Instance.TryScheduleNotification();
        var fires = Scheduled(f);
        // No step lies between scheduling and this reading, so the device clock still shows the
        // time the offsets were counted from.
        var now = f.Host.DeviceClock.Now;
        Assert.Equal(new[] { 60.0, 120.0, 180.0 }, fires.Select(n => (DateTime.Parse(n.Value<string>("fireTime")!, System.Globalization.CultureInfo.InvariantCulture) - now).TotalMinutes.Round()));
        // The payload's id is the index of the repeat, not the setup's id 7, which shows up in the
        // channel and the preference keys.
        Assert.Equal(new[] { 0, 1, 2 }, fires.Select(n => Payload(n).id));
        // the last entry serves past the end of the list
        Assert.Equal(new[] { 10, 20, 20 }, fires.Select(n => Payload(n).GetNotificationDataCoinAmount()));
        // Counting after Distinct checks two things at once: the three grant ids differ, and each
        // has 32 characters. Ids shared between repeats would let only one of them pay.
        Assert.Equal(3, fires.Select(n => Payload(n).grant_id).Distinct().Count(id => id.Length == 32));
        Assert.Equal("nc_7", fires[0].Value<string>("channel"));
        // The first repeat's key has no suffix; later ones add their index.
        Assert.True(Prefs.HasKey("nc_7") && Prefs.HasKey("nc_7_1") && Prefs.HasKey("nc_7_2"));

        // a pause reschedules from scratch: one set of reminders at a time
        f.Host.SetPaused(true);
        Assert.Equal(3, Scheduled(f).Count);
        f.Host.SetPaused(false);
        // Coming back cancels what the pause scheduled, so no reminder is pending while the game
        // is in use.
        Assert.Empty(Scheduled(f));
    }

    [Fact]
    public void Thousands_of_repeats_are_saved_and_flushed_as_one_write_of_each_store()
    {
        using var f = WithConfig(Manual(7, minutes: 60, repeat: true, maxRepeat: 3000));
        var os = (LocalNotificationsStandIn)f.Get<ILocalNotifications>();
        // Both counters are read after the setup, because building the host and the configuration
        // may write too; only the difference made by scheduling counts.
        int osWrites = os.StoreWrites, prefsWrites = f.Host.Prefs.Writes;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        NotificationManager.Instance.TryScheduleNotification();
        clock.Stop();
        Assert.Equal(3000, Scheduled(f).Count);
        // every reminder's id is kept, as each asked, but the disk sees one write of each file
        Assert.True(Prefs.HasKey("nc_7") && Prefs.HasKey("nc_7_2999"));
        Assert.Equal((osWrites + 1, prefsWrites + 1), (os.StoreWrites, f.Host.Prefs.Writes));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), $"scheduling took {clock.Elapsed}");
    }

    /// <summary>
    /// The expected value is counted from now, not from the planned fire time. In the first row
    /// 22:30 plus 60 minutes is 23:30, outside the window, and the next 09:00 lies 10 h 30 min
    /// after 22:30, hence 630. In the fifth row 20:30 plus 30 minutes hits 21:00 exactly, so it
    /// waits until 09:00, 750 minutes on.
    /// </summary>
    [Theory]
    [InlineData("09:00", "21:00", 22, 30, 60, 10 * 60 + 30)]   // 23:30 moves to 09:00 next morning
    [InlineData("21:00", "09:00", 11, 0, 60, 10 * 60)]         // 12:00 moves to 21:00 the same day
    [InlineData("09:00", "21:00", 12, 0, 60, 60)]              // inside
    [InlineData("21:00", "09:00", 23, 0, 60, 60)]              // inside, across midnight
    [InlineData("9:00", "21:00", 20, 30, 30, 12 * 60 + 30)]    // at the end counts outside
    [InlineData("09:00", "09:00", 22, 30, 60, 60)]             // equal: no window
    [InlineData("9am", "21:00", 22, 30, 60, 60)]               // unparsable: no window
    [InlineData("", "", 22, 30, 60, 60)]
    public void Fire_times_move_into_the_permitted_hours(string start, string end, int hour, int minute, int offsetMinutes, int expectedMinutes)
    {
        var now = new DateTime(2026, 3, 2, hour, minute, 0, DateTimeKind.Local);
        var moved = NotificationManager.GetInRangeTimeSpan(TimeSpan.FromMinutes(offsetMinutes), Manual(1, start: start, end: end), now);
        Assert.Equal(expectedMinutes, moved.TotalMinutes);
    }

    /// <summary>
    /// Seconds become minutes, with one minute as the shortest wait seen here: 600 seconds give 10,
    /// but 30 seconds give 1 and not 0.5. An empty array means that no reminder is planned.
    /// </summary>
    [Theory]
    [InlineData(null, new double[0])]   // no lives manager, or infinite lives
    [InlineData(0f, new double[0])]     // full
    [InlineData(30f, new[] { 1.0 })]
    [InlineData(600f, new[] { 10.0 })]
    public void A_life_reminder_fires_once_when_the_lives_are_full(float? secondsLeft, double[] minutes)
    {
        // Repeat is switched on deliberately: a life reminder must ignore it and plan at most one
        // fire.
        var setup = Manual(3, repeat: true, maxRepeat: 3);
        setup.type = notificationType.life;
        var fires = NotificationManager.PlanFires(setup, Noon, () => secondsLeft);
        Assert.Equal(minutes, fires.Select(x => x.offset.TotalMinutes));
    }

    [Fact]
    public void Reminders_above_the_level_or_for_a_player_who_switched_them_off_are_not_scheduled()
    {
        using var f = WithConfig(Manual(1, enableLevel: 1), Manual(2, enableLevel: 5));
        // A count of 3 lies between the two enable levels 1 and 5, so just the first reminder
        // qualifies.
        GameDataManager.Instance.gameInformation.levelCount = 3;
        NotificationManager.Instance.TryScheduleNotification();
        Assert.Equal(new[] { "nc_1" }, Scheduled(f).Select(n => n.Value<string>("channel")));

        // The device permission is marked as granted so that the empty schedule can only come from
        // the player's own switch. The second scheduling call must also remove nc_1, left over
        // from the first.
        GameDataManager.Instance.gameInformation.gameInteractionInfo.wasDeviceNotificationPermissionGranted = true;
        GameDataManager.Instance.gameInformation.gameInteractionInfo.isNotificationOff = true;
        NotificationManager.Instance.TryScheduleNotification();
        Assert.Empty(Scheduled(f));
    }

    /// <summary>
    /// Coins win over minutes when both are set, and the level is added when there is no reward. An
    /// empty body takes the fallback text instead, and there the 100 coins are not mentioned.
    /// </summary>
    [Theory]
    [InlineData("Text", false, 100, 30, "Text and collect 100 coins!")]
    [InlineData("Text", false, 0, 30, "Text and play 30 minutes without losing life!")]
    [InlineData("Text", true, 0, 0, "Text and play level 4!")]
    [InlineData("Text", false, 0, 0, "Text")]
    [InlineData("", true, 100, 0, "Come back and play level 4!")]
    public void The_body_adds_the_reward_or_the_level(string body, bool levelTag, int coins, int minutes, string expected)
    {
        var setup = Manual(1, body: body, coins: new() { coins }, hearts: new() { minutes });
        setup.add_level_tag = levelTag;
        var payload = NotificationManager.GetNotificationDataWithId(setup.data, 0);
        Assert.Equal(expected, NotificationManager.ComposeBody(setup, payload, 4, _ => 0));
        // With neither a body nor a level the fallback names no level at all.
        Assert.Equal("Come back and continue playing!", NotificationManager.ComposeBody(Manual(1, body: ""), payload, null, _ => 0));
    }

    /// <summary>
    /// The columns are ask on app open, first level, interval, levels tried and expected answers.
    /// With 10 and 5 the request comes at 10, 15 and 20. Interval 0 means once, at the first level,
    /// and first level 0 switches the level rule off even with an interval set. On app open only
    /// the first call says yes.
    /// </summary>
    [Theory]
    [InlineData(false, 10, 5, new[] { 9, 10, 11, 14, 15, 16, 19, 20 }, new[] { false, true, false, false, true, false, false, true })]
    [InlineData(false, 10, 0, new[] { 10, 15, 30 }, new[] { true, false, false })]
    [InlineData(false, 0, 5, new[] { 1, 10, 50 }, new[] { false, false, false })]
    [InlineData(true, 0, 0, new[] { 1, 2 }, new[] { true, false })]
    public void The_permission_is_asked_for_from_its_level_and_then_every_interval(bool onAppOpen, int onLevel, int interval, int[] levels, bool[] asked)
    {
        using var f = new ServicesHost();
        var data = NotificationDataManager.Instance;
        data.notification_config = new NotificationConfig
        {
            settings = new NotificationSettings { enable = true, requestPermissionOnAppOpen = onAppOpen, requestPermissionOnLevel = onLevel, requestPermissionLevelInterval = interval },
        };
        // Select is lazy, so these calls run at ToArray below, in the order of the levels. The
        // order matters because an earlier yes can turn a later answer into no, as in the app-open
        // row.
        var got = levels.Select(level =>
        {
            // levelCount is one less than the level being played.
            GameDataManager.Instance.gameInformation.levelCount = level - 1;
            return data.CanRequestNotificationPermission();
        });
        Assert.Equal(asked, got.ToArray());
    }

    /// <summary>
    /// Dismissing the dialog counts as a refusal, with the same result as Deny.
    /// </summary>
    [Theory]
    [InlineData(PermissionAnswer.Allow, true, false)]
    [InlineData(PermissionAnswer.Deny, false, true)]
    [InlineData(PermissionAnswer.Dismiss, false, true)]
    public void The_answer_is_reported_and_mirrored_into_the_players_switch(PermissionAnswer answer, bool accepted, bool switchedOff)
    {
        using var f = new ServicesHost(s => s.NotificationPermission = answer);
        f.WithAnalytics();
        NotificationDataManager.Instance.notification_config = new NotificationConfig { settings = new NotificationSettings { enable = true, requestPermissionOnAppOpen = true } };
        var manager = NotificationManager.Instance;
        manager.CheckForNotificationPermission(triggered_bys.app_open);
        Assert.True(manager.isRequestingNotificationPermission);
        // A second check while the first request is open must be ignored; otherwise
        // accept_notification would be sent twice and Assert.Single would fail.
        manager.CheckForNotificationPermission(triggered_bys.app_open);
        f.Host.Step(5);
        Assert.False(manager.isRequestingNotificationPermission);
        var sent = Assert.Single(f.Events("accept_notification"));
        Assert.Equal(("app_open", accepted ? 1 : 0), ((string?)sent["triggered_by"], (int)sent["is_accept"]!));
        var info = GameDataManager.Instance.gameInformation.gameInteractionInfo;
        // The two flags are opposites after an answer: a grant leaves the player's switch on, a
        // refusal turns it off.
        Assert.Equal((switchedOff, accepted), (info.isNotificationOff, info.wasDeviceNotificationPermissionGranted));
    }

    /// <summary>Posts a notification with this payload text and returns its id, as a previous run would have.</summary>
    private static int PostedBefore(ServicesHost f, string intentData)
    {
        // The payload text is passed on unparsed, so a test can also post one that is not valid
        // JSON.
        var os = f.Get<ILocalNotifications>();
        os.RegisterChannel(new NotificationChannel("nc_9", "Sinkle!", "test"));
        return os.Schedule(new LocalNotification("Sinkle!", "Come back", f.Host.DeviceClock.Now.AddHours(1), IntentData: intentData), "nc_9");
    }

    /// <summary>
    /// Plays a start from the notification with this id and returns the gold gained. The id has to
    /// be set before the manager is first used in the run, and the balance is taken before the
    /// reward calls. A times above 1 repeats the claim within the same run.
    /// </summary>
    private static int OpenFrom(ServicesHost f, int id, int times = 1)
    {
        f.Settings.OpenNotificationId = id;
        _ = NotificationManager.Instance;
        var rewards = new Sinkle.Engine.Objects.SceneObject("Rewards").AddComponent<NotificationRewardManager>();
        int before = CurrencyManager.Instance.GetGoldCount();
        for (int i = 0; i < times; i++) rewards.GiveNotificationRewardIfApplied(triggered_bys.app_open);
        return CurrencyManager.Instance.GetGoldCount() - before;
    }

    /// <summary>
    /// Each number is the gold gained in one run. A grant id is remembered across restarts, so the
    /// second run pays 0; without one nothing marks the reward as taken, and the next run pays 100
    /// again.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 100, 0 })]
    [InlineData(false, new[] { 100, 100 })]
    public void The_same_notification_grants_once_and_without_a_grant_id_again_in_a_later_run(bool withGrantId, int[] perRun)
    {
        using var f = new ServicesHost(s => s.AndroidApiLevel = 32);
        var payload = new NotificationData { coins = new() { 100 }, infinity_heart = new() { 30 }, grant_id = withGrantId ? Guid.NewGuid().ToString("N") : "" };
        int id = PostedBefore(f, JsonConvert.SerializeObject(payload));
        var got = new List<int>();
        foreach (var _ in perRun)
        {
            f.Restart();
            f.WithAnalytics();
            // opened twice in one run: once
            got.Add(OpenFrom(f, id, times: 2));
            // the run counts as opened from a notification, and the SDK hears it
            Assert.True(Sinkle.Game.Menu.NotificationSessionHandle.IsNotificationSession);
            Assert.Equal(1, ((AnalyticsStandIn)f.Get<IAnalytics>()).PredefinedParameters[Sinkle.Game.Menu.NotificationSessionHandle.NotificationLoginParameter]);
        }
        Assert.Equal(perRun, got);
        var collects = f.Events("collect");
        // The events of both runs are counted together: one collect with a grant id, two without.
        Assert.Equal(perRun.Count(c => c > 0), collects.Count);
        // the coins only, but the event's offer holds both amounts (the minutes as seconds)
        Assert.All(collects, c => Assert.Equal(("notification", "hc", "hc_100", 100), ((string?)c["source"], (string?)c["item_type"], (string?)c["ui_name"], (int)c["hc"]!)));
        // Comparing the text makes the order of keys count too. The 30 minutes appear as 30 * 60 =
        // 1800.
        Assert.All(collects, c => Assert.Equal(new JObject { ["hc"] = 100, ["soft_a_infinity_timer"] = 1800 }.ToString(), JObject.Parse((string)c["offer_items"]!).ToString()));
    }

    [Fact]
    public void Minutes_wait_in_the_cache_until_something_can_take_them()
    {
        using var f = new ServicesHost(s => s.AndroidApiLevel = 32);
        int id = PostedBefore(f, JsonConvert.SerializeObject(new NotificationData { infinity_heart = new() { 30 }, grant_id = "g1" }));
        f.Restart();
        // The payload holds no coins, so a gain of 0 is right here and says nothing about the
        // minutes.
        Assert.Equal(0, OpenFrom(f, id));
        // no lives manager yet: the minutes wait
        Assert.NotNull(NotificationManager.cachedRespondedNotification);
        var lives = Sinkle.Game.Economy.LifeManager.Ensure();
        // Lets the new lives manager run a frame before the reward is tried again.
        f.Host.Step();
        NotificationRewardManager.Instance!.GiveNotificationRewardIfApplied(triggered_bys.level_complete);
        Assert.True(lives.IsInfiniteLives);
        float left = lives.infiniteLifeTimer!.GetRemainingInfiniteLifeSeconds();
        // The cached reward was used up by the call before, so this one must add nothing. A second
        // grant would show as a longer time in the equality check below.
        NotificationRewardManager.Instance.GiveNotificationRewardIfApplied(triggered_bys.level_complete);
        // Up to two seconds may already have run off the 1800.
        Assert.InRange(left, 30 * 60 - 2, 30 * 60);
        Assert.Equal(left, lives.infiniteLifeTimer.GetRemainingInfiniteLifeSeconds());
        Assert.Equal("g1", Prefs.GetString(NotificationRewardManager.LastGrantedKey));
    }

    [Fact]
    public void An_unreadable_payload_is_logged_and_counts_as_no_notification()
    {
        using var f = new ServicesHost(s => s.AndroidApiLevel = 32);
        int id = PostedBefore(f, "{not json");
        f.Restart();
        // written through the shared debug logger, so only in debug-UI builds
        BuildSettings.Override(new BuildConfig { showDebugUI = true });
        // This call reads the payload and writes the log line, so the override has to come before
        // it. The broken text must cost no exception, only a gain of 0.
        Assert.Equal(0, OpenFrom(f, id));
        Assert.False(Sinkle.Game.Menu.NotificationSessionHandle.IsNotificationSession);
        Assert.True(f.Lines.Exists(l => l.Tag == "LogDebug" && l.Message.StartsWith("Last responded notification exception: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_remote_document_is_saved_under_its_id_and_serves_the_next_run_and_a_broken_one_changes_nothing()
    {
        using var f = new ServicesHost();
        var manager = Sinkle.Game.Menu.BootScene.BuildRemoteConfig();
        var data = NotificationDataManager.Instance;
        // the packaged document first
        Assert.Equal(3, data.notification_config.settings!.requestPermissionOnLevel);
        // Wraps a document as remote config delivers it: as a string under the fallback id. The
        // document's own id, notif_r1 below, is a different one and names the saved file.
        static RemoteConfigFetchResponse Answer(string text) =>
            RemoteConfigFetchResponse.Succeeded(new JObject { [NotificationDataManager.NotificationFallBackId] = text }, "test");
        manager.HandleVoRemoteResponse(RemoteConfigFetchResponse.Succeeded(new JObject { ["ab_group"] = 0 }, "sdk"));
        manager.HandleVoRemoteResponse(Answer("{\"id\":\"notif_r1\",\"settings\":{\"enable\":true,\"requestPermissionOnLevel\":7}}"));
        Assert.Equal(7, data.notification_config.settings!.requestPermissionOnLevel);
        Assert.True(File.Exists(Path.Combine(f.DataDir, "notif_r1.json")));
        // The saved id is the pointer to the file: without it the next run could not tell which
        // document to load.
        Assert.Equal("notif_r1", Prefs.GetString(NotificationDataManager.SavedNotificationId));

        manager.HandleVoRemoteResponse(Answer("{ not json"));
        Assert.Equal(7, data.notification_config.settings!.requestPermissionOnLevel);

        f.Restart();
        // No remote answer arrives in this run, so 7 can only come from the saved file; the
        // packaged document would give 3.
        Assert.Equal(7, NotificationDataManager.Instance.notification_config.settings!.requestPermissionOnLevel);
    }
}

internal static class RoundingExtensions
{
    /// <summary>
    /// Three decimals of a minute are 0.06 seconds, so tiny differences from the division or the
    /// time text do not break a comparison with 60.0.
    /// </summary>
    public static double Round(this double v) => Math.Round(v, 3);
}
