/*
 * Exercises how a remote rolling-offer document reaches disk and how player progress is stored,
 * reloaded and counted. A document goes through RollingOfferRemotedDataManager, which either
 * discards it or saves it under its id and records that id in Prefs. Progress lives in static
 * members of RollingOfferDataManager backed by files below the host's data folder, so a test sets
 * or loads that state before it checks it. Each test opens its own RollingOfferHost first, and the
 * receiver tests then build the remote config before handing over an answer.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Events.RollingOffer;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Events.RollingOffer;

/// <summary>The remote document's receiver, the progress files and their counters.</summary>
public sealed class RollingOfferSavedDataTests
{
    /// <summary>
    /// The document travels as a string of JSON inside the response, not as a nested object, so the
    /// receiver has to parse it a second time.
    /// </summary>
    private static RemoteConfigFetchResponse Answer(rolling_offer_data d) =>
        RemoteConfigFetchResponse.Succeeded(new JObject { ["rolling_offer"] = JsonConvert.SerializeObject(d) }, "test");

    private static RemoteConfigManager Remote() => BootScene.BuildRemoteConfig();

    /// <summary>
    /// The id becomes the file name, so both kinds of slash and a double dot anywhere are refused,
    /// even in "a..b", which has no separator. The switched-off rows matter because such a document
    /// skips the other checks but must not skip this one.
    /// </summary>
    [Theory]
    [InlineData("../escape", true)]
    [InlineData("../escape", false)]
    [InlineData("sub/offer", true)]
    [InlineData("sub\\offer", false)]
    [InlineData("a..b", true)]
    public void A_document_whose_id_could_leave_the_data_folder_is_discarded_switched_on_or_off(string id, bool enabled)
    {
        using var h = new RollingOfferHost();
        Remote();
        // Six steps make the definition valid in all but its id, so the id alone causes the
        // discard.
        var d = RollingOfferHost.Definition(6, id: id);
        d.settings!.enable = enabled;
        RollingOfferRemotedDataManager.OnRollingOfferLoadedFromRemote(Answer(d));
        Assert.False(Prefs.HasKey(RollingOfferDataManager.savedRollingOfferId));
        // The search covers subfolders because "sub/offer" would otherwise land one level down and
        // go unnoticed.
        Assert.DoesNotContain(Directory.GetFiles(h.DataDir, "*.json", SearchOption.AllDirectories), f => f.Contains("offer", StringComparison.Ordinal));
        Assert.True(h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Warning, "Remote Rolling Offer data failed validation. Discarding."));
    }

    [Fact]
    public void A_document_without_id_is_saved_as_rolling_offer_and_reloads_with_a_zero_minimum_as_ten()
    {
        using var h = new RollingOfferHost();
        var remote = Remote();
        var m = h.Manager();
        var d = RollingOfferHost.Definition(6);
        // With no id of its own the document takes "rolling_offer" both as the stored id and as
        // the file name.
        d.id = null;
        d.timing_strategy!.min_time_to_enable = 0;
        RollingOfferRemotedDataManager.OnRollingOfferLoadedFromRemote(Answer(d));
        Assert.Equal("rolling_offer", Prefs.GetString(RollingOfferDataManager.savedRollingOfferId));
        Assert.True(File.Exists(h.PathOf("rolling_offer.json")));
        Assert.Equal(10, m.rolling_offer_data!.timing_strategy!.min_time_to_enable);
        // The key is recorded once the answer has been handled; the next test shows the same for a
        // document that was ignored.
        Assert.Contains("rolling_offer", remote.FetchOnceControlKeys);
    }

    [Fact]
    public void While_a_cycle_runs_a_switched_on_document_is_ignored_and_a_switched_off_one_is_saved_unchecked()
    {
        using var h = new RollingOfferHost();
        var remote = Remote();
        var m = h.Manager();
        // Timing has to be refreshed first, since the receiver's choice depends on a cycle being
        // in progress; the assertion below confirms that precondition.
        m.RefreshEventTiming();
        Assert.True(RollingOfferManager.IsEventInProgress());

        // This definition has the six steps validation asks for, so the running cycle is the only
        // reason it is not saved.
        var on = RollingOfferHost.Definition(6, id: "offer_on");
        RollingOfferRemotedDataManager.OnRollingOfferLoadedFromRemote(Answer(on));
        Assert.False(File.Exists(h.PathOf("offer_on.json")));
        Assert.Contains("rolling_offer", remote.FetchOnceControlKeys);

        // two steps only: no check applies to a document that is switched off
        var off = RollingOfferHost.Definition(2, id: "offer_off");
        off.settings!.enable = false;
        RollingOfferRemotedDataManager.OnRollingOfferLoadedFromRemote(Answer(off));
        Assert.True(File.Exists(h.PathOf("offer_off.json")));
        // The switched-off document takes effect at once, even in the middle of a cycle: the
        // manager created earlier now reports the event as disabled.
        Assert.False(m.IsEventEnabled());
    }

    [Fact]
    public void An_older_progress_file_keeps_its_index_and_a_broken_one_falls_back_to_fresh_progress()
    {
        using var h = new RollingOfferHost();
        Directory.CreateDirectory(Path.Combine(h.DataDir, "RollingOffer"));
        var file = h.PathOf(RollingOfferDataManager.CurrentFileName, "RollingOffer");
        // The older key currentRewardCount feeds player_reward_index when it stands alone.
        File.WriteAllText(file, "{ \"event_applied\": true, \"currentRewardCount\": 4 }");
        RollingOfferDataManager.LoadCurrentRollingOfferData();
        Assert.Equal(4, RollingOfferDataManager.CurrentRollingOfferData!.player_reward_index);

        // With both keys present the newer one wins, so 2 is kept and the older 4 is ignored.
        File.WriteAllText(file, "{ \"currentRewardCount\": 4, \"player_reward_index\": 2 }");
        RollingOfferDataManager.LoadCurrentRollingOfferData();
        Assert.Equal(2, RollingOfferDataManager.CurrentRollingOfferData!.player_reward_index);

        // The text is cut off in mid-value. Memory still holds 2 from the previous load, so
        // reading 0 afterwards shows that fresh progress replaced it.
        File.WriteAllText(file, "{ \"player_reward_index\": ");
        RollingOfferDataManager.LoadCurrentRollingOfferData();
        Assert.Equal(0, RollingOfferDataManager.CurrentRollingOfferData!.player_reward_index);
        Assert.True(h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Error, "[RollingOffer] Failed to load progress"));
    }

    /// <summary>
    /// 99999999999 is above the 32-bit limit of 2147483647, and 100000000000000000000 exceeds even
    /// 64 bits. -4294967296 is exactly -2^32, which an unchecked cast would turn into a believable
    /// 0. All of these must count as damage and not be wrapped or clamped.
    /// </summary>
    [Theory]
    [InlineData(RollingOfferDataManager.CurrentFileName, "{ \"player_reward_index\": 99999999999 }")]
    [InlineData(RollingOfferDataManager.CurrentFileName, "{ \"trigger_app_open_count\": -4294967296 }")]
    [InlineData(RollingOfferDataManager.CurrentFileName, "{ \"trigger_per_day_count\": 100000000000000000000 }")]
    [InlineData(RollingOfferDataManager.PersistFileName, "{ \"max_iap_collected\": 100000000000000000000 }")]
    [InlineData(RollingOfferDataManager.PersistFileName, "{ \"max_reward_index\": 99999999999 }")]
    [InlineData(RollingOfferDataManager.LastFileName, "{ \"player_reward_index\": 99999999999 }")]
    public void A_progress_number_that_does_not_fit_is_a_damaged_file_kept_as_it_was(string fileName, string text)
    {
        using var h = new RollingOfferHost();
        // The last-cycle file sits directly in the data folder, while the current and persistent
        // files share the RollingOffer subfolder.
        string? folder = fileName == RollingOfferDataManager.LastFileName ? null : "RollingOffer";
        var file = h.PathOf(fileName, folder);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);

        RollingOfferDataManager.LoadCurrentRollingOfferData();
        // Cleared so that the load below starts with nothing in memory. Every row runs all three
        // loaders, although only one file is damaged.
        RollingOfferDataManager.rollingOfferPeristData = null;
        RollingOfferDataManager.LoadRollingOfferPersistData();
        Assert.Null(RollingOfferDataManager.LoadLastRollingOfferData());

        Assert.Equal(0, RollingOfferDataManager.CurrentRollingOfferData!.player_reward_index);
        Assert.True(h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Warning, "[RollingOffer]") || h.Logged(Sinkle.Engine.Diagnostics.LogLevel.Error, "[RollingOffer]"));
        // the next save cannot take what the file held
        RollingOfferDataManager.SaveCurrentRollingOfferData();
        // Matching by prefix accepts a copy with a longer name beside the file. What counts is
        // that the exact damaged text is still on disk after a save.
        Assert.Contains(Directory.GetFiles(Path.GetDirectoryName(file)!), f => Path.GetFileName(f).StartsWith(fileName, StringComparison.Ordinal) && File.ReadAllText(f) == text);
    }

    [Fact]
    public void Closing_the_same_cycle_twice_writes_the_last_file_once()
    {
        using var h = new RollingOfferHost();
        RollingOfferDataManager.CurrentRollingOfferData = new rolling_offer_tracking { combined_id = "c1", player_reward_index = 5 };
        RollingOfferDataManager.SaveLastRollingOfferData();
        var written = File.GetLastWriteTimeUtc(h.PathOf(RollingOfferDataManager.LastFileName));
        // Changing the index under the same combined_id makes an unwanted second write visible:
        // the file would then hold 9 instead of 5. The write time also rules out a rewrite with
        // the old contents.
        RollingOfferDataManager.CurrentRollingOfferData.player_reward_index = 9;
        RollingOfferDataManager.SaveLastRollingOfferData();
        Assert.Equal(5, RollingOfferDataManager.LoadLastRollingOfferData()!.player_reward_index);
        Assert.Equal(written, File.GetLastWriteTimeUtc(h.PathOf(RollingOfferDataManager.LastFileName)));
        Assert.Equal(5, RollingOfferDataManager.GetLastRollingOfferRewardIndex());
    }

    /// <summary>
    /// Two opens on Wednesday give (2, 2). After the restart the third gives (3, 1): the cycle
    /// total carries on from the file and the daily count restarts. No save is called here, so each
    /// increase has to write the file itself.
    /// </summary>
    [Fact]
    public void App_open_counts_rise_per_cycle_and_start_again_each_UTC_day()
    {
        using var h = new RollingOfferHost();
        RollingOfferDataManager.CurrentRollingOfferData = new rolling_offer_tracking();
        RollingOfferDataManager.IncreaseTriggerAppOpenCount();
        RollingOfferDataManager.IncreaseTriggerAppOpenCount();
        Assert.Equal((2, 2), (RollingOfferDataManager.CurrentRollingOfferData.trigger_app_open_count, RollingOfferDataManager.CurrentRollingOfferData.trigger_per_day_count));
        var saved = File.ReadAllText(h.PathOf(RollingOfferDataManager.CurrentFileName, "RollingOffer"));
        // One minute past midnight UTC is enough, because the daily count follows the calendar
        // date and not 24 elapsed hours.
        h.RestartAt(RollingOfferHost.Wednesday.Date.AddDays(1).AddMinutes(1));
        RollingOfferDataManager.LoadCurrentRollingOfferData();
        RollingOfferDataManager.IncreaseTriggerAppOpenCount();
        var p = RollingOfferDataManager.CurrentRollingOfferData!;
        Assert.Equal((3, 1), (p.trigger_app_open_count, p.trigger_per_day_count));
        // every field is written, dates as UTC
        Assert.Contains("\"trigger_open_date_utc\": \"2026-03-04T00:00:00Z\"", saved, StringComparison.Ordinal);
        Assert.Contains("\"total_iap_revenue\": 0.0", saved, StringComparison.Ordinal);
    }
}
