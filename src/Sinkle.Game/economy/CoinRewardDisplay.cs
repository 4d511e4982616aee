using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Game.Economy;

/// <summary>A reward view's coin reward; only the notification the coin burst listens to stands here yet.</summary>
public sealed class CoinRewardDisplay : Component
{
    static CoinRewardDisplay()
    {
        GameHost.RegisterStaticReset(() => SpawnCoins = null);
    }

    /// <summary>Raised each time a coin reward shows itself.</summary>
    public static event Action? SpawnCoins;

    internal static void RaiseSpawnCoins() => SpawnCoins?.Invoke();
}
