using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Foundation;

/// <summary>
/// Base of every pop-up panel: showing dims the screen and pops the panel in, hiding puts it back to its
/// hidden state. All of it runs in unscaled time, so pop-ups animate while the game is paused.
/// </summary>
public abstract class PopUpBase : Component
{
    public const float BackgroundAlpha = 0.94f;
    public const float AnimationTime = 0.25f;
    public const float HiddenScale = 1.05f;

    /// <summary>The group of the whole pop-up.</summary>
    public CanvasGroup? parentCanvas;
    /// <summary>The group of the dimming background.</summary>
    public CanvasGroup? transparentBG;
    /// <summary>The panel that pops in.</summary>
    public SceneObject? uiPanel;
    /// <summary>Set while an activation is under way, so the wake handler's reset keeps the object active.</summary>
    public bool suppressDisable;

    protected override void Awake() => ResetPanel();

    public virtual void ActivatePanel()
    {
        suppressDisable = true;
        try { Owner.SetActive(true); }
        finally { suppressDisable = false; }
        if (parentCanvas != null)
        {
            parentCanvas.Alpha = 1f;
            parentCanvas.BlocksInput = true;
        }
        if (transparentBG != null)
        {
            transparentBG.BlocksInput = true;
            transparentBG.TweenAlpha(BackgroundAlpha, AnimationTime).SetUnscaled();
        }
        uiPanel?.Transform.TweenScale(Vector3.One, AnimationTime).SetEase(Ease.OutBack).SetUnscaled();
    }

    public virtual void DeactivatePanel() => ResetPanel();

    /// <summary>Hands over to the next pop-up: the dimming stays and the object stays active.</summary>
    public void DeactivatePanel(bool doNotFadeBg) => ResetPanel(doNotFadeBg);

    /// <summary>The full hidden state.</summary>
    public virtual void ResetPanel()
    {
        HideContent();
        if (transparentBG != null)
        {
            Tweens.KillTarget(transparentBG);
            transparentBG.Alpha = 0f;
            transparentBG.BlocksInput = false;
        }
        if (!suppressDisable) Owner.SetActive(false);
    }

    /// <summary>The content-only reset: the background keeps its alpha and blocking, the object stays active.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "every caller passes true; both values reset the same")]
    public void ResetPanel(bool doNotFadeBg) => HideContent();

    /// <summary>
    /// The hidden state for a pop-up that keeps its own groups rather than this base's: each group's fades
    /// stopped, clear and letting input through, the panel's tweens stopped and back at the hidden scale.
    /// </summary>
    public static void HideParts(Transform? panel, params CanvasGroup?[] groups)
    {
        foreach (var g in groups)
        {
            if (g == null) continue;
            Tweens.KillTarget(g);
            g.Alpha = 0f;
            g.BlocksInput = false;
        }
        if (panel != null)
        {
            panel.KillTweens();
            panel.LocalScale = new Vector3(HiddenScale);
        }
    }

    private void HideContent()
    {
        if (parentCanvas != null)
        {
            parentCanvas.Alpha = 0f;
            parentCanvas.BlocksInput = false;
        }
        if (uiPanel != null)
        {
            uiPanel.Transform.KillTweens();
            uiPanel.Transform.LocalScale = new Vector3(HiddenScale);
        }
    }
}
