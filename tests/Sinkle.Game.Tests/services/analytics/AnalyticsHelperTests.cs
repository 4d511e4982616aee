/*
 * Feeds the static analytics helpers through a headless host and checks the figures they hand on.
 * Each test builds its own AnalyticsHost. The tests that read sent events call Ready first, send a
 * gameplay start, feed any counters, send the end, and then read the recorded lines back through
 * Events. The others read a helper's getter or JSON directly, with no event sent. JSON is compared
 * as text, so key order and spacing count as well as the values.
 */
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

public class AnalyticsHelperTests
{
    /// <summary>
    /// Empty pieces between underscores count too: "a__b_c" has its third underscore before the c,
    /// so "a__b" is left. An id with two underscores or fewer comes back whole.
    /// </summary>
    [Theory]
    [InlineData("remote_list_a_v2", "remote_list_a")]
    [InlineData("remote_list_a", "remote_list_a")]
    [InlineData("fall_back", "fall_back")]
    [InlineData("a__b_c", "a__b")]
    public void A_list_id_is_shortened_before_its_third_underscore(string id, string shortened)
    {
        using var h = new AnalyticsHost();
        AnalyticsHelper.SetCurrentPlayingLevelListId(id);
        Assert.Equal(shortened, AnalyticsHelper.GetCurrentPlayingLevelListIdFormatted());
    }

    [Fact]
    public void Attempts_count_one_two_three_and_start_again_at_one_after_a_win()
    {
        using var h = new AnalyticsHost();
        h.Ready();
        // The count goes up at each start and falls to 0 only on a win. The two losses let it
        // climb 1, 2, 3, the win at the third end clears it, and the fourth start is 1 again. The
        // last win leaves the 0 checked below.
        var ends = new[] { triggered_bys.level_failed, triggered_bys.exit_to_menu, triggered_bys.level_complete, triggered_bys.level_complete };
        foreach (var end in ends)
        {
            AnalyticsManager.SendGameplayStartEvent(sources.main_menu);
            AnalyticsManager.SendGameEndEvent(end);
        }
        var starts = h.Events("gameplay_start").Select(l => (int)l["predefined"]!["attempt"]!).ToArray();
        Assert.Equal(new[] { 1, 2, 3, 1 }, starts);
        Assert.Equal(0, AnalyticsHelper.GetLevelAtt());
        // the SDK's own attempt parameter follows the count at once
        Assert.Equal(0, (h.Sdk.Analytics as Engine.Services.AnalyticsStandIn)!.PredefinedParameters["attempt"]);
    }

    [Fact]
    public void Counters_of_a_level_are_reported_by_its_end_and_cleared_after_it()
    {
        using var h = new AnalyticsHost();
        h.Ready();
        AnalyticsManager.SendGameplayStartEvent(sources.main_menu);
        // Three booster calls give a booster_used of only 2, while rv_json shows one magnet, so
        // its total is not a plain count of these calls.
        BoosterAnalyticsHelper.OnBoosterUsed(Boosters.BoosterType.Magnet);
        BoosterAnalyticsHelper.OnBoosterUsedRV(Boosters.BoosterType.Magnet);
        BoosterAnalyticsHelper.OnStreakBoosterUsed(Boosters.StreakBoosterType.streak_sand_clock);
        AnalyticsHelper.IncreaseRvSeenAmount();
        AnalyticsHelper.IncreaseReviveAmount();
        // List order gives the keys revive_1 and revive_2. The currency splits the counts into one
        // rv and one hc, and the timers add up to 15 + 10 = 25.
        AnalyticsHelper.revive_infos.Add(new ReviveInfo(analytics_item_types.revive, 15, payment_currency_types.rv));
        AnalyticsHelper.revive_infos.Add(new ReviveInfo(analytics_item_types.revive, 10, payment_currency_types.hc));
        // Goal 1 never has a collected amount set, so the collected JSON leaves it out instead of
        // listing it as 0.
        GoalAnalyticsHelper.UpdateGoalItems(1, 3);
        GoalAnalyticsHelper.UpdateGoalItems(2, 2);
        GoalAnalyticsHelper.UpdateGoalItemsCollected(2, 1);
        AnalyticsManager.SendGameEndEvent(triggered_bys.level_failed);
        // This second round feeds no counter, so anything but zeros and empty objects in its end
        // would be left over from the first.
        AnalyticsManager.SendGameplayStartEvent(sources.end_level);
        AnalyticsManager.SendGameEndEvent(triggered_bys.level_failed);

        var ends = h.Events("gameplay_end").Select(l => l["params"]!).ToArray();
        var first = ends[0];
        Assert.Equal((2, 1, 1, 1), ((int)first["booster_used"]!, (int)first["rv_watch"]!, (int)first["revive_rv"]!, (int)first["revive_hc"]!));
        Assert.Equal("""{"revive_1":15,"revive_2":10}""", (string?)first["revive_json"]);
        Assert.Equal(25, (int)first["revive_timer_total"]!);
        Assert.Equal("""{"revive":0,"potion":0,"freeze":0,"lighting":0,"finder":0,"magnet":1}""", (string?)first["rv_json"]);
        Assert.Equal("""{"1":3,"2":2}""", (string?)first["target_goals_size"]);
        Assert.Equal("""{"2":1}""", (string?)first["target_goals_size_collected"]);
        var second = ends[1];
        Assert.Equal((0, 0, 0, "{}", "{}"), ((int)second["booster_used"]!, (int)second["rv_watch"]!, (int)second["revive"]!,
            (string?)second["target_goals_size"], (string?)second["revive_json"]));
    }

