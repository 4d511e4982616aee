using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>
/// Receives the remote "fail_offer" pack, saves it under its product id (through the safe file-name check) and
/// registers it with the product catalogue after every load and every catalogue rebuild. No packaged copy:
/// without a saved one the card uses the packaged fail-offer pack. Lasting.
/// </summary>
public sealed class FailOfferRemoteManager : Singleton<FailOfferRemoteManager>
{
    private const string LogTag = "Fail Offer Remote";
    public const string RemoteKey = "fail_offer";
    public const string savedFailOfferId = "savedFailOfferId";

    static FailOfferRemoteManager() => GameHost.RegisterStaticReset(() => FailOfferSavedFromRemote = null);

    /// <summary>The saved remote pack once loaded, else null.</summary>
    public CustomIapData? fail_offer_custom_iap_data;

    public static event Action? FailOfferSavedFromRemote;

    public static readonly RemoteDocument<CustomIapData> Document = new(RemoteKey, savedFailOfferId, null, d => d.productId)
    {
        LogTag = LogTag,
        Debug = () => enableDebugLogs,
        // a pack without a product id reads as no pack
        Problem = d => string.IsNullOrEmpty(d.productId) ? "Parsed result is null." : null,
        Texts = RemoteDocumentTexts.For("fail offer") with
        {
            Invalid = "Failed to parse remote fail offer JSON.",
            InvalidType = LogTypes.Error,
            SavedTo = "Remote Fail Offer saved to: ",
            SavedEmpty = "⚠️ Saved Fail Offer or id is empty. will be loaded from resources",
        },
    };

    public static bool enableDebugLogs => BuildSettings.ShowDebugUI;

    public static void LogDebug(string message, int type = LogTypes.Info) =>
        LogTypes.Write(enableDebugLogs, LogTag, message, type);

    // every catalogue rebuild starts from the packaged packs: the saved pack is registered again after it
    protected override void OnEnable()
    {
        if (!IsRegisteredInstance) return;
        IapProductManager.IapProductsMetaDataDicCreated += LoadFailOfferFromSaved;
        OfferArt.Wire(true, RemoteKey, OnFailOfferLoadedFromRemote, LoadFailOfferFromSaved);
    }

    protected override void OnDisable()
    {
        IapProductManager.IapProductsMetaDataDicCreated -= LoadFailOfferFromSaved;
        if (IsRegisteredInstance) OfferArt.Wire(false, RemoteKey, OnFailOfferLoadedFromRemote, LoadFailOfferFromSaved);
    }

    /// <summary>A saved pack is loaded and registered at once; the notification tells whoever else listens.</summary>
    public void OnFailOfferLoadedFromRemote(RemoteConfigFetchResponse response)
    {
        if (!Document.Receive(response)) return;
        LoadFailOfferFromSaved();
        FailOfferSavedFromRemote?.Invoke();
    }

    /// <summary>A text's pack: true only for a pack with a product id.</summary>
    public static bool GetFailOfferCustomIapData(string? text, out CustomIapData? pack)
    {
        pack = Sinkle.Game.LevelData.LevelDocumentJson.TryRead<CustomIapData>(text, out _);
        return pack != null && !string.IsNullOrEmpty(pack.productId);
    }

    public void LoadFailOfferFromSaved()
    {
        var pack = Document.Load(out _);
        if (pack == null) return;
        fail_offer_custom_iap_data = pack;
        IapProductManager.ChangeOrAddProductOffering(pack.productId, pack);
        LogDebug("Registered the saved fail offer " + pack.productId);
    }
}
