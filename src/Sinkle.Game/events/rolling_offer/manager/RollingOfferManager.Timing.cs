/*
 * Works out where a moment falls in a weekly schedule and moves the stored progress from one cycle
 * to the next. EvaluateEventTiming turns the definition's day and hour texts into an EventTiming
 * without storing anything. RefreshEventTiming acts on that reading: it closes an ended cycle, may
 * begin waiting for a remote definition, and starts or confirms a cycle in
 * CurrentRollingOfferData. A cycle with an owed or paid step is not replaced until that step has
 * been claimed. Comparisons are made in UTC, and the isWaitingForRemoteFetch flag makes both
 * GetEventTiming and RefreshEventTiming read Expired until OnRemoteRollingOfferLoaded clears it.
 */
using System.Globalization;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.RollingOffer;

/// <summary>The weekly window (hours may carry minutes), the cycle's start and close, and the next definition.</summary>
public sealed partial class RollingOfferManager
{
    /// <summary>
    /// Expired comes only from EventTiming.Expired, for an ended cycle or a pending remote fetch;
    /// EvaluateEventTiming itself reports the gap between two windows as Upcoming.
    /// </summary>
    public enum EventStatus
    {
        Disabled = 0,
        InvalidSchedule = 1,
        Upcoming = 2,
        Active = 3,
        Expired = 4,
    }

    /// <summary>
    /// The numbers match System.DayOfWeek, because EvaluateEventTiming subtracts one from the other
    /// after casting both to int.
    /// </summary>
    public enum DayShort
    {
        Sun = 0,
        Mon = 1,
        Tue = 2,
        Wed = 3,
        Thu = 4,
        Fri = 5,
        Sat = 6,
    }

    /// <summary>One reading of the window at a moment.</summary>
    public readonly record struct EventTiming(EventStatus Status, DateTime StartUtc, DateTime EndUtc, double RemainingSeconds, bool CanEnterEvent)
    {
        public static EventTiming Make(EventStatus status, DateTime start, DateTime end, DateTime now, int minimumMinutes, bool alreadyApplied)
        {
            if (status != EventStatus.Active) return new EventTiming(status, start, end, 0, false);
            double remaining = Math.Max(0, (end - now).TotalSeconds);
            // A cycle not yet applied needs strictly more than the minimum: with 30 minutes, 1800
            // seconds left is refused and 1801 is accepted. An applied cycle can be entered until
            // its end.
            bool canEnter = alreadyApplied || remaining > Math.Max(0, minimumMinutes * 60.0);
            return new EventTiming(status, start, end, remaining, canEnter);
        }

        public static readonly EventTiming Expired = new(EventStatus.Expired, DateTime.MinValue, DateTime.MinValue, 0, false);
    }

    /// <summary>
    /// Parsing is exact, so a text must fit one of these whole: "9AM", "9:30 PM", "9.30PM", "21"
    /// and "21:30" all do. The percent sign makes the lone H a custom pattern instead of a standard
    /// format code.
    /// </summary>
    private static readonly string[] HourPatterns = { "htt", "h tt", "h:mmtt", "h:mm tt", "h.mmtt", "h.mm tt", "%H", "HH", "H:mm", "HH:mm" };

    public static bool TryParseDay(string? text, out DayShort day)
    {
        day = default;
        if (text == null) return false;
        var t = text.Trim();
        // Comparing names, not calling Enum.TryParse on the text, keeps out numbers such as "3";
        // full names such as "Friday" fail too.
        foreach (var name in Enum.GetNames<DayShort>())
        {
            if (!string.Equals(name, t, StringComparison.OrdinalIgnoreCase)) continue;
            day = Enum.Parse<DayShort>(name);
            return true;
        }
        return false;
    }

    public static bool TryParseHour(string? text, out TimeSpan time)
    {
        time = default;
        if (text == null) return false;
        var t = text.Trim().ToUpperInvariant();
        // The parsed date part is irrelevant, as only the time of day is kept: "12AM" gives 00:00
        // and "12PM" gives 12:00.
        if (!DateTime.TryParseExact(t, HourPatterns, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed)) return false;
        time = parsed.TimeOfDay;
        return true;
    }

    /// <summary>
    /// A time of unspecified kind is taken to be UTC already and only relabelled; a local one is
    /// really converted.
    /// </summary>
    private static DateTime AsUtc(DateTime now) => now.Kind == DateTimeKind.Local ? now.ToUniversalTime() : DateTime.SpecifyKind(now, DateTimeKind.Utc);

