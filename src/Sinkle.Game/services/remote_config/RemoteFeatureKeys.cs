using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Services;

/// <summary>
/// The thirteen feature-document keys: who listens for each one's event, and how each reloads its saved or
/// packaged copy when a successful answer lacks its key. A feature's manager sets its reload while it exists.
/// </summary>
public static class RemoteFeatureKeys
{
    public const string GameSettings = "game_settings";
    public const string Revive = "revive_rv";
    public const string InfinityHeart = "infinity_heart";
    public const string NoAds = "no_ads_offer";
    public const string InLevelBoosterOffer = "in_level_booster_offer";
    public const string Update = "update_version";
    public const string Shop = "shop_data";
    public const string BalloonStreak = "balloon_streak";
    public const string DailyChallenge = "daily_challenge";
    public const string SkyJump = "sky_jump";
    public const string Notification = "notification_config";
    public const string FailOffer = "fail_offer";
    public const string RollingOffer = "rolling_offer";

    public static readonly string[] All =
    {
        GameSettings, Revive, InfinityHeart, NoAds, InLevelBoosterOffer, Update, Shop, BalloonStreak, DailyChallenge,
        SkyJump, Notification, FailOffer, RollingOffer,
    };

    /// <summary>The order in which missing keys are reported and reloaded.</summary>
    public static readonly string[] MissingOrder =
    {
        GameSettings, Revive, InfinityHeart, NoAds, InLevelBoosterOffer, Update, DailyChallenge, SkyJump, BalloonStreak,
        Shop, RollingOffer, Notification, FailOffer,
    };

    /// <summary>
    /// Missing from an answer, these are only reported: their managers load their saved copies themselves, and a
    /// reload on every answer without them (level documents and background batches among them) would start their
    /// events' data over again and again.
    /// </summary>
    public static readonly string[] ReportedOnly = { DailyChallenge, SkyJump, BalloonStreak, Shop, RollingOffer };

    private static readonly Dictionary<string, Action<RemoteConfigFetchResponse>?> handlers = new(StringComparer.Ordinal);

    public static bool IsFeatureKey(string key) => Array.IndexOf(All, key) >= 0;

    /// <summary>Game settings and revive rules come with every control fetch; the others are fetched once per run.</summary>
    public static bool IsFetchedOnce(string key) => key != GameSettings && key != Revive;

    public static void Subscribe(string key, Action<RemoteConfigFetchResponse>? handler)
    {
        if (handler == null) return;
        handlers[key] = (Action<RemoteConfigFetchResponse>?)Delegate.Combine(handlers.GetValueOrDefault(key), handler);
    }

    public static void Unsubscribe(string key, Action<RemoteConfigFetchResponse>? handler)
    {
        if (handler == null || !handlers.TryGetValue(key, out var h)) return;
        handlers[key] = (Action<RemoteConfigFetchResponse>?)Delegate.Remove(h, handler);
    }

    /// <summary>Raises the key's event with the answer (nothing without subscribers), each handler guarded.</summary>
    public static void Raise(string key, RemoteConfigFetchResponse response) =>
        Guarded.Invoke(handlers.GetValueOrDefault(key), response, "the " + key + " event");

    /// <summary>The feature's reload of its saved copy; null removes it.</summary>
    public static void SetReload(string key, Action? reload)
    {
        if (reload == null) RemoteConfigSeams.FeatureReloads.Remove(key);
        else RemoteConfigSeams.FeatureReloads[key] = reload;
    }

    /// <summary>Reloads a missing feature's saved copy; game settings through its accessor, the others while their manager set a reload.</summary>
    public static void Reload(string key)
    {
        if (Array.IndexOf(ReportedOnly, key) >= 0) return;
        if (key == GameSettings) Guarded.Run(() => GameSettingsManager.Instance.LoadGameSettings(), "the game_settings reload");
        else if (RemoteConfigSeams.FeatureReloadsRead.TryGetValue(key, out var reload)) Guarded.Run(reload, "the " + key + " reload");
    }

    internal static void Reset() => handlers.Clear();
}
