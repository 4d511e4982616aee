/*
 * Drives the settings pop-up in a booted menu and checks that its rows change the stored switches
 * as well as what the audio, haptics and notification services then do. SettingsHost registers a
 * recording audio back-end, runs the test's preparation, starts the audio and boots, in that
 * order, since those services and stored switches must be in place when the game starts. The tests
 * open the pop-up through the gear, press rows and compare three views of a switch: its flag, its
 * cross and the service's behaviour. The flags are stored as "off" flags, so true means silent.
 * Notifications also depend on the device's permission, which the game reads again on resume.
 */
using Sinkle.Engine.Audio;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Tests.Menu;

public sealed class SettingsTests
{
    /// <summary>The menu booted as the program does, with an audio manager playing its music into a recording back-end.</summary>
    private sealed class SettingsHost : IDisposable
    {
        public readonly MenuHost Menu = new();
        /// <summary>
        /// Kept apart from the menu host so that a test can register the same recorder again after
        /// a restart, or a fresh one to forget earlier calls.
        /// </summary>
        public readonly SilentAudioBackend Audio = new();

        /// <summary>
        /// The hook receives this host with its fields already set but nothing started: services
        /// can still be replaced and saved data changed. After StartAudio the manager has already
        /// made its choice about the music.
        /// </summary>
        public SettingsHost(Action<SettingsHost>? beforeBoot = null)
        {
            Menu.Host.Services.Set<IAudioBackend>(Audio);
            beforeBoot?.Invoke(this);
            Menu.StartAudio();
            Menu.BootToMenu();
        }

        /// <summary>
        /// The cast reaches the test controls of the registered service, such as SetPermission and
        /// Scheduled, which the interface type does not offer here.
        /// </summary>
        public LocalNotificationsStandIn Notifications => (LocalNotificationsStandIn)Menu.Host.Services.Get<ILocalNotifications>();
        public SettingsPanelControl Panel => SettingsPanelControl.Instance!;
        /// <summary>
        /// Looked up afresh on each use, so that after a restart it shows the data loaded then and
        /// not the object from before.
        /// </summary>
        public GameInteractionInfo Switches => GameDataManager.Instance.gameInformation.gameInteractionInfo;

        /// <summary>Opens the pop-up through the menu's gear, as the player does.</summary>
        public void OpenSettings()
        {
            SceneObject.Find("SettingsButton")!.GetComponent<Button>()!.Click();
            Assert.True(Panel.Owner.ActiveSelf, "the settings pop-up did not open");
            // Gives the opening some time before a test starts to press rows.
            Menu.Host.StepSeconds(0.3f);
        }

        /// <summary>
        /// Single throws if the panel lists a type twice or not at all, so a badly built list fails
        /// here and not in a later assertion.
        /// </summary>
        public SettingsItem Row(SettingsItemType item) => Panel.settingsItemDataList.Single(d => d.settingsItemType == item).settingsItem!;
        public void Press(SettingsItemType item) => Row(item).itemButton!.Click();
        /// <summary>
        /// The cross marks a switch that is off, so this should agree with the matching flag.
        /// </summary>
        public bool CrossShown(SettingsItemType item) => Row(item).crossImage!.Owner.ActiveSelf;
        /// <summary>
        /// Looks at voices still sounding, not at past calls, and knows the music by its clip name.
        /// </summary>
        public bool MusicVoice => Audio.ActiveVoices.Values.Any(c => c == "music" || c == nameof(SoundType.Background));

        public void Dispose() => Menu.Dispose();
    }

    /// <summary>
    /// Each case pairs a row with the name of the flag it must change; nameof makes a renamed field
    /// a compile error.
    /// </summary>
    public static TheoryData<SettingsItemType, string> Switches() => new()
    {
        { SettingsItemType.Sound, nameof(GameInteractionInfo.isSoundOff) },
        { SettingsItemType.Music, nameof(GameInteractionInfo.isMusicOff) },
        { SettingsItemType.Vibration, nameof(GameInteractionInfo.isHapticOff) },
    };

