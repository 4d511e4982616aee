using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Boosters;

/// <summary>The snowflake that flies from the freeze button to the clock; it fades and grows as it lands.</summary>
public sealed class SingleSnowFlakeControl : Component
{
    public UiParticles? smallSnowParticle;
    public Image? displayImage;
    public CanvasGroup? canvasGroup;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();

    public void StopParticle()
    {
        smallSnowParticle?.Stop(clear: false);
        canvasGroup?.TweenAlpha(0f, 0.25f).SetTarget(this);
        displayImage?.TweenAlpha(0f, 0.25f).SetTarget(this);
        Transform.TweenScale(2.5f, 0.25f).SetTarget(this);
        Tweens.DelayedCall(5f, () => { if (!Owner.IsDestroyed) Owner.SetActive(false); }, unscaled: true).SetTarget(this);
    }
}
