using Sinkle.Engine.Objects;

namespace Sinkle.Game.Economy;

/// <summary>The menu's flying-coin effect; only the amount the coin label reads stands here yet.</summary>
public sealed class MenuCoinAnimationManager : Component
{
    /// <summary>Coins of the flight under way, not yet shown on the counter.</summary>
    public int currentCoinAmountToShow;
}
