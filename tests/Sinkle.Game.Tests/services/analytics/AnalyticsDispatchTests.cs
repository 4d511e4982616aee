/*
 * Tests how analytics events travel from the send methods to the recorded file. Events sent before
 * the SDK is ready wait in a pending queue, and a ready listener sends them on; later ones go
 * straight out. Shared properties such as the level are added at sending, unless a call asks for
 * the saved context of an earlier event. The tests read the recorded lines back to check order,
 * properties and what happens when one event fails. One of them wraps the SDK to count listener
 * calls.
 */
using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

public class AnalyticsDispatchTests
{
    [Fact]
    public void Events_raised_before_ready_are_sent_in_order_after_it_with_the_super_properties_of_their_send_time()
    {
        using var h = new AnalyticsHost();
        h.Sdk.Init(new Dictionary<string, object?>());
        GameDataManager.Instance.gameInformation.levelCount = 2;
        AnalyticsManager.SendMissionStartEvent(triggered_bys.start, sources.daily_quest_missions);
        AnalyticsManager.SendFeatureEngagementEvent(triggered_bys.start, "sky_jump");
        AnalyticsManager.SendMissionEndEvent(triggered_bys.complete, sources.daily_quest_missions);
        // Init alone does not make the SDK ready, as no step has run yet, so all three events wait
        // and nothing is recorded.
        Assert.Equal(3, AnalyticsManager.PendingEvents.Count);
        Assert.Empty(h.Recorded());
        // the level moves on before the SDK answers: the queued events report the level of their sending
        GameDataManager.Instance.gameInformation.levelCount = 6;
        Assert.True(h.Host.RunUntil(() => h.Sdk.IsReady, 600));
        h.Host.Step();
        // Sent once the SDK is ready, this one skips the queue and must still land behind the
        // three that waited.
        AnalyticsManager.SendUpdatePopUpEvent(triggered_bys.update, true);

        var lines = h.Recorded();
        Assert.Equal(new[] { "mission_start", "feature_engagement", "mission_end", "update_pop_up" }, lines.Select(l => (string?)l["name"]));
        // The reported level is the stored count plus one: 6 gives 7. Had the queued events kept
        // the count from when they were raised, they would show 3.
        Assert.All(lines, l => Assert.Equal(7, (int)l["predefined"]!["main_level"]!));
        Assert.Empty(AnalyticsManager.PendingEvents);
    }

    [Fact]
    public void Two_events_queued_while_not_ready_register_one_ready_listener_and_a_later_wait_registers_again()
    {
        using var h = new AnalyticsHost();
        var sdk = new CountingSdk(h.Sdk);
        // The wrapper must replace the SDK before the first event, or the listener would be added
        // without being counted.
        h.Host.Services.Set<IPublisherSdk>(sdk);
        AnalyticsManager.SendMissionStartEvent(triggered_bys.start, sources.daily_quest_missions);
        AnalyticsManager.SendMissionEndEvent(triggered_bys.complete, sources.daily_quest_missions);
        Assert.Equal(1, sdk.Added);
        sdk.Init(new Dictionary<string, object?>());
        // Waiting for the second event ensures that the whole queue has been sent before the
        // removal and the total are checked.
        Assert.True(h.Host.RunUntil(() => h.Events("mission_end").Count == 1, 600));
        Assert.Equal(1, sdk.Removed);
        Assert.Equal(2, h.Recorded().Count);
    }

    [Fact]
    public void One_queued_event_that_fails_to_send_does_not_drop_the_ones_behind_it()
    {
        using var h = new AnalyticsHost();
        AnalyticsManager.SendMissionStartEvent(triggered_bys.start, sources.daily_quest_missions);
        // The faulty event sits between two good ones, so the last one arrives only if the sending
        // loop carries on after the failure.
        AnalyticsManager.SendEvent("broken", new Dictionary<string, object?> { ["value"] = new Unwritable() }, false);
        AnalyticsManager.SendMissionEndEvent(triggered_bys.complete, sources.daily_quest_missions);
        h.Ready();
        h.Host.Step(2);
        Assert.Equal(new[] { "mission_start", "mission_end" }, h.Recorded().Select(l => (string?)l["name"]));
        Assert.True(h.Logged(Engine.Diagnostics.LogLevel.Error, "An analytics event was dropped"));
    }

