/*
 * Runs purchases from the payment to the grant and looks at what the player ends up with, on disk
 * and on screen. A test boots to the menu, buys through a tile or straight through StoreManager,
 * and steps frames so that the store can deliver to StoreManager.OnDelivery. The kill tests wrap
 * that delivery handler to copy the data folder at chosen moments, then restart from a copy and
 * compare Inventory with the run that was not interrupted. The ledger must end with one purchase
 * marked "done" and nothing pending.
 */
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Tests.Economy.Shop;

/// <summary>
/// The shop and the store on the program's path: the shop opened from the menu's coin counter, a pack bought through
/// the simulated store's dialog, granted once and flown into the counters; and a program killed anywhere between the
/// payment and the grant giving exactly one grant after its restart.
/// </summary>
public sealed class ShopProgramPathTests
{
    private const string Pro = "com.tamblo.sinkle.pro_bundle";
    private const string Starter = "com.tamblo.sinkle.starter_bundle";

    /// <summary>
    /// Takes the goods as one tuple, so that a single equality check catches both a lost and a
    /// doubled grant. The default of -1 tells a booster count that was never written from a stored
    /// zero. The lives value is the saved duration, not the time left, so it can be compared
    /// exactly after more seconds have passed.
    /// </summary>
    private static (int coins, int holeSize, int freeze, float infiniteSeconds) Inventory() =>
        (CurrencyManager.Instance.GetGoldCount(), Prefs.GetInt(BoosterDataManager.AmountKey(BoosterType.HoleSize), -1),
            Prefs.GetInt(BoosterDataManager.AmountKey(BoosterType.TimeFreeze), -1), Prefs.GetFloat(InfiniteLifeTimer.INFINITE_LIVES_DURATION_KEY, 0));

    [Fact]
    public void A_pack_bought_in_the_shop_from_the_coin_counter_is_granted_once_and_flies_into_the_counters()
    {
        using var h = new ShopHost();
        h.BootToMenu();
        var before = Inventory();

        h.OpenShopFromCoinCounter();
        Assert.True(h.Shop.isShopPanelOpen);
        Assert.Equal(ShopPanelOpenConditions.coins_bar, h.Shop.shopPanelOpenCondition);
        var tile = h.Tile(Pro);
        Assert.Equal(("$4.99", true), (tile.priceAmountText!.Value, tile.priceTextSet));
        Assert.False(tile.buyButtonAvailability!.Owner.ActiveSelf);

        tile.buyButton!.Click();
        h.Host.Step(2);
        // With no preset purchase answer the simulated store opens a dialog, and the purchase
        // waits until its button is pressed.
        var dialog = h.Store.Dialog!;
        Assert.Equal(Pro, dialog.ProductId);
        dialog.BuyButton.Click();
        h.Host.Step(2);

        var after = Inventory();
        Assert.Equal(before.coins + 1200, after.coins);
        // The pack's hour of infinite lives is stored in seconds, 60 * 60 = 3600, and the ledger
        // holds a single purchase already marked "done".
        Assert.Equal((60 * 60f, "done"), (after.infiniteSeconds, (string?)h.Ledger().Single()["state"]));
        Assert.False(h.Shop.isShopPanelOpen);
        // the menu shows the grant: the coin burst with the pack's coins, the buttons locked until the flights end
        Assert.Equal(1200, MenuReferenceManager.Instance!.menuCoinAnimationManager!.currentCoinAmountToShow);
        Assert.False(MenuActivityManager.Instance!.MenuButtonsInteractivity);
        // 4.2 seconds outlast the flights, after which the buttons unlock. The balance is read
        // again because the animation must only show the coins, not add another 1200.
        h.Host.StepSeconds(4.2f);
        Assert.True(MenuActivityManager.Instance.MenuButtonsInteractivity);
        Assert.Equal(before.coins + 1200, Inventory().coins);

        // The event carries the reason the shop was opened with, here the coin counter's
        // coins_bar, so the reason has to survive until the delivery is reported.
        var purchase = Assert.Single(h.Events("purchase"), e => (string?)e["params"]!["store_SKU"] == Pro);
        Assert.Equal(("coins_bar", "shop", "bundle", "pro_bundle", "store"),
            ((string?)purchase["params"]!["triggered_by"], (string?)purchase["params"]!["source"], (string?)purchase["params"]!["item_type"],
                (string?)purchase["params"]!["ui_name"], (string?)purchase["params"]!["payment_method"]));
    }

