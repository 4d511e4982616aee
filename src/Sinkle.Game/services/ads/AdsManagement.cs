using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Services;

/// <summary>
/// The one way to show a rewarded video. The asking panel hands itself over with its request; the SDK's
/// reward report marks that panel's reward (in the ad-closed setting the close marks it), and the video's
/// close runs that panel's after-ad step. The registration serves only the video being shown and is
/// withdrawn when it closes or fails, so a reward never reaches another panel or a later video.
/// Also sends "ad_start" for every ad opened or failed, and tells the no-ads offer of a closed interstitial.
/// </summary>
public sealed class AdsManagement : Singleton<AdsManagement>
{
    private const string LogTag = "AdsManagement";

    /// <summary>Context of the last rewarded request, or of the last interstitial.</summary>
    public ad_start_params? AdStartParams;
    public BoosterRvType boosterRvType;
    /// <summary>Kind of the last video that could be shown.</summary>
    public AdPlacementsType adPlacementsType;
    /// <summary>The close of a rewarded video counts as its reward; the SDK's reward report is not used.</summary>
    public bool GiveRvRewardOnAdClosed;

    private IAds? ads;
    private bool rewardListening, closeListening;
    private IRewardedVideoPanel? askingPanel;
    private string? shownPlacement;

    /// <summary>The panel whose video is on screen, until that video closes or fails.</summary>
    public IRewardedVideoPanel? AskingPanel => askingPanel;

    private static void LogDebug(string message, int type = LogTypes.Info) =>
        LogTypes.Write(BuildSettings.ShowDebugUI, LogTag, message, type);

    private IAds Ads => ads ??= Host.Services.Get<IAds>();

    protected override void OnEnable()
    {
        if (!IsRegisteredInstance) return;
        Ads.Opened += OnAdOpened;
        Ads.FailedToShow += OnAdFailedToShow;
    }

    protected override void OnDisable()
    {
        if (ads == null) return;
        ads.Opened -= OnAdOpened;
        ads.FailedToShow -= OnAdFailedToShow;
    }

    protected override void OnDestroy()
    {
        if (ads == null) return;
        ads.Rewarded -= OnRewarded;
        ads.Closed -= OnAdClosed;
    }

    /// <summary>Registers the ad-closed handler with the SDK; the start-up hand-over calls it once.</summary>
    public void CreateAdListeners()
    {
        if (closeListening) return;
        closeListening = true;
        Ads.Closed += OnAdClosed;
    }

    public static ad_start_params CreateEmptyAdStartParams() => new() { triggerby = "", source = "", item_type = "", ui_name = "" };

    /// <summary>
    /// Shows a rewarded video for <paramref name="panel"/>. Dropped (false) when no video is available or
    /// another ad is on screen, since that one's reward must stay with its own panel.
    /// </summary>
    public bool ShowRewardedVideo(AdPlacementsType placement, ad_start_params? adStartParams, BoosterRvType rvType, IRewardedVideoPanel panel)
    {
        AdStartParams = adStartParams;
        boosterRvType = rvType;
        if (!Ads.IsRewardedVideoAvailable || Ads.IsShowing || askingPanel != null)
        {
            LogDebug("No rewarded video to show for " + placement + ".");
            return false;
        }
        adPlacementsType = placement;
        // the close must reach the panel even before the start-up's hand-over registered it
        CreateAdListeners();
        string name = placement.ToString();
        if (placement == AdPlacementsType.rv_1_booster)
        {
            var boosterPlacement = GetBoosterAdPlacement(rvType, panel);
            LogDebug("RV Placement ID for booster is " + boosterPlacement);
            if (boosterPlacement != null) name = boosterPlacement;
        }
        if (!rewardListening)
        {
            rewardListening = true;
            Ads.Rewarded += OnRewarded;
        }
        // a one-booster kind outside the table has no panel to reward
        bool known = placement != AdPlacementsType.rv_1_booster || Enum.IsDefined(rvType);
        askingPanel = known ? panel : null;
        shownPlacement = name;
        Ads.ShowRewardedVideo(name);
        return true;
    }

    /// <summary>The placement name of the asking booster panel; null when it does not exist or names none.</summary>
    public static string? GetBoosterAdPlacement(BoosterRvType rvType, IRewardedVideoPanel? panel)
    {
        if (!IsLive(panel)) return null;
        return rvType switch
        {
            BoosterRvType.in_level_booster_offer => BoosterRvPlacement.InLevelBoosterOffer,
            BoosterRvType.ingame_booster or BoosterRvType.pre_booster => panel!.GetRvProductId(),
            _ => null,
        };
    }

    private void OnRewarded(string placement, AdInfo info)
    {
        if (GiveRvRewardOnAdClosed || askingPanel == null || placement != shownPlacement) return;
        if (!IsLive(askingPanel))
        {
            askingPanel = null;
            return;
        }
        askingPanel.GrantReward(placement, info);
    }

    private void OnAdClosed(AdUnit unit, AdInfo info)
    {
        if (unit == AdUnit.Interstitial)
        {
            NoAdsManager.Instance?.SetInterstitialShown(true);
            return;
        }
        if (unit != AdUnit.RewardedVideo) return;
        var panel = askingPanel;
        askingPanel = null;
        shownPlacement = null;
        if (!IsLive(panel)) return;
        if (GiveRvRewardOnAdClosed) panel!.GrantRewardOnAdClosed();
        panel!.GiveRewardAfterAdClosed();
    }

    private void OnAdOpened(AdUnit unit, AdInfo info) => SendAdStartEvent(unit, info, true);

    private void OnAdFailedToShow(AdUnit unit, string error, AdInfo info)
    {
        LogDebug("Ad failed to show: " + error, LogTypes.Warning);
        if (unit == AdUnit.RewardedVideo)
        {
            // the video never ran: its panel stays unmarked and the next request may show
            askingPanel = null;
            shownPlacement = null;
        }
        SendAdStartEvent(unit, info, false);
    }

    public void SendAdStartEvent(AdUnit unit, AdInfo? info, bool success)
    {
        ad_start_params p;
        if (unit == AdUnit.RewardedVideo) p = AdStartParams ?? CreateEmptyAdStartParams();
        else if (unit == AdUnit.Interstitial)
        {
            var level = GameReferenceManager.Instance?.gameLevelManager;
            p = new ad_start_params
            {
                triggerby = level == null ? "" : !level.isGameOver ? "exit_to_menu" : level.isWin ? "level_complete" : "level_failed",
                source = "end_level",
                item_type = "",
                ui_name = "",
            };
            AdStartParams = p;
        }
        else p = CreateEmptyAdStartParams();
        if (AnalyticsManager.Instance != null) AnalyticsManager.SendAdStartEvent(p, unit, info, success);
    }

    private static bool IsLive(IRewardedVideoPanel? panel) =>
        panel != null && (panel is not Component c || (!c.IsDestroyed && !c.Owner.IsDestroyed));
}
