using System.Numerics;
using Sinkle.Engine.Hosting;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game;

/// <summary>
/// Plays the current level by itself for benchmarks and unattended runs: presses play once the level is spawned,
/// then holds the joystick toward the nearest object the hole can swallow (else the nearest at all); a target the
/// hole makes no headway toward is set aside for a while. It does not steer around bombs. Allocates nothing per
/// frame once its set has grown.
/// </summary>
public sealed class Autopilot
{
    private readonly GameHost host;
    private readonly HashSet<CollectableManager> skip = new();
    private CollectableManager? chasing;
    private float closest;
    private int since;
    private GeneratedLevel? played;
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
            pressed = false;
            return;
        }
        var mover = hub.groundHole?.characterController;
        var items = level.currentLevel?.allCollectables;
        if (mover == null || items == null || level.isGameOver) return;

        // the joystick's press point and reach, in screen pixels of a portrait window
        float unit = Math.Min(host.Screen.Width / 1080f, host.Screen.Height / 1920f);
        var press = new Vector2(host.Screen.Width * 0.5f, host.Screen.Height * 0.73f);
        if (!pressed)
        {
            host.Input.SetPointer(press, true);
            pressed = true;
            return;
        }
        var p = mover.Transform.Position;
        var target = Nearest(items, p, hub.holeSizeManager?.holeActualSizeLevel ?? 0);
        if (target == null)
        {
            skip.Clear();
            host.Input.SetPointer(press, true);
            return;
        }
        var t = target.Transform.Position;
        var d = new Vector2(t.X - p.X, t.Z - p.Z);
        // no headway for a second and a half (something stands between, or the hole slides along an edge): try another
        float distance = d.Length();
        if (target != chasing) { chasing = target; closest = distance; since = 0; }
        else if (distance < closest - 0.1f) { closest = distance; since = 0; }
        else if (++since > 90) { skip.Add(target); chasing = null; }
        var dir = d.LengthSquared() > 1e-4f ? Vector2.Normalize(d) : Vector2.UnitY;
        host.Input.SetPointer(press + new Vector2(dir.X, -dir.Y) * 150f * unit, true);
    }

    private CollectableManager? Nearest(List<CollectableManager> all, Vector3 hole, int size)
    {
        CollectableManager? fit = null, any = null;
        float fitD = float.MaxValue, anyD = float.MaxValue;
        foreach (var c in all)
        {
            if (c == null || c.IsDestroyed || c.isCollected || skip.Contains(c)) continue;
            var q = c.Transform.Position;
            float d = (q.X - hole.X) * (q.X - hole.X) + (q.Z - hole.Z) * (q.Z - hole.Z);
            if (d < anyD) { anyD = d; any = c; }
            if (c.RuleHoleLevel >= 0 && c.RuleHoleLevel <= size && d < fitD) { fitD = d; fit = c; }
        }
        return fit ?? any;
    }
}
