/*
 * Checks how the Game scene puts itself together and how its two shared objects, the
 * GameReferenceManager hub and the GameManager, keep to one instance. The tests make a fresh
 * PlayHost, register or load a scene, step frames and then read the Instance properties that the
 * scene filled. Two of them count GeneratedLevel components to tell whether the level was built no
 * times, once or twice. Scenes must be registered before they are loaded, and an Instance is read
 * only after the load that creates it.
 */
using Sinkle.Engine.Objects;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

public class HubTests
{
    /// <summary>
    /// Counts the level containers in the world; each build leaves one GeneratedLevel, so 2 here
    /// would mean the level was built twice.
    /// </summary>
    private static int Containers(PlayHost play) => play.Host.World.FindAllOfType<GeneratedLevel>().Count;

    [Fact]
    public void Data_ready_before_the_scene_builds_at_the_hubs_start_and_later_ready_events_build_nothing()
    {
        using var play = new PlayHost(2);
        GameBoot.Register(play.Host);
        play.Host.LoadSceneNow(GameScene.Name);
        Assert.Equal(0, Containers(play));
        // The load alone builds no level, as the 0 above shows; the build happens within the first
        // stepped frame.
        play.Host.Step();
        Assert.Equal(1, Containers(play));
        LevelDataLoader.Instance!.LoadDataDirect(false);
        LevelDataLoader.Instance.LoadDataDirect(false);
        // Five frames give a wrongly repeated build time to appear before the count is taken
        // again.
        play.Host.Step(5);
        Assert.Equal(1, Containers(play));
    }

    [Fact]
    public void Data_arriving_after_the_scene_builds_once_on_the_ready_event()
    {
        using var play = new PlayHost(2);
        GameBoot.Register(play.Host);
        var loader = new SceneObject("LevelDataLoader").AddComponent<LevelDataLoader>();
        // Cleared before the scene loads, so the hub finds no data at its start and can build only
        // on the ready event.
        loader.isDataLoaded = false;
        play.Host.LoadSceneNow(GameScene.Name);
        play.Host.Step(3);
        Assert.Equal(0, Containers(play));
        loader.LoadDataDirect(false);
        loader.LoadDataDirect(false);
        play.Host.Step(3);
        Assert.Equal(1, Containers(play));
        Assert.True(play.Host.RunUntil(() => GameReferenceManager.Instance!.gameLevelManager!.IsLevelSpawned, 20));
    }

    [Fact]
    public void Hub_hands_itself_to_every_manager_once_and_the_first_hub_stays()
    {
        using var play = new PlayHost();
        GameBoot.Register(play.Host);
        var noAds = new SceneObject("NoAdsManager");
        noAds.MarkLasting();
        var offer = noAds.AddComponent<Sinkle.Game.Economy.NoAdsManager>();
        // Both settings get values the scene must change, so the check below proves that loading
        // sets 60 and turns multi-touch off.
        play.Host.TargetFrameRate = 30;
        play.Host.MultiTouchEnabled = true;
        play.Host.LoadSceneNow(GameScene.Name);
        Assert.Equal((60, false), (play.Host.TargetFrameRate, play.Host.MultiTouchEnabled));
        Assert.False(offer.isAppFirstOpen);   // a level was entered: no longer the app's first open
        var hub = GameReferenceManager.Instance!;
        var managers = hub.Owner.World.FindAllOfType<GameSceneManager>();
        // A lower bound, so a new manager in the scene does not break the test.
        Assert.True(managers.Count >= 17);
        Assert.All(managers, m => Assert.Same(hub, m.ReferenceManager));
        Assert.Same(hub, hub.InGameRewardControl!.referenceManager);
        // the scene's parts the hub points at: the big-hole burst and the hole's size label, both hidden at first
        Assert.False(hub.HoleBigParticleEffect!.ActiveSelf);
        Assert.False(hub.groundHole!.holeText!.Owner.ActiveSelf);

        var other = new SceneObject("OtherHub");
        // Inactive before the component is added, so the second hub serves only as an argument for
        // the assignment below.
        other.SetActive(false);
        var second = other.AddComponent<GameReferenceManager>();
        hub.gameLevelManager!.AssignRefernceManager(second);
        Assert.Same(hub, hub.gameLevelManager.ReferenceManager);
        Assert.True(LevelDataSeams.IsGameSceneActive());
    }

    [Fact]
    public void Second_game_manager_destroys_itself_and_the_first_keeps_its_values()
    {
        using var play = new PlayHost();
        // This scene does nothing but make a second GameManager, which meets the one that Ensure
        // made.
        SceneRegistry.Register("Elsewhere", _ => new SceneObject("Copy").AddComponent<GameManager>());
        var first = GameManager.Ensure();
        Assert.Equal((60, false), (play.Host.TargetFrameRate, play.Host.MultiTouchEnabled));
        first.previousLevelWin = true;
        first.previousLevelGoldAmount = 40;
        play.Host.LoadSceneNow("Elsewhere");
        play.Host.Step();
        Assert.Same(first, GameManager.Instance);
        Assert.Single(play.Host.World.FindAllOfType<GameManager>());
        Assert.True(first.previousLevelWin);
        first.ResetGoalInfos();
        Assert.False(first.previousLevelWin);
        Assert.Equal(0, first.previousLevelGoldAmount);
        first.MakeMenuActivityComplete();
        // Completion is delayed by some frames: still open after 3 steps, done after 3 + 5 = 8.
        play.Host.Step(3);
        Assert.False(first.MenuAppOpenedDone);
        play.Host.Step(5);
        Assert.True(first.MenuAppOpenedDone);
    }
}
