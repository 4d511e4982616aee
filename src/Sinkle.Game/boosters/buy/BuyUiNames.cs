using Sinkle.Game.Services;

namespace Sinkle.Game.Boosters;

/// <summary>The buy pop-ups' analytics: the item's ui name by amount, and the promotion or purchase event they send.</summary>
public static class BuyUiNames
{
    public static ui_name ForBooster(BoosterType type, int amount) => type switch
    {
        BoosterType.HoleSize => amount == 1 ? ui_name.potion_1 : ui_name.potion_3,
        BoosterType.TimeFreeze => amount == 1 ? ui_name.freeze_1 : ui_name.freeze_3,
        BoosterType.Speed => amount == 1 ? ui_name.lighting_1 : ui_name.lighting_3,
        BoosterType.MagnifyingGlass => amount == 1 ? ui_name.finder_1 : ui_name.finder_3,
        BoosterType.Magnet => amount == 1 ? ui_name.magnet_1 : ui_name.magnet_3,
        _ => ui_name.None,
    };

    public static ui_name ForPreBooster(PreBoosterType type, int amount) => type switch
    {
        PreBoosterType.Battery => amount == 1 ? ui_name.battery_1 : ui_name.battery_3,
        PreBoosterType.SandClock => amount == 1 ? ui_name.sand_clock_1 : ui_name.sand_clock_3,
        _ => ui_name.None,
    };

    /// <summary>A promotion seen (on opening) or a purchase made (on a grant), from a pop-up; nothing without analytics.</summary>
    public static void Send(bool promotion, triggered_bys trigger, ui_name ui, string productId, bool withRv, int cost, CustomOfferMetaData contents)
    {
        if (AnalyticsManager.Instance == null) return;
        var currency = withRv ? payment_currency_types.rv : payment_currency_types.hc;
        if (promotion)
            AnalyticsManager.SendPromotionViewedEvent(trigger, sources.pop_up, analytics_item_types.booster, ui, productId, currency, cost, 0, 0, contents);
        else
            AnalyticsManager.SendPurchaseEvent(trigger, sources.pop_up, analytics_item_types.booster, ui, productId, currency, cost, 0, 0, contents, 0, 0, "", false);
    }
}
