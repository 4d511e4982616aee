namespace Sinkle.Game.LevelData;

/// <summary>Level-id compaction of list entries and the arithmetic level-to-entry mapping.</summary>
public static class LevelsData
{
    public const string LevelIdPrefix = "Level_";

    /// <summary>"Level_512" becomes "512"; anything else (empty, other case) is returned unchanged.</summary>
    public static string? CompressLevelId(string? id) =>
        string.IsNullOrEmpty(id) || !id.StartsWith(LevelIdPrefix, StringComparison.Ordinal) ? id : id[LevelIdPrefix.Length..];

    /// <summary>"512" becomes "Level_512"; an empty or already full id is returned unchanged.</summary>
    public static string? ExpandLevelId(string? id) =>
        string.IsNullOrEmpty(id) || id.StartsWith(LevelIdPrefix, StringComparison.Ordinal) ? id : LevelIdPrefix + id;

    /// <summary>
    /// The entry index for the 0-based level position <paramref name="currentLevelNumber"/> (callers pass n − 1):
    /// straight through the list, then round the loop part from <paramref name="loopStartLevel"/>.
    /// </summary>
    public static int GetActualLevelIndex(int currentLevelNumber, int totalLevels, int loopStartLevel)
    {
        int p = currentLevelNumber;
        if (p < 1 || totalLevels < 2) return 0;
        if (p < totalLevels) return p;
        // a loop start outside the list would index past it (or below 0): the last entry then repeats
        int loopStart = ClampLoopStart(totalLevels, loopStartLevel);
        int loopLength = totalLevels - loopStart;
        return loopStart + (p - totalLevels) % loopLength;
    }

    /// <summary>A loop start inside the list: 0 … total − 1 (0 for an empty list).</summary>
    public static int ClampLoopStart(int totalLevels, int loopStartLevel) =>
        totalLevels <= 0 ? 0 : Math.Clamp(loopStartLevel, 0, totalLevels - 1);
}
