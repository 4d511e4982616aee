/*
 * Fills one cell of a chest's reward grid from a reward entry. SetRewardItem turns the entry into
 * a sprite, a label and an infinity flag in one switch, then writes them to the cell's image, text
 * and infinity mark. Booster sprites take a detour through BoosterSprite, which consults the game
 * settings for a swapped booster. The UI references may be null, and a missing one is skipped.
 */
using System.Globalization;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>One reward entry of a chest; exactly one kind is set.</summary>
public sealed class QuestRewardItemInfo
{
    public bool isCoin;
    public int coinAmount;
    public bool isLife;
    /// <summary>Minutes of infinite lives.</summary>
    public int lifeAmount;
    public bool isBooster;
    /// <summary>
    /// Needed together with isBooster: if the flag is set and this is null, no arm of the switch
    /// matches and the cell gets no sprite and an empty label.
    /// </summary>
    public QuestBoosterInfo? questBoosterInfo;
    public bool isPreBooster;
    public QuestPreBoosterInfo? questPreBoosterInfo;
}

/// <summary>A cell of a chest's grids: a reward, a plus sign between rewards, or a blank that centres a short row.</summary>
public sealed class QuestRewardItem : Component
{
    public bool isPlus;
    public bool isFake;
    public Image? image;
    public Text? text;
    public Image? infiniteImage;
    public RectTransform? itemsParent;
    public QuestRewardItemInfo? questRewardItemInfo;
    public UiParticles? uiItemPopParticle;
    public QuestSo? questSo;

    public void SetRewardItem(QuestRewardItemInfo info)
    {
        questRewardItemInfo = info;
        // Without a questSo the default art is used. The arms below are tried from top to bottom,
        // so the coin flag would win over any other flag set with it.
        var assets = questSo?.rewardAssetsInfo ?? new RewardAssetsInfo();
        (string sprite, string label, bool infinite) = info switch
        {
            { isCoin: true } => (assets.coinSprite, Num(info.coinAmount), false),
            { isLife: true } => (assets.lifeSprite, TimeDisplayHelper.GetReadableSingleUnitFromMinute(info.lifeAmount), true),
            { isBooster: true, questBoosterInfo: { } b } => (BoosterSprite(assets, b.boosterType), Num(b.amount), false),
            { isPreBooster: true, questPreBoosterInfo: { isInfinite: true } p } =>
                (RewardAssetsInfo.PreBoosterSprite(p.preBoosterType), TimeDisplayHelper.GetReadableSingleUnitFromMinute(p.amount), true),
            { isPreBooster: true, questPreBoosterInfo: { } p } => (RewardAssetsInfo.PreBoosterSprite(p.preBoosterType), Num(p.amount), false),
            _ => (SpriteNames.None, "", false),
        };
        if (image != null) image.Sprite = sprite;
        if (text != null) text.Value = label;
        // Set on each call, false included, so a cell filled again with a counted reward loses its
        // infinity mark.
        infiniteImage?.Owner.SetActive(infinite);
    }

    /// <summary>While the game switches its final booster, Speed and Magnet show the booster on offer.</summary>
    private static string BoosterSprite(RewardAssetsInfo assets, BoosterType type)
    {
        var settings = GameSettingsManager.Existing;
        var info = settings is { isSwitchBooster: true }
            ? assets.boosterSo.GetSwapedBoosterInfo(settings.switchedFinalBoosterInfo.type, type)
            : assets.boosterSo.GetBoosterAssetInfo(type);
        return info?.offerIcon ?? SpriteNames.None;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void SetPlusImageStatus(bool on) => image?.Owner.SetActive(on);

    public void ActivateParticle() => uiItemPopParticle?.Play();
}
