/*
 * Loads the offer's definition and keeps its progress records in static fields backed by JSON
 * files. The counters work on CurrentRollingOfferData and mostly do nothing while it is null, so
 * LoadCurrentRollingOfferData has to run first. A counter changes the record in memory and then
 * calls SaveCurrentRollingOfferData, which writes at once or, inside WithProgressSavesHeld, only
 * notes that a write is due. Index, claim and revenue changes go on to UpdatePersistentMaximums.
 * Loading a definition does not check it; callers do that through RollingOfferValidation or
 * AreRewardsValid.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.RollingOffer;

/// <summary>
/// Everything the rolling offer keeps: the definition (saved remote copy or packaged fallback), the cycle's
/// progress, the cross-cycle maxima and the last finished cycle, with the claim and app-open bookkeeping.
/// File and JSON failures are logged and leave the record in memory as it was.
/// </summary>
public static class RollingOfferDataManager
{
    /// <summary>
    /// Serves as the tail of the packaged path, the default id of rolling_offer_data and the id
    /// given to a remote document that has none, so a change here moves all three.
    /// </summary>
    public const string fall_back_id = "rolling_offer";
    /// <summary>
    /// Preference key under which the remote side stores the id of the document it saved;
    /// LoadRollingOfferData turns that id back into a file name.
    /// </summary>
    public const string savedRollingOfferId = "savedRollingOfferId";
    public const string FallbackPath = "RollingOffer/" + fall_back_id;
    public const string ProgressFolder = "RollingOffer";
    [DataFile]
    public const string CurrentFileName = "current_rolling_offer_data.json";
    [DataFile]
    public const string PersistFileName = "rolling_offer_persist_data.json";
    [DataFile]
    public const string LastFileName = "last_rolling_offer_data.json";
    public const int MaxItemsPerReward = 8;
    public const int MinRewardCount = 6;
    private const string P = "[RollingOffer] ";

    public static rolling_offer_tracking? CurrentRollingOfferData;
    public static rolling_offer_persist_data? rollingOfferPeristData;
    /// <summary>
    /// Cache for GetLastRollingOfferRewardIndex. Null means not looked up yet, while 0 is a real
    /// answer, also given when no last cycle can be read.
    /// </summary>
    public static int? lastRollingOfferRewardIndex;

    /// <summary>
    /// The static constructor runs once, on first use of the class, and registers a reset to the
    /// unloaded state. A new static field that holds session state has to be cleared here too.
    /// </summary>
    static RollingOfferDataManager() => GameHost.RegisterStaticReset(() =>
    {
        CurrentRollingOfferData = null;
        rollingOfferPeristData = null;
        lastRollingOfferRewardIndex = null;
        saveHold = 0;
        saveHeld = false;
    });

    private static DataFolder Data => GameHost.Require().Data;

    // ---- the definition ----

    /// <summary>The saved remote copy named by the preference, else the packaged fallback; not validated here.</summary>
    public static rolling_offer_data? LoadRollingOfferData()
    {
        if (Prefs.HasKey(savedRollingOfferId))
        {
            var id = Prefs.GetString(savedRollingOfferId);
            // A null name means the id cannot serve as a file name; the id is then used only to
            // word the warning below, and no file is read.
            var name = DocumentFile.NameFor(id);
            var path = name != null ? Data.PathOf(name) : id + DocumentFile.Extension;
            if (name != null && Data.Exists(name))
            {
                try
                {
                    // Null text becomes empty text because DeserializeObject throws on null but
                    // returns null for an empty string, which leads to the "empty" message and the
                    // fallback.
                    var saved = JsonConvert.DeserializeObject<rolling_offer_data>(Data.ReadText(name) ?? "", RollingJsonSettings.GetLoadSettings());
                    if (saved != null)
                    {
                        RollingOfferLogger.Log("Loaded from saved file: " + path);
                        return saved;
                    }
                    RollingOfferLogger.Log("Saved Rolling Offer empty. Falling back to resources");
                }
                catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or OverflowException or InvalidCastException or ArgumentException)
                {
                    // A damaged copy is only logged. The file and the preference stay, so the next
                    // load tries them again before falling back.
                    RollingOfferLogger.Error("Error reading saved Rolling Offer: " + e.Message);
                }
            }
            else RollingOfferLogger.Warning("Saved file not found at: " + path);
        }
        else RollingOfferLogger.Log("No saved Rolling Offer recorded; using the packaged one.");
        return LoadFallback();
    }

    /// <summary>
    /// Returns null when the packaged text is missing, blank or unreadable, so LoadRollingOfferData
    /// can return null as well and its callers have to allow for that.
    /// </summary>
    private static rolling_offer_data? LoadFallback()
    {
        var text = GameHost.Require().Resources.ReadText(FallbackPath);
        if (text == null)
        {
            RollingOfferLogger.Error("Packaged Rolling Offer missing at Resources/" + FallbackPath);
            return null;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            RollingOfferLogger.Warning("Packaged Rolling Offer at Resources/" + FallbackPath + " is empty.");
            return null;
        }
        try
        {
            var data = JsonConvert.DeserializeObject<rolling_offer_data>(text, RollingJsonSettings.GetLoadSettings());
            RollingOfferLogger.Log("Loaded the packaged Rolling Offer.");
            return data;
        }
        catch (Exception e) when (e is JsonException or OverflowException or InvalidCastException or ArgumentException)
        {
            RollingOfferLogger.Error("Error reading the packaged Rolling Offer: " + e.Message);
            return null;
        }
    }

    /// <summary>A switched-on remote document's check: at least six steps, each of eight items at most, paid steps on a rolling-offer product.</summary>
    public static rolling_offer_data? RollingOfferValidation(rolling_offer_data? data)
    {
        if (data == null)
        {
            RollingOfferLogger.Error("Rolling Offer data is null");
            return null;
        }
        if (data.rewards == null || data.rewards.Count < MinRewardCount)
        {
            RollingOfferLogger.Warning("Rolling Offer rewards are invalid. Minimum reward count is 6.");
            return null;
        }
        return AreRewardsValid(data, true) ? data : null;
    }

    /// <summary>
    /// Counts are checked first and a failure there stops the check, so a document wrong in both
    /// ways is logged for its counts only. No minimum length is asked here: two valid steps pass,
    /// though RollingOfferValidation would refuse them.
    /// </summary>
    public static bool AreRewardsValid(rolling_offer_data? data, bool log) =>
        AreRewardItemCountsValid(data, log) && AreRewardProductsValid(data, log);

    public static bool AreRewardItemCountsValid(rolling_offer_data? data, bool log)
    {
        if (data?.rewards == null) return false;
        for (int i = 0; i < data.rewards.Count; i++)
        {
            // Stops at the first step over the limit, and the logged index counts from 0. A step
            // with coins, infinite lives and six boosters has 1 + 1 + 6 = 8 items and passes; one
            // pre-booster more makes 9 and fails the whole document.
            int count = GetRewardItemCount(data.rewards[i]);
            if (count <= MaxItemsPerReward) continue;
            if (log) RollingOfferLogger.Warning(string.Format(Inv, "Rolling Offer reward {0} has {1} items. Maximum is {2} per reward.", i, count, MaxItemsPerReward));
            return false;
        }
        return true;
    }

    public static bool AreRewardProductsValid(rolling_offer_data? data, bool log)
    {
        if (data?.rewards == null) return false;
        for (int i = 0; i < data.rewards.Count; i++)
        {
            var r = data.rewards[i];
            // Null steps and free ones pass without a product check. A step priced 1.99 needs a
            // product id that IapDataBank lists as a rolling offer bundle, or the whole document
            // fails.
            if (r == null || r.priceUSD <= 0f || IapDataBank.IsRollingOfferBundleId(r.productId)) continue;
            if (log)
                RollingOfferLogger.Warning(string.Format(Inv, "Rolling Offer reward {0} (${1}) has invalid productId '{2}'. ", i, r.priceUSD, r.productId)
                    + "Paid rewards must use a rolling offer product id from the IAP Data Bank.");
            return false;
        }
        return true;
    }

    /// <summary>Coins, infinite lives and every list entry count one each, whatever their amount.</summary>
    public static int GetRewardItemCount(rolling_offer_reward? r)
    {
        if (r == null) return 0;
        return (r.coin > 0 ? 1 : 0) + (r.inf_life > 0 ? 1 : 0) + (r.boosters?.Count ?? 0) + (r.pre_boosters?.Count ?? 0) + (r.pre_boosters_inf?.Count ?? 0);
    }

    /// <summary>
    /// Keeps the decimal point in logged prices and parsed numbers independent of the device's
    /// language.
    /// </summary>
    private static readonly System.Globalization.CultureInfo Inv = System.Globalization.CultureInfo.InvariantCulture;

    // ---- progress ----

    private static string ProgressPath(string name) => Data.PathOf(name, ProgressFolder);

    /// <summary>
    /// The record in memory is replaced before the file is looked at, so a missing, empty or
    /// damaged file leaves default progress, not the former values, and the field is non-null
    /// afterwards.
    /// </summary>
    public static void LoadCurrentRollingOfferData()
    {
        CurrentRollingOfferData = new rolling_offer_tracking();
        if (!Data.Exists(CurrentFileName, ProgressFolder))
        {
            RollingOfferLogger.Log(P + "No saved progress found at: " + ProgressPath(CurrentFileName));
            return;
        }
        try
        {
            var token = ReadToken(Data.ReadText(CurrentFileName, ProgressFolder));
            // currentRewardCount is no member of rolling_offer_tracking and would be ignored on
            // reading. When player_reward_index is absent its value is copied across, so a file
            // holding only currentRewardCount 7 loads with index 7.
            if (token is JObject o && o["player_reward_index"] == null && o["currentRewardCount"] != null)
                o["player_reward_index"] = o["currentRewardCount"]!.DeepClone();
            var record = token?.ToObject<rolling_offer_tracking>(JsonSerializer.Create(RollingJsonSettings.GetProgressSettings()));
            if (record == null)
            {
                RollingOfferLogger.Warning(P + "Saved progress was empty. Using default progress.");
                return;
            }
            CurrentRollingOfferData = record;
            RollingOfferLogger.Log(P + "Progress loaded from: " + ProgressPath(CurrentFileName));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException or FormatException or OverflowException or InvalidCastException)
        {
            // a number that does not fit is a damaged file: fresh progress, and the file's bytes kept beside it
            var aside = AtomicFile.KeepAside(ProgressPath(CurrentFileName), RollingOfferLogger.Tag, copy: true);
            RollingOfferLogger.Error(P + "Failed to load progress: " + e.Message + (aside != null ? "; kept as " + aside : ""));
        }
        // Reached after a successful load and after a caught failure; the paths for a missing file
        // and an empty record return before it.
        RollingOfferAnalyticsHelper.UpdateSuperProperty();
    }

    /// <summary>
    /// Depth of the WithProgressSavesHeld calls now running; progress is written only when it is 0.
    /// </summary>
    private static int saveHold;
    /// <summary>
    /// Set when a save was asked for during a hold, so that the outermost call knows a write is
    /// due.
    /// </summary>
    private static bool saveHeld;

    /// <summary>
    /// Runs a change whose progress saves wait and are written once at its end; a change that throws writes nothing
    /// and the progress is read back from its file, as it was before the change.
    /// </summary>
    public static void WithProgressSavesHeld(Action change)
    {
        // Only the progress file waits. The maxima and the last finished cycle are still written
        // at once during a hold and are not taken back if the change throws.
        saveHold++;
        bool done = false;
        try
        {
            change();
            done = true;
        }
        finally
        {
            // Only the outermost call settles the hold: of two nested calls, the inner one takes
            // the depth from 2 to 1 and leaves saveHeld for the outer. The depth has to drop
            // before the save below, which at a depth above 0 would only set the flag again.
            if (--saveHold == 0)
            {
                bool held = saveHeld;
                saveHeld = false;
                // The outermost change's own outcome decides, so an inner failure that it catches
                // does not cause a reload. The reload puts a new object in
                // CurrentRollingOfferData, and references taken during the change no longer point
                // at the live record.
                if (!done) LoadCurrentRollingOfferData();
                else if (held) SaveCurrentRollingOfferData();
            }
        }
    }

    public static void SaveCurrentRollingOfferData()
    {
        if (saveHold > 0)
        {
            saveHeld = true;
            return;
        }
        var path = ProgressPath(CurrentFileName);
        // A failed write is logged and not thrown; the change stays in memory and goes out with
        // the next save that succeeds.
        if (TryWrite(CurrentFileName, ProgressFolder, CurrentRollingOfferData, out var error))
            RollingOfferLogger.Log(P + "Progress saved to: " + path);
        else RollingOfferLogger.Error(P + "Failed to save progress: " + error);
        RollingOfferAnalyticsHelper.UpdateSuperProperty();
    }

    /// <summary>
    /// With no file, a record already in memory is kept, or a zeroed one made, and written out at
    /// once. With an empty or damaged file the field stays as it was, which may be null.
    /// </summary>
    public static void LoadRollingOfferPersistData()
    {
        if (!Data.Exists(PersistFileName, ProgressFolder))
        {
            rollingOfferPeristData ??= new rolling_offer_persist_data();
            SaveRollingOfferPersistData();
            return;
        }
        try
        {
            var record = ReadToken(Data.ReadText(PersistFileName, ProgressFolder))?.ToObject<rolling_offer_persist_data>(JsonSerializer.Create(RollingJsonSettings.GetProgressSettings()));
            if (record == null)
            {
                RollingOfferLogger.Warning(P + "Persistent data was empty. Keeping the existing file.");
                return;
            }
            rollingOfferPeristData = record;
            RollingOfferLogger.Log(P + "Persistent data loaded from: " + ProgressPath(PersistFileName));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException or FormatException or OverflowException or InvalidCastException)
        {
            RollingOfferLogger.Error(P + "Failed to load persistent data: " + e.Message);
        }
    }

    public static void SaveRollingOfferPersistData()
    {
        // Without this check a null record would be serialised as the text null over the stored
        // maxima.
        if (rollingOfferPeristData == null) return;
        if (TryWrite(PersistFileName, ProgressFolder, rollingOfferPeristData, out var error))
            RollingOfferLogger.Log(P + "Persistent data saved to: " + ProgressPath(PersistFileName));
        else RollingOfferLogger.Error(P + "Failed to save persistent data: " + error);
    }

    public static void UpdatePersistentMaximums()
    {
        var p = CurrentRollingOfferData;
        if (p == null) return;
        // The stored maxima have to be in memory before the comparison; against zeros, a small
        // value from the current cycle would count as a new record.
        if (rollingOfferPeristData == null) LoadRollingOfferPersistData();
        // The load leaves the field null when its file is empty or damaged, so the comparison then
        // starts from zeros.
        var m = rollingOfferPeristData ??= new rolling_offer_persist_data();
        bool rose = false;
        // Each maximum rises on its own and none ever falls here: with 12 stored, an index of 9
        // changes nothing and 13 replaces it. The file is written once, and only if something
        // rose.
        if (p.player_reward_index > m.max_reward_index) { m.max_reward_index = p.player_reward_index; rose = true; }
        if (p.total_free_collected > m.max_free_collected) { m.max_free_collected = p.total_free_collected; rose = true; }
        if (p.total_iap_collected > m.max_iap_collected) { m.max_iap_collected = p.total_iap_collected; rose = true; }
        if (p.total_iap_revenue > m.max_iap_revenue) { m.max_iap_revenue = p.total_iap_revenue; rose = true; }
        if (rose) SaveRollingOfferPersistData();
    }

    // ---- the last finished cycle ----

    public static string GetLastRollingOfferFilePath() => Data.PathOf(LastFileName);

    /// <summary>Writes the closing cycle once per combined id.</summary>
    public static void SaveLastRollingOfferData()
    {
        var p = CurrentRollingOfferData;
        if (p == null) return;
        var last = LoadLastRollingOfferData();
        // The file holds one cycle. The same combined_id leaves it untouched, so repeated closing
        // calls keep the first snapshot; a different id, or a file that cannot be read, lets the
        // current progress overwrite it.
        if (last != null && string.Equals(last.combined_id, p.combined_id, StringComparison.Ordinal))
        {
            RollingOfferLogger.Log(P + "Last progress already saved for combined_id '" + p.combined_id + "'. Skipping.");
            return;
        }
        // The null folder puts this file in the data root, not in ProgressFolder, matching the
        // Exists and ReadText calls in LoadLastRollingOfferData.
        if (TryWrite(LastFileName, null, p, out var error))
        {
            // Updated only after the write succeeds, so the cached index keeps agreeing with the
            // file.
            lastRollingOfferRewardIndex = p.player_reward_index;
            RollingOfferLogger.Log(P + "Last progress saved to: " + GetLastRollingOfferFilePath());
        }
        else RollingOfferLogger.Error(P + "Failed to save last progress: " + error);
    }

    /// <summary>
    /// A missing, empty or unreadable file gives null in each case, which the callers treat as no
    /// finished cycle.
    /// </summary>
    public static rolling_offer_tracking? LoadLastRollingOfferData()
    {
        if (!Data.Exists(LastFileName)) return null;
        try
        {
            return ReadToken(Data.ReadText(LastFileName))?.ToObject<rolling_offer_tracking>(JsonSerializer.Create(RollingJsonSettings.GetProgressSettings()));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException or FormatException or OverflowException or InvalidCastException)
        {
            RollingOfferLogger.Warning(P + "Failed to read last progress: " + e.Message);
            return null;
        }
    }

    /// <summary>The chain index the last finished cycle reached (the user attribute "mstep_lro").</summary>
    public static int GetLastRollingOfferRewardIndex()
    {
        // The first call reads the file and keeps the result, including the 0 used when there is
        // no record; later calls skip the disk, and SaveLastRollingOfferData refreshes the value.
        lastRollingOfferRewardIndex ??= LoadLastRollingOfferData()?.player_reward_index ?? 0;
        return lastRollingOfferRewardIndex.Value;
    }

    // ---- claims and counters ----

    /// <summary>A paid-for step is waiting in the progress, owed to the player.</summary>
    public static bool HasUnclaimedReward()
    {
        var r = CurrentRollingOfferData?.unclaimed_reward;
        if (r == null) return false;
        // A new record carries an empty step, not null, so the contents decide. A product id alone
        // is enough, which keeps a paid step without items owed; otherwise some coin, count or
        // minutes must be above 0.
        return !string.IsNullOrEmpty(r.productId) || r.coin > 0 || r.inf_life > 0
            || (r.boosters?.Any(b => b != null && b.count > 0) ?? false)
            || (r.pre_boosters?.Any(b => b != null && b.count > 0) ?? false)
            || (r.pre_boosters_inf?.Any(b => b != null && b.mins > 0) ?? false);
    }

    public static void IncreaseCurrentRewardCount()
    {
        var p = CurrentRollingOfferData;
        if (p == null) return;
        // The increment comes before both calls, so the progress file and the maxima see the new
        // index.
        p.player_reward_index++;
        SaveCurrentRollingOfferData();
        UpdatePersistentMaximums();
    }

    /// <summary>
    /// Sorts a claim by price alone: claims at 0, 1.99 and 2.99 give one free claim, two paid ones
    /// and a revenue of about 4.98. The items and the chain index are recorded separately, by
    /// RecordClaimedRewards and IncreaseCurrentRewardCount.
    /// </summary>
    public static void RecordClaimedRewardType(float priceUSD)
    {
        var p = CurrentRollingOfferData;
        if (p == null) return;
        if (priceUSD <= 0f) p.total_free_collected++;
        else
        {
            p.total_iap_collected++;
            p.total_iap_revenue += priceUSD;
        }
        SaveCurrentRollingOfferData();
        UpdatePersistentMaximums();
    }

    /// <summary>Adds a claimed card's items to the cycle's totals.</summary>
    public static void RecordClaimedRewards(IReadOnlyList<RollingOfferRewardItemInfo>? items)
    {
        if (items == null) return;
        // Unlike the counters, this creates a progress record when none is loaded, so the claimed
        // items are still counted.
        var p = CurrentRollingOfferData ??= new rolling_offer_tracking();
        var t = p.total_reward_collected ??= new rolling_offer_reward();
        // An explicit null in the progress file overrides the field initialisers, so the lists are
        // made here before they are searched.
        t.boosters ??= new();
        t.pre_boosters ??= new();
        t.pre_boosters_inf ??= new();
        foreach (var item in items)
        {
            if (item == null) continue;
            // The first matching branch takes the item, so it adds to one total at most. An item
            // whose flag is set but whose info object is null adds nothing through that branch.
            if (item.isCoin) t.coin += item.coinAmount;
            else if (item.isLife) t.inf_life += item.lifeAmount;
            else if (item.isBooster && item.boosterInfo != null)
            {
                // Entries are merged by type: claims of 3 and then 2 of one booster leave a single
                // entry with count 5.
                var e = t.boosters.FirstOrDefault(b => b.type == item.boosterInfo.boosterType);
                if (e == null) t.boosters.Add(e = new rolling_offer_booster { type = item.boosterInfo.boosterType });
                e.count += item.boosterInfo.amount;
            }
            else if (item.isPreBooster && item.preBoosterInfo != null)
            {
                var e = t.pre_boosters.FirstOrDefault(b => b.type == item.preBoosterInfo.preBoosterType);
                if (e == null) t.pre_boosters.Add(e = new rolling_offer_pre_booster { type = item.preBoosterInfo.preBoosterType });
                e.count += item.preBoosterInfo.amount;
            }
            else if (item.isPreBoosterInfinite && item.infPreBoosterInfo != null)
            {
                // These totals are minutes, so 15 and then 30 for the same type make 45.
                var e = t.pre_boosters_inf.FirstOrDefault(b => b.type == item.infPreBoosterInfo.preBoosterType);
                if (e == null) t.pre_boosters_inf.Add(e = new rolling_offer_pre_booster_inf { type = item.infPreBoosterInfo.preBoosterType });
                e.mins += item.infPreBoosterInfo.amount;
            }
        }
        SaveCurrentRollingOfferData();
    }

    /// <summary>
    /// Zeroes the per-day count when the stored date is not today's UTC date. A call on the same
    /// day changes and writes nothing.
    /// </summary>
    public static void ResetDailyTriggerOpenCount()
    {
        var p = CurrentRollingOfferData;
        if (p == null) return;
        var today = DeviceClock.UtcNow.Date;
        if (p.trigger_open_date_utc.Date == today) return;
        // With the Utc kind set, the round-trip setting writes the date with its UTC mark, and it
        // reads back as the same day.
        p.trigger_open_date_utc = DateTime.SpecifyKind(today, DateTimeKind.Utc);
        p.trigger_per_day_count = 0;
        SaveCurrentRollingOfferData();
    }

    public static void IncreaseTriggerAppOpenCount()
    {
        var p = CurrentRollingOfferData;
        if (p == null) return;
        // Has to come before the increments: with 3 left from yesterday the daily count goes to 0
        // and then 1, while the other order would end at 0. The total count carries on across
        // days.
        ResetDailyTriggerOpenCount();
        p.trigger_app_open_count++;
        p.trigger_per_day_count++;
        SaveCurrentRollingOfferData();
    }

    // ---- files ----

    private static JToken? ReadToken(string? text)
    {
        // Blank text here and a JSON null below both come back as null, so callers need one test
        // for an empty record.
        if (string.IsNullOrWhiteSpace(text)) return null;
        // Dates are parsed while the token is read, before the serializer's settings apply, so the
        // reader needs the same date handling to keep their kind.
        using var reader = new JsonTextReader(new StringReader(text)) { DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind, Culture = Inv };
        var token = JToken.ReadFrom(reader);
        return token.Type == JTokenType.Null ? null : token;
    }

    /// <summary>
    /// File, access and JSON failures come back as false with the message in error, which is empty
    /// on success; other exceptions pass to the caller.
    /// </summary>
    private static bool TryWrite(string fileName, string? folder, object? record, out string error)
    {
        error = "";
        try
        {
            // The first save may find no folder. CreateDirectory does nothing when it already
            // exists, so it can run before each write.
            if (folder != null) Directory.CreateDirectory(Path.Combine(Data.Root, folder));
            Data.WriteText(fileName, JsonConvert.SerializeObject(record, RollingJsonSettings.GetProgressSettings()), folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            error = e.Message;
            return false;
        }
    }
}
