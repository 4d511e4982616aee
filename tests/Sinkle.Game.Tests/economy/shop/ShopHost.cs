using Newtonsoft.Json.Linq;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Ui;
using Sinkle.Game.Economy;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Tests.Economy.Shop;

/// <summary>
/// Boots as the program does, over the platform's stand-ins, on a data folder that can be copied at any moment and
/// later started from that copy: a program killed at that moment, with only what was on disk.
/// </summary>
internal sealed class ShopHost : GameTestFixture
{
    public const float Frame = 0.02f;

    public ShopHost(ServiceSettings? services = null) : base("sinkle-shop", services)
    {
        Host = NewHost(frameTime: Frame);
    }

    public StoreStandIn Store => (StoreStandIn)Host.Services.Get<IStore>();
    public ShopPanelControl Shop => ShopPanelControl.Existing!;

    public void BootToMenu(int level = 0)
    {
        GameBoot.StartAside(Host, level).Join();
        WaitForMenuIdle();
    }

    public void WaitForMenuIdle(int maxFrames = 1500)
    {
        bool idle = Host.RunUntil(() => MenuActivityManager.Instance is { MenuButtonsInteractivity: true } && UniversalSceneLoaderManager.Instance is { sceneChangeRunning: false }, maxFrames);
        Assert.True(idle, "the menu did not come to rest");
    }

    /// <summary>The files of the data folder as they are on disk now.</summary>
    public string Snapshot() => SnapshotDataFolder("sinkle-shop-kill");

    /// <summary>Ends this run without letting it write anything more, and starts again from a snapshot.</summary>
    public void RestartFrom(string snapshot)
    {
        EndAndRestoreDataFolder(snapshot);
        Host = NewHost(frameTime: Frame);
    }

    public void OpenShopFromCoinCounter() => SceneObject.FindFirstOfType<CoinPanelActivity>()!.Owner.GetComponent<Button>()!.Click();

    public ShopItem Tile(string productId) =>
        Shop.shopItemsParent!.Owner.GetComponentsInChildren<ShopItem>(includeInactive: true).First(t => t.ProductId == productId);

    public IEnumerable<JObject> Events(string name) =>
        File.Exists(Path.Combine(DataDir, AnalyticsStandIn.FileName))
            ? File.ReadLines(Path.Combine(DataDir, AnalyticsStandIn.FileName)).Select(JObject.Parse)
                .Where(e => (string?)e["kind"] == "event" && (string?)e["name"] == name)
            : Enumerable.Empty<JObject>();

    public JArray Ledger() => (JArray)JObject.Parse(File.ReadAllText(Path.Combine(DataDir, StoreStandIn.LedgerFileName)))["purchases"]!;
}
