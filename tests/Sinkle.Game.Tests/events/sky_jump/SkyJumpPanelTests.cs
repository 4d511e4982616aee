using Sinkle.Engine;
using Sinkle.Engine.Objects;
using System.Numerics;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Events.SkyJump;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Events.SkyJump;

/// <summary>The panel on its own: which screen an opening lands on, what a reopening replays, the crowd and the claim.</summary>
public sealed class SkyJumpPanelTests
{
    private static SkyJumpPanelControl Panel()
    {
        if (UniversalPoolManager.Instance == null) new SceneObject("Pool").AddComponent<UniversalPoolManager>();
        SkyJumpPanelView.Build();
        return SkyJumpPanelControl.Instance!;
    }

    /// <summary>An attempt started and gathered on the prepare screen, then closed: 14 rivals stored.</summary>
    private static (SkyJumpHost h, SkyJumpPanelControl p) Started()
    {
        var h = new SkyJumpHost();
        h.StartUp(SkyJumpHost.Doc(winners: new[] { 3 }));
        var p = Panel();
        p.ActivatePanel();
        p.OnStartButtonClicked();
        h.Host.StepSeconds(1.5f);
        p.OnPrepareTapToContinueButtonClicked();
        h.Host.StepSeconds(1f);
        p.OnJumpCrossButtonClicked();
        return (h, p);
    }

    [Fact]
    public void The_crowd_gathers_on_the_start_platform_inside_the_card_and_stands_on_platform_0_when_it_first_arrives()
    {
        using var h = new SkyJumpHost();
        h.StartUp(SkyJumpHost.Doc(winners: new[] { 3 }));
        var p = Panel();
        p.ActivatePanel();
        p.OnStartButtonClicked();
        h.Host.StepSeconds(1.5f);
        var crowd = p.playerContainer!;
        var column = p.platformParent!;
        float half = p.uiPanel!.GetComponent<RectTransform>()!.SizeDelta.Y / 2;
        // the column hangs in the card's middle: the start platform and the crowd above it are on the card
        Assert.InRange(column.AnchoredPosition.Y + p.startPlatform!.Rect.AnchoredPosition.Y, -half, half);
        Assert.InRange(column.AnchoredPosition.Y + crowd.Rect.AnchoredPosition.Y, -half, half);
        Assert.Equal(p.startPlatform.Rect.AnchoredPosition + new Vector2(0, 170), crowd.Rect.AnchoredPosition);
        Assert.Equal(15, crowd.profileItems.Count(a => a.Owner.ActiveInHierarchy));

        // the jump screen's anchor on the start platform need not be where the crowd gathered
        p.startPlatform.playerContainerPosition = new Vector2(0, 60);
        p.OnPrepareTapToContinueButtonClicked();
        var start = p.GetJumpPlatform(0)!;
        Assert.Same(start, crowd.platform);
        Assert.Equal(start.Rect.AnchoredPosition + start.playerContainerPosition, crowd.Rect.AnchoredPosition);
        h.Host.StepSeconds(1f);
        // the glide ends on the jump layout's places, around the container on platform 0
        Assert.Equal(crowd.spawnPositions.Select(v => new Vector2(v.X, v.Y)), crowd.profileItems.Select(a => a.Rect.AnchoredPosition));
    }

    [Fact]
    public void A_reopening_after_wins_jumps_straight_to_the_newest_platform_and_thins_the_crowd()
    {
        var (h, p) = Started();
        using var _ = h;
        Assert.Equal(14, h.Record.profileIds.Count);
        for (int i = 0; i < 3; i++) h.Manager.IncreaseSkyJumpWinStreak();
        p.ActivatePanel();
        Assert.Equal(SkyJumpState.Jump, p.uiState);
        Assert.Equal(3, h.Record.lastSeenProgress);
        h.Host.StepSeconds(3f);
        Assert.Equal(3, p.playerContainer!.platform!.index);
        Assert.False(p.jumpCrossButton!.blockInteractivity);
        Assert.Equal($"{h.Record.stagePlayersAmount[3]}/100", p.jumpPlayerText!.Value);
        // one or two rivals fell on the way, never the player
        int standing = p.playerContainer.profileItems.Count;
        Assert.InRange(standing, 15 - 2, 15 - 1);
        Assert.Contains(p.playerContainer.profileItems, a => a.isPlayer);
        Assert.Equal(standing - 1, h.Record.profileIds.Count);
    }

