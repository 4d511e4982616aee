namespace Sinkle.Game.Boosters;

/// <summary>One entry of the game settings' <c>pre_boosters</c> table.</summary>
public sealed class PreBoosterInfo
{
    public PreBoosterType type;
    public int activation_level;
    public int time;
    public string name = "";
    public string info = "";
    public int price = 1800;
}

/// <summary>The pre-booster table as a record of its own.</summary>
public sealed class AllPreBoostersInfo
{
    public List<PreBoosterInfo> pre_boosters = new();
}
