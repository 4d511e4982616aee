/*
 * Checks how a level obtains its models and environment variant, what happens when some of them
 * fail, and how the ground tiles become one mesh. Each test registers the game, loads the scene
 * and then steps the host, since loads finish on later frames and IsLevelSpawned tells when the
 * level is placed. Tests that alter the level's data create the LevelDataLoader themselves before
 * the scene load, while changes to scene objects have to come after it. LevelContent counts live
 * handles across scenes, which is how a handle left behind by an earlier scene would show.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

public class LevelAssetsTests
{
    // one model missing, one whose load throws, one that never finishes: the level is still placed, without them
    [Fact]
    public void Missing_faulty_and_stuck_models_are_skipped_and_the_level_is_still_placed()
    {
        using var play = new PlayHost(4);
        GameBoot.Register(play.Host);
        var loader = new Sinkle.Engine.Objects.SceneObject("LevelDataLoader").AddComponent<LevelDataLoader>();
        var ids = loader.collectableItemInfos.Select(c => c.id).Distinct().ToList();
        // Three models are about to be spoiled, so a fourth is needed for the level to have
        // anything to place.
        Assert.True(ids.Count >= 4);
        var catalogue = GameScene.Catalogue!;
        // Registered before the scene load, and still in force after the scene registers its own
        // models, as the logged 'broken model' error shows.
        LevelContent.RegisterAsync(catalogue.GetCollectablesInfo(ids[1])!.item!.Template!, () => throw new InvalidOperationException("broken model"));
        // Nobody completes this task, so only the load timeout can end the wait for it.
        LevelContent.RegisterAsync(catalogue.GetCollectablesInfo(ids[2])!.item!.Template!, () => new TaskCompletionSource<ModelAsset?>().Task);

        play.Host.LoadSceneNow(GameScene.Name);
        // after the scene registered the catalogue's models, before the first frame starts the loads
        catalogue.GetCollectablesInfo(ids[0])!.item!.Template = "no/such/model";
        var level = GameReferenceManager.Instance!.gameLevelManager!;
        // The manager exists only once the scene is loaded. One second is 50 frames of 0.02 s,
        // which leaves ample room within the limit of 200 below.
        level.GameAddressAbleManager!.loadTimeoutSeconds = 1f;
        Assert.True(play.Host.RunUntil(() => level.IsLevelSpawned, 200), "the level was never placed");

        var skipped = ids.Take(3).ToHashSet();
        // Counts objects and not ids, as an item may stand in the level several times and all its
        // copies are missing with the model.
        int expected = loader.collectableItemInfos.Count(c => !skipped.Contains(c.id));
        Assert.Equal(expected, level.currentLevel!.allCollectables.Count);
        Assert.True(play.Logged(LogLevel.Warning, "No model under the key 'no/such/model'"));
        Assert.True(play.Logged(LogLevel.Error, "broken model"));
        Assert.True(play.Logged(LogLevel.Error, "not loaded after"));
        Assert.True(play.Logged(LogLevel.Warning, "No model loaded for item " + ids[0]));
        // The failed item models leave the environment untouched. Inactive objects are included
        // because ground tiles are switched off once combined.
        Assert.Equal(loader.environmentSpawnInfos.Count, play.Host.World.FindAllOfType<EnvironmentManager>(includeInactive: true).Count);
    }

    [Fact]
    public void Each_item_is_loaded_once_in_first_seen_order_and_every_handle_is_released_with_the_scene()
    {
        using var play = new PlayHost(5);
        GameBoot.Register(play.Host);
        play.Host.LoadSceneNow(GameScene.Name);
        var level = GameReferenceManager.Instance!.gameLevelManager!;
        Assert.True(play.Host.RunUntil(() => level.IsLevelSpawned, 50));
        var assets = level.GameAddressAbleManager!;
        var ids = LevelDataLoader.Instance!.collectableItemInfos.Select(c => c.id).Distinct().ToList();
        Assert.Equal(ids, assets.loadedItemInfosDic.Keys.OrderBy(ids.IndexOf));
        int variantPieces = level.currentVariantInfo!.environmentVariantInfos.Count;
        // One handle is held per distinct item, one per piece of the variant and one for the bomb
        // model if the level has bombs, however many copies are placed.
        Assert.Equal(ids.Count + variantPieces + (level.levelHasBomb ? 1 : 0), assets.TemplateOperations.Count);
        Assert.Equal(assets.TemplateOperations.Count, LevelContent.LiveHandles);

        // Copied before the next load, so the old scene's handles can still be examined after it
        // is gone.
        var handles = assets.TemplateOperations.ToList();
        play.Host.LoadSceneNow("Game");
        Assert.All(handles, h => Assert.True(h.IsReleased));
        var next = GameReferenceManager.Instance!.gameLevelManager!;
        Assert.True(play.Host.RunUntil(() => next.IsLevelSpawned, 50));
        // Equality means the live count holds nothing from the first scene.
        Assert.Equal(next.GameAddressAbleManager!.TemplateOperations.Count, LevelContent.LiveHandles);
    }

    /// <summary>
    /// Covers an index below the list and two beyond its end. The stored preference starts at 3, so
    /// finding 0 afterwards proves that it was written.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(99)]
    public void Variant_index_outside_the_list_falls_back_to_the_first_and_resets_the_preference(int index)
    {
        using var play = new PlayHost(1);
        GameBoot.Register(play.Host);
        var loader = new Sinkle.Engine.Objects.SceneObject("LevelDataLoader").AddComponent<LevelDataLoader>();
        loader.currentLevelSaveInfo!.th = index;
        play.Host.Prefs.SetInt(Sinkle.Game.Foundation.GameSettingsManager.EnvironmentVariantKey, 3);
        play.Host.LoadSceneNow(GameScene.Name);
        play.Host.Step();
        var level = GameReferenceManager.Instance!.gameLevelManager!;
        Assert.Same(GameScene.Variants.environmentVariantInfos[0], level.currentVariantInfo);
        // The default of -5 keeps a missing key from passing as the expected 0.
        Assert.Equal(0, play.Host.Prefs.GetInt(Sinkle.Game.Foundation.GameSettingsManager.EnvironmentVariantKey, -5));
        // Asked directly, an EnvironmentVariantSo with no variants added gives a usable default
        // with no pieces instead of null or an exception.
        var fallback = new EnvironmentVariantSo().GetEnvironmentInfo(index);
        Assert.Equal(0.6f, fallback.shadowStrength);
        Assert.Equal(0.7f, fallback.characterStartRadius);
        Assert.Empty(fallback.environmentVariantInfos);
    }
}

public class GridMeshCombinerTests
{
    [Fact]
    public void Combining_the_ground_tiles_leaves_one_mesh_and_hides_the_tiles_and_an_empty_list_changes_nothing()
    {
        using var play = new PlayHost(3);
        GameBoot.Register(play.Host);
        play.Host.LoadSceneNow(GameScene.Name);
        var level = GameReferenceManager.Instance!.gameLevelManager!;
        Assert.True(play.Host.RunUntil(() => level.IsLevelSpawned, 50));

        // An empty list yields null and a warning, and must not add a second CombinedGrid, which
        // the Single below would catch.
        Assert.Null(GridMeshCombiner.CombineMeshes(new List<EnvironmentManager>(), level.currentLevel!.Owner));
        Assert.True(play.Logged(LogLevel.Warning, "No EnvironmentManagers provided."));

        var tiles = level.groundEnvironmentManagers.ToList();
        Assert.NotEmpty(tiles);
        // The tiles keep their meshes after being hidden, so the expected total can still be
        // summed from them.
        int vertices = tiles.Sum(t => t.GetComponent<Sinkle.Engine.Rendering.MeshRenderer>()!.Mesh!.VertexCount);
        // the level combines its ground as soon as the tiles are placed
        Assert.All(tiles, t => Assert.False(t.Owner.ActiveSelf));
        var grid = level.currentLevel.Owner.Transform.Children.Select(c => c.Owner).Single(o => o.Name == "CombinedGrid");
        Assert.Equal("Ground", grid.Tag);
        // Vertices are carried over one for one: none are merged where tiles meet and none are
        // lost.
        Assert.Equal(vertices, grid.GetComponent<Sinkle.Engine.Rendering.MeshRenderer>()!.Mesh!.VertexCount);
        Assert.True(play.Logged(LogLevel.Info, "Combined mesh vertex count: " + vertices));
    }
}
