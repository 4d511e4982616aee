using Sinkle.Engine.Services;
using Sinkle.Game.Boosters;
using Sinkle.Engine.Ui;
using Sinkle.Game.Events.RollingOffer;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using Sinkle.Game.Tests.Menu;

namespace Sinkle.Game.Tests.Events.RollingOffer;

/// <summary>The rolling offer as a player meets it: booted as the program does, on a Wednesday inside the offer's window.</summary>
public sealed class RollingOfferProgramPathTests
{
    private static RollingOfferPanelControl Panel => RollingOfferPanelControl.Instance!;

    /// <summary>A saved copy of the offer's document that opens the chain by itself once a day, three times a cycle.</summary>
    private static void SaveDocumentWithAppOpening(MenuHost h)
    {
        var doc = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(h.Host.Resources.Root, "RollingOffer", "rolling_offer.json")));
        doc["settings"]!["trigger_open"] = new Newtonsoft.Json.Linq.JObject { ["max_per_day"] = 1, ["max_app_open"] = 3 };
        File.WriteAllText(Path.Combine(h.DataDir, "rolling_offer.json"), doc.ToString());
        Sinkle.Engine.Storage.Prefs.SetString(RollingOfferDataManager.savedRollingOfferId, "rolling_offer");
    }

    private static void BootAt(MenuHost h, DateTime utc, int levelCount)
    {
        h.RestartAt(utc);
        h.SetLevelCount(levelCount);
        h.Boot();
    }

    private static void Claim(MenuHost h, RollingOfferItem card)
    {
        card.buyButton!.Click();
        Assert.True(h.Host.RunUntil(() => !Panel.IsAnimating(), 300), "the claim did not end");
    }

    private static StoreStandIn Store(MenuHost h) => (StoreStandIn)h.Host.Services.Get<IStore>();

    /// <summary>Taps a paid card and pays in the store's dialog.</summary>
    private static void Pay(MenuHost h, RollingOfferItem card)
    {
        card.buyButton!.Click();
        Assert.True(h.Host.RunUntil(() => Store(h).Dialog != null, 60), "the store's dialog did not open");
        Store(h).Dialog!.BuyButton.Click();
    }

    private static void OpenFromButton(MenuHost h)
    {
        var button = RollingOfferMenuButton.Instance!;
        Assert.True(button.canOpenButton);
        button.Owner.GetComponent<Button>()!.Click();
        Assert.True(h.Host.RunUntil(() => Panel.IsPanelOpen() && !Panel.IsAnimating(), 100));
        Assert.Equal(Sinkle.Game.Services.triggered_bys.direct_widget, Panel.panel_open_trigger_by);
    }

    [Fact]
    public void Below_the_open_level_the_button_reads_its_level_and_no_cycle_starts()
    {
        using var h = new MenuHost();
        BootAt(h, RollingOfferHost.Wednesday, 0);
        h.WaitForMenuIdle();
        var button = RollingOfferMenuButton.Instance!;
        Assert.True(button.Owner.ActiveInHierarchy);
        Assert.Equal("Level 2", button.rollingOfferTimer!.Value);
        Assert.True(button.DeactivateIcon!.ActiveSelf);
        Assert.False(button.canOpenButton);
        Assert.False(Panel.IsPanelOpen());
        Assert.False(RollingOfferDataManager.CurrentRollingOfferData!.event_applied);
        // placed in the column its document asks for
        Assert.Same(MenuButtonDirectionControl.Instance!.rightButtonsParent, button.Transform.Parent);
    }

    [Fact]
    public void At_the_open_level_the_chain_opens_a_free_step_is_claimed_a_paid_one_survives_a_restart_and_the_chain_loops()
    {
        using var h = new MenuHost();
        h.RestartAt(RollingOfferHost.Wednesday);
        h.SetLevelCount(1);
        SaveDocumentWithAppOpening(h);
        h.Boot();
        // the saved document opens the first menu of the cycle with the chain
        Assert.True(h.Host.RunUntil(() => RollingOfferPanelControl.Instance?.IsPanelOpen() == true && !Panel.IsAnimating(), 1500), "the chain did not open at app open");
        Assert.Equal(Sinkle.Game.Services.triggered_bys.app_open, Panel.panel_open_trigger_by);
        Assert.Equal("4d 13h", Panel.clockText!.Value);
        var button = RollingOfferMenuButton.Instance!;
        Assert.True(button.canOpenButton);
        Assert.True(button.IsShining);

        int coins = CurrencyManager.Instance.GetGoldCount();
        var first = Panel.placedItems[0];
        Assert.Equal("Free", first.priceText!.Value);
        Claim(h, first);
        Assert.Equal(coins + 100, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal("$1.99", Panel.placedItems[0].priceText!.Value);
        Panel.OnCloseButtonClicked();
        h.WaitForMenuIdle();

        // the paid step through the simulated store, with the chain open: paid, delivered, claimed at once
        OpenFromButton(h);
        coins = CurrencyManager.Instance.GetGoldCount();
        int holeSize = BoosterStock.Get(BoosterType.HoleSize, true);
        Pay(h, Panel.placedItems[0]);
        Assert.True(h.Host.RunUntil(() => RollingOfferDataManager.CurrentRollingOfferData!.player_reward_index == 2 && !Panel.IsAnimating(), 300), "the paid step was not claimed");
        Assert.Equal(coins + 1000, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(holeSize + 2, BoosterStock.Get(BoosterType.HoleSize, true));
        Assert.Equal((1, 1.99f), (RollingOfferDataManager.CurrentRollingOfferData!.total_iap_collected, RollingOfferDataManager.CurrentRollingOfferData.total_iap_revenue));
        Assert.Empty(Store(h).PendingDeliveries);

        // the row's last card shows chain index 7; one more free claim brings index 8, which is step 1 again
        Claim(h, Panel.placedItems[0]);
        var last = Panel.placedItems[^1];
        Assert.Same(RollingOfferManager.Instance!.rolling_offer_data!.rewards![1], last.rollingOfferRewards);
        Assert.Equal("$1.99", last.priceText!.Value);
    }

    [Fact]
    public void A_paid_step_left_unclaimed_when_the_week_ends_is_handed_over_by_the_owed_rewards_pop_up_at_the_next_start()
    {
        using var h = new MenuHost();
        BootAt(h, RollingOfferHost.Wednesday, 1);
        // the packaged document never opens the chain by itself
        h.WaitForMenuIdle();
        OpenFromButton(h);
        Claim(h, Panel.placedItems[0]);
        Panel.OnCloseButtonClicked();
        h.WaitForMenuIdle();
        Assert.True(RollingOfferPurchase.OnPaymentDelivered("com.tamblo.sinkle.rolling_offer_02", "order-7"));

        // the next start is after the window's end, before the next one
        h.RestartAt(new DateTime(2026, 3, 9, 8, 0, 0, DateTimeKind.Utc));
        h.Boot();
        Assert.True(h.Host.RunUntil(() => Sinkle.Game.Economy.UnClaimedRewardPanelControl.Instance?.IsOpen == true, 1500), "the owed step was not offered");
        int coins = CurrencyManager.Instance.GetGoldCount();
        Sinkle.Game.Economy.UnClaimedRewardPanelControl.Instance!.OnTapToClaimButtonClicked();
        h.WaitForMenuIdle();
        Assert.Equal(coins + 1000, CurrencyManager.Instance.GetGoldCount());
        Assert.False(RollingOfferDataManager.HasUnclaimedReward());
        Assert.False(RollingOfferDataManager.CurrentRollingOfferData!.event_applied);
        Assert.Equal(1, RollingOfferDataManager.GetLastRollingOfferRewardIndex());
        // the week is over: the button is gone until the next window
        Assert.False(RollingOfferMenuButton.Instance!.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_paid_step_is_granted_once_when_the_program_is_killed_between_the_payment_and_the_claim(bool delivered)
    {
        using var h = new MenuHost();
        BootAt(h, RollingOfferHost.Wednesday, 1);
        // the packaged document never opens the chain by itself
        h.WaitForMenuIdle();
        OpenFromButton(h);
        Claim(h, Panel.placedItems[0]);
        int coins = CurrencyManager.Instance.GetGoldCount();
        // the files as they are when the paid pack reaches the game, before it has saved anything of it
        string? atDelivery = null;
        void OnLine(Sinkle.Engine.Diagnostics.LogEntry e)
        {
            if (atDelivery == null && e.Message.Contains("Rolling-offer pack", StringComparison.Ordinal)) atDelivery = SnapshotOf(h);
        }
        Sinkle.Engine.Diagnostics.Log.Written += OnLine;
        try
        {
            Pay(h, Panel.placedItems[0]);
            // closed before the store delivers: the payment then waits as the step's, unclaimed
            Panel.OnCloseButtonClicked();
            Assert.True(h.Host.RunUntil(RollingOfferPaidStep.IsCurrentStepPaid, 60), "the payment was not taken");
        }
        finally { Sinkle.Engine.Diagnostics.Log.Written -= OnLine; }
        Assert.NotNull(atDelivery);
        var snapshot = delivered ? SnapshotOf(h) : atDelivery!;

        // killed: nothing more is written; the next start goes on from the files as they were
        RestartFrom(h, snapshot, RollingOfferHost.Wednesday.AddMinutes(2));
        h.Boot();
        h.WaitForMenuIdle();
        Assert.True(RollingOfferPaidStep.IsCurrentStepPaid(), "the payment was lost");
        Assert.True(RollingOfferMenuButton.Instance!.InfoIndicator!.ActiveSelf);
        OpenFromButton(h);
        Assert.Equal("Collect", Panel.placedItems[0].priceText!.Value);
        Claim(h, Panel.placedItems[0]);
        Assert.Equal(coins + 1000, CurrencyManager.Instance.GetGoldCount());
        Panel.OnCloseButtonClicked();

        // and once only: a further start grants nothing more
        h.RestartAt(RollingOfferHost.Wednesday.AddMinutes(4));
        h.Boot();
        h.WaitForMenuIdle();
        Assert.Equal(coins + 1000, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(2, RollingOfferDataManager.CurrentRollingOfferData!.player_reward_index);
        Assert.False(RollingOfferPaidStep.IsCurrentStepPaid());
        Assert.Empty(Store(h).PendingDeliveries);
    }

    [Fact]
    public void A_paid_step_claimed_as_its_payment_arrives_is_granted_once_across_a_kill_in_the_claim()
    {
        using var h = new MenuHost();
        BootAt(h, RollingOfferHost.Wednesday, 1);
        h.WaitForMenuIdle();
        OpenFromButton(h);
        Claim(h, Panel.placedItems[0]);
        int coins = CurrencyManager.Instance.GetGoldCount();
        // the files as they are while the open chain claims the paid step: the payment taken, the store not yet told
        string? inClaim = null;
        void OnCoins() => inClaim ??= SnapshotOf(h);
        CurrencyManager.OnGoldCoinChanged += OnCoins;
        try
        {
            Pay(h, Panel.placedItems[0]);
            Assert.True(h.Host.RunUntil(() => inClaim != null, 300), "the paid step was not claimed");
        }
        finally { CurrencyManager.OnGoldCoinChanged -= OnCoins; }

        RestartFrom(h, inClaim!, RollingOfferHost.Wednesday.AddMinutes(2));
        h.Boot();
        h.WaitForMenuIdle();
        h.Host.Step(10);
        // the payment delivered again is the step's own: done with the store, the step still owed
        Assert.Empty(Store(h).PendingDeliveries);
        Assert.False(h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Error, "matches no current step"));
        Assert.True(RollingOfferPaidStep.IsCurrentStepPaid());
        OpenFromButton(h);
        Assert.Equal("Collect", Panel.placedItems[0].priceText!.Value);
        Claim(h, Panel.placedItems[0]);
        Assert.Equal(coins + 1000, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(2, RollingOfferDataManager.CurrentRollingOfferData!.player_reward_index);
        Assert.False(RollingOfferPaidStep.IsCurrentStepPaid());
    }

    [Fact]
    public void A_kill_after_a_claim_s_grants_are_written_and_before_its_progress_books_the_step_without_granting_it_again()
    {
        using var h = new MenuHost();
        BootAt(h, RollingOfferHost.Wednesday, 1);
        h.WaitForMenuIdle();
        OpenFromButton(h);
        Claim(h, Panel.placedItems[0]);
        int coins = CurrencyManager.Instance.GetGoldCount();
        string? before = null;
        void OnCoins() => before ??= SnapshotOf(h);
        CurrencyManager.OnGoldCoinChanged += OnCoins;
        try
        {
            Pay(h, Panel.placedItems[0]);
            Assert.True(h.Host.RunUntil(() => RollingOfferDataManager.CurrentRollingOfferData!.player_reward_index == 2 && !Panel.IsAnimating(), 300), "the paid step was not claimed");
        }
        finally { CurrencyManager.OnGoldCoinChanged -= OnCoins; }
        // the preference file already holds the grants, the progress and the ledger do not yet know of the claim
        var after = SnapshotOf(h);
        foreach (var prefs in Directory.GetFiles(after, Sinkle.Engine.Storage.DataFolder.PreferencesFileName + "*"))
            File.Copy(prefs, Path.Combine(before!, Path.GetFileName(prefs)), overwrite: true);

        RestartFrom(h, before!, RollingOfferHost.Wednesday.AddMinutes(2));
        h.Boot();
        h.WaitForMenuIdle();
        h.Host.Step(10);
        Assert.Equal(coins + 1000, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(2, RollingOfferDataManager.CurrentRollingOfferData!.player_reward_index);
        Assert.Equal(1, RollingOfferDataManager.CurrentRollingOfferData.total_iap_collected);
        Assert.False(RollingOfferPaidStep.IsCurrentStepPaid());
        Assert.Empty(Store(h).PendingDeliveries);
    }

    [Fact]
    public void A_payment_that_came_for_no_step_is_never_spent_on_a_later_step_with_its_product()
    {
        using var h = new MenuHost();
        BootAt(h, RollingOfferHost.Wednesday, 1);
        // the rolling offer's lines are written only with the debug UI on
        Sinkle.Game.Foundation.BuildSettings.Override(new Sinkle.Game.Foundation.BuildConfig { showDebugUI = true });
        h.WaitForMenuIdle();
        OpenFromButton(h);
        var product = RollingOfferManager.Instance!.rolling_offer_data!.rewards![1]!.productId!;
        Assert.Equal("Free", Panel.placedItems[0].priceText!.Value);
        // paid while the current step is the free one: the store keeps the payment
        Store(h).Purchase(product, _ => { });
        Assert.True(h.Host.RunUntil(() => Store(h).Dialog != null, 60));
        Store(h).Dialog!.BuyButton.Click();
        h.Host.Step(4);
        Assert.Single(Store(h).PendingDeliveries);
        Assert.True(h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Error, "matches no current step"));

        // the step with that product comes up, and the program starts again: the kept payment does not pay it
        Claim(h, Panel.placedItems[0]);
        Assert.Equal(product, RollingOfferManager.Instance.GetCurrentReward()!.productId);
        Panel.OnCloseButtonClicked();
        h.RestartAt(RollingOfferHost.Wednesday.AddMinutes(2));
        h.Boot();
        h.WaitForMenuIdle();
        h.Host.Step(10);
        Assert.False(RollingOfferPaidStep.IsCurrentStepPaid());
        Assert.Single(Store(h).PendingDeliveries);

        // a payment of its own pays it, and is granted once
        int coins = CurrencyManager.Instance.GetGoldCount();
        OpenFromButton(h);
        Pay(h, Panel.placedItems[0]);
        Assert.True(h.Host.RunUntil(() => RollingOfferDataManager.CurrentRollingOfferData!.player_reward_index == 2 && !Panel.IsAnimating(), 300), "the paid step was not claimed");
        Assert.Equal(coins + 1000, CurrencyManager.Instance.GetGoldCount());
        Assert.Single(Store(h).PendingDeliveries);
    }

    private static string SnapshotOf(MenuHost h) => h.SnapshotDataFolder("sinkle-rolling-kill");

    /// <summary>Ends the run without letting it write anything more and starts again from the snapshot's files.</summary>
    private static void RestartFrom(MenuHost h, string snapshot, DateTime utc)
    {
        h.EndAndRestoreDataFolder(snapshot);
        h.StartAgainAt(utc);
    }
}