    [Theory]
    [InlineData("paid, nothing granted")]
    [InlineData("half the pack counted in memory")]
    [InlineData("granted and saved, the ledger behind")]
    [InlineData("everything done")]
    public void A_program_killed_between_payment_and_grant_grants_exactly_once_after_its_restart(string killedWhen)
    {
        // PurchaseAnswer.Buy settles the purchase without a dialog, so the test has no button to
        // press.
        using var h = new ShopHost(new ServiceSettings { StorePurchase = PurchaseAnswer.Buy });
        h.BootToMenu();
        var snapshots = new Dictionary<string, string>();
        // Replaces the handler set at boot with one that does the same work between two snapshots.
        // It must hand back OnDelivery's result, since that is the store's answer on whether the
        // delivery was handled.
        h.Store.SetDeliveryHandler(d =>
        {
            snapshots["paid, nothing granted"] = h.Snapshot();
            // The coin change is raised in the middle of the grant, and TryAdd keeps the copy from
            // its first firing, when the rest of the pack is still to come.
            CurrencyManager.OnGoldCoinChanged += () => snapshots.TryAdd("half the pack counted in memory", h.Snapshot());
            bool done = StoreManager.OnDelivery(d);
            // OnDelivery has granted by now, but the store has not yet had the handler's answer,
            // so the ledger in this copy still lags behind the goods.
            snapshots["granted and saved, the ledger behind"] = h.Snapshot();
            return done;
        });
        h.Host.Step();
        StoreManager.Instance.BuyProduct(Pro);
        h.Host.Step(2);
        snapshots["everything done"] = h.Snapshot();
        var granted = Inventory();

        h.RestartFrom(snapshots[killedWhen]);
        h.BootToMenu();
        h.Host.StepSeconds(5);

        // The yardstick comes from the uninterrupted run: fewer goods would mean a lost pack, and
        // more would mean one granted twice.
        Assert.Equal(granted, Inventory());
        Assert.Equal("done", (string?)h.Ledger().Single()["state"]);
        Assert.Empty(h.Store.PendingDeliveries);
    }

    /// <summary>
    /// The ledger is damaged once in a copy taken before the grant and once in a copy taken after
    /// it. The preferences are damaged only after the grant.
    /// </summary>
    [Theory]
    [InlineData(StoreStandIn.LedgerFileName, false)]
    [InlineData(StoreStandIn.LedgerFileName, true)]
    [InlineData(DataFolder.PreferencesFileName, true)]
    public void A_pack_paid_before_a_kill_arrives_once_though_its_ledger_or_the_preferences_were_damaged(string damaged, bool killedAfterTheGrant)
    {
        using var h = new ShopHost(new ServiceSettings { StorePurchase = PurchaseAnswer.Buy });
        h.BootToMenu();
        string? paid = null;
        h.Store.SetDeliveryHandler(d =>
        {
            // Only the first delivery is copied, before anything is granted. A repeated delivery
            // leaves this snapshot alone.
            paid ??= h.Snapshot();
            return StoreManager.OnDelivery(d);
        });
        h.Host.Step();
        StoreManager.Instance.BuyProduct(Pro);
        h.Host.Step(2);
        var granted = Inventory();
        var snapshot = killedAfterTheGrant ? h.Snapshot() : paid!;
        var file = Path.Combine(snapshot, damaged);
        var whole = File.ReadAllText(file);
        // Keeps the first third of the text, so 900 characters become 300 and the file breaks off
        // as if a write had been cut short.
        File.WriteAllText(file, whole[..(whole.Length / 3)]);

        h.RestartFrom(snapshot);
        h.BootToMenu();
        h.Host.StepSeconds(5);

        Assert.Equal(granted, Inventory());
        Assert.Equal("done", (string?)h.Ledger().Single()["state"]);
        Assert.Empty(h.Store.PendingDeliveries);
    }

