using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>The end of the balloon-burst clip: the effect hides, and the soft fail sound follows a moment later.</summary>
public sealed class BalloonBurstControl : Component
{
    public const float SoftFailDelay = 1.4f;

    /// <summary>The burst clip's closing event.</summary>
    public void OnBallonBurstComplete()
    {
        Owner.SetActive(false);
        Tweens.DelayedCall(SoftFailDelay, () => AudioManager.Instance?.PlayAudio(SoundType.SoftFail), unscaled: true).SetTarget(this);
    }
}
