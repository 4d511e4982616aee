using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;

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
    /// <summary>The magnet reaches this far out, in hole scale units.</summary>
    public const float MagnetRadius = 4f;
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

        // the bomb's burst rises from the opening; hidden until a bomb goes in
        var bomb = new SceneObject(world, "BombParticle", moveParent);
        bomb.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var burst = bomb.AddComponent<ParticleSystem>();
        burst.Shape = EmitterShape.Sphere;
        burst.Radius = 0.6f;
        burst.StartSpeed = 5f;
        burst.StartSize = 0.45f;
        burst.StartLifetime = 0.9f;
        burst.GravityModifier = 0.4f;
        burst.UseUnscaledTime = true;
        burst.StartColors.AddRange(new[] { Color.FromHex("#3A3A4A"), Color.FromHex("#FF9F45"), Color.FromHex("#FFD23F") });
        bomb.SetActive(false);
        hole.bombParticle = bomb;

        BuildBoosterEffects(hole, holeParent, moveParent);
        holeParent.AddComponent<HoleCollisionManager>();

        var ring = new SceneObject(world, "RingParticles", holeParent);
        hole.ringParticleSystem = ring.AddComponent<ParticleSystem>();
        hub.HoleBigParticleEffect = BuildBigHoleEffect(moveParent);
        hole.holeText = BuildSizeLabel(hole);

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

    /// <summary>Sorting order of the size label's canvas: over the joystick's, under the head-up display and the level-end cards.</summary>
    public const int SizeLabelSortingOrder = 11;

    /// <summary>
    /// The hole's "Size N" label on its own canvas (the head-up display's goes off at a fail, when the label shows),
    /// hidden until the level starts; it takes no touch, so the joystick under it keeps every press.
    /// </summary>
    private static Text BuildSizeLabel(GroundHole hole)
    {
        var canvas = Canvas.Create("HoleTextCanvas", SizeLabelSortingOrder);
        var label = HudParts.Label("HoleText", canvas.RectTransform, "Size 1", 54, HudParts.TextLight, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 80));
        label.RaycastTarget = false;
        label.Owner.AddComponent<HoleTextFollow>().hole = hole;
        label.Owner.SetActive(false);
        return label;
    }

    /// <summary>The burst around the opening at each growth step; it switches itself off again.</summary>
    private static SceneObject BuildBigHoleEffect(SceneObject moveParent)
    {
        var o = Burst(moveParent, "HoleBigParticleEffect", 24, 1.4f, 3f, 0.6f, 0.8f, Color.White, Color.FromHex("#FFD84A"));
        o.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        return o;
    }

    /// <summary>
    /// A one-shot burst from a sphere around the opening, hidden until shown; shown, it plays and switches itself off
    /// after <paramref name="lastsFor"/> seconds.
    /// </summary>
    private static SceneObject Burst(SceneObject parent, string name, int count, float radius, float speed, float lifetime, float lastsFor, params Color[] colours)
    {
        var o = new SceneObject(parent.World, name, parent);
        var p = o.AddComponent<ParticleSystem>();
        p.PlayOnAwake = true;
        p.Bursts.Add(new ParticleBurst(0f, count));
        p.Shape = EmitterShape.Sphere;
        p.Radius = radius;
        p.StartSpeed = speed;
        p.StartSize = 0.3f;
        p.StartLifetime = lifetime;
        if (colours.Length == 1) p.StartColor = colours[0];
        else p.StartColors.AddRange(colours);
        o.AddComponent<ObjectLifeTime>().lifeTime = lastsFor;
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The hole's effects for the boosters and pre-boosters, hidden until one starts: looping sparkles fitted to a
    /// booster's time (size, speed), the magnet's field, and the short bursts of the two pre-boosters.
    /// </summary>
    private static void BuildBoosterEffects(GroundHole hole, SceneObject holeParent, SceneObject moveParent)
    {
        (SceneObject, ParticleDurationControl) Looping(string name, Color a, Color b, float speed)
        {
            var o = new SceneObject(holeParent.World, name, holeParent);
            var p = o.AddComponent<ParticleSystem>();
            p.Looping = true;
            p.PlayOnAwake = true;
            p.EmissionRate = 30;
            p.Shape = EmitterShape.Sphere;
            p.Radius = 1.2f;
            p.StartSpeed = speed;
            p.StartSize = 0.25f;
            p.StartLifetime = 0.8f;
            p.StartColors.AddRange(new[] { a, b });
            var control = o.AddComponent<ParticleDurationControl>();
            control.particles.Add(p);
            o.SetActive(false);
            return (o, control);
        }
        (hole.sizeBoosterEffect, hole.SizeBoosterParticleEffect) = Looping("SizeBoosterEffect", Color.FromHex("#B983FF"), Color.FromHex("#FFD84A"), 1.5f);
        (hole.speedBoosterEffect, hole.SpeedBoosterParticleEffect) = Looping("SpeedBoosterEffect", Color.FromHex("#4D96FF"), Color.White, 3f);
        var (magnet, _) = Looping("MagnetEffect", Color.FromHex("#F0506E"), Color.FromHex("#4D96FF"), -1.5f);
        hole.magnetEffect = magnet;
        hole.holeMagnet = BuildMagnet(holeParent, moveParent, magnet);

        // shown each time a pre-booster lands, and gone again by itself
        hole.batteryPreBoosterEffect = Burst(moveParent, "BatteryPreBoosterEffect", 30, 0.8f, 4f, 0.7f, 1.2f, Color.FromHex("#4CD964"));
        hole.sandClockPreBoosterEffect = Burst(moveParent, "SandClockPreBoosterEffect", 30, 0.8f, 4f, 0.7f, 1.2f, Color.FromHex("#FFB020"));
    }

    /// <summary>The magnet's pull zone grows with the hole; it pulls toward a point just under the opening.</summary>
    private static HoleMagnet BuildMagnet(SceneObject holeParent, SceneObject moveParent, SceneObject effect)
    {
        int collectables = 1 << PhysicsLayers.Define(GameLayers.Collectables);
        var center = new SceneObject(moveParent.World, "MagnetCenter", moveParent);
        center.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        var magnet = Trigger<HoleMagnet>(holeParent, "HoleMagnet", holeParent.Layer, collectables, MagnetRadius, 3f);
        var zone = magnet.Owner.GetComponent<CylinderCollider>()!;
        zone.Enabled = false;
        magnet.collider = zone;
        magnet.holeCenter = center.Transform;
        magnet.magnetEffect = effect;
        magnet.dragMat = new PhysicsMaterial(0.1f, 0f);
        return magnet;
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
