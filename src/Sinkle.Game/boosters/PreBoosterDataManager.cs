namespace Sinkle.Game.Boosters;

/// <summary>
/// The pre-booster stock and the pre-boosters chosen for the coming level. Absent until the pre-boosters
/// are built: <see cref="Instance"/> is null and no pre-booster is ever selected.
/// </summary>
public sealed class PreBoosterDataManager
{
    public static PreBoosterDataManager? Instance { get; set; }

    public bool playerHadPreBoosters;

    public bool PlayerHasPreBooster() => false;

    /// <summary>The stock by kind; empty until the pre-boosters are built.</summary>
    public readonly Dictionary<PreBoosterType, int> stock = new();

    public event Action? PreboosterAmountChanged;

    public int GetPreBoosterAmount(PreBoosterType type) => stock.TryGetValue(type, out int n) ? n : 0;

    public void IncreasePreBoosterAmount(PreBoosterType type, int amount)
    {
        stock[type] = GetPreBoosterAmount(type) + amount;
        PreboosterAmountChanged?.Invoke();
    }
}
