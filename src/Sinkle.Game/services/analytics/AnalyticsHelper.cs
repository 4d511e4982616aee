/*
 * Gathers the figures that the analytics events report about a level and turns them into numbers
 * and JSON texts. The level context and the attempt count live in preferences and outlast a
 * session; the rest is static state that game code raises during play. At the end of a level the
 * event builder reads these helpers first, and AnalyticsManager.HandleResets clears the counters
 * afterwards, so a reset that ran earlier would empty the report. Assist factors, background name
 * and hole times are outside that reset and stay until their own setters replace them. Each static
 * class also registers a reset with GameHost in its static constructor.
 */
using Newtonsoft.Json;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Services;

/// <summary>
/// The level context kept in preferences (list, segment, level id, attempts) and the per-level figures the
/// game-end event reports: revives, assist factors, play-ground size, background, timer values. Class-wide;
/// <see cref="AnalyticsManager.HandleResets"/> clears the per-level part after every start and end.
/// </summary>
public static class AnalyticsHelper
{
    /// <summary>
    /// The value of each of these names is a preference key as well, so changing one leaves the
    /// value stored under the old key unread.
    /// </summary>
    public const string currentLevelListId = "currentLevelListId";
    public const string currentSegment = "currentSegment";
    public const string currentPlayingLevelId = "currentPlayingLevelId";
    public const string attemptCount = "attemptCount";
    public const string revive = "revive";
    /// <summary>
    /// The three defaults are what the getters below hand to Prefs for a key with no stored value.
    /// </summary>
    public const string DefaultListId = "fall_back";
    public const string DefaultSegment = "default";
    public const string DefaultLevelId = "Level_00001";

    /// <summary>
    /// The position in this list is the index SetBackGroundName takes, so reordering the names
    /// changes which background is reported.
    /// </summary>
    public static readonly IReadOnlyList<string> BackgroundNames = new[] { "black", "wooden", "grass", "sand", "purple" };

    public static int factor_type;
    /// <summary>
    /// Keyed by hole size level. ResetAnalyticsParams leaves it alone, so the factors last until
    /// the next SetEaseFactors.
    /// </summary>
    public static Dictionary<int, ease_factor_param> easeHoleFactors = new();
    public static float map_size;
    /// <summary>
    /// Order matters: the position in the list becomes part of the key in GetReviveInfoJson. The
    /// readers below accept a null list and null entries.
    /// </summary>
    public static List<ReviveInfo> revive_infos = new();
    /// <summary>
    /// HandleResets clears this at a level's end but not at a start, so videos watched between two
    /// levels count towards the later one.
    /// </summary>
    public static int rvSeenAmount;
    public static int reviveUsed;
    /// <summary>
    /// Feeds the video breakdown (rv_json). The event's revive_rv field is counted from
    /// revive_infos instead, so a revive by video has to be recorded in both.
    /// </summary>
    public static int reviveUsedCountRV;
    public static string BackGroundName = "";

    /// <summary>
    /// An explicit static constructor runs before the first access to a static member, so the reset
    /// is registered before any of this state can change.
    /// </summary>
    static AnalyticsHelper() => GameHost.RegisterStaticReset(ResetAll);

    /// <summary>
    /// Serialized by GetEaseFactorJson under these field names, so renaming a field changes the
    /// JSON that is sent.
    /// </summary>
    public sealed class ease_factor_param
    {
        public int threshold;
        public int factor;
    }

    /// <summary>
    /// Holds a segment name; null or empty becomes DefaultSegment, the same rule
    /// SetCurrentPlayingSegment applies.
    /// </summary>
    public sealed class user_segments
    {
        public string level_list_segment;
        public user_segments(string? segment) { level_list_segment = string.IsNullOrEmpty(segment) ? DefaultSegment : segment; }
    }

    // ---- level context ----

    public static void SetCurrentPlayingLevelListId(string? id) => Prefs.SetString(currentLevelListId, id ?? "");
    /// <summary>
    /// A null or empty segment is stored as DefaultSegment, while the list id and level id setters
    /// store empty text for null and do not put in their defaults.
    /// </summary>
    public static void SetCurrentPlayingSegment(string? segment) => Prefs.SetString(currentSegment, string.IsNullOrEmpty(segment) ? DefaultSegment : segment);
    public static void SetCurrentPlayingLevelId(string? id) => Prefs.SetString(currentPlayingLevelId, id ?? "");

