/*
 * Checks what the win screen pays and when it lets the player leave. Won boots a level, wins it
 * and hands back the host with the open panel; PointAt then fixes the swinging arrow on a chosen
 * slot so that a claim has a known amount. The win's own 10 coins are already paid when the screen
 * shows, so a claim adds only the difference to the multiplied amount. Fake services record the
 * videos and purchases and decide how a video closes.
 */
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Tests.LevelPlay;

namespace Sinkle.Game.Tests.Economy;

/// <summary>The win screen and its coin multiplier, in a level opened as the level tools do.</summary>
public sealed class WinScreenTests
{
    /// <summary>Wins level <paramref name="levelNumber"/> and waits for the win screen.</summary>
    private static (LevelEndHost h, LevelWinPanelControl win) Won(int levelNumber, List<float>? remote = null)
    {
        // The level played is one above the count of finished levels. The multipliers are replaced
        // after booting but before the win, in time for the screen to read them. The caller has to
        // dispose the returned host.
        var h = ReviveTests.Booted(levelCount: levelNumber - 1, coins: 100);
        if (remote != null) GameSettingsManager.Instance.GameSettings.hc_multipliers = remote;
        h.Level.LevelWinResponse();
        var win = h.Hub.levelFinishUiManager!.LevelWinPanelControl!;
        Assert.True(h.Host.RunUntil(() => h.Hub.levelFinishUiManager.LevelEndShownCount > 0, 600));
        return (h, win);
    }

    /// <summary>Stops the swing with the arrow entered into slot <paramref name="index"/>.</summary>
    private static void PointAt(RewardGazeManager gaze, int index)
    {
        // Without the stop, the swing could carry the arrow into another slot before the claim.
        gaze.StopRewardGazeAnimation();
        gaze.SetRewardGazeItem(gaze.rewardItems[index].Owner);
    }

    [Fact]
    public void Below_the_multiplier_level_only_next_is_offered_with_the_coins_moved_up()
    {
        var (h, win) = Won(4);
        using var _ = h;
        Assert.False(win.MultiplierShown);
        Assert.False(win.claimButton!.Owner.ActiveSelf);
        Assert.False(win.rewardGazeManager!.Owner.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(0, 95), win.coinDisplay!.AnchoredPosition);
        Assert.Equal("+10", win.coinDisplayText!.Value);
    }

    /// <summary>
    /// Four remote multipliers do not fit the five slots, so the list is dropped as a whole and the
    /// fallback values are used.
    /// </summary>
    [Fact]
    public void At_level_6_the_slots_read_the_fallback_multipliers_and_X3_on_10_coins_adds_20_and_the_menu_flies_30()
    {
        var (h, win) = Won(6, remote: new List<float> { 2, 3, 4, 5 });
        using var _ = h;
        var services = new FakeLevelEndServices(h);
        var gaze = win.rewardGazeManager!;
        Assert.True(win.MultiplierShown);
        Assert.Equal(new[] { "X1.5", "X2", "X3", "X2", "X1.5" }, gaze.rewardItems.Select(i => i.rewardText!.Value));
        // the arrow starts on the middle slot and swings over the others
        var amounts = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            h.Host.Step();
            amounts.Add(gaze.currentCoinAmount);
        }
        // The 200 frames are enough to pass over all slots: 10 coins times 1.5, 2 and 3.
        Assert.Equal(new[] { 15, 20, 30 }, amounts.Order());

        PointAt(gaze, 2);
        Assert.Equal("30", gaze.currencyText!.Value);
        int coins = CurrencyManager.Instance.GetGoldCount();
        win.OnClaimButtonPressed();
        Assert.Equal(LevelWinPanelControl.RvPlacement, Assert.Single(services.Videos).Placement);
        // The claim adds 30 - 10 = 20 coins, while the amount kept for the menu's flying coins is
        // the full 30.
        Assert.Equal(coins + 20, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(30, GameManager.Instance!.previousLevelGoldAmount);
        var purchase = Assert.Single(services.Purchases);
        Assert.Equal(20, purchase.RewardCoins);
        Assert.Equal(300, purchase.Contents.HcMultiplication);
        Assert.True(win.Leaving);
        // The level counts as left once its reference manager is gone or another one has taken its
        // place.
        Assert.True(h.Host.RunUntil(() => GameReferenceManager.Instance == null || GameReferenceManager.Instance != h.Hub, 600));
    }

