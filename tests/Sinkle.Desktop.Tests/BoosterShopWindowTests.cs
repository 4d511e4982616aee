namespace Sinkle.Desktop.Tests;

/// <summary>
/// The booster pop-ups that sell and announce, in a real window, reached as the player reaches them (the
/// developer view --booster-view): the in-level offer's button once the clock runs low and its pop-up, the
/// booster buy pop-up, a coin purchase running the bought booster, the pre-booster buy pop-up, and in the menu
/// the unlock announcement and its item's flight to Play.
/// </summary>
public sealed class BoosterShopWindowTests
{
    [DisplayTheory]
    // view, frames, reference
    [InlineData("offer-button", 200, "booster-offer-button")]
    [InlineData("offer", 200, "booster-offer")]
    [InlineData("buy", 200, "booster-buy")]
    [InlineData("buy-coins", 200, "booster-buy-coins")]
    [InlineData("prebuy", 200, "booster-prebuy")]
    [InlineData("unlock", 420, "booster-unlock")]
    [InlineData("unlock-collect", 230, "booster-unlock-flight")]
    public void A_booster_pop_up_looks_as_it_should(string view, int frames, string reference)
    {
        var (r, img) = ProgramRun.Screenshot(frames, "--booster-view", view);
        Assert.DoesNotContain("ERROR", r.Output);
        ReferenceImage.AssertMatches(img, reference);
    }
}