    public static string GetCurrentPlayingLevelListId() => Prefs.GetString(currentLevelListId, DefaultListId);
    public static string GetCurrentPlayingSegment() => Prefs.GetString(currentSegment, DefaultSegment);
    public static string GetcurrentPlayingLevelId() => Prefs.GetString(currentPlayingLevelId, DefaultLevelId);

    /// <summary>The list id up to its third "_" ("a_b_c_d" → "a_b_c"); an id with fewer stays whole.</summary>
    public static string GetCurrentPlayingLevelListIdFormatted() => ShortenListId(GetCurrentPlayingLevelListId());

    /// <summary>
    /// Steps from one "_" to the next three times. For "a_b_c_d" cut becomes 1, 3 and 5, and the
    /// first 5 characters give "a_b_c"; for "a_b" the second search finds nothing and the id comes
    /// back unchanged.
    /// </summary>
    public static string ShortenListId(string id)
    {
        int cut = -1;
        for (int i = 0; i < 3; i++)
        {
            // Starting one past the last hit keeps the search from finding the same "_" again.
            // When the id ends in "_" the start equals the length, which IndexOf allows and
            // answers with -1.
            cut = id.IndexOf('_', cut + 1);
            if (cut < 0) return id;
        }
        return id[..cut];
    }

    /// <summary>Stores the loaded list's id and segment and the current level's id, as a level is entered.</summary>
    public static void StoreLevelContext()
    {
        // List and level are stored independently: whichever the loader does not have keeps the
        // value stored earlier.
        var loader = LevelDataLoader.Instance;
        if (loader?.levelsInfo is { } list)
        {
            SetCurrentPlayingLevelListId(list.id);
            SetCurrentPlayingSegment(list.segment);
        }
        if (loader?.currentLevelInfo?.id is { } levelId) SetCurrentPlayingLevelId(levelId);
    }

    /// <summary>
    /// With no current host the answer is 0 and preferences are not read.
    /// </summary>
    public static int GetLevelAtt() => GameHost.Current == null ? 0 : Prefs.GetInt(attemptCount, 0);

    /// <summary>
    /// Called while the start event is built, so the first start after a reset is attempt 1.
    /// </summary>
    public static void IncreaseAttemptCount()
    {
        Prefs.SetInt(attemptCount, GetLevelAtt() + 1);
        // Reads the stored count back, so the SDK's parameter and the preference agree. Without an
        // SDK the stored count still rises.
        AnalyticsManager.Sdk?.Analytics.SetPredefinedParameter("attempt", GetLevelAtt());
    }

    public static void ResetAttemptCount()
    {
        // The preference and the SDK parameter go to 0 together; otherwise events sent before the
        // next start would still carry the old attempt.
        Prefs.SetInt(attemptCount, 0);
        AnalyticsManager.Sdk?.Analytics.SetPredefinedParameter("attempt", 0);
    }

    /// <summary>
    /// A player with no stored balance is reported with the initial amount, not with 0.
    /// </summary>
    public static int GetGoldAmount() => Prefs.GetInt(CurrencyVariables.Gold, CurrencyVariables.InitialGoldAmount);

    // ---- assist ----

    /// <summary>Rebuilds the per-size factors the assist applied: 100 + percentage on its target sizes, else 100.</summary>
    public static void SetEaseFactors(int percentage, List<int>? targets, IEnumerable<PerLevelSizeInfo>? steps)
    {
        // Cleared first, so sizes of the previous level do not linger; null steps leave the table
        // empty.
        easeHoleFactors.Clear();
        foreach (var step in steps ?? Enumerable.Empty<PerLevelSizeInfo>())
        {
            if (step == null) continue;
            bool target = targets != null && targets.Contains(step.sizeLevel);
            // With percentage -20, target size 2 and steps for sizes 1 to 3, the factors are 100,
            // 80 and 100. Null targets give 100 throughout, and a size listed twice keeps its last
            // step.
            easeHoleFactors[step.sizeLevel] = new ease_factor_param { threshold = step.requiredAmount, factor = target ? 100 + percentage : 100 };
        }
        // Follows the percentage alone, so the type can be non-zero even when no step matched a
        // target.
        SetFactorType(percentage);
    }

