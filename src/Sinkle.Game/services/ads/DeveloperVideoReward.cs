using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Services;

/// <summary>
/// The developer console's "rv" command: a rewarded video through <see cref="AdsManagement"/> like any
/// panel's, whose reward is a few coins, so the overlay and the grant can be seen without the panels.
/// </summary>
public sealed class DeveloperVideoReward : IRewardedVideoPanel
{
    private const string Tag = "AdsManagement";
    public const int Coins = 10;

    private bool rewardGranted;

    /// <summary>How many rewards it has given.</summary>
    public int Granted { get; private set; }

    public void GrantReward(string placement, AdInfo info) => rewardGranted = true;

    public void GrantRewardOnAdClosed() => rewardGranted = true;

    public void GiveRewardAfterAdClosed()
    {
        if (rewardGranted)
        {
            Granted++;
            CurrencyManager.Instance.IncreaseGoldAmount(Coins);
        }
        Log.Info(Tag, rewardGranted ? $"Developer video: {Coins} coins granted." : "Developer video closed before its reward: nothing granted.");
        rewardGranted = false;
    }

    public string? GetRvProductId() => null;

    /// <summary>Binds "rv" (show a developer video) to the console, in debug-UI builds only.</summary>
    internal static void RegisterCommands()
    {
        if (!BuildSettings.ShowDebugUI) return;
        DevConsole.Register("rv", "shows a rewarded video worth a few coins", _ =>
        {
            bool shown = AdsManagement.Instance.ShowRewardedVideo(AdPlacementsType.rv_1_life,
                new ad_start_params { triggerby = "developer", source = "debug" }, BoosterRvType.ingame_booster, new DeveloperVideoReward());
            if (!shown) Log.Info(Tag, "Developer video: no rewarded video available yet.");
        });
    }
}
