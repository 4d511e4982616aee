namespace Sinkle.Game;

/// <summary>How an autopilot run ended.</summary>
public enum PlaytestOutcome
{
    Won,
    Time,
    Bomb,
    /// <summary>Nothing was eaten for a long stretch, or the run hit its frame cap.</summary>
    Stuck,
    /// <summary>The level never spawned or never started.</summary>
    NotStarted,
}
