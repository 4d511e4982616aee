using static Sinkle.Desktop.Tests.PngImage;

namespace Sinkle.Desktop.Tests;

/// <summary>The menu's own screens in a real window, opened once the menu rests (--menu-screen): settings, profile, no internet.</summary>
public class MenuScreenWindowTests
{
    private static PngImage Shot(string screen)
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-menu-screen").FullName;
        var shot = Path.Combine(dir, screen + ".png");
        var r = ProgramRun.Run(["--menu-screen", screen, "--frames", "300", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data")]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        Assert.DoesNotContain("ERROR", r.Output);
        var img = PngImage.Load(shot);
        Directory.Delete(dir, true);
        return img;
    }

    private static void AtLeast(PngImage img, double share, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b, byte a), bool> pick, string what)
    {
        double f = img.Fraction(x0, y0, x1, y1, pick);
        Assert.True(f >= share, $"{what}: {f:0.00} of ({x0},{y0})-({x1},{y1}), first pixel {img.Pixel(x0, y0)}");
    }

    private static void AtMost(PngImage img, double share, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b, byte a), bool> pick, string what)
    {
        double f = img.Fraction(x0, y0, x1, y1, pick);
        Assert.True(f <= share, $"{what}: {f:0.00} of ({x0},{y0})-({x1},{y1})");
    }

    [DisplayFact]
    public void The_settings_pop_up_lists_its_switch_rows_over_the_dimmed_menu()
    {
        var img = Shot("settings");
        foreach (int y in new[] { 300, 390, 480 }) AtLeast(img, 0.8, 380, y, 440, y + 20, p => Near(p, 0x3FB8F5, 40), $"switch row at {y}");
        // the notification row waits for the permission request, so the card is empty below the three rows
        AtLeast(img, 0.9, 45, 540, 480, 600, p => Near(p, 0xFFFFFF, 8), "white card");
        AtLeast(img, 0.6, 160, 640, 380, 660, p => Near(p, 0xFFB020, 40), "privacy button");
        AtLeast(img, 0.02, 80, 705, 460, 725, p => Near(p, 0x2B2250, 60), "player id text");
        AtMost(img, 0.05, 0, 880, 540, 940, p => p.g > 150, "the menu is not dimmed");
    }

    [DisplayFact]
    public void The_profile_pop_up_shows_the_large_avatar_the_name_field_the_choices_and_save()
    {
        var img = Shot("profile");
        AtLeast(img, 0.6, 240, 260, 300, 280, p => Near(p, 0xFFB020, 40), "large avatar");
        AtLeast(img, 0.6, 100, 395, 150, 425, p => Near(p, 0xE6E1F5, 16), "name field");
        AtLeast(img, 0.1, 160, 395, 340, 425, p => Near(p, 0x2B2250, 60), "the drawn name");
        AtLeast(img, 0.5, 88, 490, 96, 540, p => Near(p, 0x4CD964, 40), "the chosen avatar's green background");
        AtLeast(img, 0.5, 183, 490, 191, 540, p => Near(p, 0x3FB8F5, 40), "another avatar's blue background");
        AtLeast(img, 0.6, 160, 760, 220, 790, p => Near(p, 0xFFB020, 40), "save button");
    }

    [DisplayFact]
    public void The_no_internet_pop_up_blocks_the_menu_with_its_card_and_retry_button()
    {
        var img = Shot("no-internet");
        AtLeast(img, 0.9, 70, 340, 200, 360, p => Near(p, 0xFFFFFF, 8), "white card");
        AtLeast(img, 0.6, 160, 625, 220, 655, p => Near(p, 0xFFB020, 40), "retry button");
        AtLeast(img, 0.05, 220, 380, 320, 470, p => Near(p, 0xF0506E, 40), "the crossed-out signal");
        AtLeast(img, 0.05, 150, 290, 390, 320, p => Near(p, 0x2B2250, 60), "title");
        AtMost(img, 0.05, 0, 880, 540, 940, p => p.g > 150, "the menu is not dimmed");
    }
}
