using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Tweening;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Menu;

/// <summary>
/// The home character: it breathes in a loop, blinks after a few loops (how many is drawn anew after each
/// blink or cheer) and cheers when the won items are in the hole.
/// </summary>
public sealed class HomeAnimationControl : Component
{
    public const string IdleState = "idle", BlinkState = "headBlink", CollectState = "collect";
    public const string BlinkTrigger = "headBlink", CollectTrigger = "collect";

    private static readonly InstanceSlot<HomeAnimationControl> Slot = new();

    public static HomeAnimationControl? Instance => Slot.Live;

    public Animator? animator;
    /// <summary>Loops before a blink: from x (inclusive) to y (exclusive).</summary>
    public (int x, int y) idleCountRange = (2, 5);
    public int idleCurrentMaxCount;
    public int idleCount;

    /// <summary>What the clips move: the whole body and the eyes.</summary>
    public Transform? body, eyes;

    protected override void Awake()
    {
        if (!Slot.ClaimFirst(this)) SceneObject.Destroy(Owner);
    }

    // the animator is set after the component is added
    protected override void Start()
    {
        if (animator != null) animator.ClipEnded += OnClipEnded;
    }

    protected override void OnDestroy()
    {
        if (animator != null) animator.ClipEnded -= OnClipEnded;
        Tweens.KillTarget(this);
        Slot.Release(this);
    }

    /// <summary>Builds the character's clips on an animator: a looping idle, a blink and a cheer that return to it.</summary>
    public static Animator AddClips(Animator a) => a
        .AddState(IdleState, 1.6f, loop: true)
        .AddState(BlinkState, 0.35f, next: IdleState)
        .AddState(CollectState, 0.9f, next: IdleState)
        .AddTrigger(BlinkTrigger, BlinkState)
        .AddTrigger(CollectTrigger, CollectState);

    public void ActiveCharacterDefaultAnimation() => SetRandomIdleCount();

    public void SetRandomIdleCount()
    {
        idleCurrentMaxCount = Host.Random.Range(idleCountRange.x, idleCountRange.y);
        idleCount = 0;
    }

    public void ActiveCollectionAnimation()
    {
        Tweens.KillTarget(this);
        animator?.SetTrigger(CollectTrigger);
    }

    public void ActiveHeadBlinkAnimation() => animator?.SetTrigger(BlinkTrigger);

    public void OnIdleAnimationComplete()
    {
        if (idleCount < idleCurrentMaxCount)
        {
            idleCount++;
            return;
        }
        ActiveHeadBlinkAnimation();
        idleCount = 0;
    }

    public void OnHeadBlinkAnimationComplete() => SetRandomIdleCount();

    public void OnCollectionAnimationComplete() => SetRandomIdleCount();

    private void OnClipEnded(string state)
    {
        switch (state)
        {
            case IdleState: OnIdleAnimationComplete(); break;
            case BlinkState: OnHeadBlinkAnimationComplete(); break;
            case CollectState: OnCollectionAnimationComplete(); break;
        }
    }

    // the clips themselves: the pose for the animator's state and time
    protected override void LateUpdate()
    {
        if (animator?.CurrentState is not { } s) return;
        float t = animator.NormalizedTime;
        float breath = 1f, hop = 0f, turn = 0f, eyeOpen = 1f;
        switch (s.Name)
        {
            case IdleState: breath = 1f + 0.04f * MathF.Sin(t * MathF.Tau); break;
            case BlinkState: eyeOpen = 0.1f + 0.9f * MathF.Abs(1f - 2f * t); break;
            case CollectState:
                hop = 0.9f * MathF.Sin(MathF.Min(t * 1.4f, 1f) * MathF.PI);
                turn = 360f * Eases.Evaluate(Ease.InOutCubic, MathF.Min(t * 1.4f, 1f));
                breath = 1f + 0.08f * MathF.Sin(t * MathF.PI);
                break;
        }
        Pose(body, new Vector3(0, hop, 0), new Vector3(1f / MathF.Sqrt(breath), breath, 1f / MathF.Sqrt(breath)), MathUtil.FromEulerDegrees(new Vector3(0, turn, 0)));
        if (eyes != null) Pose(eyes, eyes.LocalPosition, new Vector3(1f, eyeOpen, 1f), eyes.LocalRotation);
    }

    // a part with a deformer takes the pose through it; a bare part directly
    private static void Pose(Transform? part, Vector3 position, Vector3 scale, Quaternion rotation)
    {
        if (part == null) return;
        if (part.Owner.GetComponent<SpriteSkin>() is { } skin)
        {
            skin.Deform(position, scale, rotation);
            return;
        }
        part.LocalPosition = position;
        part.LocalScale = scale;
        part.LocalRotation = rotation;
    }
}
