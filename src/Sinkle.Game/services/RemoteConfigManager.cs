using System.Diagnostics.CodeAnalysis;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Services;

/// <summary>
/// The remote-configuration manager. Only what the foundation calls stands here yet: the game-settings
/// event, the document reader and the user-attribute rebuild; fetching and dispatch come with the services.
/// </summary>
public sealed class RemoteConfigManager : Component
{
    private static readonly InstanceSlot<RemoteConfigManager> Slot = new();

    static RemoteConfigManager()
    {
        GameHost.RegisterStaticReset(() =>
        {
            OnRemoteGameSettingsLoaded = null;
            OnRemoteNotificationLoaded = null;
            user = null;
        });
    }

    /// <summary>The lasting manager, or null before it has woken.</summary>
    public static RemoteConfigManager? Instance => Slot.Live;

    /// <summary>Raised with a response that carries "game_settings".</summary>
    public static event Action<RemoteConfigResponse>? OnRemoteGameSettingsLoaded;
    /// <summary>Raised with a response that carries "notification_config".</summary>
    public static event Action<RemoteConfigResponse>? OnRemoteNotificationLoaded;

    protected override void Awake() => Slot.WakeLasting(this);

    protected override void OnDestroy() => Slot.Release(this);

    /// <summary>The text of a key the response carries, else null.</summary>
    public static string? GetRemoteJson(RemoteConfigResponse? response, string key) =>
        response != null && response.Values.TryGetValue(key, out var v) ? v : null;

    /// <summary>The last built user-attribute record, sent with every event as "user_params"; none until built.</summary>
    public static object? user;

    /// <summary>Rebuilds the user attributes sent with fetches and events; filled in with the services.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "stand-in until the services fill it in")]
    public void SetGetUserAttributes(bool send) { }

    /// <summary>Starts a refresh of the remote settings after a level; filled in with the services.</summary>
    public Task RefreshRemoteConfig() => Task.CompletedTask;

    internal static void RaiseGameSettingsLoaded(RemoteConfigResponse response) => OnRemoteGameSettingsLoaded?.Invoke(response);

    internal static void RaiseNotificationLoaded(RemoteConfigResponse response) => OnRemoteNotificationLoaded?.Invoke(response);
}
