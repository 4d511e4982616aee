using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Economy;

/// <summary>
/// The warning shown when the player leaves a level from the pause window while something is at stake; leaving
/// counts as a final fail (reported once) and ends on the final-fail pop-up. The pause window and the pause pop-up's
/// leave row enter through the menu's <c>LeaveLevelCheck.Leave</c>, which asks what is at stake.
/// </summary>
public sealed class LeaveLevelPopUpControl : PopUpBase
{
    private static readonly InstanceSlot<LeaveLevelPopUpControl> Slot = new();
    /// <summary>The warning of the game scene, or null.</summary>
    public static LeaveLevelPopUpControl? Instance => Slot.Live;

    public readonly List<SceneObject> DeactivateCanvases = new();
    public LoosePanelInfoControl? LoosePanelInfo;
    public readonly DifficultyLook look = new();
    public Button? LeaveButton, StayButton;

    /// <summary>The level has been left (reported); the final-fail pop-up follows once the SDK has answered.</summary>
    public bool HasLeft { get; private set; }

    public bool IsOpen => Owner.ActiveSelf && (parentCanvas?.Alpha ?? 0f) > 0f;

    protected override void Awake()
    {
        Slot.Claim(this);
        base.Awake();
    }

    protected override void OnDestroy() => Slot.Release(this);

    public override void ActivatePanel()
    {
        if (GameReferenceManager.Instance?.gameLevelManager is { isGameOver: true }) return;
        LoosePanelInfo?.SetUpPanel();
        look.Apply(DifficultyLook.Current);
        base.ActivatePanel();
        GamePauseController.Instance.PauseGame();
        foreach (var c in DeactivateCanvases) c.SetActive(false);
    }

    /// <summary>Stay: play resumes.</summary>
    public override void DeactivatePanel()
    {
        if (HasLeft) return;
        GamePauseController.Instance.ResumeGame();
        base.DeactivatePanel();
        foreach (var c in DeactivateCanvases) c.SetActive(true);
    }

    /// <summary>Only the base's reset: the game stays paused and the canvases hidden.</summary>
    public void DeactivatePanelForGameExit() => base.DeactivatePanel();

    /// <summary>Leave: the final fail is reported once, then the final-fail pop-up opens over the paused level.</summary>
    public void ExitCallback()
    {
        var hub = GameReferenceManager.Instance;
        if (HasLeft || hub?.gameLevelManager is not { isGameOver: false } level) return;
        var finalFail = hub.levelFinishUiManager?.LevelFinalFailPanelControl ?? hub.levelFinalFailControl;
        if (finalFail == null) return;
        HasLeft = true;
        GamePauseController.Instance.PauseGame();
        foreach (var c in DeactivateCanvases) c.SetActive(false);
        // nothing of the level goes on behind the final fail; a later fail or win finds it over
        level.isGameOver = true;
        level.LevelEnded();
        finalFail.ReportFinalFail(Services.triggered_bys.exit_to_menu, () =>
        {
            DeactivatePanelForGameExit();
            finalFail.ActivatePanel();
        });
        hub.ldsHandler?.SetWinInfos(false);
    }
}
