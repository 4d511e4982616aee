using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

/// <summary>A headless host of 0.02 s frames (one physics step each) over a temporary data folder, with the log captured.</summary>
internal sealed class PlayHost : GameTestFixture
{

    public PlayHost(int level = 1) : base("sinkle-lp")
    {
        Host = NewHost(frameTime: 0.02f);
        LevelDataSeams.CurrentLevelNumber = () => level;
        GameLayers.Define();
    }

    private static CollectablesSo? catalogue;
    /// <summary>The packaged collectable catalogue, read once.</summary>
    public static CollectablesSo Catalogue => catalogue ??= CollectablesSo.FromJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Collectables", "CollectablesSo.json")))!;

    /// <summary>A copy of a catalogue item's model, standing at <paramref name="position"/>.</summary>
    public CollectableManager Item(ItemInfo info, Vector3 position, float scale = 1f, SceneObject? parent = null)
    {
        var model = ItemModelBuilder.Build("test/" + info.Id, info)!;
        var o = model.Instantiate(parent);
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(scale);
        return o.GetComponent<CollectableManager>()!;
    }

    public HoleGround Hole(float radius, Vector3 at, float collar = 3.4f)
    {
        var o = new SceneObject(Host.World, "HoleGround") { Layer = PhysicsLayers.Define(GameLayers.Hole) };
        var hole = o.AddComponent<HoleGround>();
        hole.Radius = radius;
        hole.CollarWidth = collar;
        hole.PitDepth = 8f;
        hole.Teleport(at);
        return hole;
    }

}
