using Sinkle.Engine.Objects;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>The sky jump's lasting manager; only the win and final-fail steps level play calls stand here yet.</summary>
public sealed class SkyJumpManager : Component
{
    /// <summary>The lasting manager, or null while there is none.</summary>
    public static SkyJumpManager? Instance => SceneObject.FindFirstOfType<SkyJumpManager>();

    /// <summary>A win counts toward a running attempt.</summary>
    public void IncreaseSkyJumpWinStreak() { }

    /// <summary>Wins the event asks for in a row.</summary>
    public static int levelsToBeat;

    /// <summary>Wins of the running attempt.</summary>
    public int winCount;

    /// <summary>A started attempt is running that ending the level now would fail; never without the event.</summary>
    public bool IsLoosingSkyJump() => false;

    /// <summary>A final fail ends a running attempt.</summary>
    public void MakeCurrentEventFail() { }
}
