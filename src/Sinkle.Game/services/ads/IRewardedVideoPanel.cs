using Sinkle.Engine.Services;

namespace Sinkle.Game.Services;

/// <summary>
/// A panel that offers a reward for a rewarded video. It hands itself to <see cref="AdsManagement.ShowRewardedVideo"/>,
/// which routes that video's outcome back to it and to no other panel: the reward report marks the reward,
/// and the video's close runs the after-ad step, which grants only what was marked and then clears the mark.
/// </summary>
public interface IRewardedVideoPanel
{
    /// <summary>The SDK's reward report for this panel's video: marks the reward as earned, grants nothing yet.</summary>
    void GrantReward(string placement, AdInfo info);

    /// <summary>The ad-closed setting: the video's close counts as the reward, so it marks it too.</summary>
    void GrantRewardOnAdClosed();

    /// <summary>After this panel's video closed: grants when the reward is marked, then clears the mark.</summary>
    void GiveRewardAfterAdClosed();

    /// <summary>For a one-booster video: the placement name of the booster on offer; null for other panels.</summary>
    string? GetRvProductId();
}
