/*
 * Plays real levels through the game scene and checks what is recorded when objects or a bomb go
 * down the hole. Each test boots the game in a PlayHost, loads the scene, then reaches the level's
 * managers through GameReferenceManager.Instance, which is only usable after the load. The tests
 * call the collection methods directly, so no physics or steering takes part.
 */
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

public class CollectionTests
{
    [Fact]
    public void Collecting_removes_the_object_counts_its_points_and_a_zero_sized_one_gives_none()
    {
        using var play = new PlayHost(8);
        GameBoot.Register(play.Host);
        play.Host.LoadSceneNow(GameScene.Name);
        var hub = GameReferenceManager.Instance!;
        var level = hub.gameLevelManager!;
        Assert.True(play.Host.RunUntil(() => level.IsLevelSpawned, 50));
        var items = level.currentLevel!.allCollectables;
        var scoring = items[0];
        var free = items[1];
        // A size of 0 must still take the object out of the level while adding neither points nor
        // an entry in collectedItemsDic.
        free.objectSize = 0;
        int before = items.Count;

        scoring.isCollected = true;
        scoring.OnCollected();
        free.isCollected = true;
        free.OnCollected();

        Assert.Equal(before - 2, items.Count);
        Assert.DoesNotContain(scoring, level.currentLevel.generatedItems[scoring.id]);
        Assert.Equal(scoring.objectSize, hub.holeSizeManager!.CollectedPoints);
        // the zero-sized one is not counted with the collected items
        Assert.Equal(1, hub.holeCollectionManager!.collectedItemsDic[scoring.id]);
        // The two items may share an id, and then the one count seen here belongs to the scoring
        // item.
        Assert.Equal(free.id == scoring.id ? 1 : 0, hub.holeCollectionManager.collectedItemsDic.GetValueOrDefault(free.id));
        var gate = level.currentLevel.gateManagers.FirstOrDefault();
        if (gate != null)
        {
            var counted = gate.collectedAmount;
            var ofGate = items.First(c => c.id == gate.itemInfo!.Id);
            // The gate counts objects by id and not by points, so even a zero-sized one raises its
            // count by one.
            ofGate.objectSize = 0;
            ofGate.OnCollected();
            Assert.Equal(counted + 1, gate.collectedAmount);
        }
    }

    [Fact]
    public void Swallowed_bomb_ends_the_level_once_and_counts_a_bomb_fail()
    {
        using var play = new PlayHost(1);
        GameBoot.Register(play.Host);
        play.Host.LoadSceneNow(GameScene.Name);
        var hub = GameReferenceManager.Instance!;
        play.Host.Step();
        int ended = 0;
        GameLevelManager.OnLevelEnded += () => ended++;
        hub.holeCollectionManager!.OnBombEaten();
        // The repeated call must leave both the event count and the fail count at 1.
        hub.holeCollectionManager.OnBombEaten();
        Assert.True(hub.gameLevelManager!.isGameOver);
        Assert.Equal(FailType.Bomb, hub.gameLevelManager.failType);
        Assert.Equal(1, ended);
        Assert.Equal(1, BombEaseManager.GetFailBombCount());
        Assert.False(hub.gameInputManager!.isMovement);
    }
}
