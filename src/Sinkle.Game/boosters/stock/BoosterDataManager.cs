using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The booster stock: one preference per stored type (the type's name and "BoosterAmount"); Magnet is read,
/// added and spent on the Speed count. A count never stored reads the settings' starting amount once the
/// booster is unlocked, 0 before (but a grant before the unlock starts from the starting amount too).
/// One per scene; the newest is <see cref="Instance"/>. Nothing here raises an event: views re-read.
/// </summary>
public sealed class BoosterDataManager : Component
{
    public const string AmountKeySuffix = "BoosterAmount";

    private static readonly InstanceSlot<BoosterDataManager> Slot = new();

    public static BoosterDataManager? Instance => Slot.Live;

    /// <summary>The art of each booster.</summary>
    public BoostersInfosSo boosterInfosSo = BoostersInfosSo.CreateDefault();

    protected override void Awake() => Slot.Claim(this);

    protected override void OnDestroy() => Slot.Release(this);

    /// <summary>The type whose key holds the count: Magnet shares Speed's.</summary>
    public static BoosterType StockType(BoosterType type) => type == BoosterType.Magnet ? BoosterType.Speed : type;

    public static string AmountKey(BoosterType type) => StockType(type) + AmountKeySuffix;

    public int GetBoosterAmount(BoosterType boosterType, bool increasing) => BoosterStock.Get(boosterType, increasing);

    public void IncreaseBoosterAmount(BoosterType boosterType, int amount) => BoosterStock.Increase(boosterType, amount);

    /// <summary>Spends one; callers spend only after reading a count of at least 1.</summary>
    public void DecreaseBoosterAmount(BoosterType boosterType) => BoosterStock.Decrease(boosterType);

    public BoosterInfo? GetBoosterInfo(BoosterType boosterType) => BoosterStock.GetBoosterInfo(boosterType);

    /// <summary>Stores 0 under the key of the given name (Magnet's own key, which no read uses).</summary>
    public void ResetBoosterAmount(BoosterType boosterType) => Prefs.SetInt(boosterType + AmountKeySuffix, 0);

    /// <summary>Moves a count of at least 2 to another type; the source is cleared either way.</summary>
    public void SwapBoosterAmount(BoosterType fromType, BoosterType toType)
    {
        int amount = GetBoosterAmount(fromType, false);
        if (amount >= 2) IncreaseBoosterAmount(toType, amount);
        ResetBoosterAmount(fromType);
    }
}

/// <summary>The stock rules, usable without a scene component (the counts live in the preference store).</summary>
public static class BoosterStock
{
    public static int Get(BoosterType type, bool increasing)
    {
        var stockType = BoosterDataManager.StockType(type);
        int initial = GameSettingsManager.Instance.GameSettings.initial_booster_amount;
        var unlock = UnlockInfo(stockType);
        int level = GameDataManager.Instance.GetCurrentLevelNumber();
        // a type the settings lack counts as locked: reads show 0 and never fail
        bool unlocked = unlock != null && unlock.activation_level <= level;
        int fallback = unlocked || increasing ? initial : 0;
        return Prefs.GetInt(BoosterDataManager.AmountKey(stockType), fallback);
    }

    public static void Increase(BoosterType type, int amount) =>
        Prefs.SetInt(BoosterDataManager.AmountKey(type), Get(type, true) + amount);

    public static void Decrease(BoosterType type) =>
        Prefs.SetInt(BoosterDataManager.AmountKey(type), Get(type, false) - 1);

    /// <summary>A fresh copy of the first settings entry of the type (name, info and price left at their defaults), or null.</summary>
    public static BoosterInfo? GetBoosterInfo(BoosterType type)
    {
        var entry = GameSettingsManager.Instance.GetBoosterInfo(type);
        if (entry == null) return null;
        return new BoosterInfo
        {
            isFeatureEnabled = entry.isFeatureEnabled,
            type = entry.type,
            activation_level = entry.activation_level,
            time = entry.time,
            increment_percent = entry.increment_percent,
        };
    }

    // the shared count unlocks with Speed's entry; a set-up with a Magnet entry only unlocks with that one
    private static BoosterInfo? UnlockInfo(BoosterType stockType) =>
        GetBoosterInfo(stockType) ?? (stockType == BoosterType.Speed ? GetBoosterInfo(BoosterType.Magnet) : null);
}
