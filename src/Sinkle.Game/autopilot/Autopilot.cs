using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Game.LevelPlay;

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

    public Autopilot(GameHost host) { this.host = host; }

    /// <summary>Presses play by itself (false: the caller starts the level).</summary>
    public bool PressesPlay { get; init; } = true;

    /// <summary>Sets the pointer for the coming frame; call it in place of reading the window's pointer.</summary>
    public void Steer()
    {
        var hub = GameReferenceManager.Instance;
        var level = hub?.gameLevelManager;
        if (hub == null || level == null || !level.IsLevelSpawned) return;
        if (!level.levelStarted)
        {
            // once per spawned level: a failed level is spawned again and waits for play once more
            if (PressesPlay && played != level.currentLevel && hub.uiManager != null)
            {
                hub.uiManager.OnPlayButtonClicked();
                played = level.currentLevel;
            }
            Release();
            return;
        }
        if (hub.groundHole?.characterController == null || level.currentLevel == null || level.isGameOver)
        {
            // the finger lifts at the level's end, so the next level's joystick sees a fresh press
            Release();
            return;
        }
        // a player reads the bomb hint and closes it; it covers the joystick until then
        if (hub.BombTutorialPanelControl is { IsShowing: true } hint)
        {
            hint.ClosePanel();
            Release();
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

    private void Release()
    {
        if (pressed) host.Input.SetPointer(host.Input.PointerPosition, false);
        pressed = false;
    }
}
