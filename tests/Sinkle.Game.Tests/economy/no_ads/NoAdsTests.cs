/*
 * Tests the rules by which the no-ads manager allows a pop-up, and how the data manager takes in a
 * received offer. Offer prepares the state: it starts the foundation, sets the level, hands a
 * document to the data manager and adds the manager last. Tests change the document through the
 * edit callback, set counters or stored times, then ask CanShowNoAds for a trigger or
 * ShouldLoadNoAdsPanel for the button and panel. The managers and preferences are shared through
 * static access, so each Offer has to be disposed, which its host takes care of.
 */
using System.Globalization;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Economy;

public sealed class NoAdsTests
{
    /// <summary>The two lasting managers at a level number, with an offer whose triggers are all on and without cool-downs.</summary>
    private sealed class Offer : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host exists by the time the
        /// foundation starts.
        /// </summary>
        public readonly LivesHost H = new();
        public readonly NoAdsManager Manager;
        public readonly NoAdsOffer Doc;

        /// <summary>
        /// The level number is the stored count plus one, so the default 41 stores 40 and stands
        /// one above the gate. The edit runs before the document is handed over and the manager is
        /// created, so the manager starts with the changed values.
        /// </summary>
        public Offer(int level = 41, Action<NoAdsOffer>? edit = null)
        {
            FoundationBoot.Start();
            GameDataManager.Instance.gameInformation.levelCount = level - 1;
            Doc = new NoAdsOffer { enable = true, start_min_level = 40, max_popup_session = 40, trigger_app_open = 2, trigger_level_between = 3, trigger_after_interstitial = true };
            edit?.Invoke(Doc);
            NoAdsDataManager.Instance.no_ads_offer = Doc;
            Manager = new SceneObject("NoAdsManager").AddComponent<NoAdsManager>();
            H.Host.Step();
        }

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// With a limit of 2 the stored counts 0, 1 and 2 pass and 3 does not, so three pop-ups come in
    /// all. A limit of 0 is a switch, not a bound: it refuses even a count of 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, true)]
    [InlineData(2, 3, false)]
    [InlineData(0, 0, false)]
    public void The_app_open_pop_up_comes_while_the_stored_count_is_at_most_the_limit(int limit, int shownBefore, bool shows)
    {
        using var o = new Offer(edit: d => d.trigger_app_open = limit);
        Prefs.SetInt(o.Manager.noAdsOpenKey, shownBefore);
        Assert.Equal(shows, o.Manager.CanShowNoAds(NoAdsTrigger.APP_OPEN));
        // judged once per run
        Assert.False(o.Manager.CanShowNoAds(NoAdsTrigger.APP_OPEN));
    }

