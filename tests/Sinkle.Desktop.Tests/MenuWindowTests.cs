namespace Sinkle.Desktop.Tests;

/// <summary>The program's first screens in a real window: the loading screen with its bar, then the menu with Play.</summary>
public class MenuWindowTests
{
    [DisplayFact]
    public void The_program_opens_on_the_loading_screen_with_its_bar()
    {
        var shot = ProgramRun.Screenshot(4);
        // the purple overlay over the window, the logo's hole and the bar's light track across the lower part
        shot.AssertScreen("loading-screen", "UniversalSceneLoader");
    }

    [DisplayFact]
    public void After_the_loading_screen_the_menu_shows_the_ground_the_hole_and_the_play_button()
    {
        var shot = ProgramRun.Screenshot(240);
        // the green ground, the dark opening and the orange Play button below it
        shot.AssertScreen("menu", "MenuCanvas");
    }

    [DisplayFact]
    public void The_first_start_shows_the_event_content_download_on_the_loading_bar()
    {
        // a content server with an update of the events' content; a slow download (3.5 MB at 256 KB/s), so the
        // shot falls inside it
        var server = Path.Combine(AppContext.BaseDirectory, "resources", "ContentUpdate");
        var shot = ProgramRun.Screenshot(150, "--content-server", server, "--download-rate", "262144");
        // the downloading caption, the bar partly filled and the downloaded and total size below it
        shot.AssertScreen("loading-download", "UniversalSceneLoader");
    }
}
