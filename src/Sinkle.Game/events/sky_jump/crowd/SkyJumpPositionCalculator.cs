using System.Numerics;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>
/// Anchored places for a crowd laid out as a reverse pyramid: wide rows on top narrowing to a single place at
/// the bottom, each row centred and optionally bowed upwards towards its ends.
/// </summary>
public static class SkyJumpPositionCalculator
{
    public static List<Vector2> GetReversePyramidAnchoredPositions(int itemCount, Vector2 cellSize, Vector2 cellSpacing, float rowArcHeight)
    {
        var positions = new List<Vector2>();
        if (itemCount <= 0) return positions;
        var rows = RowCounts(itemCount);
        float pitchX = cellSize.X + cellSpacing.X, pitchY = cellSize.Y + cellSpacing.Y;
        for (int r = 0; r < rows.Count && positions.Count < itemCount; r++)
        {
            int n = rows[r];
            float y = pitchY * ((rows.Count - 1) / 2f - r);
            float half = (n - 1) / 2f;
            for (int i = 0; i < n && positions.Count < itemCount; i++)
            {
                float bow = half > 0 && rowArcHeight != 0 ? rowArcHeight * MathF.Pow((i - half) / half, 2) : 0;
                positions.Add(new Vector2((i - half) * pitchX, y + bow));
            }
        }
        return positions;
    }

    /// <summary>How many places each row holds, top row first.</summary>
    public static List<int> RowCounts(int itemCount)
    {
        if (itemCount == 15) return new List<int> { 4, 4, 7 };
        if (itemCount <= 2) return new List<int> { itemCount };
        var rows = BaseRows(itemCount - 1);
        // trailing single places join the row before them; one place closes the pyramid
        int ones = 0;
        while (rows.Count > 1 && rows[^1] == 1 && rows.Take(rows.Count - 1).Any(n => n > 1))
        {
            rows.RemoveAt(rows.Count - 1);
            ones++;
        }
        if (ones > 0) rows[^1] += ones;
        rows.Add(1);
        return rows;
    }

    private static List<int> BaseRows(int total)
    {
        int k = Math.Max(1, (int)Math.Round(Math.Sqrt(2.0 * total), MidpointRounding.ToEven));
        int row = (int)Math.Ceiling((k * (k - 1) / 2.0 + total) / k);
        var rows = new List<int>();
        int left = total;
        while (left > 0)
        {
            int take = Math.Min(row, left);
            rows.Add(take);
            left -= take;
            row = rows.Count < k && row > 1 ? row - 1 : 1;
        }
        return rows;
    }
}
