using Sinkle.Engine.Objects;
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
    public void Claiming_a_prize_of_nothing_changes_no_coins_and_still_ends_the_attempt()
    {
        using var h = new SkyJumpHost();
        h.StartUp(SkyJumpHost.Doc(rewards: 0));
        var p = Panel();
        h.StartAttempt();
        for (int i = 0; i < 7; i++) h.Manager.IncreaseSkyJumpWinStreak();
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