    /// <summary>
    /// 7 × 1.5 = 10.5 goes down to the even 10 and 5 × 1.5 = 7.5 goes up to the even 8, so neither
    /// cutting off nor rounding halves up would pass both; 15 needs no rounding.
    /// </summary>
    [Theory]
    [InlineData(7, 1.5f, 10)]
    [InlineData(5, 1.5f, 8)]
    [InlineData(10, 1.5f, 15)]
    public void The_amount_under_the_arrow_rounds_half_to_even(int start, float multiplier, int amount)
    {
        using var h = ReviveTests.Booted();
        var gaze = h.Hub.levelFinishUiManager!.LevelWinPanelControl!.rewardGazeManager!;
        gaze.startCoinAmount = start;
        gaze.SetRewardCoinAmount(multiplier);
        Assert.Equal(amount, gaze.currentCoinAmount);
    }

    /// <summary>
    /// Five remote multipliers fit the slots and are used even though they lie below 1.
    /// </summary>
    [Fact]
    public void A_claim_before_the_arrow_touches_a_slot_a_multiplier_below_1_or_a_second_claim_while_a_video_is_pending_adds_nothing()
    {
        var (h, win) = Won(6, remote: new List<float> { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f });
        using var _ = h;
        var services = new FakeLevelEndServices(h) { CloseVideosAtOnce = false };
        var gaze = win.rewardGazeManager!;
        int coins = CurrencyManager.Instance.GetGoldCount();
        // The arrow may have touched a slot while the screen opened, so the state before the first
        // touch is put back by hand.
        gaze.currentRewardGazeItem = null;
        gaze.currentCoinAmount = 0;
        win.OnClaimButtonPressed();
        Assert.Empty(services.Videos);

        PointAt(gaze, 0);
        Assert.Equal(5, gaze.currentCoinAmount);
        win.OnClaimButtonPressed();
        win.OnClaimButtonPressed();
        var video = Assert.Single(services.Videos);
        Assert.True(win.VideoPending);
        // Next is ignored while the video is pending, so the screen cannot close before the
        // video's result arrives.
        win.OnNextButtonClicked();
        Assert.False(win.Leaving);
        FakeLevelEndServices.Finish(video, rewarded: true);
        // 0.5 × 10 gives 5, less than the 10 already paid. Even a rewarded video then neither adds
        // coins nor takes the difference of 5 back.
        Assert.Equal(coins, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(10, GameManager.Instance!.previousLevelGoldAmount);
    }

    /// <summary>
    /// The video closes within the press but without a reward. The screen must return to its state
    /// before the claim: arrow moving, nothing paid, and a new claim free to start another video.
    /// </summary>
    [Fact]
    public void A_video_closed_without_its_reward_adds_nothing_and_the_arrow_swings_on()
    {
        var (h, win) = Won(6);
        using var _ = h;
        var services = new FakeLevelEndServices(h) { VideoRewards = false };
        var gaze = win.rewardGazeManager!;
        h.Host.Step(10);
        int coins = CurrencyManager.Instance.GetGoldCount();
        win.OnClaimButtonPressed();
        Assert.Single(services.Videos);
        Assert.Equal(coins, CurrencyManager.Instance.GetGoldCount());
        Assert.False(win.Leaving);
        Assert.False(gaze.IsPaused);
        float angle = gaze.ArrowAngle;
        h.Host.Step(5);
        Assert.NotEqual(angle, gaze.ArrowAngle);
        win.OnClaimButtonPressed();
        Assert.Equal(2, services.Videos.Count);
    }

    /// <summary>
    /// Next is pressed twice to show that the second press, made while the screen is already
    /// leaving, does not report the passed-up video again.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Next_tells_the_sdk_of_the_passed_up_video_unless_the_no_ads_switch_is_on_then_loads_the_menu(bool noAds, int passedUp)
    {
        var (h, win) = Won(6);
        using var _ = h;
        var services = new FakeLevelEndServices(h);
        LevelEndSeams.ForceRemoveAds = () => noAds;
        win.OnNextButtonClicked();
        win.OnNextButtonClicked();
        Assert.Equal(passedUp, services.PassedUp);
        Assert.True(win.Leaving);
        Assert.True(h.Host.RunUntil(() => GameReferenceManager.Instance == null || GameReferenceManager.Instance != h.Hub, 600));
    }
}
