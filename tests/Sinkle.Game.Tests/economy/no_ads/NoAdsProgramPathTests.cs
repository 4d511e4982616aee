/*
 * Runs the no-ads offer through a booted menu, from the app-open pop-up to the purchase and later
 * restarts. A test makes a host with Menu, calls Boot, waits for the panel where one is due, and
 * lets Rest clear the other events' panels before it judges the menu. RestartAt starts a new run
 * at a given time and has to be followed by Boot. Stored state outlives it, which is how shown
 * counts, cool-downs and the purchase reach the next run.
 */
using Sinkle.Game.Economy;
using Sinkle.Game.Services;
using Sinkle.Game.Tests.Menu;

namespace Sinkle.Game.Tests.Economy;

/// <summary>The no-ads offer booted as the program does, on the packaged document (gate 40, two app-open pop-ups, 30 minutes apart).</summary>
public sealed class NoAdsProgramPathTests
{
    /// <summary>
    /// False also while no panel instance exists, so it can be asked in a menu that never loaded
    /// one.
    /// </summary>
    private static bool PanelOpen => NoAdsPanelControl.Instance is { isNoAdsPanelOpen: true };

    /// <summary>A player past the level whose balloon quest has shown its introduction once, so only the offer waits in the queue.</summary>
    private static MenuHost Menu(int levelCount, Sinkle.Engine.Services.ServiceSettings? services = null)
    {
        var m = new MenuHost(services);
        m.SetLevelCount(levelCount);
        // These three flags are written before the caller's Boot, so the events count as already
        // started when the menu first looks.
        Sinkle.Engine.Storage.Prefs.SetInt(Sinkle.Game.Events.BalloonQuest.BalloonStreakManager.QuestEverStartedKey, 1);
        Sinkle.Engine.Storage.Prefs.SetInt("daily_challenge_ever_started", 1);
        Sinkle.Engine.Storage.Prefs.SetInt(Sinkle.Game.Events.SkyJump.SkyJumpManager.sky_jump_ever_started, 1);
        return m;
    }

    /// <summary>
    /// Waits for the menu to rest, closing the weekly events' panels that the queue opens after the offer at these
    /// levels (the daily challenge's and the sky jump's app-open openings).
    /// </summary>
    private static void Rest(MenuHost m)
    {
        // Each round closes the event panel it finds; the bound of four keeps a panel that opens
        // again and again from looping for ever.
        for (int i = 0; i < 4; i++)
        {
            // Stops at whichever comes first, an open event panel or a menu at rest with its
            // buttons live and no scene change running. Waiting for rest alone would run out the
            // limit behind an open panel.
            m.Host.RunUntil(() => EventPanelOpen() || (Sinkle.Game.Menu.MenuActivityManager.Instance is { MenuButtonsInteractivity: true } && m.Loader is { sceneChangeRunning: false }), 1500);
            if (!EventPanelOpen()) break;
            if (Sinkle.Game.Events.DailyChallenge.DailyChallengePanelControl.Instance is { IsShown: true } daily)
            {
                // The daily panel holds its close button locked for a while, so the click has to
                // wait until the lock is off.
                m.Host.RunUntil(() => !daily.CloseLocked, 300);
                daily.closeButton!.Click();
            }
            if (Sinkle.Game.Events.SkyJump.SkyJumpPanelControl.Instance is { isPanelOpen: true } sky) sky.OnCrossButtonClicked();
            m.Host.Step(2);
        }
        m.WaitForMenuIdle();
    }

    private static bool EventPanelOpen() =>
        Sinkle.Game.Events.DailyChallenge.DailyChallengePanelControl.Instance is { IsShown: true }
        || Sinkle.Game.Events.SkyJump.SkyJumpPanelControl.Instance is { isPanelOpen: true };

    [Fact]
    public void The_app_open_pop_up_comes_at_three_starts_for_a_limit_of_two_and_the_queue_goes_on_after_each_close()
    {
        using var m = Menu(44);
        var start = GameTestFixture.DefaultUtc;
        for (int run = 0; run < 4; run++)
        {
            // The starts lie at 0, 31, 62 and 93 minutes, each past the 30-minute cool-down, so
            // only the count can refuse a pop-up.
            if (run > 0) m.RestartAt(start.AddMinutes(31 * run));
            m.Boot();
            bool opened = m.Host.RunUntil(() => PanelOpen, 1500);
            // The stored count is compared before it grows: 0, 1 and 2 are within the limit of
            // two, and 3 is not. Three pop-ups therefore come, and the fourth run waits out the
            // whole limit in vain.
            Assert.Equal(run < 3, opened);
            if (opened)
            {
                var panel = NoAdsPanelControl.Instance!;
                Assert.Equal(triggered_bys.login_pop_up, panel.noAdsTriggeredBy);
                Assert.Equal("1000", panel.coinText!.Value);
                Assert.False(m.Activity.MenuButtonsInteractivity);
                panel.OnCloseButtonClicked();
            }
            Rest(m);
            // the button stays, whatever the pop-ups did
            Assert.True(MenuUiManagerButton.ActiveSelf);
        }
        Assert.Equal(3, Sinkle.Engine.Storage.Prefs.GetInt("noAdsOpenKey"));
    }

