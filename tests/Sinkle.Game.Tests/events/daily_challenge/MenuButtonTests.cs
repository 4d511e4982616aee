/*
 * Checks the daily challenge's menu button against a headless host. The Button helper starts the
 * challenge and builds the button under a menu canvas; a test then drives it through
 * UpdateButtonStatus or CheckForButtonState and reads which of its objects are active. Manager and
 * panel are reached through static Instance properties, so the challenge has to start before the
 * button is built, and the panel has to be built before a tap can show it.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Events.DailyChallenge;
using Sinkle.Game.Menu;
using static Sinkle.Game.Tests.Events.DailyChallenge.Definitions;

namespace Sinkle.Game.Tests.Events.DailyChallenge;

/// <summary>The challenge's menu button: its looks by the event's state, its tap, and the end of the menu's tweens with it.</summary>
public sealed class MenuButtonTests
{
    /// <summary>
    /// The level count is set against openLevel: with the default of 25, a count of 15 gives a
    /// locked button. InitActivity comes last, after the challenge runs and the event's entry is in
    /// loadedEvents.
    /// </summary>
    private static DailyChallengeMenuButton Button(DailyHost h, int levelCount, int openLevel = 25)
    {
        h.Start(levelCount, Json(openLevel: openLevel));
        var content = new SceneObject("EventAddressAbleManager").AddComponent<EventAddressAbleManager>();
        content.loadedEvents.Add(new CcdEventInfo { type = CcdEventType.DailyChallenge, key = "DailyChallengePanel" });
        var canvas = Canvas.Create("Menu", 10);
        var column = RectTransform.Create("LeftButtons", canvas.RectTransform);
        var button = DailyChallengeMenuButtonView.Build(column.Transform);
        button.InitActivity();
        return button;
    }

    public enum State { Locked, Running, FinishedOwed, Finished, AllClaimed, Hidden }

    /// <summary>
    /// An empty label means that the timer text is hidden or blank. Running and AllClaimed share
    /// the label and differ in the attention mark; the two finished cases share zero seconds and
    /// differ in the owed reward.
    /// </summary>
    [Theory]
    [InlineData(State.Hidden, false, "", false, false)]
    [InlineData(State.Locked, true, "Level 25", false, false)]
    [InlineData(State.Running, true, "12h", false, true)]
    [InlineData(State.AllClaimed, true, "12h", false, false)]
    [InlineData(State.FinishedOwed, true, "", true, false)]
    [InlineData(State.Finished, true, "Finished", false, false)]
    public void The_button_shows_the_event_s_state(State state, bool shown, string label, bool spinner, bool attention)
    {
        using var h = new DailyHost();
        var b = Button(h, state switch { State.Hidden => 1, State.Locked => 15, _ => 40 });
        var m = DailyChallengeManager.Instance!;
        // Read before the switch, so the finished cases can replace it with 0 while the manager's
        // own timers keep running.
        double seconds = m.day_time_left;
        switch (state)
        {
            case State.AllClaimed:
                foreach (var t in h.Day!.challenges!) t.status = DayChallengeStatus.claimed;
                break;
            case State.Running:
                // One completed but unclaimed task is enough to light the attention mark.
                h.Day!.challenges![0].status = DayChallengeStatus.completed;
                break;
            case State.FinishedOwed:
                seconds = 0;
                // With a reward still owed, zero seconds gives the spinner in place of the
                // "Finished" label.
                m.unclaimedRewards = new DailyChallengeReward { coins = 10 };
                break;
            case State.Finished:
                seconds = 0;
                break;
        }
        b.UpdateButtonStatus(seconds);
        Assert.Equal(shown, b.Owner.ActiveSelf);
        if (!shown) return;
        var text = b.dailyChallengeTimer!;
        Assert.Equal(label, text.Owner.ActiveSelf ? text.Value : "");
        Assert.Equal(spinner, b.LoadingIcon!.ActiveSelf);
        Assert.Equal(attention, b.InfoIndicator!.ActiveSelf);
        Assert.Equal(state == State.AllClaimed, b.CompleteIndicator!.ActiveSelf);
        Assert.Equal(state == State.Locked, b.DeactivateIcon!.ActiveSelf);
        // the day and week timers run: the seconds shown do not decide the tap
        Assert.Equal(state != State.Locked, b.canOpenButton);
    }

    [Fact]
    public void A_tap_opens_the_panel_only_while_the_day_and_week_run()
    {
        using var h = new DailyHost();
        var b = Button(h, 30);
        DailyChallengePanelView.Build();
        var panel = DailyChallengePanelControl.Instance!;
        b.CheckForButtonState();
        b.GetComponent<Button>()!.Click();
        Assert.True(panel.IsShown);
        // Closed first, so that the last assertion judges the second tap and not a panel left open
        // by the first.
        panel.DeActivatePanel();
        DailyChallengeManager.Instance!.current_day_running = false;
        b.CheckForButtonState();
        b.GetComponent<Button>()!.Click();
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void Destroying_the_button_ends_the_menu_s_tweens_without_callbacks_on_destroyed_objects_and_the_status_walk_still_runs()
    {
        using var h = new DailyHost();
        var b = Button(h, 30);
        DailyChallengePanelView.Build();
        var panel = DailyChallengePanelControl.Instance!;
        b.CheckForButtonState();
        panel.ActivatePanelFromButton();
        // Proves that the tween exists, since its absence after the destruction would otherwise
        // show nothing.
        Assert.True(Tweens.IsTweening(DailyChallengeMenuButton.EnticeId));
        var tasks = h.Day!.challenges!;
        // With the first task claimed, the walk has a next task to move on to: tasks[1] must come
        // out as running.
        tasks[0].status = DayChallengeStatus.claimed;
        DailyChallengeTracker.ScheduleStatusWalk();
        // the panel goes with the menu: its rows' pending reveals must do nothing
        SceneObject.Destroy(panel.Owner);
        // Both objects go before the host steps, so the scheduled walk and the pending tweens meet
        // their destruction in the same step.
        SceneObject.Destroy(b.Owner);
        h.Host.Step();
        Assert.Empty(h.Host.Errors);
        Assert.Equal(0, b.enticeCount);
        Assert.False(Tweens.IsTweening(DailyChallengeMenuButton.EnticeId));
        Assert.Equal(DayChallengeStatus.running, tasks[1].status);
        // Five more seconds let delayed tweens come due; a callback that still touched a destroyed
        // object would show up in Errors.
        h.Host.StepSeconds(5f);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Empty(h.Host.Errors);
    }
}
