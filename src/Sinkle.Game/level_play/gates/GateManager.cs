/*
 * Counts swallowed objects for one gate and turns its doors. SetGate comes first: it makes the
 * counter, closes the doors and stores the required amount. UpdateCollectedAmount then adds to the
 * count and, once it is reached, starts ShowLockAnimation, whose end calls OpenDoors. Opening and
 * closing both go through TurnDoors, which runs one turn at a time; a request made during a turn
 * waits in _pendingState.
 */
using System.Globalization;
using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// A closed double door that bars the hole until enough objects of one item were swallowed; then the lock
/// grows and fades, the counter fades and the doors swing open. It never closes again in play.
/// </summary>
public sealed class GateManager : Component
{
    private const string LogTag = "Gate";
    public const float BASE_SCALE = 0.5f;
    public const float HOLE_BASE_SCALE = 0.7f;
    public const float HOLE_INCREMENT_AMOUNT = 0.25f;
    public const float TARGET_ROTATION_FOR_FORWARD_OPEN = -75f;
    public const float TARGET_ROTATION_FOR_BEHIND_OPEN = 75f;
    public const string AlphaControl = "_AlphaControl";
    public const float LockAnimationDuration = 0.5f;

    public float holeSize = 1f;
    /// <summary>
    /// In degrees; takes effect only through SetGateRotationY.
    /// </summary>
    public float rotationY;
    public DoorOpenDirection doorOpenDirection;
    public SceneObject? gateLock;
    /// <summary>
    /// Two hinges, left then right in GateModel. Either may be null; TurnDoors then turns what is
    /// there.
    /// </summary>
    public Transform?[] doors = new Transform?[2];
    public float animationDuration = 0.6f;
    public Ease animationEase = Ease.OutQuad;
    public Transform? uiSpawnTransform;
    /// <summary>The counter's template name; without one a bare counter is made.</summary>
    public string? counterTemplate;

    public ItemInfo? itemInfo;
    public int requiredAmount;
    public int currentAmount;

    private MeshRenderer? _gateMeshRenderer;
    private Collider? _gateCollider;
    private float _openRotation;
    private GateUiManager? _gateUiManager;
    /// <summary>
    /// True from the start of a turn until its Finish; OpenDoors and CloseDoors only note their
    /// request meanwhile.
    /// </summary>
    private bool _isInTransition;
    /// <summary>
    /// Set when the required amount is reached; from then on UpdateCollectedAmount ignores further
    /// objects, so the lock animation starts once.
    /// </summary>
    private bool _isDoorOpenConditionMet;
    // what was asked for while the doors were turning; run when they stop
    private GateState? _pendingState;
    private GameReferenceManager? _referenceManager;

    public GateUiManager? Counter => _gateUiManager;
    public bool IsDoorOpenConditionMet => _isDoorOpenConditionMet;
    public bool IsInTransition => _isInTransition;
    /// <summary>The doors stand open (or are opening): the barrier is off.</summary>
    public bool IsOpen { get; private set; }
    /// <summary>Swallowed objects counted so far (the same as <see cref="currentAmount"/>).</summary>
    public int collectedAmount => currentAmount;
    /// <summary>
    /// int.MinValue means that no item is assigned, which keeps it apart from an item with id 0.
    /// </summary>
    public int ItemId => itemInfo?.item?.id ?? int.MinValue;

    /// <summary>
    /// The first hub given stays; later calls change nothing. Without one, SetGate falls back to
    /// GameReferenceManager.Instance.
    /// </summary>
    public void AssignRefernceManager(GameReferenceManager? hub) => _referenceManager ??= hub;

    /// <summary>The collider that bars the way while the gate is closed.</summary>
    public void SetBarrier(Collider? barrier) => _gateCollider = barrier;
    public Collider? Barrier => _gateCollider;

    protected override void Awake()
    {
        _gateMeshRenderer = gateLock?.GetComponent<MeshRenderer>();
        _gateCollider = GetComponent<Collider>();
    }

