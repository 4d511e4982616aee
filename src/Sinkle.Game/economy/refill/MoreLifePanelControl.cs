using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Economy;

/// <summary>
/// The more-lives pop-up's frame: opened when the player wants to play without a life, or from the lives
/// bar's plus button. Closing it in a level goes back to the final-fail pop-up that opened it.
/// </summary>
public sealed class MoreLifePanelControl : PopUpBase
{
    public LevelFinalFailPanelControl? _levelFinalFailPanel;
    public heartBuyPanelOpenConditions heartBuyPanelOpenCondition;
    /// <summary>Run once when the pop-up closes with no final-fail pop-up to return to.</summary>
    public Action? OnClosedPanelActivity;
    public RefillLivesPopUp? body;

    public bool IsOpen => Owner.ActiveSelf && (parentCanvas?.Alpha ?? 1f) > 0f;

    public override void ActivatePanel()
    {
        heartBuyPanelOpenCondition = GameReferenceManager.Instance != null
            ? heartBuyPanelOpenConditions.try_retry
            : heartBuyPanelOpenConditions.try_start_game;
        base.ActivatePanel();
        HeartPanelPromotionEvents();
    }

    /// <summary>The lives bar's button: opens only while lives are missing and no infinite period runs.</summary>
    public void OpenMoreLifePanelFromButton()
    {
        if ((LifeManager.Instance?.IsInfiniteLives ?? false) || LifeManager.GetCurrentLives() > LifeManager.MAX_LIVES - 1) return;
        heartBuyPanelOpenCondition = heartBuyPanelOpenConditions.hearts_bar;
        base.ActivatePanel();
        HeartPanelPromotionEvents();
    }

    public void SetOnClosedCallback(Action callback) => OnClosedPanelActivity = callback;

    public override void DeactivatePanel()
    {
        if (_levelFinalFailPanel != null)
        {
            DeactivatePanel(true);
            _levelFinalFailPanel.ActivatePanel();
            return;
        }
        var closed = OnClosedPanelActivity;
        OnClosedPanelActivity = null;
        closed?.Invoke();
        base.DeactivatePanel();
    }

    private void HeartPanelPromotionEvents()
    {
        string trigger = heartBuyPanelOpenCondition.ToString();
        int missing = LifeManager.MAX_LIVES - LifeManager.GetCurrentLives();
        int price = GameSettingsManager.Instance.GameSettings.heart_refill_price;
        LivesSeams.SendPromotionViewedEvent(new LivesOfferEvent(trigger, "pop_up", "soft_a", "refill", "", "hc", 0, missing, price, missing, 0));
        string product = RefillLivesPopUp.Instance?.rv_productid is { Length: > 0 } id ? id : RefillLivesPopUp.RvPlacement;
        LivesSeams.SendPromotionViewedEvent(new LivesOfferEvent(trigger, "pop_up", "soft_a", "one_more_live", product, "rv", 0, 1, 0, 1, 0));
    }
}
