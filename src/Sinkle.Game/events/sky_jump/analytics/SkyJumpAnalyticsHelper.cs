/*
 * Keeps the sky jump's summary for analytics and sends the event that reports its prize.
 * UpdateSuperProperty copies the current attempt and cycle records into one shared object, so
 * readers see values only as fresh as its last call.
 */
using Sinkle.Engine.Hosting;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>The sky jump's analytics: the summary sent with every event and the prize's collect event.</summary>
public static class SkyJumpAnalyticsHelper
{
    public const string SKY_JUMP_EVENT_NAME = "sky_jump";

    public sealed class sky_jump_super_properties
    {
        public int participants;
        public int current_milestone;
        public int max_milestone = 7;
        public int attempt_number;
        public string cycle_id = "";
    }

    /// <summary>
    /// The summary is static and would outlive a host, so a reset puts a new one in its place.
    /// </summary>
    static SkyJumpAnalyticsHelper() => GameHost.RegisterStaticReset(() => super_property = new sky_jump_super_properties());

    public static sky_jump_super_properties super_property = new();

    /// <summary>Refreshes the summary from the attempt and cycle records; nothing without the manager.</summary>
    public static void UpdateSuperProperty()
    {
        if (SkyJumpManager.Instance == null) return;
        var r = SkyJumpDataManager.progressedSkyJumpInfo;
        // False for a null record, an attempt not started or an empty player list; the three
        // attempt figures then become 0, including max_milestone, which starts at 7.
        bool attempt = r is { event_started: true, stagePlayersAmount.Count: > 0 };
        super_property.participants = attempt ? r!.StagePlayers(r.winCount) : 0;
        super_property.current_milestone = attempt ? r!.winCount : 0;
        super_property.max_milestone = attempt ? SkyJumpManager.levelsToBeat : 0;
        var cycle = SkyJumpDataManager.skyJumpAnalyticsInfo;
        super_property.attempt_number = cycle?.attempt_number ?? 0;
        super_property.cycle_id = cycle?.cycle_id ?? "";
    }

    public static void SendCollectEvent(int reward, triggered_bys trigger)
    {
        // A reward of -5 is sent as 0 coins with item type None.
        int coins = Math.Max(0, reward);
        if (AnalyticsManager.Instance == null) return;
        AnalyticsManager.SendCollectEvent(trigger, sources.sky_jump, reward > 0 ? analytics_item_types.hc : analytics_item_types.None,
            "grand_prize", coins, 0, new CustomOfferMetaData(coins: coins));
    }
}