    /// <summary>Set-up right after placement: a fresh counter, doors closed.</summary>
    public void SetGate(int mAmount)
    {
        Log.Info(LogTag, "set gate called");
        // Looks again for what Awake did not find, such as a lock assigned after the component was
        // added, as GateModel does.
        _gateMeshRenderer ??= gateLock?.GetComponent<MeshRenderer>();
        _gateCollider ??= GetComponent<Collider>();
        MakeCounter();
        // This is a timed turn, so an opening asked for before it ends is kept and runs
        // afterwards.
        CloseDoors();
        currentAmount = 0;
        requiredAmount = mAmount;
        UpdateMaxAmount(mAmount);
        UpdateCurrentAmount(0);
        // The level's own picture for the item is preferred; without a level manager the outlined
        // icon is used.
        var level = (_referenceManager ?? GameReferenceManager.Instance)?.gameLevelManager;
        _gateUiManager?.SetSprite(level != null ? level.GetItemSpriteFromDictionary(ItemId) : ItemIcons.For(ItemId, outline: true));
    }

    /// <summary>
    /// Makes the counter once and keeps it. If the template is not set or not registered, a plain
    /// object with a GateUiManager still stores the values, though nothing is drawn.
    /// </summary>
    private void MakeCounter()
    {
        if (_gateUiManager != null) return;
        SceneObject? made = null;
        if (!string.IsNullOrEmpty(counterTemplate) && Templates.Exists(counterTemplate)) made = Templates.Instantiate(counterTemplate, Owner);
        made ??= new SceneObject(Owner.World, "GateCounter", Owner);
        // The local position can be copied as it is when the spot is a direct child of the gate,
        // like the counter.
        if (uiSpawnTransform != null) made.Transform.LocalPosition = uiSpawnTransform.LocalPosition;
        _gateUiManager = made.GetComponent<GateUiManager>() ?? made.AddComponent<GateUiManager>();
    }

    public void UpdateMaxAmount(int amount) => _gateUiManager?.SetMax("/" + amount.ToString(CultureInfo.InvariantCulture));

    public void UpdateCurrentAmount(int amount) => _gateUiManager?.SetCurrent(amount.ToString(CultureInfo.InvariantCulture));

    /// <summary>Counts swallowed objects of the gate's item; the lock goes once enough came.</summary>
    public void UpdateCollectedAmount(int amount)
    {
        if (_isDoorOpenConditionMet) return;
        currentAmount += amount;
        // The count may overshoot: with 10 required and 9 counted, adding 3 opens the gate and the
        // counter shows 12.
        if (currentAmount >= requiredAmount)
        {
            _isDoorOpenConditionMet = true;
            ShowLockAnimation();
        }
        UpdateCurrentAmount(currentAmount);
    }

    /// <summary>
    /// Any state other than Open closes the doors.
    /// </summary>
    public void OnGateStateChanged(GateState state)
    {
        if (state == GateState.Open) OpenDoors();
        else CloseDoors();
    }

    /// <summary>Lock grows and fades while the counter fades; then the doors open.</summary>
    public void ShowLockAnimation()
    {
        // Without a lock a delay of the same length takes its place, so the doors open at the same
        // moment either way.
        if (gateLock is { } lockObject)
        {
            var t = lockObject.Transform;
            t.TweenScale(t.LocalScale.X + 1f, LockAnimationDuration).SetEase(Ease.Linear).SetTarget(this)
                .OnComplete(() => { lockObject.SetActive(false); OpenDoors(); });
        }
        else Tweens.DelayedCall(LockAnimationDuration, OpenDoors).SetTarget(this);

        if (_gateUiManager?.canvasGroup is { } group)
        {
            // Keeps the counter the fade began with for the callback.
            var counter = _gateUiManager;
            group.TweenAlpha(0f, LockAnimationDuration).SetTarget(this).OnComplete(() => counter.gateCanvas?.SetActive(false));
        }
        if (_gateMeshRenderer != null)
        {
            var m = _gateMeshRenderer.InstanceMaterial;
            // Gives the fade a starting value of 1 where the material has none yet.
            if (!m.HasProperty(AlphaControl)) m.SetFloat(AlphaControl, 1f);
            m.TweenFloat(AlphaControl, 0f, LockAnimationDuration).SetTarget(this);
        }
    }