    /// <summary>
    /// Keeps just the direction: 15 gives 1, -20 gives -1 and 0 gives 0. Math.Sign throws on NaN.
    /// </summary>
    public static void SetFactorType(float percentage) => factor_type = Math.Sign(percentage);

    /// <summary>
    /// Sizes become text keys, for example {"2":{"threshold":30,"factor":120}}.
    /// </summary>
    public static string GetEaseFactorJson() => JsonConvert.SerializeObject(easeHoleFactors.ToDictionary(e => Num(e.Key), e => e.Value));

    /// <summary>
    /// An index outside the list gives an empty name and no exception: 1 is "wooden", 5 is "".
    /// </summary>
    public static void SetBackGroundName(int index) => BackGroundName = index >= 0 && index < BackgroundNames.Count ? BackgroundNames[index] : "";

    // ---- videos and revives ----

    public static void IncreaseRvSeenAmount() => rvSeenAmount++;
    public static void ResetRvSeenAmount() => rvSeenAmount = 0;
    public static int GetRvSeenAmount() => rvSeenAmount;
    public static void IncreaseReviveAmount() => reviveUsed++;
    public static int GetTotalReviveAmount() => reviveUsed;
    public static void IncreaseReviveUsedCountRV() => reviveUsedCountRV++;
    public static int GetReviveUsedCount() => reviveUsedCountRV;

    /// <summary>
    /// Builds a new dictionary on each call, which matters because GetAllBoosterUsedRVInfo writes
    /// its entries into the one it is given.
    /// </summary>
    public static Dictionary<string, int> GetReviveDic() => new() { [revive] = reviveUsedCountRV };
    public static string GetSuperRVUsageJson() => JsonConvert.SerializeObject(BoosterAnalyticsHelper.GetAllBoosterUsedRVInfo(GetReviveDic()));

    /// <summary>
    /// A null entry yields a null currency, which matches no type and so is not counted; a null
    /// list counts as 0.
    /// </summary>
    public static int GetReviveCountWithRv() => revive_infos?.Count(r => r?.revive_currency == payment_currency_types.rv) ?? 0;
    public static int GetReviveCountWithCoins() => revive_infos?.Count(r => r?.revive_currency == payment_currency_types.hc) ?? 0;
    /// <summary>
    /// Null entries are filtered out before the sum, since the selector reads revive_time without a
    /// null check.
    /// </summary>
    public static int GetTotalReviveTime() => revive_infos?.Where(r => r != null).Sum(r => r.revive_time) ?? 0;

    /// <summary>Each revive's seconds under "{kind}_{position}", positions from 1.</summary>
    public static string GetReviveInfoJson()
    {
        // A null entry is skipped but keeps its number: with the second of three entries null, the
        // keys end in _1 and _3. The number also keeps two revives of the same kind apart.
        var map = new Dictionary<string, int>();
        var list = revive_infos ?? new List<ReviveInfo>();
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null) map[string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", list[i].analytics_item_type, i + 1)] = list[i].revive_time;
        return JsonConvert.SerializeObject(map);
    }

    // ---- the level's figures ----

    private static GameReferenceManager? Hub => GameReferenceManager.Instance;

    /// <summary>
    /// Whatever is not a bomb failure reads "out_of_time", including when there is no level manager
    /// to ask; the end event calls this for level_failed alone.
    /// </summary>
    public static string GetFailCondition() => Hub?.gameLevelManager?.failType == FailType.Bomb ? "boom" : "out_of_time";

    /// <summary>{"bomb": n}: the random bombs placed plus the record's obstacle entries.</summary>
    public static string GetObstacleData()
    {
        // Any missing link counts as 0. Each obstacle entry adds one, whatever it describes: 3
        // random bombs and 2 entries give {"bomb":5}.
        var level = Hub?.gameLevelManager;
        int random = level?.RandomBombSpawnManager?.SpawnedBombs.Count ?? 0;
        int fixedBombs = level?.currentLevel?.levelInfo?.levelObstacleInfos?.Count ?? 0;
        return JsonConvert.SerializeObject(new Dictionary<string, int> { ["bomb"] = random + fixedBombs });
    }

