using Sinkle.Engine.Objects;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Services;

/// <summary>
/// What keeps the way from start-up to the first level waiting by design in this frame, for the start-up
/// measurement: the waits a player sees on purpose (the loading screen's minimum, the remote fetches' pause before
/// they ask, the loading bar and fades, the menu's queue, the walk from Play into the level), told apart from the work
/// the program does meanwhile.
/// </summary>
public static class StartupHolds
{
    public const string LoadingMinimum = "loading-minimum";
    public const string FetchPause = "fetch-pause";
    public const string LoadingBar = "loading-bar";
    public const string MenuQueue = "menu-queue";
    public const string LeavingMenu = "leaving-menu";

    /// <summary>The design wait of this frame, or null when the program is at work (or nothing waits).</summary>
    public static string? Current()
    {
        var scene = SceneLoader.ActiveScene;
        if (scene == BootScene.Name)
        {
            if (GameInitControl.Existing is { WaitsOnlyForMinimum: true }) return LoadingMinimum;
            if (GameInitControl.Existing is { WaitsOnlyForFetchPause: true }) return FetchPause;
            // handed over: the bar fills and the overlay fades in before the menu loads
            return UniversalSceneLoaderManager.Instance is { isCompleted: true } ? LoadingBar : null;
        }
        if (scene != MenuScene.Name) return null;
        if (MenuUiManager.Instance is { playStarted: true }) return LeavingMenu;
        // the overlay's fade-out, the menu's opening effects and its queue of pop-ups hold Play
        if (UniversalSceneLoaderManager.Instance is { sceneChangeRunning: true }
            || MenuActivityManager.Instance is { MenuButtonsInteractivity: false }
            || MenuHoleManager.Instance is { IsFallRunning: true })
            return MenuQueue;
        return null;
    }
}
