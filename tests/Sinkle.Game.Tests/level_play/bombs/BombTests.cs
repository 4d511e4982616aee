/*
 * Checks how many bombs the ease removes, where random bombs may land, and how settled objects are
 * frozen and released. Ease is tested as plain arithmetic; the other tests step a physics host by
 * frames of 0.02 s. Spawner builds a small level from a list of ids, positions and masses and
 * binds the spawner to it with a first call for zero bombs. A test then asks for the real number
 * and steps on, because bombs and the noting of resting objects need some frames to appear.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

public class BombTests
{
    /// <summary>
    /// The number removed is the smaller of the fails and half of all bombs, rounded up; fixed
    /// bombs go only once no random one is left. With 3 fixed, 2 random and 4 fails, half of 5
    /// rounds up to 3, so both random bombs and one fixed go, leaving (2, 0).
    /// </summary>
    [Theory]
    [InlineData(2, 3, 1, 2, 2)]   // one goes, a random one
    [InlineData(2, 3, 9, 2, 0)]   // at most half, rounded up: all three random
    [InlineData(3, 0, 5, 1, 0)]   // two of the fixed
    [InlineData(0, 1, 1, 0, 0)]   // a single bomb goes after one fail
    [InlineData(3, 2, 4, 2, 0)]   // both random, then one fixed
    [InlineData(3, 2, 0, 3, 2)]   // no fail, nothing goes
    public void Ease_removes_one_per_fail_at_most_half_random_first(int fixedCount, int random, int fails, int fixedLeft, int randomLeft)
    {
        Assert.Equal((fixedLeft, randomLeft), BombEaseManager.Ease(fixedCount, random, fails));
    }

    private static (RandomBombSpawnManager Spawner, GeneratedLevel Level) Spawner(PlayHost play, IEnumerable<(int id, Vector3 at, float mass)> objects)
    {
        GameScene.RegisterContent(play.Host);
        var holder = new SceneObject("Level");
        var assets = holder.AddComponent<GameAddressAbleManager>();
        // The model must be in the dictionary before bombs are asked for; it needs no parts, as
        // only positions and counts are checked.
        assets.loadedObstaclesDic[ObstacleType.Poison] = BombModel.Build("bomb", new List<ItemModelPart>());
        var spawner = holder.AddComponent<RandomBombSpawnManager>();
        var levelManager = holder.AddComponent<GameLevelManager>();
        levelManager.GameAddressAbleManager = assets;
        var level = new SceneObject("Container", holder).AddComponent<GeneratedLevel>();
        var info = PlayHost.Catalogue.collectables[0];
        foreach (var (id, at, mass) in objects)
        {
            var cm = play.Item(info, at, parent: level.Owner);
            // Every object uses the model of the first catalogue item; id and mass are overwritten
            // so that a test can trip one placement rule at a time.
            cm.id = id;
            cm.rb!.Mass = mass;
            level.AddToCollectables(cm);
        }
        var hub = new SceneObject("Hub");
        hub.SetActive(false);
        var h = hub.AddComponent<GameReferenceManager>();
        h.gameLevelManager = levelManager;
        // Hands over the hub and the level while placing nothing; the tests call again with null
        // for the hub and the number they want.
        spawner.SpawnRandomBombs(h, level, 0);
        return (spawner, level);
    }

    [Fact]
    public void No_safe_object_places_no_bomb_and_the_level_goes_on()
    {
        using var play = new PlayHost();
        // one too heavy, one item 73, one next to the hole's start
        var (spawner, level) = Spawner(play, new[] { (1, new Vector3(10, 0, 0), 60f), (73, new Vector3(-10, 0, 0), 1f), (1, new Vector3(0, 0, -22f), 1f) });
        spawner.SpawnRandomBombs(null, level, 3);
        // Ten frames are 0.2 s, long enough for bombs to have dropped, so an empty list isn't just
        // a check made too early.
        play.Host.Step(10);
        Assert.Empty(spawner.SpawnedBombs);
        Assert.True(play.Logged(LogLevel.Warning, "No safe object"));
        Assert.Empty(play.Host.Errors);
    }

    [Fact]
    public void Random_bombs_go_near_safe_objects_keep_apart_and_follow_the_given_random_source()
    {
        static List<Vector3> Run(int seed)
        {
            using var play = new PlayHost();
            // The objects stand in a line from x = 0 to 7.5, so at most two of them can be more
            // than 5 apart, and only the first two of the four bombs are checked for distance. A
            // first pick at 3 or 4.5 has no object further than 4.5 away, so try a new seed before
            // relying on it.
            var objects = Enumerable.Range(0, 6).Select(i => (1, new Vector3(i * 1.5f, 0, 10f), 1f)).ToList();
            var (spawner, level) = Spawner(play, objects);
            spawner.Random = new SeededRandom(seed);
            spawner.SpawnRandomBombs(null, level, 4);
            play.Host.Step(10);
            Assert.Equal(4, spawner.SpawnedBombs.Count);
            // the first two picks are more than 5 apart: the neighbours of a pick are dropped until the list runs out
            var first = spawner.SpawnedBombs.Take(2).Select(b => b.Transform.Position).ToList();
            // A bomb lands up to spawnRadius away from its object, so two bombs may be closer than
            // their objects by twice that.
            Assert.True(MathF.Abs(first[0].X - first[1].X) > 5f - 2f * spawner.spawnRadius);
            return spawner.SpawnedBombs.Select(b => b.Transform.Position).ToList();
        }
        // Each run has its own host, so equal positions can only come from the seed.
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Resting_object_is_noted_on_the_one_directly_below()
    {
        using var play = new PlayHost();
        GameLayers.Define();
        var info = PlayHost.Catalogue.GetCollectablesInfo(4)!;   // a crate, 0.9 high
        var a = play.Item(info, new Vector3(0, 0, 0));
        var b = play.Item(info, new Vector3(0, 0.9f, 0));
        var c = play.Item(info, new Vector3(0, 1.8f, 0));
        play.Host.Step();
        c.PutObjectAtRest();
        b.PutObjectAtRest();
        play.Host.Step(10);
        // Only the direct neighbour below notes a resting object, so c is listed on b and not on
        // a, whereas BelowCollectableManager follows the chain down and yields b, then a.
        Assert.Contains(c.rb!, b.ItemsRigidbodyAbove);
        Assert.DoesNotContain(c.rb!, a.ItemsRigidbodyAbove);
        Assert.Contains(b.rb!, a.ItemsRigidbodyAbove);
        Assert.Equal(new[] { b, a }, c.BelowCollectableManager().Distinct());

        a.MakeItemPhysics();
        Assert.False(b.rb!.IsKinematic);
        // Frozen again by hand, so that a second release by a would show.
        b.rb.IsKinematic = true;
        a.MakeAboveItemPhysics();
        Assert.True(b.rb.IsKinematic);   // released once only
    }

    // frozen while still moving, a body kept its velocity as a kinematic one and drifted on: a random bomb that
    // slid off a round object sank through the ground into the hole's trigger far from the hole
    [Fact]
    public void A_bomb_or_object_frozen_after_settling_stays_where_it_was()
    {
        using var play = new PlayHost();
        GameLayers.Define();
        var info = PlayHost.Catalogue.GetCollectablesInfo(4)!;
        var bomb = BombModel.Build("bomb", info.model).Instantiate(null).GetComponent<Obstacle>()!;
        // Placed 5 units from the bomb at the origin, so the two can't push each other.
        var item = play.Item(info, new Vector3(5, 0, 0));
        play.Host.Step();
        foreach (var rb in new[] { bomb.rb!, item.rb! })
        {
            rb.IsKinematic = false;
            rb.Velocity = new Vector3(0.4f, 0, 0);
        }
        // The freeze comes some time after this call, so the bodies still move at 0.4 units per
        // second when it is made; 2.5 s is enough for both to become kinematic.
        bomb.PutObjectAtRest();
        item.PutObjectAtRest();
        play.Host.StepSeconds(2.5f);
        Assert.True(bomb.rb!.IsKinematic && item.rb!.IsKinematic);
        // Positions are taken only once both are frozen. A velocity of 0.4 kept for the next
        // second would move a body 0.4 units, far beyond the 0.001 allowed.
        var (b, c) = (bomb.Transform.Position, item.Transform.Position);
        play.Host.StepSeconds(1f);
        Assert.True(Vector3.Distance(b, bomb.Transform.Position) < 1e-3f, $"the bomb drifted to {bomb.Transform.Position}");
        Assert.True(Vector3.Distance(c, item.Transform.Position) < 1e-3f, $"the object drifted to {item.Transform.Position}");
    }
}
