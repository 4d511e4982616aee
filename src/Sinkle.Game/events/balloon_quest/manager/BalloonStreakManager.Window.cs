using System.Globalization;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>The quest's weekly windows: time left, the frozen cycle, the check windows and the choice among quests.</summary>
public sealed partial class BalloonStreakManager
{
    /// <summary>
    /// Seconds left of the quest's window now, 0 when it is not running. The progress's own quest answers from the
    /// frozen window alone. With <paramref name="freeze"/> a running window is frozen into a progress that has no cycle yet.
    /// </summary>
    public double GetRemainingQuestTime(QuestInfo? quest, bool freeze = true)
    {
        if (quest == null) return 0;
        var p = currentQuestProgressInfo;
        var now = Now;
        if (ReferenceEquals(quest, p.current_quest_info) && p.week_year.Length > 0 && WeeklyEventWindow.IsSet(p.end_date))
            return WeeklyEventWindow.RemainingSeconds(p.start_date, p.end_date, now);
        if (!WeeklyEventWindow.TryResolveRunningCycle(quest.event_time, now, out var start, out var end)) return 0;
        double left = WeeklyEventWindow.RemainingSeconds(start, end, now);
        if (left <= 0) return 0;
        if (freeze && string.IsNullOrEmpty(p.week_year))
        {
            p.week_year = WeeklyEventWindow.WeekYear(start);
            p.end_date = end;
            p.start_date = start;
            SaveCurrentQuestData();
        }
        return left;
    }

    public bool TryGetActiveQuestTimeRange(QuestInfo? quest, DateTime now, out DateTime start, out DateTime end) =>
        WeeklyEventWindow.TryGetCheckRange(quest?.event_time, now, out start, out end);

    public static bool Overlaps(DateTime aStart, DateTime aEnd, DateTime bStart, DateTime bEnd) =>
        WeeklyEventWindow.Overlaps(aStart, aEnd, bStart, bEnd);

    public bool IsEventOutsideDateRange() =>
        WeeklyEventWindow.IsOutside(currentQuestProgressInfo.start_date, currentQuestProgressInfo.end_date, Now);

    /// <summary>
    /// The quest with the most time left now among those whose check window reads; an equal later one does not
    /// replace an earlier one. Evaluating candidates freezes nothing: only the quest taken freezes its window.
    /// </summary>
    public QuestInfo? GetCurrentAppliedQuestInfo(QuestsList? list)
    {
        if (list?.event_parameters is not { Count: > 0 } quests) return null;
        var now = Now;
        QuestInfo? best = null;
        double bestLeft = 0;
        foreach (var q in quests)
        {
            if (q == null || !TryGetActiveQuestTimeRange(q, now, out _, out _)) continue;
            double left = GetRemainingQuestTime(q, freeze: false);
            if (left <= bestLeft) continue;
            best = q;
            bestLeft = left;
        }
        return best;
    }

    public bool CanActivateNewQuest(double remainingSeconds)
    {
        if (questsList == null) return false;
        int minutes = questsList.min_time_to_enable;
        if (minutes <= 0 || remainingSeconds > minutes * 60.0) return true;
        LogDebug(string.Format(CultureInfo.InvariantCulture,
            "Cannot activate new quest: remaining seconds {0:F0} <= min_time_to_enable {1}min ({2:F0}s).", remainingSeconds, minutes, minutes * 60.0));
        return false;
    }

    public static string GetCombinedLastBalloonStreakID(CurrentQuestProgressInfo? progress) =>
        progress == null ? "" : WeeklyEventWindow.CombinedCycleId(progress.week_year, progress.start_date, progress.end_date);
}
