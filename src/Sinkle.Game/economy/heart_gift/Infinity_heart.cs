namespace Sinkle.Game.Economy;

/// <summary>The "infinity_heart" document: the levels at which the menu gives infinite lives, and for how long.</summary>
public sealed class Infinity_heart
{
    public string? id;
    public List<Infinity_heart_info> infinity_heart_infos = new();
}

public sealed class Infinity_heart_info
{
    /// <summary>The level number (the next level to play) the gift is due at.</summary>
    public int level;
    /// <summary>Minutes of infinite lives.</summary>
    public int time;
}
