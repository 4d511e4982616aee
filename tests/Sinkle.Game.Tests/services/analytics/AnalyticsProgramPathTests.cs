using Newtonsoft.Json.Linq;
using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;
using Sinkle.Game.Tests.LevelPlay;

namespace Sinkle.Game.Tests.Services;

/// <summary>The program's boot with the recording stand-ins: a real session writes its analytics lines in order.</summary>
public class AnalyticsProgramPathTests
{
    private static LevelEndHost Booted(out bool queuedBeforeReady)
    {
        var h = new LevelEndHost();
        h.Host.Screen.Width = 1080;
        h.Host.Screen.Height = 1920;
        GameBoot.Start(h.Host);
        // the level start comes before the SDK is ready: it waits in the queue
        queuedBeforeReady = !h.Host.Services.Get<IPublisherSdk>().IsReady && AnalyticsManager.PendingEvents.Any(e => e.EventName == "gameplay_start");
        h.WaitForSpawn();
        return h;
    }

    private static List<JObject> Lines(LevelEndHost h)
    {
        var path = Path.Combine(h.DataDir, AnalyticsStandIn.FileName);
        return File.Exists(path) ? File.ReadAllLines(path).Select(JObject.Parse).ToList() : new List<JObject>();
    }

    private static List<string> Names(IEnumerable<JObject> lines) => lines.Select(l => (string)l["name"]!).ToList();

    [Fact]
    public void A_won_level_played_by_the_autopilot_writes_its_start_collect_and_end_in_order()
    {
        using var h = Booted(out bool queued);
        Assert.True(queued);
        string? levelId = LevelDataLoader.Instance!.currentLevelInfo!.id;

        var pilot = new Autopilot(h.Host);
        for (int i = 0; i < 20000 && Names(Lines(h)).Count(n => n == "gameplay_start") < 2; i++)
        {
            pilot.Steer();
            h.Host.Step();
        }
        var lines = Lines(h);
        var events = lines.Where(l => (string?)l["kind"] == "event").ToList();
        Assert.Equal(new[] { "gameplay_start", "collect", "gameplay_end", "gameplay_start" }, Names(events).Where(n => n != "purchase"));
        Assert.True((long)lines[^1]["seq"]! == lines.Count, "lines are numbered in order");
        Assert.Equal(new[] { "level_start", "level_complete", "level_start" }, Names(lines.Where(l => (string?)l["kind"] == "level")));

        var start = events[0];
        Assert.Equal("main_menu", (string?)start["params"]!["source"]);
        var end = events.Single(e => (string?)e["name"] == "gameplay_end");
        var p = end["params"]!;
        Assert.Equal(("level_complete", ""), ((string?)p["triggered_by"], (string?)p["fail_reason"]));
        Assert.True((int)p["duration"]! > 0 && (int)p["timer"]! > 0 && (int)p["size_level_end"]! >= 1);
        Assert.NotEqual("{}", (string?)p["target_goals"]);
        Assert.Equal((string?)p["target_goals"], (string?)p["target_goals_collected"]);
        Assert.StartsWith("{\"level_", (string?)p["size_up_time"]);
        var collect = events.Single(e => (string?)e["name"] == "collect")["params"]!;
        Assert.Equal(("hc_20", GameSettingsManager.Instance.GameSettings.gold_per_level_win), ((string?)collect["ui_name"], (int)collect["hc"]!));

        // the super properties of the won level, and of the next one
        foreach (var e in new[] { start, end })
        {
            var s = e["predefined"]!;
            Assert.Equal((1, 1, levelId, GameInfo.BundleId), ((int)s["main_level"]!, (int)s["attempt"]!, (string?)s["level_id"], (string?)s["bundle_id"]));
        }
        var next = events[^1]["predefined"]!;
        Assert.Equal((2, 1), ((int)next["main_level"]!, (int)next["attempt"]!));
        Assert.Equal(800 + GameSettingsManager.Instance.GameSettings.gold_per_level_win, (int)events[^1]["balances"]!["HardCurrency"]!);
    }

    [Fact]
    public void A_final_fail_reports_the_end_waits_for_the_sdk_and_the_retry_starts_the_next_attempt_once()
    {
        using var h = Booted(out _);
        h.Play();
        Assert.True(h.Host.RunUntil(() => h.Level.levelStarted, 300));
        var firstHub = h.Hub;
        h.Level.ShowLevelEndForTimer();
        Assert.True(h.Host.RunUntil(() => GameReferenceManager.Instance != null && GameReferenceManager.Instance != firstHub, 1000), "the retry did not reload");
        h.WaitForSpawn();
        h.Host.Step(5);

        var lines = Lines(h);
        var names = Names(lines);
        Assert.Equal(new[] { "level_start", "gameplay_start", "level_fail", "gameplay_end", "level_start", "gameplay_start" }, names);
        var end = lines[3]["params"]!;
        Assert.Equal(("level_failed", "out_of_time"), ((string?)end["triggered_by"], (string?)end["fail_reason"]));
        var retry = lines[5];
        Assert.Equal(("end_level", 2), ((string?)retry["params"]!["source"], (int)retry["predefined"]!["attempt"]!));
    }
}
