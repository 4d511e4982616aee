namespace Sinkle.Game.LevelPlay;

/// <summary>One level's first end: whether it was won at the first attempt.</summary>
public sealed class LevelWinInfo
{
    public int levelCount;
    public bool isFirstAttemptWin;

    public LevelWinInfo() { }

    public LevelWinInfo(int levelCount, bool isFirstAttemptWin)
    {
        this.levelCount = levelCount;
        this.isFirstAttemptWin = isFirstAttemptWin;
    }
}