    [Fact]
    public void A_size_reached_twice_keeps_its_first_figure_and_the_clock_restarts()
    {
        using var h = new AnalyticsHost();
        // Seconds are cut, not rounded: 3.5 gives 3 and 4.5 gives 4. The repeated size 1 after 2
        // seconds writes nothing but restarts the clock; otherwise level_2 would show 6 from 6.5
        // seconds.
        HoleAnalyticsHelper.StartHoleSizeTime();
        h.Host.StepSeconds(3.5f);
        HoleAnalyticsHelper.HoleSizeIncreased(1);
        h.Host.StepSeconds(2f);
        HoleAnalyticsHelper.HoleSizeIncreased(1);
        h.Host.StepSeconds(4.5f);
        HoleAnalyticsHelper.HoleSizeIncreased(2);
        Assert.Equal("""{"level_1":3,"level_2":4}""", HoleAnalyticsHelper.GetJson());
    }

    /// <summary>
    /// Level 5 lies below the treat level of 19, so its milestone is 0. From 19 on the stored value
    /// counts up to the cap of 3: 5 becomes 3 and 2 stays 2. With nothing stored the milestone is
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(5, null, 0)]
    [InlineData(19, 5, 3)]
    [InlineData(25, 2, 2)]
    [InlineData(19, null, 1)]
    public void The_streak_record_reports_its_milestone_from_the_victory_treat_level_on(int level, int? stored, int milestone)
    {
        using var h = new AnalyticsHost();
        GameDataManager.Instance.gameInformation.levelCount = level - 1;
        GameSettingsManager.Instance.GameSettings.victory_treat_level = 19;
        // A null case leaves the key unset, which is not the same as storing 0.
        if (stored is { } s) Prefs.SetInt(LDSHandler.WinStreakVictoryKey, s);
        // win_streak comes from this key and is reported as 4, above the cap; the milestone comes
        // from the victory key alone.
        Prefs.SetInt(LDSHandler.WinStreakKey, 4);
        Assert.Equal($$$"""{"win_streak":4,"streak_milestone":{{{milestone}}},"win_streak_cap":3,"milestone_reward":{"streak_battery":{{{milestone}}},"streak_sand_clock":{{{milestone}}}}}""",
            CoreStreakAnalyticsHelper.GetCoreStreakData());
    }

    [Fact]
    public void The_assist_factors_mark_its_target_sizes_and_its_sign()
    {
        using var h = new AnalyticsHost();
        var steps = new List<PerLevelSizeInfo> { new() { sizeLevel = 1, requiredAmount = 5 }, new() { sizeLevel = 2, requiredAmount = 10 } };
        // Only sizes in the target list take the factor: size 2 becomes 100 - 20 = 80 and size 1
        // stays at 100. The negative factor gives a factor_type of -1.
        AnalyticsHelper.SetEaseFactors(-20, new List<int> { 2 }, steps);
        Assert.Equal("""{"1":{"threshold":5,"factor":100},"2":{"threshold":10,"factor":80}}""", AnalyticsHelper.GetEaseFactorJson());
        Assert.Equal(-1, AnalyticsHelper.factor_type);
    }
}
