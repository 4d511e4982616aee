/*
 * Drives the rolling offer's panel and manager on a headless host, from tapping a card to the
 * books kept after the cycle ends. Most panel tests go through OpenPanel, tap a card, wait with
 * ClaimEnds and then compare the coin balance with the static progress in RollingOfferDataManager.
 * The cycle tests call RefreshEventTiming with a chosen time instead of waiting for the clock.
 * Payments are marked directly through RollingOfferPaidStep, without a store. Progress and paid
 * marks are static, so after a restart a test must load both before it opens the panel again.
 */
using Sinkle.Engine.Timing;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.RollingOffer;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Events.RollingOffer;

/// <summary>The panel's claim flow, the paid step's wait, and the cycle's close with what it still owes.</summary>
public sealed class RollingOfferClaimTests
{
    /// <summary>
    /// Refreshes the timing first, so that the cycle is running when the panel opens, then steps
    /// the host 20 times to let the opening settle before any tap. Without data the chain is eight
    /// free steps paying 100 to 800 coins.
    /// </summary>
    private static (RollingOfferManager m, RollingOfferPanelControl panel) OpenPanel(RollingOfferHost h, rolling_offer_data? data = null)
    {
        var m = h.Manager(data);
        m.RefreshEventTiming();
        var panel = RollingOfferView.BuildPanel();
        panel.ActivatePanelFromButton();
        h.Host.Step(20);
        return (m, panel);
    }

    private static void Tap(RollingOfferItem card) => card.buyButton!.Click();

    /// <summary>
    /// Steps the host until the panel stops animating. The bound of 300 turns a claim that hangs
    /// into a false result instead of an endless run.
    /// </summary>
    private static bool ClaimEnds(RollingOfferHost h, RollingOfferPanelControl panel) => h.Host.RunUntil(() => !panel.IsAnimating(), 300);

    [Fact]
    public void A_free_claim_grants_and_books_the_step_once_and_the_row_moves_up_a_slot()
    {
        using var h = new RollingOfferHost();
        var (_, panel) = OpenPanel(h);
        // Balances are compared with a reading taken before the claim, so the test does not depend
        // on the starting coins.
        int coins = CurrencyManager.Instance.GetGoldCount();
        var first = panel.placedItems[0];
        Tap(first);
        // a second tap while the claim runs is refused and grants nothing more
        Tap(first);
        Assert.True(ClaimEnds(h, panel));
        Assert.Equal(coins + 100, CurrencyManager.Instance.GetGoldCount());
        var p = RollingOfferDataManager.CurrentRollingOfferData!;
        Assert.Equal((1, 1, 100), (p.player_reward_index, p.total_free_collected, p.total_reward_collected!.coin));
        // chain indexes 1 to 6 are shown, the claimed card now last, named by the new order
        Assert.Equal(new[] { 200, 300, 400, 500, 600, 700 }, panel.placedItems.Select(c => c.rollingOfferRewards!.coin));
        // The row reuses its six card objects: the claimed card moves to the end and is filled
        // with chain index 6, which pays 700.
        Assert.Same(first, panel.placedItems[^1]);
        Assert.Equal(Enumerable.Range(0, 6).Select(i => "item_" + i), panel.placedItems.Select(c => c.Owner.Name));
        Assert.Equal(RollingOfferButtonState.Unlocked, panel.placedItems[0].buttonState);
        Assert.Equal(RollingOfferButtonState.Locked, first.buttonState);
    }

    /// <summary>
    /// Covers two refusals: a tap on a card that is not first, which must leave the reward index at
    /// 0, and a close while a claim runs.
    /// </summary>
    [Fact]
    public void A_locked_card_only_shakes_and_closing_waits_for_the_claim_to_end()
    {
        using var h = new RollingOfferHost();
        var (_, panel) = OpenPanel(h);
        Tap(panel.placedItems[1]);
        Assert.True(panel.placedItems[1].IsShaking);
        Assert.Equal(0, RollingOfferDataManager.CurrentRollingOfferData!.player_reward_index);

        Tap(panel.placedItems[0]);
        panel.OnCloseButtonClicked();
        Assert.True(panel.IsPanelOpen());
        Assert.True(ClaimEnds(h, panel));
        // The close has to be asked for again, now that the claim no longer holds the panel open.
        panel.OnCloseButtonClicked();
        Assert.False(panel.IsPanelOpen());
    }

