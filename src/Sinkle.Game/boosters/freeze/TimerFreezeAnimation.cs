/*
 * Turns the clock's panel icy and back with a set of parallel tweens. ActivateTimerPanelFreeze
 * swaps the dial for the ice picture, tints the background and enlarges the clock, while Dissolve
 * moves the shared level from StartDissolveAmount towards EndDissolveAmount.
 * DeactivateTimerPanelFreeze runs the same parts backwards and lets ResetEffect set the exact
 * resting state when the dissolve ends. SetLevel is the one path by which the level reaches the
 * material and the overlay's alpha.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Boosters;

/// <summary>The level clock's panel turning icy while the time is frozen, and back.</summary>
public sealed class TimerFreezeAnimation : Component
{
    public const string LevelProperty = "_Level";

    public Material PanelFreezeEffectMaterial = new("PanelFreezeEffect", "Unlit");
    public SceneObject? TimerFreezeOverlay;
    /// <summary>The overlay's picture, whose alpha follows the dissolve.</summary>
    public Image? TimerFreezeOverlayImage;
    public float DissolveAmount = 1f;
    public float StartDissolveAmount, EndDissolveAmount = 1f;
    public float animationTime = 1f;
    public string PanelFreezeanimationId = "PanelFreezeEffectTweenAnimation";
    public Transform? Clock;
    public Image? ClockDial, ClockFreezeImage, ClockBG;
    public Color FreezeBGColor = Color.FromHex("#BDE8FF");
    public Vector3 clockInitialScale = Vector3.One;

    protected override void Awake()
    {
        ResetEffect();
        // Taken at rest as the base for both directions: the freeze aims at 1.1 times this value
        // and the thaw at the value itself, so repeated freezes don't add up.
        if (Clock != null) clockInitialScale = Clock.LocalScale;
    }

    public void ResetEffect()
    {
        if (ClockDial != null)
        {
            ClockDial.Owner.SetActive(true);
            ClockDial.Color = ClockDial.Color.WithAlpha(1f);
        }
        if (ClockFreezeImage != null)
        {
            ClockFreezeImage.Owner.Transform.LocalScale = Vector3.Zero;
            ClockFreezeImage.Owner.SetActive(false);
        }
        // White is taken as the resting tint, so a background given another colour does not get it
        // back.
        if (ClockBG != null) ClockBG.Color = Color.White;
        TimerFreezeOverlay?.SetActive(false);
        DissolveAmount = 1f;
        SetLevel(StartDissolveAmount);
    }

    public void ActivateTimerPanelFreeze()
    {
        float half = animationTime * 0.5f;
        Clock?.TweenScale(clockInitialScale * 1.1f, half).SetTarget(this);
        ClockDial?.TweenAlpha(0f, half).SetTarget(this);
        ClockBG?.TweenColor(FreezeBGColor, half).SetTarget(this);
        if (ClockFreezeImage != null)
        {
            ClockFreezeImage.Owner.SetActive(true);
            // Grows from the zero scale that ResetEffect leaves. With animationTime 1 it takes 0.8
            // seconds, while the dial is gone after 0.5.
            ClockFreezeImage.Owner.Transform.TweenScale(1f, animationTime / 1.25f).SetTarget(this);
        }
        TimerFreezeOverlay?.SetActive(true);
        Dissolve(EndDissolveAmount, null);
    }

    public void DeactivateTimerPanelFreeze()
    {
        Clock?.TweenScale(clockInitialScale, 0.5f).SetTarget(this);
        ClockDial?.TweenAlpha(1f, 0.5f).SetTarget(this);
        ClockFreezeImage?.Owner.Transform.TweenScale(0f, 0.5f).SetTarget(this);
        ClockBG?.TweenColor(Color.White, 0.5f).SetTarget(this);
        // ResetEffect hangs on the dissolve, which at the default 1 second outlasts the
        // half-second tweens above. An animationTime under 0.5 would reset the parts while those
        // tweens still run.
        Dissolve(StartDissolveAmount, ResetEffect);
    }

    private void Dissolve(float to, Action? done)
    {
        // Freeze and thaw share this id, so the newer one takes over from the level reached and
        // two tweens never write it at once.
        Tweens.Kill(PanelFreezeanimationId);
        Tweens.To(() => DissolveAmount, SetLevel, to, animationTime).SetEase(Ease.OutCubic).SetId(PanelFreezeanimationId).SetTarget(this)
            .OnComplete(done);
    }

    private void SetLevel(float value)
    {
        DissolveAmount = value;
        PanelFreezeEffectMaterial.SetFloat(LevelProperty, value);
        // The material gets the raw value, the picture a clamped one scaled to 0.4: level 0.5
        // gives alpha 0.2, and 1 or more gives 0.4.
        if (TimerFreezeOverlayImage != null) TimerFreezeOverlayImage.Color = TimerFreezeOverlayImage.Color.WithAlpha(Math.Clamp(value, 0f, 1f) * 0.4f);
    }
}
