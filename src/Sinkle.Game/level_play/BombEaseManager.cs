using Sinkle.Engine.Storage;

namespace Sinkle.Game.LevelPlay;

/// <summary>The bomb-fail count of the current level; filled in with the bombs.</summary>
public static class BombEaseManager
{
    public const string BombFailCountKey = "BombFailCount";

    public static void SetFailForBomb() => Prefs.SetInt(BombFailCountKey, GetFailBombCount() + 1);
    public static int GetFailBombCount() => Prefs.GetInt(BombFailCountKey, 0);
    public static void ResetFailForBomb() => Prefs.SetInt(BombFailCountKey, 0);
}
