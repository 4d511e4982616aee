/*
 * Tests the quest's map panel, from the layout of towers and chests to the climbs, falls and
 * rewards it plays. Most of the tests load a quest list through QuestHost, set up wins and claims
 * on the manager, build the panel and then step frames until the animation is done. Two numbers
 * matter throughout: the win count, which the manager changes at once, and the saved last
 * position, from which the panel starts its animation. The difference between them is the climb or
 * fall that ShowQuestPanel plays. Rewards are checked by what reaches the currency, booster and
 * life managers and by the claimed step in the saved progress.
 */
using Sinkle.Engine.Objects;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.Foundation;
using static Sinkle.Game.Tests.Events.BalloonQuest.QuestHost;

namespace Sinkle.Game.Tests.Events.BalloonQuest;

public sealed class QuestPanelTests
{
    /// <summary>
    /// Builds the map from the quest and progress loaded by then and runs one frame. Load the list
    /// first; wins or claims made before this call shape the map, and the build itself can raise
    /// the next reward step or grant an owed chest.
    /// </summary>
    private static QuestPanelControl Panel(QuestHost h)
    {
        QuestPanelView.Build();
        h.Host.Step();
        return QuestPanelControl.Instance!;
    }

    /// <summary>
    /// Counts the filled items over all towers. At rest the count equals the player's position, so
    /// 4 wins give 4.
    /// </summary>
    private static int Complete(QuestPanelControl p) => p.allTowers.SelectMany(t => t.progressItems).Count(i => i.progressState == QuestProgressSate.Complete);

    /// <summary>
    /// ChestTypes is given the milestone count plus one. The first type is 0 and the last 6, and
    /// the places between end at 5: five milestones give 3, 4, 5 in the middle. Eight milestones
    /// have six middle places for five types, so 5 comes twice. A single milestone still gives both
    /// end types.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0, 3, 4, 5, 6 })]
    [InlineData(2, new[] { 0, 6 })]
    [InlineData(1, new[] { 0, 6 })]
    [InlineData(8, new[] { 0, 1, 2, 3, 4, 5, 5, 6 })]
    public void Chest_types_run_from_the_first_to_the_grandest_with_the_middle_from_the_top_down(int milestones, int[] types) =>
        Assert.Equal(types.Select(t => (QuestChestType)t), QuestPanelControl.ChestTypes(milestones + 1));

    /// <summary>
    /// E is an entry, + a plus sign and b a blank cell. Five entries use five columns: E+E+E fills
    /// the first row, and the second starts with a blank so that E+E sits in columns 2 to 4. Four
    /// entries fit two full rows of E+E and need no blank. Zero entries still give a grid size, but
    /// no cells.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, "E")]
    [InlineData(2, 3, false, "E+E")]
    [InlineData(3, 5, false, "E+E+E")]
    [InlineData(4, 3, true, "E+EE+E")]
    [InlineData(5, 5, true, "E+E+EbE+E")]
    [InlineData(6, 5, true, "E+E+EE+E+E")]
    [InlineData(7, 7, true, "E+E+E+EbE+E+E")]
    [InlineData(8, 7, true, "E+E+E+EE+E+E+E")]
    [InlineData(0, 6, true, "")]
    public void A_chest_s_grid_reads_entry_plus_entry_and_centres_a_short_second_row(int n, int columns, bool twoRows, string cells)
    {
        Assert.Equal((columns, twoRows), QuestChest.GridFor(n));
        // Rebuilds the cell order from what follows each entry. Trim removes the blank answer
        // given at a row's end and after the last entry.
        var text = string.Concat(Enumerable.Range(0, n).Select(i => "E" + QuestChest.After(n, i).ToString().Trim()));
        Assert.Equal(cells, text);
    }

