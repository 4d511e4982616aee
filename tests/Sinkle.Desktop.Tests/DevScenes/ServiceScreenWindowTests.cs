namespace Sinkle.Desktop.Tests;

/// <summary>The platform services' own screens in the window: the ad overlay (the developer view) and the notification permission dialog a player meets at level 3.</summary>
public class ServiceScreenWindowTests
{
    [DisplayFact]
    public void The_developer_views_rewarded_video_covers_the_game_with_its_card_countdown_and_close_button()
    {
        var shot = ProgramRun.Screenshot(150, "--service-screen", "ad");
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        // the dark backdrop over the game, the card with its accent header, the countdown and the blue close button
        // the video covers the whole game: the same picture as the one a player's more-lives video shows
        shot.AssertScreen("services-rewarded-video", "AdOverlay");
    }

    [DisplayFact]
    public void From_level_3_the_notification_permission_dialog_asks_over_the_dimmed_menu_at_start()
    {
        // a player at level 3 who was never asked
        var shot = ProgramRun.Screenshot(300, "--level", "3");
        Assert.DoesNotContain("ERROR", shot.Run.Output);
        // the white card with its question and the allow and don't-allow buttons over the dimmed menu
        shot.AssertScreen("service-permission", "NotificationPermissionDialog");
    }
}
