using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;

namespace Sinkle.Game.Menu;

/// <summary>
/// The home background as content: the home ground and the home character beside the hole, made from
/// primitives; the content template "HomeScreenBG" (<c>MenuContentTemplates</c>) is dressed with it.
/// </summary>
public static class HomeScreenBgModel
{
    public const float GroundSize = 90f;
    public static readonly Vector3 CharacterPosition = new(-3.0f, 0, -1.0f);

    private static readonly Color Fur = Color.FromHex("#B983FF"), Belly = Color.FromHex("#E3CCFF"), Nose = Color.FromHex("#F15BB5");
    private static readonly Color EyeWhite = Color.White, Pupil = Color.FromHex("#2B2250");

    /// <summary>Adds the home ground, the character and the background component to the home template.</summary>
    public static void Dress(SceneObject root) => Build(root, Mesh.Plane(GroundSize, GroundSize, 1), BodyMesh(), EyesMesh());

    private static void Build(SceneObject root, Mesh groundMesh, Mesh bodyMesh, Mesh eyesMesh)
    {
        var ground = new SceneObject("HomeGround", root) { Tag = "Ground" };
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = groundMesh;
        groundRenderer.Material = new Material("HomeGround", "Ground");

        var character = new SceneObject("HomeCharacter", root);
        character.Transform.Position = CharacterPosition;
        // turned to the camera, a little towards the hole
        character.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, 165f, 0));
        var body = new SceneObject("Body", character);
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = bodyMesh;
        bodyRenderer.Material = new Material("HomeCharacter");
        var eyes = new SceneObject("Eyes", body);
        eyes.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        var eyesRenderer = eyes.AddComponent<MeshRenderer>();
        eyesRenderer.Mesh = eyesMesh;
        eyesRenderer.Material = new Material("HomeCharacterEyes");
        eyesRenderer.CastShadows = false;
        body.AddComponent<SpriteSkin>();
        eyes.AddComponent<SpriteSkin>();

        var animator = character.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        HomeAnimationControl.AddClips(animator);
        var control = character.AddComponent<HomeAnimationControl>();
        control.animator = animator;
        control.body = body.Transform;
        control.eyes = eyes.Transform;

        var bg = root.AddComponent<HomeScreenBg>();
        bg.bg = ground;
        bg.homeScreenCharacter = character;
    }

    // a round critter: body, belly, ears, nose and feet; its local forward is +z
    private static Mesh BodyMesh() => new MeshBuilder("HomeCharacterBody")
        .Add(Mesh.Sphere(0.75f), new Vector3(0, 0.85f, 0), Quaternion.Identity, new Vector3(1f, 1.12f, 1f), Fur)
        .Add(Mesh.Sphere(0.5f), new Vector3(0, 0.7f, 0.38f), Quaternion.Identity, new Vector3(1f, 1.1f, 0.6f), Belly)
        .Add(Mesh.Sphere(0.22f), new Vector3(-0.42f, 1.62f, 0), Quaternion.Identity, new Vector3(1f, 1.3f, 0.7f), Fur)
        .Add(Mesh.Sphere(0.22f), new Vector3(0.42f, 1.62f, 0), Quaternion.Identity, new Vector3(1f, 1.3f, 0.7f), Fur)
        .Add(Mesh.Sphere(0.11f), new Vector3(0, 1.02f, 0.74f), Quaternion.Identity, Vector3.One, Nose)
        .Add(Mesh.Sphere(0.2f), new Vector3(-0.35f, 0.12f, 0.3f), Quaternion.Identity, new Vector3(1.2f, 0.6f, 1.5f), Fur)
        .Add(Mesh.Sphere(0.2f), new Vector3(0.35f, 0.12f, 0.3f), Quaternion.Identity, new Vector3(1.2f, 0.6f, 1.5f), Fur)
        .Build();

    // around the eyes' own origin, so a blink squashes them in place
    private static Mesh EyesMesh() => new MeshBuilder("HomeCharacterEyes")
        .Add(Mesh.Sphere(0.17f), new Vector3(-0.24f, 0, 0.62f), Quaternion.Identity, Vector3.One, EyeWhite)
        .Add(Mesh.Sphere(0.17f), new Vector3(0.24f, 0, 0.62f), Quaternion.Identity, Vector3.One, EyeWhite)
        .Add(Mesh.Sphere(0.09f), new Vector3(-0.24f, 0.01f, 0.76f), Quaternion.Identity, Vector3.One, Pupil)
        .Add(Mesh.Sphere(0.09f), new Vector3(0.24f, 0.01f, 0.76f), Quaternion.Identity, Vector3.One, Pupil)
        .Build();
}
