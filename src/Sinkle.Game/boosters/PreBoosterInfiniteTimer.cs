namespace Sinkle.Game.Boosters;

/// <summary>
/// Periods of unlimited pre-booster use. Absent until the pre-boosters are built: <see cref="Instance"/>
/// is null; a copy made by hand only adds up the minutes it was given.
/// </summary>
public sealed class PreBoosterInfiniteTimer
{
    public static PreBoosterInfiniteTimer? Instance { get; set; }

    /// <summary>Starts, or lengthens by <paramref name="minutes"/>, the unlimited period of that pre-booster.</summary>
    public void IncreasePreBoosterTimer(PreBoosterType type, float minutes) =>
        grantedMinutes[type] = grantedMinutes.GetValueOrDefault(type) + minutes;

    public readonly Dictionary<PreBoosterType, float> grantedMinutes = new();
}