    /// <summary>
    /// With the game's time stopped, anything in the claim that waits on scaled time would never
    /// finish and would keep the panel from closing. The scale is set only after OpenPanel, so just
    /// the claim and the close run under it.
    /// </summary>
    [Fact]
    public void At_time_scale_zero_the_claim_and_its_fly_in_still_end_so_the_panel_can_close()
    {
        using var h = new RollingOfferHost();
        var (_, panel) = OpenPanel(h);
        GameTime.TimeScale = 0f;
        Tap(panel.placedItems[0]);
        Assert.True(ClaimEnds(h, panel), "the panel's animations never ended while the game's time stood still");
        panel.OnCloseButtonClicked();
        Assert.False(panel.IsPanelOpen());
    }

    [Fact]
    public void A_claim_that_fails_part_way_releases_the_guard_so_the_panel_can_close()
    {
        using var h = new RollingOfferHost();
        var (_, panel) = OpenPanel(h);
        // an entry the grant cannot read
        panel.placedItems[0].rewardItemInfos.Add(null!);
        // The rolling offer writes its log lines only with the debug UI on, and the last assertion
        // reads one of them.
        Sinkle.Game.Foundation.BuildSettings.Override(new Sinkle.Game.Foundation.BuildConfig { showDebugUI = true });
        Tap(panel.placedItems[0]);
        // Checked without stepping the host, so the failure must release the guard within the tap
        // itself.
        Assert.False(panel.IsClaimInProgress);
        h.Host.Step(20);
        panel.OnCloseButtonClicked();
        Assert.False(panel.IsPanelOpen());
        Assert.True(h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Error, "The claim failed"));
    }

    /// <summary>
    /// Booking does not depend on the grant: with no lives manager the index still moves to 1 and
    /// the 30 is added to the collected total, so the chain cannot get stuck on this step.
    /// </summary>
    [Fact]
    public void A_life_step_without_a_lives_manager_grants_nothing_but_is_still_booked()
    {
        using var h = new RollingOfferHost();
        var d = RollingOfferHost.Definition();
        d.rewards![0] = new rolling_offer_reward { inf_life = 30 };
        var (_, panel) = OpenPanel(h, d);
        Assert.Null(LifeManager.Instance);
        Tap(panel.placedItems[0]);
        Assert.True(ClaimEnds(h, panel));
        var p = RollingOfferDataManager.CurrentRollingOfferData!;
        Assert.Equal((1, 30), (p.player_reward_index, p.total_reward_collected!.inf_life));
    }

    /// <summary>
    /// Puts a paid step at index 0, so a test can pay for it at once without claiming free steps
    /// first.
    /// </summary>
    private static rolling_offer_data PaidDefinition()
    {
        var d = RollingOfferHost.Definition();
        d.rewards![0] = new rolling_offer_reward { coin = 1000, priceUSD = 1.99f, productId = "com.tamblo.sinkle.rolling_offer_02" };
        return d;
    }

    /// <summary>
    /// Follows one payment through two restarts: the first falls between payment and claim, the
    /// second after the claim.
    /// </summary>
    [Fact]
    public void A_step_paid_for_before_a_restart_reads_Collect_and_its_claim_grants_once()
    {
        using var h = new RollingOfferHost();
        var (m, panel) = OpenPanel(h, PaidDefinition());
        Assert.Equal("$1.99", panel.placedItems[0].priceText!.Value);
        Assert.True(RollingOfferPaidStep.MarkPaid("com.tamblo.sinkle.rolling_offer_02", "t-1"));

        // killed between payment and claim
        h.RestartAt(RollingOfferHost.Wednesday.AddMinutes(5));
        // Must run before OpenPanel, because the host's Manager creates fresh progress only when
        // none is loaded. The paid mark is loaded after it, in the same order as below.
        RollingOfferDataManager.LoadCurrentRollingOfferData();
        RollingOfferPaidStep.Load();
        (m, panel) = OpenPanel(h, PaidDefinition());
        // Read after the restart, so the difference of 1000 can come only from this claim.
        int coins = CurrencyManager.Instance.GetGoldCount();
        Assert.True(RollingOfferPaidStep.IsCurrentStepPaid());
        Assert.Equal("Collect", panel.placedItems[0].priceText!.Value);
        Tap(panel.placedItems[0]);
        Assert.True(ClaimEnds(h, panel));
        Assert.Equal(coins + 1000, CurrencyManager.Instance.GetGoldCount());
        var p = RollingOfferDataManager.CurrentRollingOfferData!;
        Assert.Equal((1, 1, 1.99f), (p.player_reward_index, p.total_iap_collected, p.total_iap_revenue));

        // the same payment delivered again, and a restart, pay nothing more
        Assert.False(RollingOfferPaidStep.MarkPaid("com.tamblo.sinkle.rolling_offer_02", "t-1"));
        // Shows that both the index of 1 and the spent payment were written to disk, so loading
        // does not bring the paid mark back.
        h.RestartAt(RollingOfferHost.Wednesday.AddMinutes(10));
        RollingOfferDataManager.LoadCurrentRollingOfferData();
        RollingOfferPaidStep.Load();
        Assert.False(RollingOfferPaidStep.IsCurrentStepPaid());
        Assert.Equal(1, RollingOfferDataManager.CurrentRollingOfferData!.player_reward_index);
    }

    [Fact]
    public void A_payment_confirmed_while_the_panel_is_open_claims_the_first_card_at_once()
    {
        using var h = new RollingOfferHost();
        var (_, panel) = OpenPanel(h, PaidDefinition());
        int coins = CurrencyManager.Instance.GetGoldCount();
        // A product that is not the current step's is refused, so it cannot unlock the first card.
        Assert.False(RollingOfferPaidStep.MarkPaid("com.tamblo.sinkle.rolling_offer_03"));
        Assert.True(RollingOfferPaidStep.MarkPaid("com.tamblo.sinkle.rolling_offer_02"));
        // Nobody taps here: reporting the purchase to the open panel is enough to start the claim.
        panel.OnRewardPurchased();
        Assert.True(ClaimEnds(h, panel));
        Assert.Equal(coins + 1000, CurrencyManager.Instance.GetGoldCount());
    }

    /// <summary>
    /// What is owed must survive the end of the cycle until it can be handed over. The paid product
    /// sits only at step 1, so MarkPaid accepts it at index 8 only if the index is looped first.
    /// </summary>
    [Fact]
    public void A_cycle_that_ends_with_a_paid_step_unclaimed_owes_the_step_at_its_looped_index_once_and_the_menu_keeps_owing_without_the_pop_up()
    {
        using var h = new RollingOfferHost();
        var d = RollingOfferHost.Definition();
        d.rewards![1] = new rolling_offer_reward { coin = 5000, priceUSD = 1.99f, productId = "com.tamblo.sinkle.rolling_offer_02" };
        var m = h.Manager(d);
        m.RefreshEventTiming();
        var p = RollingOfferDataManager.CurrentRollingOfferData!;
        // chain index 8 of eight steps resuming at 1 is step 1
        p.player_reward_index = 8;
        Assert.True(RollingOfferPaidStep.MarkPaid("com.tamblo.sinkle.rolling_offer_02"));

        // Monday 08:00 lies after the window's end on Sunday at 11PM and before the next start at
        // 9AM, so the old cycle is over and no new one can begin.
        var after = new DateTime(2026, 3, 9, 8, 0, 0, DateTimeKind.Utc);
        m.RefreshEventTiming(after);
        // The second refresh must not add the step again, which would make the owed coins 10000.
        m.RefreshEventTiming(after.AddMinutes(1));
        p = RollingOfferDataManager.CurrentRollingOfferData!;
        Assert.True(p.event_applied);
        Assert.Equal(5000, p.unclaimed_reward!.coin);
        Assert.True(RollingOfferDataManager.HasUnclaimedReward());
        // The cycle is not yet written as the last one while it still owes a reward.
        Assert.False(File.Exists(h.PathOf(RollingOfferDataManager.LastFileName)));

        // no shared pop-up yet: the step stays owed
        Assert.Null(UnClaimedRewardPanelControl.Instance);
        m.GiveUnclaimedRewards();
        Assert.True(RollingOfferDataManager.HasUnclaimedReward());

        var info = m.BuildUnclaimedRewardInfo(p.unclaimed_reward);
        // The owed step becomes exactly one entry for the pop-up, carrying all 5000 coins.
        Assert.Equal(5000, Assert.Single(info.rewardInfos).coinAmount);

    }

    /// <summary>
    /// With nothing owed, one refresh does the whole close: the progress moves to the last-cycle
    /// file, fresh progress takes its place, and the manager waits for a new definition.
    /// </summary>
    [Fact]
    public void A_cycle_that_ends_with_nothing_owed_is_written_as_the_last_and_the_next_definition_is_awaited()
    {
        using var h = new RollingOfferHost();
        var m = h.Manager();
        m.RefreshEventTiming();
        // A value other than 0 makes the old cycle recognisable when it is read back from the
        // last-cycle file.
        RollingOfferDataManager.CurrentRollingOfferData!.player_reward_index = 3;
        // Stored here so that its removal can be seen below.
        Sinkle.Engine.Storage.Prefs.SetString(RollingOfferDataManager.savedRollingOfferId, "rolling_offer");
        m.RefreshEventTiming(new DateTime(2026, 3, 9, 8, 0, 0, DateTimeKind.Utc));
        Assert.Equal(3, RollingOfferDataManager.LoadLastRollingOfferData()!.player_reward_index);
        Assert.False(RollingOfferDataManager.CurrentRollingOfferData!.event_applied);
        Assert.True(m.isWaitingForRemoteFetch);
        Assert.False(Sinkle.Engine.Storage.Prefs.HasKey(RollingOfferDataManager.savedRollingOfferId));
        Assert.Equal(RollingOfferManager.EventStatus.Expired, m.GetEventStatus());
    }

    /// <summary>
    /// An open panel still shows the old cycle's cards, so its progress must not be swapped out
    /// underneath it. The refresh stops the event at once but leaves the closing of the books to a
    /// later refresh.
    /// </summary>
    [Fact]
    public void A_cycle_that_ends_while_the_panel_is_open_closes_only_at_the_first_refresh_after_the_panel_closed()
    {
        using var h = new RollingOfferHost();
        var (m, panel) = OpenPanel(h);
        var p = RollingOfferDataManager.CurrentRollingOfferData!;
        p.player_reward_index = 2;
        var after = new DateTime(2026, 3, 9, 8, 0, 0, DateTimeKind.Utc);
        m.RefreshEventTiming(after);
        // still the same cycle, nothing written as the last one, but no longer running
        Assert.Same(p, RollingOfferDataManager.CurrentRollingOfferData);
        Assert.True(p.event_applied);
        Assert.False(File.Exists(h.PathOf(RollingOfferDataManager.LastFileName)));
        Assert.False(m.isEventRunning);
        Assert.Equal(0, m.eventRemainingTime);

        panel.OnCloseButtonClicked();
        Assert.False(panel.IsPanelOpen());
        // Closing the panel does not finish the cycle by itself; this refresh, one second later,
        // writes index 2 as the last and starts fresh progress.
        m.RefreshEventTiming(after.AddSeconds(1));
        Assert.Equal(2, RollingOfferDataManager.LoadLastRollingOfferData()!.player_reward_index);
        Assert.False(RollingOfferDataManager.CurrentRollingOfferData!.event_applied);
    }

    /// <summary>
    /// Tests the two limits separately. The definition allows one opening a day and three by app
    /// open, so after a single opening only the daily cap can refuse.
    /// </summary>
    [Fact]
    public void The_panel_opens_by_itself_only_before_the_app_open_pass_and_within_its_daily_cap()
    {
        using var h = new RollingOfferHost();
        var m = h.Manager();
        var gm = Sinkle.Game.LevelPlay.GameManager.Ensure();
        var panel = RollingOfferView.BuildPanel();
        m.RefreshEventTiming();
        Assert.True(m.ShouldOpenOnAppOpen());
        panel.ActivatePanelForAppOpenTrigger();
        Assert.True(panel.IsPanelOpen());
        Assert.Equal(Sinkle.Game.Services.triggered_bys.app_open, panel.panel_open_trigger_by);
        Assert.Equal(1, RollingOfferDataManager.CurrentRollingOfferData!.trigger_per_day_count);
        // the daily cap of 1 is reached
        Assert.False(m.ShouldOpenOnAppOpen());
        // Clears the daily count, so that the refusal below can come only from the finished
        // app-open pass.
        RollingOfferDataManager.CurrentRollingOfferData.trigger_per_day_count = 0;
        gm.MenuAppOpenedDone = true;
        Assert.False(m.ShouldOpenOnAppOpen());
    }
}
