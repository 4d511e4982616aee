/*
 * Computes player figures from the win-history file, the publisher SDK's install date and the
 * version name, and keeps running counters in Prefs. The current day and the elapsed days come
 * from one UTC clock. The day counters work in two steps: the Evaluate methods, meant for
 * application open, compare the stored day with today and write the result, and the getters only
 * read it back. The payer figures lean on the install date, which sets both the day of the first
 * purchase and the window in which purchases are summed.
 */
using System.Globalization;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Services;

/// <summary>
/// The local statistics behind the user attributes: first-win rate, install date and days, payer figures,
/// day counters and the version code. Every failure falls back to a default; nothing is thrown.
/// </summary>
public static class RemoteConfigHelper
{
    private const string LogTag = "RemoteConfigHelper";
    public const string winFileName = LDSHandler._winFileName;
    public const string isPayingUser = "isPayingUser";
    public const string dayOfFirstPurchase = "dayOfFirstPurchase";
    public const string D14RevenueKey = "d14_iap_revenue";
    public const string D14CountKey = "d14_iap_count";
    public const string DateLastOpenedKey = "date_last_opened";
    public const string DaysSinceLastOpenKey = "days_since_last_open";
    public const string DateOfPlayingKey = "date_of_playing";
    public const string LevelsTodayKey = "levels_today";
    /// <summary>
    /// Stored days are compared as text in PlayedToday and parsed back in TryParseDate, so a new
    /// format has to suit both and the values already saved.
    /// </summary>
    private const string DayFormat = "yyyyMMdd";
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The cached win history; a file that is gone or unreadable leaves what it held.</summary>
    public static WinInfos winInfos = new();

    /// <summary>
    /// The static cache would outlive the host it was read for; the reset swaps in an empty
    /// history.
    /// </summary>
    static RemoteConfigHelper() => GameHost.RegisterStaticReset(() => winInfos = new WinInfos());

    private static void LogDebug(string message, int type = LogTypes.Info) => RemoteConfigLog.Write(LogTag, message, type);

    /// <summary>
    /// The host's device clock comes first, the system clock only while no host runs. Days
    /// therefore change at midnight UTC, not at the player's local midnight.
    /// </summary>
    private static DateTime UtcNow => GameHost.Current?.DeviceClock.UtcNow ?? DateTime.UtcNow;
    private static string Today => UtcNow.ToString(DayFormat, Inv);

    // ---- first-win rate ----

    public static string GetWinFilePath() => LDSHandler.GetWinFilePath();

    public static void LoadWinInfos()
    {
        try
        {
            var path = GetWinFilePath();
            if (!File.Exists(path)) return;
            var read = WinInfos.FromJson(File.ReadAllText(path));
            if (read == null)
            {
                LogDebug("The win history does not read; the last one read is used.", LogTypes.Warning);
                return;
            }
            // Runs on the fresh copy before it replaces the cache, so winInfos only ever receives
            // the finished history.
            read.KeepLast();
            winInfos = read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogDebug("The win history could not be read: " + e.Message, LogTypes.Warning);
        }
    }

    /// <summary>First-attempt wins among the last N levels (the current one left out) × 100 / N, N from the settings.</summary>
    public static int GetFWR()
    {
        // Reads the file again on each call, so wins written since the last one count.
        LoadWinInfos();
        int n = GameSettingsManager.Existing?.GameSettings.levels_for_fwr ?? 10;
        // A zero or negative setting is treated like a missing one, which keeps the divisor
        // positive.
        if (n <= 0) n = 10;
        int level = GameDataManager.HasInstance ? GameDataManager.Instance.GetCurrentLevelNumber() : 1;
        // The cast drops the fraction: 5 first wins with N = 7 is 71.4 and gives 71.
        return (int)WinInfos.FirstWinRate(winInfos, level, n);
    }

    // ---- version ----

    public static int ConvertVersionToCode() => ConvertVersionToCode(BuildSettings.versionName);

    /// <summary>"1.13.2" gives 1132, "1.5" gives 150: the first three pieces joined; 0 for anything unreadable.</summary>
    public static int ConvertVersionToCode(string? version)
    {
        if (string.IsNullOrWhiteSpace(version)) return 0;
        var parts = version.Split('.');
        // A single piece such as "2" is not taken as a version and gives 0.
        if (parts.Length < 2) return 0;
        var joined = parts[0] + parts[1] + (parts.Length > 2 ? parts[2] : "0");
        // NumberStyles.None accepts digits only, so a sign, a space or a letter as in "1.5.2b"
        // gives 0, as does a number too large for int. The update prompt compares this code with
        // store_version, and 0 ranks below any positive one.
        return int.TryParse(joined, NumberStyles.None, Inv, out var code) ? code : 0;
    }

