/*
 * Checks the figures kept about a player and sent along with a remote fetch: win rate, version
 * code, purchases, days and levels played, and where the install came from. The tests put their
 * inputs where the code looks for them, in WinInfos.json, Prefs, a manager's fields or an
 * attribution callback, and read the results through static getters. Time comes from the host's
 * DeviceClock, which is replaced by a fixed one to move between days. The last test runs a real
 * fetch and compares the record that reached the remote service with the inputs.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

/// <summary>The user-attribute record and the local statistics behind it.</summary>
public sealed class UserAttributesTests
{
    /// <summary>
    /// Replaces the whole history file in the host's own data folder. It is serialised from
    /// WinInfos itself, so the text has the form the game reads back.
    /// </summary>
    private static void WriteHistory(RemoteHost h, params (int level, bool win)[] entries)
    {
        var w = new WinInfos { levelWinInfos = entries.Select(e => new LevelWinInfo(e.level, e.win)).ToList() };
        File.WriteAllText(Path.Combine(h.DataDir, "WinInfos.json"), JsonConvert.SerializeObject(w));
    }

    /// <summary>"1110" is four entries for levels 1 to 4, the first three won at the first attempt.</summary>
    [Theory]
    [InlineData("10000000", 8, 9, 12)]   // 12.5 rounds to the even 12
    [InlineData("11100000", 8, 9, 38)]   // 37.5 rounds to 38
    [InlineData("11", 10, 3, 20)]        // fewer entries than N: N stays the divisor
    [InlineData("111", 0, 4, 30)]        // no setting above 0: N is 10
    [InlineData("11110", 4, 5, 100)]     // the current level's own failed first attempt is left out, the entry before takes its place
    [InlineData("", 10, 1, 0)]
    public void The_first_win_rate_counts_first_attempt_wins_of_the_last_N_levels(string history, int n, int currentLevel, int rate)
    {
        using var h = new RemoteHost();
        FoundationBoot.Start();
        // The position in the text gives the level, starting at 1. For "11100000" and N = 8 that
        // is 3 wins of 8, or 37.5.
        WriteHistory(h, history.Select((c, i) => (i + 1, c == '1')).ToArray());
        GameSettingsManager.Instance.GameSettings.levels_for_fwr = n;
        // levelCount is one less than the level being played. With currentLevel 5 it is 4, so in
        // "11110" the lost entry for level 5 is passed over and levels 1 to 4 give 4 of 4, or 100.
        GameDataManager.Instance.gameInformation.levelCount = currentLevel - 1;
        Assert.Equal(rate, RemoteConfigHelper.GetFWR());
    }

    [Fact]
    public void An_unreadable_history_keeps_the_last_rate_read()
    {
        using var h = new RemoteHost();
        FoundationBoot.Start();
        WriteHistory(h, (2, true), (3, true));
        // This first read is needed: it leaves the rate that the second read falls back on. Two
        // wins give 20, that is 2 of 10.
        Assert.Equal(20, RemoteConfigHelper.GetFWR());
        File.WriteAllText(Path.Combine(h.DataDir, "WinInfos.json"), "{ broken");
        Assert.Equal(20, RemoteConfigHelper.GetFWR());
    }

    /// <summary>
    /// The pieces are joined as digits, not weighted: 1, 13 and 2 make 1132. A missing third piece
    /// counts as 0, so 1.5 is 150, and a fourth is dropped. A single piece, letters, a minus sign
    /// or a result too large for an int gives 0.
    /// </summary>
    [Theory]
    [InlineData("1.13.2", 1132)]
    [InlineData("1.5", 150)]
    [InlineData("2.0.10.4", 2010)]
    [InlineData("7", 0)]
    [InlineData("", 0)]
    [InlineData("1.x.2", 0)]
    [InlineData("-1.2", 0)]
    [InlineData("99999.99999.9", 0)]
    public void The_version_code_joins_the_first_three_pieces(string version, int code) =>
        Assert.Equal(code, RemoteConfigHelper.ConvertVersionToCode(version));

    [Theory]
    [InlineData(0, 0, 1)]      // a purchase on install day
    [InlineData(14, 14, 1)]
    [InlineData(15, 15, 0)]    // past the 14 days: paying, but the 14-day figures stay
    public void A_purchase_marks_the_player_as_paying_and_counts_only_within_14_days(int daysAfterInstall, int firstDay, int counted)
    {
        using var h = new RemoteHost();
        h.Host.Services.Get<IPublisherSdk>();
        var install = RemoteConfigHelper.GetInstallDate();
        // The extra hour puts the clock inside the day, not on its edge, so 14 days and 1 hour
        // still count as day 14.
        h.Host.DeviceClock = new FixedDeviceClock(install.AddDays(daysAfterInstall).AddHours(1));
        RemoteConfigHelper.SetPayingUser();
        RemoteConfigHelper.AddToD14IapStack(4.99f);
        Assert.Equal(1, RemoteConfigHelper.GetIsPayingUser());
        Assert.Equal(firstDay, RemoteConfigHelper.GetDayOfFirstPurchase());
        Assert.Equal(counted, RemoteConfigHelper.GetD14IapCount());
        // On day 15 the count is 0, so the expected revenue is 0 too. Three decimals are compared
        // because the amounts are floats.
        Assert.Equal(counted * 4.99f, RemoteConfigHelper.GetD14IapRevenue(), 3);

        // a second purchase keeps the first day
        h.Host.DeviceClock = new FixedDeviceClock(install.AddDays(daysAfterInstall + 3));
        // In the first row this is day 3 and the stored day must stay 0. Day 0 is a real answer
        // here, so it must not be taken for "no purchase yet", which is -1.
        RemoteConfigHelper.SetPayingUser();
        Assert.Equal(firstDay, RemoteConfigHelper.GetDayOfFirstPurchase());
    }

    [Fact]
    public void Days_since_last_open_and_levels_today_follow_the_utc_day()
    {
        using var h = new RemoteHost();
        var day1 = new DateTime(2026, 3, 2, 23, 0, 0, DateTimeKind.Utc);
        h.Host.DeviceClock = new FixedDeviceClock(day1);
        // Both Evaluate calls stand for opening the app and have to follow each change of the
        // clock, as the getters are read only after them. The first open ever gives 0 days.
        RemoteConfigHelper.EvaluateDaysSinceLastOpenOnAppOpen();
        RemoteConfigHelper.EvaluateLevelsDayOnAppOpen();
        RemoteConfigHelper.IncreaseLevelCompleteCountForToday();
        RemoteConfigHelper.IncreaseLevelCompleteCountForToday();
        Assert.Equal((0, 2), (RemoteConfigHelper.GetDaysSinceLastOpen(), RemoteConfigHelper.GetLevelsCompleteCountForToday()));

        // Three days on, the gap is 3 and the level count starts again from 0.
        h.Host.DeviceClock = new FixedDeviceClock(day1.AddDays(3));
        RemoteConfigHelper.EvaluateDaysSinceLastOpenOnAppOpen();
        RemoteConfigHelper.EvaluateLevelsDayOnAppOpen();
        Assert.Equal((3, 0), (RemoteConfigHelper.GetDaysSinceLastOpen(), RemoteConfigHelper.GetLevelsCompleteCountForToday()));
        RemoteConfigHelper.IncreaseLevelCompleteCountForToday();
        Assert.Equal(1, RemoteConfigHelper.GetLevelsCompleteCountForToday());

        // a clock set back: never negative; an unreadable stored date counts as 0
        h.Host.DeviceClock = new FixedDeviceClock(day1.AddDays(-5));
        // The last open was at day1 plus 3, so this clock is 8 days behind it; the answer is held
        // at 0 instead of -8.
        RemoteConfigHelper.EvaluateDaysSinceLastOpenOnAppOpen();
        Assert.Equal(0, RemoteConfigHelper.GetDaysSinceLastOpen());
        Prefs.SetString(RemoteConfigHelper.DateLastOpenedKey, "soon");
        RemoteConfigHelper.EvaluateDaysSinceLastOpenOnAppOpen();
        Assert.Equal(0, RemoteConfigHelper.GetDaysSinceLastOpen());
    }

    [Fact]
    public void The_first_real_network_and_campaign_stay_and_a_callback_without_them_leaves_room_for_a_later_one()
    {
        using var h = new RemoteHost();
        var helper = new Sinkle.Engine.Objects.SceneObject("a").AddComponent<RemoteConfigAttributionHelper>();
        // Network and campaign are stored separately. This callback fixes only the campaign and
        // the network still reads "Empty"; the next one can therefore supply net_a but no longer
        // change "spring", and the third changes neither.
        helper.onConversionDataSuccess("""{ "campaign": "spring" }""");
        Assert.Equal(("Empty", "spring"), (RemoteConfigAttributionHelper.GetNetwork(), RemoteConfigAttributionHelper.GetCampaign()));
        helper.onConversionDataSuccess("""{ "media_source": "net_a", "campaign": "summer" }""");
        helper.onConversionDataSuccess("""{ "media_source": "net_b", "campaign": "autumn" }""");
        Assert.Equal(("net_a", "spring"), (RemoteConfigAttributionHelper.GetNetwork(), RemoteConfigAttributionHelper.GetCampaign()));
        Assert.Equal("", RemoteConfigAttributionHelper.GetString(null, "campaign"));
    }

    [Fact]
    public void The_attribution_sdks_delivery_reaches_the_stored_network()
    {
        using var h = new RemoteHost();
        // The file is in place before the component is added. The test never calls the callback
        // itself, so the network can only arrive through the SDK's own delivery, within 200
        // frames.
        File.WriteAllText(Path.Combine(h.DataDir, "attribution.json"), """{ "media_source": "net_file", "campaign": "c1" }""");
        var helper = new Sinkle.Engine.Objects.SceneObject("a").AddComponent<RemoteConfigAttributionHelper>();
        Assert.True(h.Host.RunUntil(() => RemoteConfigAttributionHelper.GetNetwork() == "net_file", 200));
        Assert.True(helper.dispatcherRecieved);
    }

    [Fact]
    public void The_record_goes_to_the_sdk_with_every_fetch_in_its_field_order()
    {
        using var h = new RemoteHost();
        var m = h.StartRemote();
        // All inputs are set before the fetch, since the record is compared as it was sent with
        // that fetch.
        Prefs.SetInt(CurrencyVariables.Gold, 1234);
        Prefs.SetInt("ab_group", 6);
        AnalyticsHelper.SetCurrentPlayingLevelListId("list_ab_cd_ef_gh");
        GameDataManager.Instance.gameInformation.levelCount = 4;
        h.Run(() => m.FetchVoRemoteConfig(new[] { "ab_group" }, false));

        var sent = h.Remote.LastUserAttributes!;
        // The comparison is by order as well as by name, and the expected names come from the
        // fields of userAttributes, so moving a field there moves it in the sent record too.
        Assert.Equal(typeof(userAttributes).GetFields().Select(f => f.Name), sent.Keys);
        // The level sent is the one being played: levelCount 4 plus 1.
        Assert.Equal(5, sent["level"]);
        Assert.Equal(1234, sent["coins_balance"]);
        Assert.Equal(6, sent["ab_group"]);
        // The list id is cut to its first three pieces between underscores, so "_ef_gh" is left
        // off.
        Assert.Equal("list_ab_cd", sent["level_list_id"]);
        Assert.Equal(GameTestFixture.DefaultUtc.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture), sent["install_date"]);
        Assert.Equal(100, sent["version"]);
        Assert.Equal(6, RemoteConfigManager.abGroup);
        Assert.Equal(6, RemoteConfigManager.user.ab_group);
        var json = JObject.Parse(JsonConvert.SerializeObject(RemoteConfigManager.user));
        Assert.Equal(sent.Keys, json.Properties().Select(p => p.Name));
        // No purchase was made on this host, and -1 says so.
        Assert.Equal(-1, sent["day_of_first_purchase"]);
    }
}
