using Sinkle.Engine.Storage;

namespace Sinkle.Game.LevelPlay;

/// <summary>Bomb fails since the last win, and how many bombs a level loses for them.</summary>
public static class BombEaseManager
{
    public const string BombFailCountKey = "BombFailCount";

    public static void SetFailForBomb() => Prefs.SetInt(BombFailCountKey, GetFailBombCount() + 1);

    public static int GetFailBombCount() => Prefs.GetInt(BombFailCountKey, 0);

    public static void ResetFailForBomb() => Prefs.SetInt(BombFailCountKey, 0);

    /// <summary>
    /// The bomb counts after the ease: at most half the bombs (rounded up) go, one per consecutive bomb fail,
    /// random bombs first.
    /// </summary>
    public static (int Fixed, int Random) Ease(int fixedCount, int randomCount, int fails)
    {
        fixedCount = Math.Max(0, fixedCount);
        randomCount = Math.Max(0, randomCount);
        int total = fixedCount + randomCount;
        int remove = total - Math.Max(total - Math.Max(0, fails), total / 2);
        int r = Math.Min(randomCount, remove);
        randomCount -= r;
        fixedCount -= Math.Min(fixedCount, remove - r);
        return (fixedCount, randomCount);
    }
}
