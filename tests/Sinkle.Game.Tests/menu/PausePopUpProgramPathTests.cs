/*
 * Plays the pause pop-up, the leave warning and the level's end through a full program run, mostly
 * by tapping the screen, and checks that no pause is left behind. TapPause opens the pop-up and
 * TapRow presses one of its rows; both step the host afterwards so that the tap is handled before
 * anything is read. The time scale is the shared evidence: 0 while paused and 1 while the level
 * runs. Each test creates and disposes its own run, and most end by checking that the host
 * recorded no errors.
 */
using Sinkle.Engine.Objects;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Ui;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using ProgramRun = Sinkle.Game.Tests.LevelPlay.LevelPlayProgramPathTests.ProgramRun;

namespace Sinkle.Game.Tests.Menu;

/// <summary>
/// The level's pause pop-up as the program opens it: booted as the desktop boots, into level 1 from the menu,
/// pressed by taps on the screen.
/// </summary>
public sealed class PausePopUpProgramPathTests
{
    private static PausePopUpPanelControl PopUp => PausePopUpPanelControl.Instance!;

    /// <summary>
    /// Taps are aimed at a rectangle on screen, so the component passed in must sit on an object
    /// with a RectTransform.
    /// </summary>
    private static RectTransform Rect(Component c) => c.GetComponent<RectTransform>()!;

    /// <summary>
    /// Steps 0.4 s after the tap to give the pop-up time to open before a row is tapped.
    /// </summary>
    private static void TapPause(ProgramRun run)
    {
        run.Host.Tap(Rect(run.Hub.pauseUiManager!.pauseButton!));
        run.Host.StepSeconds(0.4f);
    }

    /// <summary>
    /// Expects the pop-up to be open and to have exactly one row of the type; Single throws
    /// otherwise.
    /// </summary>
    private static void TapRow(ProgramRun run, SettingsType type)
    {
        run.Host.Tap(Rect(PopUp.settingButtons.Single(r => r.type == type).itemButton!));
        run.Host.Step(2);
    }

    /// <summary>
    /// Voices are matched by the sound's name, so any active voice called Background counts as
    /// music.
    /// </summary>
    private static bool MusicPlays(ProgramRun run) => run.Audio.ActiveVoices.Values.Any(c => c == nameof(SoundType.Background));

    [Fact]
    public void Each_row_switches_what_it_names_and_shows_it_the_next_time_the_pop_up_opens()
    {
        using var run = new ProgramRun(0);
        run.Host.StepSeconds(1f);
        // These flags say off, not on: the first tap on a row makes its flag true and the second
        // makes it false again.
        var switches = GameDataManager.Instance.gameInformation.gameInteractionInfo;
        Assert.True(MusicPlays(run), "the level has no music");
        TapPause(run);

        TapRow(run, SettingsType.music);
        Assert.True(switches.isMusicOff);
        Assert.False(MusicPlays(run), "the music row left the music on");
        TapRow(run, SettingsType.soundEffect);
        Assert.True(switches.isSoundOff);
        // The sound row must reach the audio manager's settings as well as the saved flag.
        Assert.False(AudioManager.Instance!.soundSettingSo!.gameSound);
        TapRow(run, SettingsType.haptic);
        Assert.True(switches.isHapticOff);
        // The leave row is skipped because it is an action with no switch behind it, and inactive
        // rows are skipped because the player cannot see them.
        foreach (var row in PopUp.settingButtons.Where(r => r.type != SettingsType.leave && r.Owner.ActiveSelf))
            Assert.True(row.crossImage!.Owner.ActiveSelf, $"the {row.type} row shows no cross while off");

        // Closing and reopening shows whether the crosses come from the stored flags and not just
        // from the taps made while the pop-up was open.
        PopUp.OnCloseButtonClicked();
        TapPause(run);
        foreach (var row in PopUp.settingButtons.Where(r => r.type != SettingsType.leave && r.Owner.ActiveSelf))
            Assert.True(row.crossImage!.Owner.ActiveSelf, $"the {row.type} row forgot its switch");
        TapRow(run, SettingsType.soundEffect);
        TapRow(run, SettingsType.music);
        TapRow(run, SettingsType.haptic);
        Assert.False(switches.isSoundOff || switches.isMusicOff || switches.isHapticOff);
        Assert.True(MusicPlays(run), "the music did not come back");
        Assert.Empty(run.Host.Errors);
    }

