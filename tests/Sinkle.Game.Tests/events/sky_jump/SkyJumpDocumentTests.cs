using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Events.SkyJump;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Events.SkyJump;

/// <summary>The document: its checks, how a remote copy is stored and read back, the packaged fallback, and which variant applies.</summary>
public sealed class SkyJumpDocumentTests
{
    private static RemoteConfigFetchResponse Answer(object doc) =>
        RemoteConfigFetchResponse.Succeeded(new JObject { ["sky_jump"] = doc as string ?? JsonConvert.SerializeObject(doc) }, "test");

    private static SkyJumpData? Check(string json) => SkyJumpDataManager.SkyJumpValidation(JsonConvert.DeserializeObject<SkyJumpData>(json));

    [Theory]
    [InlineData("""{"event_parameters":[]}""", null)]
    [InlineData("""{"id":"../x","event_parameters":[{"win_probability":[3],"stage_drop":[20,40]}]}""", null)]
    [InlineData("""{"id":"prefs","event_parameters":[{"win_probability":[3],"stage_drop":[20,40]}]}""", null)]
    // a 0 in the winner counts stays (one winner is paid); negative counts go
    [InlineData("""{"event_parameters":[{"win_probability":[0,-4,6],"stage_drop":[20,40]}]}""", "0,6|20,40")]
    // a one-entry drop table is a fixed drop; bounds stay within 0..100
    [InlineData("""{"event_parameters":[{"win_probability":[3],"stage_drop":[30]}]}""", "3|30,30")]
    [InlineData("""{"event_parameters":[{"win_probability":[3],"stage_drop":[-10,140]}]}""", "3|0,100")]
    // a variant left without winners or drops cannot run: with no other variant the document is refused
    [InlineData("""{"event_parameters":[{"win_probability":[-1],"stage_drop":[20,40]}]}""", null)]
    [InlineData("""{"event_parameters":[{"win_probability":[3],"stage_drop":[]}, {"id":"b","win_probability":[5],"stage_drop":[10,20]}]}""", "5|10,20")]
    // a negative prize would make the claim take coins: such a variant is refused like one that cannot run
    [InlineData("""{"event_parameters":[{"rewards":-1000,"win_probability":[3],"stage_drop":[20,40]}]}""", null)]
    [InlineData("""{"event_parameters":[{"rewards":-1,"win_probability":[3],"stage_drop":[20,40]}, {"id":"b","rewards":0,"win_probability":[5],"stage_drop":[10,20]}]}""", "5|10,20")]
    public void The_check_refuses_what_cannot_run_and_settles_the_open_tables(string json, string? expected)
    {
        using var h = new SkyJumpHost();
        var doc = Check(json);
        if (expected == null)
        {
            Assert.Null(doc);
            return;
        }
        Assert.NotNull(doc);
        var v = doc!.event_parameters.Single();
        Assert.Equal(expected, string.Join(",", v.win_probability) + "|" + string.Join(",", v.stage_drop));
    }

    [Fact]
    public void A_remote_document_is_stored_without_its_defaults_read_back_with_them_and_held_for_the_running_event()
    {
        using var h = new SkyJumpHost();
        var remote = BootScene.BuildRemoteConfig();
        var doc = SkyJumpHost.Doc();
        (doc.open_level, doc.button_from_level, doc.min_time_to_enable, doc.title) = (0, 0, 0, "Remote Jump");
        RemoteFeatureKeys.Raise(RemoteFeatureKeys.SkyJump, Answer(doc));

        var saved = JObject.Parse(File.ReadAllText(Path.Combine(h.DataDir, "sky_jump.json")));
        Assert.Null(saved["open_level"]);
        Assert.Equal("sky_jump", Prefs.GetString(SkyJumpDataManager.savedSkyJumpId));
        Assert.Contains("sky_jump", remote.FetchOnceControlKeys);
        var loaded = h.Manager.skyJumpData!;
        Assert.Equal(("Remote Jump", 25, 10, 10), (loaded.title, loaded.open_level, loaded.button_from_level, loaded.min_time_to_enable));
    }

    [Theory]
    [InlineData("""{"id":"sky_jump","event_enable":true,"event_parameters":[]}""")]
    [InlineData("""{"id":"sky_jump","event_enable":true,"event_parameters":[""")]
    [InlineData("")]
    public void A_broken_or_empty_remote_document_leaves_the_saved_one_in_force(string text)
    {
        using var h = new SkyJumpHost();
        BootScene.BuildRemoteConfig();
        var first = SkyJumpHost.Doc();
        first.title = "First";
        RemoteFeatureKeys.Raise(RemoteFeatureKeys.SkyJump, Answer(first));
        RemoteFeatureKeys.Raise(RemoteFeatureKeys.SkyJump, Answer(text));
        Assert.Equal("First", SkyJumpDataManager.LoadSkyJumpData()!.title);
    }

