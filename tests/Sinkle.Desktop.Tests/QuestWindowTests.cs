using System.Text.Json.Nodes;

namespace Sinkle.Desktop.Tests;

/// <summary>
/// The balloon quest in a real window, on a Wednesday inside the packaged weekday quest (--clock): its menu button
/// with the step badge and the time left, and the tower map the player's tap on it opens.
/// </summary>
public class QuestWindowTests
{
    private static readonly string[] Clock = { "--clock", "2026-03-04T10:00:00Z", "--level", "30" };

    /// <summary>A player at step 7 who claimed the chests of steps 3 and 5, has seen the map and answered the notification question.</summary>
    private static void Prepare(string data)
    {
        var list = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "BalloonStreak", "balloon_streak.json")))!;
        var progress = new JsonObject
        {
            ["quest_completed"] = false, ["win_count"] = 7, ["max_win_count"] = 7, ["last_collected_reward_step"] = 5,
            ["next_reward_step"] = 9, ["player_last_position"] = 7, ["open_level"] = 30, ["button_from_level"] = 28,
            ["week_year"] = "10_2026", ["end_date"] = "2026-03-06T00:00:00Z", ["start_date"] = "2026-03-02T00:00:00Z",
            ["pending_unclaimed_due_to_event_disabled"] = false,
            ["current_quest_info"] = list["event_parameters"]![0]!.DeepClone(),
            ["unclaimed_reward"] = null,
        };
        Directory.CreateDirectory(Path.Combine(data, "QuestProgress"));
        File.WriteAllText(Path.Combine(data, "QuestProgress", "current_quest_progress.json"), progress.ToJsonString());
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"quest_ever_started\":{\"i\":1}}");
        File.WriteAllText(Path.Combine(data, "notifications.json"), "{\"permission\":\"granted\"}");
    }

    [DisplayFact]
    public void The_menu_shows_the_quest_button_with_its_step_and_the_time_left()
    {
        var shot = ProgramRun.Screenshot(300, Clock, Prepare, null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        shot.Layers.AssertShown("LeftButtons/QuestButton");
        // the orange button under the profile with the pink balloon, the red badge reading 7, "1d 14h" below it
        shot.AssertScreen("quest-button", "MenuCanvas");
    }

    [DisplayFact]
    public void Pressing_the_button_opens_the_tower_map_on_the_players_step()
    {
        var shot = ProgramRun.Screenshot(400, [.. Clock, "--tap", "QuestButton"], Prepare, null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        // the purple header with the title and the clock, the sky-blue map with clouds, the pink bar filled to the
        // badge reading 7, the safe flag and the chest at step 9 above it
        shot.AssertScreen("quest-panel", "BalloonStreakPanel");
    }
}
