using System.Numerics;
using Sinkle.Engine.Rendering;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// One collected goal object's icon on its way to the bar. The icon calls <see cref="Land"/> when it arrives;
/// landing counts once, and not at all when the level already settled the flight.
/// </summary>
public sealed class GoalFlight
{
    private readonly GoalUiReferences? bar;
    private bool landed;

    internal GoalFlight(GoalItem? counter, GoalUiReferences? bar, int itemId, float points, Vector3 worldPoint)
    {
        Counter = counter;
        this.bar = bar;
        ItemId = itemId;
        Points = points;
        WorldPoint = worldPoint;
    }

    /// <summary>The goal counter it flies to; null for a star of a point level.</summary>
    public GoalItem? Counter { get; }
    public int ItemId { get; }
    public float Points { get; }
    /// <summary>Where the icon starts: under the object, on the ground (y = −0.5).</summary>
    public Vector3 WorldPoint { get; }
    public bool IsStar => Counter == null;
    /// <summary>The start on screen, in pixels from the top left, through the main camera (the start point when there is none).</summary>
    public Vector3 ScreenPoint => Camera.Main is { } cam ? cam.WorldToScreenPoint(WorldPoint) : WorldPoint;
    public bool Landed => landed;

    internal void Begin()
    {
        GameGoalManager.ReportGoalMovementStartedForItem(ItemId);
        if (Counter != null) Counter.IconLaunched();
        else bar?.StarLaunched(Points);
    }

    /// <summary>No icon could be had: undoes <see cref="Begin"/>.</summary>
    internal void Cancel()
    {
        landed = true;
        GameGoalManager.ReportGoalMovementFinishedForItem(ItemId);
        if (Counter != null) Counter.IconCancelled();
        else bar?.StarCancelled(Points);
    }

    public void Land()
    {
        if (landed) return;
        landed = true;
        GameGoalManager.ReportGoalMovementFinishedForItem(ItemId);
        if (Counter != null) Counter.IconArrived();
        else bar?.StarArrived(Points);
    }
}
