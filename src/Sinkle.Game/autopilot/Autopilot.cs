using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;

namespace Sinkle.Game;

/// <summary>
/// Plays the current level by itself for benchmarks and unattended runs: presses play once the level is spawned,
/// then holds the joystick the way <see cref="AutopilotSteering"/> decides (toward what the hole can swallow,
/// around bombs, away from targets it makes no headway toward). Allocates nothing per frame.
/// </summary>
public sealed class Autopilot
{
    private readonly GameHost host;
    private GeneratedLevel? played, steered;
    private AutopilotSteering? steering;
    private float startedAt;
    private bool pressed;
    private float? tutorialSeenAt;

    /// <summary>Real seconds the autopilot "reads" a booster tutorial before it taps.</summary>
    public const float TutorialReadSeconds = 1.5f;

    public Autopilot(GameHost host) { this.host = host; }

    /// <summary>Presses play by itself (false: the caller starts the level).</summary>
    public bool PressesPlay { get; init; } = true;

    private void Lift()
    {
        if (!pressed) return;
        host.Input.SetPointer(host.Input.PointerPosition, false);
        pressed = false;
    }

    /// <summary>Sets the pointer for the coming frame; call it in place of reading the window's pointer.</summary>
    public void Steer()
    {
        var hub = GameReferenceManager.Instance;
        var level = hub?.gameLevelManager;
        if (hub == null)
        {
            Lift();
            PressMenuPlay();
            return;
        }
        if (level == null || !level.IsLevelSpawned)
        {
            Lift();
            return;
        }
        // a player reads the first-use tutorial a moment, then taps the booster it shows; the level waits for it
        if (hub.BoosterPanelControl?.TutorialButton is { } tutored)
        {
            Lift();
            tutorialSeenAt ??= host.Time.UnscaledTimeSinceStart;
            if (host.Time.UnscaledTimeSinceStart - tutorialSeenAt >= TutorialReadSeconds)
            {
                tutored.OnBoosterButtonClicked();
                tutorialSeenAt = null;
            }
            return;
        }
        if (!level.levelStarted)
        {
            Lift();
            // once per spawned level: a failed level is spawned again and waits for play once more
            if (PressesPlay && played != level.currentLevel && hub.uiManager != null)
            {
                hub.uiManager.OnPlayButtonClicked();
                played = level.currentLevel;
            }
            return;
        }
        if (hub.groundHole?.characterController == null || level.currentLevel == null || level.isGameOver)
        {
            // a pointer still down at a level's end would never press the next level's joystick
            Lift();
            return;
        }
        // a player reads the bomb hint and closes it; it covers the joystick until then
        if (hub.BombTutorialPanelControl is { IsShowing: true } hint)
        {
            hint.ClosePanel();
            Lift();
            return;
        }
        if (steered != level.currentLevel)
        {
            steering = new AutopilotSteering(hub);
            steered = level.currentLevel;
            startedAt = host.Time.TimeSinceStart;
        }

        // the joystick's press point and reach, in screen pixels of a portrait window
        float unit = Math.Min(host.Screen.Width / 1080f, host.Screen.Height / 1920f);
        var press = new Vector2(host.Screen.Width * 0.5f, host.Screen.Height * 0.73f);
        if (!pressed)
        {
            host.Input.SetPointer(press, true);
            pressed = true;
            return;
        }
        var dir = steering!.Steer(host.Time.TimeSinceStart - startedAt);
        host.Input.SetPointer(press + new Vector2(dir.X, -dir.Y) * 150f * unit, true);
    }

    // in the menu: Play, once its buttons answer
    private void PressMenuPlay()
    {
        // a held joystick press from the last level would go on into the menu
        if (pressed) host.Input.SetPointer(default, false);
        pressed = false;
        if (!PressesPlay || MenuUiManager.Instance is not { playStarted: false } menu) return;
        if (MenuActivityManager.Instance is not { MenuButtonsInteractivity: true }) return;
        if (UniversalSceneLoaderManager.Instance is { sceneChangeRunning: true }) return;
        menu.OnPlayButtonClicked();
    }
}
