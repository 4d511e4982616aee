using Newtonsoft.Json.Linq;

namespace Sinkle.Desktop.Tests;

/// <summary>
/// The pre-boosters in a real window at level 12 (both unlocked): the pre-game panel Play opens, the retry choice on
/// the final-fail screen, and a level started with every offered pre-booster chosen (--menu-screen pregame-play).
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
        var (r, img) = ProgramRun.Screenshot(300, ["--menu-screen", "pregame", "--level", "12"], Stock, null);
        Assert.DoesNotContain("ERROR", r.Output);
        // "Level 12" on the purple header, the battery with its plus, the sand clock with 5, the locked bag, Play
        ReferenceImage.AssertMatches(img, "pre-game-panel");
    }

    [DisplayFact]
    public void The_final_fail_screen_offers_the_pre_boosters_for_the_retry()
    {
        var (r, img) = ProgramRun.Screenshot(300, ["--level-end-view", "finalfail", "--level", "12"], Stock, null);
        Assert.DoesNotContain("ERROR", r.Output);
        // the broken heart, then the battery with its plus and the sand clock with 5 on a tinted page, retry
        ReferenceImage.AssertMatches(img, "retry-pre-boosters");
    }

    [DisplayFact]
    public void Chosen_pre_boosters_are_spent_at_play_and_give_the_hole_its_points_and_the_clock_its_seconds()
    {
        int battery = -1, sand = -1;
        var (r, img) = ProgramRun.Screenshot(430, ["--menu-screen", "pregame-play", "--level", "12"],
            data => File.WriteAllText(Path.Combine(data, "notifications.json"), "{\"permission\":\"granted\"}"),
            data => (battery, sand) = (Stored(data, "BatteryPreBoosterAmount"), Stored(data, "SandClockPreBoosterAmount")));
        Assert.DoesNotContain("ERROR", r.Output);
        // one of each spent from the starting three
        Assert.Equal((2, 2), (battery, sand));
        // the clock at 01:30 (the level's 75 s and the sand clock's 15), the growth ring filled by the battery
        ReferenceImage.AssertMatches(img, "pre-boosters-level-start");
    }
}
