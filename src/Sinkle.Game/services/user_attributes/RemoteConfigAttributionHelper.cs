using System.Collections;
using Newtonsoft.Json;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Services;

/// <summary>
/// Stores the acquisition network and campaign from the attribution SDK's conversion data, once: the first
/// real value stays for good, a callback without one leaves room for a later one.
/// </summary>
public sealed class RemoteConfigAttributionHelper : Component
{
    private const string LogTag = "Attribution";
    public const string Empty = "Empty";
    public const string ChannelKey = "acquisitionChannel";
    public const string CampaignKey = "acquisitionCampaign";

    public bool dispatcherRecieved;
    private IAttribution? dispatcher;

    private static void LogDebug(string message, int type = LogTypes.Info) => RemoteConfigLog.Write(LogTag, message, type);

    protected override void Awake() => StartRoutine(FindDispatcher());

    /// <summary>Looks for the attribution SDK once a frame until it is there.</summary>
    private IEnumerator FindDispatcher()
    {
        IAttribution? found;
        while ((found = GameHost.Current?.Services.TryGet<IAttribution>()) == null)
            yield return null;
        dispatcher = found;
        dispatcherRecieved = true;
        dispatcher.ConversionDataReceived += onConversionDataSuccess;
    }

    protected override void OnDestroy()
    {
        if (dispatcher != null) dispatcher.ConversionDataReceived -= onConversionDataSuccess;
    }

    public void onConversionDataSuccess(string conversionData)
    {
        var data = dispatcher?.ToDictionary(conversionData) ?? GameHost.Require().Services.Get<IAttribution>().ToDictionary(conversionData);
        if (BuildSettings.ShowRemoteConfigDebug) LogDebug(JsonConvert.SerializeObject(data, Formatting.Indented));
        var network = GetString(data, "media_source");
        if (GetNetwork() == Empty)
        {
            Prefs.SetString(ChannelKey, network);
            LogDebug("Saved acquisition channel: " + network);
        }
        var campaign = GetString(data, "campaign");
        if (GetCampaign() == Empty)
        {
            Prefs.SetString(CampaignKey, campaign);
            LogDebug("Saved acquisition campaign: " + campaign);
        }
        Prefs.Save();
        LogDebug("network: " + network + " campaign: " + campaign);
    }

    public static string GetNetwork() => Prefs.GetString(ChannelKey, Empty);
    public static string GetCampaign() => Prefs.GetString(CampaignKey, Empty);

    /// <summary>Empty text with no dictionary; the value's text for a present key; otherwise "Empty".</summary>
    public static string GetString(IReadOnlyDictionary<string, object?>? data, string key)
    {
        if (data == null) return "";
        return data.TryGetValue(key, out var v) && v != null ? Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? Empty : Empty;
    }
}
