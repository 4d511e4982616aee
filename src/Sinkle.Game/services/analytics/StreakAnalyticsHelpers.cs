/*
 * Gathers the streak and product facts that analytics attaches to its events. The victory-treat
 * part reads the preferences on each call and turns them into JSON, keeping no state of its own.
 * The balloon part holds one shared static object that UpdateSuperProperties fills from the quest
 * manager's progress, so its values are only as fresh as the last such call. The product part
 * checks an id against the catalogue before it asks the store.
 */
using Newtonsoft.Json;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Services;

/// <summary>The victory-treat streak as the super properties report it.</summary>
public static class CoreStreakAnalyticsHelper
{
    public const int core_streak_cap = 3;

    public sealed class CoreStreak
    {
        public int win_streak;
        public int streak_milestone;
        public int win_streak_cap;
        public Dictionary<string, int> milestone_reward = new();
    }

    public static int GetWinStreak() => Prefs.GetInt(LDSHandler.WinStreakKey, 0);

    /// <summary>
    /// Without a settings manager the threshold becomes int.MaxValue, so the treat counts as off at
    /// any ordinary level.
    /// </summary>
    public static bool isVictoryTreatActivated() =>
        GameDataManager.Instance.GetCurrentLevelNumber() >= (GameSettingsManager.Existing?.GameSettings.victory_treat_level ?? int.MaxValue);

    /// <summary>
    /// Once the treat is active, a streak that was never stored counts as 1; before that level the
    /// stored value is ignored and 0 is returned.
    /// </summary>
    public static int GetCoreStreakWin() => isVictoryTreatActivated() ? Prefs.GetInt(LDSHandler.WinStreakVictoryKey, 1) : 0;

    public static int GetCurrentCoreStreak() => Math.Min(GetCoreStreakWin(), core_streak_cap);

    public static Dictionary<string, int> GetCoreStreakRewardDic(int count) => new()
    {
        [nameof(Boosters.StreakBoosterType.streak_battery)] = count,
        [nameof(Boosters.StreakBoosterType.streak_sand_clock)] = count,
    };

    /// <summary>
    /// With the treat active and a stored victory streak of 5, the milestone and both reward counts
    /// are capped to 3, while win_streak comes from its own key and is not capped.
    /// </summary>
    public static string GetCoreStreakData()
    {
        int milestone = GetCurrentCoreStreak();
        return JsonConvert.SerializeObject(new CoreStreak
        {
            win_streak = GetWinStreak(),
            streak_milestone = milestone,
            win_streak_cap = core_streak_cap,
            milestone_reward = GetCoreStreakRewardDic(milestone),
        });
    }
}

/// <summary>The balloon quest's super property, refreshed whenever the quest saves or loads its progress.</summary>
public static class BalloonStreakAnalyticsHelper
{
    public sealed class balloon_streak_super_property
    {
        public int next_cycle_milestone;
        public int max_cycle_milestone;
        public int cycle_win_streak;
        public int max_cycle_win_streak;
        public string cycle_id = "";
    }

    public static balloon_streak_super_property super_properties = new();

    static BalloonStreakAnalyticsHelper() => GameHost.RegisterStaticReset(() => super_properties = new balloon_streak_super_property());

    public static void UpdateSuperProperties()
    {
        var progress = BalloonStreakManager.Instance?.currentQuestProgressInfo;
        if (progress?.current_quest_info == null)
        {
            // Having no quest swaps in a fresh object, whereas progress is written into the
            // existing one, so a reference kept by a reader can go stale.
            super_properties = new balloon_streak_super_property();
            return;
        }
        super_properties.next_cycle_milestone = progress.next_reward_step;
        super_properties.max_cycle_milestone = progress.last_collected_reward_step;
        super_properties.cycle_win_streak = progress.win_count;
        super_properties.max_cycle_win_streak = progress.max_win_count;
        // Adding week_year keeps two runs of one quest id in different weeks apart.
        super_properties.cycle_id = progress.current_quest_info.id + "_" + progress.week_year;
    }
}

/// <summary>The store's details of a product, for the purchase and promotion events.</summary>
public static class PurchaseAnalyticsHelper
{
    /// <summary>None for an empty id, an id the product catalogue lacks, or a store that is not there.</summary>
    public static Sinkle.Engine.Services.ProductDetails? GetProduct(string? productId)
    {
        if (string.IsNullOrEmpty(productId) || Economy.IapProductManager.GetCustomMetaData(productId) == null) return null;
        var store = AnalyticsManager.Sdk?.Store;
        return store is { IsAvailable: true } ? store.GetProduct(productId) : null;
    }
}