    [Fact]
    public void Without_a_saved_copy_the_packaged_document_serves_and_runs_all_week()
    {
        using var h = new SkyJumpHost();
        var doc = SkyJumpDataManager.LoadSkyJumpData();
        Assert.NotNull(doc);
        Assert.True(doc!.event_enable);
        h.StartUp(doc);
        Assert.True(h.Manager.eventRunning);
        Assert.Equal("sky_jump_event", SkyJumpDataManager.skyJumpAnalyticsInfo!.eventInfo!.id);
    }

    private static SkyJumpInfo Variant(string id, string startDay, string startHour, string endDay, string endHour) => new()
    {
        id = id,
        event_time = new SkyJumpTimeInfo { start_day = startDay, start_hour = startHour, end_day = endDay, end_hour = endHour },
        win_probability = { 3 }, stage_drop = { 20, 40 },
    };

    [Theory]
    // Monday 12:00: both contain now, the one with more time left applies
    [InlineData("Mon 10AM Wed 10AM", "Mon 9AM Fri 10AM", "b")]
    // equal time left keeps the earlier one
    [InlineData("Mon 10AM Fri 10AM", "mon 9am FRI 10AM", "a")]
    // an hour the timing reader cannot read passes the filter but never applies
    [InlineData("Mon 10:00 Fri 10AM", "Mon 9AM Tue 10AM", "b")]
    [InlineData("Mon 14:00 Fri 10AM", "Sun 10AM Sat 10PM", "b")]
    // Sunday 10 AM to Saturday 10 PM: on a Monday it runs from the day before
    [InlineData("1 10AM 5 10AM", "Sun 10AM Sat 10PM", "b")]
    // 7 or a full day name is no day
    [InlineData("7 10AM Fri 10AM", "Sunday 10AM Sat 10PM", "")]
    public void The_variant_with_the_most_time_left_now_applies(string a, string b, string expected)
    {
        using var h = new SkyJumpHost();
        var pa = a.Split(' ');
        var pb = b.Split(' ');
        var doc = SkyJumpHost.Doc();
        doc.event_parameters = new List<SkyJumpInfo> { Variant("a", pa[0], pa[1], pa[2], pa[3]), Variant("b", pb[0], pb[1], pb[2], pb[3]) };
        h.Manager.skyJumpData = doc;
        Assert.Equal(expected, SkyJumpDataManager.GetCurrentAppliedSkyJumpInfo(doc)?.id ?? "");
    }

    [Fact]
    public void A_frozen_window_governs_its_cycle_until_the_variant_changes()
    {
        using var h = new SkyJumpHost();
        h.StartUp(SkyJumpHost.Doc());
        var cycle = SkyJumpDataManager.skyJumpAnalyticsInfo!;
        var end = cycle.end_date;
        // a new document with another window for the same variant: the running cycle keeps its dates
        var changed = SkyJumpHost.Doc(endDay: "Tue");
        h.Manager.skyJumpData = changed;
        SkyJumpDataManager.ApplyCurrentActiveSkyJumpInfo(changed);
        Assert.Equal(end, SkyJumpDataManager.skyJumpAnalyticsInfo!.end_date);
        // another variant id starts a new cycle with its own window
        changed.event_parameters[0].id = "other";
        SkyJumpDataManager.ApplyCurrentActiveSkyJumpInfo(changed);
        Assert.Equal(new DateTime(2026, 3, 3, 10, 0, 0, DateTimeKind.Utc), SkyJumpDataManager.skyJumpAnalyticsInfo!.end_date);
    }

    [Fact]
    public void Damaged_record_files_leave_empty_records_and_the_game_goes_on()
    {
        using var h = new SkyJumpHost();
        var folder = Path.Combine(h.DataDir, SkyJumpDataManager.CurrentSkyJumpFolder);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SkyJumpDataManager.CurrentSkyJumpData), "{ \"winCount\": ");
        File.WriteAllText(Path.Combine(folder, SkyJumpDataManager.currentSkyJumpAnalyticsKey), "[1,2]");
        Sinkle.Game.Foundation.BuildSettings.Override(new Sinkle.Game.Foundation.BuildConfig { showDebugUI = true });
        h.StartUp(SkyJumpHost.Doc());
        Assert.NotNull(SkyJumpManager.CurrentProgressInfo);
        Assert.False(h.Record.event_started);
        Assert.True(h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Error, "Failed to load progress: "));
    }
}
