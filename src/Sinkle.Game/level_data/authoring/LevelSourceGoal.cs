namespace Sinkle.Game.LevelData;

/// <summary>A goal of a level source: an item by name and how many.</summary>
public sealed class LevelSourceGoal
{
    public string item = "";
    public int amount = 1;
}
