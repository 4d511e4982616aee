/*
 * Follows purchases from the store's delivery to the player's balances. GivePurchasedItems is
 * called directly to check amounts and animations, while BuyProduct and OnDelivery run the longer
 * path through the catalogue lookup. Balances change within the call, and the coin and heart
 * animations then play as the host is stepped. A delivery that cannot be granted stays open and
 * can be handled again, while a transaction already granted is not paid twice. The tests boot to
 * the menu first and compare against balances read after that, so they do not depend on starting
 * amounts.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Services;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Economy.Shop;

/// <summary>Granting a delivered pack in the menu: all of it first, then the flights; and the reaction to deliveries.</summary>
public sealed class GrantingTests
{
    private static PurchaseItemInfo Coins(int n) => new() { coinAmount = n };
    private static PurchaseItemInfo Life(int minutes) => new() { lifeAmount = minutes };
    /// <summary>
    /// The amount means minutes when infinite is true and a number of pieces when it is false.
    /// </summary>
    private static PurchaseItemInfo Pre(PreBoosterType type, int n, bool infinite) =>
        new() { isPreBooster = true, preBoosterInfo = new PurchasedPreBoosterInfo { preBoosterType = type, amount = n, isInfinite = infinite } };

    [Fact]
    public void Two_coin_items_are_one_burst_and_two_life_items_lengthen_infinite_lives_by_both()
    {
        using var h = new ShopHost();
        h.BootToMenu();
        int coins = CurrencyManager.Instance.GetGoldCount();
        var grant = UniversalPurchaseManager.Instance;
        grant.GivePurchasedItems(new() { Coins(100), Coins(400), Life(30), Life(60) });
        Assert.Equal(coins + 500, CurrencyManager.Instance.GetGoldCount());
        // The two coin items are summed for display, 100 + 400 = 500, but lifeAmount ends at 60
        // and not at the total. The timer itself receives both periods: 30 + 60 = 90 minutes, or
        // 5400 seconds.
        Assert.Equal((500, 60), (grant.coinAmount, grant.lifeAmount));
        Assert.Equal(500, MenuReferenceManager.Instance!.menuCoinAnimationManager!.currentCoinAmountToShow);
        Assert.Equal(90 * 60, LifeManager.Instance!.infiniteLifeTimer!.GetRemainingTime(), 0);
        // coins at once, the heart after 1.5 s, the end at 2.5 s
        h.Host.StepSeconds(2.4f);
        // The checks at 2.4 and 2.6 seconds lie on either side of the end at 2.5, so the menu
        // buttons must stay locked for the whole show and be released right after it.
        Assert.False(MenuActivityManager.Instance!.MenuButtonsInteractivity);
        h.Host.StepSeconds(0.2f);
        Assert.True(MenuActivityManager.Instance.MenuButtonsInteractivity);
    }

    [Fact]
    public void An_unlimited_pre_booster_lengthens_its_period_and_leaves_its_count()
    {
        using var h = new ShopHost();
        h.BootToMenu();
        var timers = PreBoosterInfiniteTimer.Ensure();
        var stock = PreBoosterDataManager.Ensure();
        var (battery, sandClock) = (stock.GetPreBoosterAmount(PreBoosterType.Battery), stock.GetPreBoosterAmount(PreBoosterType.SandClock));
        UniversalPurchaseManager.Instance.GivePurchasedItems(new() { Pre(PreBoosterType.Battery, 120, true), Pre(PreBoosterType.SandClock, 2, false) });
        Assert.True(timers.TimerOf(PreBoosterType.Battery)!.isInFiniteTimer);
        // 120 minutes become a period of 7200 seconds. The Battery count must not move, while the
        // ordinary SandClock item raises its count by 2.
        Assert.Equal(120 * 60f, timers.TimerOf(PreBoosterType.Battery)!.timerDuration);
        Assert.Equal((battery, sandClock + 2), (stock.GetPreBoosterAmount(PreBoosterType.Battery), stock.GetPreBoosterAmount(PreBoosterType.SandClock)));
    }

    [Fact]
    public void A_delivery_while_the_menu_queue_runs_is_granted_at_once_and_shows_nothing()
    {
        using var h = new ShopHost();
        h.BootToMenu();
        // Locked buttons are how the menu shows that its queue is running. The grant must still
        // pay the coins but skip the animation, which is why the amount to show is not 250
        // afterwards.
        MenuActivityManager.Instance!.MenuButtonsInteractivity = false;
        int coins = CurrencyManager.Instance.GetGoldCount();
        UniversalPurchaseManager.Instance.GivePurchasedItems(new() { Coins(250) });
        Assert.Equal(coins + 250, CurrencyManager.Instance.GetGoldCount());
        Assert.NotEqual(250, MenuReferenceManager.Instance!.menuCoinAnimationManager!.currentCoinAmountToShow);
    }

    [Fact]
    public void A_grant_that_fails_half_way_gives_nothing_and_its_delivery_comes_again()
    {
        using var h = new ShopHost(new ServiceSettings { StorePurchase = PurchaseAnswer.Buy });
        h.BootToMenu();
        var stock = PreBoosterDataManager.Ensure();
        bool broken = true;
        // The handler throws from inside the grant, at the moment the pre-booster stock changes.
        // It reads the captured flag each time, so clearing the flag later lets the same delivery
        // go through without unsubscribing.
        PreBoosterDataManager.PreboosterAmountChanged += () => { if (broken) throw new InvalidOperationException("the stock could not be written"); };
        IapProductManager.ChangeOrAddProductOffering("p", new CustomIapData
        {
            productId = "p", offeredCoins = 700, offeredPreBoosters = { new() { preboosterType = PreBoosterType.Battery, preboosterAmount = 1 } },
        });
        var delivery = new StoreDelivery("p", "t-1", false, 1);
        int coins = CurrencyManager.Instance.GetGoldCount();

        // The failure reaches the caller as an exception instead of a false result. The 700 coins
        // must not remain, and t-1 must not be marked as granted, or the repeated delivery would
        // be taken for one already paid.
        Assert.Throws<InvalidOperationException>(() => StoreManager.OnDelivery(delivery));
        Assert.Equal(coins, CurrencyManager.Instance.GetGoldCount());
        Assert.False(UniversalPurchaseManager.WasGranted("t-1"));

        broken = false;
        Assert.True(StoreManager.OnDelivery(delivery));
        // Handling the same transaction again still reports success but pays nothing: the total
        // rises by 700, not 1400.
        Assert.True(StoreManager.OnDelivery(delivery));
        Assert.Equal(coins + 700, CurrencyManager.Instance.GetGoldCount());
    }

    [Fact]
    public void A_delivery_the_catalogue_cannot_place_yet_waits_for_the_catalogue()
    {
        using var h = new ShopHost(new ServiceSettings { StorePurchase = PurchaseAnswer.Buy });
        h.BootToMenu();
        int finished = 0;
        IapProductManager.OnPurchaseRewardFinish += () => finished++;
        // as at a start before the shop document has been loaded
        const string id = "com.tamblo.sinkle.hc_pack_1";
        IapProductManager.products.Remove(id);
        int coins = CurrencyManager.Instance.GetGoldCount();
        StoreManager.Instance.BuyProduct(id);
        h.Host.Step(3);
        Assert.True(h.Logged(LogLevel.Warning, "ProcessPurchase: no metadata for '" + id + "', skipping reward grant."));
        Assert.Equal((coins, 0), (CurrencyManager.Instance.GetGoldCount(), finished));
        // The purchase stays pending because nothing was granted for it; losing it here would mean
        // a paid pack that never arrives.
        Assert.Single(h.Store.PendingDeliveries);

        // Loading the shop data brings the product back and settles the waiting delivery within
        // the same call, as no host step follows. The 300 coins arrive and the finish event fires
        // exactly once.
        ShopDataManager.Instance.LoadShopDataInfo();
        Assert.Equal((coins + 300, 1), (CurrencyManager.Instance.GetGoldCount(), finished));
        Assert.Empty(h.Store.PendingDeliveries);
    }

    [Fact]
    public void A_web_store_delivery_adds_the_web_coins_and_every_delivered_pack_asks_for_the_fail_offer_again()
    {
        using var h = new ShopHost(new ServiceSettings { StorePurchase = PurchaseAnswer.Buy, StoreWebPurchases = true });
        h.BootToMenu();
        // The key is put in by hand, so its absence after the delivery shows that the delivery
        // removed it.
        RemoteConfigManager.Instance!.FetchOnceControlKeys.Add(RemoteFeatureKeys.FailOffer);
        int coins = CurrencyManager.Instance.GetGoldCount();
        StoreManager.Instance.BuyProduct("com.tamblo.sinkle.mega_bundle");
        h.Host.Step(3);
        // The bundle's own 5500 coins and the web reward of 500 arrive together, while the
        // purchase event reports only the 500 under added_hc.
        Assert.Equal(coins + 5500 + 500, CurrencyManager.Instance.GetGoldCount());
        Assert.DoesNotContain(RemoteFeatureKeys.FailOffer, RemoteConfigManager.Instance.FetchOnceControlKeys);
        var e = Assert.Single(h.Events("purchase"));
        Assert.Equal((500, "web_store"), ((int)e["params"]!["added_hc"]!, (string?)e["params"]!["payment_method"]));
    }
}
