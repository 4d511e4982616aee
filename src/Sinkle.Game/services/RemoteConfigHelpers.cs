using Sinkle.Engine.Storage;

namespace Sinkle.Game.Services;

/// <summary>The acquisition source stored from the attribution data; "Empty" until it has arrived.</summary>
public static class RemoteConfigAttributionHelper
{
    public const string ChannelKey = "acquisitionChannel";
    public const string CampaignKey = "acquisitionCampaign";
    public const string Empty = "Empty";

    public static string GetNetwork() => Prefs.GetString(ChannelKey, Empty);
    public static string GetCampaign() => Prefs.GetString(CampaignKey, Empty);
}

/// <summary>
/// Seconds left of the infinite timers, for the analytics super properties. 0 while the managers that own the
/// timers (infinite lives, the infinite pre-boosters) do not run them; the user-attribute work fills these in.
/// </summary>
public static class RemoteConfigHelper
{
    public static Func<int> InfinityHeartSeconds = None;
    public static Func<int> InfinityBatterySeconds = None;
    public static Func<int> InfinitySandClockSeconds = None;

    static RemoteConfigHelper() => Sinkle.Engine.Hosting.GameHost.RegisterStaticReset(() =>
    {
        InfinityHeartSeconds = InfinityBatterySeconds = InfinitySandClockSeconds = None;
    });

    public static int GetInfinityHeartTime() => InfinityHeartSeconds();
    public static int GetInfinityBatteryTime() => InfinityBatterySeconds();
    public static int GetInfinitySandClockTime() => InfinitySandClockSeconds();

    private static int None() => 0;
}