    /// <summary>
    /// These five readings drop the fraction (59.9 becomes 59) and give 0 when the level data or
    /// the timer is absent.
    /// </summary>
    public static int GetTotalTimeForLevel() => (int)(LevelDataLoader.Instance?.currentLevelInfo?.levelTime ?? 0);
    public static int GetTimeLeft() => (int)(Hub?.ltmx01?.totalTime ?? 0);
    public static int GetTimeLeftReal() => (int)(Hub?.ltmx01?.GetTimeLeftReal() ?? 0);
    public static int GetTotalRealTime() => (int)(Hub?.ltmx01?.totalUnchangedRealTime ?? 0);
    public static int GetLevelPlayTimeSeconds() => (int)(Hub?.ltmx01?.duration ?? 0);

    /// <summary>
    /// Clears what a level start and end must both clear. The videos seen are left out because
    /// HandleResets resets them at an end alone. Revives get a new list, so code still holding the
    /// old one keeps its entries.
    /// </summary>
    public static void ResetAnalyticsParams()
    {
        reviveUsed = 0;
        reviveUsedCountRV = 0;
        revive_infos = new List<ReviveInfo>();
        factor_type = 0;
        map_size = 0;
    }

    /// <summary>
    /// Invariant formatting keeps the JSON keys the same whatever the device's language.
    /// </summary>
    internal static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The full reset registered with GameHost: it adds the assist table, the videos and the
    /// background, which ResetAnalyticsParams leaves standing.
    /// </summary>
    private static void ResetAll()
    {
        ResetAnalyticsParams();
        easeHoleFactors = new Dictionary<int, ease_factor_param>();
        rvSeenAmount = 0;
        BackGroundName = "";
    }
}

/// <summary>The level's booster, pre-booster, streak and video use counters.</summary>
public static class BoosterAnalyticsHelper
{
    /// <summary>
    /// Some names differ from the booster types they count: potion is HoleSize, freeze is
    /// TimeFreeze, lighting is Speed and finder is MagnifyingGlass. Counter holds the mapping.
    /// </summary>
    public static int potionUsedCount, finderUsedCount, freezeUsedCount, lightingUsedCount, magnetUsedCount;
    public static int batteryUsedCount, sandClockUsedCount, streakBatteryUsedCount, streakSandClockUsedCount;
    /// <summary>
    /// Videos per booster type. They go into the video breakdown and stay out of
    /// GetTotalNumberOfBoosterUsed.
    /// </summary>
    public static int potionUsedCountRV, finderUsedCountRV, freezeUsedCountRV, lightingUsedCountRV, magnetUsedCountRV;
    /// <summary>
    /// Has no BoosterType of its own, so it bypasses Counter and is added by name to the total and
    /// the use report.
    /// </summary>
    public static int holeBiggerUsedCount;

    static BoosterAnalyticsHelper() => GameHost.RegisterStaticReset(ResetBoosterUsedInfo);

    /// <summary>
    /// Counter returns a reference to the field, so the increment changes the counter itself and
    /// not a copy.
    /// </summary>
    public static void OnBoosterUsed(Boosters.BoosterType type) => Counter(type, false)++;

    /// <summary>
    /// A type other than these two is ignored without an error.
    /// </summary>
    public static void OnPreBoosterUsed(Boosters.PreBoosterType type)
    {
        if (type == Boosters.PreBoosterType.Battery) batteryUsedCount++;
        else if (type == Boosters.PreBoosterType.SandClock) sandClockUsedCount++;
    }

    public static void OnStreakBoosterUsed(Boosters.StreakBoosterType type)
    {
        if (type == Boosters.StreakBoosterType.streak_battery) streakBatteryUsedCount++;
        else if (type == Boosters.StreakBoosterType.streak_sand_clock) streakSandClockUsedCount++;
    }

