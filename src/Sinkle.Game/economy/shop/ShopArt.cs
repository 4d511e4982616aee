/*
 * Holds the look-up tables that turn a shop document's section, badge and offer kinds into
 * colours, sprite names, sizes and captions. ShopSo.CreateDefault fills three lists in code; title
 * rows and tiles then ask the Get methods for the entry of their kind. Each call of CreateDefault
 * builds its own mutable set, so a change made to one ShopSo is not seen through another.
 */
using Sinkle.Engine;

namespace Sinkle.Game.Economy;

/// <summary>
/// The reason travels from the opener to ShopPanelControl, which turns it into the trigger of the
/// purchase event while the shop is open. coins_bar is the zero value and also the fallback of that
/// mapping.
/// </summary>
public enum ShopPanelOpenConditions { coins_bar = 0, try_refill = 1, try_buy_booster = 2, try_revive = 3 }

/// <summary>Badge kinds of a pack tile.</summary>
public enum OfferType { PriceOff = 0, Popular = 1, BestOffer = 2 }

public sealed class ShopTitleInfo
{
    public ShopSectionType shopSectionType;
    public string titleSprite = "";
    /// <summary>Tile background of that section.</summary>
    public Color shopItemBgSprite = Color.White;
    /// <summary>Tile background of a legendary bundle; null uses the section's.</summary>
    public Color? LegendadryItemBgSprite;
}

public sealed class OfferInfo
{
    public OfferType offerType;
    /// <summary>
    /// A colour, not a sprite: it tints the badge image, whose shape stays as the view built it.
    /// </summary>
    public Color offerSprite = Color.White;
    /// <summary>
    /// The whole caption for most kinds, but for PriceOff only the part after the number: an amount
    /// of 20 and "% OFF" read "20% OFF".
    /// </summary>
    public string offerTitle = "";
}

public sealed class ShopCoinSpriteInfo
{
    public ShopOfferType shopOfferType;
    public string coinSprite = "coin";
    public float imageSize = 1f;
    /// <summary>Whether a glitter decoration sits on the coin art.</summary>
    public bool glitterObject;
    /// <summary>
    /// Replaces only the vertical anchored position of the coin image, measured inside its parent.
    /// </summary>
    public float ImageYPos = -4.6f;
}

/// <summary>The shop's art: section titles and tile backgrounds, badges, coin art per pack.</summary>
public sealed class ShopSo
{
    public List<ShopTitleInfo> shopTitleInfos = new();
    public List<OfferInfo> offerInfos = new();
    public List<ShopCoinSpriteInfo> shopCoinSpriteInfos = new();

    /// <summary>
    /// These three look-ups return the first entry of the kind, so a later duplicate has no effect,
    /// and null when there is none; callers then leave the matching part of the look as it was
    /// built.
    /// </summary>
    public ShopTitleInfo? GetShopTitleInfo(ShopSectionType type) => shopTitleInfos.FirstOrDefault(i => i.shopSectionType == type);
    public OfferInfo? GetOfferInfo(OfferType type) => offerInfos.FirstOrDefault(i => i.offerType == type);
    public ShopCoinSpriteInfo? GetCoinInfo(ShopOfferType type) => shopCoinSpriteInfos.FirstOrDefault(i => i.shopOfferType == type);

    /// <summary>The game's look: purple specials, white packs, gold coins; a coin pile growing with the pack.</summary>
    public static ShopSo CreateDefault()
    {
        var so = new ShopSo();
        so.shopTitleInfos.Add(new ShopTitleInfo { shopSectionType = ShopSectionType.Special, titleSprite = "star", shopItemBgSprite = Color.FromHex("#EDE6FF") });
        so.shopTitleInfos.Add(new ShopTitleInfo
        {
            shopSectionType = ShopSectionType.Packs, titleSprite = "gift", shopItemBgSprite = Color.White, LegendadryItemBgSprite = Color.FromHex("#FFE9B0"),
        });
        so.shopTitleInfos.Add(new ShopTitleInfo { shopSectionType = ShopSectionType.Coins, titleSprite = "coin", shopItemBgSprite = Color.FromHex("#FFF6DA") });
        so.offerInfos.Add(new OfferInfo { offerType = OfferType.PriceOff, offerSprite = Color.FromHex("#F0506E"), offerTitle = "% OFF" });
        so.offerInfos.Add(new OfferInfo { offerType = OfferType.Popular, offerSprite = Color.FromHex("#6C4CE0"), offerTitle = "POPULAR" });
        so.offerInfos.Add(new OfferInfo { offerType = OfferType.BestOffer, offerSprite = Color.FromHex("#4CD964"), offerTitle = "BEST OFFER" });
        foreach (ShopOfferType t in Enum.GetValues<ShopOfferType>())
        {
            // The step restarts at hc_pack_1, so bundles and coin packs each grow from the
            // smallest size. It relies on the numeric order of ShopOfferType: a value 3 above
            // hc_pack_1 gets 0.8 + 0.24 = 1.04 without glitter, one 4 above gets 1.12 with it.
            // Reordering the enum changes the art.
            int step = t >= ShopOfferType.hc_pack_1 ? t - ShopOfferType.hc_pack_1 : (int)t;
            so.shopCoinSpriteInfos.Add(new ShopCoinSpriteInfo
            {
                shopOfferType = t, imageSize = 0.8f + step * 0.08f, glitterObject = step >= 4, ImageYPos = -4.6f,
            });
        }
        return so;
    }
}
