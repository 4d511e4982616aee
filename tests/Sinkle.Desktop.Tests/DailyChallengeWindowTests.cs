namespace Sinkle.Desktop.Tests;

/// <summary>
/// The daily challenge in a real window with the calendar inside a challenge week: the panel the menu opens by
/// itself at app open for a player at its open level, and the locked button for a player below it.
/// </summary>
public class DailyChallengeWindowTests
{
    private const string Wednesday = "2026-03-04T10:00:00Z";

    private static void Answered(string data) => File.WriteAllText(Path.Combine(data, "notifications.json"), "{\"permission\":\"granted\"}");

    [DisplayFact]
    public void At_the_open_level_the_menu_opens_the_panel_with_the_day_s_chain_and_the_weekly_bar()
    {
        var shot = ProgramRun.Screenshot(480, ["--clock", Wednesday, "--level", "35"], data =>
        {
            Answered(data);
            // the tutorial was seen in an earlier run: the panel opens for the day's first app open
            File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"daily_challenge_ever_started\":{\"i\":1},\"quest_ever_started\":{\"i\":1}}");
        }, data => Assert.True(File.Exists(Path.Combine(data, "DailyChallenge", "CurrentDayChallenges.json"))));
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        // the white card: title and day countdown, three chests over the empty bar with 0/150, the week's countdown,
        // the running "Win 1 level!" row with its chest, two locked rows
        shot.AssertScreen("daily-challenge-panel", "DailyChallengePanel");
    }

    [DisplayFact]
    public void Below_the_open_level_the_menu_shows_the_locked_button_with_its_level()
    {
        var shot = ProgramRun.Screenshot(420, ["--clock", Wednesday, "--level", "15"], Answered, null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        shot.Layers.AssertShown("DailyChallengeButton");
        // the blue button with the lock under the avatar, "Level 35" below it
        shot.AssertScreen("daily-challenge-button", "MenuCanvas");
    }
}