    [Fact]
    public void The_starter_bundle_is_hidden_once_bought_and_stays_hidden_after_a_restart()
    {
        using var h = new ShopHost(new ServiceSettings { StorePurchase = PurchaseAnswer.Buy });
        h.BootToMenu();
        Assert.Contains(h.Shop.starterBundleElements, o => o.ActiveSelf);
        // The two elements are the bundle's title row and its tile.
        Assert.Equal(2, h.Shop.starterBundleElements.Count);

        h.OpenShopFromCoinCounter();
        h.Tile(Starter).buyButton!.Click();
        h.Host.Step(3);
        Assert.All(h.Shop.starterBundleElements, o => Assert.False(o.ActiveSelf));
        Assert.Equal(1, Prefs.GetInt(ShopPanelControl.StarterBundleBought));

        h.RestartFrom(h.Snapshot());
        h.BootToMenu();
        // In the running menu the elements were only switched off. After a restart they are not
        // built at all, which is why the searches below include inactive objects.
        Assert.Empty(h.Shop.starterBundleElements);
        Assert.DoesNotContain(h.Shop.shopItemsParent!.Owner.GetComponentsInChildren<ShopItem>(true), t => t.ProductId == Starter);
        Assert.DoesNotContain(h.Shop.shopItemsParent!.Owner.GetComponentsInChildren<ShopTitleItem>(true), t => t.titleText!.Value == "Special Offer");
    }

    [Fact]
    public void A_pack_delivered_while_the_shop_is_closed_reports_a_pending_purchase()
    {
        using var h = new ShopHost(new ServiceSettings { StorePurchase = PurchaseAnswer.Buy });
        h.BootToMenu();
        // Bought directly, with no shop opened first, so there is no opening reason to report and
        // the event says purchase_pending instead.
        StoreManager.Instance.BuyProduct("com.tamblo.sinkle.hc_pack_2");
        h.Host.Step(3);
        var e = Assert.Single(h.Events("purchase"));
        Assert.Equal(("purchase_pending", "hc", "hc_pack_2"),
            ((string?)e["params"]!["triggered_by"], (string?)e["params"]!["item_type"], (string?)e["params"]!["ui_name"]));
    }

    [Fact]
    public void A_pack_delivered_in_a_level_is_shown_over_the_paused_level_which_then_goes_on()
    {
        using var h = new Sinkle.Game.Tests.Menu.MenuHost(new ServiceSettings { StorePurchase = PurchaseAnswer.Buy });
        h.SetLevelCount(5);
        h.BootToMenu();
        Sinkle.Engine.Objects.SceneObject.Find("PlayButton")!.GetComponent<Sinkle.Engine.Ui.Button>()!.Click();
        h.WaitForLevelStart();
        var rewards = Sinkle.Game.LevelPlay.GameReferenceManager.Instance!.InGameRewardControl!;
        int coins = CurrencyManager.Instance.GetGoldCount();

        StoreManager.Instance.BuyProduct(Pro);
        h.Host.Step(3);
        Assert.Equal(coins + 1200, CurrencyManager.Instance.GetGoldCount());
        // The goods are already counted while the reward display runs. The level stays paused for
        // that display and must resume once it ends, within 400 frames.
        Assert.True(rewards.isGivingRewards);
        Assert.True(GamePauseController.Instance.gamePaused);
        Assert.True(h.Host.RunUntil(() => !rewards.isGivingRewards, 400));
        Assert.False(GamePauseController.Instance.gamePaused);
        Assert.Equal(2, rewards.completedBoosterCount);
    }
}
