/*
 * Builds the bomb once as a merged mesh, a hull and a material, and wraps them in a ModelAsset
 * whose callback assembles a new scene object per spawn. Register ties that build to Key, which
 * the obstacle catalogue hands out as the asset reference.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>The bomb's model: a dark ball with a fuse and a red spark, standing on y = 0; one hull collider.</summary>
public static class BombModel
{
    public const string Key = "obstacle/poison";
    public const float BodyDiameter = 0.5f;

    public static void Register() => LevelContent.Register(Key, () => Build(Key));

    public static ModelAsset Build(string key)
    {
        float d = BodyDiameter;
        var body = Mesh.Sphere(d / 2f, ItemModelMesh.Rings, ItemModelMesh.Segments);
        var mesh = new MeshBuilder("Bomb")
            .Add(body, new Vector3(0, d / 2f, 0), Quaternion.Identity, Vector3.One, Color.FromHex("#2E2E38"))
            .Add(Mesh.Cylinder(0.06f, 0.14f), new Vector3(0, d + 0.05f, 0), Quaternion.Identity, Vector3.One, Color.FromHex("#8A8F99"))
            .Add(Mesh.Sphere(0.06f, 6, 12), new Vector3(0, d + 0.15f, 0), Quaternion.Identity, Vector3.One, Color.FromHex("#F0506E"))
            .Build();
        // The hull repeats the body's lift of d / 2: a ball of radius 0.25 centred at y = 0.25
        // spans 0 to 0.5. Fuse and spark are left out, so they add nothing to the collision shape.
        // Change the lift here and in the mesh together.
        var hull = body.Vertices.Select(v => v + new Vector3(0, d / 2f, 0)).Distinct().ToArray();
        var material = new Material("Bomb");
        // Mesh, material and hull are captured, so bombs from one asset share them; editing the
        // material on one changes the others.
        return new ModelAsset(key, parent =>
        {
            var o = new SceneObject("Bomb", parent) { Tag = "Obstacle", Layer = GameLayers.CollectablesLayer };
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            var rb = o.AddComponent<Rigidbody>();
            rb.Type = BodyType.Kinematic;
            o.AddComponent<ConvexHullCollider>().SetVertices(hull);
            var pivot = new SceneObject("Pivot", o);
            var mid = new SceneObject("MidPoint", o);
            mid.Transform.LocalPosition = new Vector3(0, d / 2f, 0);
            var obstacle = o.AddComponent<Obstacle>();
            obstacle.obstacleType = ObstacleType.Poison;
            obstacle.Pivot = pivot.Transform;
            obstacle.MidPoint = mid.Transform;
            return o;
        });
    }
}
