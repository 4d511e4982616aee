using Sinkle.Engine.Hosting;

namespace Sinkle.Game.Services;

/// <summary>
/// What the user attributes and the response walk need from subsystems built later, plugged in by them: the
/// live events' results of their last cycle, the seconds left of infinite lives, and each feature's reload of its saved document. Until plugged, 0, no level and no reload.
/// The hooks live in the running host's services, so they end with it; with no host a read gives the default.
/// </summary>
public static class RemoteConfigSeams
{
    /// <summary>Most event currency of the last daily-challenge cycle, and its active days.</summary>
    public static Func<int> LastDailyChallengeCurrency { get => Read.LastDailyChallengeCurrency; set => Plug.LastDailyChallengeCurrency = value; }
    public static Func<int> LastDailyChallengeActiveDays { get => Read.LastDailyChallengeActiveDays; set => Plug.LastDailyChallengeActiveDays = value; }
    /// <summary>The player's reward index in the last rolling-offer cycle.</summary>
    public static Func<int> LastRollingOfferStep { get => Read.LastRollingOfferStep; set => Plug.LastRollingOfferStep = value; }
    /// <summary>Seconds left of the infinite-lives period.</summary>
    public static Func<int> InfinityHeartSeconds { get => Read.InfinityHeartSeconds; set => Plug.InfinityHeartSeconds = value; }

    /// <summary>Each feature's reload of its saved or packaged document, by remote key, set by its manager while it exists.</summary>
    public static Dictionary<string, Action> FeatureReloads => Plug.FeatureReloads;
    internal static IReadOnlyDictionary<string, Action> FeatureReloadsRead => Read.FeatureReloads;

    private sealed class Hooks
    {
        public Func<int> LastDailyChallengeCurrency = Zero;
        public Func<int> LastDailyChallengeActiveDays = Zero;
        public Func<int> LastRollingOfferStep = Zero;
        public Func<int> InfinityHeartSeconds = Zero;
        public readonly Dictionary<string, Action> FeatureReloads = new(StringComparer.Ordinal);
    }

    private static Hooks Read => PerHost<Hooks>.Read;
    private static Hooks Plug => PerHost<Hooks>.Write;

    private static int Zero() => 0;
}
