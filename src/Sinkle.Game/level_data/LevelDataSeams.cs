using Sinkle.Engine.Hosting;

namespace Sinkle.Game.LevelData;

/// <summary>
/// What level data needs from the subsystems around it, plugged in by them: the player's level number
/// and build switches (foundation), the remote list and the document validator (services), whether a
/// game scene is on screen (level play). Until plugged, the defaults stand: level 1, switches off, no
/// remote list, no validator, no game scene. The hooks live in the running host's services, so they end with
/// it; with no host a read gives the default. A hook is a field of <see cref="Hooks"/> (its default) and a
/// static property here; replacing the hook with a direct call deletes both.
/// </summary>
public static class LevelDataSeams
{
    /// <summary>The current level number (level count + 1).</summary>
    public static Func<int> CurrentLevelNumber { get => Read.CurrentLevelNumber; set => Plug.CurrentLevelNumber = value; }
    /// <summary>The build's debug-UI switch.</summary>
    public static Func<bool> ShowDebugUI { get => Read.ShowDebugUI; set => Plug.ShowDebugUI = value; }
    /// <summary>The loader's own log switch is off (its lines need the debug UI and this off).</summary>
    public static Func<bool> DisableLevelDataLoaderDebug { get => Read.DisableLevelDataLoaderDebug; set => Plug.DisableLevelDataLoaderDebug = value; }
    /// <summary>The game scene's hub exists: a level is being played and must not be swapped.</summary>
    public static Func<bool> IsGameSceneActive { get => Read.IsGameSceneActive; set => Plug.IsGameSceneActive = value; }
    public static IRemoteLevelListSource? RemoteLevelList { get => Read.RemoteLevelList; set => Plug.RemoteLevelList = value; }
    public static ILevelDocumentValidator? Validator { get => Read.Validator; set => Plug.Validator = value; }

    /// <summary>The level-list event: a remote list saved or restored, or level documents written.</summary>
    public static event Action? OnLevelListLoaded
    {
        add => Plug.OnLevelListLoaded += value;
        remove
        {
            if (GameHost.Current != null) Plug.OnLevelListLoaded -= value;
        }
    }

    /// <summary>Raises the level-list event; a handler that fails is logged and the others still run.</summary>
    public static void TriggerOnLevelListLoaded()
    {
        if (Read.OnLevelListLoaded is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e) { Sinkle.Engine.Diagnostics.Log.Error("LevelData", "A level-list handler failed: " + LevelDocumentJson.Describe(e)); }
        }
    }

    /// <summary>One host's hooks, each at its unplugged default until set.</summary>
    private sealed class Hooks
    {
        public Func<int> CurrentLevelNumber = DefaultLevelNumber;
        public Func<bool> ShowDebugUI = Off;
        public Func<bool> DisableLevelDataLoaderDebug = Off;
        public Func<bool> IsGameSceneActive = Off;
        public IRemoteLevelListSource? RemoteLevelList;
        public ILevelDocumentValidator? Validator;
        public Action? OnLevelListLoaded;
    }

    private static Hooks Read => PerHost<Hooks>.Read;
    private static Hooks Plug => PerHost<Hooks>.Write;

    private static int DefaultLevelNumber() => 1;
    private static bool Off() => false;
}
