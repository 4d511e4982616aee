using System.Globalization;
using Newtonsoft.Json;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;

namespace Sinkle.Game.LevelPlay;

/// <summary>The hole size table, packaged as "SizeInfo/SizeInfos"; changed in place by the difficulty assist.</summary>
public sealed class HoleSizeInfo
{
    private const string Tag = "HoleSize";
    public const string ResourcePath = "SizeInfo/SizeInfos";
    public const float DefaultHoleColliderIncrementValue = 0.223f;

    public float sizeIncrementValue;
    public float holeColliderIncrementValue = DefaultHoleColliderIncrementValue;
    public int holeActualMaxLevel;
    public int sizeIncreaseAmountAfterMaxLevel;
    public List<PerLevelSizeInfo> levelSizeInfos = new();

    /// <summary>The required amount of the first row of that level; 0 when there is none.</summary>
    public int GetRequiredSizeAmount(int level)
    {
        foreach (var row in levelSizeInfos)
            if (row.sizeLevel == level) return row.requiredAmount;
        return 0;
    }

    /// <summary>
    /// The row of the level after <paramref name="currentLevel"/>: a copy of the table's row, or above the top
    /// level a computed row that steps up and falls back to the top amount at every multiple of the top level.
    /// </summary>
    public PerLevelSizeInfo? GetNextHoleSizeIncreaseInfo(int currentLevel)
    {
        int n = currentLevel + 1, m = holeActualMaxLevel;
        if (n > m)
        {
            int multiplier = m == 0 ? n : n % m;
            return new PerLevelSizeInfo { sizeLevel = n, requiredAmount = GetRequiredSizeAmount(m) + sizeIncreaseAmountAfterMaxLevel * multiplier };
        }
        foreach (var row in levelSizeInfos)
            if (row.sizeLevel == n) return row.Copy();
        return null;
    }

    /// <summary>What is wrong with the table for play: rows 1 to the top level each needing at least 1 point; empty when fine.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        for (int level = 1; level <= holeActualMaxLevel; level++)
        {
            var row = levelSizeInfos.FirstOrDefault(r => r.sizeLevel == level);
            if (row == null) problems.Add(string.Create(CultureInfo.InvariantCulture, $"no row for size level {level}"));
            else if (row.requiredAmount < 1) problems.Add(string.Create(CultureInfo.InvariantCulture, $"size level {level} needs {row.requiredAmount} points"));
        }
        return problems;
    }

    public static HoleSizeInfo? FromJson(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            var info = JsonConvert.DeserializeObject<HoleSizeInfo>(text, CatalogueJson.Reading());
            if (info == null) return null;
            info.levelSizeInfos ??= new();
            info.levelSizeInfos.RemoveAll(r => r == null);
            return info;
        }
        catch (JsonException e)
        {
            Log.Error(Tag, $"SizeInfos.json does not parse: {e.Message}");
            return null;
        }
    }

    /// <summary>The packaged table from the given resources or the running host's; null (logged) when missing or empty.</summary>
    public static HoleSizeInfo? GetHoleSizeInfoDataFromResources(PackagedResources? resources = null)
    {
        resources ??= GameHost.Current?.Resources;
        var info = FromJson(resources?.ReadText(ResourcePath));
        if (info == null) Log.Warning(Tag, "SizeInfos.json not found in Resources/SizeInfo/");
        return info;
    }
}
