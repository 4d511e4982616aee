using Sinkle.Game.Boosters;

namespace Sinkle.Game.Economy;

public sealed class PurchasedBoosterInfo
{
    public BoosterType boosterType;
    public int amount;
}

public sealed class PurchasedPreBoosterInfo
{
    public PreBoosterType preBoosterType;
    public bool isInfinite;
    /// <summary>A count, or minutes of unlimited use when <see cref="isInfinite"/>.</summary>
    public int amount;
}

/// <summary>One granted item: coins, infinite-life minutes, a booster or a pre-booster (the first that applies).</summary>
public sealed class PurchaseItemInfo
{
    /// <summary>Carried along; no pack fills it and granting ignores it.</summary>
    public int eventCurrencyAmount;
    public int coinAmount;
    /// <summary>Infinite-life minutes.</summary>
    public int lifeAmount;
    public bool isBooster;
    public PurchasedBoosterInfo boosterInfo = new();
    public bool isPreBooster;
    public PurchasedPreBoosterInfo preBoosterInfo = new();
}
