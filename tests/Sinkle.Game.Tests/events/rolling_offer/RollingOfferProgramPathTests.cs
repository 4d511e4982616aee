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
        BootAt(h, RollingOfferHost.Wednesday, 1);
        // the first menu of the cycle opens the chain by itself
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

        // the paid step is paid for, and the program is killed before it is claimed
        Assert.True(RollingOfferPurchase.OnPaymentDelivered("rolling_offer_1", "order-1"));
        Assert.True(button.InfoIndicator!.ActiveSelf);
        h.RestartAt(RollingOfferHost.Wednesday.AddMinutes(3));
        h.Boot();
        h.WaitForMenuIdle();
        Assert.True(RollingOfferMenuButton.Instance!.InfoIndicator!.ActiveSelf, "the paid step's mark is missing after the restart");
        coins = CurrencyManager.Instance.GetGoldCount();
        int holeSize = Sinkle.Game.Boosters.BoosterStock.Get(Sinkle.Game.Boosters.BoosterType.HoleSize, true);
        OpenFromButton(h);
        Assert.Equal("Collect", Panel.placedItems[0].priceText!.Value);
        Claim(h, Panel.placedItems[0]);
        Assert.Equal(coins + 1000, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(holeSize + 2, Sinkle.Game.Boosters.BoosterStock.Get(Sinkle.Game.Boosters.BoosterType.HoleSize, true));
        Assert.False(RollingOfferMenuButton.Instance!.InfoIndicator!.ActiveSelf);

        // granted once: a restart and the same order again give nothing more
        Panel.OnCloseButtonClicked();
        h.RestartAt(RollingOfferHost.Wednesday.AddMinutes(6));
        h.Boot();
        h.WaitForMenuIdle();
        Assert.Equal(coins + 1000, CurrencyManager.Instance.GetGoldCount());
        Assert.False(RollingOfferPurchase.OnPaymentDelivered("rolling_offer_1", "order-1"));
        Assert.Equal(2, RollingOfferDataManager.CurrentRollingOfferData!.player_reward_index);

        // the row's last card shows chain index 7; one more free claim brings index 8, which is step 1 again
        OpenFromButton(h);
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
        Assert.True(h.Host.RunUntil(() => RollingOfferPanelControl.Instance?.IsPanelOpen() == true && !Panel.IsAnimating(), 1500));
        Claim(h, Panel.placedItems[0]);
        Panel.OnCloseButtonClicked();
        h.WaitForMenuIdle();
        Assert.True(RollingOfferPurchase.OnPaymentDelivered("rolling_offer_1", "order-7"));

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
}
