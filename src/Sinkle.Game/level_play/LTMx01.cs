using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>The level timer; only the pause and resume the foundation calls stand here yet.</summary>
public sealed class LTMx01 : Component
{
    /// <summary>The level clock of the game scene, or null outside a level.</summary>
    public static LTMx01? Instance => SceneObject.FindFirstOfType<LTMx01>();

    public void PauseGame() { }

    public void ResumeGame() { }
}
