/*
 * Checks how a challenge definition gets from JSON text to the one in use. Documents built by
 * Definitions.Doc are altered as JSON, read with DailyChallengeJsonSettings and passed to
 * DailyChallengeValidation, which returns the cleaned definition or null. The loading test
 * arranges preferences and files on a DailyHost before LoadDailyChallengeData chooses a source.
 * The remote test sends answers to a running manager, then compares the preference, the saved file
 * and the definition in memory.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Services;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Services;
using static Sinkle.Game.Tests.Events.DailyChallenge.Definitions;

namespace Sinkle.Game.Tests.Events.DailyChallenge;

/// <summary>The definition: cleaning and validation of a received document, what is written, and where a loaded one comes from.</summary>
public sealed class DefinitionTests
{
    /// <summary>
    /// A name, a change to a valid seven-day document, and whether it is still accepted. Cleaning
    /// drops a task that pays nothing or has a negative target; where it was the day's sole task,
    /// the day is left empty and the whole document is refused. A target of 0 does not cost the
    /// task its place.
    /// </summary>
    public static TheoryData<string, Action<JObject>, bool> Documents => new()
    {
        { "seven days", _ => { }, true },
        { "six days", d => ((JArray)d["daily_challenges_rewards"]!).RemoveAt(0), false },
        { "eight days", d => ((JArray)d["daily_challenges_rewards"]!).Add(new JObject { ["id"] = "x", ["daily_challenges"] = new JArray(Task(ChallengeType.win_levels, 1)) }), false },
        { "no weekly chest", d => d["weekly_rewards"] = new JArray(), false },
        { "a day whose only task rewards a booster of 0", d =>
            d["daily_challenges_rewards"]![2]!["daily_challenges"] = new JArray(JObject.FromObject(new { type = 0, target = 1, reward = new { boosters = new[] { new { boosterType = 1, amount = 0 } } } })), false },
        { "a day whose only task has a negative target", d => d["daily_challenges_rewards"]![3]!["daily_challenges"] = new JArray(Task(ChallengeType.win_levels, -2)), false },
        { "a task with target 0, read as 1", d => d["daily_challenges_rewards"]![3]!["daily_challenges"] = new JArray(Task(ChallengeType.win_levels, 0)), true },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_received_document_is_cleaned_and_kept_only_when_seven_days_each_hold_a_task_and_a_weekly_chest_exists(string what, Action<JObject> change, bool accepted)
    {
        var doc = Doc();
        change(doc);
        var parsed = DailyChallengeJsonSettings.Read<DailyChallengeData>(doc.ToString());
        // Assert.True takes a message, so a failure names the document.
        Assert.True(accepted == (DailyChallengeDataManager.DailyChallengeValidation(parsed) != null), what);
    }

    [Fact]
    public void Cleaning_keeps_a_task_s_own_item_type_and_empties_weekly_currency_and_zero_items()
    {
        // The same three tasks serve for the seven days. The collect_coins task carries a booster
        // type it has no use for, which cleaning resets to HoleSize, while use_booster keeps its
        // TimeFreeze.
        var doc = Doc(_ => new[]
        {
            Task(ChallengeType.use_pre_booster, 1),
            Task(ChallengeType.collect_coins, 100, booster: 3),
            Task(ChallengeType.use_booster, 2, booster: 1),
        });
        doc["daily_challenges_rewards"]![0]!["daily_challenges"]![0]!["preBoosterType"] = 1;
        // A chest may pay neither weekly currency nor a negative amount of boosters, so this one
        // ends up with no reward. It must still stay in the list: the count remains 3.
        doc["weekly_rewards"]![0]!["reward"] = JObject.FromObject(new { event_currency = 50, boosters = new[] { new { boosterType = 4, amount = -1 } } });
        var d = DailyChallengeDataManager.DailyChallengeValidation(DailyChallengeJsonSettings.Read<DailyChallengeData>(doc.ToString()))!;
        var tasks = d.daily_challenges_rewards![0]!.daily_challenges!;
        Assert.Equal(Boosters.PreBoosterType.SandClock, tasks[0]!.preBoosterType);
        Assert.Equal(Boosters.BoosterType.HoleSize, tasks[1]!.boosterType);
        Assert.Equal(Boosters.BoosterType.TimeFreeze, tasks[2]!.boosterType);
        var chest = d.weekly_rewards![0]!.reward!;
        Assert.Equal(0, chest.event_currency);
        Assert.Null(chest.boosters);
        Assert.False(chest.HasAnyReward());
        Assert.Equal(3, d.weekly_rewards.Count);

        var written = JObject.Parse(DailyChallengeJsonSettings.Write(d));
        // These keys are written even at their default, such as ccd_level 0, or when the document
        // had none, such as min_day_time_to_activate.
        foreach (var always in new[] { "id", "enable", "ccd_level", "open_level", "button_from_level", "trigger_open", "trigger_claim", "button_position", "min_day_time_to_activate", "challenge_setup" })
            Assert.True(written.ContainsKey(always), always);
        // The reset booster type is now a default value and is left out, as is the emptied booster
        // list of the chest below.
        var task = (JObject)written["daily_challenges_rewards"]![0]!["daily_challenges"]![1]!;
        Assert.False(task.ContainsKey("boosterType"));
        Assert.True(task.ContainsKey("type") && task.ContainsKey("reward"));
        Assert.False(((JObject)written["weekly_rewards"]![0]!["reward"]!).ContainsKey("boosters"));
    }

    /// <summary>
    /// Attribute arguments cannot hold delegates, so the theory passes a name and looks the action
    /// up here. The keys must match the InlineData texts exactly, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, Action<DailyHost>> Arrangements = new()
    {
        ["no saved copy: the packaged one"] = _ => { },
        ["the saved copy"] = h => h.SaveDefinition(Json(openLevel: 7)),
        ["the preference without its file: the packaged one, with a warning"] = h => h.Host.Prefs.SetString(DailyChallengeDataManager.savedDailyChallengeId, "gone"),
        ["a saved copy of six days counts as none"] = h => { var d = Doc(); ((JArray)d["daily_challenges_rewards"]!).RemoveAt(6); h.SaveDefinition(d.ToString()); },
        ["a saved copy with an absent day counts as none"] = h => { var d = Doc(); d["daily_challenges_rewards"]![4] = JValue.CreateNull(); h.SaveDefinition(d.ToString()); },
    };

    /// <summary>
    /// A missing file falls back to the packaged definition, but a saved copy that fails validation
    /// does not: the result is then null.
    /// </summary>
    [Theory]
    [InlineData("no saved copy: the packaged one", true)]
    [InlineData("the saved copy", true)]
    [InlineData("the preference without its file: the packaged one, with a warning", true)]
    [InlineData("a saved copy of six days counts as none", false)]
    [InlineData("a saved copy with an absent day counts as none", false)]
    public void The_definition_comes_from_the_saved_copy_else_the_packaged_one_and_one_without_seven_days_is_none(string what, bool found)
    {
        using var h = new DailyHost();
        Sinkle.Game.Foundation.FoundationBoot.Start();
        Arrangements[what](h);
        Sinkle.Game.Foundation.BuildSettings.Override(new Sinkle.Game.Foundation.BuildConfig { showDebugUI = true, disableDailyQuestDebug = false });
        var d = DailyChallengeDataManager.LoadDailyChallengeData();
        Assert.True(found == (d != null), what);
        // The packaged definition opens at 35 and Doc's default is 5, so a 7 has to come from the
        // saved copy.
        if (what == "the saved copy") Assert.Equal(7, d!.open_level);
        if (what.Contains("warning", StringComparison.Ordinal)) Assert.True(h.Logged(LogLevel.Warning, "Saved file not found at: "));
    }

    [Fact]
    public void A_bad_or_unsafe_remote_document_leaves_the_saved_copy_and_a_good_one_is_saved_fetched_once_and_reloaded()
    {
        using var h = new DailyHost();
        var remote = Sinkle.Game.Menu.BootScene.BuildRemoteConfig();
        var m = h.Start(levelCount: 40);
        Assert.Equal(35, m.dailyChallengeData!.open_level);

        // The definition travels as a JSON string under its feature key, not as a nested object.
        static RemoteConfigFetchResponse Answer(string json) => RemoteConfigFetchResponse.Succeeded(new JObject { [RemoteFeatureKeys.DailyChallenge] = json }, "test");
        // The id becomes the file name of the saved copy, so this one would lead out of the data
        // folder.
        var unsafeId = Doc();
        unsafeId["id"] = "../escape";
        // Its open level of 2 would show in the manager if this document were taken in place of
        // the packaged 35.
        var sixDays = Doc(openLevel: 2);
        ((JArray)sixDays["daily_challenges_rewards"]!).RemoveAt(0);
        foreach (var bad in new[] { "{ not json", sixDays.ToString(), unsafeId.ToString() })
        {
            DailyChallengeRemoteDataManager.OnDailyChallengeLoadedFromRemote(Answer(bad));
            Assert.False(h.Host.Prefs.HasKey(DailyChallengeDataManager.savedDailyChallengeId));
            Assert.Equal(35, m.dailyChallengeData!.open_level);
        }
        Assert.False(File.Exists(Path.Combine(h.DataDir, "..", "escape.json")));

        var good = Doc(openLevel: 3);
        good["id"] = "dc_week_10";
        DailyChallengeRemoteDataManager.OnDailyChallengeLoadedFromRemote(Answer(good.ToString()));
        Assert.Equal("dc_week_10", h.Host.Prefs.GetString(DailyChallengeDataManager.savedDailyChallengeId));
        Assert.Contains(RemoteFeatureKeys.DailyChallenge, remote.FetchOnceControlKeys);
        Assert.Equal(3, m.dailyChallengeData!.open_level);
        var saved = File.ReadAllText(Path.Combine(h.DataDir, "dc_week_10.json"));
        Assert.Contains("\n  \"id\"", saved);
    }
}
