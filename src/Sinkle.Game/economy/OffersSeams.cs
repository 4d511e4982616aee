using Sinkle.Engine.Hosting;

namespace Sinkle.Game.Economy;

/// <summary>
/// What the offers and the owed-rewards pop-up need from work built later, plugged in by it: the booster
/// collection flight (unplugged nothing flies; the stock is granted either way) and whether the store holds the
/// no-ads pack as bought (unplugged: not owned), and the purchase a buy button starts (unplugged: a warning). Kept per host; with no host a read gives the default.
/// </summary>
public static class OffersSeams
{
    /// <summary>The granted boosters and pre-boosters fly to the play button.</summary>
    public static Action<List<UnClaimedRewardItemInfo>> CollectBoosters { get => Read.CollectBoosters; set => Plug.CollectBoosters = value; }
    /// <summary>The no-ads pack was bought: its pop-ups and button are not offered any more.</summary>
    public static Func<bool> IsNoAdsOwned { get => Read.IsNoAdsOwned; set => Plug.IsNoAdsOwned = value; }
    /// <summary>A buy button hands its product to the store, with what opened its screen.</summary>
    public static Action<string, Services.triggered_bys> BuyProduct { get => Read.BuyProduct; set => Plug.BuyProduct = value; }

    private sealed class Hooks
    {
        public Action<List<UnClaimedRewardItemInfo>> CollectBoosters = static _ => { };
        public Func<bool> IsNoAdsOwned = static () => false;
        public Action<string, Services.triggered_bys> BuyProduct = static (id, _) =>
            Sinkle.Engine.Diagnostics.Log.Warning("Store", "No store to buy " + id + " from yet.");
    }

    private static Hooks Read => PerHost<Hooks>.Read;
    private static Hooks Plug => PerHost<Hooks>.Write;
}
