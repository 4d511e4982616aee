using Sinkle.Game.Foundation;

namespace Sinkle.Game.Menu;

/// <summary>
/// The level's pause pop-up: pauses the game and shows the rows the settings asset activates, among them
/// the leave row; the level's pause button and a focus loss open it.
/// </summary>
public sealed class PausePopUpPanelControl : PopUpBase
{
    private static readonly InstanceSlot<PausePopUpPanelControl> Slot = new();

    public static PausePopUpPanelControl? Instance => Slot.Live;

    public SettingsInfo? settingsInfo;
    public readonly List<SettingsItem> settingButtons = new();

    public bool IsOpen => Owner.ActiveSelf && (parentCanvas?.Alpha ?? 0f) > 0f;

    protected override void Awake()
    {
        Slot.Claim(this);
        base.Awake();
    }

    protected override void OnDestroy() => Slot.Release(this);

    public void ShowPausePanel()
    {
        // the foundation makes its pause controller on first use
        GamePauseController.Instance.PauseGame();
        foreach (var row in settingButtons)
        {
            if (row == null) continue;
            var entry = settingsInfo?.GetInfo(row.type);
            bool on = entry is { isFeatureActivated: true };
            row.Owner.SetActive(on);
            if (on)
            {
                row.settingsInfo ??= settingsInfo;
                row.SetSettings(entry!);
            }
        }
        ActivatePanel();
    }

    public void OnCloseButtonClicked()
    {
        GamePauseController.Existing?.ResumeGame();
        DeactivatePanel();
    }

    /// <summary>The leave row: the pop-up closes, then the level is left at once or after the confirmation.</summary>
    public static void LeaveButtonClicked()
    {
        Instance?.OnCloseButtonClicked();
        LeaveLevelCheck.Leave();
    }
}
