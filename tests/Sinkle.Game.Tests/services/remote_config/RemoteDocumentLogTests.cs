/*
 * Gives each feature's document receiver answers it must refuse, and each saved-copy loader a file
 * that reads as nothing, and compares the log lines with two tables. Rows and SavedRows hold the
 * delegates, tags and expected texts, and their labels are the theory data. LinesOf and Loaded
 * find the lines of one call by noting the length of the shared h.Lines before it and taking what
 * came after. Both theories run with the debug UI on first and then override BuildSettings to
 * check that the feature falls silent.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Services;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Events.RollingOffer;
using Sinkle.Game.Events.SkyJump;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

/// <summary>
/// Every feature document received through the shared reader (and the receivers of their own): an empty, an unreadable,
/// a null and an unusable answer each give that feature's own lines under its own tag while its switches are on, and
/// nothing while they are off; a saved copy that reads as nothing is told in the feature's own words too.
/// </summary>
public sealed class RemoteDocumentLogTests
{
    /// <param name="Key">the remote key</param>
    /// <param name="Receive">the feature's document reading an answer</param>
    /// <param name="Tag">the feature logger's tag</param>
    /// <param name="AreaOff">debug UI on with the feature's own switch off; null where the debug UI is its only switch</param>
    /// <param name="Empty">the empty answer's warning</param>
    /// <param name="ParseFailed">the error after an unreadable or null answer</param>
    /// <param name="Invalid">an unusable document</param>
    /// <param name="InvalidLines">its lines in order, with their level</param>
    public sealed record Row(string Key, Func<RemoteConfigFetchResponse, bool> Receive, string Tag, BuildConfig? AreaOff,
        string Empty, string ParseFailed, string Invalid, (LogLevel level, string line)[] InvalidLines);

    /// <summary>
    /// A test gets only the label and looks its row up here. Two rows may share a remote key, as
    /// the sky jump ones do, but not a label: this form of initializer lets a later entry replace
    /// an earlier one without an error. The invalid documents are well-formed JSON refused for
    /// their content. A fail offer without a product id is reported like a null document, in two
    /// lines, and an empty sky jump parameter list earns a warning of its own before the data is
    /// discarded.
    /// </summary>
    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["no ads"] = new(NoAdsDataManager.NoAdsFallBackId, r => NoAdsDataManager.Document.Receive(r), "NoAdsManager",
            new BuildConfig { showDebugUI = true, disableNoAdsDebug = true },
            "Remote No Ads JSON was empty.", "Failed to parse remote No Ads JSON.",
            """{"id":"../no_ads"}""", new[] { (LogLevel.Error, "Failed to save remote No Ads: id '../no_ads' is not a plain file name") }),
        ["revive"] = new(GameReviveManager.RemoteKey, r => GameReviveManager.Document.Receive(r), "GameRevive",
            new BuildConfig { showDebugUI = true, disableGameReviveDebug = true },
            "Remote game revive JSON was empty.", "Failed to parse remote game revive JSON.",
            """{"id":"a/b"}""", new[] { (LogLevel.Error, "Failed to save remote revive: id 'a/b' is not a plain file name") }),
        ["shop"] = new(RemoteFeatureKeys.Shop, r => ShopDataManager.Document.Receive(r), "ShopData",
            new BuildConfig { showDebugUI = true, disableShopDataDebug = true },
            "Remote Shop Data JSON was empty.", "Failed to parse remote ShopData JSON.",
            """{"id":""}""", new[] { (LogLevel.Error, "Failed to save remote Shop Data: id '' is not a plain file name") }),
        ["fail offer"] = new(FailOfferRemoteManager.RemoteKey, r => FailOfferRemoteManager.Document.Receive(r), "Fail Offer Remote", null,
            "Remote fail offer JSON was empty.", "Failed to parse remote fail offer JSON.",
            """{"productId":""}""", new[] { (LogLevel.Error, "Parsed result is null."), (LogLevel.Error, "Failed to parse remote fail offer JSON.") }),
        ["infinity heart"] = new(InfinityHeartDataManager.RemoteKey, r => InfinityHeartDataManager.Document.Receive(r), "InfinityHeartManager",
            new BuildConfig { showDebugUI = true, disableInfinityHeartDebug = true },
            "Remote infinity heart JSON was empty.", "Failed to parse remote infinity heart JSON.",
            """{"id":"../gift"}""", new[] { (LogLevel.Error, "Failed to save remote infinity heart: id '../gift' is not a plain file name") }),
        ["update"] = new(RemoteFeatureKeys.Update, r => UpdateDataManager.Document.Receive(r), "Update",
            new BuildConfig { showDebugUI = true, disableUpdateDataManagerDebug = true },
            "Remote Update JSON was empty.", "Failed to parse remote Update JSON.",
            """{"id":".."}""", new[] { (LogLevel.Error, "Failed to save remote Update: id '..' is not a plain file name") }),
        ["notification"] = new(NotificationDataManager.NotificationFallBackId, r => NotificationDataManager.Document.Receive(r), "Notification", null,
            "Remote Notification JSON was empty.", "Failed to parse remote Notification JSON.",
            """{"id":"../n"}""", new[] { (LogLevel.Error, "Failed to save notification config: id '../n' is not a plain file name") }),
        ["sky jump"] = new(RemoteFeatureKeys.SkyJump, r => SkyJumpDataManager.Document.Receive(r), "Sky Jump",
            new BuildConfig { showDebugUI = true, disableSkyJumpDebug = true },
            "Remote Sky Jump JSON was empty.", "Failed to parse remote Sky Jump JSON.",
            """{"id":"sj","event_parameters":[]}""", new[] { (LogLevel.Warning, "Jump Data is empty"), (LogLevel.Warning, "Remote Sky Jump data failed validation. Discarding.") }),
        ["sky jump, unsafe id"] = new(RemoteFeatureKeys.SkyJump, r => SkyJumpDataManager.Document.Receive(r), "Sky Jump",
            new BuildConfig { showDebugUI = true, disableSkyJumpDebug = true },
            "Remote Sky Jump JSON was empty.", "Failed to parse remote Sky Jump JSON.",
            """{"id":"../sj","event_parameters":[{}]}""", new[] { (LogLevel.Warning, "Remote Sky Jump data failed validation. Discarding.") }),
        ["game settings"] = new(GameSettingsManager.RemoteKey, r => GameSettingsManager.Document.Receive(r), "GameSettings",
            new BuildConfig { showDebugUI = true, disableGameSettingsDebug = true },
            "Remote game settings JSON was empty.", "Failed to parse remote game settings JSON.",
            """{"id":"x/y"}""", new[] { (LogLevel.Error, "Failed to save remote settings: id 'x/y' is not a plain file name") }),
        ["in-level offer"] = new(RemoteFeatureKeys.InLevelBoosterOffer, r => InGameBoosterOfferDataManager.Document.Receive(r), "InLevelBoosterOffer",
            new BuildConfig { showDebugUI = true, disableInLevelBoosterOfferDebug = true },
            "Remote InLevelBoosterOffer JSON was empty.", "Failed to parse remote InLevelBoosterOffer JSON.",
            """{"id":"../o"}""", new[] { (LogLevel.Error, "Failed to save remote InLevelBoosterOffer: id '../o' is not a plain file name") }),
        ["daily challenge"] = new(RemoteFeatureKeys.DailyChallenge, r => { DailyChallengeRemoteDataManager.OnDailyChallengeLoadedFromRemote(r); return false; },
            DailyChallengeLogger.Tag, new BuildConfig { showDebugUI = true, disableDailyQuestDebug = true },
            "Remote Daily Challenge JSON was empty.", "Failed to parse remote Daily Challenge JSON.",
            """{"id":"dc","daily_challenges_rewards":[]}""", new[]
            {
                (LogLevel.Warning, "Daily challenge day count must be 7"),
                (LogLevel.Warning, "Remote Daily Challenge data failed validation. Discarding."),
            }),
        // the rolling offer's lines carry no tag
        ["rolling offer"] = new(RemoteFeatureKeys.RollingOffer, r => { RollingOfferRemotedDataManager.OnRollingOfferLoadedFromRemote(r); return false; },
            RollingOfferLogger.Tag, null,
            "Remote Rolling Offer JSON was empty.", "Failed to parse remote Rolling Offer JSON.",
            """{"id":"../ro"}""", new[] { (LogLevel.Warning, "Remote Rolling Offer data failed validation. Discarding.") }),
    };

    /// <summary>
    /// Takes the labels from the table, so a new row is tested without another change.
    /// </summary>
    public static TheoryData<string> Features() => new(Rows.Keys);

    /// <summary>
    /// The document travels as a JSON string inside the answer, not as a nested object, so "null"
    /// reaches the reader as four characters to parse and "" as an empty text.
    /// </summary>
    private static RemoteConfigFetchResponse Answer(string key, string text) => RemoteConfigFetchResponse.Succeeded(new JObject { [key] = text }, "test");

    /// <summary>The lines one answer wrote.</summary>
    private static List<LogEntry> LinesOf(RemoteHost h, Row row, string text)
    {
        // Lines are added at the end, so the old length marks where the answer's own lines begin:
        // 12 lines before and 14 after make the last two its own. The lock is not held during
        // Receive, so whatever else logs in that time is counted as well.
        int before;
        lock (h.Lines) before = h.Lines.Count;
        // None of the texts may be accepted. The daily challenge and rolling offer rows return a
        // fixed false, so for them only the log lines tell anything.
        Assert.False(row.Receive(Answer(row.Key, text)));
        // ToList has to run inside the lock, because Skip is lazy and would otherwise go through
        // the list after the lock is gone.
        lock (h.Lines) return h.Lines.Skip(before).ToList();
    }

    /// <summary>
    /// Sends the same four texts to a feature under changing switches: first with the debug UI on,
    /// where the lines must match the table, then with a switch off, where no line may carry the
    /// feature's tag, and last with everything off, where nothing at all may be logged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Features))]
    public void Each_documents_failures_are_written_in_its_own_words_under_its_tag_and_only_under_its_switches(string feature)
    {
        var row = Rows[feature];
        using var h = new RemoteHost();
        h.StartRemote();
        // An empty text gives one warning. Broken JSON and the word null differ in their first
        // line and share the second: null is valid JSON, so the parser has nothing to complain
        // about and the empty result is reported instead. The fourth text parses but is refused
        // for what it says.
        var cases = new (string text, (LogLevel level, string line)[] lines)[]
        {
            ("", new[] { (LogLevel.Warning, row.Empty) }),
            ("{ broken", new[] { (LogLevel.Error, "JSON parse error: "), (LogLevel.Error, row.ParseFailed) }),
            ("null", new[] { (LogLevel.Error, "Parsed result is null."), (LogLevel.Error, row.ParseFailed) }),
            (row.Invalid, row.InvalidLines),
        };

        // Only the debug UI is turned on; the switches that silence single features keep their
        // defaults.
        BuildSettings.Override(new BuildConfig { showDebugUI = true });
        foreach (var (text, expected) in cases)
        {
            // the feature's own lines, in order, each with its tag once; the reader's found-key line is the remote logger's
            var own = LinesOf(h, row, text).Where(l => l.Tag != RemoteConfigManager.LogTag).ToList();
            // The count comes first, so a line too many is noticed and the loop below cannot run
            // past the end.
            Assert.Equal(expected.Length, own.Count);
            for (int i = 0; i < expected.Length; i++)
            {
                // Position counts too: each line is compared with the one expected at the same
                // index.
                Assert.Equal((row.Tag, expected[i].level), (own[i].Tag, own[i].Level));
                // Only the beginning is compared, since the parser adds its own details after
                // "JSON parse error: ".
                Assert.StartsWith(expected[i].line, own[i].Message, StringComparison.Ordinal);
                // The tag is a field of the entry. If the message held it as well, a line of the
                // revive feature would show [GameRevive] twice.
                Assert.DoesNotContain("[" + row.Tag + "]", own[i].Message, StringComparison.Ordinal);
            }
        }

        // The empty config has the debug UI off, while AreaOff has it on and the feature's own
        // switch off, so each of the two must be enough to silence the feature.
        foreach (var off in new[] { new BuildConfig(), row.AreaOff })
        {
            // A feature with no switch of its own has no second config to try.
            if (off == null) continue;
            BuildSettings.Override(off);
            // Looks at the feature's tag only, because with the debug UI on the remote logger may
            // still write its found-key line.
            foreach (var (text, _) in cases)
                Assert.DoesNotContain(LinesOf(h, row, text), l => l.Tag == row.Tag);
        }
        // with every switch off a failed document writes nothing at all
        BuildSettings.Override(new BuildConfig());
        // No tag is filtered out this time, so the remote logger has to be silent as well.
        foreach (var (text, _) in cases) Assert.Empty(LinesOf(h, row, text));
    }

    /// <param name="SavedIdPreference">the preference naming the saved copy</param>
    /// <param name="Load">the feature's document loading</param>
    /// <param name="Tag">the feature logger's tag</param>
    /// <param name="Loading">the line written before the saved copy is read, where the feature writes one</param>
    /// <param name="SavedEmpty">the line of a saved copy that reads as nothing</param>
    public sealed record SavedRow(string SavedIdPreference, Action Load, string Tag, string? Loading, string SavedEmpty);

    /// <summary>
    /// Building this table reads SavedIdPreference from each document. That happens when the theory
    /// data is gathered, before a test has made its RemoteHost, so the property has to work without
    /// one. The Load calls sit in lambdas and run only inside the test. The texts are compared
    /// whole, so a change of wording in the program needs the same change here.
    /// </summary>
    private static readonly Dictionary<string, SavedRow> SavedRows = new()
    {
        ["no ads"] = new(NoAdsDataManager.Document.SavedIdPreference, () => NoAdsDataManager.Document.Load(out _), "NoAdsManager",
            "Loading No Ads info", "⚠️ Saved No Ads is empty. falling back to resources"),
        ["shop"] = new(ShopDataManager.Document.SavedIdPreference, () => ShopDataManager.Document.Load(out _), "ShopData",
            "Loading ShopData info", "⚠️ Saved ShopData empty. falling back to resources"),
        ["infinity heart"] = new(InfinityHeartDataManager.Document.SavedIdPreference, () => InfinityHeartDataManager.Document.Load(out _), "InfinityHeartManager",
            "Loading inifinity heart info", "⚠️ Saved Infinity is empty. falling back to resources"),
        ["in-level offer"] = new(InGameBoosterOfferDataManager.Document.SavedIdPreference, () => InGameBoosterOfferDataManager.Document.Load(out _), "InLevelBoosterOffer",
            "Loading InLevelBoosterOffer info", "⚠️ Saved InLevelBoosterOffer empty. falling back to resources"),
        ["game settings"] = new(GameSettingsManager.Document.SavedIdPreference, () => GameSettingsManager.Document.Load(out _), "GameSettings",
            "Loading Game settings", "⚠️ Saved GameSettings had empty boosters. Falling back to Resources."),
        ["update"] = new(UpdateDataManager.Document.SavedIdPreference, () => UpdateDataManager.Document.Load(out _), "Update",
            null, "⚠️ Saved Update is empty. falling back to resources"),
        ["notification"] = new(NotificationDataManager.Document.SavedIdPreference, () => NotificationDataManager.Document.Load(out _), "Notification",
            null, "⚠️ Saved Notification Config is empty. falling back to resources"),
        ["fail offer"] = new(FailOfferRemoteManager.Document.SavedIdPreference, () => FailOfferRemoteManager.Document.Load(out _), "Fail Offer Remote",
            null, "⚠️ Saved Fail Offer or id is empty. will be loaded from resources"),
    };

    public static TheoryData<string> SavedFeatures() => new(SavedRows.Keys);

    /// <summary>
    /// Plants a saved copy that holds nothing, names it in the feature's preference and loads the
    /// document twice, with the debug UI on and then off.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavedFeatures))]
    public void A_saved_copy_that_reads_as_nothing_is_told_in_the_features_own_words_and_only_under_its_switches(string feature)
    {
        var row = SavedRows[feature];
        using var h = new RemoteHost();
        h.StartRemote();
        // The file exists and is valid JSON, yet reads as no object, which leads to the line about
        // an empty saved copy and not to a parse error.
        h.Host.Data.WriteText("saved_copy.json", "null");
        // The preference holds the name without ".json". Without it the document would have no
        // saved copy to open.
        h.Host.Prefs.SetString(row.SavedIdPreference, "saved_copy");

        // Works like LinesOf, but for a load, and keeps only the lines with the feature's tag, so
        // other loggers cannot disturb the order.
        List<LogEntry> Loaded()
        {
            int before;
            lock (h.Lines) before = h.Lines.Count;
            row.Load();
            lock (h.Lines) return h.Lines.Skip(before).Where(l => l.Tag == row.Tag).ToList();
        }

        BuildSettings.Override(new BuildConfig { showDebugUI = true });
        // OfType drops the null of a feature that writes no loading line: update expects one line,
        // shop two.
        var expected = new[] { row.Loading, row.SavedEmpty }.OfType<string>().ToArray();
        var own = Loaded();
        // Checked first so that a failure prints the lines that were written.
        Assert.True(own.Count >= expected.Length, string.Join("\n", own.Select(l => l.Message)));
        // Only the first lines are compared, because the load goes on to other sources afterwards
        // and may log more under the same tag.
        Assert.Equal(expected, own.Take(expected.Length).Select(l => l.Message));
        // Reading nothing from the saved copy is told at Info level, unlike a bad remote answer,
        // which is a warning or an error.
        Assert.All(own.Take(expected.Length), l => Assert.Equal(LogLevel.Info, l.Level));

        // With the debug UI off the same call must leave no line under the tag, neither the ones
        // above nor those of the fallback.
        BuildSettings.Override(new BuildConfig());
        Assert.Empty(Loaded());
    }
}