    /// <summary>
    /// GetField without binding flags finds public fields only; for another name it returns null
    /// and the test fails with an exception.
    /// </summary>
    private static bool Flag(GameInteractionInfo info, string field) => (bool)typeof(GameInteractionInfo).GetField(field)!.GetValue(info)!;

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_row_turns_its_switch_off_and_on_shows_the_cross_while_off_and_the_choice_survives_a_restart(SettingsItemType item, string field)
    {
        using var s = new SettingsHost();
        s.OpenSettings();
        Assert.False(Flag(s.Switches, field));
        Assert.False(s.CrossShown(item));

        s.Press(item);
        Assert.True(Flag(s.Switches, field));
        Assert.True(s.CrossShown(item));

        s.Menu.Restart();
        // The recorder is registered again before the boot. StartAudio is left out, as only flags
        // and crosses matter from here on.
        s.Menu.Host.Services.Set<IAudioBackend>(s.Audio);
        s.Menu.BootToMenu();
        // Read before the pop-up opens, so the value must have come from the saved data and not
        // from the panel.
        Assert.True(Flag(s.Switches, field));
        s.OpenSettings();
        Assert.True(s.CrossShown(item));
        s.Press(item);
        Assert.False(Flag(s.Switches, field));
        Assert.False(s.CrossShown(item));
    }

    [Fact]
    public void The_music_switch_stops_the_music_and_starts_it_again_and_the_sound_switch_only_silences_new_sounds()
    {
        using var s = new SettingsHost();
        Assert.True(s.MusicVoice, "the music does not play in the menu");
        s.OpenSettings();

        s.Press(SettingsItemType.Music);
        Assert.False(s.MusicVoice);
        Assert.False(AudioManager.Instance!.IsMusicPlaying);
        s.Menu.Host.StepSeconds(0.5f);
        // Half a second later the music is still absent: nothing in the running menu starts it
        // again by itself.
        Assert.False(s.MusicVoice);
        s.Press(SettingsItemType.Music);
        Assert.True(s.MusicVoice);

        s.Press(SettingsItemType.Sound);
        // Counted after the switch is off, so whatever the press itself may have played is already
        // included.
        int plays = s.Audio.Calls.Count(c => c.Kind == AudioCallKind.Play);
        AudioManager.Instance.PlayAudio(SoundType.CollectItem);
        Assert.Equal(plays, s.Audio.Calls.Count(c => c.Kind == AudioCallKind.Play));
        Assert.True(s.MusicVoice, "the sound switch stopped the music");
        s.Press(SettingsItemType.Sound);
        AudioManager.Instance.PlayAudio(SoundType.CollectItem);
        // Exactly one more: the request made while the sound was off is dropped, not played late,
        // and turning the switch on adds no play of its own.
        Assert.Equal(plays + 1, s.Audio.Calls.Count(c => c.Kind == AudioCallKind.Play));
    }

    // the music starts only when the manager starts; sound off then used to keep it silent until a restart
    [Fact]
    public void Music_kept_silent_by_the_sound_switch_at_launch_starts_when_sound_comes_back_on_and_plays_into_the_level()
    {
        using var s = new SettingsHost(h =>
        {
            // Changed and saved before the audio starts, so the manager finds the sound off at its
            // one chance to start the music.
            GameDataManager.Instance.gameInformation.gameInteractionInfo.isSoundOff = true;
            GameDataManager.Instance.SaveData();
        });
        Assert.False(s.MusicVoice);
        s.OpenSettings();
        s.Press(SettingsItemType.Sound);
        Assert.True(s.MusicVoice, "the music did not come back with the sound");
        // The pop-up is closed and the menu left to settle before play is pressed, so the level
        // starts from an idle menu.
        s.Panel.DeactivatePanel();
        s.Menu.WaitForMenuIdle();
        s.Menu.Ui.OnPlayButtonClicked();
        s.Menu.WaitForLevelStart();
        Assert.True(s.MusicVoice, "the level has no music");
    }

