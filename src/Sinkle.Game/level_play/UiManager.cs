using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>The level's UI manager; only the reload the tuning commands call stands here yet.</summary>
public sealed class UiManager : Component
{
    public void OnReloadLevel() { }
}
