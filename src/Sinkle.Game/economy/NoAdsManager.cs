using Sinkle.Engine.Objects;

namespace Sinkle.Game.Economy;

/// <summary>The no-ads offer's lasting manager; only the completed-level count level play bumps and the interstitial mark stand here yet.</summary>
public sealed class NoAdsManager : Component
{
    /// <summary>The lasting manager, or null while there is none.</summary>
    public static NoAdsManager? Instance => SceneObject.FindFirstOfType<NoAdsManager>();

    public bool isAppFirstOpen = true;
    public int levelCompletedAmount;

    public void IncreaseLevelCompletedAmount() => levelCompletedAmount++;

    /// <summary>Whether the offer's panel is worth loading; no offer data stands here yet.</summary>
    public bool ShouldLoadNoAdsPanel() => false;

    /// <summary>An interstitial has closed; the offer's trigger after an interstitial reads it.</summary>
    public bool interstitialShown;

    public void SetInterstitialShown(bool shown) => interstitialShown = shown;
}
