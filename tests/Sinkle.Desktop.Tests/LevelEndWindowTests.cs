namespace Sinkle.Desktop.Tests;

/// <summary>
/// The level-end screens in a real window, over the saved level opened on its own (the developer view
/// --level-end-view ends it at once): the win screen with its multiplier, the revive offer and the final fail.
/// </summary>
public class LevelEndWindowTests
{
    [DisplayFact]
    public void A_win_shows_the_coins_the_multiplier_slots_with_the_arrow_the_claim_and_next()
    {
        var (r, img) = ProgramRun.Screenshot(300, "--level-end-view", "win");
        Assert.DoesNotContain("ERROR", r.Output);
        // the purple header, the stars and coins, five multiplier slots with the arrow under them, claim and next
        ReferenceImage.AssertMatches(img, "level-end-win");
    }

    [DisplayFact]
    public void A_fail_shows_the_revive_offer_for_coins_and_for_a_video()
    {
        var (r, img) = ProgramRun.Screenshot(300, "--level-end-view", "revive");
        Assert.DoesNotContain("ERROR", r.Output);
        // "Time Is Up!", the coin option beside the video option, the coin continue with its price and the video button; the fail offer's card under it
        ReferenceImage.AssertMatches(img, "level-end-revive");
    }

    [DisplayFact]
    public void A_declined_revive_ends_on_the_final_fail_with_its_heart_and_retry()
    {
        var (r, img) = ProgramRun.Screenshot(300, "--level-end-view", "finalfail");
        Assert.DoesNotContain("ERROR", r.Output);
        // "Level Failed", the broken heart, the locked pre-booster choice, retry and the close cross over the dimmed level
        ReferenceImage.AssertMatches(img, "level-end-final-fail");
    }
}
