using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Game.Menu;

/// <summary>
/// The lasting scene loader with its loading overlay; only what level play uses stands here yet. While
/// there is none, the game scene shows its own play path and reloads itself by name.
/// </summary>
public sealed class UniversalSceneLoaderManager : Component
{
    /// <summary>The lasting loader, or null (the game scene opened on its own).</summary>
    public static UniversalSceneLoaderManager? Instance => SceneObject.FindFirstOfType<UniversalSceneLoaderManager>();

    /// <summary>Raised when the loading overlay has faded out after a scene reported ready.</summary>
    public static event Action? OnFadeComplete;

    /// <summary>Raised when a newly loaded scene is on screen.</summary>
    public static event Action? OnSceneLoadedAction;

    static UniversalSceneLoaderManager()
    {
        GameHost.RegisterStaticReset(() => { OnFadeComplete = null; OnSceneLoadedAction = null; });
    }

    /// <summary>Loads the named scene alone.</summary>
    public void LoadSceneSingle(string sceneName) => SceneLoader.LoadScene(sceneName);

    internal static void RaiseFadeComplete() => OnFadeComplete?.Invoke();

    internal static void RaiseSceneLoaded() => OnSceneLoadedAction?.Invoke();
}
