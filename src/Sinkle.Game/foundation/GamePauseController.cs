using Sinkle.Engine.Timing;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Foundation;

/// <summary>
/// Stops and restarts game time with the level clock. Pauses nest: each pop-up that pauses must resume,
/// so one closing pop-up cannot unpause the game under another.
/// </summary>
public sealed class GamePauseController : Singleton<GamePauseController>
{
    public bool gamePaused;
    private int depth;

    /// <summary>How many pauses are outstanding.</summary>
    public int PauseDepth => depth;

    public void PauseGame()
    {
        depth++;
        GameTime.TimeScale = 0f;
        gamePaused = true;
        LTMx01.Instance?.PauseGame();
    }

    /// <summary>Undoes one pause; the game runs again when none is left.</summary>
    public void ResumeGame()
    {
        if (depth > 0) depth--;
        if (depth > 0) return;
        Resume();
    }

    /// <summary>Drops every outstanding pause: a level reload, the return to the menu, the developer level jump.</summary>
    public void ForceResumeGame()
    {
        depth = 0;
        Resume();
    }

    private void Resume()
    {
        GameTime.TimeScale = 1f;
        gamePaused = false;
        LTMx01.Instance?.ResumeGame();
    }
}
