using Sinkle.Engine.Objects;

namespace Sinkle.Game.Services;

/// <summary>The developer debug panel; only the calls of the "E" console command stand here yet.</summary>
public sealed class LevelDebugPanelControl : Component
{
    /// <summary>The open panel, or null.</summary>
    public static LevelDebugPanelControl? Instance => SceneObject.FindFirstOfType<LevelDebugPanelControl>();

    public void OnLoadLevelButtonPressed() { }

    public void CloseDebugPanel() { }
}
