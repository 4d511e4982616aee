/*
 * Carries the outcome of LevelSolvabilityChecker.Evaluate; Pass and Fail differ only in the
 * IsSolvable flag they set, and FinalHoleSize counts from 1, so a hole that never grew reports 1.
 */
namespace Sinkle.Game.LevelData;

/// <summary>The answer of the solvability check.</summary>
public readonly record struct LevelSolvabilityResult(bool IsSolvable, string Reason, int ConsumedCount, int RemainingCount, int FinalHoleSize, int CollectedPoints)
{
    public static LevelSolvabilityResult Pass(string reason, int consumed, int remaining, int holeSize, int points) =>
        new(true, reason, consumed, remaining, holeSize, points);

    public static LevelSolvabilityResult Fail(string reason, int consumed, int remaining, int holeSize, int points) =>
        new(false, reason, consumed, remaining, holeSize, points);
}
