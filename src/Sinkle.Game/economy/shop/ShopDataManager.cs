using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// Keeps the "shop_data" document (saved copy, else the packaged "ShopInfo/shop_data") and hands it to the
/// catalogue and the shop screen on every load. Only the first load of a run may take a received document; loads
/// repeat after every scene fade.
/// </summary>
public sealed class ShopDataManager : Singleton<ShopDataManager>
{
    private const string LogTag = "ShopData";
    public const string shopDataFallBackId = "shop_data";
    public const string savedShopDataId = "savedShopDataId";
    public const string FallbackFolder = "ShopInfo/";

    static ShopDataManager() => GameHost.RegisterStaticReset(() => { ShopInfosUpdated = null; OnShopDataSavedFromRemote = null; });

    public ShopItemInfos shopInfos = new();
    public bool shopDataLoaded;

    public static event Action<ShopItemInfos>? ShopInfosUpdated;
    public static event Action? OnShopDataSavedFromRemote;

    /// <summary>The document's files: its id passes the safe file-name check before it names one.</summary>
    public static readonly RemoteDocument<ShopItemInfos> Document = new(RemoteFeatureKeys.Shop, savedShopDataId, FallbackFolder, d => d.id)
    {
        FetchOnce = false,
        LogTag = LogTag,
        Debug = () => BuildSettings.ShowShopDataDebug,
        Texts = RemoteDocumentTexts.For("Shop Data") with
        {
            ParseFailed = "Failed to parse remote ShopData JSON.",
            Loading = "Loading ShopData info",
            SavedEmpty = "⚠️ Saved ShopData empty. falling back to resources",
        },
    };

    private IPublisherSdk? sdk;

    public static void LogDebug(string message, int type = LogTypes.Info) =>
        LogTypes.Write(BuildSettings.ShowShopDataDebug, LogTag, message, type);

    protected override void OnEnable()
    {
        if (!IsRegisteredInstance) return;
        RemoteConfigManager.OnRemoteShopData += OnShopDataLoadedFromRemote;
        if (DataEventManager.Instance == null)
        {
            LoadShopDataInfo();
            return;
        }
        sdk = GameHost.Current?.Services.Get<IPublisherSdk>();
        sdk?.AddReadyListener(AfterOmbrinInitialized);
        UniversalSceneLoaderManager.OnFadeComplete += LoadShopDataInfo;
    }

    protected override void OnDisable()
    {
        RemoteConfigManager.OnRemoteShopData -= OnShopDataLoadedFromRemote;
        OnShopDataSavedFromRemote -= LoadShopDataInfo;
        RemoteConfigManager.OnRemoteFetchFailed -= LoadShopDataInfo;
        UniversalSceneLoaderManager.OnFadeComplete -= LoadShopDataInfo;
        sdk?.RemoveReadyListener(AfterOmbrinInitialized);
    }

    /// <summary>The first load waits for the remote answer: a saved new document or a failed fetch.</summary>
    public void AfterOmbrinInitialized()
    {
        if (shopDataLoaded) return;
        OnShopDataSavedFromRemote += LoadShopDataInfo;
        RemoteConfigManager.OnRemoteFetchFailed += LoadShopDataInfo;
    }

    public void OnShopDataLoadedFromRemote(RemoteConfigFetchResponse response)
    {
        if (shopDataLoaded)
        {
            RemoteConfigManager.Instance?.FetchOnceControlKeys.Add(RemoteFeatureKeys.Shop);
            return;
        }
        if (Document.Receive(response)) OnShopDataSavedFromRemote?.Invoke();
    }

    /// <summary>True when the text reads as a document.</summary>
    public static bool GetShopData(string? text, out ShopItemInfos? document)
    {
        document = LevelData.LevelDocumentJson.TryRead<ShopItemInfos>(text, out var error);
        if (document == null) LogDebug("JSON parse error: " + error, LogTypes.Error);
        return document != null;
    }

    public void LoadShopDataInfo()
    {
        var loaded = Document.Load(out var source);
        if (loaded != null)
        {
            loaded.shopItemSections ??= new();
            shopInfos = loaded;
            LogDebug("Loaded the " + source + " shop document.");
            try { ShopInfosUpdated?.Invoke(loaded); }
            catch (Exception e) { LogDebug("Error reading saved settings: " + e.Message, LogTypes.Error); }
        }
        shopDataLoaded = true;
        RemoteConfigManager.Instance?.FetchOnceControlKeys.Add(RemoteFeatureKeys.Shop);
    }
}
