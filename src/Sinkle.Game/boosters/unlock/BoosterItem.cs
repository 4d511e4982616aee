/*
 * Shows one reward on its flight: BoosterCollectionManager fills it after creation, through Init
 * for an announced item or SetItemInfo for a granted entry.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Boosters;

/// <summary>A reward item's view: its icon and "X" with the amount, or the infinite mark.</summary>
public sealed class BoosterItem : Component
{
    public Image? boosterIcon;
    public Text? boosterText;
    public Image? infiniteImage;

    protected override void OnEnable() => infiniteImage?.Owner.SetActive(false);

    public void Init(BoosterAssetInfo art)
    {
        if (boosterIcon != null) boosterIcon.Sprite = art.boosterIcon;
    }

    public void Init(PreBoosterInfo info)
    {
        if (boosterIcon != null) boosterIcon.Sprite = PreBoosterSprites.For(info.type);
    }

    /// <summary>
    /// Amount text and infinite mark exclude each other: amount 3 reads X3, while an infinite entry
    /// hides the text and leaves its value alone.
    /// </summary>
    public void SetItemInfo(string icon, int amount, bool isInfinite)
    {
        if (boosterIcon != null) boosterIcon.Sprite = icon;
        boosterText?.Owner.SetActive(!isInfinite);
        infiniteImage?.Owner.SetActive(isInfinite);
        if (!isInfinite && boosterText != null) boosterText.Value = "X" + amount;
    }
}
