/*
 * Guards and reports cloud key-value traffic between the game and the publisher's SDK, holding no
 * state of its own. Public calls check their arguments, then pass CanCallSdk, which supplies the
 * SDK object that the request goes to. The SDK's answer runs through a Complete or Fail helper,
 * which logs the outcome and then calls the caller's callback. The one-key fetch and the JSON
 * methods are layers over the plain text calls, so they inherit those checks. A refused call
 * answers its callback before the method returns, so callers must be ready for that.
 */
using Newtonsoft.Json;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Services;

/// <summary>
/// A thin wrapper over the SDK's cloud key-value store. Every call returns at once and answers through its
/// callback (which may be absent); every failure answers none or false and nothing is thrown. Cloud data
/// is logged only behind the debug switch.
/// </summary>
public static class OmbrinCloudSaveManager
{
    private const string LogTag = "OmbrinCloudSave";
    public const string CloudSaveEnabledKey = "voCloudSaveEnabled";
    private const string FetchAllName = "FetchAllCloudSaveData";
    private const string FetchName = "FetchCloudSaveData";
    private const string SaveName = "SaveCloudSaveData";

    /// <summary>
    /// Looked up again on each use, so a changed host is picked up; null while there is no current
    /// host.
    /// </summary>
    private static IPublisherSdk? Sdk => GameHost.Current?.Services.Get<IPublisherSdk>();

    /// <summary>The SDK's "voCloudSaveEnabled" is 1 or 3.</summary>
    public static bool IsCloudSaveEnabled => Sdk?.RemoteConfig.GetInt(CloudSaveEnabledKey, 0) is 1 or 3;

    /// <summary>
    /// Readiness only: it is independent of IsCloudSaveEnabled, which the fetch and save calls do
    /// not consult either.
    /// </summary>
    public static bool IsAvailable => Sdk is { IsReady: true };

    private static void LogDebug(string message, int type = LogTypes.Info) =>
        LogTypes.Write(BuildSettings.ShowDebugUI, LogTag, message, type);

    public static void FetchAllCloudSaveData(Action<IReadOnlyDictionary<string, string>?>? callback)
    {
        if (!CanCallSdk(FetchAllName, out var sdk)) { callback?.Invoke(null); return; }
        sdk.CloudSave.FetchAll(data => CompleteFetch(FetchAllName, data, callback), e => FailFetch(FetchAllName, e, callback));
    }

    public static void FetchCloudSaveData(IReadOnlyCollection<string>? keys, Action<IReadOnlyDictionary<string, string>?>? callback)
    {
        // One empty key refuses the whole batch. The SDK check comes last, so bad keys are turned
        // away without a "not ready" log line.
        if (keys is not { Count: > 0 } || keys.Any(string.IsNullOrEmpty) || !CanCallSdk(FetchName, out var sdk))
        {
            callback?.Invoke(null);
            return;
        }
        sdk.CloudSave.Fetch(keys, data => CompleteFetch(FetchName, data, callback), e => FailFetch(FetchName, e, callback));
    }

    /// <summary>One key's value through the several-keys fetch; none when the answer lacks it.</summary>
    public static void FetchCloudSaveData(string? key, Action<string?>? callback)
    {
        if (string.IsNullOrEmpty(key)) { callback?.Invoke(null); return; }
        // A failed request and a missing key both arrive here as null, so the caller cannot tell
        // them apart.
        FetchCloudSaveData(new[] { key }, data => callback?.Invoke(data != null && data.TryGetValue(key, out var v) ? v : null));
    }

    /// <summary>One key's value read as JSON of <typeparamref name="T"/>: (false, default) when absent or not such JSON.</summary>
    public static void FetchJson<T>(string? key, Action<bool, T?>? callback)
    {
        FetchCloudSaveData(key, value =>
        {
            if (value == null) { callback?.Invoke(false, default); return; }
            T? record;
            // Only the parsing sits inside the try, so an exception thrown by the callback is not
            // mistaken for bad JSON.
            try { record = JsonConvert.DeserializeObject<T>(value, JsonText.Reading()); }
            catch (JsonException e)
            {
                LogDebug("Could not parse cloud value for '" + key + "' as " + typeof(T).Name + ": " + e.Message, LogTypes.Warning);
                callback?.Invoke(false, default);
                return;
            }
            // The JSON text null parses without an error but gives no record for a class type, so
            // it is answered as false.
            callback?.Invoke(record != null, record);
        });
    }

    public static void SaveCloudSaveData(string? key, string? value, Action<bool>? callback)
    {
        if (string.IsNullOrEmpty(key) || !CanCallSdk(SaveName, out var sdk)) { callback?.Invoke(false); return; }
        string label = "'" + key + "'";
        // A null value is sent as an empty string.
        sdk.CloudSave.Save(key, value ?? "", ok => CompleteSave(label, ok, callback), e => FailSave(label, e, callback));
    }

    public static void SaveCloudSaveData(IReadOnlyDictionary<string, string>? values, Action<bool>? callback)
    {
        if (values is not { Count: > 0 } || values.Keys.Any(string.IsNullOrEmpty) || !CanCallSdk(SaveName, out var sdk))
        {
            callback?.Invoke(false);
            return;
        }
        string label = values.Count + " keys";
        sdk.CloudSave.Save(values, ok => CompleteSave(label, ok, callback), e => FailSave(label, e, callback));
    }

    /// <summary>
    /// A null record is saved as the text null, which FetchJson later answers as (false, null) for
    /// a class type.
    /// </summary>
    public static void SaveJson<T>(string? key, T record, Action<bool>? callback) =>
        SaveCloudSaveData(key, JsonConvert.SerializeObject(record, Formatting.None), callback);

    /// <summary>
    /// The out value may be null despite its type; use it only when this returns true.
    /// </summary>
    private static bool CanCallSdk(string operation, out IPublisherSdk sdk)
    {
        sdk = Sdk!;
        if (sdk is { IsReady: true }) return true;
        LogDebug(operation + " skipped: Ombrin SDK is not ready", LogTypes.Warning);
        return false;
    }

    private static void CompleteFetch(string operation, IReadOnlyDictionary<string, string>? data, Action<IReadOnlyDictionary<string, string>?>? callback)
    {
        // A null answer is passed on as it is. The switch is tested before the dump is built, so
        // the data is not serialized when logging is off.
        if (data == null) LogDebug(operation + ": no cloud data (cloud save off in remote config, or request failed)", LogTypes.Warning);
        else if (BuildSettings.ShowDebugUI) LogDebug($"{operation}: fetched {data.Count} keys\n{JsonConvert.SerializeObject(data, Formatting.Indented)}");
        callback?.Invoke(data);
    }

    private static void FailFetch(string operation, string message, Action<IReadOnlyDictionary<string, string>?>? callback)
    {
        LogDebug(operation + " failed: " + message, LogTypes.Error);
        callback?.Invoke(null);
    }

    private static void CompleteSave(string label, bool ok, Action<bool>? callback)
    {
        if (ok) LogDebug("Saved " + label);
        else LogDebug("Save of " + label + " rejected (cloud save off in remote config, or not initialized)", LogTypes.Warning);
        // The SDK's verdict is passed on unchanged, so false here means a rejected save and not an
        // error, which goes to FailSave.
        callback?.Invoke(ok);
    }

    private static void FailSave(string label, string message, Action<bool>? callback)
    {
        LogDebug("Save of " + label + " failed: " + message, LogTypes.Error);
        callback?.Invoke(false);
    }
}