    private static Sinkle.Engine.Objects.SceneObject MenuUiManagerButton => Sinkle.Game.Menu.MenuUiManager.Instance!.noAdsButton!.Owner;

    [Fact]
    public void A_restart_inside_the_cool_down_shows_no_pop_up()
    {
        using var m = Menu(44);
        m.Boot();
        Assert.True(m.Host.RunUntil(() => PanelOpen, 1500));
        NoAdsPanelControl.Instance!.OnCloseButtonClicked();
        Rest(m);
        // 29.9 minutes is just short of the 30 that the cool-down asks, and the count of one would
        // still allow a pop-up.
        m.RestartAt(GameTestFixture.DefaultUtc.AddMinutes(29.9));
        m.Boot();
        Rest(m);
        Assert.False(PanelOpen);
    }

    [Theory]
    [InlineData(39, false)]
    [InlineData(40, true)]
    public void The_button_shows_from_the_gate_and_opens_the_panel_without_completing_any_task(int levelCount, bool button)
    {
        // level number levelCount + 1: at 40 the button shows though the app-open pop-up needs 41
        using var m = Menu(levelCount - 1);
        m.Boot();
        Rest(m);
        Assert.False(PanelOpen);
        Assert.Equal(button, MenuUiManagerButton.ActiveSelf);
        // Below the gate there is no button to press, so the row ends here.
        if (!button) return;
        m.Ui.noAdsButton!.OnNoAdsButtonClicked();
        Assert.True(PanelOpen);
        Assert.Equal(triggered_bys.direct_widget, NoAdsPanelControl.Instance!.noAdsTriggeredBy);
        NoAdsPanelControl.Instance.OnCloseButtonClicked();
        Assert.False(PanelOpen);
        // Opening by the button neither creates a queue task nor adds to the number of pop-ups
        // shown.
        Assert.Null(m.Activity.NoAdsTask);
        Assert.Equal(0, NoAdsManager.Instance!.noAdsShownAmount);
    }

    [Fact]
    public void Buying_the_pack_grants_it_closes_the_pop_up_and_no_later_menu_offers_it()
    {
        using var m = Menu(44, new Sinkle.Engine.Services.ServiceSettings { StorePurchase = Sinkle.Engine.Services.PurchaseAnswer.Buy });
        m.Boot();
        Assert.True(m.Host.RunUntil(() => PanelOpen, 1500));
        Assert.True(NoAdsManager.Instance!.IapProductsFetched);
        Assert.Equal("$9.99", NoAdsPanelControl.Instance!.priceText!.Value);
        // Read before the purchase, so the check below measures only what the pack adds.
        int coins = Sinkle.Game.Foundation.CurrencyManager.Instance.GetGoldCount();
        NoAdsPanelControl.Instance.OnBuyButtonClicked();
        // The panel closes on delivery rather than on the click, so the test has to run on until
        // it does.
        Assert.True(m.Host.RunUntil(() => !PanelOpen, 300), "the delivered pack did not close the pop-up");
        Rest(m);
        // the packaged pack: 1000 coins, the pop-up's task done, the button gone
        Assert.Equal(coins + 1000, Sinkle.Game.Foundation.CurrencyManager.Instance.GetGoldCount());
        Assert.True(m.Activity.NoAdsTask!.taskComplete);
        Assert.False(MenuUiManagerButton.ActiveSelf);

        // Two hours are past the cool-down and one pop-up is within the limit of two, so only the
        // purchase can explain that no offer comes.
        m.RestartAt(GameTestFixture.DefaultUtc.AddHours(2));
        m.Boot();
        Rest(m);
        Assert.False(PanelOpen);
        Assert.Null(m.Activity.NoAdsTask);
        Assert.False(MenuUiManagerButton.ActiveSelf);
        Assert.False(NoAdsManager.Instance!.ShouldLoadNoAdsPanel());
    }
}