    // ---- dates ----

    public static bool TryParseDate(string? text, out DateTime date)
    {
        date = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        // Text without a zone is read as UTC, and text with an offset is converted: 23:00 at
        // -02:00 becomes 01:00 UTC on the next day.
        if (DateTime.TryParse(text, Inv, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out date)) return true;
        // Catches the fixed layouts the general parse refuses, under the same UTC rule.
        return DateTime.TryParseExact(text, new[] { "yyyyMMdd", "yyyy-MM-dd HH:mm", "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd" }, Inv,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out date);
    }

    /// <summary>
    /// Returns false when the host, the SDK, its data or the value is missing, or when the text
    /// does not parse. The log flag lets callers with their own fallback ask quietly.
    /// </summary>
    private static bool TryReadInstallDate(out DateTime date, bool log)
    {
        date = default;
        try
        {
            var data = GameHost.Current?.Services.TryGet<IPublisherSdk>()?.Data;
            if (data == null || !data.TryGetValue(IPublisherSdk.InstallDateKey, out var value) || value == null)
            {
                if (log) LogDebug("'installDate' key not found or null in VeltmarOmbrin data.", LogTypes.Error);
                return false;
            }
            // The value is an untyped object, so it goes through invariant text, which keeps the
            // device's language out of the parse.
            var text = Convert.ToString(value, Inv);
            if (TryParseDate(text, out date)) return true;
            if (log) LogDebug($"Invalid date format: '{text}'", LogTypes.Error);
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or IOException)
        {
            if (log) LogDebug("Exception: " + e.Message, LogTypes.Error);
            return false;
        }
    }

    public static string GetInstallDateFormatted() => TryReadInstallDate(out var d, true) ? d.ToString(DayFormat, Inv) : "";

    public static DateTime GetInstallDate()
    {
        if (TryReadInstallDate(out var d, false)) return d;
        LogDebug("Using fallback UTC now for install date.", LogTypes.Warning);
        return UtcNow;
    }

    /// <summary>
    /// Counts full 24-hour spans, not calendar days: 23 hours after the install is still 0, even
    /// past midnight. An install date in the future or an unreadable one gives 0 too.
    /// </summary>
    public static int GetDaysSinceInstall() => TryReadInstallDate(out var d, false) ? Math.Max(0, (int)(UtcNow - d).TotalDays) : 0;

    // ---- payer figures ----

    public static void SetPayingUser()
    {
        Prefs.SetInt(isPayingUser, 1);
        // Written only while the key is absent, so later purchases leave the first day in place.
        if (!Prefs.HasKey(dayOfFirstPurchase)) Prefs.SetInt(dayOfFirstPurchase, GetDaysSinceInstall());
    }

    public static void AddToD14IapStack(float priceUsd)
    {
        // Day 14 still counts in full, up to the moment 15 whole days have passed. Without a
        // readable install date the day is 0, so the purchase is added.
        if (GetDaysSinceInstall() > 14) return;
        Prefs.SetFloat(D14RevenueKey, Prefs.GetFloat(D14RevenueKey, 0) + priceUsd);
        Prefs.SetInt(D14CountKey, Prefs.GetInt(D14CountKey, 0) + 1);
        Prefs.Save();
    }

    public const string WebStoreRevenueKey = "web_store_revenue";
    public const string WebStoreCountKey = "web_store_count";
    public const string StorePurchasesKey = "store_purchases_since_dtc";
    public const string WebPurchasesKey = "web_purchases_since_dtc";

    /// <summary>Revenue and count of web-store purchases.</summary>
    public static void AddToWebStorePurchaseData(float priceUsd)
    {
        Prefs.SetFloat(WebStoreRevenueKey, Prefs.GetFloat(WebStoreRevenueKey, 0) + priceUsd);
        Prefs.SetInt(WebStoreCountKey, Prefs.GetInt(WebStoreCountKey, 0) + 1);
    }

    /// <summary>Purchases counted by where they were made (app store or web store).</summary>
    public static void AddToStorePurchasesSinceDtc(bool isWebPurchase)
    {
        var key = isWebPurchase ? WebPurchasesKey : StorePurchasesKey;
        Prefs.SetInt(key, Prefs.GetInt(key, 0) + 1);
    }