    [Fact]
    public void With_the_music_off_the_menu_opens_silent_after_a_restart()
    {
        using var s = new SettingsHost();
        s.OpenSettings();
        s.Press(SettingsItemType.Music);
        s.Menu.Restart();
        // A new recorder, because the old one still holds the looped play from before the restart.
        var audio = new SilentAudioBackend();
        s.Menu.Host.Services.Set<IAudioBackend>(audio);
        s.Menu.StartAudio();
        s.Menu.BootToMenu();
        // Searches the whole call history for a looped play, so music that started and was stopped
        // at once would fail too.
        Assert.DoesNotContain(audio.Calls, c => c.Kind == AudioCallKind.Play && c.Loop);
    }

    [Fact]
    public void The_vibration_switch_silences_every_haptic_preset()
    {
        var haptics = new RecordingHaptics();
        using var s = new SettingsHost(h => h.Menu.Host.Services.Set<IHaptics>(haptics));
        s.OpenSettings();
        s.Press(SettingsItemType.Vibration);
        // Forgets everything up to here, including any feedback from the presses, so that only the
        // two requests below count.
        haptics.Played.Clear();
        HapticManager.Instance.GiveMediumFeedback();
        HapticManager.Instance.GiveSuccessFeedback();
        Assert.Empty(haptics.Played);
        s.Press(SettingsItemType.Vibration);
        HapticManager.Instance.GiveMediumFeedback();
        // Asks only that the preset is among those played, which leaves room for feedback from the
        // press that turned vibration on.
        Assert.Contains(HapticPreset.Medium, haptics.Played);
    }

    [Theory]
    // the notification row waits for the permission request on devices that need one: 3 rows sit 30 apart, 4 rows −10
    [InlineData(33, false, false, 30f)]
    [InlineData(33, true, true, -10f)]
    [InlineData(32, false, true, -10f)]
    public void The_notification_row_shows_once_the_permission_was_asked_for_and_four_rows_sit_closer(int apiLevel, bool asked, bool rowShown, float spacing)
    {
        using var s = new SettingsHost(h =>
        {
            h.Menu.Host.Options.Services.AndroidApiLevel = apiLevel;
            // Giving an answer, here a grant, is what marks the permission as asked for; in the
            // other cases it stays unasked.
            if (asked) h.Notifications.SetPermission(true);
        });
        s.OpenSettings();
        Assert.Equal(rowShown, s.Row(SettingsItemType.Notification).Owner.ActiveSelf);
        Assert.Equal(spacing, ((VerticalLayout)s.Panel.settingsGroup!).Spacing);
        Assert.True(s.Row(SettingsItemType.Music).Owner.ActiveSelf);
    }

    /// <summary>
    /// Four is matched exactly and is not a threshold: 3 and 5 both give 30, only 4 gives -10.
    /// </summary>
    [Theory]
    [InlineData(3, 30f)]
    [InlineData(4, -10f)]
    [InlineData(5, 30f)]
    public void Only_exactly_four_rows_use_the_close_spacing(int rows, float spacing)
    {
        using var m = new MenuHost();
        var layout = new SceneObject("Rows").AddComponent<VerticalLayout>();
        SettingsPanelControl.SetSpacing(layout, rows);
        Assert.Equal(spacing, layout.Spacing);
    }

    [Fact]
    public void The_notification_row_pressed_with_the_permission_denied_shows_off_records_it_and_opens_the_permission_pop_up()
    {
        using var s = new SettingsHost(h => h.Notifications.SetPermission(false));
        s.OpenSettings();
        // opening already applied the denied permission to the switch
        Assert.True(s.Switches.isNotificationOff);
        Assert.True(s.CrossShown(SettingsItemType.Notification));
        // Set to true by hand, so the false expected below can only come from the press recording
        // the device's denial.
        s.Switches.wasDeviceNotificationPermissionGranted = true;
        s.Press(SettingsItemType.Notification);
        Assert.True(s.Switches.isNotificationOff);
        Assert.False(s.Switches.wasDeviceNotificationPermissionGranted);
        Assert.True(s.CrossShown(SettingsItemType.Notification));
        Assert.True(s.Panel.deviceNotificationPanel!.Owner.ActiveSelf);
    }

