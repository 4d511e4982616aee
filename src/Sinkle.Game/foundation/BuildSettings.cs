/*
 * Gives static, read-only access to one cached BuildConfig, with a fallback for each value when
 * none can be loaded. Every switch reads through the private Config property, which parses the
 * packaged JSON on first need and keeps the result. Override and EnableDebugUI replace or change
 * that cached object, and a static reset registered with the host drops it. The Show switches
 * combine the debug UI flag with a feature's own disable flag.
 */
using Newtonsoft.Json;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;

namespace Sinkle.Game.Foundation;

/// <summary>
/// The build's switches over the packaged "BuildConfig", loaded on first use. Without the document every
/// switch is off and the environment index is 0; a later read tries the load again.
/// </summary>
public static class BuildSettings
{
    public const string ResourcePath = "BuildConfig";
    private const string Tag = "LogDebug";
    /// <summary>
    /// Null means not loaded yet, or that the last attempt failed; both make the next read try
    /// again.
    /// </summary>
    private static BuildConfig? config;

    static BuildSettings()
    {
        // Registered once, before the first use of the class, so a reset makes the next read load
        // the configuration afresh.
        GameHost.RegisterStaticReset(() => config = null);
    }

    private static BuildConfig? Config
    {
        get
        {
            if (config != null) return config;
            var host = GameHost.Current;
            // A read before a host exists yields the fallbacks but caches nothing, so it doesn't
            // spoil later reads.
            if (host == null) return null;
            var text = host.Resources.ReadText(ResourcePath);
            if (string.IsNullOrWhiteSpace(text)) return null;
            try { config = JsonConvert.DeserializeObject<BuildConfig>(text, JsonText.Reading()); }
            catch (JsonException) { config = null; }
            return config;
        }
    }

    /// <summary>Replaces the loaded configuration (tests and tools); null makes the next read load the document again.</summary>
    public static void Override(BuildConfig? value) => config = value;

    public static bool ShowDebugUI => Config?.showDebugUI ?? false;

    /// <summary>A developer run of the program: the packaged switches with the debug UI on (its commands and logs).</summary>
    public static void EnableDebugUI()
    {
        // Starts from the loaded configuration so its other switches survive, or from the defaults
        // if there is none. The flag is set on the cached object itself, so an instance given to
        // Override changes too.
        var c = Config ?? new BuildConfig();
        c.showDebugUI = true;
        config = c;
    }

    /// <summary>
    /// The raw disable flags. They fall back to false, so turning on the debug UI without a
    /// document shows every feature's debug output.
    /// </summary>
    public static bool DisableRemoteDebug => Config?.disableRemoteDebug ?? false;
    public static bool DisableBalloonQuestDebug => Config?.disableBalloonQuestDebug ?? false;
    public static bool DisableDailyQuestDebug => Config?.disableDailyQuestDebug ?? false;
    public static bool DisableGameSettingsDebug => Config?.disableGameSettingsDebug ?? false;
    public static bool DisableGameReviveDebug => Config?.disableGameReviveDebug ?? false;
    public static bool DisableInfinityHeartDebug => Config?.disableInfinityHeartDebug ?? false;
    public static bool DisableNoAdsDebug => Config?.disableNoAdsDebug ?? false;
    public static bool DisableInLevelBoosterOfferDebug => Config?.disableInLevelBoosterOfferDebug ?? false;
    public static bool DisableUpdateDataManagerDebug => Config?.disableUpdateDataManagerDebug ?? false;
    public static bool DisableShopDataDebug => Config?.disableShopDataDebug ?? false;
    public static bool DisableSkyJumpDebug => Config?.disableSkyJumpDebug ?? false;
    public static bool DisableAnalyticsManagerDebug => Config?.disableAnalyticsManagerDebug ?? false;
    public static bool DisableLevelDataLoaderDebug => Config?.disableLevelDataLoaderDebug ?? false;

    /// <summary>
    /// Debug UI on with the disable flag off gives true; with the debug UI off the result is false
    /// whatever the flag says.
    /// </summary>
    public static bool ShowRemoteConfigDebug => ShowDebugUI && !DisableRemoteDebug;
    public static bool ShowBalloonQuestDebug => ShowDebugUI && !DisableBalloonQuestDebug;
    public static bool ShowDailyQuestDebug => ShowDebugUI && !DisableDailyQuestDebug;
    public static bool ShowGameSettingsDebug => ShowDebugUI && !DisableGameSettingsDebug;
    public static bool ShowGameReviveDebug => ShowDebugUI && !DisableGameReviveDebug;
    public static bool ShowInfinityHeartDebug => ShowDebugUI && !DisableInfinityHeartDebug;
    public static bool ShowNoAdsDebug => ShowDebugUI && !DisableNoAdsDebug;
    public static bool ShowInLevelBoosterOfferDebug => ShowDebugUI && !DisableInLevelBoosterOfferDebug;
    public static bool ShowUpdateDataManagerDebug => ShowDebugUI && !DisableUpdateDataManagerDebug;
    public static bool ShowShopDataDebug => ShowDebugUI && !DisableShopDataDebug;
    public static bool ShowSkyJumpDebug => ShowDebugUI && !DisableSkyJumpDebug;
    public static bool ShowAnalyticsManagerDebug => ShowDebugUI && !DisableAnalyticsManagerDebug;
    public static bool ShowLevelDataLoaderDebug => ShowDebugUI && !DisableLevelDataLoaderDebug;

    /// <summary>
    /// From here on the values don't depend on the debug UI. The enable and disable switches for
    /// the victory treat are read separately and can both be true, so callers must weigh them.
    /// </summary>
    public static bool EnableObjectDebug => Config?.enableObjectDebug ?? false;
    public static bool EnableVictoryTreat => Config?.enableVictoryTreat ?? false;
    public static bool disableVictoryTreat => Config?.disableVictoryTreat ?? false;
    public static bool disableAssist => Config?.disableAssist ?? false;
    public static bool disableLevelSaveWarning => Config?.disableLevelSaveWarning ?? false;
    /// <summary>
    /// Covers both a missing configuration and a null version in the document.
    /// </summary>
    public static string versionName => Config?.versionName ?? "1.0.0";

    /// <summary>
    /// A missing configuration means development here, whereas GetEnvironmentName turns an unknown
    /// index into production.
    /// </summary>
    public static RemoteConfigEnvironemnt remoteConfigEnvironment => Config?.remoteConfigEnvironment ?? RemoteConfigEnvironemnt.Development;

    /// <summary>The environment name the publisher's SDK is started with; unknown indices mean production.</summary>
    public static string GetEnvironmentName(int index) => index switch
    {
        0 => "development",
        1 => "development-veltmar",
        2 => "staging",
        3 => "production",
        4 => "development-level",
        _ => "production",
    };

    /// <summary>
    /// Goes by the enum's numeric value, so reordering its members would change which name each one
    /// gets.
    /// </summary>
    public static string GetEnvironmentName(RemoteConfigEnvironemnt env) => GetEnvironmentName((int)env);

    /// <summary>The general-purpose logger, on only in debug-UI builds.</summary>
    public static void LogDebug(string message, int type = LogTypes.Info) => LogTypes.Write(ShowDebugUI, Tag, message, type);
}
