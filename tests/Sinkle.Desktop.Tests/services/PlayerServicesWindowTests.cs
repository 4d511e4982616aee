namespace Sinkle.Desktop.Tests;

/// <summary>What the player meets of the services in the window: a rewarded video asked for through the game's ad wrapper, and the rate prompt after a won trigger level.</summary>
public class PlayerServicesWindowTests
{
    [DisplayFact]
    public void The_more_lives_video_opens_the_full_screen_overlay_with_its_countdown()
    {
        // a player short of lives asks for the video in the more-lives pop-up
        var shot = ProgramRun.Screenshot(420, ["--tap", "LifeBar/PlusButton", "--tap", "wait:30", "--tap", "VideoButton"],
            data => File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"Lives\":{\"i\":2},\"LastLifeLost\":{\"s\":\"2026-03-02T10:50:00.0000000Z\"}}"), null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        // the overlay the game's AdsManagement asked for: backdrop, card with its header, the countdown, the close button
        shot.AssertScreen("services-rewarded-video", "AdOverlay");
    }

    [DisplayFact]
    public void Winning_level_12_opens_the_stores_review_sheet()
    {
        // the permission was answered in an earlier run, so only the review sheet asks
        // the autopilot plays level 12 and leaves its end to the player; the sheet comes over the win screen
        var shot = ProgramRun.Screenshot(3000, ["--autoplay-to-level-end", "--level", "12"],
            d => File.WriteAllText(Path.Combine(d, "notifications.json"), "{\"permission\":\"granted\"}"), null);
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        // the sheet at the bottom: app name, five stars, "Not now" and "Submit" over the dimmed win screen
        shot.AssertScreen("services-rate-prompt", "ReviewSheet");
    }
}
