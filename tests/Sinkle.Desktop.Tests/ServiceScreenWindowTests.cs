using static Sinkle.Desktop.Tests.PngImage;

namespace Sinkle.Desktop.Tests;

/// <summary>The platform services' own screens in the window: the ad overlay and the notification permission dialog.</summary>
public class ServiceScreenWindowTests
{
    private static PngImage Shot(string screen, int frames)
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-service-screen").FullName;
        var shot = Path.Combine(dir, screen + ".png");
        var r = ProgramRun.Run(["--service-screen", screen, "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", Path.Combine(dir, "data")]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        Assert.DoesNotContain("ERROR", r.Output);
        return PngImage.Load(shot);
    }

    [DisplayFact]
    public void A_rewarded_video_covers_the_game_with_its_card_countdown_and_close_button()
    {
        var img = Shot("ad", 150);
        // the dark backdrop hides the game above and below the card
        Assert.True(img.Fraction(0, 150, 540, 240, p => Near(p, 0x1B1030, 12)) > 0.95, "no backdrop above the card");
        Assert.True(img.Fraction(0, 700, 540, 900, p => Near(p, 0x1B1030, 12)) > 0.95, "no backdrop below the card");
        // the card: an accent header band over a white body
        Assert.True(img.Fraction(70, 280, 120, 300, p => Near(p, 0x6C4CE0, 30)) > 0.8, "no header band");
        Assert.True(img.Fraction(70, 540, 180, 560, p => Near(p, 0xFFFFFF, 8)) > 0.9, "no white card");
        // the countdown's dark letters and the blue close button at the top right
        Assert.True(img.Fraction(180, 580, 360, 610, p => Near(p, 0x2B2250, 50)) > 0.08, "no countdown text");
        Assert.True(img.Fraction(455, 60, 468, 90, p => Near(p, 0x3FB8F5, 50)) > 0.5, $"no close button: {img.Pixel(460, 75)}");
    }

    [DisplayFact]
    public void The_notification_permission_dialog_asks_over_the_dimmed_game()
    {
        var img = Shot("permission", 40);
        Assert.True(img.Fraction(70, 490, 420, 520, p => Near(p, 0xFFFFFF, 8)) > 0.6, "no white dialog card");
        Assert.True(img.Fraction(100, 420, 440, 480, p => Near(p, 0x2B2250, 50)) > 0.08, "no question text");
        Assert.True(img.Fraction(290, 585, 440, 600, p => Near(p, 0xFFB020, 40)) > 0.5, "no allow button");
        Assert.True(img.Fraction(100, 585, 250, 600, p => Near(p, 0x3FB8F5, 40)) > 0.5, "no don't-allow button");
        // the game under it is dimmed: no bright ground green at the bottom
        Assert.True(img.Fraction(0, 880, 540, 940, p => p.g > 150) < 0.05, "the game is not dimmed");
    }
}
