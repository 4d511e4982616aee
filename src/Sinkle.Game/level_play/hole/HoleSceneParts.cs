using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.LevelPlay;

/// <summary>
/// Builds the steered hole into the game scene: the character controller, the visible hole with its arrow and
/// three triggers, the follow rig on the camera and the joystick on its own canvas (hidden until steering is on).
/// </summary>
public static class HoleSceneParts
{
    /// <summary>The camera's downward tilt; the follow offset puts the hole about 60° below it.</summary>
    public const float CameraPitchDegrees = 50f;

    /// <summary>The visible hole's scale at size level 0, the rule's opening of level 1; each level adds the table's increment (0.25).</summary>
    public static readonly float StartHoleScale = HoleSizeRule.HoleScale(0);
    public const float OuterTriggerRadius = 2.5f;
    public const float SmoothZoneRadius = 1.6f;
    public const float InnerTriggerDepth = 2.2f;

    public static void Build(GameReferenceManager hub, SceneObject holeObject, Camera camera)
    {
        var world = holeObject.World;
        var hole = hub.groundHole ?? holeObject.GetComponent<GroundHole>() ?? holeObject.AddComponent<GroundHole>();
        hub.groundHole = hole;
        int holeLayer = holeObject.Layer;
        int collectables = PhysicsLayers.Define(GameLayers.Collectables);
        int butlers = PhysicsLayers.Define(GameLayers.ButlersItem);
        int mask = (1 << collectables) | (1 << butlers);

        var character = new SceneObject(world, "HoleCharacter", holeObject) { Layer = holeLayer };
        var mover = character.AddComponent<CharacterMover>();
        // it passes through what it swallows, and stands on the ground it shares a layer with
        mover.IgnoredLayers = mask;
        hole.characterController = mover;

        var moveParent = hole.holeMoveParent?.Owner ?? new SceneObject(world, "HoleMoveParent", holeObject);
        hole.holeMoveParent = moveParent.Transform;
        var holeParent = new SceneObject(world, "HoleParent", moveParent);
        holeParent.Transform.LocalScale = new Vector3(StartHoleScale);
        hole.holeParent = holeParent.Transform;
        var graphic = new SceneObject(world, "HoleGraphic", holeParent);
        hole.holeGraphic = graphic.Transform;

        var arrowPivot = new SceneObject(world, "ArrowParent", moveParent);
        var arrow = new SceneObject(world, "Arrow", arrowPivot);
        arrow.Transform.LocalPosition = new Vector3(0, 0.05f, -2.2f);
        arrow.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-90f, 0, 0));
        var arrowRenderer = arrow.AddComponent<MeshRenderer>();
        arrowRenderer.Mesh = Mesh.Cone(0.35f, 0.6f);
        arrowRenderer.Material = new Material("HoleArrow") { Color = Color.White.WithAlpha(0.25f) };
        arrowRenderer.CastShadows = false;
        arrowPivot.SetActive(false);
        hole.arrowParent = arrowPivot.Transform;
        hole.arrow = arrow;
        hole.arrowSprite = arrowRenderer;

        var ring = new SceneObject(world, "RingParticles", holeParent);
        hole.ringParticleSystem = ring.AddComponent<ParticleSystem>();

        Trigger<HoleCapsuleCollider>(holeParent, "OuterTrigger", holeLayer, mask, OuterTriggerRadius, 4f).collectablesLayer = mask;
        Trigger<SmoothObjectDetection>(holeParent, "SmoothZone", holeLayer, mask, SmoothZoneRadius, 3f).SetMask(mask);
        var innerObject = new SceneObject(world, "InnerTrigger", moveParent) { Layer = holeLayer };
        innerObject.Transform.LocalPosition = new Vector3(0, -InnerTriggerDepth, 0);
        var innerBox = innerObject.AddComponent<BoxCollider>();
        innerBox.Size = new Vector3(10f, 0.6f, 10f);
        innerBox.IsTrigger = true;
        innerBox.TriggerMask = mask;
        innerObject.AddComponent<CollectionCollisionManager>().collectablesLayer = mask;

        // the camera follows the visible hole; the camera manager sets the rig's values
        var rig = camera.Owner.GetComponent<CameraRig>() ?? camera.Owner.AddComponent<CameraRig>();
        rig.Target = moveParent.Transform;
        // a fixed tilt a little flatter than the line to the hole keeps the hole in the lower part of the
        // portrait view, whatever height the camera rises to, with the ground ahead in sight
        rig.LookAtTarget = false;
        camera.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(CameraPitchDegrees, 0, 0));
        rig.FieldOfView = camera.FieldOfView;
        if (hub.cameraManager != null)
        {
            hub.cameraManager.virtualCamera = rig;
            hub.cameraManager.mainCamera ??= camera;
        }

        var canvas = Canvas.Create("InputCanvas", 10);
        var area = RectTransform.Create("JoystickArea", canvas.RectTransform).Stretch();
        area.AddComponent<Image>().Color = Color.Clear;
        var joystick = area.AddComponent<Joystick>();
        var background = RectTransform.Create("Background", area);
        background.SizeDelta = new Vector2(300, 300);
        background.AddComponent<Image>().Sprite = "joystick_ring";
        var handle = RectTransform.Create("Handle", background);
        handle.SizeDelta = new Vector2(120, 120);
        handle.AddComponent<Image>().Sprite = "joystick_knob";
        joystick.Background = background;
        joystick.Handle = handle;
        hub.joystick = joystick;
        if (hub.gameInputManager is { } input)
        {
            input.joystick = joystick;
            input.inputCanvas = canvas.Owner;
            input.holeCharacterController = mover;
            input.arrrowParent = arrowPivot.Transform;
            input.holeMovementParent = moveParent.Transform;
            input.holeCharacterTransform = character.Transform;
        }
        // shown only when steering turns on
        canvas.Owner.SetActive(false);
    }

    private static T Trigger<T>(SceneObject parent, string name, int layer, int mask, float radius, float height) where T : Component, new()
    {
        var o = new SceneObject(parent.World, name, parent) { Layer = layer };
        var c = o.AddComponent<CylinderCollider>();
        c.Radius = radius;
        c.Height = height;
        c.IsTrigger = true;
        c.TriggerMask = mask;
        return o.AddComponent<T>();
    }
}
