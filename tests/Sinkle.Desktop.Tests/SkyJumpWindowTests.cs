namespace Sinkle.Desktop.Tests;

/// <summary>
/// The sky jump in a real window on the packaged document (taking part from level 35, a window all week), the
/// device calendar set inside it with --clock: the menu button, and the panel's start, jump and win screens.
/// </summary>
public class SkyJumpWindowTests
{
    private const string Clock = "2026-03-04T10:00:00Z";

    /// <summary>The frozen week of the packaged variant, as a running cycle saves it.</summary>
    private const string Cycle = """
        {"cycle_id":"sky_jump_event_10_2026","attempt_number":1,"week_year":"10_2026","end_date":"2026-03-09T00:00:00Z","start_date":"2026-03-02T00:00:00Z",
         "eventInfo":{"id":"sky_jump_event","event_time":{"start_day":"Mon","start_hour":"12AM","end_day":"Mon","end_hour":"12AM"},"start_players":100,"duration":1440,"cooldown_fail":30,"cooldown_win":60,"rewards":1000,"win_probability":[3,5,5,8,10],"stage_drop":[20,40]}}
        """;

    /// <summary>
    /// A data folder past the first openings and the walk-through, the notification permission answered, and
    /// optionally an attempt started two hours ago with this record.
    /// </summary>
    private static Action<string> Data(string? attempt) => data =>
    {
        File.WriteAllText(Path.Combine(data, "notifications.json"), "{\"permission\":\"granted\"}");
        // the balloon quest, running at these levels too, has shown its own first opening
        var prefs = "\"sky_jump_ever_started\":{\"i\":1},\"sky_jump_overlay_shown\":{\"i\":1},\"quest_ever_started\":{\"i\":1}";
        if (attempt != null)
        {
            prefs += ",\"SkyJump_Timer_Start\":{\"s\":\"2026-03-04T08:00:00.0000000Z\"},\"SkyJump_Timer_Duration\":{\"s\":\"86400\"}";
            var folder = Path.Combine(data, "SkyJump");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "current_sky_jump_analytics.json"), Cycle);
            File.WriteAllText(Path.Combine(folder, "current_sky_jump_progress.json"), attempt);
        }
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{" + prefs + "}");
    };

    private static PngImage Shot(string? attempt, int frames = 420)
    {
        var (r, img) = ProgramRun.Screenshot(frames, ["--level", "36", "--clock", Clock], Data(attempt), null);
        Assert.DoesNotContain("ERROR", r.Output);
        return img;
    }

    private const string Crowd = "\"stagePlayersAmount\":[100,72,51,38,27,19,12,5]";

    [DisplayFact]
    public void An_attempt_running_with_nothing_new_to_see_shows_its_countdown_on_the_menu_button()
    {
        var img = Shot("{\"event_started\":true,\"winCount\":2,\"lastSeenProgress\":2,\"isPrepareShown\":true,\"eventEndUsersAmount\":5,\"playerRewardAmount\":200," + Crowd + ",\"profileIds\":[1,2,3,4,5,6,7,0,1,2,3]}");
        // the chest button in the left column with 22 hours left of the day's attempt
        ReferenceImage.AssertMatches(img, "sky-jump-button");
    }

    [DisplayFact]
    public void At_the_open_level_the_panel_opens_by_itself_on_its_start_screen()
    {
        var img = Shot(null);
        // the title band, the invitation, the grand prize, the mountain, a day's attempt and Start
        ReferenceImage.AssertMatches(img, "sky-jump-start");
    }

    [DisplayFact]
    public void A_win_since_the_last_look_is_replayed_as_a_jump_to_the_next_platform()
    {
        var img = Shot("{\"event_started\":true,\"winCount\":3,\"lastSeenProgress\":2,\"isPrepareShown\":true,\"eventEndUsersAmount\":5,\"playerRewardAmount\":200," + Crowd + ",\"profileIds\":[1,2,3,4,5,6,7,0,1,2,3]}");
        // the counters at 3/7 and 38/100, the crowd on the fourth platform, the passed ones gone, the clock
        ReferenceImage.AssertMatches(img, "sky-jump-jump");
    }

    [DisplayFact]
    public void A_completed_attempt_opens_on_the_win_screen_with_the_share()
    {
        var img = Shot("{\"event_started\":true,\"event_completed\":true,\"winCount\":7,\"lastSeenProgress\":7,\"isPrepareShown\":true,\"eventEndUsersAmount\":5,\"unclaimedReward\":200,\"playerRewardAmount\":200," + Crowd + ",\"profileIds\":[1,2,3,4]}");
        // 1000 shared by 5: 200 for the player, the rivals' faces and Tap to claim
        ReferenceImage.AssertMatches(img, "sky-jump-win");
    }
}
