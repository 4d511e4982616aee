/*
 * Checks the two pop-ups that sell boosters, the one opened from the bar inside a level and the
 * one for pre-boosters: coins spent, stock gained, analytics events sent, and whether the game
 * stays paused. Level boots level 8 with analytics ready, chosen coins and no size stock, so that
 * a tap on the size button opens the in-level pop-up. Tests then press its buttons or call its
 * reward steps directly, and compare coins, stock and time scale. Events steps the host before
 * reading the recorded file, so calling it also moves the level forward.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;
using Sinkle.Game.Tests.LevelPlay;

namespace Sinkle.Game.Tests.InLevelBoosters;

public sealed class BuyPopUpTests
{
    /// <summary>Level 8 with analytics running and the given coins; the bar's size booster has no stock.</summary>
    private static LevelEndHost Level(int coins, Action<GameSettings>? settings = null)
    {
        var h = new LevelEndHost();
        FoundationBoot.Start();
        h.SetLevelCount(7);
        new Engine.Objects.SceneObject(nameof(AnalyticsManager)).AddComponent<AnalyticsManager>();
        // The SDK has to be ready before the boot so that no event from the level is missed.
        // Settings are loaded before the callback edits them, because the edits go straight into
        // the loaded object that the level then boots from.
        var sdk = h.Host.Services.Get<IPublisherSdk>();
        sdk.Init(new Dictionary<string, object?>());
        h.Host.RunUntil(() => sdk.IsReady, 600);
        Prefs.SetInt("HoleSizeBoosterAmount", 0);
        Prefs.SetInt(CurrencyVariables.Gold, coins);
        GameSettingsManager.Instance.LoadGameSettings();
        settings?.Invoke(GameSettingsManager.Instance.GameSettings);
        h.Boot();
        h.Host.StepSeconds(0.6f);
        return h;
    }

    private static List<JObject> Events(LevelEndHost h, string name)
    {
        h.Host.StepSeconds(0.5f);
        Prefs.Save();
        var path = Path.Combine(h.DataDir, AnalyticsStandIn.FileName);
        return File.Exists(path)
            ? File.ReadAllLines(path).Select(JObject.Parse).Where(l => (string?)l["kind"] == "event" && (string?)l["name"] == name).ToList()
            : new List<JObject>();
    }

    private static BoosterButton SizeButton(LevelEndHost h) => h.Hub.BoosterPanelControl!.GetButtonByBoosterType(BoosterType.HoleSize)!;

    /// <summary>
    /// The default price is 1800, so a price of -500 charges the same as the first row: 5000 - 1800
    /// = 3200. With 100 coins that default cannot be paid and nothing changes. A price of 0 is a
    /// valid free sale: coins stay at 100 and stock becomes 0 + 3 - 1 = 2.
    /// </summary>
    [Theory]
    // settings price, coins held, coins after, stock after (three bought, one used at once)
    [InlineData(1800, 5000, 3200, 2)]
    [InlineData(-500, 5000, 3200, 2)]
    [InlineData(-500, 100, 100, 0)]
    [InlineData(0, 100, 100, 2)]
    public void A_coin_purchase_spends_exactly_the_price_and_a_negative_price_sells_at_the_default_never_paying_out(int price, int coins, int after, int stock)
    {
        using var h = Level(coins, s => s.boosters.First(b => b.type == BoosterType.HoleSize).price = price);
        var popUp = h.Hub.BoosterBuyPanelControl!;
        SizeButton(h).OnBoosterButtonClicked();
        popUp.OnGoldBuyButtonPressed();
        Assert.Equal(after, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(stock, BoosterStock.Get(BoosterType.HoleSize, false));
        // not enough coins: the pop-up stays open over the shop and the game stays paused
        Assert.Equal(after == coins && price != 0, popUp.Owner.ActiveSelf);
        // Pause follows the pop-up: time stands still after a refused sale and runs again once a
        // sale has closed it. The free row leaves the coins unchanged too, which is why the price
        // is needed to tell it from a refusal.
        Assert.Equal(popUp.Owner.ActiveSelf ? 0f : 1f, GameTime.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_is_offered_by_the_settings_switch_and_the_events_follow_the_layout(bool rv)
    {
        // The switch affects only the video button, and the coin button must be there in both
        // rows.
        using var h = Level(5000, s => s.enable_rv_booster = rv);
        var popUp = h.Hub.BoosterBuyPanelControl!;
        SizeButton(h).OnBoosterButtonClicked();
        Assert.Equal(rv, popUp.layout.rv_button!.Owner.ActiveSelf);
        Assert.True(popUp.layout.coinButton!.Owner.ActiveSelf);
        // The order of the views is part of the check: the coin offer is reported first and the
        // video offer second, if it is shown at all.
        var seen = Events(h, "promotion_viewed").Select(e => ((string)e["params"]!["ui_name"]!, (string)e["params"]!["triggered_by"]!)).ToList();
        Assert.Equal(rv ? new[] { ("potion_3", "booster_bar"), ("potion_1", "booster_bar") } : new[] { ("potion_3", "booster_bar") }, seen);
        popUp.OnGoldBuyButtonPressed();
        var bought = Assert.Single(Events(h, "purchase"), e => (string?)e["params"]!["ui_name"] == "potion_3");
        Assert.Equal("hc", (string?)bought["params"]!["payment_currency"]);
    }

    [Fact]
    public void A_video_purchase_uses_its_booster_at_once_and_leaves_no_stock_and_an_unrewarded_one_gives_nothing()
    {
        using var h = Level(5000);
        var popUp = h.Hub.BoosterBuyPanelControl!;
        SizeButton(h).OnBoosterButtonClicked();
        Assert.Equal("in_level_potion_rv", popUp.GetRvProductId());
        // Closing the ad without a reward must leave the pop-up open and the stock at 0. Only a
        // grant followed by the close completes the purchase, so the order of the next two calls
        // matters.
        popUp.GiveBoosterAfterAdClosed();
        Assert.True(popUp.Owner.ActiveSelf);
        Assert.Equal(0, BoosterStock.Get(BoosterType.HoleSize, false));
        popUp.GrantOneBoosterReward();
        popUp.GiveBoosterAfterAdClosed();
        Assert.False(popUp.Owner.ActiveSelf);
        // One booster is granted and used at once, 0 + 1 - 1 = 0, and no coins are taken.
        Assert.Equal((0, 5000), (BoosterStock.Get(BoosterType.HoleSize, false), CurrencyManager.Instance.GetGoldCount()));
        Assert.Equal(BoosterButtonState.InUse, SizeButton(h).boosterButtonState);
    }

    [Theory]
    // opened from, price, paid with coins: the stock raised, the coins left, the trigger analytics names
    [InlineData(sources.end_level, 1800, true, 3, 3200, "try_retry")]
    [InlineData(sources.pre_game, -50, true, 3, 3200, "try_start_game")]
    [InlineData(sources.end_level, 1800, false, 1, 5000, "try_retry")]
    public void A_pre_booster_purchase_raises_its_stock_and_hands_back_to_the_opener(sources from, int price, bool coins, int raised, int left, string trigger)
    {
        // The stock is compared with its value before the sale, since a pre-booster is not used on
        // purchase and the full 3 or 1 must remain. A price of -50 again falls back to 1800, on
        // the label as well as in the charge.
        using var h = Level(5000);
        Prefs.SetInt(GameInfoConstants.rvFree, 1);
        var stock = PreBoosterDataManager.Ensure();
        int before = stock.GetPreBoosterAmount(PreBoosterType.SandClock);
        var popUp = h.Hub.preboosterBuyPanelControl!;
        int reopened = 0;
        var info = new PreBoosterInfo { type = PreBoosterType.SandClock, name = "Sand Clock", info = "More time", price = price };
        popUp.InitPanel(info, from);
        // The counter stands in for the opener's own panel and shows that control is handed back
        // exactly once per closing.
        popUp.SetPanelCloseAction(() => reopened++);
        // Unlike the in-level pop-up, this one leaves the time scale at 1.
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(("Sand Clock", "More time!", "1800"), (popUp.BoosterTitle!.Value, popUp.BoosterDescription!.Value, popUp.BoosterPriceText!.Value));
        if (coins) popUp.OnGoldBuyButtonPressed();
        else popUp.OnRewardedButtonClicked();
        Assert.Equal(before + raised, stock.GetPreBoosterAmount(PreBoosterType.SandClock));
        Assert.Equal(left, CurrencyManager.Instance.GetGoldCount());
        Assert.False(popUp.Owner.ActiveSelf);
        Assert.Equal(1, reopened);
        var bought = Assert.Single(Events(h, "purchase"), e => ((string?)e["params"]!["ui_name"])!.StartsWith("sand_clock", StringComparison.Ordinal));
        Assert.Equal(trigger, (string?)bought["params"]!["triggered_by"]);

        // the close control hands back too
        popUp.InitPanel(info, from);
        // The close action is not set again after the second InitPanel, so reaching 2 also shows
        // that it survives a reopening.
        popUp.ClosePanel();
        Assert.Equal(2, reopened);
    }
}
