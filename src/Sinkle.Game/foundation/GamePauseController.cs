using Sinkle.Engine.Hosting;
using Sinkle.Engine.Timing;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Foundation;

/// <summary>
/// Stops and restarts game time with the level clock. Calls do not nest: one resume undoes any number of
/// pauses, so a reload, the menu return or the developer's level jump (which all resume) never leave the next
/// level frozen under a pause nobody undoes.
/// </summary>
public sealed class GamePauseController : Singleton<GamePauseController>
{
    public bool gamePaused;

    public void PauseGame()
    {
        GameTime.TimeScale = 0f;
        gamePaused = true;
        LTMx01.Instance?.PauseGame();
    }

    public void ResumeGame()
    {
        GameTime.TimeScale = 1f;
        gamePaused = false;
        AppSettings.TargetFrameRate = 60;
        LTMx01.Instance?.ResumeGame();
    }
}
