using Sinkle.Engine.Hosting;

namespace Sinkle.Game.LevelPlay;

/// <summary>Conversions between the game's tuning values and the engine's physics.</summary>
public static class LevelPhysics
{
    /// <summary>
    /// A drag coefficient (per second, as the tuning values are given) as the fraction of velocity the
    /// engine takes off each fixed step.
    /// </summary>
    public static float DragToDamping(float drag)
    {
        float dt = GameHost.Current?.Time.FixedDeltaTime ?? 0.02f;
        if (!(drag > 0)) return 0f;
        return Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);
    }
}
