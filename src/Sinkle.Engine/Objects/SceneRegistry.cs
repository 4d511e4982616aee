using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Objects;

/// <summary>Scenes are named builders; loading one replaces every object that is not lasting.</summary>
public static class SceneRegistry
{
    private static readonly Dictionary<string, Action<GameHost>> Builders = new(StringComparer.Ordinal);

    public static void Register(string name, Action<GameHost> builder)
    {
        lock (Builders) Builders[name] = builder;
    }

    public static bool Exists(string name)
    {
        lock (Builders) return Builders.ContainsKey(name);
    }

    internal static Action<GameHost>? Get(string name)
    {
        lock (Builders) return Builders.TryGetValue(name, out var b) ? b : null;
    }
}

/// <summary>Scene loading through the current host; requests are carried out at the end of the frame.</summary>
public static class SceneLoader
{
    /// <summary>Raised after a scene has been built, with its name.</summary>
    public static event Action<string>? SceneLoaded;
    /// <summary>Raised before the old scene's objects are destroyed, with the name of the scene that is leaving.</summary>
    public static event Action<string>? SceneUnloading;

    public static string ActiveScene => GameHost.Require().World.ActiveSceneName;

    public static void LoadScene(string name) => GameHost.Require().RequestSceneLoad(name);

    internal static void RaiseLoaded(string name) => SceneLoaded?.Invoke(name);
    internal static void RaiseUnloading(string name) => SceneUnloading?.Invoke(name);

    /// <summary>Drops every subscriber; hosts call it at shutdown so one test's handlers never reach the next.</summary>
    internal static void ClearHandlers()
    {
        SceneLoaded = null;
        SceneUnloading = null;
    }
}
