namespace Sinkle.Desktop.Tests;

/// <summary>
/// The menu's hole and home in the window: after the autopilot wins level 1 the won apples drop into the hole,
/// then the coins burst from it; the festive home on snow without the character. Runs use fixed frames, so they repeat
/// (and move when the way there gets shorter: 5 frames when the services' answers began to go on in their frame).
/// </summary>
public sealed class MenuHoleWindowTests
{
    [DisplayFact]
    public void After_a_win_the_won_items_drop_into_the_menu_hole()
    {
        var shot = ProgramRun.Screenshot(690, "--autoplay");
        var (run, img) = shot;
        Assert.Contains("won items fall", run.Output);
        // the level's apples, red, over and just above the opening in the middle of the screen
        Assert.True(img.Fraction(170, 340, 370, 620, p => p.r > 170 && p.g < 120 && p.b < 120) > 0.027);
        shot.AssertScreen("menu-hole-fall", "MenuCanvas");
    }

    [DisplayFact]
    public void When_the_last_item_is_in_the_coins_burst_from_the_hole_towards_the_counter()
    {
        var shot = ProgramRun.Screenshot(782, "--autoplay");
        var img = shot.Shot;
        // gold coins around the opening
        Assert.True(img.Fraction(150, 400, 390, 620, p => p.r > 230 && p.g > 170 && p.g < 220 && p.b < 90) > 0.0057);
        shot.AssertScreen("menu-hole-coins", "MenuCanvas");
    }

    [DisplayFact]
    public void The_festive_home_lies_on_snow_without_the_home_character()
    {
        // the remote switch on: the packaged remote values with "christmas_menu" true
        var remote = Directory.CreateTempSubdirectory("sinkle-remote-").FullName;
        var packaged = Path.Combine(AppContext.BaseDirectory, "resources", "RemoteConfig", "development");
        foreach (var file in Directory.GetFiles(packaged)) File.Copy(file, Path.Combine(remote, Path.GetFileName(file)));
        var values = Path.Combine(remote, "values.json");
        File.WriteAllText(values, File.ReadAllText(values).Replace("\"christmas_menu\": false", "\"christmas_menu\": true", StringComparison.Ordinal));
        ProgramRun.Capture shot;
        try
        {
            // the switch arrives at the boot and shows on the menu after it
            shot = ProgramRun.Screenshot(240, "--remote-config", remote);
        }
        finally { Directory.Delete(remote, true); }
        var img = shot.Shot;
        // the snow's pale ground all around, and no violet character beside the hole
        Assert.True(img.Fraction(0, 620, 540, 740, p => p.r > 210 && p.g > 225 && p.b > 235) > 0.46);
        Assert.True(img.Fraction(60, 460, 190, 640, p => p.r > 150 && p.r < 215 && p.g < 160 && p.b > 220) < 0.002);
        shot.AssertScreen("menu-festive", "MenuCanvas");
    }
}
