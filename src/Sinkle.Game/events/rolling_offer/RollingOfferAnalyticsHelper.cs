namespace Sinkle.Game.Events.RollingOffer;

/// <summary>The rolling offer's summary for the analytics super properties, refreshed after every progress save.</summary>
public static class RollingOfferAnalyticsHelper
{
    public sealed class rolling_offer_super_properties
    {
        public int current_milestone;
        public string cycle_id = "";
        public int cycle_iteration;
    }

    public static rolling_offer_super_properties super_property = new();

    static RollingOfferAnalyticsHelper() => Sinkle.Engine.Hosting.GameHost.RegisterStaticReset(() => super_property = new());

    /// <summary>Only while the manager runs: the step the player is on (1-based), the cycle and how often its chain wrapped.</summary>
    public static void UpdateSuperProperty()
    {
        if (RollingOfferManager.Instance == null) return;
        var p = RollingOfferDataManager.CurrentRollingOfferData;
        if (p == null) return;
        super_property.current_milestone = p.player_reward_index + 1;
        super_property.cycle_id = p.cycle_id ?? "";
        super_property.cycle_iteration = p.loop_count;
    }
}
