/*
 * Turns a fetched rolling offer document into the saved definition that
 * RollingOfferDataManager.LoadRollingOfferData reads. Initialize subscribes to the remote config
 * event and Cleanup unsubscribes. A delivery is parsed, checked if switched on, written to a file
 * named after its id and recorded in the preference, and then the live manager reloads. A step
 * that fails ends the run before the preference changes, so the preference goes on naming the
 * earlier document.
 */
using Newtonsoft.Json;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Events.RollingOffer;

/// <summary>
/// Receives the remote "rolling_offer" document: a switched-on one is validated and never replaces a running
/// cycle; a switched-off one is saved as it is. The id names the saved file, so an id that could leave the data
/// folder is refused either way.
/// </summary>
public static class RollingOfferRemotedDataManager
{
    private const string Discarding = "Remote Rolling Offer data failed validation. Discarding.";
    /// <summary>
    /// Keeps a second Initialize from subscribing again, which would handle each delivery twice.
    /// </summary>
    private static bool initialized;

    static RollingOfferRemotedDataManager() => GameHost.RegisterStaticReset(() => initialized = false);

    public static void Initialize()
    {
        if (initialized) return;
        initialized = true;
        RemoteConfigManager.OnRemoteRollingOfferLoaded += OnRollingOfferLoadedFromRemote;
        RollingOfferLogger.Log("RollingOfferRemotedDataManager initialized.");
    }

    public static void Cleanup()
    {
        if (!initialized) return;
        initialized = false;
        RemoteConfigManager.OnRemoteRollingOfferLoaded -= OnRollingOfferLoadedFromRemote;
        RollingOfferLogger.Log("RollingOfferRemotedDataManager cleaned up.");
    }

    public static void OnRollingOfferLoadedFromRemote(RemoteConfigFetchResponse response)
    {
        var remote = RemoteConfigManager.Instance;
        if (remote == null)
        {
            RollingOfferLogger.Warning("RemoteConfigManager.Instance is null.");
            return;
        }
        var text = RemoteConfigManager.GetRemoteJson(response, RemoteFeatureKeys.RollingOffer);
        if (string.IsNullOrWhiteSpace(text))
        {
            RollingOfferLogger.Warning("Remote Rolling Offer JSON was empty.");
            return;
        }
        if (!GetRollingOffer(text, out var data))
        {
            RollingOfferLogger.Error("Failed to parse remote Rolling Offer JSON.");
            return;
        }
        if (data.settings is { enable: true })
        {
            if (RollingOfferManager.IsEventInProgress())
            {
                RollingOfferLogger.Log("Rolling Offer event in progress. Ignoring enabled remote Rolling Offer.");
                // The key is added here and after a successful save; the exits for empty,
                // unreadable or refused documents leave it out.
                remote.FetchOnceControlKeys.Add(RemoteFeatureKeys.RollingOffer);
                return;
            }
            if (RollingOfferDataManager.RollingOfferValidation(data) == null)
            {
                RollingOfferLogger.Warning(Discarding);
                return;
            }
        }
        // Has to come before NameFor, since the file name, the id inside the file and the
        // preference all have to agree for the document to be found again.
        if (string.IsNullOrEmpty(data.id)) data.id = RollingOfferDataManager.fall_back_id;
        var fileName = DocumentFile.NameFor(data.id);
        if (fileName == null)
        {
            RollingOfferLogger.Warning(Discarding);
            return;
        }
        var host = GameHost.Require();
        var path = host.Data.PathOf(fileName);
        try
        {
            host.Data.WriteText(fileName, JsonConvert.SerializeObject(data, RollingJsonSettings.GetJsonSettings()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            RollingOfferLogger.Error("Failed to save remote Rolling Offer: " + e.Message);
            return;
        }
        // Set only after the file is written, so a failed write cannot leave the preference naming
        // a document that was not stored.
        Prefs.SetString(RollingOfferDataManager.savedRollingOfferId, data.id);
        Prefs.Save();
        RollingOfferLogger.Log("Remote Rolling Offer saved to: " + path);
        remote.FetchOnceControlKeys.Add(RemoteFeatureKeys.RollingOffer);
        ReloadRollingOfferData();
    }

    /// <summary>
    /// Null text is parsed as empty. Malformed JSON, empty text and a literal null all return
    /// false, so data is non-null whenever the result is true.
    /// </summary>
    public static bool GetRollingOffer(string? text, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out rolling_offer_data? data)
    {
        data = null;
        try { data = JsonConvert.DeserializeObject<rolling_offer_data>(text ?? "", RollingJsonSettings.GetLoadSettings()); }
        catch (JsonException e)
        {
            RollingOfferLogger.Error("JSON parse error: " + e.Message);
            return false;
        }
        if (data == null) RollingOfferLogger.Error("Parsed result is null.");
        return data != null;
    }

    public static void ReloadRollingOfferData()
    {
        RollingOfferLogger.Log("Reloading Rolling Offer data after remote save.");
        var manager = RollingOfferManager.Instance;
        // Without a manager nothing more is needed now: the file and the preference are already
        // stored, and a later LoadRollingOfferData picks them up.
        if (manager == null)
        {
            RollingOfferLogger.Log("RollingOfferManager.Instance is null. Data will be loaded when manager is available.");
            return;
        }
        // The new definition is loaded before the manager's remote handler runs, so the handler
        // does not run ahead of the load.
        manager.LoadRollingOfferData();
        manager.OnRemoteRollingOfferLoaded();
        RollingOfferLogger.Log("RollingOfferManager reloaded with new remote data.");
    }
}
