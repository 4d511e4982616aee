using Sinkle.Engine.Services;
using Sinkle.Game.Boosters;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Economy;

/// <summary>What the offers and gifts share: a booster's picture under the settings' Speed/Magnet switch, and a remote document's wiring.</summary>
public static class OfferArt
{
    /// <summary>The booster's icon (or its offer icon), the switched final booster's while the settings swap Speed and Magnet.</summary>
    public static string BoosterIcon(BoostersInfosSo art, BoosterType type, bool offerIcon = false)
    {
        var settings = GameSettingsManager.Existing;
        var info = settings is { isSwitchBooster: true }
            ? art.GetSwapedBoosterInfo(settings.switchedFinalBoosterInfo.type, type)
            : art.GetBoosterAssetInfo(type);
        return (offerIcon ? info?.offerIcon : info?.boosterIcon) ?? "";
    }

    /// <summary>
    /// A lasting document manager's wiring while enabled: the fetch answer carrying its key, the reload the
    /// dispatcher calls for an answer without it, and a first load.
    /// </summary>
    public static void Wire(bool on, string key, Action<RemoteConfigFetchResponse> receive, Action load)
    {
        if (on) RemoteFeatureKeys.Subscribe(key, receive);
        else RemoteFeatureKeys.Unsubscribe(key, receive);
        RemoteFeatureKeys.SetReload(key, on ? load : null);
        if (on) load();
    }
}
