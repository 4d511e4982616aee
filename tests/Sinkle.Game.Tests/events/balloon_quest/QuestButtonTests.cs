/*
 * Tests the menu's quest button and the panel's clock in a headless host, where time passes as the
 * test steps frames. The button tests arrange the quest list, wins, level or device time through
 * QuestHost, then read the button's labels, active flags and animator state. The manager, the game
 * data and the panel are reached through static instances, so each test makes a host of its own
 * and disposes it at the end. A quest list has to be loaded before the button is checked, or the
 * button stays hidden.
 */
using System.Numerics;
using Sinkle.Engine.Ui;
using Sinkle.Game.Events.BalloonQuest;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;
using static Sinkle.Game.Tests.Events.BalloonQuest.QuestHost;

namespace Sinkle.Game.Tests.Events.BalloonQuest;

public sealed class QuestButtonTests
{
    /// <summary>The button on a canvas, with the quest's content registered as the start-up does.</summary>
    private static QuestButton Button(QuestHost h)
    {
        // The event content is registered before the view is built, and one frame runs before the
        // button is handed over, so callers meet a button that has been through its first step.
        var content = new Sinkle.Engine.Objects.SceneObject("Events").AddComponent<EventAddressAbleManager>();
        content.loadedEvents.Add(new CcdEventInfo { type = CcdEventType.Balloon, key = "BalloonStreakPanel" });
        var canvas = Canvas.Create("Menu");
        var b = QuestButtonView.Build(canvas.RectTransform);
        h.Host.Step();
        return b;
    }

