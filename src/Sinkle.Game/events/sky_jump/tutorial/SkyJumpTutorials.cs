/*
 * Runs the Sky Jump explanations: a rules sheet whose elements pop in step by step, clouds that
 * drift in an endless loop, and a spotlight walk-through over the jump screen. Enabling the sheet
 * zeroes its elements' scales, then a staggered sequence grows them while the continue button
 * stays blocked. In the walk-through, SetTutorial looks up the current step's row in OverlaySteps
 * and hands its mask values to the spotlight, whose Apply turns them into anchors for the frame
 * rectangles. Each tap moves on one step until the rows run out.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Events.SkyJump;

/// <summary>The objects that appear together in one step of the rules sheet.</summary>
public sealed class SkyJumpTutorialStep
{
    public List<SceneObject> tutorialElements = new();
}

/// <summary>The rules sheet over the panel: its steps pop in one after another, then its button lets it go.</summary>
public sealed class SkyJumpTutorialManager : Component
{
    public const string StepsTweenId = "sky_jump_tutorial_steps";

    public Text? playerText, beatText, winText, prizeText;
    public ButtonClick? continueButton;
    public List<SkyJumpTutorialStep> tutorialSteps = new();

    public void Show() => Owner.SetActive(true);

    /// <summary>
    /// Runs each time the sheet becomes active. The reset must come first: it kills by id, so after
    /// EnableTutorialSteps it would kill the sequence just started.
    /// </summary>
    protected override void OnEnable()
    {
        ResetTutorialSteps();
        EnableTutorialSteps();
        UpdateTutorialTexts();
    }

    public void ResetTutorialSteps()
    {
        // Killed before the scales are zeroed, so a sequence left from an earlier showing can't go
        // on growing the elements.
        Tweens.Kill(StepsTweenId);
        foreach (var step in tutorialSteps)
            foreach (var e in step.tutorialElements) e.Transform.LocalScale = Vector3.Zero;
    }

    public void EnableTutorialSteps()
    {
        // ButtonClick ignores press, release and click while this is set; the completion callback
        // below clears it.
        if (continueButton != null) continueButton.blockInteractivity = true;
        var seq = Tweens.Sequence().SetId(StepsTweenId).SetUnscaled();
        // Elements of one step start together. Steps start 0.25 s apart and each pop lasts 0.5 s,
        // so neighbours overlap: three steps start at 0, 0.25 and 0.5 s, and the last ends at 1 s.
        for (int s = 0; s < tutorialSteps.Count; s++)
            foreach (var e in tutorialSteps[s].tutorialElements)
                seq.Insert(0.25f * s, e.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack));
        seq.OnComplete(() => { if (continueButton != null) continueButton.blockInteractivity = false; });
    }

    public void UpdateTutorialTexts()
    {
        var variant = SkyJumpDataManager.skyJumpAnalyticsInfo?.eventInfo;
        // Without progress or event data the texts keep what they already show.
        if (SkyJumpDataManager.progressedSkyJumpInfo == null || variant == null) return;
        // Zero counts as not set: the line then reads "with other players", and zero rewards below
        // become 10000.
        string p = variant.start_players == 0 ? "other" : variant.start_players.ToString(CultureInfo.InvariantCulture);
        string r = variant.rewards == 0 ? "10000" : variant.rewards.ToString(CultureInfo.InvariantCulture);
        if (playerText != null) playerText.Value = "Start the challenge with " + p + " players!";
        if (beatText != null) beatText.Value = string.Format(CultureInfo.InvariantCulture, "Beat {0} levels\nwithout failing!", SkyJumpManager.levelsToBeat);
        if (winText != null) winText.Value = "Get your share of\n " + r + " coins!";
        if (prizeText != null) prizeText.Value = r;
    }

    public void OnContinueButtonPressed() => Owner.SetActive(false);
}

/// <summary>A cloud behind the platforms, drifting left and right for ever.</summary>
public sealed class SkyJumpClouds : Component
{
    public Vector2 startPosition;
    public float moveDuration = 3f;
    public float targetLocalX = 40f;
    public Sequence? moveTween;
    public Sinkle.Engine.SeededRandom? random;

    private RectTransform Rect => Owner.GetComponent<RectTransform>()!;

    /// <summary>
    /// The resting place is recorded once, before any drift, and both ends of the path are measured
    /// from it.
    /// </summary>
    protected override void Awake() => startPosition = Rect.AnchoredPosition;

    protected override void OnDestroy() => StopCloudsAnimation();

    public void MoveClouds()
    {
        StopCloudsAnimation();
        var rt = Rect;
        // Returning to the resting place first keeps a restart in mid-drift from beginning off the
        // path.
        rt.AnchoredPosition = startPosition;
        // A draw above 0.5 sends the cloud left first, otherwise right, so clouds need not move in
        // step.
        float first = (random ?? Host.Random).Value > 0.5f ? -targetLocalX : targetLocalX;
        // From X = 100 with an offset of +40 the legs run 100 to 140, then 140 to 60; yoyo plays
        // them backwards to 100 and repeats. Both legs take moveDuration, so the second, twice as
        // long, moves twice as fast.
        var seq = Tweens.Sequence().SetUnscaled().SetLoops(-1, LoopType.Yoyo);
        seq.Append(Tweens.To(() => rt.AnchoredPosition.X, x => rt.AnchoredPosition = rt.AnchoredPosition with { X = x }, startPosition.X + first, moveDuration));
        seq.Append(Tweens.To(() => rt.AnchoredPosition.X, x => rt.AnchoredPosition = rt.AnchoredPosition with { X = x }, startPosition.X - first, moveDuration));
        moveTween = seq;
    }

    public void StopCloudsAnimation()
    {
        // The loop has no end of its own, so it has to be killed. The cloud stays where it was;
        // only MoveClouds puts it back.
        moveTween?.Kill();
        moveTween = null;
    }
}

/// <summary>
/// The spotlight of the jump screen's walk-through: the six values its mask is drawn with. The centre is in the
/// mask's own 0..1 space (y up); the clear window is <c>_ScaleX</c> × <c>_GlobalScale</c> of the mask wide and
/// <c>_ScaleY</c> × <c>_GlobalScale</c> high, and <c>_Softness</c> widens a half-dark band inside its edge.
/// </summary>
public sealed class SkyJumpSpotlight
{
    public Vector2 _Center;
    public float _Radius, _Softness, _ScaleX = 1, _ScaleY = 1, _GlobalScale = 1;
    /// <summary>The dark frame around the window (left, right, below, above), then the soft band inside it in the same order.</summary>
    public List<RectTransform> frame = new();

    /// <summary>Lays the frame out from the values.</summary>
    public void Apply()
    {
        // Half the window's size. The third walk-through step has 0.392 × 1 / 2 = 0.196 around X
        // 0.48, so the window spans 0.284 to 0.676. Clamping cuts off whatever reaches past the
        // mask's edge.
        float hx = _ScaleX * _GlobalScale / 2, hy = _ScaleY * _GlobalScale / 2;
        float x0 = Math.Clamp(_Center.X - hx, 0, 1), x1 = Math.Clamp(_Center.X + hx, 0, 1);
        float y0 = Math.Clamp(_Center.Y - hy, 0, 1), y1 = Math.Clamp(_Center.Y + hy, 0, 1);
        // At most a quarter of the window's shorter side, so the bands from opposite edges can't
        // meet. Softness 0.5 on a window 0.392 by 0.235 gives 0.5 × 0.235 / 4, about 0.029.
        float band = Math.Clamp(_Softness, 0, 1) * Math.Min(x1 - x0, y1 - y0) / 4;
        // Left and right take the full height, while below and above fill only the gap between
        // them, so no two dark pieces overlap. The order must match that of the frame list.
        var outer = new (Vector2, Vector2)[] { (new(0, 0), new(x0, 1)), (new(x1, 0), new(1, 1)), (new(x0, 0), new(x1, y0)), (new(x0, y1), new(x1, 1)) };
        float bx0 = x0 + band, bx1 = x1 - band, by0 = y0 + band, by1 = y1 - band;
        var inner = new (Vector2, Vector2)[] { (new(x0, y0), new(bx0, y1)), (new(bx1, y0), new(x1, y1)), (new(bx0, y0), new(bx1, by0)), (new(bx0, by1), new(bx1, y1)) };
        var all = outer.Concat(inner).ToArray();
        for (int i = 0; i < frame.Count && i < all.Length; i++)
        {
            frame[i].SetAnchors(all[i].Item1, all[i].Item2);
            // With no extra size or offset, each piece fills exactly the area between its anchors.
            frame[i].SizeDelta = Vector2.Zero;
            frame[i].AnchoredPosition = Vector2.Zero;
        }
    }
}

public sealed partial class SkyJumpPanelControl
{
    /// <summary>
    /// One row per walk-through step, read at tutorialStep - 1. The row count also decides when the
    /// walk-through ends, and each text goes through string.Format, so literal braces would need
    /// doubling.
    /// </summary>
    private static readonly (Vector2 Arrow, bool Turned, Vector2 Info, string Text, Vector2 Centre, float Softness, float ScaleX, float ScaleY, float Global)[] OverlaySteps =
    {
        (new(0, -92.2f), false, new(196.8f, -520), "There are {0} players in the challenge!", new(0.59f, 0.3f), 0.408f, 1.165f, 1.154f, 0.3f),
        (new(0, -92.2f), false, new(0, -130), "Beat levels without failing to complete the challenge!", new(0.5f, 0.43f), 0.5f, 0.644f, 0.64f, 0.3f),
        (new(0, 92.2f), true, new(0, -46), "The grand prize will be divided equally between the winners!", new(0.48f, 0.55f), 0.5f, 0.392f, 0.235f, 1f),
    };

    /// <summary>The walk-through over the jump screen at <see cref="tutorialStep"/>.</summary>
    public void SetTutorial()
    {
        HudParts.Show(tutorialMask, true);
        HudParts.Show(maskTutorialContainer, true);
        // Outside 1 to 3 the mask and container are already shown, but their content stays as it
        // was.
        if (tutorialStep < 1 || tutorialStep > OverlaySteps.Length) return;
        var s = OverlaySteps[tutorialStep - 1];
        if (tutorialArrow != null)
        {
            tutorialArrow.AnchoredPosition = s.Arrow;
            // The half turn about X flips the arrow upside down for the step that places it at
            // positive Y.
            tutorialArrow.Transform.LocalRotation = s.Turned ? Sinkle.Engine.MathUtil.FromEulerDegrees(new Vector3(-180, 0, 0)) : Quaternion.Identity;
        }
        if (tutorialInfoContainer?.GetComponent<RectTransform>() is { } box) box.AnchoredPosition = s.Info;
        if (tutorialInfoText != null) tutorialInfoText.Value = string.Format(CultureInfo.InvariantCulture, s.Text, Variant?.start_players ?? 0);
        SetMaskMatProperties(s.Centre.X, s.Centre.Y, 0, s.Softness, s.ScaleX, s.ScaleY, s.Global);
        if (tutorialStep == 1) SetMaskTutorialTapToContinue();
    }

    /// <summary>The walk-through's tap prompt pops in; it stays through the later steps.</summary>
    public void SetMaskTutorialTapToContinue() => SetTapToContinue(maskTutorialTapToContinue, maskTutorialTapToContinueText);

    public void SetMaskMatProperties(float centreX, float centreY, float radius, float softness, float scaleX, float scaleY, float globalScale)
    {
        if (maskMat == null) return;
        maskMat._Center = new Vector2(centreX, centreY);
        maskMat._Radius = radius;
        maskMat._Softness = softness;
        maskMat._ScaleX = scaleX;
        maskMat._ScaleY = scaleY;
        maskMat._GlobalScale = globalScale;
        // Setting the values alone moves nothing; the frame follows only when Apply lays it out.
        maskMat.Apply();
    }

    public void OnTutorialTapToContinueButtonClicked()
    {
        tutorialStep++;
        SetTutorial();
        if (tutorialStep <= OverlaySteps.Length) return;
        // Hiding has to follow SetTutorial, which shows the mask and container even past the last
        // step. A tap on step 3 makes it 4, shows them, then hides them here.
        HudParts.Show(tutorialMask, false);
        HudParts.Show(maskTutorialContainer, false);
        HudParts.Show(maskTutorialTapToContinue, false);
    }

    public void SetCloudsMoveStatus(bool move)
    {
        foreach (var c in movingClouds)
        {
            // Starting again also restarts clouds already moving, from their resting place and
            // with a new first direction.
            if (move) c.MoveClouds();
            else c.StopCloudsAnimation();
        }
    }

    public void SetCloudStatus(bool show)
    {
        foreach (var c in clouds) c.SetActive(show);
    }
}
