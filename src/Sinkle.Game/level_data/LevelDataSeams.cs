using Sinkle.Engine.Hosting;

namespace Sinkle.Game.LevelData;

/// <summary>
/// What level data needs from the subsystems around it, plugged in by them: the player's level number
/// and build switches (foundation), the remote list and the document validator (services), whether a
/// game scene is on screen (level play). Until plugged, the defaults stand: level 1, switches off, no
/// remote list, no validator, no game scene. Everything returns to the defaults when a host shuts down.
/// </summary>
public static class LevelDataSeams
{
    /// <summary>The current level number (level count + 1).</summary>
    public static Func<int> CurrentLevelNumber = DefaultLevelNumber;
    /// <summary>The build's debug-UI switch.</summary>
    public static Func<bool> ShowDebugUI = Off;
    /// <summary>The loader's own log switch is off (its lines need the debug UI and this off).</summary>
    public static Func<bool> DisableLevelDataLoaderDebug = Off;
    /// <summary>The game scene's hub exists: a level is being played and must not be swapped.</summary>
    public static Func<bool> IsGameSceneActive = Off;
    public static IRemoteLevelListSource? RemoteLevelList;
    public static ILevelDocumentValidator? Validator;

    /// <summary>The level-list event: a remote list saved or restored, or level documents written.</summary>
    public static event Action? OnLevelListLoaded;

    /// <summary>Raises the level-list event; a handler that fails is logged and the others still run.</summary>
    public static void TriggerOnLevelListLoaded()
    {
        if (OnLevelListLoaded == null) return;
        foreach (var handler in OnLevelListLoaded.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e) { Sinkle.Engine.Diagnostics.Log.Error("LevelData", "A level-list handler failed: " + LevelDocumentJson.Describe(e)); }
        }
    }

    static LevelDataSeams() => GameHost.RegisterStaticReset(Reset);

    public static void Reset()
    {
        CurrentLevelNumber = DefaultLevelNumber;
        ShowDebugUI = Off;
        DisableLevelDataLoaderDebug = Off;
        IsGameSceneActive = Off;
        RemoteLevelList = null;
        Validator = null;
        OnLevelListLoaded = null;
    }

    private static int DefaultLevelNumber() => 1;
    private static bool Off() => false;
}
