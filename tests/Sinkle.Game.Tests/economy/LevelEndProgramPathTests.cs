/*
 * Drives a MenuHost through whole play rounds: press Play in the menu, end the level, leave its
 * end screen and wait until the menu is idle again. The first test follows one win and one
 * declined fail, checking coins, lives, level number and analytics lines along the way. The second
 * repeats ten wins with and without the no-ads purchase and counts the ads shown. Each step relies
 * on the state the previous one left, so the waits between them must stay in place.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Ui;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using Sinkle.Game.Tests.Menu;

namespace Sinkle.Game.Tests.Economy;

/// <summary>
/// The level-end screens on the program's path, booted as the program does over the platform's recording stand-ins:
/// a won level's multiplier video, then a failed level declined through the revive offer to the final fail and home.
/// </summary>
public sealed class LevelEndProgramPathTests
{
    /// <summary>
    /// Counts the level notices by plain text match on the analytics file's lines. A file that does
    /// not exist yet counts as 0 notices.
    /// </summary>
    private static int LevelNotices(MenuHost h, string name) =>
        File.Exists(Path.Combine(h.DataDir, AnalyticsStandIn.FileName))
            ? File.ReadLines(Path.Combine(h.DataDir, AnalyticsStandIn.FileName)).Count(l => l.Contains("\"kind\":\"level\"") && l.Contains("\"name\":\"" + name + "\""))
            : 0;

    /// <summary>
    /// Looked up anew on each use, because every level has its own reference manager; a kept
    /// reference would point at the level already left.
    /// </summary>
    private static LevelFinishUiManager Finish => GameReferenceManager.Instance!.levelFinishUiManager!;

    [Fact]
    public void A_win_s_multiplier_video_pays_the_extra_coins_and_a_declined_fail_reports_once_keeps_the_spent_life_and_goes_home()
    {
        using var h = new MenuHost(new ServiceSettings { Ads = AdMode.Complete });
        h.SetLevelCount(5);
        h.BootToMenu();
        int coins = CurrencyManager.Instance.GetGoldCount();
        SceneObject.Find("PlayButton")!.GetComponent<Button>()!.Click();
        var level = h.WaitForLevelStart();
        // a video loads a second after start
        h.Host.StepSeconds(1.2f);

        level.LevelWinResponse();
        Assert.True(h.Host.RunUntil(() => Finish.LevelEndShownCount > 0, 600));
        var win = Finish.LevelWinPanelControl!;
        Assert.True(win.MultiplierShown);
        Assert.True(h.Host.RunUntil(() => win.rewardGazeManager!.currentCoinAmount > 0, 120));
        win.claimButton!.Click();
        int under = win.rewardGazeManager!.currentCoinAmount;
        Assert.True(win.VideoPending);
        h.WaitForMenuIdle(3000);
        // The win itself pays 10 and the video only the difference: with the arrow on X1.5, 15
        // coins are under it and 5 are extra, the least the test accepts.
        int extra = under - GameSettingsManager.Instance.GameSettings.gold_per_level_win;
        Assert.Equal(coins + 10 + extra, CurrencyManager.Instance.GetGoldCount());
        Assert.True(extra >= 5);
        Assert.Equal(5, LifeManager.GetCurrentLives());

        SceneObject.Find("PlayButton")!.GetComponent<Button>()!.Click();
        // The life goes with the press on Play, before the level has started, so the fail later on
        // must leave the count at 4.
        Assert.Equal(4, LifeManager.GetCurrentLives());
        level = h.WaitForLevelStart();
        // A streak above zero is needed for the reset to 0 after the fail to show.
        LDSHandler.SetWinStreakCount(3);
        level.ShowLevelEndForTimer();
        Assert.True(h.Host.RunUntil(() => Finish.LevelFailPanelControl!.IsOpen, 600));
        var revive = Finish.LevelFailPanelControl!;
        Assert.Equal("900", revive.ContinuePriceText!.Value);
        revive.CloseButton!.Click();
        Assert.True(revive.InTransitionAnimation);
        h.Host.StepSeconds(0.7f);
        // Pressed twice in a row, so the single level_fail notice below also proves that a
        // repeated press reports nothing more.
        revive.CloseButton.Click();
        revive.CloseButton.Click();
        var finalFail = Finish.LevelFinalFailPanelControl!;
        Assert.True(h.Host.RunUntil(() => finalFail.IsOpen, 300));
        Assert.Equal(1, LevelNotices(h, "level_fail"));
        Assert.Equal(0, LDSHandler.GetWinStreakCount());
        Assert.Equal(4, LifeManager.GetCurrentLives());

        finalFail.CloseButton!.Click();
        h.WaitForMenuIdle(3000);
        Assert.Equal(MenuScene.Name, SceneLoader.ActiveScene);
        Assert.Equal(4, LifeManager.GetCurrentLives());
        // Counted again after going home, since leaving the final fail panel must not report the
        // fail a second time.
        Assert.Equal(1, LevelNotices(h, "level_fail"));
        // Five finished levels make level 6 the first one played; the win moves on to 7 and the
        // fail stays there.
        Assert.Equal(7, GameDataManager.Instance.GetCurrentLevelNumber());
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void Once_no_ads_is_bought_ten_level_ends_show_no_automatic_ad_while_asked_for_videos_still_play(bool noAdsBought, int interstitials)
    {
        using var h = new MenuHost(new ServiceSettings { Ads = AdMode.Complete, StorePurchase = PurchaseAnswer.Buy });
        h.SetLevelCount(5);
        h.BootToMenu();
        if (noAdsBought)
        {
            StoreManager.Instance.BuyProduct("com.tamblo.sinkle.no_ads_offer");
            h.Host.Step(3);
            h.WaitForMenuIdle(3000);
        }
        var ads = (AdsStandIn)h.Host.Services.Get<IAds>();
        for (int end = 0; end < 10; end++)
        {
            SceneObject.Find("PlayButton")!.GetComponent<Button>()!.Click();
            var level = h.WaitForLevelStart();
            level.LevelWinResponse();
            // The panel may not exist yet in the first frames, so the pattern tests for null
            // before it looks at the button.
            Assert.True(h.Host.RunUntil(() => Finish.LevelWinPanelControl is { } w && w.continueButton!.Owner.ActiveInHierarchy, 900));
            Finish.LevelWinPanelControl!.OnNextButtonClicked();
            h.WaitForMenuIdle(3000);
        }
        // Filtered by unit, so that a rewarded video could not be mistaken for an automatic ad.
        Assert.Equal(interstitials, ads.Shown.Count(a => a.Unit == AdUnit.Interstitial));

        // a video the player asks for still plays
        h.Host.StepSeconds(1.2f);
        ads.ShowRewardedVideo("rv_1_life");
        h.Host.Step(4);
        Assert.Equal(AdUnit.RewardedVideo, ads.Shown[^1].Unit);
    }
}
