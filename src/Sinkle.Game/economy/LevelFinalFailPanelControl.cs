using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// The final-fail screen. Until the economy's screens come it is a card with a retry button; the retry
/// (the button, or on its own after a moment while a life is left) spends a life and reloads the same
/// level; without a life it opens the more-lives pop-up, which comes back here when closed.
/// </summary>
public sealed class LevelFinalFailPanelControl : GameSceneManager
{
    public RectTransform? panel;
    public Button? retryButton;
    /// <summary>The card's own object and group (the component may sit with the scene's managers).</summary>
    public SceneObject? card;
    public CanvasGroup? group;
    public float autoRetrySeconds = 2.5f;
    public MoreLifePanelControl? moreLifePanel;
    /// <summary>The card's heart, pulsing while the card shows.</summary>
    public SceneObject? brokenHeart;

    private Tween? autoRetry;
    private bool done;

    protected override void Start()
    {
        if (retryButton != null) retryButton.OnClick += RetryActivity;
    }

    public void ResetPanel()
    {
        autoRetry?.Kill();
        autoRetry = null;
        done = false;
        var g = group ?? GetComponent<CanvasGroup>();
        if (g != null) { g.Alpha = 0; g.BlocksInput = false; }
        if (brokenHeart != null) BrokenHeartAnimation.StopHeartAnimation(brokenHeart.Transform);
        card?.SetActive(false);
    }

    public void ActivatePanel()
    {
        done = false;
        var g = group ?? GetComponent<CanvasGroup>();
        if (g != null) { g.Alpha = 1; g.BlocksInput = true; }
        (card ?? Owner).SetActive(true);
        if (panel != null)
        {
            panel.Transform.LocalScale = new Vector3(0.8f);
            panel.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled();
        }
        if (brokenHeart != null)
        {
            BrokenHeartAnimation.StopHeartAnimation(brokenHeart.Transform);
            BrokenHeartAnimation.PlayHeartAnimation(brokenHeart.Transform);
        }
        // without a life the card waits for the player instead of opening the pop-up again and again
        if (LevelEntryLives.PlayerHasLife()) autoRetry = Tweens.DelayedCall(autoRetrySeconds, RetryActivity, unscaled: true);
    }

    /// <summary>Plays the same level again for a life (once), or offers lives when none is left.</summary>
    public void RetryActivity()
    {
        if (done) return;
        autoRetry?.Kill();
        if (!LevelEntryLives.TrySpend())
        {
            if (moreLifePanel == null) return;
            (card ?? Owner).SetActive(false);
            moreLifePanel._levelFinalFailPanel = this;
            moreLifePanel.ActivatePanel();
            return;
        }
        done = true;
        LevelEntryLives.MarkPaid();
        LevelStartAnalytics.SendAheadOfReload(sources.end_level);
        LevelStartAnalytics.SendRetryPurchase();
        _referenceManager?.uiManager?.OnReloadLevel();
    }

    protected override void OnDestroy() => autoRetry?.Kill();
}
