using Sinkle.Game.Boosters;

namespace Sinkle.Game.Events.RollingOffer;

public enum RollingOfferButtonState
{
    Locked = 0,
    Unlocked = 1,
}

/// <summary>One reward of a step as a card shows it; exactly one kind is set.</summary>
public sealed class RollingOfferRewardItemInfo
{
    public bool isCoin;
    public int coinAmount;
    public bool isLife;
    /// <summary>Minutes of infinite lives.</summary>
    public int lifeAmount;
    public bool isBooster;
    public RollingOfferBoosterInfo? boosterInfo;
    public bool isPreBooster;
    public RollingOfferPreBoosterInfo? preBoosterInfo;
    public bool isPreBoosterInfinite;
    /// <summary>Its amount is minutes of unlimited use.</summary>
    public RollingOfferPreBoosterInfo? infPreBoosterInfo;

    /// <summary>A step's rewards in display order: coins, lives, boosters, pre-boosters, infinite pre-boosters; zero counts are listed too.</summary>
    public static List<RollingOfferRewardItemInfo> ListOf(rolling_offer_reward? step)
    {
        var list = new List<RollingOfferRewardItemInfo>();
        if (step == null) return list;
        if (step.coin > 0) list.Add(new() { isCoin = true, coinAmount = step.coin });
        if (step.inf_life > 0) list.Add(new() { isLife = true, lifeAmount = step.inf_life });
        foreach (var b in step.boosters ?? new()) if (b != null) list.Add(new() { isBooster = true, boosterInfo = new() { boosterType = b.type, amount = b.count } });
        foreach (var b in step.pre_boosters ?? new()) if (b != null) list.Add(new() { isPreBooster = true, preBoosterInfo = new() { preBoosterType = b.type, amount = b.count } });
        foreach (var b in step.pre_boosters_inf ?? new()) if (b != null) list.Add(new() { isPreBoosterInfinite = true, infPreBoosterInfo = new() { preBoosterType = b.type, amount = b.mins } });
        return list;
    }
}

public sealed class RollingOfferBoosterInfo
{
    public BoosterType boosterType;
    public int amount;
}

public sealed class RollingOfferPreBoosterInfo
{
    public PreBoosterType preBoosterType;
    /// <summary>A count, or minutes for the infinite form.</summary>
    public int amount;
}
