namespace Sinkle.Game.LevelData;

/// <summary>One goal of a goal level: an item of the collectable catalogue and how many to collect.</summary>
public sealed class GoalSaveInfo
{
    public int id;
    public int amount;

    public GoalSaveInfo() { }
    public GoalSaveInfo(int id, int amount) { this.id = id; this.amount = amount; }
}
