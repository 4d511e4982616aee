using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Tests.LevelPlay;

/// <summary>Level building's small contracts: sorting from the moving hole, what counts as a placed bomb, the loader's notification.</summary>
public class LevelBuildingFaultTests
{
    // the magnifier's list is sorted from where the hole is now, not from its start point
    [Fact]
    public void Sort_object_from_hole_measures_from_the_moving_hole()
    {
        using var play = new PlayHost();
        var hub = new SceneObject("Hub");
        hub.SetActive(false);
        var h = hub.AddComponent<GameReferenceManager>();
        var holeObject = new SceneObject("GroundHole");
        h.groundHole = holeObject.AddComponent<GroundHole>();
        var mover = new SceneObject("HoleCharacter", holeObject);
        h.groundHole.characterController = mover.AddComponent<CharacterMover>();
        var level = new SceneObject("Level").AddComponent<GeneratedLevel>();
        level.AssignRefernceManager(h);
        var info = PlayHost.Catalogue.collectables[0];
        var near = play.Item(info, new Vector3(0, 0, 1));
        var far = play.Item(info, new Vector3(0, 0, 20));
        mover.Transform.Position = new Vector3(0, 0, 19);

        var sorted = level.SortObjectFromHole(new List<CollectableManager> { near, far });
        Assert.Equal(new[] { far, near }, sorted);
    }

    private static GameLevelManager LevelWithFixedBombs(PlayHost play, bool modelLoaded)
    {
        var holder = new SceneObject("GameLevelManager");
        var assets = holder.AddComponent<GameAddressAbleManager>();
        if (modelLoaded) assets.loadedObstaclesDic[ObstacleType.Poison] = BombModel.Build("bomb", PlayHost.Catalogue.collectables[0].model);
        holder.AddComponent<RandomBombSpawnManager>();
        var manager = holder.AddComponent<GameLevelManager>();
        manager.GameAddressAbleManager = assets;
        manager.currentLevel = new SceneObject("Level", holder).AddComponent<GeneratedLevel>();
        manager.currentLevel.levelInfo.levelObstacleInfos.Add(new LevelObstacleInfo { type = ObstacleType.Poison, position = new Vector3(2, 0, 2), scale = 1f });
        play.Host.Step();
        return manager;
    }

    // a fixed bomb whose model is missing is skipped, and is not reported as placed
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Spawn_fixed_bombs_reports_only_bombs_it_placed(bool modelLoaded, bool placed)
    {
        using var play = new PlayHost();
        var manager = LevelWithFixedBombs(play, modelLoaded);
        Assert.Equal(placed, manager.SpawnFixedBombs(1));
        Assert.Equal(placed ? 1 : 0, manager.FixedBombs.Count);
        // a placed bomb is marked as one, apart from the random ones
        Assert.All(manager.FixedBombs, b => Assert.NotNull(b.Owner.GetComponent<BombPlacement>()));
        manager.SpawnBombsWithEaseDistribution();
        Assert.Equal(placed, manager.levelHasBomb);
    }

    // once the scene loader has faded in the scene, its notification starts the level UI (and the camera's zoom)
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scene_loaders_notification_starts_the_level_ui_while_the_level_manager_is_enabled(bool enabled)
    {
        using var play = new PlayHost();
        new SceneObject("UniversalSceneLoaderManager").AddComponent<UniversalSceneLoaderManager>();
        var hubObject = new SceneObject("Hub");
        hubObject.SetActive(false);
        var hub = hubObject.AddComponent<GameReferenceManager>();
        var managers = new SceneObject("Managers");
        hub.uiManager = managers.AddComponent<UiManager>();
        hub.uiManager.AssignRefernceManager(hub);
        var level = new SceneObject("GameLevelManager").AddComponent<GameLevelManager>();
        level.AssignRefernceManager(hub);
        int started = 0;
        hub.uiManager.levelStart = () => started++;
        play.Host.Step();
        if (!enabled) level.Owner.SetActive(false);

        UniversalSceneLoaderManager.RaiseSceneLoaded();
        Assert.Equal(enabled, hub.uiManager.LevelUiStarted);
        Assert.Equal(enabled ? 1 : 0, started);
        Assert.Empty(play.Host.Errors);
    }
}
