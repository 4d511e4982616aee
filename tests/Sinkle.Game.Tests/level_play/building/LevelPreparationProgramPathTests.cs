using System.Globalization;
using System.Text;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Rendering;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

/// <summary>
/// The level prepared while the menu stands, as the program runs it: booted, the menu left through its play
/// button, and the level's world written out object by object (names, poses, bodies, colliders, sizes, the
/// bombs' random places) to compare with the same level built without any preparation.
/// </summary>
public sealed class LevelPreparationProgramPathTests
{
    // Level_30: the largest, with objects turned a quarter, whose turn the transform normalises twice
    private const int LevelCount = 29;

    private sealed class Run : GameTestFixture
    {
        public Run(bool prepare, Action<LevelDataLoader>? change = null) : base("sinkle-prep")
        {
            Host = NewHost(frameTime: 0.02f);
            Host.Screen.Width = 1080;
            Host.Screen.Height = 1920;
            Host.Options.Services.NotificationPermission = Sinkle.Engine.Services.PermissionAnswer.Allow;
            LevelPreparation.Enabled = prepare;
            GameDataManager.Instance.gameInformation.levelCount = LevelCount;
            GameDataManager.Instance.SaveData();
            GameBoot.Start(Host);
            for (int i = 0; i < 2000 && Host.World.ActiveSceneName != "Menu"; i++) Host.Step();
            Assert.Equal("Menu", Host.World.ActiveSceneName);
            // the worker's time is real time: the menu stands until it is done, as it does for a player
            for (int i = 0; i < 500 && prepare && !LevelPreparation.IsReady; i++) Thread.Sleep(10);
            Assert.Equal(prepare, LevelPreparation.IsReady);
            change?.Invoke(LevelDataLoader.Instance!);
            var pilot = new Autopilot(Host);
            for (int i = 0; i < 3000 && Level is not { IsLevelSpawned: true }; i++)
            {
                pilot.Steer();
                Host.Step();
            }
            Assert.True(Level?.IsLevelSpawned, "the level was not placed from the menu");
            World = Describe(Level!.currentLevel!);
        }

        public GameLevelManager? Level => GameReferenceManager.Instance?.gameLevelManager;
        public string World { get; }
    }

    private static string Describe(GeneratedLevel level)
    {
        var text = new StringBuilder();
        void Line(FormattableString s) => text.AppendLine(s.ToString(CultureInfo.InvariantCulture));
        foreach (var o in level.Owner.SelfAndDescendants())
        {
            var t = o.Transform;
            Line($"{o.Name} {o.ActiveSelf} layer {o.Layer} at {t.Position:R} {t.Rotation:R} {t.LossyScale:R}");
            if (o.GetComponent<MeshRenderer>() is { } r) Line($"  mesh {r.Mesh?.Name} {r.Mesh?.VertexCount}");
            if (o.GetComponent<Rigidbody>() is { } b) Line($"  body kinematic {b.IsKinematic} mass {b.Mass:R} damping {b.LinearDamping:R}/{b.AngularDamping:R} constraints {b.Constraints}");
            foreach (var c in o.GetComponents<Collider>())
                Line($"  {c.GetType().Name} {c.Enabled}{(c is CylinderCollider cy ? FormattableString.Invariant($" r {cy.Radius:R} h {cy.Height:R}") : "")}");
            if (o.GetComponent<CollectableManager>() is { } cm)
                Line($"  item {cm.id} size {cm.objectSize:R} hole {cm.HoleSize:R} rule {cm.RuleHoleLevel} activate {cm.holeLevelToActivateSC} simple {cm.simpleColliders.Count} complex {cm.complexColliders.Count} special {cm.specialColliders.Count} radius {cm.GetRadius():R}");
        }
        // the goal bar's and the gates' pictures: the same model meshes
        foreach (int id in level.levelInfo.goalInfos.Select(g => g.id).Concat(level.levelInfo.gateInfos.Select(g => g.itemId)))
            if (ItemIcons.ModelMesh(id) is { } icon)
                Line($"picture {id} {icon.Name} {icon.VertexCount} {string.Join(",", icon.Vertices.Take(40)):R} {string.Join(",", icon.Colors.Take(40))}");
        var collar = GameReferenceManager.Instance?.groundHole?.holeGround?.CollarWidth;
        Line($"collar {collar:R} collectables {level.allCollectables.Count}");
        return text.ToString();
    }

    // some objects of the level's two first kinds turned and scaled otherwise, and one object made another item
    private static void EditInPlace(LevelDataLoader loader)
    {
        var records = loader.collectableItemInfos;
        int firstId = records[0].id;
        int otherId = records.First(r => r.id != firstId).id;
        for (int i = 0; i < records.Count; i += 3)
        {
            records[i].R = System.Numerics.Quaternion.Normalize(records[i].R * System.Numerics.Quaternion.CreateFromYawPitchRoll(0.4f, 0, 0));
            records[i].S *= 1.1f;
        }
        records[1].id = otherId == records[1].id ? firstId : otherId;
    }

    [Fact]
    public void A_prepared_level_builds_the_world_an_unprepared_one_builds_from_what_the_worker_made()
    {
        string plain;
        using (var run = new Run(prepare: false))
        {
            plain = run.World;
            Assert.Contains("picture ", plain);
            Assert.NotEqual(0, run.Level!.LastBuildShapes!.Measured);
        }
        using (var run = new Run(prepare: true))
        {
            Assert.Equal(plain, run.World);
            // every kind was measured ahead: nothing was left for the game scene to measure
            Assert.Equal(0, run.Level!.LastBuildShapes!.Measured);
            Assert.True(run.Level.LastBuildShapes.Count > 0);
            // used up with the build: the next level prepares afresh
            Assert.False(LevelPreparation.IsReady);
        }
    }

    [Fact]
    public void A_level_changed_after_it_was_prepared_is_built_as_changed()
    {
        string plain;
        int kinds;
        using (var run = new Run(prepare: false, EditInPlace))
        {
            plain = run.World;
            kinds = run.Level!.LastBuildShapes!.Measured;
        }
        using (var run = new Run(prepare: true, EditInPlace))
        {
            Assert.Equal(plain, run.World);
            // the turned and scaled objects found no shape made for them and were measured as they are
            int left = run.Level!.LastBuildShapes!.Measured;
            Assert.InRange(left, 1, kinds);
        }
    }
}
