using Sinkle.Engine.Objects;

namespace Sinkle.Game.Services;

/// <summary>The developer debug panel; only the calls of the "E" console command stand here yet.</summary>
public sealed class LevelDebugPanelControl : Component
{
    /// <summary>The open panel, or null.</summary>
    public static LevelDebugPanelControl? Instance => SceneObject.FindFirstOfType<LevelDebugPanelControl>();

    public void OnLoadLevelButtonPressed() { }

    public void CloseDebugPanel() { }

    /// <summary>The clear-content button: empties the content cache and quits.</summary>
    public void OnClearCCDButtonPressed() => Sinkle.Game.Menu.EventAddressAbleManager.Instance?.ClearDownloadCache();
}