    [Fact]
    public void After_the_seventh_win_the_opening_runs_the_last_jump_then_moves_to_the_win_screen()
    {
        var (h, p) = Started();
        using var _ = h;
        for (int i = 0; i < 6; i++) h.Manager.IncreaseSkyJumpWinStreak();
        p.ActivatePanel();
        h.Host.StepSeconds(3f);
        p.OnJumpCrossButtonClicked();
        h.Manager.IncreaseSkyJumpWinStreak();

        // the record holds 7 wins with 6 seen: the opening lands on the jump screen, not straight on the win screen
        p.ActivatePanel();
        Assert.Equal(SkyJumpState.Jump, p.uiState);
        // the crowd lands about 2 s later
        h.Host.StepSeconds(2.2f);
        Assert.Equal(SkyJumpState.Win, p.uiState);
        // the close button is ignored once the win screen is due
        p.OnJumpCrossButtonClicked();
        Assert.True(p.isPanelOpen);
        h.Host.StepSeconds(2f);
        Assert.True(p.winPanel!.ActiveSelf);
        Assert.Equal("You are sharing the reward with 3 players!", p.winInfoText!.Value);
        Assert.Equal("333", p.playerWinText!.Value);

        int coins = CurrencyManager.Instance.GetGoldCount();
        p.OnTapToClaimClicked();
        Assert.Equal(coins + 333, CurrencyManager.Instance.GetGoldCount());
        Assert.False(p.isPanelOpen);
        Assert.False(h.Record.event_started);
        // a completed attempt whose jumps were all seen opens straight on the win screen: none is left now
        p.ActivatePanel();
        Assert.Equal(SkyJumpState.Start, p.uiState);
    }

    [Fact]
    public void A_fall_is_replayed_once_the_player_falls_with_rivals_and_the_attempt_ends()
    {
        var (h, p) = Started();
        using var _ = h;
        h.Manager.IncreaseSkyJumpWinStreak();
        h.Manager.IncreaseSkyJumpWinStreak();
        p.ActivatePanel();
        h.Host.StepSeconds(3f);
        p.OnJumpCrossButtonClicked();
        h.Manager.MakeCurrentEventFail();

        p.ActivatePanel();
        Assert.Equal(SkyJumpState.Jump, p.uiState);
        Assert.True(p.jumpFailParent!.ActiveSelf);
        Assert.False(p.jumpTopParent!.ActiveSelf);
        // seen at once: the attempt ends and the fail cooldown starts
        Assert.False(h.Record.event_started);
        Assert.True(h.Timers.isFailCoolDownRunning);
        h.Host.StepSeconds(3f);
        Assert.True(p.isFailJump);
        Assert.DoesNotContain(p.playerContainer!.profileItems, a => a.isPlayer);
        Assert.Contains(p.playerContainer.fallenProfileItems, a => a.isPlayer);
        Assert.InRange(p.playerContainer.fallenProfileItems.Count, 2, 3);
        Assert.False(p.jumpCrossButton!.blockInteractivity);
        Assert.NotEqual(SkyJumpState.Win, p.uiState);
    }

    [Fact]
    public void The_panel_clocks_hand_ticks_a_quarter_turn_each_second_and_its_fourth_tick_ends_on_a_full_turn()
    {
        using var h = new SkyJumpHost();
        var p = Panel();
        var clocks = p.Owner.GetComponentsInChildren<SkyJumpPanelClock>(includeInactive: true);
        Assert.Equal(2, clocks.Count);
        Assert.All(clocks, c => Assert.NotNull(c.dial));
        var clock = clocks[0];
        clock.StartClock(0);
        var angles = new List<float>();
        foreach (float at in new[] { 0.7f, 1.7f, 2.7f, 3.8f })
        {
            h.Host.RunUntil(() => clock._indicatorSequence!.Elapsed >= at - 1e-3f, 200);
            angles.Add(MathUtil.ToEulerDegrees(clock.dial!.LocalRotation).Z);
        }
        // -95, -185, -275 and -360 as turns of the hand (a −365 would show as −5)
        float[] expected = { 265, 175, 85, 0 };
        for (int i = 0; i < 4; i++)
            Assert.InRange(Math.Abs((angles[i] - expected[i] + 540) % 360 - 180), 0, 1.5);
    }