    /// <summary>
    /// With the gate at 40, level 40 gets the panel but neither pop-up, 41 gets both, and 39 gets
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(40, false, true)]
    [InlineData(41, true, true)]
    [InlineData(39, false, false)]
    public void The_app_open_and_won_level_pop_ups_need_a_level_above_the_gate_the_button_and_panel_need_the_gate(int level, bool popUps, bool panel)
    {
        using var o = new Offer(level);
        // Meets the offer's trigger_level_between of 3, so only the level can decide the won-level
        // answer.
        o.Manager.levelCompletedAmount = 3;
        Assert.Equal(panel, o.Manager.ShouldLoadNoAdsPanel());
        // the app-open answer first: a yes of either ends the run's first-open pass
        Assert.Equal(popUps, o.Manager.CanShowNoAds(NoAdsTrigger.APP_OPEN));
        Assert.Equal(popUps, o.Manager.CanShowNoAds(NoAdsTrigger.LEVEL_COMPLETE));
    }

    /// <summary>
    /// Unlike the app-open and won-level pop-ups, this one is allowed at the gate itself: 40 passes
    /// and 39 does not.
    /// </summary>
    [Theory]
    [InlineData(39, false)]
    [InlineData(40, true)]
    public void The_ad_close_pop_up_comes_only_where_its_panel_is_loaded(int level, bool shows)
    {
        // below the gate the panel is never loaded and its task would wait for a close that cannot come
        using var o = new Offer(level);
        o.Manager.SetInterstitialShown(true);
        Assert.Equal(shows, o.Manager.CanShowNoAds(NoAdsTrigger.AD_CLOSE));
    }

    /// <summary>
    /// The bound is inclusive: 29.9 minutes after the last showing is refused and exactly 30 is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData(NoAdsTrigger.APP_OPEN, 29.9, false)]
    [InlineData(NoAdsTrigger.APP_OPEN, 30.0, true)]
    [InlineData(NoAdsTrigger.AD_CLOSE, 29.9, false)]
    [InlineData(NoAdsTrigger.AD_CLOSE, 30.0, true)]
    public void A_trigger_waits_out_its_cool_down(NoAdsTrigger trigger, double minutesAgo, bool shows)
    {
        using var o = new Offer(edit: d => { d.app_open_cool_down = 30; d.interstitial_trigger_cool_down = 30; });
        o.Manager.SaveNoAdShownTime(trigger);
        o.H.Clock.Advance(TimeSpan.FromMinutes(minutesAgo));
        // The ad-close trigger also needs an interstitial to have been shown; raising the flag
        // leaves the cool-down as the only thing that can refuse.
        o.Manager.SetInterstitialShown(true);
        Assert.Equal(shows, o.Manager.CanShowNoAds(trigger));
    }

    [Theory]
    [InlineData("not a time")]
    [InlineData("")]
    public void An_unreadable_stored_time_counts_as_never_shown(string stored)
    {
        // The cool-down is switched on so that the stored time matters; without one the answer
        // would be yes whatever the text.
        using var o = new Offer(edit: d => d.app_open_cool_down = 30);
        Prefs.SetString(NoAdsManager.LAST_NO_AD_SHOWN_APP_OPEN_KEY, stored);
        Assert.True(o.Manager.CanShowNoAds(NoAdsTrigger.APP_OPEN));
    }

    [Fact]
    public void A_cap_of_zero_stops_every_trigger_but_not_the_button()
    {
        using var o = new Offer(edit: d => d.max_popup_session = 0);
        // Nine won levels and a shown interstitial make the other triggers ready, so the refusals
        // can only come from the cap.
        o.Manager.levelCompletedAmount = 9;
        o.Manager.SetInterstitialShown(true);
        Assert.All(Enum.GetValues<NoAdsTrigger>(), t => Assert.False(o.Manager.CanShowNoAds(t)));
        Assert.True(o.Manager.ShouldLoadNoAdsPanel());
    }

    [Fact]
    public void An_interstitial_and_enough_won_levels_choose_the_ad_close_pop_up_and_reset_both()
    {
        // Switches the app-open pop-up off, so that it cannot be the step that is due.
        using var o = new Offer(edit: d => d.trigger_app_open = 0);
        o.Manager.levelCompletedAmount = 3;
        o.Manager.SetInterstitialShown(true);
        // no task while the panel is not loaded: it alone completes the task, so the menu's queue would stall
        Assert.Null(NoAdsManager.DueStep());
        // Asking without a panel uses nothing up: the flag stays set, and the same state yields a
        // step once the panel exists.
        Assert.True(o.Manager.isInterstitialShown);
        NoAdsScreens.BuildPanel();
        var step = NoAdsManager.DueStep();
        Assert.NotNull(step);
        o.Manager.ShowNoAdsForAdClose();
        Assert.Equal(NoAdsTrigger.AD_CLOSE, o.Manager.currentAdsTrigger);
        Assert.Equal(0, o.Manager.levelCompletedAmount);
        Assert.False(o.Manager.isInterstitialShown);
        // RoundtripKind keeps the kind written in the text, so ToUniversalTime converts correctly
        // and the stored time can be compared exactly with the host's clock.
        var stored = DateTime.Parse(Prefs.GetString(NoAdsManager.LAST_NO_AD_SHOWN_AD_CLOSE_KEY), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(o.H.UtcNow, stored.ToUniversalTime());
    }

    /// <summary>
    /// Wraps the document as a string under the fallback id, so the receiver has to parse JSON
    /// inside JSON.
    /// </summary>
    private static RemoteConfigFetchResponse Answer(string text) =>
        RemoteConfigFetchResponse.Succeeded(new Newtonsoft.Json.Linq.JObject { [NoAdsDataManager.NoAdsFallBackId] = text }, "test");

    [Fact]
    public void A_received_document_is_saved_under_a_safe_id_and_an_empty_info_line_reads_the_default()
    {
        using var o = new Offer();
        // The manager has to exist before the answers arrive, since the accepted one is noted in
        // its FetchOnceControlKeys.
        new SceneObject("remote").AddComponent<RemoteConfigManager>();
        var data = NoAdsDataManager.Instance;
        // The id becomes a file name in the data folder, as no_ads_remote does below. Both ids
        // here are turned down along with their documents: the coins stay 0 instead of 5 and no
        // saved id is written.
        data.OnNoAdsLoadedFromRemote(Answer("{\"id\":\"../outside\",\"enable\":true,\"coins\":5}"));
        data.OnNoAdsLoadedFromRemote(Answer("{\"id\":\"prefs\",\"enable\":true,\"coins\":5}"));
        Assert.Equal(0, data.no_ads_offer.coins);
        Assert.False(Prefs.HasKey(NoAdsDataManager.savedNoAdsId));

        data.OnNoAdsLoadedFromRemote(Answer("{\"id\":\"no_ads_remote\",\"enable\":true,\"coins\":500,\"boosters\":2,\"no_ads_info\":\"\"}"));
        Assert.Equal(500, data.no_ads_offer.coins);
        Assert.Equal(NoAdsOffer.DefaultInfo, data.no_ads_offer.no_ads_info);
        Assert.True(File.Exists(Path.Combine(o.H.DataDir, "no_ads_remote.json")));
        Assert.Contains(NoAdsDataManager.NoAdsFallBackId, RemoteConfigManager.Instance!.FetchOnceControlKeys);

        // the pack registered with its contents: the coins, two of each booster, no ads
        var pack = IapProductManager.GetCustomIapData(NoAdsDataManager.ProductId)!;
        Assert.True(pack.hasNoAds);
        Assert.Equal(500, pack.offeredCoins);
        // The order counts too: the pack has to list the types in the order of the enum, each with
        // the amount of 2 from the document.
        Assert.Equal(Enum.GetValues<Boosters.BoosterType>(), pack.offeredBoosters.Select(b => b.boosterType));
        Assert.All(pack.offeredBoosters, b => Assert.Equal(2, b.boosterAmount));
        var meta = IapProductManager.GetCustomMetaData(NoAdsDataManager.ProductId)!;
        Assert.Equal(500, IapProductManager.GetCoinPurchasedAmount(meta));
        Assert.Equal(1, meta.offerInfos["no_ads"]);
    }

    /// <summary>
    /// An amount of 0 still lists each type, with 0 as its amount, so a reader of the list must not
    /// take an entry as a sign that something is granted.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void The_pack_lists_every_booster_type_with_the_offered_amount(int boosters, int each)
    {
        var list = NoAdsDataManager.GetOfferBoostersList(boosters);
        Assert.Equal(Enum.GetValues<Boosters.BoosterType>(), list.Select(l => l.boosterType));
        Assert.All(list, l => Assert.Equal(each, l.boosterAmount));
        Assert.Equal(Enum.GetValues<Boosters.PreBoosterType>(), NoAdsDataManager.GetOfferPreBoostersList(boosters).Select(l => l.preboosterType));
    }
}