    /// <summary>
    /// Raises the video counter alone; the use itself is counted through OnBoosterUsed.
    /// </summary>
    public static void OnBoosterUsedRV(Boosters.BoosterType type) => Counter(type, true)++;

    /// <summary>Every use in the level; videos are not uses of their own.</summary>
    public static int GetTotalNumberOfBoosterUsed() =>
        potionUsedCount + finderUsedCount + freezeUsedCount + lightingUsedCount + batteryUsedCount + sandClockUsedCount
        + streakBatteryUsedCount + streakSandClockUsedCount + holeBiggerUsedCount + magnetUsedCount;

    /// <summary>
    /// Target for kinds Counter does not know; its value is not reported as a use of any known
    /// kind.
    /// </summary>
    private static int unknownKind;

    /// <summary>The use (or video) counter of a kind; an unknown kind gets a scratch counter, so it changes nothing.</summary>
    private static ref int Counter(Boosters.BoosterType type, bool video)
    {
        // A new booster type needs a case here, or its uses land in the scratch counter and are
        // reported as 0.
        switch (type)
        {
            case Boosters.BoosterType.HoleSize: if (video) return ref potionUsedCountRV; return ref potionUsedCount;
            case Boosters.BoosterType.TimeFreeze: if (video) return ref freezeUsedCountRV; return ref freezeUsedCount;
            case Boosters.BoosterType.Speed: if (video) return ref lightingUsedCountRV; return ref lightingUsedCount;
            case Boosters.BoosterType.MagnifyingGlass: if (video) return ref finderUsedCountRV; return ref finderUsedCount;
            case Boosters.BoosterType.Magnet: if (video) return ref magnetUsedCountRV; return ref magnetUsedCount;
            // Zeroed on each visit, since an earlier increment may have left 1 behind and a read
            // must give 0.
            default: unknownKind = 0; return ref unknownKind;
        }
    }

    public static string GetAllBoosterUsedInfo()
    {
        var map = new Dictionary<string, int>();
        // Types without any use are written too, with 0. The indexer overwrites, so two types
        // sharing a name would keep the later count and not throw.
        foreach (var t in Enum.GetValues<Boosters.BoosterType>()) map[GetBoosterDetails.GetBoosterName(t)] = Counter(t, false);
        map[GetBoosterDetails.GetPreBoosterName(Boosters.PreBoosterType.Battery, false)] = batteryUsedCount;
        map[GetBoosterDetails.GetPreBoosterName(Boosters.PreBoosterType.SandClock, false)] = sandClockUsedCount;
        // The enum member's name is the key here, so renaming the member changes the event's data.
        map[nameof(Boosters.StreakBoosterType.streak_battery)] = streakBatteryUsedCount;
        map[nameof(Boosters.StreakBoosterType.streak_sand_clock)] = streakSandClockUsedCount;
        map["hole_bigger"] = holeBiggerUsedCount;
        return JsonConvert.SerializeObject(map);
    }

    /// <summary>
    /// Adds to the caller's dictionary and returns that same one: {"revive":1} comes back with one
    /// entry per booster type beside it.
    /// </summary>
    public static Dictionary<string, int> GetAllBoosterUsedRVInfo(Dictionary<string, int> map)
    {
        foreach (var t in Enum.GetValues<Boosters.BoosterType>()) map[GetBoosterDetails.GetBoosterName(t)] = Counter(t, true);
        return map;
    }

    /// <summary>
    /// The stock by analytics name. A kind whose stock manager does not exist yet (before the first scene with
    /// boosters) is left out: the event still goes with what is known.
    /// </summary>
    public static string GetBoosterBalance()
    {
        var map = new Dictionary<string, int>();
        // Checked here because GetBoosterAmount answers 0 without a manager, and that would report
        // an empty stock where the stock is unknown.
        if (Boosters.BoosterDataManager.Instance != null)
            foreach (var t in GetFilteredBoosterTypes()) map[GetBoosterDetails.GetBoosterName(t)] = GetBoosterAmount(t);
        if (Boosters.PreBoosterDataManager.Instance != null)
        {
            map[GetBoosterDetails.GetPreBoosterName(Boosters.PreBoosterType.Battery, false)] = GetPreBoosterAmount(Boosters.PreBoosterType.Battery);
            map[GetBoosterDetails.GetPreBoosterName(Boosters.PreBoosterType.SandClock, false)] = GetPreBoosterAmount(Boosters.PreBoosterType.SandClock);
        }
        return JsonConvert.SerializeObject(map);
    }

