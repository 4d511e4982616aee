using Newtonsoft.Json.Linq;

namespace Sinkle.Desktop.Tests;

/// <summary>
/// The pre-boosters in a real window at level 12 (both unlocked), reached by the player's taps: the pre-game panel
/// Play opens, the retry choice on the final-fail screen of a level left from its pause pop-up, and a level started with
/// every offered pre-booster chosen.
/// </summary>
public class PreBoosterWindowTests
{
    // no batteries (the buy plus), five sand clocks; the notification permission answered in an earlier run
    private static void Stock(string data)
    {
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"BatteryPreBoosterAmount\":{\"i\":0},\"SandClockPreBoosterAmount\":{\"i\":5}}");
        File.WriteAllText(Path.Combine(data, "notifications.json"), "{\"permission\":\"granted\"}");
    }

    private static int Stored(string data, string key) => JObject.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))[key]!.Value<int>("i");

    [DisplayFact]
    public void Play_from_the_pre_game_level_opens_the_panel_with_the_level_the_pre_boosters_and_the_victory_treat_box()
    {
        var shot = ProgramRun.Screenshot(300, ["--tap", "PlayButton", "--level", "12"], Stock, null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        // "Level 12" on the purple header, the battery with its plus, the sand clock with 5, the locked bag, Play
        shot.AssertScreen("pre-game-panel", "MenuPreBoosterPanelCanvas");
    }

    [DisplayFact]
    public void The_final_fail_screen_offers_the_pre_boosters_for_the_retry()
    {
        // Play, the pre-game panel's Play, a first move, then the pause pop-up's leave row and the warning's Leave
        string[] taps = ["PlayButton", "PreGamePlayButton", "wait:150", "drag:270,700,150,700,20", "PauseButton", "leaveRow", "LeaveLevelPopUpCard/LeaveButton"];
        var shot = ProgramRun.Screenshot(800, ["--level", "12", .. taps.SelectMany(t => new[] { "--tap", t })], Stock, null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        // the broken heart, then the battery with its plus and the sand clock with 5 on a tinted page, retry
        shot.AssertScreen("retry-pre-boosters", "LevelFinalFailPanel");
    }

    [DisplayFact]
    public void Chosen_pre_boosters_are_spent_at_play_and_give_the_hole_its_points_and_the_clock_its_seconds()
    {
        int battery = -1, sand = -1;
        string[] taps = ["PlayButton", "BatteryPreBoosterButton", "SandClockPreBoosterButton", "PreGamePlayButton"];
        var shot = ProgramRun.Screenshot(430, ["--level", "12", .. taps.SelectMany(t => new[] { "--tap", t })],
            data => File.WriteAllText(Path.Combine(data, "notifications.json"), "{\"permission\":\"granted\"}"),
            data => (battery, sand) = (Stored(data, "BatteryPreBoosterAmount"), Stored(data, "SandClockPreBoosterAmount")));
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        // one of each spent from the starting three
        Assert.Equal((2, 2), (battery, sand));
        // the clock at 01:30 (the level's 75 s and the sand clock's 15), the growth ring filled by the battery
        shot.AssertScreen("pre-boosters-level-start", "InGameCanvas_Overlay");
    }
}