    [Fact]
    public void With_the_permission_granted_the_notification_row_turns_notifications_off_cancelling_the_schedule_and_on_again()
    {
        using var s = new SettingsHost(h => h.Notifications.SetPermission(true));
        var device = s.Notifications;
        device.RegisterChannel(new NotificationChannel("nc_0", "Lives", "Lives are full"));
        // Due in an hour, far beyond the test's run, so an empty schedule later means it was
        // cancelled and not delivered.
        device.Schedule(new LocalNotification("Sinkle!", "Your lives are full", DateTime.Now.AddHours(1)), "nc_0");
        s.OpenSettings();
        Assert.False(s.Switches.isNotificationOff);
        Assert.True(s.Switches.wasDeviceNotificationPermissionGranted);

        s.Press(SettingsItemType.Notification);
        Assert.True(s.Switches.isNotificationOff);
        Assert.True(s.CrossShown(SettingsItemType.Notification));
        Assert.Empty(device.Scheduled);
        // With the permission granted the press is a plain switch and must not send the player to
        // the permission pop-up.
        Assert.False(s.Panel.deviceNotificationPanel!.Owner.ActiveSelf);

        s.Press(SettingsItemType.Notification);
        Assert.False(s.Switches.isNotificationOff);
        Assert.False(s.CrossShown(SettingsItemType.Notification));
    }

    [Fact]
    public void Granting_the_permission_in_the_system_settings_turns_notifications_on_when_the_game_resumes()
    {
        using var s = new SettingsHost(h => h.Notifications.SetPermission(false));
        s.OpenSettings();
        s.Press(SettingsItemType.Notification);
        var permission = s.Panel.deviceNotificationPanel!;
        Assert.True(permission.Owner.ActiveSelf);

        // the pop-up leads to the system's settings, where the player allows notifications and comes back
        permission.Owner.GetComponentsInChildren<Button>().Single(b => b.Owner.Name == "ContinueButton").Click();
        Assert.False(permission.Owner.ActiveSelf);
        var system = (NotificationSettingsStandIn)s.Menu.Host.Services.Get<INotificationSettings>();
        var screen = system.Screen!;
        Assert.False(screen.Allowed);
        screen.SwitchButton.Click();
        Assert.True(s.Notifications.IsPermissionGranted);
        // Two states are kept apart: the device's permission changes at once, while the game's own
        // switch waits for the resume.
        Assert.True(s.Switches.isNotificationOff, "the switch changed before the game resumed");
        screen.BackButton.Click();
        // A few frames let the return to the game take effect before the switch is read.
        s.Menu.Host.Step(3);

        Assert.Null(system.Screen);
        Assert.False(s.Switches.isNotificationOff);
        Assert.True(s.Switches.wasDeviceNotificationPermissionGranted);
        Assert.False(s.CrossShown(SettingsItemType.Notification));
    }

    [Fact]
    public void A_permission_withdrawn_in_the_system_settings_turns_notifications_off_on_resume_and_a_recorded_grant_keeps_the_players_off()
    {
        using var s = new SettingsHost(h => h.Notifications.SetPermission(true));
        s.OpenSettings();
        s.Notifications.SetPermission(false);
        // Pausing and resuming stands for leaving the game and coming back, the moment at which
        // the switch is matched to the device's permission.
        s.Menu.Host.SetPaused(true);
        s.Menu.Host.SetPaused(false);
        Assert.True(s.Switches.isNotificationOff);
        Assert.True(s.CrossShown(SettingsItemType.Notification));

        // granted again after the denial: on again; but a player who switched off under a granted permission stays off
        s.Notifications.SetPermission(true);
        s.Menu.Host.SetPaused(true);
        s.Menu.Host.SetPaused(false);
        Assert.False(s.Switches.isNotificationOff);
        // The last resume recorded the grant, so the next one sees no change in the permission and
        // leaves the player's choice alone. Without that record, a resume could not tell this
        // "off" from one caused by a denial.
        s.Press(SettingsItemType.Notification);
        s.Menu.Host.SetPaused(true);
        s.Menu.Host.SetPaused(false);
        Assert.True(s.Switches.isNotificationOff);
    }

