/*
 * Holds the sprite names the rolling offer is drawn with and a closed and open pair per chest
 * type, which CreateDefault fills in from the enum and GetChestInfo looks up.
 */
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.RollingOffer;

public enum RollingOfferChestType
{
    Chest1 = 0,
    Chest2 = 1,
    Chest3 = 2,
}

public enum RollingOfferChestInfoState
{
    Close = 0,
    Open = 1,
}

public sealed class RollingOfferChestAssetInfo
{
    public RollingOfferChestType type;
    public string closedSprite = SpriteNames.ChestClosed;
    public string openedSprite = SpriteNames.ChestOpen;
}

/// <summary>The rolling offer's art: reward icons, card faces and the chests by size.</summary>
public sealed class RollingOfferSo
{
    public string lifeSprite = SpriteNames.Heart;
    public string coinSprite = SpriteNames.Coin;
    public string lockedSprite = SpriteNames.ButtonSecondary;
    public string unlockedSprite = SpriteNames.Panel;
    public List<RollingOfferChestAssetInfo> chestInfos = new();

    public static RollingOfferSo CreateDefault()
    {
        var so = new RollingOfferSo();
        foreach (var type in Enum.GetValues<RollingOfferChestType>()) so.chestInfos.Add(new RollingOfferChestAssetInfo { type = type });
        return so;
    }

    /// <summary>
    /// Skips null entries and returns the first match, or null when the list has no entry for the
    /// type, as in an instance made with new instead of CreateDefault.
    /// </summary>
    public RollingOfferChestAssetInfo? GetChestInfo(RollingOfferChestType type) => chestInfos.FirstOrDefault(c => c != null && c.type == type);
}
