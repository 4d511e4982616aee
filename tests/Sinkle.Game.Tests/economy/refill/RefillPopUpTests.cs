/*
 * Drives the life-refill pop-up of the menu along its ways out: paying coins, watching a rewarded
 * video, or closing it. A test stores lives and gold, boots a LivesHost and builds a
 * MenuLivesScene, then calls the handlers behind the buttons. The outcome is read from
 * LifeManager, CurrencyManager and the records kept by FakeLivesServices. Time moves only when the
 * host is stepped, so loading and showing a video need explicit steps between presses.
 */
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Economy;

public sealed class RefillPopUpTests
{
    /// <summary>
    /// Stores the lives and the gold before Boot, so the game starts from them, and steps once
    /// after the scene is built. The caller owns the returned host and must dispose it, which is
    /// why the tests put it in a using variable straight away.
    /// </summary>
    private static (LivesHost h, MenuLivesScene menu, FakeLivesServices services) Menu(int lives, int coins)
    {
        var h = new LivesHost(frameTime: 0.05f);
        h.Store(lives, TimeSpan.Zero);
        Prefs.SetInt(CurrencyVariables.Gold, coins);
        h.Boot();
        var services = new FakeLivesServices();
        var menu = new MenuLivesScene();
        h.Host.Step();
        return (h, menu, services);
    }

    [Fact]
    public void A_coin_refill_in_the_menu_fills_the_lives_with_one_numbered_heart_and_closes()
    {
        var (h, menu, services) = Menu(lives: 2, coins: 1000);
        using var _ = h;
        menu.Bar.plusImage!.GetComponent<Sinkle.Engine.Ui.Button>()!.Click();
        Assert.True(menu.PopUp.IsOpen);
        Assert.Equal(heartBuyPanelOpenConditions.hearts_bar, menu.PopUp.heartBuyPanelOpenCondition);
        Assert.Equal("2", menu.Body.lifeCountText!.Value);
        // Two of five lives leave three to buy, and 250 is the price of the whole refill, not of
        // one heart. The purchase further down therefore leaves 1000 - 250 = 750 gold.
        Assert.Equal("250", menu.Body.MorelifePriceText!.Value);
        // the promotions: coins for the 3 missing hearts, then one for a video
        Assert.Equal(new[] { ("refill", 3f, 250f), ("one_more_live", 1f, 0f) },
            services.Promotions.Select(p => (p.UiName, p.RewardHeart, p.CostGameCurrency)));
        Assert.All(services.Promotions, p => Assert.Equal("hearts_bar", p.TriggeredBy));

        menu.Body.OnAddLifeButtonClick();

        Assert.Equal(5, LifeManager.GetCurrentLives());
        Assert.Equal(750, CurrencyManager.Instance.GetGoldCount());
        // The three lives come as a single flying heart labelled 3, not as three hearts.
        var heart = Assert.Single(menu.Hearts());
        Assert.Equal("3", heart.HeartCountText!.Value);
        Assert.False(menu.PopUp.IsOpen);
        var purchase = Assert.Single(services.Purchases);
        Assert.Equal(("refill", "hc", 3f, 250f), (purchase.UiName, purchase.PaymentCurrencyType, purchase.RewardHeart, purchase.CostGameCurrency));
    }