    /// <summary>All five kinds, less the one of speed and magnet that is not on offer.</summary>
    public static List<Boosters.BoosterType> GetFilteredBoosterTypes()
    {
        var list = Enum.GetValues<Boosters.BoosterType>().ToList();
        // With Speed on offer Magnet is dropped, and the other way round. With no settings, no
        // offer or another type on offer, both stay in the list.
        var offered = GameSettingsManager.Existing?.switchedFinalBoosterInfo?.type;
        if (offered == Boosters.BoosterType.Speed) list.Remove(Boosters.BoosterType.Magnet);
        else if (offered == Boosters.BoosterType.Magnet) list.Remove(Boosters.BoosterType.Speed);
        return list;
    }

    /// <summary>
    /// A 0 can mean an empty stock or no manager yet; callers that must tell them apart check
    /// Instance first.
    /// </summary>
    public static int GetBoosterAmount(Boosters.BoosterType type) => Boosters.BoosterDataManager.Instance?.GetBoosterAmount(type, false) ?? 0;
    public static int GetPreBoosterAmount(Boosters.PreBoosterType type) => Boosters.PreBoosterDataManager.Instance?.GetPreBoosterAmount(type) ?? 0;

    /// <summary>
    /// Must run after the end event is built. The scratch counter needs no reset, as Counter zeroes
    /// it before handing it out.
    /// </summary>
    public static void ResetBoosterUsedInfo()
    {
        potionUsedCount = finderUsedCount = freezeUsedCount = lightingUsedCount = magnetUsedCount = 0;
        batteryUsedCount = sandClockUsedCount = streakBatteryUsedCount = streakSandClockUsedCount = 0;
        potionUsedCountRV = finderUsedCountRV = freezeUsedCountRV = lightingUsedCountRV = magnetUsedCountRV = 0;
        holeBiggerUsedCount = 0;
    }
}

/// <summary>Goal items placed and collected in the level, by the hole size they need.</summary>
public static class GoalAnalyticsHelper
{
    public const string pointKey = "points";
    /// <summary>
    /// Sorted by hole size, so SizeJson goes through the sizes in ascending order.
    /// </summary>
    public static SortedDictionary<int, int> goalItems = new();
    public static SortedDictionary<int, int> goalItemsCollected = new();

    static GoalAnalyticsHelper() => GameHost.RegisterStaticReset(ResetGoalAnalyticsParams);

    public static void UpdateGoalItems(int holeSize, int amount) => Add(goalItems, holeSize, amount);
    public static void UpdateGoalItemsCollected(int holeSize, int amount) => Add(goalItemsCollected, holeSize, amount);

    /// <summary>
    /// A size not seen before starts from 0, because TryGetValue leaves had at its default: adding
    /// 3 and then 4 for size 2 gives 7.
    /// </summary>
    private static void Add(SortedDictionary<int, int> map, int size, int amount)
    {
        map.TryGetValue(size, out int had);
        map[size] = had + amount;
    }

    private static GameReferenceManager? Hub => GameReferenceManager.Instance;
    private static LevelInfo? Level => Hub?.gameLevelManager?.currentLevel?.levelInfo;
    /// <summary>
    /// False without a level too, so the JSON methods test Level for null before they rely on this.
    /// </summary>
    private static bool IsPointLevel => Level?.goalType == GoalType.PointBased;

    /// <summary>Point level: {"points": target}. Goal level: each goal item's name with its required amount, summed by name.</summary>
    public static string GetTargetGoalInfos()
    {
        var map = new Dictionary<string, int>();
        var level = Level;
        // Without a level the result is "{}", which is still valid JSON for the event.
        if (level == null) return JsonConvert.SerializeObject(map);
        if (IsPointLevel) map[pointKey] = level.pointAmount;
        else
            foreach (var g in level.goalInfos ?? new List<GoalSaveInfo>())
                if (g != null) Sum(map, ItemName(g.id), g.amount);
        return JsonConvert.SerializeObject(map);
    }

