namespace Sinkle.Desktop.Tests;

/// <summary>
/// The sky jump in a real window on the packaged document (taking part from level 35, a window all week), the
/// device calendar set inside it with --clock, each screen reached as a player reaches it once the day's daily
/// challenge panel is closed: the menu button, the rules sheet of the first opening, the panel's start screen, the
/// prepare screen Start opens, the walk-through of the first jump screen, a won level's jump and the win screen.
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
    /// A data folder with the notification permission answered and the daily challenge's and the balloon quest's
    /// first openings seen; the sky jump's first opening and walk-through seen too unless <paramref name="firstTime"/>,
    /// and optionally an attempt started two hours ago with this record.
    /// </summary>
    private static Action<string> Data(string? attempt, bool firstTime = false) => data =>
    {
        File.WriteAllText(Path.Combine(data, "notifications.json"), "{\"permission\":\"granted\"}");
        var prefs = "\"daily_challenge_ever_started\":{\"i\":1},\"quest_ever_started\":{\"i\":1}";
        if (!firstTime) prefs += ",\"sky_jump_ever_started\":{\"i\":1},\"sky_jump_overlay_shown\":{\"i\":1}";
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

    /// <summary>The daily challenge opens first at the day's first menu: the player closes it, then taps on.</summary>
    private static ProgramRun.Capture Shot(string? attempt, int frames, bool firstTime = false, params string[] taps)
    {
        string[] args = ["--level", "36", "--clock", Clock, "--tap", "DailyChallengePanel/Panel/CloseButton", .. taps.SelectMany(t => new[] { "--tap", t })];
        var shot = ProgramRun.Screenshot(frames, args, Data(attempt, firstTime), null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        return shot;
    }

    private const string Crowd = "\"stagePlayersAmount\":[100,72,51,38,27,19,12,5]";

    [DisplayFact]
    public void An_attempt_running_with_nothing_new_to_see_shows_its_countdown_on_the_menu_button()
    {
        var shot = Shot("{\"event_started\":true,\"winCount\":2,\"lastSeenProgress\":2,\"isPrepareShown\":true,\"eventEndUsersAmount\":5,\"playerRewardAmount\":200," + Crowd + ",\"profileIds\":[1,2,3,4,5,6,7,0,1,2,3]}", 420);
        shot.Layers.AssertShown("LeftButtons/SkyJumpButton");
        // the chest button in the left column with 22 hours left of the day's attempt, no pop-up over the menu
        shot.AssertScreen("sky-jump-button", "MenuCanvas");
    }

    [DisplayFact]
    public void The_first_opening_shows_the_rules_sheet_over_the_start_screen()
    {
        var shot = Shot(null, 420, firstTime: true);
        shot.Layers.AssertShown("SkyJumpTutorial/RulesCard");
        // the rules card with its three steps and Continue over the panel's start screen
        shot.AssertScreen("sky-jump-rules", "SkyJumpTutorial");
    }

    [DisplayFact]
    public void At_the_open_level_the_panel_opens_by_itself_on_its_start_screen()
    {
        var shot = Shot(null, 420);
        shot.Layers.AssertShown("StartPanel");
        // the title band, the invitation, the grand prize, the mountain, a day's attempt and Start
        shot.AssertScreen("sky-jump-start", "SkyJumpPanel");
    }

    [DisplayFact]
    public void Start_opens_the_prepare_screen_with_the_crowd_joining()
    {
        var shot = Shot(null, 480, false, "StartButton");
        shot.Layers.AssertShown("PreparePanel");
        // "Players joining" counting up to 100/100, the crowd gathering on the start platform, the prize
        shot.AssertScreen("sky-jump-prepare", "SkyJumpPanel");
    }

    [DisplayFact]
    public void The_first_arrival_at_the_jump_screen_walks_the_player_through_it()
    {
        var shot = Shot(null, 720, true, "SkyJumpTutorial/RulesCard/RulesContinue", "StartButton", "PrepareContinue", "wait:60");
        shot.Layers.AssertShown("JumpPanel");
        shot.Layers.AssertShown("TutorialMask/MaskTutorialContainer");
        // the crowd on the first platform, the counters, and the walk-through's first step pointing at the player count
        shot.AssertScreen("sky-jump-overlay", "SkyJumpPanel");
    }

    [DisplayFact]
    public void A_win_since_the_last_look_is_replayed_as_a_jump_to_the_next_platform()
    {
        var shot = Shot("{\"event_started\":true,\"winCount\":3,\"lastSeenProgress\":2,\"isPrepareShown\":true,\"eventEndUsersAmount\":5,\"playerRewardAmount\":200," + Crowd + ",\"profileIds\":[1,2,3,4,5,6,7,0,1,2,3]}", 480);
        shot.Layers.AssertShown("JumpPanel");
        // the counters at 3/7 and 38/100, the crowd on the fourth platform, the passed ones gone, the clock
        shot.AssertScreen("sky-jump-jump", "SkyJumpPanel");
    }

    [DisplayFact]
    public void A_completed_attempt_opens_on_the_win_screen_with_the_share()
    {
        var shot = Shot("{\"event_started\":true,\"event_completed\":true,\"winCount\":7,\"lastSeenProgress\":7,\"isPrepareShown\":true,\"eventEndUsersAmount\":5,\"unclaimedReward\":200,\"playerRewardAmount\":200," + Crowd + ",\"profileIds\":[1,2,3,4]}", 480);
        shot.Layers.AssertShown("WinPanel");
        // 1000 shared by 5: 200 for the player, the rivals' faces and Tap to claim
        shot.AssertScreen("sky-jump-win", "SkyJumpPanel");
    }
}
