/*
 * Drives ShopDataManager through a document's whole way: it arrives in a remote answer, is filed
 * under the id it carries, and reaches listeners through ShopInfosUpdated. Waiting builds the
 * managers by hand and records each load, so a test can put files and the saved id in place before
 * it delivers an answer or asks for a load itself. The packaged document is the last resort when
 * the saved copy gives nothing. The final test runs the real boot instead and counts loads around
 * a scene change.
 */
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Economy;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Economy.Shop;

/// <summary>The shop document: received before the first load of a run, saved by its id, loaded with fallbacks.</summary>
public sealed class ShopDataTests
{
    private static RemoteConfigFetchResponse Answer(string shopJson) =>
        RemoteConfigFetchResponse.Succeeded(new JObject { [RemoteFeatureKeys.Shop] = shopJson }, "test");

    /// <summary>
    /// The section title is the marker the tests read back to tell which document was loaded, so
    /// give each document its own.
    /// </summary>
    private static string Doc(string id, string title) =>
        new JObject { ["id"] = id, ["shopItemSections"] = new JArray { new JObject { ["title"] = title, ["shopSectionType"] = 2 } } }.ToString();

    /// <summary>The managers as the program has them before the SDK is ready: the first load waits for the remote answer.</summary>
    private static (ShopHost h, List<ShopItemInfos> loads) Waiting()
    {
        var h = new ShopHost();
        BootScene.BuildRemoteConfig();
        new SceneObject(nameof(DataEventManager)).AddComponent<DataEventManager>();
        var loads = new List<ShopItemInfos>();
        // Subscribed before the manager is initialised, so that a load made too early would show
        // up in the list.
        ShopDataManager.ShopInfosUpdated += loads.Add;
        ShopDataManager.Instance.AfterOmbrinInitialized();
        h.Host.Step();
        return (h, loads);
    }

    [Fact]
    public void A_document_under_a_new_id_is_saved_under_it_and_loaded_and_later_ones_of_the_run_are_ignored()
    {
        var (h, loads) = Waiting();
        using var _ = h;
        // An older copy is on disk under the saved id, so a loaded title of "new" proves that the
        // remote answer was used rather than this file.
        h.Host.Data.WriteText("shop_data.json", Doc("shop_data", "old"));
        Prefs.SetString(ShopDataManager.savedShopDataId, "shop_data");
        Assert.Empty(loads);

        ShopDataManager.Instance.OnShopDataLoadedFromRemote(Answer(Doc("shop_data_v2", "new")));
        Assert.Equal("new", loads.Single().shopItemSections[0].title);
        Assert.Equal("shop_data_v2", Prefs.GetString(ShopDataManager.savedShopDataId));
        Assert.True(File.Exists(Path.Combine(h.DataDir, "shop_data.json")));
        Assert.Contains(RemoteFeatureKeys.Shop, RemoteConfigManager.Instance!.FetchOnceControlKeys);

        // The second answer of the run has a new id too, yet it causes no load and leaves no file.
        ShopDataManager.Instance.OnShopDataLoadedFromRemote(Answer(Doc("shop_data_v3", "newer")));
        Assert.Single(loads);
        Assert.False(File.Exists(Path.Combine(h.DataDir, "shop_data_v3.json")));
        // An explicit load goes back to the copy kept from the first answer, so loads[1] is "new"
        // again and not "newer".
        ShopDataManager.Instance.LoadShopDataInfo();
        Assert.Equal("new", loads[1].shopItemSections[0].title);
    }

    /// <summary>
    /// The first id would climb out of the data folder and the second names nothing. Either one
    /// stops the document before it is loaded or its id is stored.
    /// </summary>
    [Theory]
    [InlineData("../outside", "is not a plain file name")]
    [InlineData("", "is not a plain file name")]
    public void A_document_whose_id_cannot_name_a_file_is_not_saved(string id, string logged)
    {
        var (h, loads) = Waiting();
        using var _ = h;
        // the shop's lines are written only under its switches
        Sinkle.Game.Foundation.BuildSettings.Override(new Sinkle.Game.Foundation.BuildConfig { showDebugUI = true });
        ShopDataManager.Instance.OnShopDataLoadedFromRemote(Answer(Doc(id, "evil")));
        Assert.Empty(loads);
        Assert.False(Prefs.HasKey(ShopDataManager.savedShopDataId));
        Assert.Empty(Directory.GetFiles(h.DataDir, "*outside*", SearchOption.AllDirectories));
        Assert.True(h.Logged(LogLevel.Error, logged));
    }

    /// <summary>
    /// "null" is valid JSON that holds no document, "{ not json" cannot be parsed, and a null
    /// argument means that no file is written although the id is saved.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("{ not json")]
    [InlineData(null)]
    public void A_saved_copy_that_is_missing_or_unreadable_gives_the_packaged_one(string? saved)
    {
        var (h, loads) = Waiting();
        using var _ = h;
        Prefs.SetString(ShopDataManager.savedShopDataId, "shop_data");
        if (saved != null) h.Host.Data.WriteText("shop_data.json", saved);
        ShopDataManager.Instance.LoadShopDataInfo();
        Assert.Equal(new[] { "Special Offer", "Bundles", "Coins" }, loads.Single().shopItemSections.Select(s => s.title));
        Assert.True(ShopDataManager.Instance.shopDataLoaded);
    }

    [Fact]
    public void The_program_loads_the_document_again_after_every_scene_fade()
    {
        using var h = new ShopHost();
        int loads = 0;
        GameBoot.Start(h.Host);
        ShopDataManager.ShopInfosUpdated += _ => loads++;
        h.WaitForMenuIdle();
        // Boot may load more than once, so the count at rest is the baseline and only the
        // difference of one is checked.
        int atMenu = loads;
        Assert.True(atMenu >= 1);
        UniversalSceneLoaderManager.Instance!.LoadSceneSingle(MenuScene.Name);
        h.WaitForMenuIdle();
        Assert.Equal(atMenu + 1, loads);
    }
}