    /// <summary>
    /// The arguments are the wins, the badge text after the flight and the text before it, in that
    /// order.
    /// </summary>
    [Theory]
    // back after a win at step 5: 4 first, 5 once the small balloon has flown in
    [InlineData(5, 5, 4)]
    // the first step: the badge shows 0 at first
    [InlineData(1, 1, 0)]
    public void After_a_won_level_the_badge_counts_the_win_when_the_balloon_arrives(int wins, int after, int before)
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        h.Wins(wins);
        // The win flag is set before the button's first check, so that check still has a win to
        // hold back: 5 wins read as 4.
        GameManager.Ensure().previousLevelWin = true;
        var b = Button(h);
        b.CheckQuestButtonState();
        Assert.True(b.Owner.ActiveSelf);
        Assert.True(b.QuestCountPanel!.ActiveSelf);
        Assert.Equal(before.ToString(), b.QuestCountText!.Value);
        b.CheckForBalloonAnimation();
        Assert.True(b.reward_Balloon!.Owner.ActiveSelf);
        // One second of frames covers the whole flight: by then the count is raised, the small
        // balloon hidden and the large one in its hit state.
        h.Host.StepSeconds(1f);
        Assert.Equal(after.ToString(), b.QuestCountText.Value);
        Assert.False(b.reward_Balloon.Owner.ActiveSelf);
        Assert.True(b.balloon_animator!.IsInState("Hit"));
    }

    [Fact]
    public void Below_the_open_level_the_button_shows_the_level_locked_and_a_tap_does_nothing()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        // The panel has to exist here, since the tap is judged by its open flag.
        QuestPanelView.Build();
        // The host starts at level 30, above the list's open level of 25. Level 10 is below that
        // but above button_from_level, which is 1, so the button is shown locked instead of
        // hidden.
        h.Level = 10;
        var b = Button(h);
        b.CheckQuestButtonState();
        Assert.True(b.Owner.ActiveSelf);
        Assert.Equal("Level 25", b.QuestRemainingTime!.Value);
        Assert.True(b.QuestDeactivateBalloon!.ActiveSelf);
        Assert.False(b.QuestActivateBalloon!.ActiveSelf);
        b.OnQuestButtonClicked();
        Assert.False(QuestPanelControl.Instance!.questPanelOpen);
    }

    [Fact]
    public void A_running_quest_shows_its_time_and_opens_the_map_until_the_time_runs_out()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        QuestPanelView.Build();
        var b = Button(h);
        b.CheckQuestButtonState();
        h.Host.Step();
        // From Monday noon to Friday 12AM is 84 hours, which is 3 days and 12 hours.
        Assert.Equal("3d 12h", b.QuestRemainingTime!.Value);
        b.OnQuestButtonClicked();
        Assert.True(QuestPanelControl.Instance!.questPanelOpen);
        QuestPanelControl.Instance.OnCrossButtonClicked();

        h.Wins(3);
        // This is the exact end of the window, which already counts as over. The label follows
        // through the stepped frames, without another CheckQuestButtonState.
        h.Now = Utc("2026-03-06 00:00");
        h.Host.StepSeconds(1.1f);
        Assert.Equal("Finished", b.QuestRemainingTime.Value);
        b.OnQuestButtonClicked();
        Assert.False(QuestPanelControl.Instance.questPanelOpen);
    }

    [Fact]
    public void A_completed_quest_hides_the_badge_and_shows_the_tick()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        var b = Button(h);
        b.CheckQuestButtonState();
        // Nine is the last step (3 + 2 + 4). The button was checked before these calls and is
        // neither stepped nor checked again, so the manager's changes must reach it by themselves.
        h.Wins(9);
        h.Manager.UpdateNextRewardStep(9);
        h.Manager.RecordLastQuestRewardStep(9);
        Assert.False(b.QuestCountPanel!.ActiveSelf);
        Assert.True(b.TickSign!.ActiveSelf);
    }

    /// <summary>
    /// No list is loaded, so the manager has no quest to offer when the button is checked.
    /// </summary>
    [Fact]
    public void Without_a_quest_the_button_stays_hidden()
    {
        using var h = new QuestHost();
        var b = Button(h);
        b.CheckQuestButtonState();
        Assert.False(b.Owner.ActiveSelf);
    }

    [Fact]
    public void On_the_right_side_the_small_balloon_starts_mirrored()
    {
        using var h = new QuestHost();
        h.LoadList(WeekdayList());
        var b = Button(h);
        // The side is set after the view was built, so the balloon has to be reset to take its
        // place on that side; the negative x is the mirrored start.
        b.button_position = button_position.right;
        b.ResetRewardBalloon();
        Assert.Equal(new Vector2(-165, 27.5f), b.reward_Balloon!.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// Compares rotations about the z axis. The absolute value is needed because a quaternion and
    /// its negative are the same rotation, and 0.999 allows about 5 degrees of error. Full turns
    /// are not told apart, so -360 also matches 0.
    /// </summary>
    private static bool Turned(Sinkle.Engine.Objects.Transform t, float degrees) =>
        MathF.Abs(Quaternion.Dot(t.LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f))) > 0.999f;

    [Fact]
    public void The_panel_clock_starts_part_way_through_its_loops()
    {
        using var h = new QuestHost();
        var o = new Sinkle.Engine.Objects.SceneObject("Clock");
        // The object is inactive while its fields are filled, so the offset and both transforms
        // are in place when activation starts the loops. The first checks follow without a single
        // frame.
        o.SetActive(false);
        var clock = o.AddComponent<QuestPanelClock>();
        clock.clock = o.Transform;
        clock.dial = new Sinkle.Engine.Objects.SceneObject("Dial", o).Transform;
        clock.differenceInTime = 1.5f;
        o.SetActive(true);
        // 1.5 s into the hand's 4 s loop: past the second swing back, finishing its second tick
        Assert.True(Turned(clock.dial, -70));
        Assert.True(Turned(clock.clock, 0));
        h.Host.StepSeconds(0.3f);
        Assert.True(Turned(clock.dial, -185));
        // the body, half-way through its second 1 s loop, wobbled at 0.6 s and is back by the loop's end
        h.Host.StepSeconds(0.15f);
        Assert.True(Turned(clock.clock, 0));
        h.Host.StepSeconds(1.85f);
        Assert.True(Turned(clock.dial, -360));
    }
}
