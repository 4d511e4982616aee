/*
 * Checks which ad events are raised, and in what order, for each ad mode the settings can choose
 * here. ReadyAds steps the host until the first ad has loaded, then a Recorder joins the events
 * into one list of strings, so a single comparison covers both content and order. Shows are
 * answered on later frames, so each test steps the host between a call and its check.
 */
using Sinkle.Engine.Services;
using Sinkle.Engine.Ui;

namespace Sinkle.Engine.Tests.Services;

public class AdsTests
{
    /// <summary>
    /// Listens from its construction on, so it has to be made before the show whose events are
    /// wanted. The reward is noted by placement, failures and closings by ad unit.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<string> Events = new();
        public Recorder(IAds ads)
        {
            ads.Opened += (u, i) => Events.Add($"opened:{u}:{i.Placement}");
            ads.Rewarded += (p, _) => Events.Add($"rewarded:{p}");
            ads.FailedToShow += (u, _, _) => Events.Add($"failed:{u}");
            ads.Closed += (u, _) => Events.Add($"closed:{u}");
        }
    }

    private static IAds ReadyAds(ServiceHost h)
    {
        var ads = h.Get<IAds>();
        // The extra tenth of a second takes the clock past the load time instead of stopping right
        // on it.
        h.Host.StepSeconds((float)AdsStandIn.LoadSeconds + 0.1f);
        return ads;
    }

    [Theory]
    [InlineData(AdMode.Complete, "opened:RewardedVideo:rv_revive,rewarded:rv_revive,closed:RewardedVideo")]
    [InlineData(AdMode.ClosedEarly, "opened:RewardedVideo:rv_revive,closed:RewardedVideo")]
    [InlineData(AdMode.FailsToShow, "failed:RewardedVideo")]
    [InlineData(AdMode.Unavailable, "failed:RewardedVideo")]
    public void A_rewarded_video_reports_its_reward_only_when_watched(AdMode mode, string expected)
    {
        using var h = new ServiceHost(new ServiceSettings { Ads = mode });
        var ads = ReadyAds(h);
        // In the FailsToShow mode a video still counts as available; the failure comes with the
        // show.
        Assert.Equal(mode != AdMode.Unavailable, ads.IsRewardedVideoAvailable);
        var rec = new Recorder(ads);
        ads.ShowRewardedVideo("rv_revive");
        Assert.Empty(rec.Events); // never inline
        h.Host.Step(5);
        Assert.Equal(expected, string.Join(",", rec.Events));
    }

    [Fact]
    public void After_a_video_it_is_unavailable_until_the_next_one_has_loaded()
    {
        using var h = new ServiceHost(new ServiceSettings { Ads = AdMode.Complete });
        var ads = ReadyAds(h);
        var seen = new List<string>();
        // These handlers join after the first load, so the list starts with the loss caused by the
        // show.
        ads.RewardedVideoUnavailable += () => seen.Add("unavailable");
        ads.RewardedVideoAvailable += () => seen.Add("available");
        ads.ShowRewardedVideo("rv_1_life");
        // Three frames are enough to use up the video but far too short to load the next.
        h.Host.Step(3);
        Assert.False(ads.IsRewardedVideoAvailable);
        h.Host.StepSeconds((float)AdsStandIn.LoadSeconds + 0.1f);
        Assert.True(ads.IsRewardedVideoAvailable);
        Assert.Equal(new[] { "unavailable", "available" }, seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_overlay_counts_down_and_a_close_before_the_end_earns_nothing(bool waitForEnd)
    {
        using var h = new ServiceHost(new ServiceSettings { Ads = AdMode.Overlay, AdSeconds = 3 });
        var ads = (AdsStandIn)ReadyAds(h);
        var rec = new Recorder(ads);
        ads.ShowRewardedVideo("rv_win_multiplier");
        h.Host.Step(2);
        var overlay = ads.Overlay!;
        // Reads the texts from what the UI draws. Two frames into a three-second ad the countdown
        // must still read 3.
        var texts = h.Host.GetSystem<UiSystem>().DrawList.Select(d => d.Graphic).OfType<Text>().Select(t => t.Value).ToList();
        Assert.Contains("Rewarded video", texts);
        Assert.Contains("Reward in 3", texts);
        Assert.True(ads.IsShowing);
        // 3.2 s goes past the end of the ad, while 1 s leaves about two seconds to run.
        if (waitForEnd) h.Host.StepSeconds(3.2f);
        else h.Host.StepSeconds(1f);
        overlay.CloseButton.Click();
        h.Host.Step(3);
        Assert.Equal(waitForEnd
            ? "opened:RewardedVideo:rv_win_multiplier,rewarded:rv_win_multiplier,closed:RewardedVideo"
            : "opened:RewardedVideo:rv_win_multiplier,closed:RewardedVideo", string.Join(",", rec.Events));
        Assert.False(ads.IsShowing);
        // The overlay's canvas must leave the draw list too, or it would stay on screen over the
        // game.
        Assert.DoesNotContain(h.Host.GetSystem<UiSystem>().DrawList, d => d.Canvas.Owner.Name == "AdOverlay");
    }

    /// <summary>
    /// The first two passes call back directly. The third opens and closes an interstitial first,
    /// so its callback is the last entry.
    /// </summary>
    [Fact]
    public void Every_third_passed_up_video_brings_an_interstitial_before_the_game_goes_on()
    {
        using var h = new ServiceHost(new ServiceSettings { Ads = AdMode.Complete, InterstitialEvery = 3 });
        var ads = ReadyAds(h);
        var rec = new Recorder(ads);
        int goneOn = 0;
        for (int i = 0; i < 3; i++)
        {
            ads.PassRewardedOpportunity("end_level", () => { goneOn++; rec.Events.Add("done"); });
            // Gives each pass time to finish, an ad included, before the next one begins.
            h.Host.Step(4);
        }
        Assert.Equal(3, goneOn);
        Assert.Equal("done,done,opened:Interstitial:end_level,closed:Interstitial,done", string.Join(",", rec.Events));
    }
}
