namespace Sinkle.Desktop.Tests;

/// <summary>
/// Level play in the window as a player sees it: the goal card with the item's picture, the pause pop-up and a
/// gate's counter. The autopilot starts the level from the menu; runs use fixed frames, so they and their pictures repeat.
/// </summary>
public sealed class LevelPlayWindowTests
{
    private static PngImage Shot(string name, string screen, params string[] args) => WindowShots.Shot("sinkle-play", name, screen, [], args);

    private static int Count(PngImage img, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b), bool> match) =>
        WindowShots.Count(img, x0, y0, x1, y1, match);

    private static bool AppleRed((byte r, byte g, byte b) p) => p.r > 170 && p.g < 120 && p.b < 120;
    private static bool CardWhite((byte r, byte g, byte b) p) => p.r > 240 && p.g > 240 && p.b > 240;

    [DisplayFact]
    public void The_first_levels_goal_card_shows_the_apple_itself()
    {
        var img = Shot("goal", "InGameCanvas_Overlay", "--level", "1", "--autoplay", "--frames", "200");
        // the card at the top holds the apple's own red model, not an empty disc
        Assert.True(Count(img, 200, 110, 340, 220, CardWhite) > 2000, "no goal card at the top");
        Assert.True(Count(img, 235, 125, 305, 195, AppleRed) > 150, "the goal card shows no apple");
    }

    [DisplayFact]
    public void The_pause_button_opens_the_pause_pop_up_over_a_dimmed_level()
    {
        var img = Shot("pause", "PausePopUpPanelCanvas", "--level", "2", "--autoplay", "--tap", "wait:150", "--tap", "PauseButton", "--frames", "260");
        // the white card with its title, the blue settings rows and the red leave row at the bottom
        Assert.True(Count(img, 45, 245, 495, 325, CardWhite) > 15000, "no white card at the middle");
        foreach (var y in new[] { 385, 475, 565 })
        {
            var row = img.Pixel(440, y);
            Assert.True(row.b > row.r + 80 && row.b > 180, $"no blue settings row at y {y}: {row}");
        }
        var leave = img.Pixel(440, 655);
        Assert.True(leave.r > leave.g + 80 && leave.r > leave.b + 40, $"no red leave row: {leave}");
        // the level behind is dimmed: its grass is darker than the grass of a running level
        var grass = img.Pixel(60, 900);
        Assert.True(grass.g < 140, $"the level behind is not dimmed: {grass}");
    }

    [DisplayFact]
    public void Level_8s_gate_counter_counts_the_apples_over_the_gate()
    {
        // the autopilot starts the level and lets go of the stick; the player pushes the hole up to the closed gate, so the
        // gate comes into view below the top bar
        var img = Shot("gate", "InGameCanvas_Overlay", "--level", "8", "--autoplay", "--tap", "wait:330", "--tap", "drag:270,700,270,560,120", "--frames", "460");
        // the counter's white card with the apple's picture stands over the gate, in the middle of the screen
        Assert.True(Count(img, 165, 425, 305, 482, CardWhite) > 4000, "no gate counter over the gate");
        Assert.True(Count(img, 175, 435, 220, 475, AppleRed) > 120, "the gate counter shows no apple");
    }
}
