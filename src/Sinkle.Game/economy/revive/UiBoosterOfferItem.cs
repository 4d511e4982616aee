using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Economy;

/// <summary>One booster offered with the coin revive: its icon.</summary>
public sealed class UiBoosterOfferItem : Component
{
    public Image? image;
    /// <summary>The booster art the offer icon comes from.</summary>
    public BoostersInfosSo allBoosters = BoostersInfosSo.CreateDefault();
    public BoosterType boosterType;

    public void SetItem(BoosterType type)
    {
        boosterType = type;
        if (image != null) image.Sprite = allBoosters.GetBoosterAssetInfo(type)?.offerIcon ?? SpriteNames.Circle;
    }
}
