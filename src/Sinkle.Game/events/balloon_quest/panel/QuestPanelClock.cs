using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;

namespace Sinkle.Game.Events.BalloonQuest;

/// <summary>The panel's ticking clock: the hand jumps a quarter turn each second with a small swing back, the body wobbles once a second.</summary>
public sealed class QuestPanelClock : Component
{
    public Transform? dial;
    public Transform? clock;
    private Sequence? _indicatorSequence;
    /// <summary>Seconds into their loops the animations start at.</summary>
    public float differenceInTime = 0.5f;
    private Sequence? _closkRotSequence;
    private Sequence? leadIn;

    private const float Back = 0.2f, Forward = 0.5f;

    /// <summary>One loop of the hand (4 s) and of the body (1 s): start, duration, z angle, ease.</summary>
    private static readonly (float At, float Time, float Angle, Ease Ease)[] HandLoop = BuildHand();
    private static readonly (float At, float Time, float Angle, Ease Ease)[] BodyLoop = { (0.6f, 0.15f, -10f, Ease.OutQuad), (0.75f, 0.15f, 0f, Ease.OutQuad) };
    public const float HandLoopLength = 4f, BodyLoopLength = 1f;

    private static (float, float, float, Ease)[] BuildHand()
    {
        float[] swing = { 20, -70, -160, -250 };
        float[] tick = { -95, -185, -275, -360 };
        var list = new List<(float, float, float, Ease)>();
        for (int i = 0; i < 4; i++)
        {
            list.Add((i, Back, swing[i], Ease.Linear));
            list.Add((i + Back, Forward, tick[i], Ease.InOutQuint));
        }
        return list.ToArray();
    }

    protected override void OnEnable()
    {
        ResetClock();
        StartClock(differenceInTime);
    }

    protected override void OnDisable()
    {
        ResetClock();
    }

    public void ResetClock()
    {
        Kill();
        if (dial != null) dial.LocalRotation = Quaternion.Identity;
        if (clock != null) clock.LocalRotation = Quaternion.Identity;
    }

    private void Kill()
    {
        _indicatorSequence?.Kill();
        _closkRotSequence?.Kill();
        leadIn?.Kill();
        _indicatorSequence = _closkRotSequence = leadIn = null;
    }

    /// <summary>Both loops as if they had been running for <paramref name="t"/> seconds.</summary>
    public void StartClock(float t)
    {
        Kill();
        leadIn = Tweens.Sequence().SetTarget(this);
        if (clock != null) _closkRotSequence = Loop(clock, BodyLoop, BodyLoopLength, t);
        if (dial != null) _indicatorSequence = Loop(dial, HandLoop, HandLoopLength, t);
    }

    /// <summary>
    /// The pose at the phase, what is left of the current loop, then the endless loop: the engine's sequences
    /// cannot be started part-way, so the first loop is played from the phase on its own.
    /// </summary>
    private Sequence Loop(Transform target, (float At, float Time, float Angle, Ease Ease)[] loop, float length, float t)
    {
        float phase = ((t % length) + length) % length;
        float angle = 0;
        foreach (var s in loop)
            if (s.At + s.Time <= phase) angle = s.Angle;
        target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        foreach (var s in loop)
        {
            // a turn under way at the phase finishes over what is left of it
            if (s.At >= phase) leadIn!.Insert(s.At - phase, Turn(target, s.Angle, s.Time, s.Ease));
            else if (s.At + s.Time > phase) leadIn!.Insert(0, Turn(target, s.Angle, s.At + s.Time - phase, s.Ease));
        }
        var seq = Tweens.Sequence().SetTarget(this);
        foreach (var s in loop) seq.Insert(s.At, Turn(target, s.Angle, s.Time, s.Ease));
        if (seq.Duration < length) seq.AppendInterval(length - seq.Duration);
        return seq.SetLoops(-1).SetDelay(length - phase);
    }

    private static Tween Turn(Transform t, float angle, float time, Ease ease) =>
        t.TweenLocalRotation(new Vector3(0, 0, angle), time, RotateMode.Beyond360).SetEase(ease);
}
