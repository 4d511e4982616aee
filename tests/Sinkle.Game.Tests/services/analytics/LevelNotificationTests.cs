/*
 * Checks how level starts, completions, fails and revives reach the SDK through DataEventManager,
 * and how a screen waits for a fail to be answered. LevelFailedNotificationWait.Start sends the
 * fail and calls the screen back on the answer or the time-out, whichever comes first.
 * LevelEndAnalytics.SendLevelLost also writes gameplay_end before going on. Time moves only when
 * the host is stepped, so each test decides whether the answer, the time-out or the loss of the
 * screen happens first.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

public class LevelNotificationTests
{
    /// <summary>
    /// An empty component that gives a wait its owner; destroying its scene object plays the part
    /// of a closed screen.
    /// </summary>
    private sealed class Screen : Component { }

    /// <summary>
    /// Returns a count and not a yes or no, so that a report sent twice fails the test.
    /// </summary>
    private static int LevelLines(AnalyticsHost h, string name, int level) =>
        h.Recorded().Count(l => (string?)l["kind"] == "level" && (string?)l["name"] == name && (int)l["params"]!["level"]! == level);

    [Fact]
    public void A_failed_level_is_reported_and_the_waiting_screen_goes_on_once_even_after_an_earlier_fail()
    {
        using var h = new AnalyticsHost();
        h.Ready();
        var screen = new SceneObject("screen").AddComponent<Screen>();
        int first = 0, second = 0, shared = 0;
        DataEventManager.OnLevelFailedNotificationSent += () => shared++;
        LevelFailedNotificationWait.Start(screen, 1, () => first++);
        // The first fail is answered within these frames, so the second wait starts with an
        // earlier answer already behind it.
        h.Host.Step(3);
        LevelFailedNotificationWait.Start(screen, 1, () => second++);
        h.Host.StepSeconds(5);
        // Each wait runs its own callback once, and the second answer does not call the first
        // again. The shared event hears both, hence 2.
        Assert.Equal((1, 1, 2), (first, second, shared));
        Assert.Equal(2, LevelLines(h, "level_fail", 1));
    }

    [Fact]
    public void An_sdk_that_answers_late_is_not_waited_for_past_the_time_out_and_its_late_answer_changes_nothing()
    {
        // The answer after 10 seconds must come later than the time-out plus the half second
        // stepped past it, or the zero for shared below would not hold.
        using var h = new AnalyticsHost(new ServiceSettings { LevelNotifications = ServiceBehavior.Late, LateSeconds = 10 });
        var screen = new SceneObject("screen").AddComponent<Screen>();
        int goneOn = 0, shared = 0;
        DataEventManager.OnLevelFailedNotificationSent += () => shared++;
        var wait = LevelFailedNotificationWait.Start(screen, 3, () => goneOn++);
        h.Host.StepSeconds(LevelFailedNotificationWait.DefaultTimeoutSeconds - 0.5f);
        Assert.Equal(0, goneOn);
        h.Host.StepSeconds(1);
        // the time-out goes on for the screen; the notification everyone listens to is the SDK's alone
        Assert.Equal((1, 0, true), (goneOn, shared, wait.IsDone));
        // The late answer arrives in this stretch: it raises the shared event but does not call
        // the screen a second time.
        h.Host.StepSeconds(10);
        Assert.Equal((1, 1), (goneOn, shared));
    }

    [Fact]
    public void A_screen_gone_before_the_answer_is_not_called_and_without_the_manager_nothing_is_sent()
    {
        // One second of delay leaves room to destroy the screen between the sending and the
        // answer.
        using var h = new AnalyticsHost(new ServiceSettings { LevelNotifications = ServiceBehavior.Late, LateSeconds = 1 });
        h.Ready();
        var screen = new SceneObject("screen").AddComponent<Screen>();
        int goneOn = 0;
        LevelFailedNotificationWait.Start(screen, 2, () => goneOn++);
        SceneObject.Destroy(screen.Owner);
        h.Host.StepSeconds(5);
        Assert.Equal(0, goneOn);

        SceneObject.Destroy(DataEventManager.Instance!.Owner);
        h.Host.Step();
        var other = new SceneObject("other").AddComponent<Screen>();
        LevelFailedNotificationWait.Start(other, 2, () => goneOn++);
        // No step lies between Start and this check: without the manager the callback runs inside
        // Start itself. The single fail line below is the one from the first wait.
        Assert.Equal(1, goneOn);
        Assert.Equal(1, LevelLines(h, "level_fail", 2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_from_pause_reports_a_failed_level_that_exits_to_the_menu_and_goes_on_once(bool withNotifications)
    {
        using var h = new AnalyticsHost();
        h.Ready();
        if (!withNotifications)
        {
            SceneObject.Destroy(DataEventManager.Instance!.Owner);
            h.Host.Step();
        }
        var screen = new SceneObject("leave").AddComponent<Screen>();
        var names = new List<string>();
        // The callback notes how many lines were recorded when it ran, which proves that it comes
        // after the reports; the single entry in names proves that it ran once.
        LevelEndAnalytics.SendLevelLost(screen, triggered_bys.exit_to_menu, () => names.Add("gone on after " + h.Recorded().Count + " lines"));
        h.Host.StepSeconds(1);
        Assert.Equal(withNotifications ? new[] { "level_fail", "gameplay_end" } : new[] { "gameplay_end" }, h.Recorded().Select(l => (string?)l["name"]));
        var end = h.Events("gameplay_end").Single()["params"]!;
        // The trigger passed in ends up as the fail_reason, while triggered_by becomes
        // level_failed.
        Assert.Equal(("level_failed", "exit_to_menu"), ((string?)end["triggered_by"], (string?)end["fail_reason"]));
        Assert.Equal(new[] { "gone on after " + (withNotifications ? 2 : 1) + " lines" }, names);
    }

    /// <summary>
    /// Levels 0 and -1 write no line and raise no event; level 4 gives one line of each kind.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    [InlineData(4, 1)]
    public void Start_complete_and_fail_go_only_for_a_level_of_one_or_more(int level, int sent)
    {
        using var h = new AnalyticsHost();
        h.Ready();
        int started = 0, failed = 0;
        DataEventManager.OnLevelStartNotificationSent += () => started++;
        DataEventManager.OnLevelFailedNotificationSent += () => failed++;
        DataEventManager.SendLevelStartEvent(level);
        DataEventManager.SendLevelCompleteEvent(level);
        DataEventManager.SendLevelFailedEvent(level);
        // The start and fail events are raised by the SDK's answers, so frames must pass before
        // they are counted. Completion is checked by its line only.
        h.Host.Step(3);
        Assert.Equal((sent, sent), (started, failed));
        Assert.Equal(sent, LevelLines(h, "level_start", level));
        Assert.Equal(sent, LevelLines(h, "level_complete", level));
        Assert.Equal(sent, LevelLines(h, "level_fail", level));
    }

    [Fact]
    public void A_revive_is_reported_without_waiting_for_anything()
    {
        using var h = new AnalyticsHost();
        // Neither Ready nor a step comes before the check, so the line has to be written within
        // the call itself.
        DataEventManager.Instance!.SendLevelRevivedEvent(5);
        Assert.Equal(1, LevelLines(h, "level_revive", 5));
    }
}
