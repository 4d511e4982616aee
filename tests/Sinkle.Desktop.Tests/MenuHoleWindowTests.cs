namespace Sinkle.Desktop.Tests;

/// <summary>
/// The menu's hole and home in the window: after the autopilot wins level 1 the won apples drop into the hole,
/// then the coins burst from it; the festive home on snow without the character. Runs use fixed frames, so they repeat.
/// </summary>
public sealed class MenuHoleWindowTests
{
    private static int Count(PngImage img, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b, _) = img.Pixel(x, y);
                if (match((r, g, b))) n++;
            }
        return n;
    }

    [DisplayFact]
    public void After_a_win_the_won_items_drop_into_the_menu_hole()
    {
        var (run, img) = ProgramRun.Screenshot(838, "--autoplay");
        Assert.Contains("won items fall", run.Output);
        // the level's apples, red, over and just above the opening in the middle of the screen
        Assert.True(Count(img, 170, 340, 370, 620, p => p.r > 170 && p.g < 120 && p.b < 120) > 1500);
        ReferenceImage.AssertMatches(img, "menu-hole-fall");
    }

    [DisplayFact]
    public void When_the_last_item_is_in_the_coins_burst_from_the_hole_towards_the_counter()
    {
        var (_, img) = ProgramRun.Screenshot(930, "--autoplay");
        // gold coins around the opening
        Assert.True(Count(img, 150, 400, 390, 620, p => p.r > 230 && p.g > 170 && p.g < 220 && p.b < 90) > 300);
        ReferenceImage.AssertMatches(img, "menu-hole-coins");
    }

    [DisplayFact]
    public void The_festive_home_lies_on_snow_without_the_home_character()
    {
        var (_, img) = ProgramRun.Screenshot(240, [], data =>
            File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"christmas_menu_key\":{\"i\":1}}"), null);
        // the snow's pale ground all around, and no violet character beside the hole
        Assert.True(Count(img, 0, 620, 540, 740, p => p.r > 210 && p.g > 225 && p.b > 235) > 30000);
        Assert.True(Count(img, 60, 460, 190, 640, p => p.r > 150 && p.r < 215 && p.g < 160 && p.b > 220) < 50);
        ReferenceImage.AssertMatches(img, "menu-festive");
    }
}