    [Fact]
    public void The_map_numbers_each_tower_s_items_from_the_steps_below_it()
    {
        using var h = new QuestHost();
        // The steps are 0, 2 and 5. The second tower runs from 2 to 5, so its items carry 2, 3 and
        // 4 and its end node 5. The first milestone has no checkpoint key, which must read as no
        // checkpoint.
        h.LoadList(List(Quest("q", "Mon", "12AM", "Fri", "12AM", """{ "levels_to_win": 2, "rewards": { "coins": 10 } }, { "levels_to_win": 3, "checkpoint": true, "rewards": { "coins": 20 } }""")));
        var p = Panel(h);
        Assert.Equal(2, p.allTowers.Count);
        Assert.Equal(new[] { 2, 3, 4 }, p.allTowers[1].progressItems.Select(i => i.level));
        Assert.Equal(5, p.allTowers[1].endNode!.questStep);
        Assert.Equal("5", p.allTowers[1].endNode!.nodeText!.Value);
        Assert.Equal("0", p.allTowers[0].startNode!.nodeText!.Value);
        Assert.False(p.allTowers[0].checkPoint!.Owner.ActiveSelf);
        Assert.True(p.allTowers[1].checkPoint!.Owner.ActiveSelf);
        Assert.Equal(new[] { QuestChestType.Chest1, QuestChestType.Chest7 }, p.allChests.Select(c => c.chestAssetInfo!.type));
        // the panel raised the next chest's step as it built the map
        Assert.Equal(2, h.Progress.next_reward_step);
    }

    [Fact]
    public void A_climb_over_a_milestone_opens_its_chest_grants_it_and_the_close_control_comes_back()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        var p = Panel(h);
        // Gold is read before the climb, so the difference is the 100 coins of the first
        // milestone.
        int gold = CurrencyManager.Instance.GetGoldCount();
        h.Wins(4);
        p.ShowQuestPanel();
        Assert.True(p.questPanelOpen);
        // The saved position is already 4 here, before any frame of the climb has run. The close
        // control is locked until the climb and the chest at step 3 are finished.
        Assert.Equal(4, h.Progress.player_last_position);
        Assert.False(p.crossButton!.Interactable);
        h.Host.StepSeconds(6f);
        Assert.Equal(4, Complete(p));
        Assert.Equal("4", p.progressMarker!.levelText!.Value);
        Assert.Equal(gold + 100, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(3, h.Progress.last_collected_reward_step);
        Assert.Equal(5, h.Progress.next_reward_step);
        Assert.Equal(ChestState.Open, p.allChests[0].chestState);
        Assert.True(p.crossButton.Interactable);
        Assert.True(p.characterFlyEnd);

        p.OnCrossButtonClicked();
        Assert.False(p.questPanelOpen);
    }

    [Fact]
    public void A_final_fail_empties_the_items_above_the_checkpoint_and_a_second_one_animates_nothing()
    {
        using var h = new QuestHost();
        // The steps are 0, 5 and 9, with the checkpoint at 5.
        h.LoadList(List(Quest("q", "Mon", "12AM", "Fri", "12AM", """{ "levels_to_win": 5, "checkpoint": true, "rewards": { "coins": 10 } }, { "levels_to_win": 4, "rewards": { "coins": 20 } }""")));
        h.Wins(7);
        // Saves 7 as the last shown position before the fail. The fail then lowers only the win
        // count to 5, which leaves a fall from 7 to 5 for the panel to play.
        h.Manager.UpdatePlayerLastPosition();
        // the chest of step 5 was claimed on the way up; the next one is the last
        h.Manager.UpdateNextRewardStep(9);
        // Without this claim the chest at step 5 would be reached but not collected, and building
        // the map would open it and grant its coins.
        h.Manager.RecordLastQuestRewardStep(5);
        h.Manager.DecreaseQuestWinStreak(true);
        Assert.Equal((5, 7), (h.Progress.win_count, h.Progress.player_last_position));
        var p = Panel(h);
        Assert.Equal(7, Complete(p));
        var rabbit = p.characterAnimator!.Owner.GetComponent<RabbitFall>()!;
        bool burst = false;
        p.ShowQuestPanel();
        // the fall bursts the character's balloon once, and the burst hides itself at its end
        for (int i = 0; i < 250; i++) { h.Host.Step(); burst |= rabbit.BallonBrust!.ActiveSelf; }
        Assert.True(burst, "the balloon never burst");
        Assert.False(rabbit.BallonBrust!.ActiveSelf);
        Assert.Equal(5, Complete(p));
        Assert.Equal("5", p.progressMarker!.levelText!.Value);
        Assert.True(p.crossButton!.Interactable);
        // the first tower's chest stays open
        Assert.Equal(ChestState.Open, p.allChests[0].chestState);

        p.OnCrossButtonClicked();
        // The player already stands on the checkpoint, so this fail leaves the count at 5. Opening
        // the panel then has no distance to animate and must still leave the close control usable.
        h.Manager.DecreaseQuestWinStreak(false);
        p.ShowQuestPanel();
        h.Host.StepSeconds(3f);
        Assert.Equal(5, Complete(p));
        Assert.True(p.crossButton.Interactable);
    }

