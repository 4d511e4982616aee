using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

/// <summary>Rewarded videos through the one wrapper: placement names, what each ending grants, and whose reward it is.</summary>
public class AdsManagementTests
{
    /// <summary>
    /// The columns are placement, kind, product id and expected name. For rv_1_booster the name
    /// depends on kind and product together: Speed gives in_level_lighting_rv as ingame_booster but
    /// in_level_magnet_rv as in_level_booster_offer. The other placements pass no product and keep
    /// their enum name.
    /// </summary>
    public static TheoryData<AdPlacementsType, BoosterRvType, string?, string> Placements => new()
    {
        { AdPlacementsType.rv_1_booster, BoosterRvType.ingame_booster, BoosterRvPlacement.ForBooster(BoosterType.Speed), "in_level_lighting_rv" },
        { AdPlacementsType.rv_1_booster, BoosterRvType.ingame_booster, BoosterRvPlacement.ForBooster(BoosterType.HoleSize), "in_level_potion_rv" },
        { AdPlacementsType.rv_1_booster, BoosterRvType.pre_booster, BoosterRvPlacement.ForPreBooster(PreBoosterType.SandClock), "pre_level_sand_clock_rv" },
        // the in-level offer's video is the magnet's whatever it offers
        { AdPlacementsType.rv_1_booster, BoosterRvType.in_level_booster_offer, BoosterRvPlacement.ForBooster(BoosterType.Speed), "in_level_magnet_rv" },
        { AdPlacementsType.rv_revive, BoosterRvType.ingame_booster, null, "rv_revive" },
        { AdPlacementsType.rv_start_hole, BoosterRvType.ingame_booster, null, "rv_start_hole" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_request_shows_its_placement_name(AdPlacementsType placement, BoosterRvType kind, string? productId, string expected)
    {
        using var f = new ServicesHost(s => s.Ads = AdMode.Complete);
        var ads = f.ReadyAds();
        Assert.True(ads.ShowRewardedVideo(placement, null, kind, FakeRewardPanel.Make(productId: productId)));
        Assert.Equal(expected, ((AdsStandIn)f.Get<IAds>()).Shown[^1].Placement);
        Assert.Equal(placement, ads.adPlacementsType);
    }

    /// <summary>
    /// The last three columns are the ad-closed setting, the grants and the reward reports. With
    /// the setting on, the close pays instead of the reward: Complete then gives one grant, not
    /// two, and no report reaches the panel.
    /// </summary>
    [Theory]
    [InlineData(AdMode.Complete, false, 1, 1)]
    [InlineData(AdMode.ClosedEarly, false, 0, 0)]
    [InlineData(AdMode.ClosedEarly, true, 1, 0)]
    [InlineData(AdMode.Complete, true, 1, 0)]
    [InlineData(AdMode.FailsToShow, false, 0, 0)]
    public void A_video_grants_by_how_it_ended_and_the_setting(AdMode mode, bool giveOnClose, int grants, int rewardReports)
    {
        using var f = new ServicesHost(s => s.Ads = mode);
        f.WithAnalytics();
        var ads = f.ReadyAds();
        ads.GiveRvRewardOnAdClosed = giveOnClose;
        var panel = FakeRewardPanel.Make();
        ads.ShowRewardedVideo(AdPlacementsType.rv_revive, new ad_start_params { triggerby = "level_failed" }, BoosterRvType.ingame_booster, panel);
        f.Host.Step(10);

        Assert.Equal(grants, panel.Grants);
        Assert.Equal(rewardReports, panel.Marks);
        // The after-ad step belongs to the close, not to the reward, so it runs once even for a
        // video closed early without pay, and not at all when nothing was shown.
        Assert.Equal(mode == AdMode.FailsToShow ? 0 : 1, panel.AfterAdSteps);
        Assert.Null(ads.AskingPanel);
        // One ad_start is sent for a failed show too, with is_success 0. Its trigger comes from
        // the ad_start_params given above.
        var sent = Assert.Single(f.Events("ad_start"));
        Assert.Equal(("level_failed", "rv_revive", mode != AdMode.FailsToShow ? 1 : 0), ((string?)sent["triggered_by"], (string?)sent["placement_id"], (int)sent["is_success"]!));
    }

    /// <summary>
    /// The counts are rewards, closes and failures. A completed video reports both a reward and a
    /// close, a failed one reports only the failure. An unknown placement name also ends in the
    /// failure callback, although this host would complete a video.
    /// </summary>
    [Theory]
    [InlineData(AdMode.Complete, "rv_win_multiplier", 1, 1, 0)]
    [InlineData(AdMode.ClosedEarly, "rv_revive", 0, 1, 0)]
    [InlineData(AdMode.FailsToShow, "rv_start_hole", 0, 0, 1)]
    [InlineData(AdMode.Complete, "not_a_placement", 0, 0, 1)]
    public void A_level_end_video_goes_through_the_wrapper_and_reports_how_it_ended(AdMode mode, string placement, int rewards, int closes, int failures)
    {
        using var f = new ServicesHost(s => s.Ads = mode);
        var ads = f.ReadyAds();
        int rewarded = 0, closed = 0, failed = 0;
        // Here the placement is a string and the outcome comes back through three callbacks, not a
        // panel. The reward callback must receive the same placement name that was asked for.
        LevelEndVideoBridge.Show(new RewardedVideoRequest(placement, "level_complete", "end_level", "hc", "hc_multiplication",
            p => { Assert.Equal(placement, p); rewarded++; }, () => closed++, () => failed++));
        f.Host.Step(10);

        Assert.Equal((rewards, closes, failures), (rewarded, closed, failed));
        Assert.Null(ads.AskingPanel);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void An_overlay_closed_after_two_seconds_grants_only_in_the_ad_closed_setting(bool giveOnClose, int grants)
    {
        using var f = new ServicesHost(s => { s.Ads = AdMode.Overlay; s.AdSeconds = 5; });
        var ads = f.ReadyAds();
        ads.GiveRvRewardOnAdClosed = giveOnClose;
        var panel = FakeRewardPanel.Make();
        ads.ShowRewardedVideo(AdPlacementsType.rv_win_multiplier, null, BoosterRvType.ingame_booster, panel);
        // Two of the five seconds have passed when the overlay is closed, so the reward has not
        // been earned and only the ad-closed setting can pay.
        f.Host.StepSeconds(2);
        var overlay = ((AdsStandIn)f.Get<IAds>()).Overlay;
        Assert.NotNull(overlay);
        overlay!.Close();
        f.Host.Step(5);
        Assert.Equal(grants, panel.Grants);
    }

    [Fact]
    public void A_start_hole_video_rewards_only_the_panel_that_asked_for_it()
    {
        using var f = new ServicesHost(s => s.Ads = AdMode.Complete);
        var ads = f.ReadyAds();
        // This panel is never handed to the wrapper. Its three zero counters below show that a
        // reward goes to the asking panel and is not sent to every panel around.
        var menuPanel = FakeRewardPanel.Make("MenuPreBoosterPanel");
        var finalFail = FakeRewardPanel.Make("LevelFinalFailPanel");
        ads.ShowRewardedVideo(AdPlacementsType.rv_start_hole, null, BoosterRvType.ingame_booster, finalFail);
        f.Host.Step(10);
        Assert.Equal((1, 1), (finalFail.Marks, finalFail.Grants));
        Assert.Equal((0, 0, 0), (menuPanel.Marks, menuPanel.AfterAdSteps, menuPanel.Grants));
    }

    [Fact]
    public void A_request_while_a_video_runs_is_dropped_and_a_gone_panel_is_skipped()
    {
        using var f = new ServicesHost(s => { s.Ads = AdMode.Overlay; s.AdSeconds = 1; });
        var ads = f.ReadyAds();
        var first = FakeRewardPanel.Make("First");
        var second = FakeRewardPanel.Make("Second");
        Assert.True(ads.ShowRewardedVideo(AdPlacementsType.rv_1_life, null, BoosterRvType.ingame_booster, first));
        // A few steps into the one-second video it is still running, which is why the next request
        // has to be refused.
        f.Host.Step(3);
        // the running video's reward must stay with its own panel
        Assert.False(ads.ShowRewardedVideo(AdPlacementsType.rv_revive, null, BoosterRvType.ingame_booster, second));
        Assert.Same(first, ads.AskingPanel);

        // the first panel goes before its video ends: nothing reaches it, and its registration goes with the video
        SceneObject.Destroy(first.Owner);
        // 1.5 seconds outlast the one-second video, so the close that follows ends a fully watched
        // ad. The missing reward is then due to the destroyed panel and not to an early close.
        f.Host.StepSeconds(1.5f);
        ((AdsStandIn)f.Get<IAds>()).Overlay!.Close();
        f.Host.Step(5);
        Assert.Equal(0, first.Marks + first.AfterAdSteps);
        Assert.Null(ads.AskingPanel);

        // The next video has to become available before another request can succeed.
        Assert.True(f.Host.RunUntil(() => f.Get<IAds>().IsRewardedVideoAvailable, 200));
        // The mode is changed on the live host, so the same wrapper that lost its panel has to
        // serve the new request.
        f.Settings.Ads = AdMode.Complete;
        Assert.True(ads.ShowRewardedVideo(AdPlacementsType.rv_revive, null, BoosterRvType.ingame_booster, second));
        f.Host.Step(10);
        // Exactly one grant: the request refused earlier was dropped, not queued for later.
        Assert.Equal(1, second.Grants);
    }

    [Fact]
    public void A_closed_interstitial_marks_the_no_ads_offer_and_sends_its_ad_start()
    {
        // With InterstitialEvery at 1, the single passed opportunity below is enough to bring up
        // an interstitial.
        using var f = new ServicesHost(s => { s.Ads = AdMode.Complete; s.InterstitialEvery = 1; });
        f.WithAnalytics();
        var noAds = new SceneObject("NoAds").AddComponent<NoAdsManager>();
        f.ReadyAds();
        // No rewarded video is requested here: passing up the chance for one is what leads to the
        // interstitial.
        f.Get<IAds>().PassRewardedOpportunity("rv_win_multiplier", null);
        f.Host.Step(10);
        Assert.True(noAds.isInterstitialShown);
        var sent = Assert.Single(f.Events("ad_start"));
        // no level manager: no trigger
        Assert.Equal(("", "end_level", 1), ((string?)sent["triggered_by"], (string?)sent["source"], (int)sent["is_success"]!));
    }
}