    [Fact]
    public void An_event_is_still_sent_without_the_booster_stock_managers_with_what_is_known()
    {
        using var h = new AnalyticsHost();
        h.Ready();
        var preBoosters = Boosters.PreBoosterDataManager.Ensure();
        // The stock is written straight to preferences under the manager's key. The sand clock
        // then reports 2, and the battery, not set here, reports 0.
        Engine.Storage.Prefs.SetInt(Boosters.PreBoosterDataManager.AmountKey(Boosters.PreBoosterType.SandClock), 2);
        AnalyticsManager.SendGameplayStartEvent(sources.main_menu);
        Engine.Objects.SceneObject.Destroy(preBoosters.Owner);
        // The step lets the destruction take effect before the second event, whose balance must
        // then be an empty object instead of an error.
        h.Host.Step(1);
        AnalyticsManager.SendGameplayStartEvent(sources.main_menu);
        var balances = h.Events("gameplay_start").Select(l => (string?)l["predefined"]!["booster_balance"]).ToArray();
        Assert.Equal(new[] { """{"battery":0,"sand_clock":2}""", "{}" }, balances);
    }

    [Fact]
    public void A_use_saved_event_reports_the_level_context_of_the_last_live_event()
    {
        using var h = new AnalyticsHost();
        h.Ready();
        AnalyticsHelper.SetCurrentPlayingLevelId("Level_4");
        GameDataManager.Instance.gameInformation.levelCount = 3;
        AnalyticsManager.SendGameplayStartEvent(sources.main_menu);
        // This is the last live event, sent while the stored count is still 3, so the saved
        // context is main level 4 with Level_4.
        AnalyticsManager.SendGameEndEvent(triggered_bys.level_complete);
        // the win screen has stored the next level before the multiplier's video ends
        GameDataManager.Instance.gameInformation.levelCount = 4;
        AnalyticsHelper.SetCurrentPlayingLevelId("Level_5");
        AnalyticsManager.SendPurchaseEvent(triggered_bys.level_complete, sources.end_level, analytics_item_types.hc, ui_name.hc_multiplication,
            "rv_win_multiplier", payment_currency_types.rv, 0, 20, 0, new CustomOfferMetaData(coinMultiplication: 20), 0, 0, null, true);
        var purchase = h.Events("purchase").Single()["predefined"]!;
        // Read live, the context would be 5 and Level_5. The final true in the purchase call
        // selects the saved one, so the purchase stays with the level it belongs to.
        Assert.Equal((4, 1, "Level_4"), ((int)purchase["main_level"]!, (int)purchase["attempt"]!, (string?)purchase["level_id"]));
    }

    /// <summary>
    /// Creating it succeeds and reading its value throws, so an event holding it can be queued and
    /// fails when it is written out.
    /// </summary>
    private sealed class Unwritable
    {
        public int Value => throw new InvalidOperationException("cannot be written");
    }

    /// <summary>The stand-in SDK, counting its ready listeners.</summary>
    private sealed class CountingSdk : IPublisherSdk
    {
        private readonly IPublisherSdk inner;
        public CountingSdk(IPublisherSdk inner) { this.inner = inner; }
        /// <summary>
        /// Counts calls, not current listeners: a removal raises the other counter and leaves this
        /// one alone.
        /// </summary>
        public int Added { get; private set; }
        public int Removed { get; private set; }
        public void Init(IReadOnlyDictionary<string, object?> parameters) => inner.Init(parameters);
        public bool IsReady => inner.IsReady;
        /// <summary>
        /// The same delegate is passed on, so a later removal can match it in the inner SDK.
        /// </summary>
        public void AddReadyListener(Action listener) { Added++; inner.AddReadyListener(listener); }
        public void RemoveReadyListener(Action listener) { Removed++; inner.RemoveReadyListener(listener); }
        public IRemoteConfig RemoteConfig => inner.RemoteConfig;
        /// <summary>
        /// Events sent through the wrapper go to the inner SDK's analytics, so the host's record
        /// still shows them.
        /// </summary>
        public IAnalytics Analytics => inner.Analytics;
        public IAds Ads => inner.Ads;
        public IAuth Auth => inner.Auth;
        public ICloudStore CloudSave => inner.CloudSave;
        public IStore Store => inner.Store;
        public string? GetLaunchParameter(string name) => inner.GetLaunchParameter(name);
        public IReadOnlyDictionary<string, object?> Data => inner.Data;
        public void SendLevelStart(LevelType type, int level, Action? onHandled, string extra = "") => inner.SendLevelStart(type, level, onHandled, extra);
        public void SendLevelComplete(LevelType type, int level, Action? onHandled, string extra = "") => inner.SendLevelComplete(type, level, onHandled, extra);
        public void SendLevelFailed(LevelType type, int level, Action? onHandled, string extra = "") => inner.SendLevelFailed(type, level, onHandled, extra);
        public void SendLevelRevived(LevelType type, int level, string extra = "") => inner.SendLevelRevived(type, level, extra);
        public void ShowPrivacyPolicy() => inner.ShowPrivacyPolicy();
    }
}