    // the pause window used to hide the pause button for good once the warning was declined
    [Fact]
    public void Declining_the_leave_warning_keeps_the_pause_button_and_leaving_ends_on_the_final_fail_and_the_menu()
    {
        using var run = new ProgramRun(0);
        run.Host.StepSeconds(1f);
        var warning = LeaveLevelPopUpControl.Instance!;
        TapPause(run);
        TapRow(run, SettingsType.leave);
        // The pop-up has to be gone when the warning opens, so the two are not on screen together.
        Assert.False(PopUp.IsOpen);
        Assert.True(warning.IsOpen, "a life is at stake but no warning opened");
        run.Host.StepSeconds(0.4f);

        run.Host.Tap(Rect(warning.StayButton!));
        run.Host.StepSeconds(0.5f);
        Assert.False(warning.IsOpen);
        // Declining must also release the pause, or the level would stand still with no pop-up
        // left to resume it.
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(run.Drawn("PauseButton"), "the pause button is gone after the warning");
        // Being drawn is not enough, so a second tap shows that the button still works.
        TapPause(run);
        Assert.True(PopUp.IsOpen, "the pause button no longer opens the pop-up");

        TapRow(run, SettingsType.leave);
        run.Host.StepSeconds(0.4f);
        run.Host.Tap(Rect(warning.LeaveButton!));
        var finalFail = run.Hub.levelFinalFailControl!;
        Assert.True(run.Host.RunUntil(() => finalFail.IsOpen, 600), "leaving did not end on the final fail");
        finalFail.CloseButtonPressed();
        // The pattern is false while the instance is null, so the wait can poll safely through the
        // scene change.
        Assert.True(run.Host.RunUntil(() => MenuActivityManager.Instance is { MenuButtonsInteractivity: true }, 3000), "the menu did not come");
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Empty(run.Host.Errors);
    }

    // the button fades out with the level's end but stood there for the end's wait: a pause then froze the game
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pause_pressed_in_the_end_wait_is_not_taken_and_the_level_end_screen_follows(bool win)
    {
        using var run = new ProgramRun(0);
        var level = run.Level!;
        if (win) run.Autoplay(() => level.isGameOver);
        else
        {
            // one touch starts the clock; then the hole stands still until the time is up
            run.Host.PointerDown(new System.Numerics.Vector2(540, 1400));
            run.Host.PointerUp(new System.Numerics.Vector2(540, 1400));
            // The result of the wait is not looked at here; if the frame limit runs out first, the
            // game-over check below fails.
            run.Host.RunUntil(() => level.isGameOver, 8000);
        }
        Assert.True(level.isGameOver);
        Assert.Equal(win, level.isWin);
        run.Host.Tap(Rect(run.Hub.pauseUiManager!.pauseButton!));
        run.Host.Step(2);
        // Three ways into a pause are tried during the wait: a tap on the button, the automatic
        // pause and the loss of focus.
        run.Hub.pauseUiManager.AutoPause();
        run.Host.SetFocus(false);
        run.Host.Step(2);
        Assert.False(PopUp.IsOpen, "the pause pop-up opened over an ended level");
        Assert.Equal(1f, GameTime.TimeScale);

        // Half a second is added to the level's own wait as a margin. Focus is not given back, so
        // the end screen has to come while the program is unfocused.
        run.Host.StepSeconds(level.GameOverWait + 0.5f);
        var finish = run.Hub.levelFinishUiManager!;
        Assert.True(finish.IsLevelEndShown, "no level-end screen after the wait");
        if (win) Assert.True(finish.LevelWinPanelControl!.Owner.ActiveInHierarchy);
        else Assert.True(finish.LevelFailPanelControl!.IsOpen);
        Assert.Empty(run.Host.Errors);
    }

    // no pause outlives its pop-up: a level that ends while it is open takes the pop-up and its pause with it
    [Fact]
    public void A_level_that_ends_under_the_open_pop_up_closes_it_and_runs_on_to_its_end_screen()
    {
        using var run = new ProgramRun(0);
        run.Host.StepSeconds(1f);
        TapPause(run);
        Assert.True(PopUp.IsOpen);
        // The end is triggered by a direct call and the next two checks run without stepping a
        // frame, so the pop-up must close and time must resume within that call.
        run.Level!.ShowLevelEndForTimer();
        Assert.False(PopUp.IsOpen);
        Assert.Equal(1f, GameTime.TimeScale);
        run.Host.StepSeconds(run.Level.GameOverWait + 0.5f);
        Assert.True(run.Hub.levelFinishUiManager!.IsLevelEndShown);
    }

    // the window's own leave used to keep the pause and the hidden pause button when the warning was declined
    [Fact]
    public void The_pause_window_pops_to_its_scale_and_its_leave_ends_its_pause_whatever_the_warning_does()
    {
        using var run = new ProgramRun(0);
        run.Host.StepSeconds(1f);
        // This window belongs to PauseUiManager and is separate from the pop-up the other tests
        // tap; Single also requires that just one exists.
        var window = SceneObject.FindAllOfType<Sinkle.Game.LevelPlay.PauseUiManager>().Single();
        window.OnPauseButtonClicked();
        // The wait outlasts the animation by 0.2 s so that the scale is read once it has settled.
        run.Host.StepSeconds(window.animationDuration + 0.2f);
        Assert.Equal(Sinkle.Game.LevelPlay.PauseUiManager.WindowScale, window.pauseWindow!.Transform.LocalScale.X, 3);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.False(window.pauseButton!.Owner.ActiveSelf);

        window.OnLeaveButtonClicked();
        var warning = LeaveLevelPopUpControl.Instance!;
        Assert.True(warning.IsOpen);
        // Closes the warning without leaving, as declining does. No frame is stepped from the
        // leave click on, so the pause must end and the button return without waiting for one.
        warning.DeactivatePanel();
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(window.pauseButton.Owner.ActiveSelf, "the pause button stayed hidden after the warning");
    }
}
