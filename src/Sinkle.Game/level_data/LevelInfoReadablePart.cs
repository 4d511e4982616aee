namespace Sinkle.Game.LevelData;

/// <summary>Member "r" of a level document, in the order it is written.</summary>
public sealed class LevelInfoReadablePart
{
    public string? id;
    public LevelDifficulty ld;
    public float levelTime;
    public GoalType goalType;
    public List<GoalSaveInfo> goalInfos = new();
    public int pointAmount;
    public List<GateInfo> gateInfos = new();
}
