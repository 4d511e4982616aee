using System.Globalization;

namespace Sinkle.Game;

/// <summary>One autopilot run of a packaged level.</summary>
public sealed record PlaytestResult(
    int Level,
    PlaytestOutcome Outcome,
    float SecondsUsed,
    float Limit,
    int Eaten,
    int Objects,
    int HoleSize,
    float Points,
    string Goal)
{
    /// <summary>What a failed run left of what it still needed.</summary>
    public string Left { get; init; } = "";

    /// <summary>The kinds of object in the level the hole swallows at the size it ended with, smallest first.</summary>
    public IReadOnlyList<string> Reachable { get; init; } = Array.Empty<string>();

    /// <summary>The kinds too big for the hole at the size it ended with.</summary>
    public IReadOnlyList<string> OutOfReach { get; init; } = Array.Empty<string>();

    /// <summary>One line of what the hole could reach.</summary>
    public string ReachLine => "reach: " + string.Join(", ", Reachable)
        + (OutOfReach.Count > 0 ? "; out of reach: " + string.Join(", ", OutOfReach) : "");

    public bool Equals(PlaytestResult? other) =>
        other is not null && Level == other.Level && Outcome == other.Outcome && SecondsUsed == other.SecondsUsed
        && Limit == other.Limit && Eaten == other.Eaten && Objects == other.Objects && HoleSize == other.HoleSize
        && Points == other.Points && Goal == other.Goal && Left == other.Left
        && Reachable.SequenceEqual(other.Reachable) && OutOfReach.SequenceEqual(other.OutOfReach);

    public override int GetHashCode() => HashCode.Combine(Level, Outcome, SecondsUsed, Eaten, HoleSize);

    public bool Won => Outcome == PlaytestOutcome.Won;

    /// <summary>The share of the limit used; above 1 when the run had more time than the level gives.</summary>
    public float Share => Limit > 0 ? SecondsUsed / Limit : 0f;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "Level_{0,-3} {1,-10} {2,6:0.0} / {3,4:0} s ({4,4:0%})  eaten {5,3}/{6,-3}  hole {7,2}  {8,5:0} points  {9}",
        Level, Outcome, SecondsUsed, Limit, Share, Eaten, Objects, HoleSize, Points, Goal);
}
