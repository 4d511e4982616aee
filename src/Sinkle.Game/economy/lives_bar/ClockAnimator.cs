/*
 * Drives the small refill clock with two endless tween loops, one turning the dial and one shaking
 * the whole clock. Enabling the component starts both and subscribes to the lives manager;
 * disabling kills them, levels the rotations and unsubscribes. The manager's ticks only set a
 * flag, so the motion runs on tween time and not on the countdown. A full count of lives also
 * stops the loops.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Economy;

/// <summary>The lives bar's small clock: the dial steps round and the clock shakes while a refill counts.</summary>
public sealed class ClockAnimator : Component
{
    public RectTransform? dial;
    public RectTransform? clock;
    private Sequence? _indicatorSequence;
    private bool _isClockStarted;
    public float differenceInTime;
    private Sequence? _closkRotSequence;
    private LifeManager? subscribed;

    private const float BackSwingTime = 0.2f;
    private const float StepTime = 0.5f;

    public bool IsRunning => _indicatorSequence is { IsActive: true };
    public bool IsClockStarted => _isClockStarted;

    protected override void OnEnable()
    {
        ResetClock();
        subscribed = LifeManager.Instance;
        if (subscribed == null) return;
        differenceInTime = Math.Abs(subscribed.GetNextLifeTimeLeftInFraction() - subscribed.GetNextLifeTimeLeft() - 0.4f);
        StartClock(differenceInTime);
        subscribed.OnTimerUpdated += OnTick;
        LifeManager.OnLivesChanged += OnLivesCount;
    }

    protected override void OnDisable()
    {
        _isClockStarted = false;
        ResetClock();
        // Null means enabling found no manager, so neither event was hooked, the static one
        // included.
        if (subscribed == null) return;
        subscribed.OnTimerUpdated -= OnTick;
        LifeManager.OnLivesChanged -= OnLivesCount;
        subscribed = null;
    }

    protected override void OnDestroy() => ResetClock();

    public void ResetClock()
    {
        _indicatorSequence?.Kill();
        _closkRotSequence?.Kill();
        _indicatorSequence = _closkRotSequence = null;
        if (dial != null) dial.Transform.LocalRotation = Quaternion.Identity;
        if (clock != null) clock.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Builds both loops; the offset says how far into its cycle the tick already is.</summary>
    public void StartClock(float offset)
    {
        // Killing the old loops first keeps two sequences from turning the same transforms.
        ResetClock();
        if (dial == null || clock == null) return;
        var c = clock.Transform;
        // One shake round is 0.6 + 0.15 + 0.15 + 0.1 = 1 second, as long as one dial step.
        _closkRotSequence = Tweens.Sequence()
            .AppendInterval(0.6f)
            .Append(c.TweenLocalRotation(new Vector3(0, 0, -10), 0.15f).SetEase(Ease.Linear))
            .Append(c.TweenLocalRotation(Vector3.Zero, 0.15f).SetEase(Ease.Linear))
            .AppendInterval(0.1f)
            .SetLoops(-1)
            .SetTarget(this);
        var d = dial.Transform;
        _indicatorSequence = Tweens.Sequence().SetTarget(this);
        // In second i the dial swings back to back[i], then on to step[i]: for i = 1 it goes from
        // -95 back to -70, then to -185. The last step ends at -360, a full turn, so the next
        // round begins upright.
        float[] back = { 20, -70, -160, -250 };
        float[] step = { -95, -185, -275, -360 };
        for (int i = 0; i < 4; i++)
        {
            _indicatorSequence.Insert(i, d.TweenLocalRotation(new Vector3(0, 0, back[i]), BackSwingTime).SetEase(Ease.Linear));
            _indicatorSequence.Insert(i + BackSwingTime, d.TweenLocalRotation(new Vector3(0, 0, step[i]), StepTime).SetEase(Ease.InOutQuint));
        }
        // The last step ends at 3 + 0.2 + 0.5 = 3.7 seconds; the empty call pads the round to 4,
        // so it spans four shakes.
        _indicatorSequence.Insert(3 + BackSwingTime + StepTime, Tweens.DelayedCall(0.3f, static () => { }));
        _indicatorSequence.SetLoops(-1);
        differenceInTime = offset;
    }

    /// <summary>Inserts a shake of the clock into the dial sequence at the given time; nothing calls it.</summary>
    public void AddClockSequence(float t)
    {
        if (_indicatorSequence == null || clock == null) return;
        var c = clock.Transform;
        // With t = 1 the clock leans until 1.15, is upright again at 1.3 and holds until 1.45.
        _indicatorSequence.Insert(t, c.TweenLocalRotation(new Vector3(0, 0, -10), 0.15f).SetEase(Ease.Linear));
        _indicatorSequence.Insert(t + 0.15f, c.TweenLocalRotation(Vector3.Zero, 0.15f).SetEase(Ease.Linear));
        _indicatorSequence.Insert(t + 0.3f, c.TweenLocalRotation(Vector3.Zero, 0.15f).SetEase(Ease.Linear));
    }

    private void OnTick(float _) => _isClockStarted = true;

    private void OnLivesCount(int lives)
    {
        if (lives == LifeManager.MAX_LIVES) ResetClock();
    }
}