    /// <summary>The window at <paramref name="now"/>: a running cycle keeps its own dates; otherwise the most recent start at or before now.</summary>
    public static EventTiming EvaluateEventTiming(rolling_offer_data? data, rolling_offer_tracking? progress, DateTime now)
    {
        now = AsUtc(now);
        if (data?.settings is not { enable: true } || !RollingOfferDataManager.AreRewardsValid(data, false))
            return new EventTiming(EventStatus.Disabled, DateTime.MinValue, DateTime.MinValue, 0, false);
        // This comes before the schedule is parsed, so editing the days or hours does not move a
        // cycle already under way. The cycle id must still match the definition's id, otherwise
        // the window is worked out afresh below.
        if (progress is { event_applied: true } && progress.start_date > DateTime.MinValue && progress.end_date > progress.start_date
            && progress.cycle_id == GetCycleId(data.id, progress.start_date) && progress.start_date <= now && now < progress.end_date)
            return EventTiming.Make(EventStatus.Active, progress.start_date, progress.end_date, now, 0, true);
        var ts = data.timing_strategy;
        if (ts == null || !TryParseDay(ts.start_day, out var startDay) || !TryParseDay(ts.end_day, out var endDay)
            || !TryParseHour(ts.start_hour, out var startTime) || !TryParseHour(ts.end_hour, out var endTime))
            return new EventTiming(EventStatus.InvalidSchedule, DateTime.MinValue, DateTime.MinValue, 0, false);

        var today = DateTime.SpecifyKind(now.Date, DateTimeKind.Utc);
        // Steps back 0 to 6 days to the latest start day. For a window from Fri 10AM to Mon 10AM,
        // on a Sunday (0 - 5 + 7) % 7 = 2 days back gives Friday 10:00.
        var start = today.AddDays(-(((int)now.DayOfWeek - (int)startDay + 7) % 7)) + startTime;
        // On the start day before the start hour, the latest start is last week's: Friday 09:00
        // gives the Friday seven days earlier.
        if (start > now) start = start.AddDays(-7);
        // Counted from the start's date: Fri to Mon is (1 - 5 + 7) % 7 = 3 days on.
        var end = start.Date.AddDays(((int)endDay - (int)startDay + 7) % 7) + endTime;
        // Happens when both days are the same and the end hour is not later: Mon 10AM to Mon 10AM
        // becomes a full week.
        if (end <= start) end = end.AddDays(7);
        if (now < end) return EventTiming.Make(EventStatus.Active, start, end, now, ts.min_time_to_enable, false);
        // The latest window is over, so the next one is this one moved on by seven days.
        return new EventTiming(EventStatus.Upcoming, start.AddDays(7), end.AddDays(7), 0, false);
    }

    /// <summary>
    /// Week and year both follow ISO rules, so a start in the last days of December can belong to
    /// week 1 of the next year and must not be paired with the calendar year.
    /// </summary>
    public static string GetCycleId(string? id, DateTime start) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", id, ISOWeek.GetWeekOfYear(start), ISOWeek.GetYear(start));

    /// <summary>
    /// Each call gives a different id because of the Guid, so it is made once per cycle and stored.
    /// RollingOfferPaidStep matches its record on this id; making a new one mid-cycle would cut a
    /// paid step loose from its cycle.
    /// </summary>
    public static string CreateCombinedRollingOfferId(rolling_offer_tracking? progress)
    {
        if (progress == null || string.IsNullOrEmpty(progress.cycle_id)) return "";
        var inv = CultureInfo.InvariantCulture;
        return string.Join("|", progress.cycle_id, progress.start_date.ToString("M/d/yyyy h:mmtt", inv),
            progress.end_date.ToString("M/d/yyyy h:mmtt", inv), Guid.NewGuid().ToString("N"));
    }

    /// <summary>
    /// A moment before the start also counts as ended, which covers a device clock that was set
    /// back.
    /// </summary>
    public static bool HasEventWindowEnded(rolling_offer_tracking? progress, DateTime now) =>
        progress is { event_applied: true } && (now >= progress.end_date || now < progress.start_date);

    /// <summary>An applied cycle whose window holds now; loads the progress first when none is loaded.</summary>
    public static bool IsEventInProgress()
    {
        if (RollingOfferDataManager.CurrentRollingOfferData == null) RollingOfferDataManager.LoadCurrentRollingOfferData();
        var p = RollingOfferDataManager.CurrentRollingOfferData;
        var now = DeviceClock.UtcNow;
        return p is { event_applied: true } && p.start_date <= now && now < p.end_date;
    }

    public EventTiming GetEventTiming()
    {
        var now = DeviceClock.UtcNow;
        var p = RollingOfferDataManager.CurrentRollingOfferData;
        // An ended cycle reads Expired until RefreshEventTiming replaces its progress; without
        // this check the old progress could be reported against a new window.
        if (isWaitingForRemoteFetch || HasEventWindowEnded(p, now)) return EventTiming.Expired;
        return EvaluateEventTiming(rolling_offer_data, p, now);
    }

    public void RefreshEventTiming() => RefreshEventTiming(DeviceClock.UtcNow);

