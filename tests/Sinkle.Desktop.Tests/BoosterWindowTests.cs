namespace Sinkle.Desktop.Tests;

/// <summary>
/// The booster bar in the window at the levels that unlock each booster: the first-use tutorial over a dimmed
/// level, the bigger hole's potion dropping in, the frozen clock, and the speed booster running. The autopilot
/// reads each tutorial a moment and taps it; fixed frames make the runs and their pictures repeat.
/// </summary>
public sealed class BoosterWindowTests
{
    /// <summary>Frames the menu's unlock announcement of each of these levels takes before Play: the autopilot reads it, then collects.</summary>
    private const int Announcement = 95;

    private static PngImage Shot(string name, int level, int frames, string screen = "InGameCanvas_Overlay", params string[] over) => WindowShots.Shot("sinkle-boosters", name, screen, over,
        "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay",
        "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static int Count(PngImage img, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b), bool> match) =>
        WindowShots.Count(img, x0, y0, x1, y1, match);

    [DisplayFact]
    public void Level_5s_tutorial_highlights_the_bigger_hole_over_a_dimmed_level()
    {
        var img = Shot("tutorial", 5, 200 + Announcement);
        var ring = img.Pixel(90, 872);
        Assert.True(ring.r > 230 && ring.g > 190 && ring.b < 120, $"no yellow highlight round the first button: {ring}");
        var card = img.Pixel(270, 750);
        Assert.True(card.r > 240 && card.g > 240 && card.b > 240, $"no tutorial text card: {card}");
        var grass = img.Pixel(60, 600);
        Assert.True(grass.g < 110, $"the level behind is not dimmed: {grass}");
    }

    [DisplayFact]
    public void The_bigger_holes_potion_drops_into_the_hole()
    {
        var img = Shot("potion", 5, 262 + Announcement);
        int purple = Count(img, 230, 555, 310, 625, p => p.b > p.g + 40 && p.r > p.g + 20);
        Assert.True(purple > 300, $"no potion over the hole ({purple} purple pixels)");
    }

    [DisplayFact]
    public void Level_7s_freeze_turns_the_clock_icy_and_frosts_the_screen()
    {
        // the frost lies over the level's screen
        var img = Shot("freeze", 7, 330 + Announcement, "InGameCanvas_Overlay", "FreezeBoosterCanvas");
        var panel = img.Pixel(240, 55);
        Assert.True(panel.b > panel.r + 40 && panel.b > 200, $"the clock's panel is not icy: {panel}");
        // the snow starts at the top of the screen, between the clock and the pause button
        int flakes = Count(img, 360, 0, 460, 130, p => p.r > 235 && p.g > 235 && p.b > 235);
        Assert.True(flakes > 8, $"no snow ({flakes} white pixels)");
    }

    [DisplayFact]
    public void Level_9s_speed_booster_runs_with_its_time_on_the_button()
    {
        var img = Shot("speed", 9, 330 + Announcement);
        // the third button carries the running-time pie over its white body
        var pie = img.Pixel(330, 860);
        Assert.True(pie.r < 190 && pie.g < 190, $"the speed button shows no running time: {pie}");
        var freeze = img.Pixel(195, 895);
        Assert.True(freeze.r > 230 && freeze.g > 230, $"the freeze button should be idle and white: {freeze}");
    }
}
