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

    /// <summary>A started attempt runs, neither failed nor completed; the stand-in holds what it is given (none by default).</summary>
    public bool attemptRunning;

    /// <summary>Ending the level now would fail the running attempt.</summary>
    public bool IsLoosingSkyJump() => attemptRunning;

    /// <summary>A final fail ends a running attempt.</summary>
    public void MakeCurrentEventFail() { }
}
