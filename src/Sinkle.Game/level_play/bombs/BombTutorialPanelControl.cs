using System.Collections;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.LevelPlay;

/// <summary>The one-time bomb hint, shown in the first level that has a bomb; the panel is a child shown and hidden here.</summary>
public sealed class BombTutorialPanelControl : Component
{
    public CanvasGroup? Panel;
    public CanvasGroup? transparentBG;

    public void EnablePanel(float delay)
    {
        if (Prefs.HasKey(BombTutorialConstants.bombTutorialPlayed)) return;
        StartRoutine(Open(delay));
    }

    private IEnumerator Open(float delay)
    {
        yield return new WaitRealSeconds(delay);
        // asked after the wait: a level whose UI starts as soon as it is placed gets its bombs in the same step
        if (GameReferenceManager.Instance?.gameLevelManager is not { levelHasBomb: true }) yield break;
        Prefs.SetInt(BombTutorialConstants.bombTutorialPlayed, 1);
        if (transparentBG != null) transparentBG.Alpha = 0.98f;
        if (Panel == null) yield break;
        closing = false;
        Panel.Owner.SetActive(true);
        Panel.TweenAlpha(1f, 0.25f).SetUnscaled();
    }

    /// <summary>The hint is on screen (it takes the presses meant for the level until closed).</summary>
    public bool IsShowing => Panel is { IsDestroyed: false } p && p.Owner.ActiveInHierarchy && !closing;
    private bool closing;

    public void ClosePanel()
    {
        closing = true;
        var panel = Panel;
        if (panel == null) return;
        panel.TweenAlpha(0f, 0.1f).SetUnscaled().OnComplete(() =>
        {
            closing = false;
            if (!panel.IsDestroyed) panel.Owner.SetActive(false);
        });
    }
}
