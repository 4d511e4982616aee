namespace Sinkle.Desktop.Tests;

/// <summary>
/// The offers and gifts in a real window: the owed-rewards pop-up over the menu (the developer console hands it
/// sample items), the heart gift at its level, the no-ads offer with its button, and the fail offer's card.
/// </summary>
public class OffersWindowTests
{
    // the permission was asked for at this level and the balloon quest has shown its introduction, so neither covers the menu
    private static Action<string> AskedForNotificationsAt(int level) => data =>
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"lastNotifcationReqLevel\":{\"i\":" + level + "},\"quest_ever_started\":{\"i\":1}}");

    [DisplayFact]
    public void Seven_owed_rewards_show_four_tiles_over_three_under_the_event_title()
    {
        var (r, img) = ProgramRun.Screenshot(420, "--developer", "--console", "300:owed_rewards 7");
        Assert.DoesNotContain("ERROR", r.Output);
        // the purple title band, four tiles then three (coins, hearts with the clock mark, boosters), the green claim button
        ReferenceImage.AssertMatches(img, "owed-rewards");
    }

    [DisplayFact]
    public void The_heart_gift_rises_over_the_dimmed_menu_at_its_level()
    {
        // (the heart is caught rising: 2 frames earlier since the services' answers go on in the frame they arrive)
        var (r, img) = ProgramRun.Screenshot(318, ["--level", "25"], AskedForNotificationsAt(25), null);
        Assert.DoesNotContain("ERROR", r.Output);
        // the big heart with "30m" in front of its star glow, "Tap to claim" under it, the menu dark behind
        ReferenceImage.AssertMatches(img, "heart-gift");
    }

    [DisplayFact]
    public void The_no_ads_offer_pops_up_at_the_first_menu_above_its_level()
    {
        var (r, img) = ProgramRun.Screenshot(330, ["--level", "45"], AskedForNotificationsAt(45), null);
        Assert.DoesNotContain("ERROR", r.Output);
        // the purple title band, the crossed-out ads mark, 1000 coins, 1h of lives, the booster grid, the info line, the green buy button with the store's "$4.99"
        ReferenceImage.AssertMatches(img, "no-ads-offer");
    }

    [DisplayFact]
    public void The_no_ads_button_stands_in_the_left_column_from_the_offer_s_level()
    {
        var (r, img) = ProgramRun.Screenshot(330, ["--level", "40"], AskedForNotificationsAt(40), null);
        Assert.DoesNotContain("ERROR", r.Output);
        // the red crossed-out ads button in the left column under the avatar and the quest button; no pop-up at the gate itself
        ReferenceImage.AssertMatches(img, "no-ads-button");
    }

    [DisplayFact]
    public void The_fail_offer_s_card_stands_under_the_revive_offer()
    {
        var (r, img) = ProgramRun.Screenshot(200, "--level-end-view", "revive");
        Assert.DoesNotContain("ERROR", r.Output);
        // under the revive card: "Fail Offer", 900 coins, the two boosters with x1, the red "50% OFF" badge, the green "$1.99" button
        ReferenceImage.AssertMatches(img, "fail-offer");
    }
}
