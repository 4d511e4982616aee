using Newtonsoft.Json.Linq;
using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;
using Sinkle.Game.Tests.Menu;

namespace Sinkle.Game.Tests.Services;

/// <summary>The program's boot with the recording stand-ins: a real session writes its analytics lines in order.</summary>
public class AnalyticsProgramPathTests
{
    private static List<JObject> Lines(MenuHost h)
    {
        var path = Path.Combine(h.DataDir, AnalyticsStandIn.FileName);
        return File.Exists(path) ? File.ReadAllLines(path).Select(JObject.Parse).ToList() : new List<JObject>();
    }

    private static List<JObject> Events(MenuHost h) => Lines(h).Where(l => (string?)l["kind"] == "event").ToList();

    private static List<string> Names(IEnumerable<JObject> lines) => lines.Select(l => (string)l["name"]!).ToList();

    [Fact]
    public void A_level_won_by_the_autopilot_before_the_sdk_is_ready_is_recorded_in_order_once_it_is()
    {
        using var h = new MenuHost();
        h.Host.Screen.Width = 1080;
        h.Host.Screen.Height = 1920;
        // an SDK that takes a minute to start: the whole first level is played before it is ready
        h.Host.Options.Services.Sdk = ServiceBehavior.Late;
        h.Host.Options.Services.LateSeconds = 60;
        h.BootToMenu();
        var sdk = h.Host.Services.Get<IPublisherSdk>();
        var pilot = new Autopilot(h.Host);
        string? levelId = null;
        bool Raised(string name) => AnalyticsManager.PendingEvents.Any(e => e.EventName == name);
        for (int i = 0; i < 2500 && !Raised("gameplay_end"); i++)
        {
            pilot.Steer();
            h.Host.Step();
            levelId ??= GameReferenceManager.Instance != null ? LevelDataLoader.Instance!.currentLevelInfo!.id : null;
        }
        Assert.True(Raised("gameplay_end"), "the level was not won");
        Assert.False(sdk.IsReady);
        Assert.Empty(Events(h));
        // back in the menu, nobody presses Play until the SDK is ready; then the next level starts live
        Assert.True(h.Host.RunUntil(() => sdk.IsReady, 4000));

        for (int i = 0; i < 5000 && Names(Events(h)).Count(n => n == "gameplay_start") < 2; i++)
        {
            pilot.Steer();
            h.Host.Step();
        }
        Assert.True(sdk.IsReady);
        var events = Events(h);
        // the level's coins and the life given back are the two collects
        Assert.Equal(new[] { "gameplay_start", "collect", "collect", "gameplay_end", "gameplay_start" }, Names(events).Where(n => n != "purchase"));
        var lines = Lines(h);
        Assert.Equal(Enumerable.Range(1, lines.Count), lines.Select(l => (int)l["seq"]!));

        var start = events[0];
        Assert.Equal("main_menu", (string?)start["params"]!["source"]);
        var end = events.Single(e => (string?)e["name"] == "gameplay_end");
        var p = end["params"]!;
        Assert.Equal(("level_complete", ""), ((string?)p["triggered_by"], (string?)p["fail_reason"]));
        Assert.True((int)p["duration"]! > 0 && (int)p["timer"]! > 0 && (int)p["size_level_end"]! >= 1);
        Assert.NotEqual("{}", (string?)p["target_goals"]);
        Assert.Equal((string?)p["target_goals"], (string?)p["target_goals_collected"]);
        Assert.StartsWith("{\"level_", (string?)p["size_up_time"]);
        var collect = events.First(e => (string?)e["name"] == "collect")["params"]!;
        Assert.Equal(("hc_20", GameSettingsManager.Instance.GameSettings.gold_per_level_win), ((string?)collect["ui_name"], (int)collect["hc"]!));

        // queued events carry the super properties of their sending: the level had been stored as won by then
        foreach (var e in new[] { start, end })
        {
            var s = e["predefined"]!;
            Assert.Equal((levelId, GameInfo.BundleId, "fall_back"), ((string?)s["level_id"], (string?)s["bundle_id"], (string?)s["level_list_id"]));
        }
        var next = events[^1]["predefined"]!;
        Assert.Equal((2, 1), ((int)next["main_level"]!, (int)next["attempt"]!));
    }

