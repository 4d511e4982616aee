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

    public bool Won => Outcome == PlaytestOutcome.Won;

    /// <summary>The share of the limit used; above 1 when the run had more time than the level gives.</summary>
    public float Share => Limit > 0 ? SecondsUsed / Limit : 0f;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "Level_{0,-3} {1,-10} {2,6:0.0} / {3,4:0} s ({4,4:0%})  eaten {5,3}/{6,-3}  hole {7,2}  {8,5:0} points  {9}",
        Level, Outcome, SecondsUsed, Limit, Share, Eaten, Objects, HoleSize, Points, Goal);
}
