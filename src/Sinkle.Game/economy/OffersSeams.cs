using Sinkle.Engine.Hosting;

namespace Sinkle.Game.Economy;

/// <summary>
/// What the owed-rewards pop-up needs from work built later, plugged in by it: the booster collection flight
/// (unplugged nothing flies; the stock is granted either way). Kept per host; with no host a read gives the default.
/// </summary>
public static class OffersSeams
{
    /// <summary>The granted boosters and pre-boosters fly to the play button.</summary>
    public static Action<List<UnClaimedRewardItemInfo>> CollectBoosters { get => Read.CollectBoosters; set => Plug.CollectBoosters = value; }

    private sealed class Hooks
    {
        public Action<List<UnClaimedRewardItemInfo>> CollectBoosters = static _ => { };
    }

    private static Hooks Read => PerHost<Hooks>.Read;
    private static Hooks Plug => PerHost<Hooks>.Write;
}
