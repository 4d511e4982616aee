namespace Sinkle.Desktop.Tests;

/// <summary>The developer art sheet drawn in a real window: the lit scene with the hole under the sprite grid.</summary>
public class ArtSheetWindowTests
{
    [DisplayFact]
    public void The_developer_art_sheet_draws_as_its_reference()
    {
        var (r, img) = ProgramRun.Screenshot(12, "--art-sheet", "--stats");
        // no device is a normal case: the run goes on silent (or with sound where there is a card)
        Assert.Matches("no audio device|audio device open", r.Output);
        Assert.DoesNotContain("did not compile", r.Output);
        Assert.Matches(@"draw calls per frame: last \d+ \(\d+ meshes\)", r.Output);

        // the lit scene with the hole under the sprite grid: ground, a dark opening with its rim, the white card, the gold coin
        ReferenceImage.AssertMatches(img, "art-sheet");
    }
}
