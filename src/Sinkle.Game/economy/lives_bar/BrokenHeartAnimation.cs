/*
 * Pulses a heart in an endless loop registered under one shared id, by which the stop method kills
 * it without a stored handle.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;

namespace Sinkle.Game.Economy;

/// <summary>The pulsing broken heart of the final-fail pop-up, in real time.</summary>
public static class BrokenHeartAnimation
{
    public const string BrokenHeartANimationId = "BrokenHeartAnimation";

    public static void PlayHeartAnimation(Transform heart)
    {
        // One round is two beats, up to 1.2 and then 1.05, and lasts 1.3 seconds.
        Tweens.Sequence()
            .AppendInterval(0.15f)
            .Append(heart.TweenScale(1.2f, 0.1f))
            .Append(heart.TweenScale(1f, 0.25f))
            .Append(heart.TweenScale(1.05f, 0.15f))
            .Append(heart.TweenScale(1f, 0.15f))
            .AppendInterval(0.5f)
            .SetId(BrokenHeartANimationId)
            .SetUnscaled()
            .SetLoops(-1);
    }

    public static void StopHeartAnimation(Transform heart)
    {
        Tweens.Kill(BrokenHeartANimationId);
        // The kill can land mid-beat, so the scale is put back here.
        heart.LocalScale = Vector3.One;
    }
}
