using Sinkle.Engine.Diagnostics;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// The hole's points and size levels, without drawing: points gathered toward the next row, the counted level
/// (which keeps rising) and the actual level (which stops at the table's top). <see cref="HoleSizeManager"/>
/// turns its steps into tweens, labels and the camera.
/// </summary>
public sealed class HoleGrowth
{
    private const string LogTag = "HoleSize";
    private bool warnedRow;

    /// <summary>The size table; null until read (then no rows and no growth).</summary>
    public HoleSizeInfo? Table;
    /// <summary>The row of the next level.</summary>
    public PerLevelSizeInfo NextRow = new() { sizeLevel = 1, requiredAmount = 1 };
    /// <summary>Points gathered toward <see cref="NextRow"/>.</summary>
    public float Points;
    public int CountedLevel;
    public int ActualLevel;
    public bool TopReached;
    /// <summary>Points collected in this level, bonus points left out.</summary>
    public int CollectedPoints;

    private HoleSizeInfo Rows => Table ??= new HoleSizeInfo();

    public int Top => Rows.holeActualMaxLevel;

    public int GetRequiredSizeAmount(int level) => Rows.GetRequiredSizeAmount(level);

    /// <summary>
    /// The row of the level after <paramref name="level"/>. A missing row borrows the amount of the nearest row
    /// below it, and an amount below 1 counts as 1, so a gap or a zero in the table can never stall or race growth.
    /// </summary>
    public PerLevelSizeInfo GetNextRow(int level)
    {
        var row = Rows.GetNextHoleSizeIncreaseInfo(level);
        if (row == null)
        {
            int amount = 0;
            for (int l = level; l >= 1 && amount <= 0; l--) amount = Rows.GetRequiredSizeAmount(l);
            row = new PerLevelSizeInfo { sizeLevel = level + 1, requiredAmount = amount };
            WarnRow($"no size row for level {level + 1}");
        }
        if (row.requiredAmount < 1)
        {
            WarnRow($"size level {row.sizeLevel} needs {row.requiredAmount} points; 1 is used");
            row.requiredAmount = 1;
        }
        return row;
    }

    private void WarnRow(string message)
    {
        if (warnedRow) return;
        warnedRow = true;
        Log.Warning(LogTag, message);
    }

    /// <summary>The bar's fill toward the next level, 0..1.</summary>
    public float Fill
    {
        get
        {
            int required = Math.Max(1, NextRow.requiredAmount);
            return Math.Clamp(Points, 0, required) / required;
        }
    }

    /// <summary>
    /// The start size carried from the menu's rewards: counted and actual level both, not capped at the top, so
    /// the hole is as big and as fast as the reward says; the top counts as reached only once stepping passes it.
    /// </summary>
    public void ApplyStartSize(int startSize)
    {
        CountedLevel = Math.Max(startSize, 0);
        ActualLevel = CountedLevel;
        NextRow = GetNextRow(CountedLevel);
    }

    /// <summary>Adds points; bonus points grow the hole but are not counted as collected.</summary>
    public void Add(float points, bool bonus)
    {
        Points += points;
        if (!bonus) CollectedPoints += (int)points;
    }

    /// <summary>
    /// When the points cover the next row: takes its amount and steps a level; <paramref name="actualRose"/> tells
    /// whether the actual level rose below the top.
    /// </summary>
    public bool TryStep(out bool actualRose)
    {
        actualRose = false;
        int required = Math.Max(1, NextRow.requiredAmount);
        if (Points < required) return false;
        Points -= required;
        actualRose = Step();
        return true;
    }

    /// <summary>One counted level up; true when the actual level rose below the top (the camera is told then).</summary>
    public bool Step()
    {
        CountedLevel++;
        return SetLevels();
    }

    /// <summary>One counted level down (the debug panel); false at level 0.</summary>
    public bool StepDown()
    {
        if (CountedLevel <= 0) return false;
        CountedLevel--;
        SetLevels();
        return true;
    }

    private bool SetLevels()
    {
        NextRow = GetNextRow(CountedLevel);
        if (NextRow.sizeLevel > Top)
        {
            ActualLevel = Top;
            TopReached = true;
            return false;
        }
        ActualLevel = CountedLevel;
        return !TopReached;
    }

    /// <summary>The scale the hole adds over its start at the actual level.</summary>
    public float IncreaseAmount => Rows.sizeIncrementValue * ActualLevel;

    /// <summary>The controller radius at the actual level over the radius at level 0.</summary>
    public float ControllerRadius(float startRadius) => startRadius + Rows.holeColliderIncrementValue * ActualLevel;

    /// <summary>The difficulty assist's change of required amounts, before the level is built: halves round to even.</summary>
    public void AdjustRequiredAmounts(float percentage, IEnumerable<int> levels)
    {
        foreach (int level in levels)
        {
            var row = Rows.levelSizeInfos.FirstOrDefault(r => r.sizeLevel == level);
            if (row == null) continue;
            float delta = percentage / 100f * row.requiredAmount;
            row.requiredAmount += (int)MathF.Round(delta, MidpointRounding.ToEven);
        }
    }
}
