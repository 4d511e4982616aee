using System.Numerics;
using Sinkle.Engine.Audio;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Tests.Foundation;

public sealed class ProbePopUp : PopUpBase { }

public class PopUpAndButtonTests
{
    private static ProbePopUp MakePopUp()
    {
        var root = new SceneObject("popup");
        // The root stays inactive until the test shows it, so the pop-up has its canvas,
        // background and panel before it is first activated.
        root.SetActive(false);
        var bg = new SceneObject("bg", root).AddComponent<CanvasGroup>();
        var panel = new SceneObject("panel", root);
        var popup = root.AddComponent<ProbePopUp>();
        popup.parentCanvas = root.AddComponent<CanvasGroup>();
        popup.transparentBG = bg;
        popup.uiPanel = panel;
        return popup;
    }

    [Fact]
    public void Never_shown_pop_up_opens_and_settles_while_the_game_is_paused()
    {
        using var f = new FoundationHost();
        var popup = MakePopUp();
        GamePauseController.Instance.PauseGame();
        popup.ActivatePanel();
        Assert.True(popup.Owner.ActiveSelf);
        Assert.Equal(1f, popup.parentCanvas!.Alpha);
        Assert.True(popup.transparentBG!.BlocksInput);
        // The panel starts slightly enlarged at 1.05 and settles to full size. It gets there with
        // the time scale at 0, so the animation does not run on game time.
        Assert.Equal(new Vector3(1.05f), popup.uiPanel!.Transform.LocalScale);
        f.Host.StepSeconds(0.3f);
        Assert.Equal(0.94f, popup.transparentBG.Alpha, 3);
        Assert.Equal(Vector3.One, popup.uiPanel.Transform.LocalScale);
    }

    [Fact]
    public void Resets_hide_fully_or_keep_the_dimming()
    {
        using var f = new FoundationHost();
        var popup = MakePopUp();
        popup.ActivatePanel();
        f.Host.StepSeconds(0.3f);
        // Passing true hides the panel but leaves the background dimmed and blocking input, so the
        // screen stays covered. Only the canvas stops taking input.
        popup.DeactivatePanel(true);
        Assert.True(popup.Owner.ActiveSelf);
        Assert.Equal(0.94f, popup.transparentBG!.Alpha, 3);
        Assert.True(popup.transparentBG.BlocksInput);
        Assert.Equal(0f, popup.parentCanvas!.Alpha);
        Assert.False(popup.parentCanvas.BlocksInput);
        Assert.Equal(new Vector3(1.05f), popup.uiPanel!.Transform.LocalScale);

        popup.ActivatePanel();
        // Three frames are too few for the opening to finish, so the hide also has to stop it;
        // otherwise it could bring the dimming back.
        f.Host.Step(3);
        popup.DeactivatePanel();
        f.Host.StepSeconds(0.3f);
        Assert.False(popup.Owner.ActiveSelf);
        Assert.Equal(0f, popup.transparentBG.Alpha);
        Assert.False(popup.transparentBG.BlocksInput);
        // The panel is left at its enlarged starting size, ready for the next opening.
        Assert.Equal(new Vector3(1.05f), popup.uiPanel.Transform.LocalScale);
    }

    private static (ButtonClick button, SilentAudioBackend audio, RecordingHaptics haptics) MakeButton(FoundationHost f)
    {
        var audio = new SilentAudioBackend();
        var haptics = new RecordingHaptics();
        f.Host.Services.Set<IAudioBackend>(audio);
        f.Host.Services.Set<IHaptics>(haptics);
        var am = new SceneObject("Audio");
        // Inactive while the sound list is assigned, so the manager wakes with its sounds and the
        // audio service already there.
        am.SetActive(false);
        am.AddComponent<AudioManager>().audioSoList = FoundationHost.TestSounds();
        am.SetActive(true);
        var button = new SceneObject("button").AddComponent<ButtonClick>();
        f.Host.Step();
        return (button, audio, haptics);
    }

    /// <summary>
    /// Sends the events in the order of a real press, with the hold measured in stepped time, and
    /// then steps two frames for what the click sets off.
    /// </summary>
    private static void Press(FoundationHost f, ButtonClick b, float holdSeconds)
    {
        b.OnPointerDown(new PointerEvent());
        f.Host.StepSeconds(holdSeconds);
        b.OnPointerUp(new PointerEvent());
        b.OnPointerClick(new PointerEvent());
        f.Host.Step(2);
    }