    /// <summary>Closes an ended cycle (unless the panel is open or something paid is still owed), reads the window and starts or confirms a cycle.</summary>
    public void RefreshEventTiming(DateTime now)
    {
        now = AsUtc(now);
        var p = RollingOfferDataManager.CurrentRollingOfferData;
        bool replaced = false;
        // Switching the event off closes an applied cycle just as leaving its window does.
        if (p is { event_applied: true } && (!IsEventEnabled() || now < p.start_date || now >= p.end_date))
        {
            // The progress is left alone while the player has the panel open; a later refresh
            // finds the same state and closes it then.
            if (RollingOfferPanelControl.Instance is { } panel && panel.IsPanelOpen())
            {
                StopRunning();
                return;
            }
            // The paid step is copied into the progress and saved before its own file is deleted,
            // so a crash in between still leaves it on disk. It must happen while this progress is
            // current, because GetCurrentReward reads its chain index.
            if (RollingOfferPaidStep.IsCurrentStepPaid())
            {
                if (!RollingOfferDataManager.HasUnclaimedReward())
                {
                    p.unclaimed_reward = GetCurrentReward()?.Copy() ?? new rolling_offer_reward();
                    RollingOfferDataManager.SaveCurrentRollingOfferData();
                }
                // the owed step lives in the progress now
                RollingOfferPaidStep.EndWait(deleteFile: true);
            }
            // Something owed holds the cycle here over repeated refreshes, until
            // OnOwedRewardClaimed clears it and refreshes again.
            if (RollingOfferDataManager.HasUnclaimedReward() || RollingOfferPaidStep.IsCurrentStepPaid())
            {
                StopRunning();
                return;
            }
            // A clock before the start forces the wait, since comparing the last load with the end
            // says nothing useful there. A disabled event requests nothing.
            if (IsEventEnabled()) RequestRemoteFetchForNextEvent(p.end_date, now < p.start_date);
            // Called before the next line puts a blank progress in place of the ended one.
            RollingOfferDataManager.SaveLastRollingOfferData();
            p = RollingOfferDataManager.CurrentRollingOfferData = new rolling_offer_tracking();
            replaced = true;
        }

        var timing = isWaitingForRemoteFetch ? EventTiming.Expired : EvaluateEventTiming(rolling_offer_data, p, now);
        // Running follows the window alone: with less than the minimum time left the event is
        // running, yet CanEnterEvent is false and no new cycle starts below.
        isEventRunning = timing.Status == EventStatus.Active;
        eventRemainingTime = timing.RemainingSeconds;

        bool saved = false;
        var settings = rolling_offer_data?.settings;
        if (p != null && timing.CanEnterEvent && settings != null && GameDataManager.HasInstance
            && GameDataManager.Instance.GetCurrentLevelNumber() >= settings.open_level)
        {
            var cycle = GetCycleId(rolling_offer_data!.id, timing.StartUtc);
            // The usual case on each tick: nothing has changed, so nothing is written unless the
            // combined id is missing.
            if (p.event_applied && p.start_date == timing.StartUtc && p.end_date == timing.EndUtc && p.cycle_id == cycle)
            {
                if (string.IsNullOrEmpty(p.combined_id))
                {
                    p.combined_id = CreateCombinedRollingOfferId(p);
                    RollingOfferDataManager.SaveCurrentRollingOfferData();
                    saved = true;
                }
            }
            else
            {
                // Rewriting a cycle under the same id keeps its count of app-open openings. Fields
                // not set here, the chain index among them, keep their values.
                if (p.cycle_id != cycle) p.trigger_app_open_count = 0;
                p.event_applied = true;
                p.start_date = timing.StartUtc;
                p.end_date = timing.EndUtc;
                p.week_year = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", ISOWeek.GetWeekOfYear(timing.StartUtc), ISOWeek.GetYear(timing.StartUtc));
                p.cycle_id = cycle;
                // Must follow the cycle id and dates, which it is built from; with an empty cycle
                // id it would return an empty text.
                p.combined_id = CreateCombinedRollingOfferId(p);
                RollingOfferDataManager.SaveCurrentRollingOfferData();
                saved = true;
            }
        }
        // Stores the blank progress when no new cycle was started in this pass, so that the closed
        // cycle is not what stays saved.
        if (replaced && !saved) RollingOfferDataManager.SaveCurrentRollingOfferData();
    }

    private void StopRunning()
    {
        isEventRunning = false;
        eventRemainingTime = 0;
    }

    /// <summary>The cycle has ended: forget the definition and wait for the next remote one, unless one came after that end.</summary>
    public void RequestRemoteFetchForNextEvent(DateTime end, bool required)
    {
        if (isWaitingForRemoteFetch) return;
        // A definition loaded at or after the end already serves the next cycle. For an end at
        // 10:00, a load at 10:05 means no wait and one at 09:00 means waiting.
        if (!required && lastRemoteLoadUtc >= end) return;
        isWaitingForRemoteFetch = true;
        Prefs.DeleteKey(RollingOfferDataManager.savedRollingOfferId);
        Prefs.Save();
        RemoteConfigManager.Instance?.FetchOnceControlKeys.Remove(RemoteFeatureKeys.RollingOffer);
        RollingOfferLogger.Log("Rolling offer ended. Waiting for the next remote fetch to start a new event.");
    }

    /// <summary>
    /// Only ends the wait and notes the time; the next refresh reads the window again.
    /// </summary>
    public void OnRemoteRollingOfferLoaded()
    {
        lastRemoteLoadUtc = DeviceClock.UtcNow;
        isWaitingForRemoteFetch = false;
    }
}
