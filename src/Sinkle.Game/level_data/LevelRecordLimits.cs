using System.Globalization;
using System.Numerics;

namespace Sinkle.Game.LevelData;

/// <summary>
/// What a level document may hold. The caps sit far above the largest packaged level (Level_30: 164 collectables,
/// 94 ground pieces, a 1.7 KB document inflating to 11 KB) and far below what stalls a frame or the memory.
/// A record outside them, or with a number that is not finite or a pose that cannot be drawn, is malformed.
/// </summary>
public static class LevelRecordLimits
{
    /// <summary>Any level or list document, in characters: over a thousand times the largest packaged one, checked before decoding.</summary>
    public const int MaxDocumentChars = 2 * 1024 * 1024;
    /// <summary>The inflated compressed part: 180 times Level_30's 11 KB.</summary>
    public const int MaxDecompressedBytes = 2 * 1024 * 1024;
    /// <summary>Twelve times Level_30's 164; ten thousand already stalls every frame.</summary>
    public const int MaxCollectables = 2000;
    /// <summary>Ten times Level_30's 94 ground pieces.</summary>
    public const int MaxEnvironmentPieces = 1000;
    /// <summary>Placed plus random bombs: packaged levels have at most 3; each bomb is checked every frame.</summary>
    public const int MaxBombs = 100;
    /// <summary>Goal items of one level: packaged levels ask for at most 2, the goal bar shows a handful.</summary>
    public const int MaxGoals = 20;
    /// <summary>Packaged levels have at most one gate.</summary>
    public const int MaxGates = 20;
    /// <summary>A list entry's time at or below 0 ends the level at once; the document's own time, else this, serves.</summary>
    public const int DefaultLevelSeconds = 120;

    // a unit quaternion's length is 1; the coarsest encoded step (1/102) is far above this
    private const float MinRotationLengthSquared = 1e-6f;

    public static bool IsFinite(float v) => float.IsFinite(v);
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsUsableRotation(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() >= MinRotationLengthSquared;

    public static bool IsUsableScale(float s) => float.IsFinite(s) && s > 0f;
    public static bool IsUsableScale(Vector3 s) => IsUsableScale(s.X) && IsUsableScale(s.Y) && IsUsableScale(s.Z);

    /// <summary>Why a pose cannot be placed, or null.</summary>
    public static string? PoseProblem(Vector3 position, Quaternion rotation)
    {
        if (!IsFinite(position)) return $"position {Show(position)} is not finite";
        if (!IsUsableRotation(rotation)) return $"rotation {rotation} is not finite or is zero";
        return null;
    }

    /// <summary>Why the record's readable part, bombs and counts are malformed, or null when they are sound.</summary>
    public static string? Problem(LevelInfo info)
    {
        if (!IsFinite(info.levelTime)) return $"level time {info.levelTime.ToString(CultureInfo.InvariantCulture)} is not finite";
        if (Over(info.cisd?.Count ?? 0, MaxCollectables, "collectables") is { } c) return c;
        if (Over(info.ed?.Count ?? 0, MaxEnvironmentPieces, "ground pieces") is { } e) return e;
        if (Over(info.goalInfos?.Count ?? 0, MaxGoals, "goals") is { } g) return g;
        if (Over(info.gateInfos?.Count ?? 0, MaxGates, "gates") is { } gt) return gt;
        long bombs = (info.levelObstacleInfos?.Count ?? 0) + (long)Math.Max(0, info.RandomBombs);
        if (bombs > MaxBombs) return $"{bombs} bombs, more than the {MaxBombs} allowed";
        foreach (var gate in info.gateInfos ?? new())
        {
            if (PoseProblem(gate.gatePosition, gate.gateRotation) is { } p) return "gate " + p;
            if (!IsUsableScale(gate.gateScale)) return $"gate scale {Show(gate.gateScale)} is not a finite size above 0";
        }
        foreach (var o in info.levelObstacleInfos ?? new())
        {
            if (PoseProblem(o.position, o.rotation) is { } p) return "obstacle " + p;
            if (!IsUsableScale(o.scale)) return $"obstacle scale {o.scale.ToString(CultureInfo.InvariantCulture)} is not a finite size above 0";
        }
        return null;
    }

    private static string? Over(int count, int max, string what) => count > max ? $"{count} {what}, more than the {max} allowed" : null;

    internal static string Show(Vector3 v) => string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2})", v.X, v.Y, v.Z);
}
