using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// The final-fail screen. Until the economy's screens come it is a card with a retry button; the retry
/// (the button, or on its own after a moment) reloads the same level.
/// </summary>
public sealed class LevelFinalFailPanelControl : GameSceneManager
{
    public RectTransform? panel;
    public Button? retryButton;
    /// <summary>The card's own object and group (the component may sit with the scene's managers).</summary>
    public SceneObject? card;
    public CanvasGroup? group;
    public float autoRetrySeconds = 2.5f;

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
        autoRetry = Tweens.DelayedCall(autoRetrySeconds, RetryActivity, unscaled: true);
    }

    /// <summary>Plays the same level again: once.</summary>
    public void RetryActivity()
    {
        if (done) return;
        done = true;
        autoRetry?.Kill();
        LevelStartAnalytics.SendAheadOfReload(sources.end_level);
        _referenceManager?.uiManager?.OnReloadLevel();
    }

    protected override void OnDestroy() => autoRetry?.Kill();
}
