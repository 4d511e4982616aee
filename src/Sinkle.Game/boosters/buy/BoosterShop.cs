
namespace Sinkle.Game.Boosters;

/// <summary>The shop the booster pop-ups open over themselves when the coins do not cover a price.</summary>
public static class BoosterShop
{
    public static void Open() => Economy.ShopPanelControl.Open(Economy.ShopPanelOpenConditions.try_buy_booster, null);

    /// <summary>A settings price below 0 would pay coins out at a buy; such an entry sells at the default price.</summary>
    public static int SafePrice(int price) => price < 0 ? new BoosterInfo().price : price;
}
