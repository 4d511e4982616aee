using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Economy;

/// <summary>
/// The win screen. Until the economy's screens come it is a card with the coins won and a next button;
/// the next path (the button, or on its own after a moment) goes through <see cref="UiManager.LoadMenu"/>.
/// </summary>
public sealed class LevelWinPanelControl : Component
{
    public GameReferenceManager? referenceManager;
    public LevelFinishUiManager? LevelFinishUiManager;
    public RectTransform? panel;
    public Text? coinText;
    public Button? nextButton;
    public float autoContinueSeconds = 2.5f;

    private Tween? autoNext;
    private bool done;

    public void AssignRefernceManager(GameReferenceManager hub) => referenceManager ??= hub;

    protected override void Start()
    {
        if (nextButton != null) nextButton.OnClick += OnNext;
    }

    public void ResetPanel()
    {
        autoNext?.Kill();
        autoNext = null;
        done = false;
        var group = GetComponent<CanvasGroup>();
        if (group != null) { group.Alpha = 0; group.BlocksInput = false; }
    }

    public void ActivatePanel()
    {
        done = false;
        var group = GetComponent<CanvasGroup>();
        if (group != null) { group.Alpha = 1; group.BlocksInput = true; }
        int gold = Sinkle.Game.Foundation.GameSettingsManager.Instance.GameSettings.gold_per_level_win;
        if (coinText != null) coinText.Value = "+" + gold;
        if (panel != null)
        {
            panel.Transform.LocalScale = new Vector3(0.8f);
            panel.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled();
        }
        autoNext = Tweens.DelayedCall(autoContinueSeconds, OnNext, unscaled: true);
    }

    /// <summary>The next path: once.</summary>
    public void OnNext()
    {
        if (done) return;
        done = true;
        autoNext?.Kill();
        referenceManager?.uiManager?.LoadMenu();
    }

    protected override void OnDestroy() => autoNext?.Kill();
}
