using Sinkle.Engine.Hosting;

namespace Sinkle.Game.Economy;

/// <summary>
/// What the owed-rewards pop-up needs from the booster collection flight, built later: the granted boosters and
/// pre-boosters flying to the play button. Unplugged, nothing flies (the stock is granted either way). Kept per host.
/// </summary>
public static class UnclaimedSeams
{
    public static Action<List<UnClaimedRewardItemInfo>> CollectBoosters { get => Read.CollectBoosters; set => Plug.CollectBoosters = value; }

    private sealed class Hooks
    {
        public Action<List<UnClaimedRewardItemInfo>> CollectBoosters = static _ => { };
    }

    private static Hooks Read => PerHost<Hooks>.Read;
    private static Hooks Plug => PerHost<Hooks>.Write;
}
