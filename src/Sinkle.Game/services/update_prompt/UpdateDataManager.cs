using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Services;

/// <summary>
/// Holds the "update_version" document, received and loaded through the remote-document rule (saved copy, else
/// the packaged "Update/update_version", else the built-in defaults), and the update prompt it drives.
/// </summary>
public sealed class UpdateDataManager : Singleton<UpdateDataManager>
{
    private const string LogTag = "Update";
    public const string updateFallBackId = "update_version";
    public const string savedUpdateId = "savedUpdateId";
    public const string FallbackFolder = "Update/";

    /// <summary>The live document; never null.</summary>
    public UpdateInfo update_version = new();
    /// <summary>The prompt, set where the manager is built.</summary>
    public UpdatePanelControl? updatePanelControl;

    /// <summary>Raised after a remote copy was saved; the manager reloads on it.</summary>
    public event Action? OnUpdateSavedFromRemote;

    public static readonly RemoteDocument<UpdateInfo> Document = new(RemoteFeatureKeys.Update, savedUpdateId, FallbackFolder, u => u.id)
    {
        LogTag = LogTag,
        Debug = () => BuildSettings.ShowUpdateDataManagerDebug,
        Texts = RemoteDocumentTexts.For("Update"),
    };

    // the first load comes from a remote answer or the dispatcher's reload of a missing key
    protected override void OnEnable()
    {
        if (!IsRegisteredInstance) return;
        RemoteConfigManager.OnRemoteUpdateLoaded += OnUpdateLoadedFromRemote;
        OnUpdateSavedFromRemote += LoadUpdateInfo;
        // a rebuilt product catalogue reloads the document too
        Economy.IapProductManager.IapProductsMetaDataDicCreated += LoadUpdateInfo;
        RemoteFeatureKeys.SetReload(RemoteFeatureKeys.Update, LoadUpdateInfo);
    }

    protected override void OnDisable()
    {
        if (!IsRegisteredInstance) return;
        RemoteConfigManager.OnRemoteUpdateLoaded -= OnUpdateLoadedFromRemote;
        OnUpdateSavedFromRemote -= LoadUpdateInfo;
        Economy.IapProductManager.IapProductsMetaDataDicCreated -= LoadUpdateInfo;
        RemoteFeatureKeys.SetReload(RemoteFeatureKeys.Update, null);
    }

    public void LoadUpdateInfo()
    {
        LogTypes.Write(BuildSettings.ShowUpdateDataManagerDebug, LogTag, "Loading UpdateInfo info", LogTypes.Info);
        // with neither copy the document in memory stays (the built-in defaults at first)
        if (Document.Load(out _) is { } loaded) update_version = loaded;
    }

    public void OnUpdateLoadedFromRemote(RemoteConfigFetchResponse response)
    {
        if (Document.Receive(response)) OnUpdateSavedFromRemote?.Invoke();
    }

    /// <summary>Whether the fetched text reads as the document, and the document.</summary>
    public static (bool ok, UpdateInfo? info) GetUpdate(string? text)
    {
        var info = LevelData.LevelDocumentJson.TryRead<UpdateInfo>(text, out _);
        return (info != null, info);
    }
}
