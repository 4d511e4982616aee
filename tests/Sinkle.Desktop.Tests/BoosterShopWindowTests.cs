namespace Sinkle.Desktop.Tests;

/// <summary>
/// The booster pop-ups that sell and announce, in a real window, reached as the player reaches them (the
/// developer view --booster-view): the in-level offer's button once the clock runs low and its pop-up, the
/// booster buy pop-up, a coin purchase running the bought booster, a video purchase's video, the pre-booster buy
/// pop-up, the victory-treat bag coming in and its items thrown round the hole, and in the menu the unlock
/// announcement, its item's flight to Play and the victory treat's info pop-up.
/// </summary>
public sealed class BoosterShopWindowTests
{
    [DisplayTheory]
    // view, frames, reference
    [InlineData("offer-button", 200, "booster-offer-button")]
    [InlineData("offer", 200, "booster-offer")]
    [InlineData("buy", 200, "booster-buy")]
    [InlineData("buy-coins", 200, "booster-buy-coins")]
    [InlineData("buy-video", 200, "booster-buy-video")]
    [InlineData("prebuy", 200, "booster-prebuy")]
    [InlineData("bag", 100, "booster-treat-bag")]
    [InlineData("bag", 220, "booster-treat-bag-thrown")]
    [InlineData("treat-info", 400, "booster-treat-info")]
    [InlineData("unlock", 420, "booster-unlock")]
    // (the flight is caught mid-way: 2 frames earlier since the services' answers go on in the frame they arrive)
    [InlineData("unlock-collect", 228, "booster-unlock-flight")]
    public void A_booster_pop_up_looks_as_it_should(string view, int frames, string reference)
    {
        var (r, img) = ProgramRun.Screenshot(frames, "--booster-view", view);
        Assert.DoesNotContain("ERROR", r.Output);
        ReferenceImage.AssertMatches(img, reference);
    }
}
