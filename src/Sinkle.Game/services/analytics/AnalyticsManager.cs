using System.Globalization;
using System.Reflection;
using System.Text;
using Newtonsoft.Json;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Events.RollingOffer;
using Sinkle.Game.Events.SkyJump;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Services;

/// <summary>
/// The game's one analytics sink (lasting). Features call the static send operations; each builds its typed
/// record, which is turned into a parameter map and recorded with the publisher SDK after the super properties
/// are refreshed. Before the SDK is ready events wait, in order, in a locked queue that is flushed when it is.
/// All state is class-wide and cleared when a host shuts down.
/// </summary>
public sealed partial class AnalyticsManager : Component
{
    private const string LogTag = "AnalyticsManager";

    private static readonly InstanceSlot<AnalyticsManager> Slot = new();
    private static bool _readyListenerRegistered;
    private static IPublisherSdk? listenedSdk;
    private static readonly Action FlushListener = FlushPendingEvents;

    /// <summary>The queue of events raised before the SDK was ready; the queue itself is the lock.</summary>
    public static readonly Queue<PendingAnalyticsEvent> PendingEvents = new();

    /// <summary>The level context of the last event sent with live values.</summary>
    public static SavedEventParams prevEventParams = new();

    static AnalyticsManager() => GameHost.RegisterStaticReset(ClearStatics);

    /// <summary>The lasting manager, or null while there is none.</summary>
    public static AnalyticsManager? Instance => Slot.Live;

    /// <summary>The running host's SDK, or null without a host.</summary>
    internal static IPublisherSdk? Sdk => GameHost.Current?.Services.Get<IPublisherSdk>();

    public readonly record struct PendingAnalyticsEvent(string EventName, Dictionary<string, object?> EventInfos, bool UseSaved);

    public sealed class SavedEventParams
    {
        public int main_level;
        public int attempt;
        public string? level_id;
        public int loop_number;
        public int loop_index;
    }

    protected override void Awake()
    {
        if (Slot.WakeLasting(this)) prevEventParams = new SavedEventParams();
    }

    protected override void OnEnable()
    {
        if (Slot.Holds(this)) Economy.LifeManager.OnLivesChanged += UpdateHeartAmount;
    }

    protected override void OnDisable() => Economy.LifeManager.OnLivesChanged -= UpdateHeartAmount;

    protected override void OnDestroy() => Slot.Release(this);

    /// <summary>Hands the stored coin balance to the SDK as its hard-currency balance.</summary>
    public void UpdateAnalyticsGoldBalance() => Sdk?.Analytics.SetResourceBalance(ResourceBalance.HardCurrency, AnalyticsHelper.GetGoldAmount());

    /// <summary>Hands the lives to the SDK once it is ready; a change before that is not passed on.</summary>
    public void UpdateHeartAmount(int lives)
    {
        if (Sdk is { IsReady: true } sdk) sdk.Analytics.SetResourceBalance(ResourceBalance.Lives, lives);
    }

    // ---- dispatch ----

    /// <summary>Turns a built record into its parameter map and sends it; no record (a failed build) sends nothing.</summary>
    public static void HandleEvent<T>(T? record, bool useSaved = false) where T : BaseEvent
    {
        try
        {
            if (record == null) return;
            SendEvent(record.event_name, ToParameters(record), useSaved);
        }
        catch (Exception e)
        {
            ThrowEventErrorException(e);
        }
    }