    [Fact]
    public void The_player_id_is_shown_underlined_and_a_press_copies_it_to_the_clipboard_and_the_version_is_shown()
    {
        using var s = new SettingsHost();
        s.OpenSettings();
        var id = s.Menu.Host.Services.Get<IAnalytics>().UserId;
        // Checked first, since a missing id would otherwise satisfy the comparisons below.
        Assert.False(string.IsNullOrEmpty(id));
        Assert.Equal("Player ID: <u>" + id + "</u>", s.Panel.userIdText!.Value);
        Assert.Equal("v" + GameInfo.Version, s.Panel.versionText!.Value);
        s.Panel.Owner.GetComponentsInChildren<Button>().Single(b => b.Owner.Name == "UserIdButton").Click();
        // The copy holds the bare id, without the label and the underline tags shown on screen.
        Assert.Equal(id, s.Menu.Host.Services.Get<IClipboard>().GetText());

        s.Panel.Owner.GetComponentsInChildren<Button>().Single(b => b.Owner.Name == "PrivacyButton").Click();
        Assert.Equal(1, ((PublisherSdkStandIn)s.Menu.Host.Services.Get<IPublisherSdk>()).PrivacyPolicyShown);
        s.Panel.Owner.GetComponentsInChildren<Button>().Single(b => b.Owner.Name == "CloseButton").Click();
        Assert.False(s.Panel.Owner.ActiveSelf);
    }

    [Fact]
    public void The_sound_switch_relays_the_game_sound_to_enabled_listeners_from_the_last_registered_to_the_first()
    {
        using var s = new SettingsHost();
        var sounds = AudioManager.Instance!.soundSettingSo!;
        var heard = new List<string>();
        GameEventListener Listen(string name, CustomSoundEvent e)
        {
            var o = new SceneObject(name);
            // The object is inactive while the component is added, because a listener registers
            // when it is enabled; by then its event and response must be set.
            o.SetActive(false);
            var l = o.AddComponent<GameEventListener>();
            l.Event = e;
            l.Response.Add(() => heard.Add(name));
            o.SetActive(true);
            return l;
        }
        var first = Listen("first", sounds.soundOffEvent);
        Listen("second", sounds.soundOffEvent);
        Listen("on", sounds.soundOnEvent);
        // enabling twice registers once
        first.Owner.SetActive(false);
        first.Owner.SetActive(true);
        first.Owner.SetActive(false);
        first.Owner.SetActive(true);

        s.OpenSettings();
        s.Press(SettingsItemType.Sound);
        Assert.False(sounds.gameSound);
        // Switching the first listener off and on moved it behind the second, giving the order
        // second, first. Relaying from the end therefore reaches "first" before "second", and a
        // double registration would show as a repeated name.
        Assert.Equal(new[] { "first", "second" }, heard);
        heard.Clear();
        // Disabling takes the listener off the event, so the later sound-off must reach only
        // "second".
        first.Owner.SetActive(false);
        s.Press(SettingsItemType.Sound);
        Assert.True(sounds.gameSound);
        Assert.Equal(new[] { "on" }, heard);
        sounds.SetGameSound(false);
        // The list was not cleared, so "on" is left from the press above; calling the setter
        // directly relays the event just as the row does.
        Assert.Equal(new[] { "on", "second" }, heard);
    }
}
