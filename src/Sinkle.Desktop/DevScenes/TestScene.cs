/*
 * Builds a small 3D scene and its HUD in one call to Build, with fixed positions and particle
 * seeds. Build makes the ground, the object named "Hole", the light, the camera and the items,
 * then hands the HoleGround component to BuildCanvas. The object named "Hole" must exist before
 * the camera rig and the canvas, because the rig follows its transform and the canvas looks it up
 * by name. After that HoleSteering runs each frame: it reads the joystick, shifts the opening and
 * moves that object along, which takes the camera with it.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Desktop.DevScenes;

/// <summary>
/// A developer scene (--test-scene) built through the engine's model only, for the window test: the ground with
/// the hole, a camera on its rig, the sun, a few toy items from primitives (a red crate on the left, a blue barrel
/// on the right, a yellow ball tipping into the opening), and a canvas with a panel, a title, a button and a stick.
/// </summary>
public static class TestScene
{
    /// <summary>
    /// Shared by the item meshes and the confetti, so a change to Red, Yellow, Green, Blue or
    /// Purple shows in both.
    /// </summary>
    public static readonly Color Red = Color.FromHex("#FF6B6B"), Yellow = Color.FromHex("#FFD93D"), Green = Color.FromHex("#6BCB77"),
        Blue = Color.FromHex("#4D96FF"), Purple = Color.FromHex("#B983FF"), Orange = Color.FromHex("#FF9F45");

    /// <summary>Where the camera sits from the hole, its field of view, and two items the window test looks for.</summary>
    public static readonly Vector3 CameraOffset = new(0, 15f, -10.5f);
    public const float FieldOfView = 42f;
    /// <summary>
    /// X and Z place the item on the ground and Y is the height of its mesh, so these must change
    /// together with Crate() and Barrel(): the crate's box is 1.4 high, the barrel 1.3.
    /// </summary>
    public static readonly Vector3 CrateTop = new(-3.2f, 1.4f, 1.5f), BarrelTop = new(3.2f, 1.3f, 1.2f);

    public static void Build()
    {
        var groundObject = new SceneObject("Ground");
        var hole = groundObject.AddComponent<HoleGround>();
        hole.Radius = 1.3f;
        groundObject.AddComponent<MeshRenderer>().Set(Mesh.Plane(60, 60), new Material("Ground", GroundShader));
        // what the camera follows: where the hole is
        var holeObject = new SceneObject("Hole");

        var sun = new SceneObject("Sun");
        // The light points mostly down (Y is about -0.82 once normalised), so UnitZ serves as the
        // up hint; UnitY would lie much closer to the line of sight.
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.35f, -1f, 0.6f)), Vector3.UnitZ);
        sun.AddComponent<DirectionalLight>();

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        var rig = cam.AddComponent<CameraRig>();
        rig.Target = holeObject.Transform;
        rig.FollowOffset = CameraOffset;
        rig.LookAtTarget = true;
        // Needs the target and the offset set above, since the snap places the camera from them.
        rig.SnapToTarget();
        // The target still stands at the origin, so the way from camera to hole is the offset
        // negated: (0, -15, 10.5), about 55 degrees below the horizon.
        cam.Transform.Rotation = MathUtil.LookRotation(-rig.FollowOffset, Vector3.UnitY);

        // Y is dropped to 0 because the meshes are built upwards from their origin.
        Item("Crate", Crate(), CrateTop with { Y = 0 }, 20f);
        Item("Barrel", Barrel(Blue), BarrelTop with { Y = 0 }, 0f);
        Item("Barrel", Barrel(Purple), new Vector3(2.4f, 0, 4.2f), 0f);
        Item("Tree", Tree(), new Vector3(-2.6f, 0, 5.2f), 0f);
        Item("Cone", Cone(), new Vector3(0.2f, 0, 3.4f), 0f);
        // over the rim and dipping in: its lower part shows only through the opening
        var ball = Item("Ball", Ball(), new Vector3(0.9f, -0.35f, -0.2f), 0f);
        var glass = Item("Glass", new MeshBuilder("Glass").Add(Mesh.Box(new Vector3(1.2f, 1.2f, 1.2f)), Matrix4x4.CreateTranslation(0, 0.6f, 0)).Build(), new Vector3(-1.6f, 0, -2.6f), 30f);
        // Item always adds a MeshRenderer, which is what the ! relies on. The glass box gets no
        // vertex colour of its own, so its tint and alpha come from the material.
        var glassMat = glass.GetComponent<MeshRenderer>()!.InstanceMaterial;
        glassMat.Color = Color.FromHex("#A8DEFF").WithAlpha(0.55f);
        glassMat.Transparent = true;
        _ = ball;

        // sparkles rising from the opening
        var sparkles = new SceneObject("Sparkles", holeObject);
        sparkles.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        var ps = sparkles.AddComponent<ParticleSystem>();
        ps.Shape = EmitterShape.Box;
        ps.BoxSize = new Vector3(2f, 0.1f, 2f);
        ps.EmissionRate = 40; ps.Looping = true; ps.Duration = 1f;
        ps.StartSpeed = 1.6f; ps.StartLifetime = 1.2f; ps.StartSize = 0.22f;
        ps.StartColors.AddRange([Color.FromHex("#FFD84A"), Color.White]);
        // Seeded before Play and Simulate, so that the particles drawn from it come out the same
        // on each run.
        ps.SetSeed(5);
        ps.Play();
        // Runs the system ahead so the first frame already shows sparkles: 40 a second for 0.8 s
        // is about 32, and with a lifetime of 1.2 s none has expired yet.
        ps.Simulate(0.8f);

        BuildCanvas(hole);
    }

    public const string GroundShader = "Ground";

    /// <summary>
    /// Leaving the material out writes null over whatever the renderer had; it does not keep the
    /// old one.
    /// </summary>
    private static void Set(this MeshRenderer r, Mesh mesh, Material? material = null) { r.Mesh = mesh; r.Material = material; }

    /// <summary>
    /// Puts a mesh in the scene with its origin at the given point, turned by yaw degrees about the
    /// vertical axis. The object is returned so that the caller can go on to change it, as the
    /// glass does.
    /// </summary>
    private static SceneObject Item(string name, Mesh mesh, Vector3 at, float yaw)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0));
        o.AddComponent<MeshRenderer>().Set(mesh);
        return o;
    }

    private static Matrix4x4 T(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// The darker band is 0.06 wider than the box, so it stands out 0.03 on each side and no faces
    /// coincide. Its top is at 1.38, just under the box's 1.4.
    /// </summary>
    private static Mesh Crate() => new MeshBuilder("Crate")
        .Add(Mesh.Box(new Vector3(1.4f, 1.4f, 1.4f)), T(0, 0.7f, 0), Red)
        .Add(Mesh.Box(new Vector3(1.46f, 0.16f, 1.46f)), T(0, 1.3f, 0), Color.FromHex("#D94F4F"))
        .Build();

    /// <summary>
    /// The two hoops have a radius 0.03 larger than the body, which keeps them visible around it.
    /// </summary>
    private static Mesh Barrel(Color c) => new MeshBuilder("Barrel")
        .Add(Mesh.Cylinder(0.5f, 1.3f, 28), T(0, 0.65f, 0), c)
        .Add(Mesh.Cylinder(0.53f, 0.1f, 28), T(0, 0.3f, 0), c * 0.75f)
        .Add(Mesh.Cylinder(0.53f, 0.1f, 28), T(0, 1.0f, 0), c * 0.75f)
        .Build();

    /// <summary>
    /// The crown's lowest point is 1.7 - 0.8 = 0.9, below the trunk's top at 1.2, so no gap shows
    /// between them.
    /// </summary>
    private static Mesh Tree() => new MeshBuilder("Tree")
        .Add(Mesh.Cylinder(0.18f, 1.2f, 16), T(0, 0.6f, 0), Color.FromHex("#B87333"))
        .Add(Mesh.Sphere(0.8f, 12, 24), T(0, 1.7f, 0), Green)
        .Add(Mesh.Sphere(0.5f, 10, 20), T(0.5f, 1.3f, 0.2f), Green * 0.92f)
        .Build();

    /// <summary>
    /// The cone stands on the 0.08 slab and ends at 1.08. At the white band's lower edge (0.43) its
    /// radius is 0.3 * 0.65 = 0.195, so the band's 0.21 stays outside it.
    /// </summary>
    private static Mesh Cone() => new MeshBuilder("Cone")
        .Add(Mesh.Box(new Vector3(0.7f, 0.08f, 0.7f)), T(0, 0.04f, 0), Orange)
        .Add(Mesh.Cone(0.3f, 1f, 24), T(0, 0.58f, 0), Orange)
        .Add(Mesh.Cylinder(0.21f, 0.14f, 24), T(0, 0.5f, 0), Color.White)
        .Build();

    /// <summary>
    /// Lifted by its radius so that it rests on its origin. Build places it at -0.35, which puts
    /// the centre at 0.25 and the lowest point 0.35 below the ground.
    /// </summary>
    private static Mesh Ball() => new MeshBuilder("Ball").Add(Mesh.Sphere(0.6f, 14, 28), T(0, 0.6f, 0), Yellow).Build();

    private static void BuildCanvas(HoleGround hole)
    {
        var canvas = Canvas.Create("HUD");
        var root = canvas.RectTransform;

        var panel = Rect("Panel", root, new Vector2(0.5f, 1f), new Vector2(960, 300), new Vector2(0, -200));
        var card = panel.AddComponent<Image>();
        card.Sprite = SpriteNames.Panel;
        card.Type = ImageType.Sliced;
        card.CornerRadius = 56;

        var title = Rect("Title", panel, new Vector2(0.5f, 0.5f), new Vector2(900, 120), new Vector2(0, 50));
        var t = title.AddComponent<Text>();
        t.Value = "Sinkle! <color=#6C4CE0>test scene</color>";
        t.FontSize = 84;
        t.Color = Color.FromHex("#2B2250");

        var sub = Rect("Subtitle", panel, new Vector2(0.5f, 0.5f), new Vector2(900, 80), new Vector2(0, -60));
        var st = sub.AddComponent<Text>();
        st.Value = "arrows or WASD steer the hole";
        st.FontSize = 44;
        st.Color = Color.FromHex("#2B2250");
        st.BestFit = true;

        var coin = Rect("Coin", panel, new Vector2(0f, 0.5f), new Vector2(96, 96), new Vector2(90, -60));
        coin.AddComponent<Image>().Sprite = SpriteNames.Coin;

        var ring = Rect("Size", root, new Vector2(1f, 1f), new Vector2(200, 200), new Vector2(-150, -470));
        var arc = ring.AddComponent<ArcShape>();
        // The coloured part covers 230 of the 360 degrees.
        arc.Radius = 80; arc.Thickness = 24; arc.StartAngle = 0; arc.EndAngle = 230;
        arc.Color = Color.FromHex("#4CD964");
        arc.BackgroundColor = Color.FromHex("#E4DEF8");

        // a row of fills and transforms under the panel
        var row = Rect("Row", root, new Vector2(0.5f, 1f), new Vector2(600, 110), new Vector2(0, -430));
        var group = row.AddComponent<CanvasGroup>();
        group.Alpha = 1f;     // layered sprites show their layers at part alpha: groups fade, they do not rest there
        var star = Rect("Star", row, new Vector2(0f, 0.5f), new Vector2(100, 100), new Vector2(60, 0)).AddComponent<Image>();
        star.Sprite = SpriteNames.Star;
        star.Type = ImageType.Filled; star.FillMethod = FillMethod.Radial360; star.FillOrigin = 2; star.FillAmount = 0.7f;
        var track = Rect("Track", row, new Vector2(0.5f, 0.5f), new Vector2(220, 44), new Vector2(-20, 0)).AddComponent<Image>();
        track.Sprite = "bar_track";
        // Four units smaller than the track on every side, which leaves a rim of the track visible
        // around the bar.
        var fill = Rect("Fill", track.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(212, 36), Vector2.Zero).AddComponent<Image>();
        fill.Sprite = "bar_fill";
        fill.Type = ImageType.Filled; fill.FillMethod = FillMethod.Horizontal; fill.FillAmount = 0.6f;
        var arrow = Rect("Arrow", row, new Vector2(1f, 0.5f), new Vector2(90, 90), new Vector2(-160, 0));
        arrow.AddComponent<Image>().Sprite = SpriteNames.Arrow;
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 30);       // pointing up and right
        var heart = Rect("Heart", row, new Vector2(1f, 0.5f), new Vector2(100, 100), new Vector2(-50, 0));
        heart.AddComponent<Image>().Sprite = SpriteNames.Heart;
        heart.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        var confetti = Rect("Confetti", root, new Vector2(0.5f, 0f), new Vector2(200, 40), new Vector2(0, 420)).AddComponent<UiParticles>();
        confetti.Sprite = SpriteNames.Confetti;
        confetti.Colors.AddRange([Red, Yellow, Green, Blue, Purple]);
        confetti.BurstCount = 24;
        confetti.Gravity = 600;
        confetti.SetSeed(3);
        confetti.Play();

        // the stick spans the lower screen, under the button
        var area = Rect("Stick", root, new Vector2(0.5f, 0f), new Vector2(1080, 1200), new Vector2(0, 600));
        area.AddComponent<Image>().Color = Color.Clear;
        var stick = area.AddComponent<Joystick>();
        var bg = Rect("Background", area, new Vector2(0.5f, 0.5f), new Vector2(300, 300), Vector2.Zero);
        bg.AddComponent<Image>().Sprite = SpriteNames.JoystickRing;
        // A child of the ring, so it moves along when the ring is moved.
        var knob = Rect("Knob", bg, new Vector2(0.5f, 0.5f), new Vector2(130, 130), Vector2.Zero);
        knob.AddComponent<Image>().Sprite = SpriteNames.JoystickKnob;
        stick.Background = bg; stick.Handle = knob;
        // Must sit on the same object as the Joystick, because it finds the stick with
        // GetComponent.
        var steer = area.AddComponent<HoleSteering>();
        steer.Hole = hole;
        // Found by the name given in Build. With no such object the marker is null and only the
        // opening would move, without the camera or the sparkles.
        steer.Marker = SceneObject.Find("Hole")?.Transform;

        // Created after the stick's area, which covers this part of the screen too, so that the
        // button lies on top.
        var button = Rect("PlayButton", root, new Vector2(0.5f, 0f), new Vector2(520, 170), new Vector2(0, 200));
        var bimg = button.AddComponent<Image>();
        bimg.Sprite = SpriteNames.ButtonPrimary;
        button.AddComponent<Button>();
        var label = Rect("Label", button, new Vector2(0.5f, 0.5f), new Vector2(500, 150), new Vector2(0, 10));
        var lt = label.AddComponent<Text>();
        lt.Value = "Play";
        lt.FontSize = 72;
        lt.OutlineColor = Color.FromHex("#2B2250");
        lt.OutlineWidth = 6;
    }

    /// <summary>
    /// Both anchors are the same point, so the size is fixed and does not stretch with the parent.
    /// The position counts from that point: anchor (0.5, 1) with (0, -200) is 200 below the middle
    /// of the parent's top edge.
    /// </summary>
    private static RectTransform Rect(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetAnchors(anchor, anchor);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>Moves the hole's opening with the stick (no bodies in this scene: only the drawing follows).</summary>
    private sealed class HoleSteering : Component
    {
        public HoleGround? Hole { get; set; }
        public Transform? Marker { get; set; }
        private Joystick? stick;

        protected override void Update()
        {
            // Looked up on the first update and kept from then on.
            stick ??= GetComponent<Joystick>();
            if (Hole == null || stick == null || stick.Direction == Vector2.Zero) return;
            // Scaled by frame time, so speed does not depend on frame rate: a direction of length
            // 1 gives 5 units a second, about 0.083 in a 1/60 s frame.
            var d = stick.Direction * 5f * Host.Time.DeltaTime;
            // The stick's up and down becomes world Z; the height stays as it was.
            Hole.Center += new Vector3(d.X, 0, d.Y);
            if (Marker != null) Marker.Position = Hole.Center;
        }
    }
}
