using System.Globalization;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The victory treat's info pop-up, opened from the pre-game panel's treat box: it says how the treat is earned
/// (or from which level it comes) and hands back to the pre-game panel, its choice kept.
/// </summary>
public sealed class VictoryTreatInfoPanelControl : PopUpBase
{
    private static readonly InstanceSlot<VictoryTreatInfoPanelControl> Slot = new();
    public static VictoryTreatInfoPanelControl? Instance => Slot.Live;

    public Text? Informationtext;
    public MenuPreBoosterPanelControl? MenuPreBoosterPanel;
    public Action? onPanelClosed;

    protected override void Awake()
    {
        base.Awake();
        Slot.Claim(this);
    }

    protected override void OnDestroy() => Slot.Release(this);

    public void SetPanelCloseAction(Action? action) => onPanelClosed = action;

    public static string InfoText(int level, int treatLevel) => level < treatLevel
        ? "Reach level " + treatLevel.ToString(CultureInfo.InvariantCulture) + " to unlock the exciting power-up event!"
        : "Beat levels on your first try to start the next level with power-ups!";

    public override void ActivatePanel()
    {
        if (Informationtext != null)
            Informationtext.Value = InfoText(GameDataManager.Instance.GetCurrentLevelNumber(), GameSettingsManager.Instance.GameSettings.victory_treat_level);
        var preGame = MenuPreBoosterPanel ?? MenuReferenceManager.Instance?.menuPreBoosterPanelControl;
        if (preGame != null)
        {
            preGame.OnVictoryTreatInfoButtonClicked();
            preGame.DeactivatePanelWithSelect();
            onPanelClosed = preGame.ActivatePanel;
        }
        base.ActivatePanel();
    }

    public void OnContinueButtonClicked()
    {
        var then = onPanelClosed;
        onPanelClosed = null;
        then?.Invoke();
        DeactivatePanel();
    }
}