    [Fact]
    public void Destroying_the_menu_button_runs_every_running_tween_to_its_end()
    {
        using var h = new SkyJumpHost();
        var button = new SceneObject("SkyJumpButton").AddComponent<SkyJumpMenuButton>();
        bool called = false;
        float value = 0;
        Tweens.DelayedCall(30f, () => called = true);
        Tweens.To(() => value, v => value = v, 5f, 30f).SetLoops(3);
        h.Host.Step();
        SceneObject.Destroy(button.Owner);
        h.Host.Step(2);
        Assert.True(called);
        Assert.Equal(5f, value);
    }

    [Fact]
    public void Each_platform_keeps_its_look_on_its_own_copy_of_the_material_which_a_fall_fades_and_a_rebuild_restores()
    {
        using var h = new SkyJumpHost();
        var p = Panel();
        p.SetPlatformIndex();
        var copies = p.platforms.Select(x => x.mountainSprite!.Material!).ToList();
        Assert.Equal(copies.Count, copies.Distinct().Count());
        var platform = p.platforms[0];
        var m = platform.runtimeMaterial!;
        Assert.Same(m, platform.GetOrCreateRuntimeMaterial());
        Assert.Equal(platform.properties.tintColor, m.GetColor("_Color"));
        Assert.Equal(new[] { 0f, 1f, 1f, 0f, 1f, 0f }, new[] { "_RampStart", "_RampEnd", "_Intensity", "_AlphaStart", "_AlphaEnd", "_AlphaStrength" }.Select(n => m.GetFloat(n, -1)));
        Assert.True(m.HasProperty("_FogColor"));

        platform.ShowFallAnimation(0f, null);
        h.Host.StepSeconds(platform.fallDuration + 0.2f);
        Assert.Equal(0f, m.GetColor("_Color").A, 3);
        Assert.Equal(0f, platform.mountainSprite!.Color.A, 3);
        p.SetPlatformIndex();
        Assert.Same(m, platform.mountainSprite.Material);
        Assert.Equal(1f, platform.mountainSprite.Color.A);
    }

    [Fact]
    public void A_jump_passes_through_its_peak_tilts_towards_the_landing_and_back_and_a_faller_is_drawn_over_the_crowd()
    {
        using var h = new SkyJumpHost();
        var p = Panel();
        var crowd = p.playerContainer!;
        crowd.Owner.Transform.SetParent(null, false);
        crowd.Owner.SetActive(true);
        var avatars = Enumerable.Range(0, 3).Select(i =>
        {
            var a = Templates.Instantiate(SkyJumpPanelView.ProfileTemplate)!.GetComponent<SkyJumpProfile>()!;
            a.Transform.SetParent(crowd.Transform, false);
            a.SetItem(i == 2, i, p.profileSo, h.Host.Random);
            return a;
        }).ToList();
        // drawn in their order: index + 1
        Assert.Equal(new[] { 1, 2, 3 }, avatars.Select(a => a.sortingOrder));

        var jumper = avatars[2];
        var peak = new Vector2(50, 110);
        jumper.SetJumpInfo(Ease.Linear, 1, false, Vector2.Zero, peak, new Vector2(100, 0), 0.35f, 0.1f, crowd);
        float highest = 0, least = 0, most = 0;
        for (int f = 0; f < 20; f++)
        {
            h.Host.Step();
            highest = Math.Max(highest, jumper.Rect.AnchoredPosition.Y);
            float z = (MathUtil.ToEulerDegrees(jumper.profileParent!.LocalRotation).Z + 540) % 360 - 180;
            (least, most) = (Math.Min(least, z), Math.Max(most, z));
        }
        // through the peak (an arc merely pulled towards it would stay near half its height)
        Assert.InRange(highest, 95, 112);
        // leftwards is −1: the tilt goes to −15° at the landing, then to +15°, then back
        Assert.InRange(least, -15.5f, -12f);
        Assert.InRange(most, 12f, 15.5f);
        h.Host.StepSeconds(0.3f);
        Assert.Equal(new Vector2(100, 0), jumper.Rect.AnchoredPosition);
        Assert.Equal(0f, MathUtil.ToEulerDegrees(jumper.profileParent!.LocalRotation).Z, 2);

        avatars[0].SetJumpInfo(Ease.Linear, 0, true, Vector2.Zero, new Vector2(0, 30), new Vector2(0, -300), 0.3f, 0f, crowd);
        Assert.Equal(30, avatars[0].sortingOrder);
        Assert.Equal(2, avatars[0].Transform.GetSiblingIndex());
        h.Host.StepSeconds(0.6f);
        // the fall settles back to height 1 before its last stretch and fade
        Assert.Equal(1.3f, avatars[0].Transform.LocalScale.Y, 3);
        Assert.Equal(0f, avatars[0].profileCanvasGroup!.Alpha, 3);
    }

