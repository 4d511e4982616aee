using Sinkle.Engine.Storage;

namespace Sinkle.Game.LevelData;

/// <summary>The debug switch that forces the packaged level list; a release build keeps it at 0.</summary>
public static class LevelListDebugHelper
{
    public const string ListChangeStateKey = "listyChangeState";

    public static void SetListChangeState(bool forcefallback) =>
        Prefs.SetInt(ListChangeStateKey, LevelDataSeams.ShowDebugUI() && forcefallback ? 1 : 0);

    public static bool GetListChangeState() => Prefs.GetInt(ListChangeStateKey) == 1;

    public static bool CanForceFallBack()
    {
        if (LevelDataSeams.ShowDebugUI()) return GetListChangeState();
        Prefs.SetInt(ListChangeStateKey, 0);
        return false;
    }
}