    [Fact]
    public void A_chest_the_saved_position_reached_but_never_claimed_opens_and_grants_while_the_map_is_built()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        h.Wins(3);
        // Moves the saved position to step 3 without showing the panel, so the chest there is
        // reached while nothing has claimed it.
        h.Manager.UpdatePlayerLastPosition();
        int gold = CurrencyManager.Instance.GetGoldCount();
        var p = Panel(h);
        // The grant comes from the build alone: ShowQuestPanel is not called and the panel stays
        // closed.
        Assert.False(p.questPanelOpen);
        Assert.Equal(gold + 100, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(3, h.Progress.last_collected_reward_step);
    }

    [Fact]
    public void A_chest_at_exactly_the_claimed_step_starts_open_so_a_rebuilt_map_never_grants_it_again()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        h.Wins(3);
        h.Manager.UpdatePlayerLastPosition();
        Panel(h);
        Assert.Equal(3, h.Progress.last_collected_reward_step);
        // Read after the first build, which has already granted the 100 coins, so any further
        // change would be a second grant.
        int gold = CurrencyManager.Instance.GetGoldCount();
        // the map built again, as at the next opening
        SceneObject.Destroy(QuestPanelControl.Instance!.Owner);
        // A frame runs between destroying the old panel and building the next, so the new chests
        // take their state from the saved progress.
        h.Host.Step();
        var p = Panel(h);
        h.Host.StepSeconds(3f);
        Assert.Equal(new[] { ChestState.Open, ChestState.Closed }, p.allChests.Take(2).Select(c => c.chestState));
        Assert.Equal(gold, CurrencyManager.Instance.GetGoldCount());
    }

    [Fact]
    public void A_climb_that_ends_below_the_owed_chest_leaves_the_close_control_usable()
    {
        // milestone 5 was reached, then two final fails dropped the player to 3; one win back up to 4
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        h.Wins(5);
        h.Manager.DecreaseQuestWinStreak(true);
        h.Manager.DecreaseQuestWinStreak(false);
        var p = Panel(h);
        // The debt outlives the fall: the win count is back at 3, yet the reward still counts as
        // unclaimed.
        Assert.True(h.Progress.isThereUnclaimedReward);
        h.Wins(1);
        p.ShowQuestPanel();
        h.Host.StepSeconds(4f);
        Assert.Equal(4, Complete(p));
        // The climb stops at 4, so the debt remains. If the close control waited for every owed
        // reward to be claimed, the player could not leave the panel.
        Assert.True(h.Progress.isThereUnclaimedReward);
        Assert.True(p.crossButton!.Interactable);
    }

    [Fact]
    public void A_chest_with_nothing_to_pop_still_gives_back_the_close_control()
    {
        using var h = new QuestHost();
        // A negative coin amount makes no reward item, so the first chest opens with an empty
        // list. The step must still be recorded as claimed and the close control returned,
        // although no item animation runs that could signal the end.
        h.LoadList(List(Quest("q", "Mon", "12AM", "Fri", "12AM", """{ "levels_to_win": 1, "rewards": { "coins": -5 } }, { "levels_to_win": 1, "rewards": { "coins": 5 } }""")));
        var p = Panel(h);
        h.Wins(1);
        Assert.True(h.Progress.isThereUnclaimedReward);
        p.ShowQuestPanel();
        h.Host.StepSeconds(5f);
        Assert.Equal(1, h.Progress.last_collected_reward_step);
        Assert.Empty(p.allChests[0].rewardItems);
        Assert.True(p.crossButton!.Interactable);
    }

    [Fact]
    public void A_chest_shows_and_grants_at_most_eight_entries()
    {
        using var h = new QuestHost();
        // Nine entries of the same booster, one unit each, so the rise in its amount equals the
        // number of entries granted.
        var boosters = string.Join(",", Enumerable.Range(0, 9).Select(_ => """{ "boosterType": "HoleSize", "amount": 1 }"""));
        h.LoadList(List(Quest("q", "Mon", "12AM", "Fri", "12AM", "{ \"levels_to_win\": 1, \"rewards\": { \"boosters\": [" + boosters + "] } }, { \"levels_to_win\": 1, \"rewards\": { \"coins\": 5 } }")));
        // The booster manager has to exist before the panel grants anything, and its amount is
        // read first for the comparison.
        new SceneObject("Boosters").AddComponent<BoosterDataManager>();
        int before = BoosterDataManager.Instance!.GetBoosterAmount(BoosterType.HoleSize, false);
        var p = Panel(h);
        Assert.Equal(8, p.allChests[0].rewardItems.Count);
        h.Wins(1);
        p.ShowQuestPanel();
        h.Host.StepSeconds(4f);
        Assert.Equal(before + 8, BoosterDataManager.Instance.GetBoosterAmount(BoosterType.HoleSize, false));
    }

    [Fact]
    public void Infinite_lives_are_granted_whenever_the_life_manager_exists_and_counted()
    {
        using var h = new QuestHost();
        // Only the life manager is created. The check below makes sure that no menu reference
        // exists, so the grant cannot depend on the menu being loaded.
        LifeManager.Ensure();
        Assert.Null(Sinkle.Game.Menu.MenuReferenceManager.Instance);
        var result = QuestPanelControl.GrantEntries(new[]
        {
            new QuestRewardItemInfo { isLife = true, lifeAmount = 30 },
            new QuestRewardItemInfo { isCoin = true, coinAmount = 50 },
        });
        Assert.True(LifeManager.Instance!.IsInfiniteLives);
        Assert.Equal(2, result.Granted);
        // Both rewards count as granted, but the entry list holds just the infinite lives; coins
        // are reported apart, as a sum.
        Assert.Equal("soft_a_infinity_timer", Assert.Single(result.Entries).name);
        Assert.Equal(50, result.Coins);
    }

    [Fact]
    public void The_first_opening_shows_the_tutorial_once()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        var p = Panel(h);
        p.ShowQuestPanel();
        Assert.True(p.tutorialPanel!.ActiveSelf);
        // The first opening itself marks the quest as started, and that mark keeps the tutorial
        // away the second time, even on the same panel.
        Assert.True(h.Manager.CheckQuestEverStarted());
        p.OnTapToContinueButtonClicked();
        p.OnCrossButtonClicked();
        p.ShowQuestPanel();
        Assert.False(p.tutorialPanel.ActiveSelf);
    }

    /// <summary>
    /// No level is won here, so no chest is owed and closing the panel is free to end the quest.
    /// </summary>
    [Fact]
    public void Closing_after_the_time_ran_out_ends_the_quest_unless_a_chest_is_owed()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        var p = Panel(h);
        p.ShowQuestPanel();
        h.Now = Utc("2026-03-06 00:00");
        h.Host.StepSeconds(1.1f);
        // the panel is open: the quest waits for it to close
        Assert.NotNull(h.Progress.current_quest_info);
        Assert.Equal("weekdays", h.Progress.current_quest_info!.id);
        p.OnCrossButtonClicked();
        // An empty week_year is how the progress shows that the cycle has ended.
        Assert.Equal("", h.Progress.week_year);
    }

    [Fact]
    public void Showing_the_panel_with_no_quest_running_only_completes_the_queue_s_task()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        var p = Panel(h);
        var activity = new SceneObject("Activity").AddComponent<Sinkle.Game.Menu.MenuActivityManager>();
        activity.QuestTask = new Sinkle.Game.Menu.HomeTask();
        // The flag is cleared after the panel was built, so ShowQuestPanel takes its early way
        // out. It must complete the task all the same, or a queue waiting for it would not move
        // on.
        h.Manager.questRunning = false;
        p.ShowQuestPanel();
        Assert.False(p.questPanelOpen);
        Assert.True(activity.QuestTask.taskComplete);
    }

    [Fact]
    public void One_chest_pop_up_at_a_time()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        var p = Panel(h);
        // Opening one chest's pop-up closes the other's, and a second tap on the same chest closes
        // its own.
        var (a, b) = (p.allChests[0], p.allChests[1]);
        a.OnChestInfoButtonClicked();
        Assert.Equal(InfoState.ON, a.currentInfoState);
        b.OnChestInfoButtonClicked();
        Assert.Equal((InfoState.OFF, InfoState.ON), (a.currentInfoState, b.currentInfoState));
        b.OnChestInfoButtonClicked();
        Assert.Equal(InfoState.OFF, b.currentInfoState);
    }

    [Fact]
    public void The_cloud_layer_rests_at_the_bottom_and_stands_lower_at_the_top()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        var p = Panel(h);
        // The argument runs from 0 at the bottom of the map to 1 at the top, and the layer sinks
        // by moveRange over that span: with a startY of 100 and a range of 40 it would end at 60.
        Assert.Equal(p.startY, p.CloudY(0), 3);
        Assert.Equal(p.startY - p.moveRange, p.CloudY(1), 3);
    }
}
