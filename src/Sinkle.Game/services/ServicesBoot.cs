namespace Sinkle.Game.Services;

/// <summary>The player-facing services' part of start-up.</summary>
public static class ServicesBoot
{
    /// <summary>Binds the services' developer commands.</summary>
    public static void RegisterCommands() => DeveloperVideoReward.RegisterCommands();

    /// <summary>The lasting services the boot scene makes: ads, the rate prompt, the notification document and manager.</summary>
    public static void MakeLastingServices()
    {
        _ = AdsManagement.Instance;
        _ = RateUsManager.Instance;
        _ = NotificationDataManager.Instance;
        _ = NotificationManager.Instance;
    }
}
