/*
 * Plain data that BuildSettings fills from JSON and reads on behalf of its callers. A fresh
 * instance has its switches off and version 1.0.0.
 */
namespace Sinkle.Game.Foundation;

/// <summary>The packaged build configuration ("BuildConfig"): debug switches and the remote environment.</summary>
public sealed class BuildConfig
{
    public bool showDebugUI;
    public bool enableObjectDebug;
    public bool enableVictoryTreat;
    public string versionName = "1.0.0";
    public bool disableVictoryTreat;
    public bool disableAssist;
    public bool disableLevelSaveWarning;
    /// <summary>
    /// From here to the level data loader, BuildSettings combines each flag with showDebugUI: the
    /// matching Show switch needs the debug UI on and this flag off.
    /// </summary>
    public bool disableRemoteDebug;
    public bool disableBalloonQuestDebug;
    public bool disableDailyQuestDebug;
    public bool disableGameSettingsDebug;
    public bool disableGameReviveDebug;
    public bool disableInfinityHeartDebug;
    public bool disableNoAdsDebug;
    public bool disableInLevelBoosterOfferDebug;
    public bool disableUpdateDataManagerDebug;
    public bool disableShopDataDebug;
    public bool disableSkyJumpDebug;
    public bool disableAnalyticsManagerDebug;
    public bool disableLevelDataLoaderDebug;
    public RemoteConfigEnvironemnt remoteConfigEnvironment;
}
