namespace Sinkle.Game.Boosters;

/// <summary>One entry of the game settings' <c>boosters</c> table.</summary>
public sealed class BoosterInfo
{
    public bool isFeatureEnabled = true;
    public BoosterType type;
    public int activation_level;
    /// <summary>Seconds the booster runs.</summary>
    public int time;
    public int increment_percent;
    public string name = "";
    public string info = "";
    /// <summary>Coins for three.</summary>
    public int price = 1800;
}
