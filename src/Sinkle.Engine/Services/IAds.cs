namespace Sinkle.Engine.Services;

/// <summary>The SDK's ad units, by the numbers its callbacks carry.</summary>
public enum AdUnit { Unknown = 0, Banner = 1, OfferWall = 2, RewardedVideo = 3, Interstitial = 4, AppOpen = 5 }

/// <summary>What the SDK tells about a shown ad.</summary>
public sealed record AdInfo(AdUnit Unit, string Placement, double Revenue, string Network);

/// <summary>
/// Rewarded videos on request and interstitials that the SDK shows on its own. Every callback comes on the
/// main thread on a later frame.
/// </summary>
public interface IAds
{
    bool IsRewardedVideoAvailable { get; }
    event Action? RewardedVideoAvailable;
    event Action? RewardedVideoUnavailable;

    /// <summary>Shows a rewarded video under a placement name.</summary>
    void ShowRewardedVideo(string placement);

    /// <summary>The video has been watched far enough to earn its reward (placement, info).</summary>
    event Action<string, AdInfo>? Rewarded;
    event Action<AdUnit, AdInfo>? Opened;
    event Action<AdUnit, string, AdInfo>? FailedToShow;
    event Action<AdUnit, AdInfo>? Closed;

    /// <summary>A level end passed up a rewarded video; the SDK may show an interstitial, then calls <paramref name="onDone"/>.</summary>
    void PassRewardedOpportunity(string placement, Action? onDone);

    /// <summary>An ad is on screen.</summary>
    bool IsShowing { get; }
}
