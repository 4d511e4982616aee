using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>The level timer; filled in with the level timer.</summary>
public sealed class LTMx01 : Component
{
    /// <summary>The level clock of the game scene, or null outside a level.</summary>
    public static LTMx01? Instance => SceneObject.FindFirstOfType<LTMx01>();

    public void PauseGame() { }

    public void ResumeGame() { }

    public void StopTimerForGameOver() { }

    public void AddedToTime(float seconds) { }

    public void RestartTimerForRevive(FailType failType) { }
}
