using System.Text.Json;

namespace Sinkle.Desktop.Tests;

/// <summary>
/// The lives in a real window: the menu's lives bar with its count and countdown, and the more-lives pop-up the
/// player's tap on its plus button opens.
/// </summary>
public class LivesWindowTests
{
    // the repeatable run's calendar clock reads 2026-03-02 12:00 UTC
    private const string SeventyMinutesBefore = "2026-03-02T10:50:00.0000000Z";

    [DisplayFact]
    public void The_menu_s_lives_bar_shows_the_count_refilled_while_closed_the_countdown_and_the_plus_button()
    {
        int stored = 0;
        // two lives 70 minutes ago: four now, the next in 20 minutes
        var shot = ProgramRun.Screenshot(240, [], TwoLivesSeventyMinutesAgo,
            data => stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))).RootElement
                .GetProperty("Lives").GetProperty("i").GetInt32());

        Assert.DoesNotContain("ERROR", shot.Run.Output);
        Assert.Equal(4, stored);
        // the heart at the top right, the white pill beside it with the timer digits, the green plus at its end
        shot.Layers.AssertShown("LifeBar/PlusButton");
        shot.AssertScreen("lives-bar", "MenuCanvas");
    }

    [DisplayFact]
    public void The_plus_button_opens_the_more_lives_pop_up_over_the_dimmed_menu()
    {
        var shot = ProgramRun.Screenshot(300, ["--tap", "LifeBar/PlusButton"], TwoLivesSeventyMinutesAgo, null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        // the header band, the white card with the big heart, the orange refill and the blue video button over the dim
        shot.AssertScreen("lives-pop-up", "MoreLifePanel");
    }

    private static void TwoLivesSeventyMinutesAgo(string data) =>
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"Lives\":{\"i\":2},\"LastLifeLost\":{\"s\":\"" + SeventyMinutesBefore + "\"}}");
}
