// stand-ins: the daily challenge fills these in and uses their arguments
#pragma warning disable IDE0060
namespace Sinkle.Game.Events.DailyChallenge;

/// <summary>The daily challenge's progress tracker; only the coin count the foundation reports stands here yet.</summary>
public static partial class DailyChallengeTracker
{
    /// <summary>Counts positive amounts toward a running "collect_coins" task; filled in with the daily challenge.</summary>
    public static void CollectCoins(int amount) { }

    /// <summary>Counts multiplier videos claimed toward a running "watch_coin_rv" task.</summary>
    public static void WatchCoinRv(int amount) { }

    /// <summary>Counts store purchases toward a running "make_purchase" task; filled in with the daily challenge.</summary>
    public static void MakePurchase(int amount) { }

    /// <summary>Feeds a running "use_booster" task of that type at once; filled in with the daily challenge.</summary>
    public static void UseBooster(Boosters.BoosterType type, int amount) { }

    /// <summary>Feeds "use_booster_to_win", counted when the level is won; filled in with the daily challenge.</summary>
    public static void UseBoosterWinLevel(Boosters.BoosterType type, int amount) { }

    /// <summary>Feeds a running "use_pre_booster" task of that type at once; filled in with the daily challenge.</summary>
    public static void UsePreBooster(Boosters.PreBoosterType type, int amount) { }
}