    /// <summary>
    /// Counts only the starts of the button sound, so other calls to the audio service do not
    /// disturb the totals.
    /// </summary>
    private static int Clicks(SilentAudioBackend a) => a.Calls.Count(c => c.Kind == AudioCallKind.Play && c.Clip == nameof(SoundType.ButtonClick));

    [Fact]
    public void Click_gives_sound_then_a_tap_and_squashes()
    {
        using var f = new FoundationHost();
        var (b, audio, haptics) = MakeButton(f);
        int clicks = 0;
        b.ButtonClickEvent += () => clicks++;
        b.OnPointerDown(new PointerEvent());
        f.Host.StepSeconds(0.15f);
        Assert.Equal(0.9f, b.Transform.LocalScale.X, 3);
        b.OnPointerUp(new PointerEvent());
        b.OnPointerClick(new PointerEvent());
        Assert.Equal(1, Clicks(audio));
        // The sound has played at once but the tap has not; it follows within the next 0.15 s,
        // while the button returns from 0.9 to full size.
        Assert.Empty(haptics.Played);
        f.Host.StepSeconds(0.15f);
        Assert.Equal(new[] { HapticPreset.Light }, haptics.Played);
        Assert.Equal(1f, b.Transform.LocalScale.X, 3);
        Assert.Equal(1, clicks);

        // noSound drops the tap along with the sound: the click count rises to 2 while both
        // feedback counts stay at 1.
        b.noSound = true;
        Press(f, b, 0.05f);
        Assert.Equal(2, clicks);
        Assert.Equal(1, Clicks(audio));
        Assert.Single(haptics.Played);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Long_press_is_swallowed_only_in_debug_builds(bool debug, int expectedClicks)
    {
        using var f = new FoundationHost();
        BuildSettings.Override(new BuildConfig { showDebugUI = debug });
        var (b, _, _) = MakeButton(f);
        int clicks = 0, stays = 0;
        b.ButtonClickEvent += () => clicks++;
        b.ButtonStayEvent += () => stays++;
        // A hold of 1.1 s counts as a long press. With the debug UI it raises the stay event in
        // place of the click; without it the press is an ordinary click.
        Press(f, b, 1.1f);
        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(debug ? 1 : 0, stays);
        // A short press afterwards clicks in both builds, so a swallowed press does not affect the
        // next one.
        Press(f, b, 0.1f);
        Assert.Equal(expectedClicks + 1, clicks);
    }

    [Fact]
    public void Menu_button_waits_for_the_activity_queue()
    {
        using var f = new FoundationHost();
        var (b, audio, _) = MakeButton(f);
        b.MenuButton = true;
        var menu = new SceneObject("menu").AddComponent<MenuActivityManager>();
        menu.MenuButtonsInteractivity = false;
        int clicks = 0;
        b.ButtonClickEvent += () => clicks++;
        Press(f, b, 0.05f);
        Assert.Equal(0, clicks);
        // A blocked menu button stays silent too, so the player hears no click for a press that
        // does nothing.
        Assert.Equal(0, Clicks(audio));
        menu.MenuButtonsInteractivity = true;
        Press(f, b, 0.05f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Standard_button_on_the_same_object_gives_one_feedback()
    {
        using var f = new FoundationHost();
        var (b, audio, _) = MakeButton(f);
        var standard = b.Owner.AddComponent<Button>();
        // The standard button was added after ButtonClick was already enabled. Switching it off
        // and on runs its enabling again, now with the standard button beside it.
        b.Enabled = false;
        b.Enabled = true;
        int clicks = 0;
        b.ButtonClickEvent += () => clicks++;
        standard.OnPointerDown(new PointerEvent());
        standard.OnPointerUp(new PointerEvent());
        standard.OnPointerClick(new PointerEvent());
        // The standard button has already passed its click on, so the event sent directly to
        // ButtonClick must add neither a second click nor a second sound.
        b.OnPointerClick(new PointerEvent());
        Assert.Equal(1, clicks);
        Assert.Equal(1, Clicks(audio));
    }
}
