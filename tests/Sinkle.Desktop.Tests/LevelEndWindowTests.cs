namespace Sinkle.Desktop.Tests;

/// <summary>
/// The level-end screens in a real window, over the saved level opened on its own (the developer view
/// --level-end-view ends it at once): the win screen with its multiplier, the revive offer and the final fail.
/// </summary>
public class LevelEndWindowTests
{
    private static PngImage Shot(string screen)
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-level-end-" + screen).FullName;
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var r = ProgramRun.Run(["--level-end-view", screen, "--frames", "300", "--data-dir", Path.Combine(dir, "data"), "--screenshot", shot]);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
            Assert.DoesNotContain("ERROR", r.Output);
            var img = PngImage.Load(shot);
            Assert.Equal((540, 960), (img.Width, img.Height));
            return img;
        }
        finally { Directory.Delete(dir, true); }
    }

    private static Func<(byte r, byte g, byte b, byte a), bool> Near(int rgb, int tolerance = 40) => p => PngImage.Near(p, rgb, tolerance);

    [DisplayFact]
    public void A_win_shows_the_coins_the_multiplier_slots_with_the_arrow_the_claim_and_next()
    {
        var img = Shot("win");
        Assert.True(img.Fraction(80, 215, 460, 270, Near(0x6C4CE0)) > 0.6, "no purple header");
        Assert.True(img.Fraction(205, 385, 250, 420, Near(0xFFC933, 60)) > 0.3, "no coin");
        Assert.True(img.Fraction(70, 440, 470, 485, p => PngImage.Near(p, 0x4D96FF, 50) || PngImage.Near(p, 0x6BCB77, 50) || PngImage.Near(p, 0xFF9F45, 50)) > 0.5, "no multiplier slots");
        Assert.True(img.Fraction(230, 490, 310, 550, Near(0x2B2250, 60)) > 0.05, "no arrow under the slots");
        Assert.True(img.Fraction(130, 565, 420, 620, Near(0x3FB8F5)) > 0.3, "no claim button");
        Assert.True(img.Fraction(170, 665, 370, 710, Near(0xFFB020)) > 0.3, "no next button");
        Assert.True(img.Fraction(0, 820, 540, 950, p => p.r + p.g + p.b < 300) > 0.9, "the level behind is not dimmed");
    }

    [DisplayFact]
    public void A_fail_shows_the_revive_offer_for_coins_and_for_a_video()
    {
        var img = Shot("revive");
        Assert.True(img.Fraction(80, 195, 440, 250, Near(0x6C4CE0)) > 0.6, "no purple header");
        Assert.True(img.Fraction(470, 175, 500, 205, Near(0xF0506E, 50)) > 0.4, "no close button");
        Assert.True(img.Fraction(95, 330, 245, 540, Near(0xFFF4D6, 20)) > 0.4, "no coin option");
        Assert.True(img.Fraction(295, 330, 445, 540, Near(0xE3F5FE, 20)) > 0.4, "no video option");
        Assert.True(img.Fraction(130, 595, 420, 640, Near(0xFFB020)) > 0.3, "no coin continue button");
        Assert.True(img.Fraction(130, 685, 420, 730, Near(0x3FB8F5)) > 0.3, "no video button");
    }

    [DisplayFact]
    public void A_declined_revive_ends_on_the_final_fail_with_its_heart_and_retry()
    {
        var img = Shot("finalfail");
        Assert.True(img.Fraction(80, 245, 440, 300, Near(0x6C4CE0)) > 0.6, "no purple header");
        Assert.True(img.Fraction(220, 380, 320, 450, p => p.r > 200 && p.g < 110 && p.b < 130) > 0.35, "no heart");
        Assert.True(img.Fraction(170, 630, 370, 685, Near(0xFFB020)) > 0.3, "no retry button");
        Assert.True(img.Fraction(0, 800, 540, 950, p => p.r + p.g + p.b < 300) > 0.9, "the level behind is not dimmed");
    }
}
