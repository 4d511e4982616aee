namespace Sinkle.Game.Events.RollingOffer;

/// <summary>The rolling offer's summary for the analytics super properties; empty until the offer is built.</summary>
public static class RollingOfferAnalyticsHelper
{
    public sealed class rolling_offer_super_properties
    {
        public int current_milestone;
        public string cycle_id = "";
        public int cycle_iteration;
    }

    public static rolling_offer_super_properties super_property = new();
}
