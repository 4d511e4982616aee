using System.Text.Json;

namespace Sinkle.Desktop.Tests;

/// <summary>
/// The lives in a real window: the menu's lives bar with its count and countdown, and the more-lives pop-up its
/// plus button opens (the developer view --lives-view presses it).
/// </summary>
public class LivesWindowTests
{
    private static PngImage Shot(string dir, string[] args)
    {
        var shot = Path.Combine(dir, "shot.png");
        var r = ProgramRun.Run(args.Concat(["--screenshot", shot]).ToArray());
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        Assert.DoesNotContain("ERROR", r.Output);
        var img = PngImage.Load(shot);
        Assert.Equal((540, 960), (img.Width, img.Height));
        return img;
    }

    private static bool Red((byte r, byte g, byte b, byte a) p) => p.r > 200 && p.g < 110 && p.b < 130;
    private static bool Ink((byte r, byte g, byte b, byte a) p) => PngImage.Near(p, 0x2B2250, 50);

    [DisplayFact]
    public void The_menu_s_lives_bar_shows_the_count_refilled_while_closed_the_countdown_and_the_plus_button()
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-lives-bar").FullName;
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // two lives 70 minutes ago: four now, the next in 20 minutes
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"Lives\":{\"i\":2},\"LastLifeLost\":{\"s\":\"" +
            DateTime.UtcNow.AddMinutes(-70).ToString("o", System.Globalization.CultureInfo.InvariantCulture) + "\"}}");
        var img = Shot(dir, ["--frames", "240", "--data-dir", data]);

        // the heart at the top right, the white pill beside it with the dark timer digits, the green plus at its end
        Assert.True(img.Fraction(335, 30, 380, 78, Red) > 0.35, "no heart at the top right");
        Assert.True(img.Fraction(400, 35, 480, 40, p => PngImage.Near(p, 0xFFFFFF, 10)) > 0.6, "no white bar");
        Assert.True(img.Fraction(395, 40, 490, 68, Ink) > 0.12, "no timer digits");
        Assert.True(img.Fraction(497, 46, 515, 62, p => PngImage.Near(p, 0x4CD964, 40)) > 0.4, "no plus button");
        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))).RootElement;
        Assert.Equal(4, prefs.GetProperty("Lives").GetProperty("i").GetInt32());
        Directory.Delete(dir, true);
    }

    [DisplayFact]
    public void The_plus_button_opens_the_more_lives_pop_up_over_the_dimmed_menu()
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-lives-popup").FullName;
        var img = Shot(dir, ["--lives-view", "popup", "--frames", "60", "--data-dir", Path.Combine(dir, "data")]);
        AssertPopUp(img);
        Directory.Delete(dir, true);
    }

    private static void AssertPopUp(PngImage img)
    {
        // the header band, the white card with the big heart, the orange refill and the blue video button
        Assert.True(img.Fraction(120, 245, 420, 300, p => PngImage.Near(p, 0xFF4F6D, 50)) > 0.3, "no pop-up header");
        Assert.True(img.Fraction(80, 430, 180, 470, p => PngImage.Near(p, 0xFFFFFF, 10)) > 0.8, "no white card");
        Assert.True(img.Fraction(220, 360, 320, 440, Red) > 0.3, "no heart");
        Assert.True(img.Fraction(130, 555, 280, 595, p => PngImage.Near(p, 0xFFB020, 40)) > 0.3, "no refill button");
        Assert.True(img.Fraction(130, 645, 280, 685, p => PngImage.Near(p, 0x3FB8F5, 40)) > 0.3, "no video button");
        // the dim over what is behind
        Assert.True(img.Fraction(0, 880, 540, 950, p => p.r + p.g + p.b < 360) > 0.9, "nothing dimmed below the pop-up");
    }
}