    public static int GetIsPayingUser()
    {
        int paying = Prefs.GetInt(isPayingUser, 0);
        // A payer flag without a stored day gets day 0 here, so this getter can write.
        // GetDayOfFirstPurchase then answers 0 instead of -1.
        if (paying == 1 && !Prefs.HasKey(dayOfFirstPurchase)) Prefs.SetInt(dayOfFirstPurchase, 0);
        return paying;
    }

    /// <summary>
    /// -1 means no purchase day is stored; 0 is a real answer, a purchase within the first day.
    /// </summary>
    public static int GetDayOfFirstPurchase() => Prefs.HasKey(dayOfFirstPurchase) ? Prefs.GetInt(dayOfFirstPurchase) : -1;
    public static float GetD14IapRevenue() => Prefs.GetFloat(D14RevenueKey, 0);
    public static int GetD14IapCount() => Prefs.GetInt(D14CountKey, 0);

    // ---- day counters ----

    public static void EvaluateDaysSinceLastOpenOnAppOpen()
    {
        var today = Today;
        int days = 0;
        if (Prefs.HasKey(DateLastOpenedKey))
        {
            var stored = Prefs.GetString(DateLastOpenedKey);
            // Compares calendar dates, unlike GetDaysSinceInstall: opened at 23:50 and again at
            // 00:10 gives 1. A clock set back would give a negative number, held at 0.
            if (TryParseDate(stored, out var last)) days = Math.Max(0, (int)(UtcNow.Date - last.Date).TotalDays);
            else LogDebug("Invalid last open date format: '" + stored + "'", LogTypes.Error);
        }
        Prefs.SetInt(DaysSinceLastOpenKey, days);
        // Must come after the old date is read above. A second call on the same day finds today
        // stored and sets the figure to 0.
        Prefs.SetString(DateLastOpenedKey, today);
        LogDebug(string.Format(Inv, "days_since_last_open: {0}", days));
        Prefs.Save();
    }

    public static int GetDaysSinceLastOpen() => Prefs.GetInt(DaysSinceLastOpenKey, 0);

    /// <summary>
    /// Only an exact match is today; a stored day before or after it counts as another day.
    /// </summary>
    private static bool PlayedToday() => Prefs.HasKey(DateOfPlayingKey) && Prefs.GetString(DateOfPlayingKey) == Today;

    public static void EvaluateLevelsDayOnAppOpen()
    {
        if (PlayedToday())
        {
            LogDebug(string.Format(Inv, "levels_today: {0}", Prefs.GetInt(LevelsTodayKey, 0)));
            return;
        }
        // The count and its day are reset together, since the count only means something for the
        // day stored beside it.
        Prefs.SetInt(LevelsTodayKey, 0);
        Prefs.SetString(DateOfPlayingKey, Today);
        LogDebug("levels_today: 0 (new day)");
        Prefs.Save();
    }

    public static int GetLevelsCompleteCountForToday() => Prefs.GetInt(LevelsTodayKey, 0);

    public static void IncreaseLevelCompleteCountForToday()
    {
        // Checks the day itself, so a session running past midnight starts the new day at 1
        // without another application open.
        int count = PlayedToday() ? Prefs.GetInt(LevelsTodayKey, 0) + 1 : 1;
        Prefs.SetInt(LevelsTodayKey, count);
        Prefs.SetString(DateOfPlayingKey, Today);
        LogDebug(string.Format(Inv, "levels_today: {0}", count));
        Prefs.Save();
    }

    // ---- timed periods ----

    /// <summary>Seconds left of the timed periods; 0 while their owners do not exist.</summary>
    public static int GetInfinityHeartTime() => RemoteConfigSeams.InfinityHeartSeconds();
    /// <summary>Whole seconds left of the unlimited battery and sand-clock periods; 0 without their owner.</summary>
    public static int GetInfinityBatteryTime() => Boosters.PreBoosterInfiniteTimer.Instance?.infiniteBatteryTimer?.GetRemainingInfiniteBatteryTime() ?? 0;
    /// <summary>
    /// An owner whose timer is not assigned gives 0 as well.
    /// </summary>
    public static int GetInfinitySandClockTime() => Boosters.PreBoosterInfiniteTimer.Instance?.infiniteSandClockTimer?.GetRemainingInfiniteSandClockTime() ?? 0;
}
