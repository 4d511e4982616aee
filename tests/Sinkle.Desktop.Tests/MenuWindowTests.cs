namespace Sinkle.Desktop.Tests;

/// <summary>The program's first screens in a real window: the loading screen with its bar, then the menu with Play.</summary>
public class MenuWindowTests
{
    [DisplayFact]
    public void The_program_opens_on_the_loading_screen_with_its_bar()
    {
        var (_, img) = ProgramRun.Screenshot(4);
        // the purple overlay over the window, the logo's hole and the bar's light track across the lower part
        ReferenceImage.AssertMatches(img, "loading-screen");
    }

    [DisplayFact]
    public void After_the_loading_screen_the_menu_shows_the_ground_the_hole_and_the_play_button()
    {
        var (_, img) = ProgramRun.Screenshot(240);
        // the green ground, the dark opening and the orange Play button below it
        ReferenceImage.AssertMatches(img, "menu");
    }
}
