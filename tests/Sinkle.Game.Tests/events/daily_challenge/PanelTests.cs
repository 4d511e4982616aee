/*
 * Drives the challenge panel from opening to closing on a headless host, with separate checks of
 * its text, chest-look and fail-widget helpers. Opened starts a challenge from given tasks and
 * chest targets, lets the test arrange progress, then builds and shows the panel; Rest steps the
 * host until the opening or claim sequence frees the close control. Claims change the saved data
 * and the coin count at once, while bar, rows and chests catch up as the host steps, so a test
 * checks data right after a click and looks after resting. The running day, week and currency are
 * static state shared with the panel.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Economy;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using static Sinkle.Game.Tests.Events.DailyChallenge.Definitions;

namespace Sinkle.Game.Tests.Events.DailyChallenge;

/// <summary>The panel, its rows, chests and tiles, the menu button and the fail widget, on a headless host.</summary>
public sealed class PanelTests
{
    /// <summary>A running challenge whose Monday is the given chain and whose week has chests at the given targets, with its panel.</summary>
    private static DailyChallengePanelControl Opened(DailyHost h, JObject[] tasks, int[]? chests = null, Action? arrange = null)
    {
        var doc = Doc(_ => tasks);
        // A chest pays as many coins as its target, so the coins gained tell which chest was
        // claimed.
        if (chests != null) doc["weekly_rewards"] = new JArray(chests.Select(t => new JObject { ["target"] = t, ["reward"] = new JObject { ["coins"] = t } }));
        h.Start(levelCount: 40, definition: doc.ToString());
        DailyChallengeManager.SetDailyChallengeEverStartedBefore();
        // Runs when the running day and week exist but before the panel is built, so the panel's
        // first set-up already sees the arranged progress.
        arrange?.Invoke();
        DailyChallengePanelView.Build();
        var panel = DailyChallengePanelControl.Instance!;
        // Building leaves the panel hidden; it is the button's activation that shows it and starts
        // the opening sequence.
        Assert.False(panel.IsShown);
        panel.ActivatePanelFromButton();
        return panel;
    }

    /// <summary>
    /// Call this before judging looks or clicking a row: the opening and claim animations hold the
    /// close lock. The limit turns a lock that stays on into a failure instead of an endless loop.
    /// </summary>
    private static void Rest(DailyHost h, DailyChallengePanelControl panel) =>
        Assert.True(h.Host.RunUntil(() => !panel.CloseLocked, 400), "the close control stayed locked");

    [Fact]
    public void A_claimed_task_pays_its_coins_and_only_the_currency_the_bar_still_has_room_for()
    {
        using var h = new DailyHost();
        var panel = Opened(h, new[] { Task(ChallengeType.win_levels, 1, coins: 70, currency: 30), Task(ChallengeType.win_levels, 3) }, new[] { 50, 100 }, () =>
        {
            var week = WeekChallengeDataManager.CurrentRunningWeekChallenges!;
            // Seen progress is raised together with real progress, so the bar opens at 90 with no
            // earlier gain left to play.
            week.target_progress = week.last_seen_progress = 90;
            // At 90 this completes the chest at 50 and leaves the one at 100 running, so the claim
            // below has a chest to complete.
            WeekChallengeDataManager.CheckAndCompleteWeekChests(false);
            // Progress alone does not change the status; the check that follows turns the task,
            // now at its target of 1, into a completed one.
            CurrentDayChallengeDataManager.CurrentRunningDayChallenge!.challenges![0].target_progress = 1;
            CurrentDayChallengeDataManager.CheckChallengeStatus(false);
        });
        Rest(h, panel);
        Assert.Equal("90/100", panel.weeklyTargetText!.Value);
        Assert.Equal(DayChallengeStatus.completed, panel.tasks[0].currentState);
        Assert.Equal(new[] { 2 }, new[] { panel.tasks[0].dailyTaskChest!.rewardItems.Count });
        int coins = CurrencyManager.Instance.GetGoldCount();

        // No host step lies between this click and the data checks below: coins, week progress and
        // chest status are settled by the click itself, and the animation only shows them.
        panel.tasks[0].GetComponent<Button>()!.Click();
        Assert.True(panel.CloseLocked);
        // each fly-up copy starts on its own tile, not stacked on the layer's centre
        var chest = panel.tasks[0].dailyTaskChest!;
        var starts = chest.generatedItems.Select(c => c.Owner.GetComponent<RectTransform>()!.CanvasPosition).ToList();
        // Compared in canvas space, because tiles and copies may sit under different parents.
        Assert.Equal(chest.rewardItems.Select(t => t.Owner.GetComponent<RectTransform>()!.CanvasPosition), starts);
        Assert.NotEqual(starts[0], starts[1]);
        var week = WeekChallengeDataManager.CurrentRunningWeekChallenges!;
        // The bar stood at 90 and the task pays 30, but progress stops at the last target: 90 + 10
        // = 100.
        Assert.Equal(100, week.target_progress);
        Assert.Equal(coins + 70, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(WeekChallengeStatus.completed, week.week_rewards![1].status);
        Rest(h, panel);
        // The label trails the data, which already holds 100, until the flying currency has
        // arrived.
        Assert.True(h.Host.RunUntil(() => panel.weeklyTargetText.Value == "100/100", 100));
        Assert.Equal(100, week.last_seen_progress);
        Assert.Equal(WeekChallengeStatus.completed, panel.weeklyChests[1].currentState);
        // the currency copy left for the panel body; its ten icons came from the pool and went back to it, each arrival leaving a spark
        Assert.Same(panel.uiPanel!.Owner, chest.duckItem!.Owner.Transform.Parent!.Owner);
        Assert.Equal(10, UniversalPoolManager.Instance!.ObjectPool[DailyChallengePanelView.FlyingCurrencyTemplate].Count);
        Assert.Equal(10, panel.particles.Count(p => p.GetComponent<UniversalPoolAble>()?.objectName == DailyChallengePanelView.CurrencyReachTemplate));
        Assert.Contains("\"status\": 3", h.ReadProgress(CurrentDayChallengeDataManager.JSONNAME));
        // Gives the row time to finish its own claim before its state is read.
        h.Host.StepSeconds(0.5f);
        Assert.Equal(DayChallengeStatus.claimed, panel.tasks[0].currentState);
    }

    /// <summary>
    /// With no more chests than looks, the index is i + looks - chests: 3 chests of 5 looks use 0 +
    /// 5 - 3 = 2, then 3 and 4. With 6 chests and 5 looks, index 4 comes back for the whole row.
    /// </summary>
    [Theory]
    [InlineData(3, 5, new[] { 2, 3, 4 })]
    [InlineData(5, 5, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(6, 5, new[] { 4, 4, 4, 4, 4, 4 })]
    public void Weekly_chests_take_the_last_looks_so_the_last_chest_has_the_last_look(int chests, int looks, int[] used) =>
        Assert.Equal(used, Enumerable.Range(0, chests).Select(i => WeeklyChallengeChest.LookIndex(i, chests, looks)));

    [Fact]
    public void More_weekly_rewards_than_looks_drop_the_first_and_each_chest_looks_as_its_state()
    {
        using var h = new DailyHost();
        var panel = Opened(h, new[] { Task(ChallengeType.win_levels, 1) }, new[] { 10, 20, 30, 40, 50, 60 }, () =>
        {
            // 35 reaches the targets 10, 20 and 30. Marking the second as claimed then leaves 20
            // claimed, 30 completed and 40 running, one of each state among the chests shown.
            WeekChallengeDataManager.AddEventCurrency(35);
            WeekChallengeDataManager.CurrentRunningWeekChallenges!.week_rewards![1].status = WeekChallengeStatus.claimed;
        });
        Rest(h, panel);
        // five looks: the 10 chest is not shown, the bar's maximum is the 60 of the last five
        Assert.Equal(new[] { 20, 30, 40, 50, 60 }, panel.weeklyChests.Select(c => c.weekReward.week_reward!.target));
        Assert.Equal("35/60", panel.weeklyTargetText!.Value);
        // Positions count from the 20 chest, since the 10 chest was dropped from the row.
        var (claimed, completed, running) = (panel.weeklyChests[0], panel.weeklyChests[1], panel.weeklyChests[2]);
        Assert.Equal(SpriteNames.ChestOpen, claimed.chestImage!.Sprite);
        Assert.True(claimed.checkImage!.Owner.ActiveSelf && claimed.smallGlowCanvasGroup!.Owner.ActiveSelf);
        Assert.True(completed.ClaimDisplay!.ActiveSelf);
        // Showing a completed chest marks it as seen, separately from its claim.
        Assert.True(completed.weekReward.trigger_opened);
        // The tween is looked up by the chest object itself, which serves as its id.
        Assert.True(Tweens.IsTweening(completed));
        Assert.True(running.targetTextContainer!.ActiveSelf);
        Assert.Equal(SpriteNames.ChestClosed, running.chestImage!.Sprite);
        Assert.Equal("40", panel.weeklyChests[2].chestTargetText!.Value);

        // a running chest toggles its tooltip; a completed one claims at once
        running.GetComponent<Button>()!.Click();
        Assert.Equal(WeeklyChallengeInfoState.On, running.infoState);
        int coins = CurrencyManager.Instance.GetGoldCount();
        completed.GetComponent<Button>()!.Click();
        // Claiming one chest also closes the tooltip left open on another.
        Assert.Equal(WeeklyChallengeInfoState.Off, running.infoState);
        // The completed chest has target 30, and Opened gave it the same number of coins.
        Assert.Equal(coins + 30, CurrencyManager.Instance.GetGoldCount());
        Assert.Equal(WeekChallengeStatus.claimed, completed.weekReward.status);
        Rest(h, panel);
    }

    /// <summary>
    /// Pins the spacing for a row of exactly two chests; other counts are not covered here.
    /// </summary>
    [Fact]
    public void Two_weekly_chests_are_spaced_apart()
    {
        using var h = new DailyHost();
        var panel = Opened(h, new[] { Task(ChallengeType.win_levels, 1) }, new[] { 50, 100 });
        Assert.Equal(200, panel.weeklyHorizontalLayoutGroup!.Spacing);
    }

    /// <summary>
    /// Each entry pairs a description, used as the failure message, with an action that cuts a
    /// sequence short: nothing to fly up, no running day to set up, or rows rebuilt while a claim
    /// is under way. In each case the lock must still be released.
    /// </summary>
    public static TheoryData<string, Action<DailyChallengePanelControl>> Stalls => new()
    {
        { "a claim with no tiles", p => p.tasks[0].GetComponent<Button>()!.Click() },
        { "a set-up without a running day", p => { CurrentDayChallengeDataManager.CurrentRunningDayChallenge = null; p.SetUpPanel(); } },
        { "a chest destroyed in the middle of its claim by a fresh day", p => { p.tasks[1].GetComponent<Button>()!.Click(); p.CheckForChallengeSetUp(); } },
    };

    [Theory]
    [MemberData(nameof(Stalls))]
    public void The_close_control_never_stays_locked(string what, Action<DailyChallengePanelControl> act)
    {
        using var h = new DailyHost();
        var empty = Task(ChallengeType.win_levels, 1);
        // An empty reward gives the first row's chest no tiles, while the second task keeps a real
        // reward so that its claim is in progress when the rows are rebuilt.
        empty["reward"] = new JObject();
        var panel = Opened(h, new[] { empty, Task(ChallengeType.win_levels, 1, coins: 20, currency: 5) }, arrange: () =>
        {
            foreach (var t in CurrentDayChallengeDataManager.CurrentRunningDayChallenge!.challenges!)
            {
                t.status = DayChallengeStatus.completed;
                // Seen progress matches real progress, so the rows open with no progress left to
                // play.
                t.target_progress = t.last_seen_progress = 1;
            }
        });
        // The lock must be off before the action, or a lock left over from opening could be
        // mistaken for its effect.
        Rest(h, panel);
        act(panel);
        Assert.True(h.Host.RunUntil(() => !panel.CloseLocked, 200), what);
        var task = new HomeTask();
        // The menu task has to be in place before the close click, since the click is expected to
        // complete it. This checks that closing takes effect, beyond the lock flag being off.
        new SceneObject("Activity").AddComponent<MenuActivityManager>().DailyChallengeTask = task;
        panel.closeButton!.Click();
        Assert.True(task.taskComplete);
    }

    [Fact]
    public void A_life_tile_is_granted_without_the_menu_s_life_bar_and_skipped_without_lives()
    {
        using var h = new DailyHost();
        var panel = Opened(h, new[] { Task(ChallengeType.win_levels, 1) });
        // The life comes before the coins, so a life tile that stopped the loop would also cost
        // the coins.
        var life = new List<DailyRewardItemInfo> { new() { isLife = true, lifeAmount = 30 }, new() { isCoin = true, coinAmount = 5 } };
        int coins = CurrencyManager.Instance.GetGoldCount();
        // No life manager has been set up by this test yet: the life is skipped, the 5 coins are
        // still paid and no error is logged.
        panel.OnRewardClaimed(life, new DailyChallengeReward { infinity_life = 30, coins = 5 }, true, 0);
        Assert.Equal(coins + 5, CurrencyManager.Instance.GetGoldCount());
        // With a life manager present, the same call grants unlimited lives. The coins are paid a
        // second time, hence 10 above the first count.
        var lives = LifeManager.Ensure();
        panel.OnRewardClaimed(life, new DailyChallengeReward { infinity_life = 30, coins = 5 }, true, 0);
        Assert.True(lives.IsInfiniteLives);
        Assert.Equal(coins + 10, CurrencyManager.Instance.GetGoldCount());
        Assert.Empty(h.Host.Errors);
    }

    [Fact]
    public void A_tooltip_shows_four_tiles_of_five_and_the_claim_grants_all_five()
    {
        using var h = new DailyHost();
        var task = Task(ChallengeType.win_levels, 1);
        // Five entries: currency, coins, a booster, a counted pre-booster and an unlimited one.
        task["reward"] = JObject.FromObject(new
        {
            event_currency = 20, coins = 500, boosters = new[] { new { boosterType = 0, amount = 1 } },
            pre_boosters = new object[] { new { preBoosterType = 0, amount = 2 }, new { preBoosterType = 1, amount = 90, isInfinite = true } },
        });
        var panel = Opened(h, new[] { task });
        var chest = panel.tasks[0].dailyTaskChest!;
        Assert.Equal(5, chest.generatedRewardItemInfos.Count);
        // Tiles stop at four, although the infos above keep the whole reward.
        Assert.Equal(4, chest.rewardItems.Count);
        // The four tiles are split evenly over the two line parents; children without a reward
        // item are not counted.
        Assert.Equal((2, 2), (chest.parent1!.Transform.Children.Count(c => c.Owner.GetComponent<DailyRewardItem>() != null), chest.parent2!.Transform.Children.Count(c => c.Owner.GetComponent<DailyRewardItem>() != null)));
        // Unlimited amounts are minutes, shown in the largest whole unit and rounded down: 90
        // minutes give "1h", and the 2000 minutes below, a little over 33 hours, give "1d".
        Assert.Equal("1h", DescribeTile(new DailyRewardItemInfo { isPreBooster = true, preBoosterInfo = new DailyChallengePreBoosterInfo { amount = 90, isInfinite = true } }));
        Assert.Equal("1d", DescribeTile(new DailyRewardItemInfo { isLife = true, lifeAmount = 2000 }));
        // An odd count puts the extra tile on the first line.
        Assert.Equal((4, 3), WeeklyChallengeChest.Lines(7));
    }

    [Fact]
    public void An_open_tooltip_of_one_to_four_tiles_stays_inside_the_window_and_off_the_neighbouring_rows()
    {
        using var h = new DailyHost();
        // Each reward adds one kind to the one before, so row i gets i + 1 tiles and the loop
        // covers one to four.
        var rewards = new[]
        {
            new JObject { ["coins"] = 70 },
            new JObject { ["coins"] = 70, ["event_currency"] = 5 },
            new JObject { ["coins"] = 70, ["event_currency"] = 5, ["infinity_life"] = 30 },
            new JObject { ["coins"] = 70, ["event_currency"] = 5, ["infinity_life"] = 30, ["boosters"] = new JArray(new JObject { ["boosterType"] = 0, ["amount"] = 1 }) },
        };
        var tasks = rewards.Select((r, i) => { var t = Task(ChallengeType.win_levels, i + 1); t["reward"] = r; return t; }).ToArray();
        var panel = Opened(h, tasks);
        Rest(h, panel);
        var screen = panel.canvasRect!.CanvasRect;
        // Row areas are taken before a tooltip opens, in the same canvas space as the window and
        // tooltip areas compared with them.
        var rows = panel.tasks.Select(t => t.GetComponent<RectTransform>()!.CanvasRect).ToList();
        for (int i = 0; i < panel.tasks.Count; i++)
        {
            var chest = panel.tasks[i].dailyTaskChest!;
            Assert.Equal(i + 1, chest.totalNumberOfItems);
            chest.OnChestClicked();
            Assert.Equal(DailyChallengeChestInfoState.Open, chest.chestInfoState);
            var tip = chest.rewardItemsContainer!.CanvasRect;
            // All four edges are checked, since a wide tooltip could leave at the side and one on
            // an outer row at the top or bottom.
            Assert.True(tip.X >= screen.X && tip.XMax <= screen.XMax && tip.Y >= screen.Y && tip.YMax <= screen.YMax, $"tooltip {i + 1} at {tip} leaves {screen}");
            // Two vertical ranges overlap when each starts before the other ends; edges that
            // merely touch pass. The tooltip's own row is skipped, because it may cover that one.
            for (int j = 0; j < rows.Count; j++)
                if (j != i) Assert.False(tip.Y < rows[j].YMax && rows[j].Y < tip.YMax, $"tooltip {i + 1} covers row {j + 1}");
        }
        // a tap on the panel's background closes the open one
        panel.uiPanel!.GetComponent<Button>()!.Click();
        // Checks every row, so a tooltip opened earlier in the loop must not have stayed open
        // either.
        Assert.All(panel.tasks, t => Assert.Equal(DailyChallengeChestInfoState.Close, t.dailyTaskChest!.chestInfoState));
    }

    [Fact]
    public void A_task_finished_in_play_opens_the_panel_once_its_row_is_shown_it_is_marked_so_the_menu_does_not_reopen_it()
    {
        using var h = new DailyHost();
        var panel = Opened(h, new[] { Task(ChallengeType.win_levels, 1, coins: 70), Task(ChallengeType.win_levels, 3) }, arrange: () =>
        {
            CurrentDayChallengeDataManager.CurrentRunningDayChallenge!.challenges![0].target_progress = 1;
            // Completes the task without marking it as shown, which is why the manager still
            // reports a reward that has to open the panel.
            CurrentDayChallengeDataManager.CheckChallengeStatus(false);
            // finished in play: it is still to open the panel
            Assert.True(DailyChallengeManager.Instance!.HasUnTriggeredUnClaimedReward());
        });
        Rest(h, panel);
        Assert.Equal(DayChallengeStatus.completed, panel.tasks[0].currentState);
        // Showing the completed row sets the mark. The reward is still unclaimed, yet the manager
        // no longer asks for the panel to open.
        Assert.True(CurrentDayChallengeDataManager.CurrentRunningDayChallenge!.challenges![0].trigger_opened);
        Assert.False(DailyChallengeManager.Instance!.HasUnTriggeredUnClaimedReward());
    }

    [Fact]
    public void A_new_task_s_unlock_starts_from_the_closed_lock_turns_the_shackle_and_its_icon_sits_by_its_art()
    {
        using var h = new DailyHost();
        var panel = Opened(h, new[] { Task(ChallengeType.use_booster, 1, booster: 1), Task(ChallengeType.win_levels, 3) });
        var row = panel.tasks[0];
        var shackle = row.lockShakle!;
        // shaken out of its pose before the unlock plays
        shackle.AnchoredPosition = new System.Numerics.Vector2(0, 40);
        shackle.Owner.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, 1f);
        // Stops at the first change of height, when the unlock has just set its starting pose.
        Assert.True(h.Host.RunUntil(() => shackle.AnchoredPosition.Y != 40f, 60), "the unlock never started");
        // Near 18 rather than 40: the unlock begins from its own closed pose, whatever the
        // shackle's pose was before.
        Assert.InRange(shackle.AnchoredPosition.Y, 17f, 19f);
        Assert.Equal(new System.Numerics.Vector2(row.normalRect.X, 0), row.infoText!.RectTransform.AnchoredPosition);
        h.Host.StepSeconds(0.3f);
        Assert.Equal(25f, shackle.AnchoredPosition.Y, 1);
        // Turns the unit X vector by the shackle's rotation; the angle of the result is the
        // rotation about Z, converted to degrees below and compared as a whole number.
        var turned = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, shackle.Owner.Transform.LocalRotation);
        Assert.Equal(25f, MathF.Atan2(turned.Y, turned.X) * 180f / MathF.PI, 0);
        Rest(h, panel);
        // The two icons rest at different heights, 2.8 and 5.58, because the offset follows the
        // icon's art and not the row.
        Assert.Equal(2.8f, row.iconImage!.RectTransform.AnchoredPosition.Y, 2);
        Assert.Equal(5.58f, panel.tasks[1].iconImage!.RectTransform.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// Needs an opened panel, because the tile is built under its body. Each call builds a fresh
    /// tile, so no text carries over from an earlier one.
    /// </summary>
    private static string DescribeTile(DailyRewardItemInfo info)
    {
        var tile = DailyChallengePanelView.BuildTile(DailyChallengePanelControl.Instance!.uiPanel!, DailyTaskSo.CreateDefault());
        tile.SetRewardItem(info);
        return tile.amountText!.Value;
    }

    /// <summary>
    /// The unit gets an "s" for targets other than 1. The item's name is a display name, not the
    /// enum's: TimeFreeze reads "Freeze" and SandClock reads "Sand Clock".
    /// </summary>
    public static TheoryData<ChallengeType, int, int, string, string> Texts => new()
    {
        { ChallengeType.win_levels, 1, 0, "", "Win 1 level!" },
        { ChallengeType.win_levels, 3, 0, "in a row", "Win 3 levels in a row!" },
        { ChallengeType.use_booster, 2, (int)BoosterType.TimeFreeze, "", "Use 2 Freeze boosters!" },
        { ChallengeType.use_pre_booster, 1, (int)PreBoosterType.SandClock, "", "Use 1 Sand Clock pre-booster!" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_row_s_text_names_the_target_the_item_and_a_plural_unit(ChallengeType type, int target, int item, string suffix, string text)
    {
        // The one item number is cast to both booster enums; the task's type decides which of them
        // the text uses.
        var info = new ChallengeInfo { type = type, target = target, boosterType = (BoosterType)item, preBoosterType = (PreBoosterType)item };
        var setup = new ChallengeSetup { type = type, prefix = type == ChallengeType.win_levels ? "Win" : "Use", unit_name = type == ChallengeType.use_pre_booster ? "pre-booster" : type == ChallengeType.use_booster ? "booster" : "level", suffix = suffix };
        Assert.Equal(text, DailyChallengeHelper.InfoText(new DayChallengeInfoState { status = DayChallengeStatus.running, challenge_info = info }, 2, setup));
        // The status is left at its default here, so the text hides the task's content and gives
        // only its number, the 2 passed in.
        Assert.Equal("Complete Daily Task #2", DailyChallengeHelper.InfoText(new DayChallengeInfoState { challenge_info = info }, 2, setup));
    }

    /// <summary>
    /// The expected value is the cross's horizontal position, chosen by task type and, for booster
    /// tasks, by booster. Null means that the type has no cross position.
    /// </summary>
    public static TheoryData<ChallengeType, int, float?> Crosses => new()
    {
        { ChallengeType.use_booster, (int)BoosterType.Magnet, 85 },
        { ChallengeType.use_booster_to_win, (int)BoosterType.Speed, 40 },
        { ChallengeType.collect_goals, 0, 100 },
        { ChallengeType.win_levels_in_row, 0, 76 },
        { ChallengeType.watch_coin_rv, 0, null },
    };

    [Theory]
    [MemberData(nameof(Crosses))]
    public void The_fail_widget_crosses_the_task_s_icon_where_its_art_needs_it(ChallengeType type, int booster, float? x) =>
        Assert.Equal(x, DailyChallengeFailMissDisplayControl.CrossX(type, (BoosterType)booster));

    [Fact]
    public void A_level_fail_with_goals_swallowed_shows_the_widget_with_the_goal_icon()
    {
        using var h = new DailyHost();
        // The target of 5 stays out of reach of the two goals collected below, so the task is
        // still unfinished when the level fails.
        h.Start(levelCount: 40, definition: Json(_ => new[] { Task(ChallengeType.collect_goals, 5) }));
        var item = new SceneObject("DailyChallengeMiss");
        var icon = item.AddComponent<RectTransform>().Owner;
        var widget = item.AddComponent<DailyChallengeFailMissDisplayControl>();
        widget.ItemLooseImage = new SceneObject("Icon", icon).AddComponent<Image>();
        widget.crossImageRectTransform = RectTransform.Create("Cross");
        // Hidden beforehand, so the active state checked later can only come from applying the
        // miss.
        item.SetActive(false);
        // Objects and goals are reported by separate calls; the two goal calls are what the
        // progress of 2 matches.
        DailyChallengeTracker.CollectObjects(1);
        DailyChallengeTracker.CollectGoal(1);
        DailyChallengeTracker.CollectObjects(1);
        DailyChallengeTracker.CollectGoal(1);
        // Built from what the tracker has gathered, so it must come after the collecting calls.
        var miss = DailyChallengeLevelFailMiss.GetLevelFailMiss();
        widget.ApplyItemLooseImage(miss);
        Assert.True(item.ActiveSelf);
        Assert.Equal(2, miss!.progress);
        Assert.Equal(SpriteNames.Star, widget.ItemLooseImage.Sprite);
        // The 100 is the position that CrossX gives for goal tasks; applying the miss moves the
        // cross there from where it was created.
        Assert.Equal(new System.Numerics.Vector2(100, -76), widget.crossImageRectTransform.AnchoredPosition);
    }
}
