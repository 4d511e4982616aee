namespace Sinkle.Desktop.Tests;

/// <summary>The developer art sheet drawn in a real window: the lit scene with the hole under the sprite grid.</summary>
public class ArtSheetWindowTests
{
    private static bool Near((byte r, byte g, byte b, byte a) p, int rgb, int tolerance) =>
        Math.Abs(p.r - (rgb >> 16 & 0xFF)) <= tolerance && Math.Abs(p.g - (rgb >> 8 & 0xFF)) <= tolerance && Math.Abs(p.b - (rgb & 0xFF)) <= tolerance;

    private static double Fraction(PngImage img, int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b, byte a), bool> pick)
    {
        int hits = 0, all = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++, all++)
                if (pick(img.Pixel(x, y))) hits++;
        return hits / (double)all;
    }

    [DisplayFact]
    public void The_art_sheet_shows_ground_an_opening_a_white_panel_and_a_gold_coin()
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-art").FullName;
        var shot = Path.Combine(dir, "art.png");

        var r = ProgramRun.Run(["--art-sheet", "--frames", "12", "--stats", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data")]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        // no device is a normal case: the run goes on silent (or with sound where there is a card)
        Assert.Matches("no audio device|audio device open", r.Output);
        Assert.DoesNotContain("did not compile", r.Output);
        Assert.Matches(@"draw calls per frame: last \d+ \(\d+ meshes\)", r.Output);

        var img = PngImage.Load(shot);
        Assert.Equal((540, 960), (img.Width, img.Height));
        // the lower part is the scene: mostly ground in its two checker greens
        double ground = Fraction(img, 0, 620, 540, 960, p => Near(p, 0x7CCB5E, 22) || Near(p, 0x72BF55, 22));
        Assert.True(ground > 0.3, $"ground covers {ground:P0} of the scene");
        // the opening, where nothing stands, is near black
        var pit = img.Pixel(250, 720);
        Assert.True(pit.r + pit.g + pit.b < 120, $"opening pixel is {pit}");
        double dark = Fraction(img, 180, 690, 360, 860, p => p.r + p.g + p.b < 90);
        Assert.True(dark > 0.15, $"dark opening covers {dark:P0} around the hole");
        // the sprite card is white, the counter's coin gold
        Assert.True(Near(img.Pixel(100, 590), 0xFFFFFF, 4), $"panel pixel is {img.Pixel(100, 590)}");
        Assert.True(Near(img.Pixel(396, 44), 0xFFC933, 16), $"coin pixel is {img.Pixel(396, 44)}");
        // the hole's rim is anti-aliased: between rim purple and ground there are blended pixels
        double purple = Fraction(img, 160, 660, 380, 880, p => Near(p, 0x6C4CE0, 50));
        Assert.True(purple > 0.01, $"rim covers {purple:P1}");
        Directory.Delete(dir, true);
    }
}
