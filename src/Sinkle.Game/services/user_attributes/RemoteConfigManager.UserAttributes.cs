/*
 * Gathers the player's current values from preferences, helpers and managers into one
 * userAttributes record and passes each value to the publisher SDK when one is registered.
 * SetGetUserAttributes only forwards to the static BuildUserAttributes, which asks CurrentLevel
 * for the level. Each build also overwrites shared static state: the record in user and the group
 * values abGroup, eventGroup and splitGroup.
 */
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Services;

/// <summary>The user-attribute builder of the remote configuration manager.</summary>
public sealed partial class RemoteConfigManager
{
    /// <summary>The last record built.</summary>
    public static userAttributes user = new();

    /// <summary>Builds the record, hands every value to the SDK, keeps it in <see cref="user"/> and returns a copy.</summary>
    public userAttributes SetGetUserAttributes(bool useSaved) => BuildUserAttributes(useSaved);

    public static userAttributes BuildUserAttributes(bool useSaved)
    {
        // Initializer members are evaluated in written order, so is_paying is settled before the
        // assignments below start; keep it ahead of day_of_first_purchase when moving fields. A
        // null or empty segment becomes the default one.
        var a = new userAttributes
        {
            fwr = RemoteConfigHelper.GetFWR(),
            level = CurrentLevel(useSaved),
            install_date = RemoteConfigHelper.GetInstallDateFormatted(),
            coins_balance = GetCoinBalance(),
            days_since_install = RemoteConfigHelper.GetDaysSinceInstall(),
            version = RemoteConfigHelper.ConvertVersionToCode(),
            level_list_id = AnalyticsHelper.GetCurrentPlayingLevelListIdFormatted(),
            level_segment = AnalyticsHelper.GetCurrentPlayingSegment() is { Length: > 0 } s ? s : LevelData.LevelsListData.DefaultSegment,
            // read before the first-purchase day, which it may store
            is_paying = RemoteConfigHelper.GetIsPayingUser(),
        };
        a.day_of_first_purchase = RemoteConfigHelper.GetDayOfFirstPurchase();
        // A preference that was never stored reads as 0, the same as a stored 0.
        a.ab_group = Prefs.GetInt("ab_group", 0);
        a.event_group = Prefs.GetInt("event_group", 0);
        a.network = RemoteConfigAttributionHelper.GetNetwork();
        a.campaign = RemoteConfigAttributionHelper.GetCampaign();
        a.days_since_last_open = RemoteConfigHelper.GetDaysSinceLastOpen();
        a.levels_today = RemoteConfigHelper.GetLevelsCompleteCountForToday();
        a.split_group = Prefs.GetInt("split_group", 0);
        a.mstep_lb = Events.BalloonQuest.BalloonStreakManager.GetLastBalloonStreakMaxStep();
        a.d14_iap_revenue = RemoteConfigHelper.GetD14IapRevenue();
        a.d14_iap_count = RemoteConfigHelper.GetD14IapCount();
        a.mduck_ld = RemoteConfigSeams.LastDailyChallengeCurrency();
        a.active_days_ld = RemoteConfigSeams.LastDailyChallengeActiveDays();
        a.mstep_lro = RemoteConfigSeams.LastRollingOfferStep();
        abGroup = a.ab_group;
        eventGroup = a.event_group;
        splitGroup = a.split_group;

        // Without a host or a registered SDK the record is still built and kept. The dictionary
        // keys are field names, so SdkName translates them on the way out: d14_iap_count is sent
        // as day_fourteen_iap_count.
        if (GameHost.Current?.Services.TryGet<IPublisherSdk>() is { } sdk)
            foreach (var (name, value) in a.ToDictionary()) sdk.Analytics.SetPredefinedParameter(userAttributes.SdkName(name), value);
        user = a;
        // The fields are numbers and strings, so a caller that changes its copy leaves user as it
        // was.
        return a with { };
    }

    /// <summary>
    /// Falls back step by step: the last event's level if asked for and the analytics manager
    /// exists, then the game data's current level, then 1 when there is no game data yet.
    /// </summary>
    private static int CurrentLevel(bool useSaved)
    {
        // with saved values, the level of the analytics manager's last event
        if (useSaved && AnalyticsManager.Instance != null) return AnalyticsManager.prevEventParams.main_level;
        return GameDataManager.HasInstance ? GameDataManager.Instance.GetCurrentLevelNumber() : 1;
    }
}
