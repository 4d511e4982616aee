using Sinkle.Engine.Objects;

namespace Sinkle.Game.LevelPlay;

/// <summary>The level timer; only the clock preset of level building and the pause calls stand here yet.</summary>
public sealed class LTMx01 : GameSceneManager
{
    /// <summary>The level clock of the game scene, or null outside a level.</summary>
    public static LTMx01? Instance => SceneObject.FindFirstOfType<LTMx01>();

    /// <summary>The level's nominal seconds, as level building set them.</summary>
    public float let;

    public void SetTimeAtStart(float levelTime) => let = levelTime;

    public void PauseGame() { }

    public void ResumeGame() { }
}
