using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>The sky jump's definition as far as the menu's content reads it.</summary>
public sealed class SkyJumpData
{
    public int open_level = 1;
}

/// <summary>
/// The sky jump's lasting manager; only the win and final-fail steps level play calls and what the menu's
/// content reads stand here yet. Until the event's own definition comes, its content counts as wanted from
/// <see cref="ccd_level"/> on.
/// </summary>
public sealed class SkyJumpManager : Component
{
    static SkyJumpManager() => GameHost.RegisterStaticReset(() => SkyJumpStarted = null);

    /// <summary>The lasting manager, or null while there is none.</summary>
    public static SkyJumpManager? Instance => SceneObject.FindFirstOfType<SkyJumpManager>();

    /// <summary>The event has begun while the menu may be shown: the menu loads its panel.</summary>
    public static event Action? SkyJumpStarted;

    public SkyJumpData? skyJumpData;
    public bool eventRunning;
    public bool event_enable = true;
    public int ccd_level = 1;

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

    /// <summary>Whether the event's downloadable content is wanted at the current level.</summary>
    public bool IsEventValidForPlayer() => event_enable && GameDataManager.Instance.GetCurrentLevelNumber() >= ccd_level;

    internal static void RaiseSkyJumpStarted() => SkyJumpStarted?.Invoke();
}
