using System.Collections;
using Sinkle.Engine.Services;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Services;

/// <summary>
/// Asks the player to rate the game through the store's in-app review flow after chosen level wins: the
/// game settings' trigger levels, then every <c>repeat_levels</c> levels after the last listed one. The
/// store decides whether its sheet shows; one flow runs at a time.
/// </summary>
public sealed class RateUsManager : Singleton<RateUsManager>
{
    private const string LogTag = "RateUs";

    private IStoreReview? reviewClient;
    private ReviewOperation? reviewInfo;
    private bool flowRunning;

    /// <summary>A review flow is running (from its request until its launch ends).</summary>
    public bool IsFlowRunning => flowRunning;

    private static void LogDebug(string message, int type = LogTypes.Info) =>
        LogTypes.Write(BuildSettings.ShowDebugUI, LogTag, message, type);

    /// <summary>Whether a won level <paramref name="level"/> asks for a rating under <paramref name="settings"/>.</summary>
    public static bool IsDue(RateUsSettings? settings, int level, out bool repeat)
    {
        repeat = false;
        if (settings is not { enable: true } || settings.trigger_levels is not { Count: > 0 } triggers) return false;
        if (triggers.Contains(level)) return true;
        // the last listed entry, not the largest, is where the repeats count from
        int last = triggers[^1];
        repeat = settings.repeat_levels > 0 && level > last && (level - last) % settings.repeat_levels == 0;
        return repeat;
    }

    /// <summary>Called for every won level while the current level number is still the one just won.</summary>
    public void CheckForRateUs()
    {
        int level = GameDataManager.Instance.GetCurrentLevelNumber();
        if (!IsDue(GameSettingsManager.Instance.GameSettings.rate_us_settings, level, out bool repeat)) return;
        LogDebug(repeat ? "Rate us popup triggered (repeat)" : "Rate us popup triggered");
        ShowRatePopup();
    }

    /// <summary>Starts the review flow unless one runs already.</summary>
    public void ShowRatePopup()
    {
        if (flowRunning) return;
        flowRunning = true;
        StartRoutine(RequestAndShowAndroidReview());
    }

    public IEnumerator RequestAndShowAndroidReview()
    {
        try
        {
            reviewClient = Host.Services.Get<IStoreReview>();
            var request = reviewClient.RequestReviewFlow();
            yield return new WaitUntil(() => request.IsDone);
            if (request.Error != null)
            {
                LogDebug($"Android Rate Us Error: {request.Error}", LogTypes.Error);
                yield break;
            }
            reviewInfo = request;
            var launch = reviewClient.LaunchReviewFlow(reviewInfo);
            yield return new WaitUntil(() => launch.IsDone);
            reviewInfo = null;
            if (launch.Error != null) LogDebug($"Android Rate Us Launch Error: {launch.Error}", LogTypes.Error);
        }
        finally
        {
            reviewInfo = null;
            reviewClient = null;
            flowRunning = false;
        }
    }
}
