namespace Sinkle.Desktop.Tests;

/// <summary>What the player meets of the services in the window: a rewarded video asked for through the game's ad wrapper, and the rate prompt after a won trigger level.</summary>
public class PlayerServicesWindowTests
{
    [DisplayFact]
    public void The_developer_video_opens_the_full_screen_overlay_with_its_countdown()
    {
        var (r, img) = ProgramRun.Screenshot(320, "--developer", "--console", "200:rv");
        Assert.DoesNotContain("ERROR", r.Output);
        // the overlay the game's AdsManagement asked for: backdrop, card with its header, the countdown, the close button
        ReferenceImage.AssertMatches(img, "services-rewarded-video");
    }

    [DisplayFact]
    public void Winning_level_12_opens_the_stores_review_sheet()
    {
        // the permission was answered in an earlier run, so only the review sheet asks
        var (r, img) = ProgramRun.Screenshot(420, ["--developer", "--autoplay", "--level", "12", "--console", "330:win"],
            d => File.WriteAllText(Path.Combine(d, "notifications.json"), "{\"permission\":\"granted\"}"), null);
        Assert.DoesNotContain("ERROR", r.Output);
        Assert.Contains("Rate us popup triggered", r.Output);
        // the sheet at the bottom: app name, five stars, "Not now" and "Submit" over the dimmed level
        ReferenceImage.AssertMatches(img, "services-rate-prompt");
    }
}
