using Sinkle.Game.Boosters;

namespace Sinkle.Game.Foundation;

/// <summary>A booster count carried in the game state (stock itself lives in the preference store).</summary>
public sealed class PlayerBoosterInfo
{
    public BoosterType boosterType;
    public int availableBoosterAmount;
}
