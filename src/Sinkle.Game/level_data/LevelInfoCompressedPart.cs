namespace Sinkle.Game.LevelData;

/// <summary>The JSON inside member "c" of a level document. Note the lower-case <see cref="randomBombs"/>.</summary>
public sealed class LevelInfoCompressedPart
{
    public List<string> cisd = new();
    public List<string> ed = new();
    public List<LevelObstacleInfo> levelObstacleInfos = new();
    public int randomBombs;
}