    [Fact]
    public void A_final_fail_reports_the_end_waits_for_the_sdk_and_the_retry_starts_the_next_attempt_once()
    {
        using var h = new MenuHost();
        h.BootToMenu();
        h.Ui.OnPlayButtonClicked();
        var level = h.WaitForLevelStart();
        var firstHub = GameReferenceManager.Instance;
        level.ShowLevelEndForTimer();
        // the revive offer declined (a life is at stake: its loss page first), then the final fail's retry
        var finish = GameReferenceManager.Instance!.levelFinishUiManager!;
        Assert.True(h.Host.RunUntil(() => finish.LevelFailPanelControl!.IsOpen, 600));
        finish.LevelFailPanelControl!.OnCloseButonPressed();
        h.Host.StepSeconds(0.7f);
        finish.LevelFailPanelControl.OnCloseButonPressed();
        Assert.True(h.Host.RunUntil(() => finish.LevelFinalFailPanelControl!.IsOpen, 600));
        finish.LevelFinalFailPanelControl!.OnRetryButtonClicked();
        Assert.True(h.Host.RunUntil(() => GameReferenceManager.Instance != null && GameReferenceManager.Instance != firstHub, 1500), "the retry did not reload");
        h.WaitForLevelStart();
        h.Host.Step(5);

        var lines = Lines(h);
        // the life spent on the level is the first purchase, the retry's life the second
        // the revive offer and the fail offer's card under it are each a promotion seen
        Assert.Equal(new[] { "level_start", "gameplay_start", "purchase", "promotion_viewed", "promotion_viewed", "level_fail", "gameplay_end", "level_start", "gameplay_start", "purchase" }, Names(lines));
        Assert.Equal("play", (string?)lines[2]["params"]!["ui_name"]);
        Assert.Equal(("revive", "time_is_up"), ((string?)lines[3]["params"]!["item_type"], (string?)lines[3]["params"]!["ui_name"]));
        var offer = lines[4]["params"]!;
        Assert.Equal(("bundle", "fail_offer", "level_failed", "end_level"),
            ((string?)offer["item_type"], (string?)offer["ui_name"], (string?)offer["triggered_by"], (string?)offer["source"]));
        var end = lines[6]["params"]!;
        Assert.Equal(("level_failed", "out_of_time"), ((string?)end["triggered_by"], (string?)end["fail_reason"]));
        var retry = lines[8];
        Assert.Equal(("end_level", 2), ((string?)retry["params"]!["source"], (int)retry["predefined"]!["attempt"]!));
        Assert.Equal(("retry", "entergame"), ((string?)lines[9]["params"]!["ui_name"], (string?)lines[9]["params"]!["item_type"]));
    }

    [Fact]
    public void Leaving_a_level_from_the_pause_pop_up_warns_reports_it_lost_once_the_sdk_has_answered_and_goes_home_from_the_final_fail()
    {
        using var h = new MenuHost();
        h.BootToMenu();
        h.Ui.OnPlayButtonClicked();
        h.WaitForLevelStart();
        GameReferenceManager.Instance!.pauseUiManager!.PauseButtonCallBack();
        var pause = Sinkle.Game.Menu.PausePopUpPanelControl.Instance!;
        pause.settingButtons.Single(r => r.type == Sinkle.Game.Menu.SettingsType.leave).itemButton!.Click();
        // a life is at stake: the warning, whose leave ends on the final fail, whose close goes home
        var leave = Sinkle.Game.Economy.LeaveLevelPopUpControl.Instance!;
        Assert.True(leave.IsOpen);
        leave.ExitCallback();
        leave.ExitCallback();
        var finalFail = GameReferenceManager.Instance!.levelFinalFailControl!;
        Assert.True(h.Host.RunUntil(() => finalFail.IsOpen, 600));
        finalFail.CloseButtonPressed();
        h.WaitForMenuIdle(3000);

        var lines = Lines(h);
        Assert.Equal(new[] { "level_start", "gameplay_start", "purchase", "level_fail", "gameplay_end" }, Names(lines));
        var end = lines[4]["params"]!;
        Assert.Equal(("level_failed", "exit_to_menu"), ((string?)end["triggered_by"], (string?)end["fail_reason"]));
        Assert.False(GamePauseController.Instance.gamePaused);
    }

    // boot, the menu, Play and the first seconds of the level, as the program runs it; the analytics file at the end
    private static string SessionToTheLevel(bool writtenAside)
    {
        using var h = new MenuHost(new ServiceSettings { RecordsWrittenAside = writtenAside });
        h.Host.Screen.Width = 1080;
        h.Host.Screen.Height = 1920;
        h.BootToMenu();
        var pilot = new Autopilot(h.Host);
        for (int i = 0; i < 3000 && GameReferenceManager.Instance?.gameLevelManager is not { levelStarted: true }; i++)
        {
            pilot.Steer();
            h.Host.Step();
        }
        Assert.True(GameReferenceManager.Instance?.gameLevelManager is { levelStarted: true }, "the level did not start");
        h.Host.Step(60);
        var analytics = (AnalyticsStandIn)h.Host.Services.Get<IAnalytics>();
        Assert.Equal(writtenAside, analytics.File.WritesAside);
        analytics.File.Flush();
        return File.ReadAllText(Path.Combine(h.DataDir, AnalyticsStandIn.FileName));
    }

    [Fact]
    public void The_way_into_a_level_records_the_same_analytics_file_written_aside_as_written_at_once()
    {
        var atOnce = SessionToTheLevel(writtenAside: false);
        var aside = SessionToTheLevel(writtenAside: true);
        Assert.Contains("\"gameplay_start\"", atOnce);
        Assert.Equal(atOnce, aside);
    }
}
