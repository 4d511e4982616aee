/*
 * Animates one gift heart from its small, low start to its resting place. The manager calls SetUp,
 * then Appear, and finally Stop before destroying the object. The movement runs as nested
 * completions, so the glow and the settled callback wait for the fall to end. Unscaled tweens keep
 * it moving whatever the game's time scale.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Economy;

/// <summary>The gift's heart: it grows and rises, settles while the menu dims, then glows and turns until claimed.</summary>
public sealed class RewardHeart : Component
{
    public Text? rewardText;
    public SceneObject? particle;
    public SceneObject? glowImage;
    public Infinity_heart_info? heartInfo;
    public float duration = 0.8f;
    public Ease inEase = Ease.OutQuad;
    public Ease outEase = Ease.InOutQuad;
    public float rotationDuration = 4f;
    public RewardHeartManager? _rewardHeartManager;
    public Tween? _glowTween;

    public void SetUp(RewardHeartManager manager, Infinity_heart_info row)
    {
        _rewardHeartManager = manager;
        heartInfo = row;
        particle?.SetActive(false);
        glowImage?.SetActive(false);
        // Starting size for Appear, which grows the heart to 1.
        Transform.LocalScale = new Vector3(0.1f);
        if (rewardText != null) rewardText.Value = TimeDisplayHelper.GetReadableSingleUnitFromMinute(row.time);
    }

    /// <summary>Rise, settle under the dimming, then glow; <paramref name="settled"/> follows the glow's start.</summary>
    public void Appear(CanvasGroup? overlay, Action settled)
    {
        var rt = Owner.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = new Vector2(0, -170);
        // With duration 0.8 the growth takes 0.8 s, matching the 0.4 s rise plus the 0.4 s fall,
        // so full size and rest coincide.
        Transform.TweenScale(1f, duration).SetUnscaled().SetTarget(this);
        rt.TweenAnchoredPositionY(300, duration / 2).SetEase(inEase).SetUnscaled().SetTarget(this).OnComplete(() =>
        {
            // The fade lasts 0.8 s but the fall only 0.4 s, so the menu is still darkening when
            // the heart settles. It is not targeted at this heart; ResetOverlay handles the
            // overlay's tweens.
            overlay?.TweenAlpha(0.98f, duration).SetUnscaled();
            rt.TweenAnchoredPositionY(0, duration / 2).SetEase(outEase).SetUnscaled().SetTarget(this).OnComplete(() =>
            {
                particle?.SetActive(true);
                glowImage?.SetActive(true);
                if (glowImage != null)
                    _glowTween = glowImage.Transform.TweenLocalRotation(new Vector3(0, 0, -360), rotationDuration, RotateMode.Beyond360)
                        .SetEase(Ease.Linear).SetLoops(-1).SetUnscaled().SetTarget(this);
                // Called even without a glow image; otherwise the claim label would never appear
                // and the gift could not be claimed.
                settled();
            });
        });
    }

    public void Stop()
    {
        Tweens.KillTarget(this);
        _glowTween?.Kill();
    }
}
