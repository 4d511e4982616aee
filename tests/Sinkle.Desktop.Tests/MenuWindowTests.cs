using Pixel = (byte r, byte g, byte b, byte a);

namespace Sinkle.Desktop.Tests;

/// <summary>The program's first screens in a real window: the loading screen with its bar, then the menu with Play.</summary>
public class MenuWindowTests
{
    private static bool Near((byte r, byte g, byte b, byte a) p, int rgb, int tolerance) =>
        Math.Abs(p.r - (rgb >> 16 & 0xFF)) <= tolerance && Math.Abs(p.g - (rgb >> 8 & 0xFF)) <= tolerance && Math.Abs(p.b - (rgb & 0xFF)) <= tolerance;

    private static double Fraction(PngImage img, int x0, int y0, int x1, int y1, Func<Pixel, bool> pick)
    {
        int hits = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (pick(img.Pixel(x, y))) hits++;
        return hits / (double)((x1 - x0) * (y1 - y0));
    }

    private static PngImage Shot(int frames, string name, params string[] more)
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-menu").FullName;
        var shot = Path.Combine(dir, name);
        var r = ProgramRun.Run(["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), .. more]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        var img = PngImage.Load(shot);
        Directory.Delete(dir, true);
        return img;
    }

    [DisplayFact]
    public void The_program_opens_on_the_loading_screen_with_its_bar()
    {
        var img = Shot(4, "loading.png");
        // the purple overlay covers the window; the bar's light track runs across the lower part
        Assert.True(Fraction(img, 0, 0, 540, 200, p => Near(p, 0x6C4CE0, 30)) > 0.9, "no loading overlay");
        Assert.True(Fraction(img, 110, 748, 430, 770, p => p.r > 200 && p.g > 200 && p.b > 200) > 0.5, "no bar track");
        // the hole of the logo
        Assert.True(Near(img.Pixel(270, 360), 0x1B1030, 30), $"logo pixel {img.Pixel(270, 360)}");
    }

    [DisplayFact]
    public void After_the_loading_screen_the_menu_shows_the_ground_the_hole_and_the_play_button()
    {
        // the first start downloads the events' content behind the bar first
        var img = Shot(330, "menu.png");
        Assert.True(Fraction(img, 0, 880, 540, 960, p => p.g > p.r + 30 && p.g > p.b + 30) > 0.8, "no green ground below");
        // the orange Play button and the dark opening above it
        Assert.True(Fraction(img, 130, 820, 190, 840, p => Near(p, 0xFFB020, 40)) > 0.5, "no play button");
        Assert.True(Fraction(img, 240, 540, 300, 600, p => p.r < 60 && p.g < 60 && p.b < 80) > 0.8, "no hole");
    }

    [DisplayFact]
    public void The_first_start_shows_the_event_content_download_on_the_loading_bar()
    {
        // a slow download, so the shot falls inside it (3.5 MB at 256 KB/s)
        var img = Shot(150, "download.png", "--download-rate", "262144");
        static bool Green(Pixel p) => p.g > 180 && p.r < 140 && p.b < 140;
        static bool White(Pixel p) => p.r > 230 && p.g > 230 && p.b > 230;
        // some of the bar is filled, most of it is not yet
        Assert.True(Fraction(img, 96, 752, 112, 766, Green) > 0.8, "no download share on the bar");
        Assert.True(Fraction(img, 300, 752, 430, 766, Green) < 0.05, "the bar is full already");
        // the downloading caption is wider than the loading one, and the size text shows below the bar
        Assert.True(Fraction(img, 125, 710, 165, 732, White) > 0.1, "no downloading caption");
        Assert.True(Fraction(img, 195, 786, 345, 804, White) > 0.1, "no download size text");
    }
}