    [Theory]
    [InlineData(1, "1")]
    [InlineData(2, "2")]
    [InlineData(4, "3,1")]
    [InlineData(5, "4,1")]
    [InlineData(6, "3,2,1")]
    [InlineData(10, "4,3,2,1")]
    [InlineData(15, "4,4,7")]
    public void The_reverse_pyramid_narrows_its_rows_to_one_place(int items, string rows)
    {
        Assert.Equal(rows, string.Join(",", SkyJumpPositionCalculator.RowCounts(items)));
        var places = SkyJumpPositionCalculator.GetReversePyramidAnchoredPositions(items, new Vector2(100, 80), new Vector2(10, 20), 0);
        Assert.Equal(items, places.Count);
        // rows are centred across, and the whole is centred up and down
        Assert.Equal(0, places.Sum(v => v.X), 2);
        int rowCount = rows.Split(',').Length;
        Assert.Equal(100 * (rowCount - 1) / 2f, places[0].Y, 3);
    }

    [Fact]
    public void A_bowed_row_lifts_its_ends_by_the_arc_height()
    {
        var places = SkyJumpPositionCalculator.GetReversePyramidAnchoredPositions(4, new Vector2(100, 80), new Vector2(10, 20), 30);
        // rows 3 and 1: the top row's ends rise by 30, its middle not at all; a single place never bows
        Assert.Equal(new[] { (-110f, 80f), (0f, 50f), (110f, 80f), (0f, -50f) }, places.Select(v => (MathF.Round(v.X, 2), MathF.Round(v.Y, 2))));
    }

    [Theory]
    // after a win up to the drawn amount of rivals fall, but never the last one
    [InlineData(false, 1, 2, 0)]
    [InlineData(false, 2, 2, 1)]
    [InlineData(false, 14, 2, 2)]
    // after a failed level the player falls, with up to the drawn amount of rivals, the last one too
    [InlineData(true, 1, 2, 2)]
    [InlineData(true, 0, 1, 1)]
    [InlineData(true, 14, 1, 2)]
    public void After_a_win_the_last_rival_never_falls_and_after_a_failed_level_the_player_does(bool failed, int rivals, int amount, int falling)
    {
        using var h = new SkyJumpHost();
        h.StartUp(SkyJumpHost.Doc());
        var p = Panel();
        var crowd = p.playerContainer!;
        for (int i = 0; i <= rivals; i++)
        {
            var avatar = Templates.Instantiate(SkyJumpPanelView.ProfileTemplate)!.GetComponent<SkyJumpProfile>()!;
            avatar.SetItem(i == rivals, i, p.profileSo, h.Host.Random);
            crowd.profileItems.Add(avatar);
        }
        p.isFailJump = failed;
        crowd.SetFallenProfiles(amount);
        Assert.Equal(falling, crowd.fallenProfileItems.Count);
        Assert.Equal(failed, crowd.fallenProfileItems.Any(a => a.isPlayer));
        Assert.Equal(rivals + 1 - falling, crowd.profileItems.Count);
        if (!failed) Assert.Contains(crowd.profileItems, a => !a.isPlayer);
    }

