namespace Sinkle.Desktop.Tests;

/// <summary>
/// Level play in the window as a player sees it: the goal card with the item's picture, the pause window and a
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
    public void The_pause_button_opens_the_pause_window_over_a_dimmed_level()
    {
        var img = Shot("pause", "PauseCanvas", "--level", "2", "--autoplay", "--tap", "wait:150", "--tap", "PauseButton", "--frames", "260");
        var (r, g, b, _) = img.Pixel(140, 320);
        Assert.True(b > g + 60 && r > 70, $"no purple header of the window at the top of the card: ({r},{g},{b})");
        var resume = img.Pixel(180, 520);
        Assert.True(resume.g > resume.r + 60 && resume.g > resume.b + 40, $"no green resume button: {resume}");
        var leave = img.Pixel(180, 605);
        Assert.True(leave.r > leave.g + 80, $"no red leave button: {leave}");
        // the level behind is dimmed: its grass is darker than the grass of a running level
        var grass = img.Pixel(60, 900);
        Assert.True(grass.g < 140, $"the level behind is not dimmed: {grass}");
    }

    [DisplayFact]
    public void Level_8s_gate_counter_counts_the_apples_over_the_gate()
    {
        // a few frames more than the level needs: the menu loads its background as content before its queue starts,
        // and the queue announces the battery that unlocks at level 8 (95 frames: read, then collected); the frame is one
        // where the autopilot's way keeps the gate in view (the way moves with the random draws of the frames before it)
        var img = Shot("gate", "InGameCanvas_Overlay", "--level", "8", "--autoplay", "--frames", "461");
        // the counter's white card with the apple's picture stands over the closed gate, top right
        Assert.True(Count(img, 425, 185, 540, 245, CardWhite) > 2500, "no gate counter over the gate");
        Assert.True(Count(img, 440, 195, 485, 235, AppleRed) > 80, "the gate counter shows no apple");
    }
}
