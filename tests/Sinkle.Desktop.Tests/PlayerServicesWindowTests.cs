/*
 * Runs the built program as its own process, feeds it console commands at set frames and judges
 * its final screenshot by colour. Shot does the run and returns the decoded picture with the
 * printed output. Each test then samples fixed pixel rectangles and asks what share of them is
 * close to an expected colour, so a moved layout needs new coordinates here.
 */
using static Sinkle.Desktop.Tests.PngImage;

namespace Sinkle.Desktop.Tests;

/// <summary>What the player meets of the services in the window: a rewarded video asked for through the game's ad wrapper, and the rate prompt after a won trigger level.</summary>
public class PlayerServicesWindowTests
{
    private static (PngImage img, string output) Shot(string name, Action<string>? prepareData, params string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-player-services").FullName;
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // The data folder must be filled before the run, since the program is given it at start.
        prepareData?.Invoke(data);
        var shot = Path.Combine(dir, name + ".png");
        var r = ProgramRun.Run([.. args, "--screenshot", shot, "--data-dir", data]);
        // Checked before the picture is loaded, so a failed run reports its exit code and output
        // rather than a missing file.
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        Assert.DoesNotContain("ERROR", r.Output);
        return (PngImage.Load(shot), r.Output);
    }

    [DisplayFact]
    public void The_developer_video_opens_the_full_screen_overlay_with_its_countdown()
    {
        // The command goes in at frame 200 and the run lasts 320, which leaves 120 frames for the
        // overlay to open.
        var (img, _) = Shot("rv", null, "--developer", "--console", "200:rv", "--frames", "320");
        Assert.True(img.Fraction(0, 150, 540, 240, p => Near(p, 0x1B1030, 12)) > 0.95, "no backdrop above the card");
        Assert.True(img.Fraction(70, 280, 120, 300, p => Near(p, 0x6C4CE0, 30)) > 0.8, "no header band");
        // Glyphs cover little of their box: 0.08 of 180 × 30 pixels asks for more than 432 of
        // them.
        Assert.True(img.Fraction(180, 580, 360, 610, p => Near(p, 0x2B2250, 50)) > 0.08, "no countdown text");
        Assert.True(img.Fraction(455, 60, 468, 90, p => Near(p, 0x3FB8F5, 50)) > 0.5, "no close button");
    }

    [DisplayFact]
    public void Winning_level_12_opens_the_stores_review_sheet()
    {
        // the permission was answered in an earlier run, so only the review sheet asks
        var (img, output) = Shot("rate", d => File.WriteAllText(Path.Combine(d, "notifications.json"), "{\"permission\":\"granted\"}"),
            "--developer", "--autoplay", "--console", "30:level 12", "--console", "330:win", "--frames", "420");
        Assert.Contains("Rate us popup triggered", output);
        Assert.True(img.Fraction(20, 680, 60, 720, p => Near(p, 0xFFFFFF, 8)) > 0.9, "no white sheet");
        Assert.True(img.Fraction(265, 590, 365, 612, p => Near(p, 0x2B2250, 50)) > 0.08, "no app name");
        Assert.True(img.Fraction(66, 855, 96, 875, p => Near(p, 0x3FB8F5, 50)) > 0.5, "no not-now button");
        Assert.True(img.Fraction(286, 855, 316, 875, p => Near(p, 0xFFB020, 40)) > 0.5, "no submit button");
    }
}
