using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Game.Economy;

namespace Sinkle.Game.Services;

/// <summary>
/// Shows a level-end screen's video through <see cref="AdsManagement"/>: each request stands as the asking panel,
/// so its reward and close reach only that screen. A video that fails after it was asked for never closes, so the
/// failure is passed on to let the screen offer it again.
/// </summary>
public sealed class LevelEndVideoBridge : IRewardedVideoPanel
{
    private readonly RewardedVideoRequest request;
    private IAds? ads;

    private LevelEndVideoBridge(RewardedVideoRequest request) => this.request = request;

    public static void Show(RewardedVideoRequest request)
    {
        if (!Enum.TryParse(request.Placement, out AdPlacementsType placement))
        {
            request.Failed?.Invoke();
            return;
        }
        var p = new ad_start_params { triggerby = request.TriggerBy, source = request.Source, item_type = request.ItemType, ui_name = request.UiName };
        var bridge = new LevelEndVideoBridge(request);
        if (!AdsManagement.Instance.ShowRewardedVideo(placement, p, BoosterRvType.ingame_booster, bridge))
        {
            request.Failed?.Invoke();
            return;
        }
        bridge.ads = GameHost.Current?.Services.Get<IAds>();
        if (bridge.ads != null) bridge.ads.FailedToShow += bridge.OnFailed;
    }

    private void OnFailed(AdUnit unit, string reason, AdInfo info)
    {
        if (unit != AdUnit.RewardedVideo) return;
        StopListening();
        request.Failed?.Invoke();
    }

    private void StopListening()
    {
        if (ads != null) ads.FailedToShow -= OnFailed;
        ads = null;
    }

    void IRewardedVideoPanel.GrantReward(string placement, AdInfo info) => request.Rewarded(placement);
    void IRewardedVideoPanel.GrantRewardOnAdClosed() => request.Rewarded(request.Placement);

    void IRewardedVideoPanel.GiveRewardAfterAdClosed()
    {
        StopListening();
        request.Closed();
    }

    string? IRewardedVideoPanel.GetRvProductId() => null;
}
