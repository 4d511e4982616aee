/*
 * Turns joystick directions into movement of the hole. A direction event only stores the direction
 * and handles the arrow; Update hands that direction times moveSpeed to the character controller
 * each frame and copies its position to the visible hole. The joystick and hole parts may become
 * available at different moments, so OnReferenceAssigned, OnEnable and Start each try to connect
 * what is there, and repeating this does no harm. Speed is worked out anew from the starting
 * speed, the hole's size level and the speed booster.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// Steering: joystick directions move the hole's character controller at <see cref="moveSpeed"/> and turn the
/// arrow; the visible hole follows the controller on the ground plane. Every direction event asks the clock to start.
/// </summary>
public sealed class GameInputManager : GameSceneManager
{
    public Joystick? joystick;
    public SceneObject? inputCanvas;
    /// <summary>
    /// Gates Update only; direction events are still handled while it is false.
    /// </summary>
    public bool isMovement;
    /// <summary>
    /// The configured value until Start records it as the starting speed; after that the current
    /// speed, overwritten by the speed methods.
    /// </summary>
    public float moveSpeed = 6f;
    public float SpeedIncreaseRate = 0.1f;
    public float arrowRotationSpeed = 10f;
    public CharacterMover? holeCharacterController;
    public Transform? arrrowParent;
    public Transform? holeMovementParent;
    public Transform? holeCharacterTransform;
    /// <summary>
    /// Whether the last direction event was non-zero, so that only a change shows or hides the
    /// arrow.
    /// </summary>
    public bool isArrowActive;
    public Vector3 holeMovePos;

    private float _startSpeed;
    private bool startSpeedTaken;
    private Vector3 _movementDirection;
    /// <summary>
    /// The joystick now listened to, which may differ from the joystick field until Subscribe runs
    /// again.
    /// </summary>
    private Joystick? subscribed;

    public Vector3 MovementDirection => _movementDirection;
    public float StartSpeed => startSpeedTaken ? _startSpeed : moveSpeed;

    // one touch at a time: the joystick's
    protected override void Awake() => Sinkle.Engine.Hosting.AppSettings.MultiTouchEnabled = false;

    protected override void OnReferenceAssigned()
    {
        joystick ??= _referenceManager!.joystick;
        TakeHoleParts();
        Subscribe();
    }

    protected override void OnEnable()
    {
        Subscribe();
        // This event belongs to the type, not to an instance, so it would keep calling this
        // component if OnDisable did not remove the handler.
        Boosters.ButlerManager.OnButlerGivesTerat += SetJoystickMovement;
    }

    protected override void Start()
    {
        _startSpeed = moveSpeed;
        startSpeedTaken = true;
        TakeHoleParts();
        Subscribe();
    }

    protected override void OnDisable()
    {
        Boosters.ButlerManager.OnButlerGivesTerat -= SetJoystickMovement;
        if (subscribed != null) subscribed.OnDirection -= OnDirection;
        // Cleared so that Subscribe, on the next enable, does not take the joystick for one
        // already connected.
        subscribed = null;
        holeCharacterController?.Stop();
    }

    /// <summary>
    /// Fills only the parts still null, so assigned ones are kept and the call can be repeated;
    /// without a hole it does nothing.
    /// </summary>
    private void TakeHoleParts()
    {
        var hole = _referenceManager?.groundHole;
        if (hole == null) return;
        holeCharacterController ??= hole.characterController;
        arrrowParent ??= hole.arrowParent;
        holeMovementParent ??= hole.holeMoveParent;
        holeCharacterTransform ??= holeCharacterController?.Transform;
    }

    private void Subscribe()
    {
        // A disabled component must not subscribe, since the OnDisable that would release the
        // handler has already passed.
        if (!IsActiveAndEnabled || joystick == null || ReferenceEquals(subscribed, joystick)) return;
        if (subscribed != null) subscribed.OnDirection -= OnDirection;
        subscribed = joystick;
        joystick.OnDirection += OnDirection;
    }

    // ---- steering on and off ----

    public void SetJoystickMovement()
    {
        isMovement = true;
        inputCanvas?.SetActive(true);
        joystick?.Owner.SetActive(true);
        Subscribe();
    }

    /// <summary>
    /// The stored direction is kept, so if steering returns before a new direction event, Update
    /// moves on with the old one.
    /// </summary>
    public void DeActiveJoystickMovement()
    {
        isMovement = false;
        // the controller keeps a velocity until told otherwise
        holeCharacterController?.Stop();
        if (joystick != null) joystick.Owner.SetActive(false);
        if (inputCanvas != null) inputCanvas.SetActive(false);
    }

    /// <summary>After a revive: steering on and the stick released, so the hole does not run off with the old direction.</summary>
    public void ResetJoystickForExtraTime()
    {
        SetJoystickMovement();
        if (joystick == null) return;
        joystick.HideBackground();
        joystick.ResetJoystick();
    }

    // ---- speed ----

    private int ActualLevel => _referenceManager?.holeSizeManager?.holeActualSizeLevel ?? 0;
    /// <summary>
    /// Built on StartSpeed, not moveSpeed, so repeated updates do not pile up. A start of 6 at size
    /// level 3 gives 6 + 0.1 × 3 = 6.3.
    /// </summary>
    private float BaseSpeed => StartSpeed + SpeedIncreaseRate * ActualLevel;

    public void SetNewSpeed()
    {
        moveSpeed = BaseSpeed;
        if (SpeedBooster is { isSpeedBoosterOn: true }) SetSpeedForSpeedBooster();
    }

    private Boosters.SpeedBoosterManager? SpeedBooster => _referenceManager?.boostersController?.speedBoosterManager;

    /// <summary>
    /// The booster gets the unboosted speed, so calling this twice does not boost twice; without a
    /// booster manager the base speed applies.
    /// </summary>
    public void SetSpeedForSpeedBooster() => moveSpeed = SpeedBooster?.GetSpeedForBooster(BaseSpeed) ?? BaseSpeed;

    public void ResetSpeedForSpeedBooster() => moveSpeed = BaseSpeed;

    // ---- direction ----

    private void OnDirection(Vector2 d) => OnJoyStickDirectionChanged(d.X, d.Y);

    public void OnJoyStickDirectionChanged(float x, float y)
    {
        var clock = _referenceManager?.ltmx01 ?? LTMx01.Instance;
        clock?.StartTimerOnGameStart();
        _movementDirection = new Vector3(x, 0, y);
        // The squared length: 0.01 means a deflection of 0.1. At (0.06, 0.06) it is 0.0072, enough
        // to show the arrow and move the hole but not to turn the arrow.
        float q = x * x + y * y;
        if (q > 0.01f && arrrowParent != null)
        {
            // Negated, so the arrow parent's forward axis points against the movement.
            var target = MathUtil.LookRotation(new Vector3(-x, 0, -y), Vector3.UnitY);
            var current = arrrowParent.Rotation;
            // Closes a share of the remaining angle per event: at 60 frames a second and speed 10
            // about a sixth. The clamp keeps a long frame from overshooting.
            if (AngleDegrees(current, target) > 1f)
                arrrowParent.Rotation = Quaternion.Slerp(current, target, Math.Clamp(GameTime.DeltaTime * arrowRotationSpeed, 0f, 1f));
        }
        bool active = q > 0;
        if (active == isArrowActive) return;
        isArrowActive = active;
        if (active)
        {
            ActiveInputArrow();
            LevelPlaySeams.OnMoveHintDone();
        }
        else DeActiveInputArrow();
    }

    /// <summary>The angle between two rotations; nearly equal ones count as 0.</summary>
    public static float AngleDegrees(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot of
        // 0.7071 gives 2 × 45 = 90 degrees.
        float dot = MathF.Abs(Quaternion.Dot(a, b));
        if (dot > 0.999999f) return 0f;
        return 2f * MathF.Acos(MathF.Min(dot, 1f)) * MathUtil.Rad2Deg;
    }

    public void ActiveInputArrow()
    {
        var arrowObject = arrrowParent?.Owner;
        if (arrowObject == null || arrowObject.ActiveSelf) return;
        arrowObject.SetActive(true);
        if (_referenceManager?.groundHole?.arrowSprite is { Material: { } m }) m.Color = m.Color.WithAlpha(0.25f);
    }

    public void DeActiveInputArrow()
    {
        var arrowObject = arrrowParent?.Owner;
        if (arrowObject != null && arrowObject.ActiveSelf) arrowObject.SetActive(false);
    }

    // ---- movement ----

    protected override void Update()
    {
        var mover = holeCharacterController;
        if (!isMovement || mover == null || !mover.IsActiveAndEnabled) return;
        // Passes a velocity, so there is no frame time here. The direction is not normalised: half
        // deflection at speed 6 moves at 3, and a zero direction brings the hole to rest.
        mover.Move(_movementDirection * moveSpeed);
        if (holeMovementParent != null)
        {
            var p = mover.Transform.Position;
            // Only x and z follow the controller; the visible hole keeps its own height.
            holeMovePos = new Vector3(p.X, holeMovementParent.Position.Y, p.Z);
            holeMovementParent.Position = holeMovePos;
        }
    }
}
