/*
 * Turns one owed-reward record into the picture and amount on its tile. SetRewardItem chooses a
 * single kind from the record, formats its amount as a plain number, an "x" count or a readable
 * time, and passes both to Show, which skips any widget that is not assigned. The pop-up fills a
 * tile this way right after making it, then scales it in and switches on its pop particle itself.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Economy;

/// <summary>One owed item's tile: its picture and amount, with the infinite mark for timed rewards.</summary>
public sealed class UnClaimedRewardItem : Component
{
    public Image? rewardImage;
    public SceneObject? textContainer;
    public Text? amountText;
    public SceneObject? infiniteImage;
    public UnClaimedRewardItemInfo? itemInfo;
    public SceneObject? uiItemPopParticle;
    public string lifeSprite = SpriteNames.Heart;
    public string coinSprite = SpriteNames.Coin;
    public BoostersInfosSo boosterSo = BoostersInfosSo.CreateDefault();
    public PreBoostersSo preBoosterSo = PreBoostersSo.CreateDefault();

    /// <summary>The first kind the item holds is shown: event currency (with an icon), infinite lives, coins, a booster, a pre-booster.</summary>
    public void SetRewardItem(UnClaimedRewardItemInfo? item)
    {
        // A null item leaves the tile and its stored itemInfo as they were.
        if (item == null) return;
        itemInfo = item;
        // Cleared before the choice, because only infinite lives and infinite pre-boosters turn it
        // on again.
        infiniteImage?.SetActive(false);
        // An event currency with amount 0 or no icon does not count, so the later kinds are still
        // tried.
        if (item.eventCurrencyInfo is { amount: > 0 } currency && !string.IsNullOrEmpty(currency.event_curreny_icon))
            Show(currency.event_curreny_icon, Plain(currency.amount));
        else if (item.lifeAmount > 0)
        {
            Show(lifeSprite, TimeDisplayHelper.GetReadableSingleUnitFromMinute(item.lifeAmount));
            infiniteImage?.SetActive(true);
        }
        else if (item.coinAmount > 0) Show(coinSprite, Plain(item.coinAmount));
        else if (item.isBooster && item.boosterInfo is { } b) Show(OfferArt.BoosterIcon(boosterSo, b.boosterType, offerIcon: true), Count(b.amount));
        else if (item.isPreBooster && item.preBoosterInfo is { } p)
        {
            // An amount of 30 reads "x30" as a count, but is formatted as 30 minutes when
            // isInfinite is set.
            Show(preBoosterSo.GetPreBoosterInfo(p.preBoosterType)?.questSprite ?? "", p.isInfinite ? TimeDisplayHelper.GetReadableSingleUnitFromMinute(p.amount) : Count(p.amount));
            infiniteImage?.SetActive(p.isInfinite);
        }
    }

    private static string Plain(int amount) => amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    private static string Count(int amount) => "x" + Plain(amount);

    private void Show(string sprite, string text)
    {
        if (rewardImage != null) rewardImage.Sprite = sprite;
        if (amountText != null) amountText.Value = text;
        textContainer?.SetActive(true);
    }
}
