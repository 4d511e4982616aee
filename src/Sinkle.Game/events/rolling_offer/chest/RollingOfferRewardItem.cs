/*
 * Draws one reward in one of two styles, SetReward for the card and the fly-in and
 * SetRewardForChest for a chest's box. Both store the info, write an amount and leave sprite and
 * badge to SetIcon. The kind comes from the info's flags, tested in turn until one is set. Views
 * are reused through the pool, so both methods set amountText and amountBackGround explicitly and
 * undo what the other style left.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.RollingOffer;

/// <summary>One reward view: icon, amount and the infinite badge; on a card, in a chest's box or in the fly-in.</summary>
public sealed class RollingOfferRewardItem : Component
{
    public Image? icon;
    public Text? amountText;
    public SceneObject? infiniteImage;
    public RollingOfferSo? rollingOfferSo;
    public BoostersInfosSo? boosterSo;
    public PreBoostersSo? preBoosterSo;
    public Text? chestRewardAmountText;
    public SceneObject? amountBackGround;
    public RollingOfferRewardItemInfo rewardInfo = new();

    public static readonly Vector2 AmountTextPosition = new(0, -71);

    public Vector2 GetAmountTextPosition() => AmountTextPosition;

    public void SetReward(RollingOfferRewardItemInfo info)
    {
        rewardInfo = info;
        amountText?.Owner.SetActive(true);
        infiniteImage?.SetActive(false);
        amountBackGround?.SetActive(false);
        if (amountText != null)
        {
            amountText.Value = GetTextString();
            amountText.RectTransform.AnchoredPosition = AmountTextPosition;
        }
        SetIcon();
    }

    public void SetRewardForChest(RollingOfferRewardItemInfo info)
    {
        rewardInfo = info;
        infiniteImage?.SetActive(false);
        // A first value from GetTextString, kept only if ChestAmount below knows no kind for the
        // info.
        if (chestRewardAmountText != null) chestRewardAmountText.Value = GetTextString();
        amountBackGround?.SetActive(true);
        amountText?.Owner.SetActive(false);
        SetIcon();
        // Replaces the card form with the bare one, so a booster amount of 3 turns from "x3" into
        // "3".
        if (chestRewardAmountText != null) chestRewardAmountText.Value = ChestAmount(info) ?? chestRewardAmountText.Value;
    }

    /// <summary>A chest box shows the bare count where a card shows "x3".</summary>
    private static string? ChestAmount(RollingOfferRewardItemInfo r)
    {
        if (r.isLife) return TimeDisplayHelper.GetReadableSingleUnitFromMinute(r.lifeAmount);
        if (r.isCoin) return Num(r.coinAmount);
        if (r.isBooster) return Num(r.boosterInfo?.amount ?? 0);
        if (r.isPreBooster) return Num(r.preBoosterInfo?.amount ?? 0);
        if (r.isPreBoosterInfinite) return TimeDisplayHelper.GetReadableSingleUnitFromMinute(r.infPreBoosterInfo?.amount ?? 0);
        return null;
    }

    public string GetTextString()
    {
        var r = rewardInfo;
        // Coins show the plain number, boosters and pre-boosters get an "x", and lives and
        // infinite pre-boosters are amounts in minutes shown as a time. A missing booster info
        // counts as 0 and gives "x0".
        if (r.isCoin) return Num(r.coinAmount);
        if (r.isLife) return TimeDisplayHelper.GetReadableSingleUnitFromMinute(r.lifeAmount);
        if (r.isBooster) return "x" + Num(r.boosterInfo?.amount ?? 0);
        if (r.isPreBooster) return "x" + Num(r.preBoosterInfo?.amount ?? 0);
        if (r.isPreBoosterInfinite) return TimeDisplayHelper.GetReadableSingleUnitFromMinute(r.infPreBoosterInfo?.amount ?? 0);
        return amountText?.Value ?? "";
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private void SetIcon()
    {
        var so = rollingOfferSo;
        var r = rewardInfo;
        string? sprite = null;
        bool badge = false;
        if (r.isCoin) sprite = so?.coinSprite;
        else if (r.isLife) { sprite = so?.lifeSprite; badge = true; }
        else if (r.isBooster && r.boosterInfo != null)
        {
            var settings = GameSettingsManager.Existing;
            // With booster switching on, the lookup also takes the switched final type; with it
            // off, or without a settings manager, the reward's own type decides alone.
            var art = settings is { isSwitchBooster: true }
                ? boosterSo?.GetSwapedBoosterInfo(settings.switchedFinalBoosterInfo.type, r.boosterInfo.boosterType)
                : boosterSo?.GetBoosterAssetInfo(r.boosterInfo.boosterType);
            sprite = art?.offerIcon;
        }
        else if (r.isPreBooster && r.preBoosterInfo != null) sprite = PreBoosterSprite(r.preBoosterInfo.preBoosterType);
        else if (r.isPreBoosterInfinite && r.infPreBoosterInfo != null) { sprite = PreBoosterSprite(r.infPreBoosterInfo.preBoosterType); badge = true; }
        // A null sprite, as when no art was found for a coin or booster, leaves the icon as it
        // was.
        if (icon != null && sprite != null) icon.Sprite = sprite;
        // Set last, overriding the false from the callers; only lives and infinite pre-boosters,
        // the rewards measured in time, get the badge.
        infiniteImage?.SetActive(badge);
    }

    private string PreBoosterSprite(PreBoosterType type) => preBoosterSo?.GetPreBoosterInfo(type)?.questSprite ?? "";

    /// <summary>A pop particle from the panel at this view.</summary>
    public void ActivateParticle()
    {
        var particle = RollingOfferPanelControl.Instance?.GetPopParticle();
        if (particle == null) return;
        // Placed before it is activated, so the effect does not flash at its previous position;
        // activating also marks it as taken for GetPopParticle.
        particle.Transform.Position = Transform.Position;
        particle.SetActive(true);
    }
}
