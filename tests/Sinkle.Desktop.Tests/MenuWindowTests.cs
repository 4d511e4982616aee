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
    public void A_first_start_with_event_content_on_the_server_opens_the_menu_without_downloading_it()
    {
        // a content server with an update of the events' content and a slow download (3.5 MB at 256 KB/s): start-up
        // registers the packaged content and downloads nothing, so the loading screen holds nobody up
        var server = Path.Combine(AppContext.BaseDirectory, "resources", "ContentUpdate");
        var shot = ProgramRun.Screenshot(240, "--content-server", server, "--download-rate", "262144");
        Assert.DoesNotContain("Downloading", shot.Run.Output, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(shot.Layers.Graphics, g => ShownLayers.In(g, "UniversalSceneLoader"));
        shot.Layers.AssertOnTop("MenuCanvas");
    }
}
