/*
 * Turns each catalogue bomb that names an asset key into a model builder registered under that
 * key. The builder runs Build, which makes the mesh, hull points and material once and gives
 * ModelAsset a function that creates a scene object under a given parent. Objects from one Build
 * call share the mesh and material, so changing either in place shows on all of them.
 */
using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.LevelPlay;

/// <summary>The bomb's model from its catalogue parts (or a built-in dark ball with a red spark); one hull collider.</summary>
public static class BombModel
{
    public const string Key = "Bomb";

    /// <summary>
    /// The parts stack from y = 0: the ball spans 0 to 0.5, the cylinder 0.49 to 0.59 and the spark
    /// 0.59 to 0.69.
    /// </summary>
    private static readonly List<ItemModelPart> BuiltIn = new()
    {
        new() { shape = ItemModelShape.sphere, position = new Vector3(0, 0.25f, 0), size = new Vector3(0.5f), colour = "#2E2E38" },
        new() { shape = ItemModelShape.cylinder, position = new Vector3(0, 0.54f, 0), size = new Vector3(0.12f, 0.1f, 0.12f), colour = "#8A8F99" },
        new() { shape = ItemModelShape.sphere, position = new Vector3(0, 0.64f, 0), size = new Vector3(0.1f), colour = "#F0506E" },
    };

    /// <summary>Registers every bomb kind of the catalogue under its content key.</summary>
    public static void Register(AllObstacleSo catalogue)
    {
        foreach (var b in catalogue.allBombs)
        {
            var info = b.obstacleInfo;
            if (string.IsNullOrEmpty(info.assetReference)) continue;
            var key = info.assetReference;
            var parts = info.model.Count > 0 ? info.model : BuiltIn;
            var type = info.obstacleType;
            LevelContent.Register(key, () => Build(key, parts, type));
        }
    }

    public static ModelAsset Build(string key, IReadOnlyList<ItemModelPart> parts, ObstacleType type = ObstacleType.Poison)
    {
        var mesh = ItemModelBuilder.BuildMesh(parts, "Bomb");
        var hull = new HullPoints(ItemModelBuilder.Distinct(mesh.Vertices));
        var bounds = mesh.Bounds;
        var material = new Material("Bomb");
        return new ModelAsset(key, parent =>
        {
            var o = new SceneObject("Bomb", parent) { Tag = "Obstacle", Layer = GameLayers.CollectablesLayer };
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            // Body and collider are added before Obstacle, whose Awake looks both up and logs an
            // error when one is missing.
            var rb = o.AddComponent<Rigidbody>();
            // Kinematic holds the bomb in place until SpawnBomb or MakeItemPhysics clears the
            // flag.
            rb.Type = BodyType.Kinematic;
            o.AddComponent<ConvexHullCollider>().SetVertices(hull);
            var pivot = new SceneObject("Pivot", o);
            var mid = new SceneObject("MidPoint", o);
            mid.Transform.LocalPosition = bounds.Center;
            var obstacle = o.AddComponent<Obstacle>();
            obstacle.obstacleType = type;
            obstacle.Pivot = pivot.Transform;
            obstacle.MidPoint = mid.Transform;
            return o;
        });
    }
}
