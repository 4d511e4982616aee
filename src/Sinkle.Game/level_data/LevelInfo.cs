namespace Sinkle.Game.LevelData;

/// <summary>
/// The decoded level record. The object strings in <see cref="cisd"/> and <see cref="ed"/> stay
/// undecoded here; the loader turns them into records.
/// </summary>
public sealed class LevelInfo
{
    public string? id;
    public LevelDifficulty ld;
    public float levelTime;
    public GoalType goalType;
    public List<GoalSaveInfo> goalInfos = new();
    public int pointAmount;
    public List<string> cisd = new();
    public List<string> ed = new();
    public List<GateInfo> gateInfos = new();
    public List<LevelObstacleInfo> levelObstacleInfos = new();
    public int RandomBombs;
}
