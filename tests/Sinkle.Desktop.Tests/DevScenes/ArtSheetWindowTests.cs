namespace Sinkle.Desktop.Tests;

/// <summary>The developer art sheet drawn in a real window: the lit scene with the hole under the sprite grid.</summary>
public class ArtSheetWindowTests
{
    [DisplayFact]
    public void The_art_sheet_draws_as_its_reference()
    {
        var dir = Directory.CreateTempSubdirectory("sinkle-art").FullName;
        var shot = Path.Combine(dir, "art.png");

        var r = ProgramRun.Run(["--art-sheet", "--repeatable", "--frames", "12", "--stats", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data")]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Errors}");
        // no device is a normal case: the run goes on silent (or with sound where there is a card)
        Assert.Matches("no audio device|audio device open", r.Output);
        Assert.DoesNotContain("did not compile", r.Output);
        Assert.Matches(@"draw calls per frame: last \d+ \(\d+ meshes\)", r.Output);

        var img = PngImage.Load(shot);
        Assert.Equal((540, 960), (img.Width, img.Height));
        // the lit scene with the hole under the sprite grid: ground, a dark opening with its rim, the white card, the gold coin
        ReferenceImage.AssertMatches(img, "art-sheet");
        Directory.Delete(dir, true);
    }
}
