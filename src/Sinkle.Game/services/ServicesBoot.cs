using Sinkle.Engine.Objects;

namespace Sinkle.Game.Services;

/// <summary>
/// The services the program starts before the boot scene: the lasting analytics and level-notification managers.
/// The boot scene's <see cref="GameInitControl"/> starts the SDK; events raised before it is ready wait in the
/// analytics queue.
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
}
