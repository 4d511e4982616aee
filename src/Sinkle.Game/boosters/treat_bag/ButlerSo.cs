namespace Sinkle.Game.Boosters;

/// <summary>The victory-treat bag's size: the streak multiplier m (1 to 3) picks the bag of type m.</summary>
public enum BagType { None = 0, Two = 1, Four = 2, Six = 3 }

/// <summary>The kind of a bag item.</summary>
public enum StreakBoosterType
{
    streak_battery = 0,
    streak_sand_clock = 1,
}

/// <summary>One bag: its template and its picture on the pre-game panel and the fail screens.</summary>
public sealed class BagInfo
{
    public BagType bagType;
    /// <summary>The bag's template name.</summary>
    public string butlerBag = "";
    public string bagSprite = "";
}

/// <summary>The bag catalogue.</summary>
public sealed class ButlerSo
{
    public List<BagInfo> bagInfos = new();
    public string lockedBagSprite = Foundation.SpriteNames.ChestClosed;

    /// <summary>The game's own three bags.</summary>
    public static ButlerSo CreateDefault()
    {
        var so = new ButlerSo();
        foreach (var type in new[] { BagType.Two, BagType.Four, BagType.Six })
            so.bagInfos.Add(new BagInfo { bagType = type, butlerBag = BagModels.BagTemplate(type), bagSprite = Foundation.SpriteNames.Gift });
        return so;
    }

    public BagInfo? GetBagInfo(BagType type) => bagInfos.Find(b => b != null && b.bagType == type);

    /// <summary>None for a multiplier at or below 0 or above 3.</summary>
    public BagInfo? GetBagInfo(int multiplier) => multiplier is <= 0 or > 3 ? null : GetBagInfo((BagType)multiplier);
}
