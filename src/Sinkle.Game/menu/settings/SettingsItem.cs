/*
 * Setup comes in two ways: the settings pop-up calls InitItem, which picks the entry by position,
 * while the pause pop-up looks its entry up by type and calls SetSettings directly. Both end in
 * SetSettings, which fills the visuals, subscribes to the button and draws the switch's state. A
 * press then flips the flag in the shared GameInteractionInfo, passes sound and music changes to
 * AudioManager, and saves. The flags store "off", so true means the cross is visible.
 */
using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Menu;

/// <summary>
/// One on/off row of the settings and pause pop-ups. It edits the saved switches in place and saves the
/// game state after every press; the cross shows while its switch is off.
/// </summary>
public sealed class SettingsItem : Component
{
    private const string LogTag = "Settings";
    public static readonly Vector2 LeaveIconPosition = new(-5, 0);

    public SettingsType type;
    public SettingsInfo? settingsInfo;
    public RectTransform? itemRectTransform;
    public Button? itemButton;
    public Image? crossImage;
    public Image? iconImage;
    public Image? InnerImage;
    public Text? titleText;
    public SettingsInfoData? _settingsItemData;
    public GameInteractionInfo? _gameInteractionInfo;

    /// <summary>
    /// The button that currently holds the OnItemClick handler, or null; it lets Listen and
    /// OnDisable remove the handler from the right button even if itemButton was reassigned.
    /// </summary>
    private Button? listening;

    private static GameInteractionInfo Switches => GameDataManager.Instance.gameInformation.gameInteractionInfo;

    /// <summary>Sets the row up from the asset's entry at the type's position.</summary>
    public void InitItem(SettingsType settingsType)
    {
        type = settingsType;
        var items = settingsInfo?.settingsItems;
        // The enum's number is the list index, so settingsItems must stay in SettingsType order;
        // the entry's own type is not compared here.
        int index = (int)settingsType;
        if (items == null || index < 0 || index >= items.Count || items[index] == null)
        {
            Log.Error(LogTag, $"No settings entry for {settingsType}; the row keeps its look.");
            return;
        }
        SetSettings(items[index]);
    }

    public void SetSettings(SettingsInfoData data)
    {
        _settingsItemData = data;
        if (iconImage != null) iconImage.Sprite = data.settingsSprite;
        if (titleText != null) titleText.Value = data.settingsName;
        // The general sprite goes on first because SetButtonState replaces it with the leave
        // sprite on a leave row.
        if (InnerImage != null && settingsInfo != null) InnerImage.Sprite = settingsInfo.generalSprite;
        _gameInteractionInfo = Switches;
        Listen();
        SetButtonState(type);
    }

    public void SetButtonState(SettingsType settingsType)
    {
        var info = _gameInteractionInfo ?? Switches;
        switch (settingsType)
        {
            case SettingsType.soundEffect: ShowCross(info.isSoundOff); break;
            case SettingsType.music: ShowCross(info.isMusicOff); break;
            case SettingsType.haptic: ShowCross(info.isHapticOff); break;
            case SettingsType.notification:
                // The device permission is applied before the flag is read, so the cross shows the
                // preference as it stands after that call.
                NotificationManager.ApplyDevicePermissionToNotificationPreference();
                GameDataManager.Instance.SaveData();
                ShowCross(info.isNotificationOff);
                break;
            case SettingsType.leave:
                if (iconImage != null) iconImage.RectTransform.AnchoredPosition = LeaveIconPosition;
                if (InnerImage != null && settingsInfo != null) InnerImage.Sprite = settingsInfo.leaveSprite;
                ShowCross(false);
                break;
        }
    }

    public void OnItemClick()
    {
        // Fetched again on each press so that the edit lands in the object GameDataManager holds
        // now, not in a reference kept from setup.
        _gameInteractionInfo = Switches;
        var info = _gameInteractionInfo;
        switch (type)
        {
            case SettingsType.soundEffect:
                info.isSoundOff = !info.isSoundOff;
                ShowCross(info.isSoundOff);
                // The argument is inverted: a press with isSoundOff false sets it to true, shows
                // the cross and passes false.
                AudioManager.Instance?.SetAudioState(!info.isSoundOff);
                break;
            case SettingsType.music:
                info.isMusicOff = !info.isMusicOff;
                ShowCross(info.isMusicOff);
                // This call takes no value, so the flag has to be flipped before it.
                AudioManager.Instance?.ApplyMusicSwitch();
                break;
            case SettingsType.haptic:
                info.isHapticOff = !info.isHapticOff;
                ShowCross(info.isHapticOff);
                break;
            case SettingsType.leave:
                PausePopUpPanelControl.LeaveButtonClicked();
                break;
            case SettingsType.notification:
                OnNotificationClick(info);
                break;
        }
        GameDataManager.Instance.SaveData();
    }

    private void OnNotificationClick(GameInteractionInfo info)
    {
        // Without the device permission a press never switches notifications on: it forces the
        // flag to off and opens the permission panel if there is one. The early return still
        // reaches the save in OnItemClick.
        if (!NotificationManager.IsNotificationPermissionGranted())
        {
            info.isNotificationOff = true;
            info.wasDeviceNotificationPermissionGranted = false;
            ShowCross(true);
            var panel = SettingsPanelControl.Instance?.deviceNotificationPanel;
            panel?.ActivatePanel();
            return;
        }
        info.wasDeviceNotificationPermissionGranted = true;
        if (info.isNotificationOff)
        {
            info.isNotificationOff = false;
            ShowCross(false);
        }
        else
        {
            info.isNotificationOff = true;
            ShowCross(true);
            NotificationManager.Existing?.CancelAllNotifications();
        }
    }

    // back from the system's settings: the permission may have changed there
    protected override void OnApplicationPause(bool paused)
    {
        // Only the return to the foreground matters, and only for an enabled notification row.
        if (paused || type != SettingsType.notification || !IsActiveAndEnabled) return;
        if (!GameDataManager.HasInstance || GameDataManager.Instance.gameInformation?.gameInteractionInfo == null) return;
        _gameInteractionInfo = Switches;
        SetButtonState(type);
    }

    protected override void OnDisable()
    {
        if (listening != null) listening.OnClick -= OnItemClick;
        // Clearing the field makes the next SetSettings subscribe again; otherwise Listen would
        // see the same button and return early.
        listening = null;
    }

    private void Listen()
    {
        // SetSettings runs at each opening of a pop-up; a second subscription would flip the
        // switch twice per press and leave it unchanged.
        if (listening == itemButton) return;
        if (listening != null) listening.OnClick -= OnItemClick;
        listening = itemButton;
        if (listening != null) listening.OnClick += OnItemClick;
    }

    private void ShowCross(bool on) => crossImage?.Owner.SetActive(on);
}