    /// <summary>Point level: {"points": collected, at most the target}. Goal level: each bar goal's collected count, summed by name.</summary>
    public static string GetCollectedTargetGoalInfos()
    {
        // A goal that started at 10 with 4 left counts 6. A remainder below 0 is treated as 0, so
        // collecting more than asked still reports 10.
        var map = new Dictionary<string, int>();
        if (Level == null) return JsonConvert.SerializeObject(map);
        if (IsPointLevel) map[pointKey] = GetCollectedPoints();
        else
            foreach (var g in Hub?.goalUiReferences?.goalItems ?? new List<GoalItem>())
                if (g != null) Sum(map, ItemName(g.id), g.startGoalAmount - Math.Max(0, g.currentGoalAmount));
        return JsonConvert.SerializeObject(map);
    }

    public static string GetLevelGoalSize() => SizeJson(goalItems);
    public static string GetLevelGoalCollectedSize() => SizeJson(goalItemsCollected);

    /// <summary>
    /// Turns size counts into JSON with text keys, for example {"1":12,"3":4}.
    /// </summary>
    private static string SizeJson(SortedDictionary<int, int> map) => JsonConvert.SerializeObject(map.ToDictionary(e => AnalyticsHelper.Num(e.Key), e => e.Value));

    public static int GetCollectedPoints()
    {
        int points = Hub?.holeSizeManager?.GetCollectedPoints() ?? 0;
        var level = Level;
        // On a point level 130 points against a target of 100 report 100; on other levels, or
        // without a level, the raw points go out.
        return level != null && IsPointLevel ? Math.Min(points, level.pointAmount) : points;
    }

    /// <summary>
    /// Empties the dictionaries in place, so code that holds a reference to them sees them empty as
    /// well.
    /// </summary>
    public static void ResetGoalAnalyticsParams()
    {
        goalItems.Clear();
        goalItemsCollected.Clear();
    }

    // an id the catalogue does not name keeps its number, so unknown items are not merged under ""
    private static string ItemName(int id) => ItemDatabase.Instance?.GetNameFromId(id) is { Length: > 0 } name ? name : AnalyticsHelper.Num(id);

    /// <summary>
    /// Merges ids that share a name: amounts 5 and 3 under one name become a single entry of 8.
    /// </summary>
    private static void Sum(Dictionary<string, int> map, string key, int amount)
    {
        map.TryGetValue(key, out int had);
        map[key] = had + amount;
    }
}

/// <summary>Seconds the hole took to reach each size, from the timer's start or the previous growth.</summary>
public static class HoleAnalyticsHelper
{
    /// <summary>
    /// Each value is the time for one step of growth, not the time since the level began.
    /// HandleResets does not touch it; StartHoleSizeTime clears it.
    /// </summary>
    public static Dictionary<string, int> hole_size_time = new();
    public static double startTime;

    static HoleAnalyticsHelper() => GameHost.RegisterStaticReset(() => { hole_size_time = new Dictionary<string, int>(); startTime = 0; });

    // the level's own clock: real time since start, which a change of the device's date cannot move
    private static double Now => GameHost.Current == null ? 0 : GameTime.RealTimeSinceStartup;

    /// <summary>
    /// Must come before a level's first growth; otherwise that figure is measured from the previous
    /// level's last growth, or from 0.
    /// </summary>
    public static void StartHoleSizeTime()
    {
        hole_size_time.Clear();
        startTime = Now;
    }

    /// <summary>A size reached again keeps its first figure; the clock restarts either way.</summary>
    public static void HoleSizeIncreased(int sizeLevel)
    {
        // The clock is read once, so the end of one step is exactly the start of the next. Started
        // at 10.0, growth at 25.7 records 15 and growth at 40.2 records 14, with fractions
        // dropped.
        double now = Now;
        string key = "level_" + AnalyticsHelper.Num(sizeLevel);
        if (!hole_size_time.ContainsKey(key)) hole_size_time[key] = (int)(now - startTime);
        startTime = now;
    }

    public static string GetJson() => JsonConvert.SerializeObject(hole_size_time);
}
