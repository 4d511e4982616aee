using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Economy;

/// <summary>One booster offered with the coin revive: its icon.</summary>
public sealed class UiBoosterOfferItem : Component
{
    public Image? image;
    public BoosterType boosterType;

    public void SetItem(BoosterType type)
    {
        boosterType = type;
        if (image != null) image.Sprite = OfferIcon(type);
    }

    public static string OfferIcon(BoosterType type) => type switch
    {
        BoosterType.HoleSize => SpriteNames.BoosterBiggerHole,
        BoosterType.TimeFreeze => SpriteNames.BoosterFreeze,
        BoosterType.Speed => SpriteNames.BoosterSpeed,
        BoosterType.MagnifyingGlass => SpriteNames.BoosterMagnifier,
        BoosterType.Magnet => SpriteNames.BoosterMagnet,
        _ => SpriteNames.Circle,
    };
}
