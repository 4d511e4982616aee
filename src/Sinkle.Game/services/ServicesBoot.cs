using Sinkle.Engine.Objects;

namespace Sinkle.Game.Services;

/// <summary>
/// The services the program starts before the boot scene: the lasting analytics and level-notification managers.
/// The boot scene's <see cref="GameInitControl"/> starts the SDK; events raised before it is ready wait in the
/// analytics queue. The player-facing services
/// (ads, the rate prompt, notifications) are made by the boot scene.
/// </summary>
public static class ServicesBoot
{
    public static void Start()
    {
        if (AnalyticsManager.Instance == null) new SceneObject(nameof(AnalyticsManager)).AddComponent<AnalyticsManager>();
        if (DataEventManager.Instance == null) new SceneObject(nameof(DataEventManager)).AddComponent<DataEventManager>();
        AnalyticsManager.Instance?.UpdateAnalyticsGoldBalance();
        AnalyticsPlugs.Plug();
    }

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