    /// <summary>
    /// The barrier goes off and IsOpen turns true as the swing begins, so the hole need not wait
    /// for the doors.
    /// </summary>
    public void OpenDoors()
    {
        if (_isInTransition)
        {
            // Only the latest request is kept: Open followed by Close during one turn ends in
            // Close.
            _pendingState = GateState.Open;
            return;
        }
        _pendingState = null;
        _openRotation = doorOpenDirection == DoorOpenDirection.Behind ? TARGET_ROTATION_FOR_BEHIND_OPEN : TARGET_ROTATION_FOR_FORWARD_OPEN;
        if (_gateCollider != null) _gateCollider.Enabled = false;
        IsOpen = true;
        TurnDoors(_openRotation, null);
    }

    public void CloseDoors()
    {
        if (_isInTransition)
        {
            _pendingState = GateState.Close;
            return;
        }
        _pendingState = null;
        _openRotation = doorOpenDirection == DoorOpenDirection.Behind ? TARGET_ROTATION_FOR_BEHIND_OPEN : TARGET_ROTATION_FOR_FORWARD_OPEN;
        // The reverse order of opening: the barrier returns and IsOpen turns false only when the
        // doors have reached angle 0.
        TurnDoors(0f, () =>
        {
            if (_gateCollider != null) _gateCollider.Enabled = true;
            IsOpen = false;
        });
    }

    /// <summary>
    /// Turns the doors by opposite angles, so at -75 the first goes to -75 and the second to 75.
    /// With GateModel's mirrored right leaf, both swing to the same side.
    /// </summary>
    private void TurnDoors(float angle, Action? done)
    {
        _isInTransition = true;
        var first = doors.Length > 0 ? doors[0] : null;
        var second = doors.Length > 1 ? doors[1] : null;
        first?.TweenLocalRotation(new Vector3(0, angle, 0), animationDuration).SetEase(animationEase).SetTarget(this);
        void Finish()
        {
            // Cleared before the pending request runs, or that request would only be queued again.
            // The done action also comes first: after a close it switches the barrier on, and a
            // waiting open must then switch it off.
            _isInTransition = false;
            done?.Invoke();
            // an open or close asked for meanwhile runs now
            if (_pendingState is { } next)
            {
                _pendingState = null;
                OnGateStateChanged(next);
            }
        }
        // Finish must run once per turn: at the end of the second door's tween, after an equal
        // delay if only the first exists, or at once if there is nothing to wait for.
        if (second != null)
            second.TweenLocalRotation(new Vector3(0, -angle, 0), animationDuration).SetEase(animationEase).SetTarget(this).OnComplete(Finish);
        else if (first != null && animationDuration > 0)
            Tweens.DelayedCall(animationDuration, Finish).SetTarget(this);
        else Finish();
    }

    // ---- sizing gates placed by hand ----

    public static float GetHoleScale(float size) => (size - 1f) * HOLE_INCREMENT_AMOUNT + HOLE_BASE_SCALE;

    /// <summary>
    /// The factor is 1 / 1.4, so the hole scale 0.7 of size 1 gives 0.5, which is BASE_SCALE.
    /// </summary>
    public static float GetBaseScaleFromHoleScale(float holeScale) => holeScale * 0.71428573f;

    /// <summary>
    /// Size 3 gives a hole scale of 2 × 0.25 + 0.7 = 1.2 and a gate scale of about 0.86.
    /// </summary>
    public void SetGateSize()
    {
        float s = GetHoleScale(holeSize);
        Transform.LocalScale = new Vector3(s < BASE_SCALE ? BASE_SCALE : GetBaseScaleFromHoleScale(s));
    }

    /// <summary>
    /// Replaces the whole local rotation, so a tilt about x or z is lost.
    /// </summary>
    public void SetGateRotationY() => Transform.LocalRotation = Engine.MathUtil.FromEulerDegrees(new Vector3(0, rotationY, 0));
}
