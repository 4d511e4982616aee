using Newtonsoft.Json;

namespace Sinkle.Game.LevelPlay;

/// <summary>The first-attempt history, oldest first: one entry per level number, fixed at the level's first end.</summary>
public sealed class WinInfos
{
    public const int MaxEntries = 100;

    public List<LevelWinInfo> levelWinInfos = new();

    /// <summary>Drops the oldest entries beyond the last <paramref name="max"/>.</summary>
    public void KeepLast(int max = MaxEntries)
    {
        if (levelWinInfos.Count > max) levelWinInfos.RemoveRange(0, levelWinInfos.Count - max);
    }

    public bool Contains(int level) => levelWinInfos.Exists(w => w != null && w.levelCount == level);

    public WinInfos Copy() => new() { levelWinInfos = levelWinInfos.Where(w => w != null).Select(w => new LevelWinInfo(w.levelCount, w.isFirstAttemptWin)).ToList() };

    /// <summary>Compact, keys in record order, booleans as true/false.</summary>
    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.None);

    /// <summary>The history in a text; null when it is not a readable history (the caller treats that as empty).</summary>
    public static WinInfos? FromJson(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            var w = JsonConvert.DeserializeObject<WinInfos>(text);
            if (w == null) return null;
            w.levelWinInfos = (w.levelWinInfos ?? new()).Where(e => e != null).ToList();
            return w;
        }
        catch (Exception)
        {
            // any failure to read (a count past 32 bits, a wrong type) is an unreadable history
            return null;
        }
    }

    /// <summary>The first-win rate over the last <paramref name="n"/> entries, leaving out the current level's first entry.</summary>
    public static float FirstWinRate(WinInfos history, int currentLevel, int n)
    {
        if (n <= 0) n = 10;
        var copy = history.levelWinInfos.Where(e => e != null).ToList();
        int own = copy.FindIndex(e => e.levelCount == currentLevel);
        if (own >= 0) copy.RemoveAt(own);
        int count = copy.Skip(Math.Max(0, copy.Count - n)).Count(e => e.isFirstAttemptWin);
        float rate = count * 100f / n;
        return MathF.Round(rate, MidpointRounding.ToEven);
    }
}
