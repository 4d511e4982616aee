/*
 * Checks whole packaged levels as the game scene builds them: that what was placed matches the
 * level's record, that objects come to rest on the ground, and that a second load starts afresh.
 * LoadGame is the shared path: it registers the game, loads the scene, waits for the level to be
 * placed and steps on until the random bombs are there. The tests then compare the objects found
 * in the world with the lists held by LevelDataLoader.
 */
using System.Numerics;
using Sinkle.Engine.Rendering;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

public class LevelBuildTests
{
    /// <summary>
    /// May be called repeatedly on one host, each call replacing the scene; a manager kept from an
    /// earlier call belongs to the old scene.
    /// </summary>
    private static GameLevelManager LoadGame(PlayHost play)
    {
        GameBoot.Register(play.Host);
        play.Host.LoadSceneNow(GameScene.Name);
        var level = GameReferenceManager.Instance!.gameLevelManager!;
        // the loads finish on a later frame; random bombs drop 0.1 s after the level is placed
        Assert.True(play.Host.RunUntil(() => level.IsLevelSpawned, 50), "the level was not placed");
        // Ten frames are 0.2 s, twice the delay of the random bombs, so they can be counted on
        // return.
        play.Host.Step(10);
        return level;
    }

    // level 8 has a gate, 14 a gate and fixed bombs, 18 fixed and random bombs, 23 a gate and three bombs
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(14)]
    [InlineData(18)]
    [InlineData(23)]
    public void Packaged_level_places_every_object_goal_bomb_and_gate_once_and_a_second_load_builds_again(int number)
    {
        using var play = new PlayHost(number);
        int spawnedEvents = 0;
        // Added once, before the first load, and still heard at the second, unlike listeners of
        // GameLevelManager.OnLevelStarted, which a load drops.
        GameReferenceManager.OnLevelSpawned += () => spawnedEvents++;

        for (int load = 0; load < 2; load++)
        {
            var level = LoadGame(play);
            var loader = LevelDataLoader.Instance!;
            var record = loader.currentLevelInfo!;
            var built = level.currentLevel!;

            var placed = play.Host.World.FindAllOfType<CollectableManager>();
            // Comparing the sorted ids with repeats kept catches both a missing object and one
            // placed twice.
            Assert.Equal(loader.collectableItemInfos.Select(c => c.id).OrderBy(i => i), placed.Select(c => c.id).OrderBy(i => i));
            // The level keeps its objects in a flat list and in groups; both must account for each
            // placed object.
            Assert.Equal(placed.Count, built.allCollectables.Distinct().Count());
            Assert.Equal(placed.Count, built.generatedItems.Values.Sum(l => l.Count));
            // For other goal types the set stays empty and the comparison below is simply 0
            // against 0.
            var goalIds = record.goalType == GoalType.GoalBased ? record.goalInfos.Select(g => g.id).ToHashSet() : new HashSet<int>();
            Assert.Equal(loader.collectableItemInfos.Count(c => goalIds.Contains(c.id)), placed.Count(c => goalIds.Contains(c.id)));

            Assert.Equal(loader.environmentSpawnInfos.Count, play.Host.World.FindAllOfType<EnvironmentManager>(includeInactive: true).Count);
            var gates = play.Host.World.FindAllOfType<GateManager>();
            Assert.Equal(record.gateInfos.Count, gates.Count);
            Assert.Equal(record.gateInfos.Select(g => g.itemId), gates.Select(g => g.itemInfo!.Id));
            // Fixed and random bombs are both obstacles, so their numbers add up; a single bomb of
            // either kind sets levelHasBomb.
            Assert.Equal(record.levelObstacleInfos.Count + record.RandomBombs, play.Host.World.FindAllOfType<Obstacle>().Count);
            Assert.Equal(record.levelObstacleInfos.Count + record.RandomBombs > 0, level.levelHasBomb);
            Assert.Equal(load + 1, spawnedEvents);
        }
        Assert.Single(play.Host.World.FindAllOfType<GameReferenceManager>());
        Assert.Empty(play.Host.Errors);
    }

    // done when: the current level's objects rest on the ground, with the hole among them
    [Fact]
    public void Game_scene_current_level_objects_rest_on_the_ground_around_the_hole()
    {
        using var play = new PlayHost(3);
        var level = LoadGame(play);
        // Gives the objects time to settle and be frozen, since they must be kinematic below.
        play.Host.StepSeconds(3f);

        var hole = GameReferenceManager.Instance!.groundHole!;
        Assert.Equal(-23.5f, hole.holeGround!.OpeningCenter.Z, 2);
        var items = level.currentLevel!.allCollectables;
        Assert.NotEmpty(items);
        foreach (var c in items)
        {
            var bounds = c.GetComponent<MeshRenderer>()!.WorldBounds;
            // Allows 0.05 for slight overlap with the ground at rest.
            Assert.True(bounds.Min.Y > -0.05f, $"{c.Name} sank to {bounds.Min.Y}");
            Assert.True(c.rb!.IsKinematic, $"{c.Name} is still moving");
            Assert.False(hole.holeGround.IsOverOpening(bounds.Center), $"{c.Name} stands over the opening");
        }
        var xs = items.Select(c => c.Transform.Position.X).ToList();
        var zs = items.Select(c => c.Transform.Position.Z).ToList();
        var at = hole.holeGround.OpeningCenter;
        Assert.InRange(at.X, xs.Min(), xs.Max());
        // The hole may start up to 6 units short of the nearest row of objects, so the lower bound
        // is widened on this side alone.
        Assert.InRange(at.Z, zs.Min() - 6f, zs.Max());
        Assert.Contains(items, c => Vector3.Distance(c.Transform.Position, at) < 10f);
        Assert.Empty(play.Host.Errors);
    }

    [Fact]
    public void Second_load_starts_without_the_first_scenes_listeners()
    {
        using var play = new PlayHost(1);
        LoadGame(play);
        int started = 0;
        GameLevelManager.OnLevelStarted += () => started++;
        var level = LoadGame(play);
        // Raises the start event in the second scene; the count stays 0 because the listener was
        // added during the first.
        level.LevelStart();
        Assert.Equal(0, started);
        // A difference of 0 means that all live handles belong to the new scene.
        Assert.Equal(0, LevelContent.LiveHandles - level.GameAddressAbleManager!.TemplateOperations.Count);
    }
}
