using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

/// <summary>When the rate prompt asks, that one review flow runs at a time, and the rewarded button's loading overlay.</summary>
public class RateUsAndButtonTests
{
    /// <summary>
    /// With 5 and 15 listed and a step of 10, levels 25 and 35 are due as 15 + 10 and 15 + 20,
    /// while 20 is not. A step of 0 turns the repeats off, and an empty list leaves nothing to
    /// count from. With 15 before 5 and a step of 4, 9 is due as 5 + 4, but 19 is not, although it
    /// is 15 + 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 15 }, 10, true, 5, true)]
    [InlineData(new[] { 5, 15 }, 10, true, 15, true)]
    [InlineData(new[] { 5, 15 }, 10, true, 25, true)]
    [InlineData(new[] { 5, 15 }, 10, true, 35, true)]
    [InlineData(new[] { 5, 15 }, 10, true, 20, false)]
    [InlineData(new[] { 5, 15 }, 10, true, 10, false)]
    [InlineData(new[] { 5, 15 }, 0, true, 15, true)]
    [InlineData(new[] { 5, 15 }, 0, true, 25, false)]
    [InlineData(new[] { 5, 15 }, 10, false, 5, false)]
    [InlineData(new int[0], 10, true, 10, false)]
    // out of order: the repeats count from the last listed entry, not the largest
    [InlineData(new[] { 15, 5 }, 4, true, 9, true)]
    [InlineData(new[] { 15, 5 }, 4, true, 19, false)]
    public void The_prompt_is_due_at_the_listed_levels_and_their_repeats(int[] triggers, int repeat, bool enable, int level, bool due)
    {
        var settings = new RateUsSettings { enable = enable, trigger_levels = triggers.ToList(), repeat_levels = repeat };
        Assert.Equal(due, RateUsManager.IsDue(settings, level, out _));
    }

    private static int ReviewLines(ServicesHost f, string action)
    {
        var path = Path.Combine(f.DataDir, StoreReviewStandIn.FileName);
        return File.Exists(path) ? File.ReadAllLines(path).Count(l => l.Contains(action, StringComparison.Ordinal)) : 0;
    }

    [Fact]
    public void A_second_review_flow_is_not_started_while_one_runs()
    {
        using var f = new ServicesHost();
        var rate = RateUsManager.Instance;
        GameDataManager.Instance.gameInformation.levelCount = 11;
        rate.CheckForRateUs();
        // Both ways into the flow are tried with no step between them, and together they may leave
        // one request and one launch.
        rate.ShowRatePopup();
        f.Host.Step(5);
        Assert.True(rate.IsFlowRunning);
        rate.CheckForRateUs();
        f.Host.Step(5);
        Assert.Equal((1, 1), (ReviewLines(f, "request_review"), ReviewLines(f, "launch_review")));

        var store = (StoreReviewStandIn)f.Get<IStoreReview>();
        Assert.NotNull(store.Sheet);
        // The flow waits on the sheet, so the test closes it and steps the host before reading the
        // flag.
        store.Sheet!.Close(0);
        f.Host.Step(3);
        Assert.False(rate.IsFlowRunning);
        rate.ShowRatePopup();
        f.Host.Step(5);
        // The file still holds the first flow's line, so 2 means one new request: an ended flow
        // lets the next one start.
        Assert.Equal(2, ReviewLines(f, "request_review"));
    }

    [Fact]
    public void A_failing_store_ends_the_flow_with_a_logged_error()
    {
        using var f = new ServicesHost(s => s.Review = ServiceBehavior.Fail);
        BuildSettings.Override(new BuildConfig { showDebugUI = true });
        var rate = RateUsManager.Instance;
        rate.ShowRatePopup();
        f.Host.Step(5);
        // A failure must clear the flag too, or the guard would hold back later prompts.
        Assert.False(rate.IsFlowRunning);
        Assert.True(f.Logged(Sinkle.Engine.Diagnostics.LogLevel.Error, "Android Rate Us Error: ReviewFailed"));
    }

    /// <summary>
    /// The object stays inactive until the overlay, icon and id are set, so work done on activation
    /// finds them in place.
    /// </summary>
    private static RewardedButtonStateControl Button(string id)
    {
        var button = new SceneObject("RvButton" + id);
        var overlay = new SceneObject("Overlay");
        overlay.Transform.SetParent(button.Transform);
        var icon = new SceneObject("LoadingIcon");
        icon.Transform.SetParent(overlay.Transform);
        button.SetActive(false);
        var c = button.AddComponent<RewardedButtonStateControl>();
        c.ButtonOverlay = overlay;
        c.LoadingIcon = icon.Transform;
        c.RvLoadingID = id;
        button.SetActive(true);
        return c;
    }

    [Fact]
    public void The_button_overlay_spins_while_no_video_is_loaded_and_rests_when_one_is()
    {
        using var f = new ServicesHost();
        // the overlay follows the videos only where the level-notification service runs, as in the program
        new SceneObject(nameof(DataEventManager)).AddComponent<DataEventManager>();
        var first = Button("revive");
        // Taken after the first button exists, so an unchanged count later shows that the second
        // button added no tween.
        int before = Tweens.ActiveCount;
        var second = Button("revive");
        f.Host.Step(10);
        Assert.True(first.ButtonOverlay!.ActiveSelf && second.ButtonOverlay!.ActiveSelf);
        string id = RewardedButtonStateControl.loadingIconRotateAnimID + "revive";
        Assert.True(Tweens.IsTweening(id));
        // the same id spins once
        Assert.Equal(before, Tweens.ActiveCount);
        Assert.NotEqual(Quaternion.Identity, first.LoadingIcon!.LocalRotation);

        // The extra step after the video loads gives the buttons a frame to hide the overlay, stop
        // the tween and reset the icon.
        Assert.True(f.Host.RunUntil(() => f.Get<IAds>().IsRewardedVideoAvailable, 200));
        f.Host.Step(1);
        Assert.False(first.ButtonOverlay.ActiveSelf);
        Assert.False(Tweens.IsTweening(id));
        Assert.Equal(Quaternion.Identity, first.LoadingIcon.LocalRotation);
    }
}