    [Theory]
    [InlineData(0, 0)]
    // a damaged record owing less than nothing takes no coins either
    [InlineData(1000, -333)]
    public void Claiming_a_prize_of_nothing_changes_no_coins_and_still_ends_the_attempt(int rewards, int owed)
    {
        using var h = new SkyJumpHost();
        h.StartUp(SkyJumpHost.Doc(rewards: rewards));
        var p = Panel();
        h.StartAttempt();
        for (int i = 0; i < 7; i++) h.Manager.IncreaseSkyJumpWinStreak();
        h.Record.unclaimedReward = owed;
        h.Record.lastSeenProgress = 7;
        p.ActivatePanel();
        Assert.Equal(SkyJumpState.Win, p.uiState);
        int coins = CurrencyManager.Instance.GetGoldCount();
        p.OnTapToClaimClicked();
        Assert.Equal(coins, CurrencyManager.Instance.GetGoldCount());
        Assert.False(h.Record.event_started);
    }

    [Theory]
    // the window ends in 8 minutes: too short for an attempt of the widget's minimum, the start is not offered
    [InlineData(8 * 60, false)]
    [InlineData(3 * 3600, true)]
    public void The_start_screen_offers_an_attempt_only_while_one_still_fits(double windowLeft, bool offered)
    {
        using var h = new SkyJumpHost(new DateTime(2026, 3, 6, 10, 0, 0, DateTimeKind.Utc).AddSeconds(-windowLeft));
        h.StartUp(SkyJumpHost.Doc());
        var p = Panel();
        p.ActivatePanel();
        Assert.Equal(SkyJumpState.Start, p.uiState);
        Assert.Equal(offered, p.startButton!.ActiveSelf);
        p.OnStartButtonClicked();
        Assert.Equal(offered, h.Record.event_started);
        Assert.Equal(offered ? SkyJumpState.Prepare : SkyJumpState.Start, p.uiState);
    }

    [Fact]
    public void The_rules_sheet_names_other_and_10000_when_the_variant_leaves_them_at_0()
    {
        using var h = new SkyJumpHost();
        h.StartUp(SkyJumpHost.Doc(players: 0, rewards: 0));
        var p = Panel();
        p.ActivatePanel();
        p.OnInfoButtonClicked();
        var sheet = p.skyJumpTutorial!;
        Assert.Equal("Start the challenge with other players!", sheet.playerText!.Value);
        Assert.Equal("Get your share of\n 10000 coins!", sheet.winText!.Value);
        Assert.Equal("10000", sheet.prizeText!.Value);
        Assert.True(sheet.continueButton!.blockInteractivity);
        h.Host.StepSeconds(1.2f);
        Assert.False(sheet.continueButton.blockInteractivity);
    }

    [Fact]
    public void On_the_first_menu_an_unseen_fall_is_skipped_without_the_panel_and_the_button_may_return()
    {
        var (h, p) = Started();
        using var _ = h;
        h.Manager.MakeCurrentEventFail();
        var gm = Sinkle.Game.LevelPlay.GameManager.Ensure();
        gm.MenuAppOpenedDone = false;
        var step = SkyJumpMenuActivity.Due();
        Assert.NotNull(step);
        Assert.True(gm.skippingSkyJumpFailOnAppOpen);
        Assert.True(step!());
        Assert.False(p.isPanelOpen);
        Assert.False(h.Record.event_started);
        Assert.True(h.Timers.isFailCoolDownRunning);
        Assert.False(gm.skippingSkyJumpFailOnAppOpen);
    }

    // a never-started event opens the panel on the first menu; the level-win trigger count still starts again
    // there, and no task is made while the panel is missing
    [Fact]
    public void The_queue_slot_keeps_the_trigger_counts_when_it_opens_the_panel_and_needs_the_panel()
    {
        using var h = new SkyJumpHost();
        h.StartUp(SkyJumpHost.Doc());
        var gm = Sinkle.Game.LevelPlay.GameManager.Ensure();
        gm.MenuAppOpenedDone = false;
        Assert.False(SkyJumpManager.CheckSkyJumpEverStarted());
        h.Record.trigger_level_win_open_count = 3;
        Assert.Null(SkyJumpMenuActivity.Due());
        Assert.Equal(3, h.Record.trigger_level_win_open_count);

        var p = Panel();
        var step = SkyJumpMenuActivity.Due();
        Assert.NotNull(step);
        Assert.Equal(0, h.Record.trigger_level_win_open_count);
        Assert.True(step!());
        Assert.True(p.isPanelOpen);
    }
}
