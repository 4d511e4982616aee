namespace Sinkle.Game.Boosters;

/// <summary>
/// The in-level booster stock. Absent until the boosters are built: <see cref="Instance"/> is null, and the
/// analytics booster balance leaves the boosters out.
/// </summary>
public abstract class BoosterDataManager
{
    public static BoosterDataManager? Instance { get; set; }

    /// <summary>The stored stock of a kind (Magnet is stored as Speed).</summary>
    public abstract int GetBoosterAmount(BoosterType boosterType, bool increasing);
}
