using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// The revive offer. Until the economy's screens come there is nothing to revive with, so opening it
/// makes the fail final at once and hands over to the final-fail screen; a continue granted from
/// elsewhere (<see cref="OnContinueGiven"/>) still brings the level back.
/// </summary>
public sealed class LevelFailPanelControl : GameSceneManager
{
    public LevelFinishUiManager? LevelFinishUiManager;


    public void ResetPanel() { }

    private LevelFailedNotificationWait? failedWait;

    public void ActivatePanel()
    {
        _referenceManager?.ldsHandler?.OnLevelFinalFailResponse();
        // the final fail: the SDK hears of it, the game-end event goes, and the final-fail screen waits for the SDK
        failedWait?.Cancel();
        failedWait = LevelEndAnalytics.SendLevelLost(this, triggered_bys.level_failed, () => _referenceManager?.levelFinalFailControl?.ActivatePanel());
    }

    protected override void OnDestroy() => failedWait?.Cancel();

    /// <summary>A continue was granted: the screens reset and the level plays on with the seconds added.</summary>
    public void OnContinueGiven(int goldAmount, float timeToAdd)
    {
        ResetPanel();
        LevelFinishUiManager?.ResetPanel();
        _referenceManager?.levelFailStateManager?.OnContinueResponse(timeToAdd);
        if (goldAmount > 0) CurrencyManager.Instance.IncreaseGoldAmount(-goldAmount);
    }
}
