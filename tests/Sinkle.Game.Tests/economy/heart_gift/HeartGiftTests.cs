/*
 * Taps a heart while no lives manager exists and checks that the failed grant leaves no mark. The
 * reward view is built directly, without the menu, and the same due check is made before and after
 * the tap.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Economy;

public sealed class HeartGiftTests
{
    [Fact]
    public void A_gift_that_cannot_be_granted_is_not_marked_given_and_stays_due()
    {
        // no lives manager: nothing could hold the minutes
        using var h = new LivesHost(frameTime: 0.05f);
        FoundationBoot.Start();
        // Nine levels done make level 10 the next, which matches the single row below.
        GameDataManager.Instance.gameInformation.levelCount = 9;
        InfinityHeartDataManager.Instance.InfinityHeartInfo = new Infinity_heart { infinity_heart_infos = { new Infinity_heart_info { level = 10, time = 30 } } };
        var hearts = RewardHeartView.Build();
        h.Host.Step();
        Assert.True(hearts.CanGrantRewardHeart());
        hearts.GiveInfinityHeart();
        Assert.True(h.Host.RunUntil(() => hearts.canPressClaimButton, 200));
        hearts.OnTapToClaimButtonClicked();
        // Zero means no level was marked. Had 10 been stored, the player would lose the gift for
        // good.
        Assert.Equal(0, InfinityHeartDataManager.GetLastLevelHeartGranted());
        Assert.True(h.Logged(LogLevel.Error, "stays due"));
        Assert.True(hearts.CanGrantRewardHeart());
    }
}
