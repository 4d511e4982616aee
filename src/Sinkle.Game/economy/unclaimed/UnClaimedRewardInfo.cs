using Sinkle.Game.Boosters;

namespace Sinkle.Game.Economy;

/// <summary>What a live event owes the player, handed to the owed-rewards pop-up with its callbacks.</summary>
public sealed class UnClaimedRewardInfo
{
    public List<UnClaimedRewardItemInfo> rewardInfos = new();
    public EventTitleInfo? eventTitleInfo;
    public Action? OnRewardClaimed;
    public Action? OnRewardAnimationComplete;

    public void TryOnRewardClaimedEventInvoke() => OnRewardClaimed?.Invoke();
    public void TryOnRewardAnimationCompleteInvoke() => OnRewardAnimationComplete?.Invoke();
}

/// <summary>One owed item; exactly one kind is filled, and its builder creates only the sub-record it fills.</summary>
public sealed class UnClaimedRewardItemInfo
{
    public EventCurrencyInfo? eventCurrencyInfo;
    public int coinAmount;
    /// <summary>Infinite-life minutes.</summary>
    public int lifeAmount;
    public bool isBooster;
    public UnClaimedBoosterInfo? boosterInfo;
    public bool isPreBooster;
    public UnClaimedPreBoosterInfo? preBoosterInfo;
}

/// <summary>An event's own currency: the pop-up never grants it itself, the owner's callback does.</summary>
public sealed class EventCurrencyInfo
{
    /// <summary>The currency's icon, by sprite name.</summary>
    public string? event_curreny_icon;
    public int amount;
    public Action<int>? OnCurrencyGranted;

    public void TryGrant()
    {
        if (amount > 0 && !string.IsNullOrEmpty(event_curreny_icon)) OnCurrencyGranted?.Invoke(amount);
    }
}

public sealed class EventTitleInfo
{
    /// <summary>The title picture, by sprite name.</summary>
    public string? eventTitleSprite;
    public string? eventTitle;
}

public sealed class UnClaimedBoosterInfo
{
    public BoosterType boosterType;
    public int amount;
}

public sealed class UnClaimedPreBoosterInfo
{
    public PreBoosterType preBoosterType;
    public bool isInfinite;
    /// <summary>A count, or minutes of unlimited use when <see cref="isInfinite"/>.</summary>
    public int amount;
}
