using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Boosters;

/// <summary>
/// Keeps the in-level offer's document: the saved remote copy, else the packaged one, else the built-in
/// record (no offer). Lasting.
/// </summary>
public sealed class InGameBoosterOfferDataManager : Singleton<InGameBoosterOfferDataManager>
{
    private const string LogTag = "InLevelBoosterOffer";
    public const string InLevelBoosterFallBackId = "in_level_booster_offer";
    public const string savedInLevelBoosterId = "savedInLevelBoosterId";
    public const string FallbackFolder = "InLevelBoosterInfo/";

    static InGameBoosterOfferDataManager() => GameHost.RegisterStaticReset(() => OnInLevelBoosterDataSavedFromRemote = null);

    /// <summary>The live record; the built-in one (offer off) until a load succeeds.</summary>
    public InLevelBoosterOffer in_level_booster_offer = new();

    public static event Action? OnInLevelBoosterDataSavedFromRemote;

    private static bool DebugOn => BuildSettings.ShowDebugUI && BuildSettings.ShowInLevelBoosterOfferDebug;

    public static void LogDebug(string message, int type = LogTypes.Info) =>
        LogTypes.Write(DebugOn, LogTag, message, type);

    public static readonly RemoteDocument<InLevelBoosterOffer> Document =
        new(RemoteFeatureKeys.InLevelBoosterOffer, savedInLevelBoosterId, FallbackFolder, o => o.id)
        {
            LogTag = LogTag,
            Debug = () => DebugOn,
            Texts = RemoteDocumentTexts.For("InLevelBoosterOffer") with
            {
                Loading = "Loading InLevelBoosterOffer info",
                SavedEmpty = "⚠️ Saved InLevelBoosterOffer empty. falling back to resources",
            },
        };

    protected override void OnEnable()
    {
        if (!IsRegisteredInstance) return;
        RemoteConfigManager.OnRemoteInLevelBoosterOffer += OnInLevelBoosterOfferLoadedFromRemote;
        OnInLevelBoosterDataSavedFromRemote += LoadInLevelBoosterOfferInfo;
        RemoteFeatureKeys.SetReload(RemoteFeatureKeys.InLevelBoosterOffer, LoadInLevelBoosterOfferInfo);
        LoadInLevelBoosterOfferInfo();
    }

    protected override void OnDisable()
    {
        RemoteConfigManager.OnRemoteInLevelBoosterOffer -= OnInLevelBoosterOfferLoadedFromRemote;
        OnInLevelBoosterDataSavedFromRemote -= LoadInLevelBoosterOfferInfo;
        if (IsRegisteredInstance) RemoteFeatureKeys.SetReload(RemoteFeatureKeys.InLevelBoosterOffer, null);
    }

    /// <summary>The saved copy, else the packaged one; a document that names no booster offers the magnet.</summary>
    public void LoadInLevelBoosterOfferInfo()
    {
        var loaded = Document.Load(out var source);
        if (loaded != null)
        {
            in_level_booster_offer = loaded;
            LogDebug("Loaded the " + source + " offer.");
        }
        if (loaded?.boosterTypeGiven == true) return;
        LogDebug("Booster type not assigned, assigning magnet");
        in_level_booster_offer.boosterType = BoosterType.Magnet;
    }

    /// <summary>The receiver of a fetch answer carrying the offer: a document that parses is saved, then loaded.</summary>
    public void OnInLevelBoosterOfferLoadedFromRemote(RemoteConfigFetchResponse response)
    {
        if (Document.Receive(response)) OnInLevelBoosterDataSavedFromRemote?.Invoke();
    }

    /// <summary>Parses a document; false when it does not parse.</summary>
    public static bool GetInLevelBoosterOffer(string? text, out InLevelBoosterOffer? offer)
    {
        offer = LevelData.LevelDocumentJson.TryRead<InLevelBoosterOffer>(text, out var error);
        if (offer == null) LogDebug("JSON parse error: " + error, LogTypes.Error);
        return offer != null;
    }
}
