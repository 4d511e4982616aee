/*
 * Exercises the in-level booster offer from the received document to the running magnet. The first
 * tests feed offer documents through a RemoteHost and check what is saved, refused or loaded
 * again. The rest open a level with Level(), change the shared Offer object in place, then drive
 * the panel: a check shows the timed button, a tap opens the pop-up, and a payment starts the
 * booster. Offer and Panel go through static instances, so the host must be created before either
 * is used. Results are read from the panel, the preferences and the time scale.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.Tests.LevelPlay;
using Sinkle.Game.Tests.Services;

namespace Sinkle.Game.Tests.InLevelBoosters;

public sealed class InLevelOfferTests
{
    /// <summary>
    /// Looked up again on each access, so a test that has just created its host gets that host's
    /// offer and not one kept from before.
    /// </summary>
    private static InLevelBoosterOffer Offer => InGameBoosterOfferDataManager.Instance.in_level_booster_offer;
    private static InGameBoosterOfferPanelControl Panel => InGameBoosterOfferPanelControl.Instance!;

    /// <summary>Level 8 with the packaged offer (on, magnet, 900 coins or a video) and coins to spend.</summary>
    private static LevelEndHost Level(int coins = 5000)
    {
        // The argument is the stored level count, one less than the level being played, so 7 gives
        // level 8.
        var h = BoosterEffectTests.Level(7);
        Prefs.SetInt(CurrencyVariables.Gold, coins);
        // The difficulty is pinned because it is one of the rules that can refuse the button; a
        // test about another rule must not fail on it.
        LevelDataLoader.Instance!.currentLevelInfo!.ld = LevelDifficulty.Easy;
        return h;
    }

    // ---- the document ----

    [Theory]
    // no key at all, the word only inside a text, a number no booster has: the magnet; a named one is kept
    [InlineData("""{"id":"o1","enable":true}""", BoosterType.Magnet)]
    [InlineData("""{"id":"o1","info":"boosterType is speed","name":"boosterType"}""", BoosterType.Magnet)]
    [InlineData("""{"id":"o1","boosterType":9}""", BoosterType.Magnet)]
    [InlineData("""{"id":"o1","boosterType":2}""", BoosterType.Speed)]
    [InlineData("""{"id":"o1","boosterType":"TimeFreeze"}""", BoosterType.TimeFreeze)]
    [InlineData("""{"id":"o1","boosterType":0}""", BoosterType.HoleSize)]
    public void A_received_offer_is_saved_and_loaded_and_offers_the_magnet_unless_it_names_its_booster(string doc, BoosterType offered)
    {
        using var h = new RemoteHost();
        h.StartRemote();
        var manager = InGameBoosterOfferDataManager.Instance;
        // The offer arrives as JSON text inside a string value, not as a nested object, so it is
        // parsed a second time on its own. That is why a malformed offer can sit in a well-formed
        // answer.
        h.Answer(new JObject { ["in_level_booster_offer"] = doc });
        Assert.True(h.SavedFile("o1.json"));
        Assert.Equal("o1", Prefs.GetString(InGameBoosterOfferDataManager.savedInLevelBoosterId));
        Assert.Equal("o1", manager.in_level_booster_offer.id);
        Assert.Equal(offered, manager.in_level_booster_offer.boosterType);
        Assert.Contains("in_level_booster_offer", h.Manager.FetchOnceControlKeys);

        // and so again at the next start, from the saved copy
        h.Restart();
        // Read through Instance again, because manager was taken before the restart and would not
        // show what the new run loaded.
        Assert.Equal((offered, "o1"), (InGameBoosterOfferDataManager.Instance.in_level_booster_offer.boosterType, InGameBoosterOfferDataManager.Instance.in_level_booster_offer.id));
    }

    /// <summary>
    /// The third id has no separator or dots and is refused as well, so the rule is stricter than a
    /// search for path characters.
    /// </summary>
    [Theory]
    [InlineData("../../outside")]
    [InlineData("a/b")]
    [InlineData("prefs")]
    public void An_offer_whose_id_is_not_a_plain_file_name_is_never_written_nor_read_back(string id)
    {
        using var h = new RemoteHost();
        h.StartRemote();
        var manager = InGameBoosterOfferDataManager.Instance;
        Sinkle.Game.Foundation.BuildSettings.Override(new Sinkle.Game.Foundation.BuildConfig { showDebugUI = true });
        // The 5 coins differ from the packaged 900, so the price check below shows whether any of
        // the refused offer got through.
        h.Answer(new JObject { ["in_level_booster_offer"] = new JObject { ["id"] = id, ["coins"] = 5 }.ToString() });
        Assert.True(h.Logged(LogLevel.Error, "is not a plain file name"));
        Assert.False(Prefs.HasKey(InGameBoosterOfferDataManager.savedInLevelBoosterId));
        Assert.Equal(900, manager.in_level_booster_offer.coins);

        // a stored id that names another file falls back to the packaged offer
        Prefs.SetString(InGameBoosterOfferDataManager.savedInLevelBoosterId, id);
        // The id was put into the preferences directly, past the check made on receipt, so loading
        // has to refuse it by itself.
        manager.LoadInLevelBoosterOfferInfo();
        Assert.Equal((900, true, BoosterType.Magnet), (manager.in_level_booster_offer.coins, manager.in_level_booster_offer.enable, manager.in_level_booster_offer.boosterType));
    }

    /// <summary>
    /// Keeping the saved offer covers both the object in memory and the stored id: neither may
    /// change until the new text has been parsed whole.
    /// </summary>
    [Fact]
    public void A_broken_remote_offer_keeps_the_saved_one()
    {
        using var h = new RemoteHost();
        h.StartRemote();
        var manager = InGameBoosterOfferDataManager.Instance;
        h.Answer(new JObject { ["in_level_booster_offer"] = """{"id":"o2","coins":500,"boosterType":1}""" });
        // The text breaks off after the coins key. Its id is readable before the break, so an
        // offer applied field by field would show up as o3.
        h.Answer(new JObject { ["in_level_booster_offer"] = """{"id":"o3","coins":""" });
        Assert.Equal(("o2", 500, BoosterType.TimeFreeze), (manager.in_level_booster_offer.id, manager.in_level_booster_offer.coins, manager.in_level_booster_offer.boosterType));
        Assert.Equal("o2", Prefs.GetString(InGameBoosterOfferDataManager.savedInLevelBoosterId));
    }

    // ---- when the button shows ----

    [Theory]
    // level seconds, seconds left: the 30 s floor for a short level, 30 % of a long one
    [InlineData(60f, 30.5f, false)]
    [InlineData(60f, 29.5f, true)]
    [InlineData(200f, 60.5f, false)]
    [InlineData(200f, 59.5f, true)]
    public void The_clock_asks_for_the_button_once_the_time_left_drops_below_the_offer_share_but_never_above_30_seconds(float levelTime, float left, bool asks)
    {
        // The button is asked for below the larger of two limits: 30 s, or the offer's share of
        // the level. For 60 s the share is 18 s, so 30 s decides; for 200 s it is 60 s, so 60.5 s
        // left is too early and 59.5 s is not.
        using var h = Level();
        var clock = h.Hub.ltmx01!;
        clock.totalUnchangedTime = levelTime;
        clock.totalTime = left;
        Assert.Equal(asks, clock.CheckTimeForInGameOffer(Offer.trigger_time));
        // No check is called on the panel here: the clock's own check passes the request on, so
        // its answer, the panel's flag and the visible button must agree.
        Assert.Equal(asks, Panel.isShownMagnetButton);
        Assert.Equal(asks, Panel.magnetButton!.Owner.ActiveSelf);
    }

    /// <summary>
    /// Built on access, when the dictionary below is already filled. A static field in this place
    /// would be initialised before it and find null.
    /// </summary>
    public static TheoryData<string> Refusals => new(RefusalCases.Keys);

    /// <summary>
    /// Each action breaks one rule and leaves the others holding, so a refusal can only come from
    /// that rule. They run after the level is open because they change live objects.
    /// </summary>
    private static readonly Dictionary<string, Action<LevelEndHost>> RefusalCases = new()
    {
        ["switched off"] = _ => Offer.enable = false,
        ["below its level"] = _ => Offer.trigger_level = 99,
        ["no way to pay"] = _ => (Offer.coins, Offer.rv) = (0, false),
        ["a hard level it skips"] = _ => (Offer.hard_level, LevelDataLoader.Instance!.currentLevelInfo!.ld) = (false, LevelDifficulty.Hard),
        ["a difficulty no switch names"] = _ => LevelDataLoader.Instance!.currentLevelInfo!.ld = (LevelDifficulty)7,
        ["the magnifier is showing"] = h => h.Hub.gameIndicatorManager!.isShowingIndicator = true,
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_check_shows_no_button_and_the_next_check_may_show_it(string refusal)
    {
        using var h = Level();
        // Taken before the refusal runs, since the case without payment sets the price to 0 and
        // the repair below needs the real one.
        var coins = Offer.coins;
        RefusalCases[refusal](h);
        Panel.CheckForMagnetButton();
        Assert.False(Panel.isShownMagnetButton);
        Assert.False(Panel.magnetButton!.Owner.ActiveSelf);
        // once the rule holds again the button shows, and only once per level
        (Offer.enable, Offer.trigger_level, Offer.coins, Offer.rv, Offer.hard_level) = (true, 0, coins, true, true);
        LevelDataLoader.Instance!.currentLevelInfo!.ld = LevelDifficulty.Easy;
        h.Hub.gameIndicatorManager!.isShowingIndicator = false;
        // This second check only works if the refused one did not use up the level's single
        // showing, which is why isShownMagnetButton had to stay false above.
        Panel.CheckForMagnetButton();
        Assert.True(Panel.magnetButton.Owner.ActiveSelf);
        Assert.Equal(0f, InGameBoosterOfferPanelControl.TriggerTime());
    }

    [Fact]
    public void The_button_hides_itself_after_its_time_even_while_the_game_is_paused_and_the_glass_hides_it_too()
    {
        using var h = Level();
        Offer.appear_duration = 2;
        Panel.CheckForMagnetButton();
        var button = Panel.magnetButton!;
        GamePauseController.Instance.PauseGame();
        h.Host.StepSeconds(1f);
        Assert.True(button.Owner.ActiveSelf);
        // One of the two seconds has passed, so the fill is near a half. The wide range allows for
        // frame steps, and holds whether the image fills or drains.
        Assert.InRange(button.fillImage!.FillAmount, 0.4f, 0.6f);
        h.Host.StepSeconds(1.2f);
        Assert.False(button.Owner.ActiveSelf);
        GamePauseController.Instance.ResumeGame();
        // The button has had its showing on this level, so another check must leave it hidden
        // although every offer rule still holds.
        Panel.CheckForMagnetButton();
        Assert.False(button.Owner.ActiveSelf);
    }

    // ---- the pop-up ----

    [Theory]
    // coins, video: which buttons show, and which promotions are sent
    [InlineData(900, true, true, true)]
    [InlineData(0, true, false, true)]
    [InlineData(900, false, true, false)]
    public void The_pop_up_pauses_and_shows_the_payments_the_offer_has(int coins, bool rv, bool coinShown, bool rvShown)
    {
        // A price of 0 means the offer has no coin payment, not that it is free, so the coin
        // button is hidden.
        using var h = Level();
        (Offer.coins, Offer.rv) = (coins, rv);
        Panel.ActivateInGameBoosterBuyPanel();
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal((coinShown, rvShown), (Panel.layout.coinButton!.Owner.ActiveSelf, Panel.layout.rv_button!.Owner.ActiveSelf));
        Assert.Equal(("Magnet", "Attract Objects to Hole!", "x1"), (Panel.BoosterTitle!.Value, Panel.BoosterDescription!.Value, Panel.amountText!.Value));
        // Measures the coin button when it shows, otherwise the video one. With both payments the
        // coin button sits 200 units left of the middle.
        var left = (coinShown ? Panel.layout.coinButton : Panel.layout.rv_button).Owner.GetComponent<Engine.Ui.RectTransform>()!;
        // a single payment sits in the middle
        Assert.Equal(coinShown && rvShown ? -200f : 0f, coinShown ? left.AnchoredPosition.X : left.AnchoredPosition.X, 1);
        Panel.DeactivatePanel();
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Theory]
    // paid with coins or by a finished video; the stock stays as it was either way
    [InlineData(true)]
    [InlineData(false)]
    public void A_purchase_starts_the_magnet_for_the_offer_time_without_touching_the_stock(bool withCoins)
    {
        using var h = Level();
        // With rvFree at 1 the rewarded click goes through at once; the asserts after it rely on
        // that, as no frame runs in between.
        Prefs.SetInt(GameInfoConstants.rvFree, withCoins ? 0 : 1);
        int stock = BoosterStock.Get(BoosterType.Magnet, false);
        Offer.booster_duration = 3;
        Panel.CheckForMagnetButton();
        Panel.magnetButton!.OnMagnetButtonClicked();
        Assert.True(Panel.Owner.ActiveSelf);
        if (withCoins) Panel.OnGoldBuyButtonPressed();
        else Panel.OnRewardedButtonClicked();
        Assert.False(Panel.Owner.ActiveSelf);
        Assert.False(Panel.magnetButton.Owner.ActiveSelf);
        // Coins leave the balance only on the coin path: 5000 - 900 = 4100, while the video path
        // keeps 5000.
        Assert.Equal(withCoins ? 5000 - 900 : 5000, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(stock, BoosterStock.Get(BoosterType.Magnet, false));
        Assert.True(Panel.isInGameBoosterOn);
        var magnet = h.Hub.groundHole!.holeMagnet!;
        // The offer counts as on from the purchase, but the magnet turns active only later, so the
        // host runs until then. The limit stops a magnet that never starts from hanging the test.
        h.Host.RunUntil(() => magnet.isActive, 300);
        Assert.True(magnet.isActive);
        // the bar's magnet ignores taps while the offered one runs
        var bar = h.Hub.BoosterPanelControl!.GetButtonByBoosterType(BoosterType.Magnet);
        // The bar may have no magnet button at this level; the tap check is then skipped.
        if (bar != null)
        {
            var state = bar.boosterButtonState;
            bar.OnBoosterButtonClicked();
            Assert.Equal(state, bar.boosterButtonState);
        }
        // Four seconds outlast the offer's three, so both the magnet and the offer's flag must be
        // off again.
        h.Host.StepSeconds(4f);
        Assert.False(magnet.isActive);
        Assert.False(Panel.isInGameBoosterOn);
    }

    [Fact]
    public void Without_the_coins_the_shop_opens_over_the_still_open_pop_up_and_nothing_is_spent()
    {
        using var h = Level(coins: 100);
        Panel.ActivateInGameBoosterBuyPanel();
        Panel.OnGoldBuyButtonPressed();
        // a level opened on its own has no shop: the request is logged with its reason
        Assert.True(h.Logged(LogLevel.Warning, "No shop to open for try_buy_booster"));
        // The pop-up stays open and time stays stopped, so the player can still pay another way or
        // close it.
        Assert.True(Panel.Owner.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal(100, CurrencyManager.Instance.GetGoldCount());
        Assert.False(Panel.isInGameBoosterOn);
    }

    [Fact]
    public void A_video_closed_before_its_reward_gives_nothing_and_a_rewarded_one_gives_once()
    {
        using var h = Level();
        Panel.ActivateInGameBoosterBuyPanel();
        // Closing the video gives something only when GrantInGameBoosterReward came first, so this
        // close without it must change nothing.
        Panel.GiveBoosterRewardAfterAdClosed();
        Assert.True(Panel.Owner.ActiveSelf);
        Assert.False(Panel.isInGameBoosterOn);
        Panel.GrantInGameBoosterReward();
        Panel.GiveBoosterRewardAfterAdClosed();
        Assert.True(Panel.isInGameBoosterOn);
        // Giving the booster clears the flag, so a further close finds no reward waiting.
        Assert.False(Panel.rewardGranted);
        Assert.Equal(5000, CurrencyManager.Instance.GetGoldCount());
    }

    [Fact]
    public void A_tap_on_the_button_while_the_bars_booster_of_that_type_runs_does_nothing()
    {
        using var h = Level();
        Offer.booster_duration = 3;
        var bar = h.Hub.BoosterPanelControl!.GetButtonByBoosterType(BoosterType.HoleSize)!;
        // The offer is switched to the bar's booster, because the tap is refused only when both
        // are of the same type.
        InGameBoosterOfferDataManager.Instance.in_level_booster_offer.boosterType = BoosterType.HoleSize;
        bar.OnBoosterButtonClicked();
        Assert.Equal(BoosterButtonState.InUse, bar.boosterButtonState);
        Panel.CheckForMagnetButton();
        Panel.magnetButton!.OnMagnetButtonClicked();
        // A refused tap must also leave the time scale at 1; pausing without a pop-up would leave
        // the player nothing to close.
        Assert.False(Panel.Owner.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
    }
}
