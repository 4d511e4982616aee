using Sinkle.Engine.Objects;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>The sky jump's lasting manager; only the win and final-fail steps level play calls stand here yet.</summary>
public sealed class SkyJumpManager : Component
{
    /// <summary>The lasting manager, or null while there is none.</summary>
    public static SkyJumpManager? Instance => SceneObject.FindFirstOfType<SkyJumpManager>();

    /// <summary>A win counts toward a running attempt.</summary>
    public void IncreaseSkyJumpWinStreak() { }

    /// <summary>A final fail ends a running attempt.</summary>
    public void MakeCurrentEventFail() { }
}