    [Fact]
    public void A_refill_with_full_lives_is_refused_and_too_few_coins_open_the_shop_instead()
    {
        var (h, menu, services) = Menu(lives: 5, coins: 1000);
        using var _ = h;
        // Calls the coin grant directly with its price, so the refusal at five lives has to come
        // from the grant itself. It must return before it charges or reports a purchase.
        menu.Body.OnMoreLifeGivenForCoin(250);
        Assert.Equal(1000, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(5, LifeManager.GetCurrentLives());
        Assert.Empty(services.Purchases);

        // the plus button does nothing at five, nor while infinite lives run
        menu.PopUp.OpenMoreLifePanelFromButton();
        Assert.False(menu.PopUp.IsOpen);
        // Losing a life brings the count to four, so full lives can no longer explain why the
        // pop-up stays shut; only the running infinite timer can.
        LifeManager.Instance!.LoseLife();
        LifeManager.Instance.infiniteLifeTimer!.StartInfiniteLifeTimer(60);
        menu.PopUp.OpenMoreLifePanelFromButton();
        Assert.False(menu.PopUp.IsOpen);

        // One life is missing now, but 100 gold does not cover it. The handler sends the player to
        // the shop with the reason try_refill and leaves both balances as they were.
        Prefs.SetInt(CurrencyVariables.Gold, 100);
        menu.Body.OnAddLifeButtonClick();
        Assert.Equal(new[] { "try_refill" }, services.ShopOpenedFor);
        Assert.Equal(100, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(4, LifeManager.GetCurrentLives());
    }

    /// <summary>
    /// Columns are the video's outcome, the lives expected from a start of two, and the videos
    /// counted as seen. A video closed early counts as seen but gives no life; one that fails to
    /// show does neither.
    /// </summary>
    [Theory]
    [InlineData(AdMode.Complete, 3, 1)]
    [InlineData(AdMode.ClosedEarly, 2, 1)]
    [InlineData(AdMode.FailsToShow, 2, 0)]
    public void A_video_through_the_ads_wrapper_gives_one_life_only_when_its_reward_came(AdMode mode, int lives, int seen)
    {
        using var h = new LivesHost(frameTime: 0.05f, ads: mode);
        h.Store(2, TimeSpan.Zero);
        Prefs.SetInt(CurrencyVariables.Gold, 0);
        h.Boot();
        // the button's overlay follows the videos where the level-notification service runs, as in the program
        new Sinkle.Engine.Objects.SceneObject(nameof(DataEventManager)).AddComponent<DataEventManager>();
        var services = new FakeLivesServices();
        var ads = AdsManagement.Instance;
        var menu = new MenuLivesScene();
        menu.PopUp.OpenMoreLifePanelFromButton();
        // a video takes a moment to load: the button's overlay covers it, and a press before that shows nothing
        var overlay = Sinkle.Engine.Objects.SceneObject.FindFirstOfType<RewardedButtonStateControl>(true)!.ButtonOverlay!;
        Assert.True(overlay.ActiveSelf);
        // This press comes while the overlay still covers the button, so it must not give a life.
        // The same call is repeated once 1.2 seconds have let the video load.
        menu.Body.OnAddLifeRVClicked();
        Assert.Equal(2, LifeManager.GetCurrentLives());
        h.Host.StepSeconds(1.2f);
        Assert.False(overlay.ActiveSelf);
        menu.Body.OnAddLifeRVClicked();
        h.Host.Step(5);

        Assert.Equal("rv_1_life", ((AdsStandIn)h.Host.Services.Get<IAds>()).Shown[^1].Placement);
        var p = ads.AdStartParams!;
        Assert.Equal(("hearts_bar", "pop_up", "soft_a", "one_more_live"), (p.triggerby, p.source, p.item_type, p.ui_name));
        Assert.Equal(lives, LifeManager.GetCurrentLives());
        Assert.Equal(seen, services.RvSeen);
        // The flag must be down again after every outcome, so that it cannot carry over from one
        // video to the next.
        Assert.False(menu.Body.rewardGranted);
        // The expected lives double as the success marker: only the row ending at three has a
        // purchase paid with "rv" and a closed pop-up. In the other two rows nothing is reported
        // and the pop-up stays open for another try.
        Assert.Equal(lives == 3 ? 1 : 0, services.Purchases.Count(x => x.UiName == "one_more_live" && x.PaymentCurrencyType == "rv"));
        Assert.Equal(lives != 3, menu.PopUp.IsOpen);
    }

    [Fact]
    public void Without_an_ads_wrapper_the_video_button_does_nothing_unless_videos_are_free()
    {
        var (h, menu, services) = Menu(lives: 2, coins: 0);
        using var _ = h;
        menu.Body.OnAddLifeRVClicked();
        Assert.Equal(2, LifeManager.GetCurrentLives());

        // With this preference set to 1, the press that did nothing before gives the life without
        // a video, taking the count from two to three.
        Prefs.SetInt(GameInfoConstants.rvFree, 1);
        menu.Body.OnAddLifeRVClicked();
        Assert.Equal(3, LifeManager.GetCurrentLives());
    }

    [Fact]
    public void Opened_from_play_the_first_close_runs_its_callback_once()
    {
        var (h, menu, _) = Menu(lives: 0, coins: 0);
        using var __ = h;
        int reopened = 0;
        // The callback is set once, but the panel is opened and closed twice. A count of one shows
        // that the first close also lets go of the callback.
        menu.PopUp.OnClosedPanelActivity = () => reopened++;
        menu.PopUp.ActivatePanel();
        Assert.Equal(heartBuyPanelOpenConditions.try_start_game, menu.PopUp.heartBuyPanelOpenCondition);
        menu.PopUp.DeactivatePanel();
        menu.PopUp.ActivatePanel();
        menu.PopUp.DeactivatePanel();
        Assert.Equal(1, reopened);
    }
}
