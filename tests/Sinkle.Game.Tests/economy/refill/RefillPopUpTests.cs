using Sinkle.Engine.Storage;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Economy;

public sealed class RefillPopUpTests
{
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
        Assert.Equal("250", menu.Body.MorelifePriceText!.Value);
        // the promotions: coins for the 3 missing hearts, then one for a video
        Assert.Equal(new[] { ("refill", 3f, 250f), ("one_more_live", 1f, 0f) },
            services.Promotions.Select(p => (p.UiName, p.RewardHeart, p.CostGameCurrency)));
        Assert.All(services.Promotions, p => Assert.Equal("hearts_bar", p.TriggeredBy));

        menu.Body.OnAddLifeButtonClick();

        Assert.Equal(5, LifeManager.GetCurrentLives());
        Assert.Equal(750, CurrencyManager.Instance.GetGoldCount());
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
        menu.Body.OnMoreLifeGivenForCoin(250);
        Assert.Equal(1000, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(5, LifeManager.GetCurrentLives());
        Assert.Empty(services.Purchases);

        // the plus button does nothing at five, nor while infinite lives run
        menu.PopUp.OpenMoreLifePanelFromButton();
        Assert.False(menu.PopUp.IsOpen);
        LifeManager.Instance!.LoseLife();
        LifeManager.Instance.infiniteLifeTimer!.StartInfiniteLifeTimer(60);
        menu.PopUp.OpenMoreLifePanelFromButton();
        Assert.False(menu.PopUp.IsOpen);

        Prefs.SetInt(CurrencyVariables.Gold, 100);
        menu.Body.OnAddLifeButtonClick();
        Assert.Equal(new[] { "try_refill" }, services.ShopOpenedFor);
        Assert.Equal(100, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(4, LifeManager.GetCurrentLives());
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void A_video_gives_one_life_only_when_its_reward_came(bool rewarded, int lives)
    {
        var (h, menu, services) = Menu(lives: 2, coins: 0);
        using var _ = h;
        services.VideoRewards = rewarded;
        menu.PopUp.OpenMoreLifePanelFromButton();
        menu.Body.OnAddLifeRVClicked();

        var video = Assert.Single(services.Videos);
        Assert.Equal(("rv_1_life", "hearts_bar", "pop_up", "soft_a", "one_more_live"), (video.Placement, video.TriggerBy, video.Source, video.ItemType, video.UiName));
        Assert.Equal(lives, LifeManager.GetCurrentLives());
        Assert.Equal(1, services.RvSeen);
        Assert.False(menu.Body.rewardGranted);
        Assert.Equal(rewarded ? 1 : 0, services.Purchases.Count(p => p.UiName == "one_more_live" && p.PaymentCurrencyType == "rv"));
        Assert.Equal(!rewarded, menu.PopUp.IsOpen);
    }

    [Theory]
    [InlineData(Sinkle.Engine.Services.AdMode.Complete, 3, 1)]
    [InlineData(Sinkle.Engine.Services.AdMode.ClosedEarly, 2, 1)]
    [InlineData(Sinkle.Engine.Services.AdMode.FailsToShow, 2, 0)]
    public void The_platform_ads_service_stands_in_for_the_ads_wrapper(Sinkle.Engine.Services.AdMode mode, int lives, int seen)
    {
        using var h = new LivesHost(frameTime: 0.05f, ads: mode);
        h.Store(2, TimeSpan.Zero);
        h.Boot();
        LivesSeams.PlugPlatformAds(h.Host.Services.Get<Sinkle.Engine.Services.IAds>());
        int rvSeen = 0;
        LivesSeams.IncreaseRvSeenAmount = () => rvSeen++;
        var menu = new MenuLivesScene();
        // a video takes a moment to load
        menu.Body.OnAddLifeRVClicked();
        Assert.Equal(2, LifeManager.GetCurrentLives());
        h.Host.StepSeconds(1.2f);
        menu.Body.OnAddLifeRVClicked();
        h.Host.Step(5);
        Assert.Equal(lives, LifeManager.GetCurrentLives());
        Assert.Equal(seen, rvSeen);
        Assert.False(menu.Body.rewardGranted);
    }

    [Fact]
    public void Without_an_ads_wrapper_the_video_button_does_nothing_unless_videos_are_free()
    {
        var (h, menu, services) = Menu(lives: 2, coins: 0);
        using var _ = h;
        LivesSeams.ShowRewardedVideo = null;
        menu.Body.OnAddLifeRVClicked();
        Assert.Equal(2, LifeManager.GetCurrentLives());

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
        menu.PopUp.OnClosedPanelActivity = () => reopened++;
        menu.PopUp.ActivatePanel();
        Assert.Equal(heartBuyPanelOpenConditions.try_start_game, menu.PopUp.heartBuyPanelOpenCondition);
        menu.PopUp.DeactivatePanel();
        menu.PopUp.ActivatePanel();
        menu.PopUp.DeactivatePanel();
        Assert.Equal(1, reopened);
    }
}