    /// <summary>The record's fields by name, base class fields first, each in the order written.</summary>
    public static Dictionary<string, object?> ToParameters(BaseEvent record)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var field in FieldsOf(record.GetType()))
        {
            if (field.Name == nameof(BaseEvent.event_name)) continue;
            map[field.Name] = field.GetValue(record) switch
            {
                IDictionary<string, int> ints => ints.Count > 0 ? JsonConvert.SerializeObject(ints) : null,
                IDictionary<string, string> texts => JsonConvert.SerializeObject(texts),
                var v => v,
            };
        }
        return map;
    }

    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        // without metadata tokens (compiled ahead of time to native code) the fields come in the order written already
        return chain.SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).OrderBy(f => HasTokens ? f.MetadataToken : 0));
    }

    private static readonly bool HasTokens = typeof(BaseEvent).GetField(nameof(BaseEvent.event_name))!.HasMetadataToken();

    /// <summary>Records at once when the SDK is ready; otherwise queues a copy and registers one flush.</summary>
    public static void SendEvent(string eventName, Dictionary<string, object?>? eventInfos, bool useSaved)
    {
        var sdk = Sdk;
        if (sdk is { IsReady: true })
        {
            SendEventInternal(eventName, eventInfos ?? new Dictionary<string, object?>(), useSaved);
            return;
        }
        lock (PendingEvents)
        {
            PendingEvents.Enqueue(new PendingAnalyticsEvent(eventName, new Dictionary<string, object?>(eventInfos ?? new Dictionary<string, object?>()), useSaved));
            if (_readyListenerRegistered || sdk == null) return;
            _readyListenerRegistered = true;
            listenedSdk = sdk;
            sdk.AddReadyListener(FlushListener);
        }
    }

    /// <summary>
    /// The SDK is ready: the queue is taken under the lock and sent outside it, in order. Each event is sent under
    /// its own guard, so one that fails does not drop the ones behind it (the queue is already empty by then).
    /// </summary>
    public static void FlushPendingEvents()
    {
        PendingAnalyticsEvent[] events;
        lock (PendingEvents)
        {
            listenedSdk?.RemoveReadyListener(FlushListener);
            listenedSdk = null;
            _readyListenerRegistered = false;
            events = PendingEvents.ToArray();
            PendingEvents.Clear();
        }
        foreach (var e in events)
        {
            try { SendEventInternal(e.EventName, e.EventInfos, e.UseSaved); }
            catch (Exception ex) { ThrowEventErrorException(ex); }
        }
    }

    public static void SendEventInternal(string eventName, Dictionary<string, object?> eventInfos, bool useSaved)
    {
        var sdk = Sdk ?? throw new InvalidOperationException($"No SDK to record '{eventName}' with.");
        UpdateSuperEvents(sdk.Analytics, useSaved);
        ShowEventInfo(eventName, eventInfos);
        sdk.Analytics.LogEvent(eventName, eventInfos);
    }

    /// <summary>Logs a failed build or send and records it with the crash reporter; it throws nothing.</summary>
    public static void ThrowEventErrorException(Exception error)
    {
        Log.Exception(LogTag, "An analytics event was dropped", error);
        try { GameHost.Current?.Services.Get<ICrashReporter>().RecordException(error, "analytics"); }
        catch (Exception e) { Log.Error(LogTag, "The crash reporter failed: " + e.Message); }
    }

    // ---- super properties ----

    private static void UpdateSuperEvents(IAnalytics analytics, bool useSaved)
    {
        if (BuildSettings.ShowDebugUI) BuildSettings.LogDebug("[Analytics Manager] Prev Param: " + JsonConvert.SerializeObject(prevEventParams));
        var context = useSaved ? prevEventParams : LiveContext();
        analytics.SetPredefinedParameter("bundle_id", GameInfo.BundleId);
        analytics.SetPredefinedParameter("main_level", context.main_level);
        analytics.SetPredefinedParameter("attempt", context.attempt);
        analytics.SetPredefinedParameter("level_id", context.level_id ?? "");
        analytics.SetPredefinedParameter("loop_number", context.loop_number);
        analytics.SetPredefinedParameter("loop_index", context.loop_index);
        if (!useSaved) prevEventParams = context;

        analytics.SetPredefinedParameter("booster_balance", BoosterAnalyticsHelper.GetBoosterBalance());
        analytics.SetPredefinedParameter("core_streak", CoreStreakAnalyticsHelper.GetCoreStreakData());
        analytics.SetPredefinedParameter("level_list_id", AnalyticsHelper.GetCurrentPlayingLevelListIdFormatted());
        analytics.SetPredefinedParameter("win_streak", CoreStreakAnalyticsHelper.GetWinStreak());
        analytics.SetPredefinedParameter("network", RemoteConfigAttributionHelper.GetNetwork());
        analytics.SetPredefinedParameter("campaign", RemoteConfigAttributionHelper.GetCampaign());

        RemoteConfigManager.Instance?.SetGetUserAttributes(useSaved);
        analytics.SetPredefinedParameter("user_params", UserParamsJson);
        analytics.SetPredefinedParameter("user_segments", UserSegmentsJson);
        analytics.SetPredefinedParameter("balloon_streak", JsonConvert.SerializeObject(BalloonStreakAnalyticsHelper.super_properties));
        analytics.SetPredefinedParameter("daily_quest", JsonConvert.SerializeObject(DailyChallengeAnalyticsHelper.super_property));
        analytics.SetPredefinedParameter("sky_jump", JsonConvert.SerializeObject(SkyJumpAnalyticsHelper.super_property));
        analytics.SetPredefinedParameter("rolling_offer", JsonConvert.SerializeObject(RollingOfferAnalyticsHelper.super_property));
        analytics.SetPredefinedParameter("inf_soft_a_timer", RemoteConfigHelper.GetInfinityHeartTime());
        analytics.SetPredefinedParameter("inf_battery_timer", RemoteConfigHelper.GetInfinityBatteryTime());
        analytics.SetPredefinedParameter("inf_sand_clock_timer", RemoteConfigHelper.GetInfinitySandClockTime());
        analytics.SetPredefinedParameter("is_notification_login", NotificationSessionHandle.IsNotificationSession ? 1 : 0);
    }

    private static SavedEventParams LiveContext() => new()
    {
        main_level = GameDataManager.Instance.GetCurrentLevelNumber(),
        attempt = AnalyticsHelper.GetLevelAtt(),
        level_id = AnalyticsHelper.GetcurrentPlayingLevelId(),
        loop_number = LevelLoopManager.GetPlayerLoopNumber(),
        loop_index = LevelLoopManager.GetNonZeroBasedLoopIndex(),
    };

    private static string UserParamsJson => RemoteConfigManager.user == null ? "{}" : JsonConvert.SerializeObject(RemoteConfigManager.user);
    private static string UserSegmentsJson => JsonConvert.SerializeObject(new AnalyticsHelper.user_segments(AnalyticsHelper.GetCurrentPlayingSegment()));

    /// <summary>The debug print-out of an event with its parameters and the live super properties.</summary>
    private static void ShowEventInfo(string eventName, Dictionary<string, object?> eventInfos)
    {
        if (!BuildSettings.ShowAnalyticsManagerDebug) return;
        var live = LiveContext();
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("[AnalyticsEvent] ").Append(eventName).Append(":\n");
        foreach (var (key, value) in eventInfos) sb.Append(key).Append(": ").Append(Convert.ToString(value, inv)).Append('\n');
        sb.Append("\nSuperEvents:\n  bundle_id: ").Append(GameInfo.BundleId).Append('\n')
            .Append(string.Format(inv, "  main_level: {0}\n", live.main_level))
            .Append(string.Format(inv, "  attempt: {0}\n", live.attempt))
            .Append("  booster_balance: ").Append(BoosterAnalyticsHelper.GetBoosterBalance())
            .Append("\n  core_streak: ").Append(CoreStreakAnalyticsHelper.GetCoreStreakData())
            .Append("\n  level_list_id: ").Append(AnalyticsHelper.GetCurrentPlayingLevelListIdFormatted())
            .Append("\n  level_id: ").Append(live.level_id)
            .Append("\n  user_params: ").Append(UserParamsJson)
            .Append("\n  user_segments: ").Append(UserSegmentsJson).Append('\n')
            .Append(string.Format(inv, "  factor_type: {0}\n", AnalyticsHelper.factor_type))
            .Append(string.Format(inv, "  win_streak: {0}\n", CoreStreakAnalyticsHelper.GetWinStreak()))
            .Append("  balloon_streak: ").Append(JsonConvert.SerializeObject(BalloonStreakAnalyticsHelper.super_properties))
            .Append("\n  daily_quest: ").Append(JsonConvert.SerializeObject(DailyChallengeAnalyticsHelper.super_property))
            .Append("\n  sky_jump: ").Append(JsonConvert.SerializeObject(SkyJumpAnalyticsHelper.super_property))
            .Append("\n  rolling_offer: ").Append(JsonConvert.SerializeObject(RollingOfferAnalyticsHelper.super_property)).Append('\n')
            .Append(string.Format(inv, "  loop_number: {0}\n", live.loop_number))
            .Append(string.Format(inv, "  loop_index: {0}\n", live.loop_index))
            .Append(string.Format(inv, "  inf_soft_a_timer: {0}\n", RemoteConfigHelper.GetInfinityHeartTime()))
            .Append(string.Format(inv, "  inf_battery_timer: {0}\n", RemoteConfigHelper.GetInfinityBatteryTime()))
            .Append(string.Format(inv, "  inf_sand_clock_timer: {0}\n", RemoteConfigHelper.GetInfinitySandClockTime()));
        Log.Info(LogTag, sb.ToString());
    }

    private static void ClearStatics()
    {
        lock (PendingEvents)
        {
            PendingEvents.Clear();
            _readyListenerRegistered = false;
            listenedSdk = null;
        }
        prevEventParams = new SavedEventParams();
    }
}
