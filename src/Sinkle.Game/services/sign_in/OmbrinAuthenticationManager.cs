using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Services;

/// <summary>
/// The platform sign-in glue: once the SDK is ready it connects the platform account unless the player is
/// signed in already or once declined; a link conflict is settled by a fixed policy (kept unresolved while
/// cloud save is on, else the current account is force-linked). Player ids are logged only behind the
/// debug switch, like every line here.
/// </summary>
public static class OmbrinAuthenticationManager
{
    private const string LogTag = "VoAuthentication";
    public const string UserAuthDeclinedKey = "USER_AUTH_DECLINED";

    private static bool isSubscribed;
    private static bool hasPendingLinkConflict;
    private static IPublisherSdk? sdk;

    static OmbrinAuthenticationManager() => GameHost.RegisterStaticReset(() =>
    {
        isSubscribed = false;
        hasPendingLinkConflict = false;
        sdk = null;
    });

    public static bool IsSubscribed => isSubscribed;
    public static bool HasPendingLinkConflict => hasPendingLinkConflict;

    private static void LogDebug(string message, int type = LogTypes.Info) =>
        LogTypes.Write(BuildSettings.ShowDebugUI, LogTag, message, type);

    /// <summary>Registers the sign-in handlers and the SDK-ready trigger, once per run.</summary>
    public static void SubscribeWithOmbrinAuthenticationCallBacks()
    {
        if (isSubscribed || GameHost.Current is not { } host) return;
        isSubscribed = true;
        sdk = host.Services.Get<IPublisherSdk>();
        sdk.Auth.Succeeded += OnAuthSuccess;
        sdk.Auth.Failed += OnAuthFailed;
        sdk.Auth.LinkConflictDetected += OnLinkConflictDetected;
        sdk.AddReadyListener(DecideAuthenticationTrigger);
    }

    public static void UnsubscribeWithOmbrinAuthenticationCallBacks()
    {
        if (!isSubscribed || sdk == null) return;
        isSubscribed = false;
        sdk.Auth.Succeeded -= OnAuthSuccess;
        sdk.Auth.Failed -= OnAuthFailed;
        sdk.Auth.LinkConflictDetected -= OnLinkConflictDetected;
        sdk.RemoveReadyListener(DecideAuthenticationTrigger);
        sdk = null;
    }

    /// <summary>The SDK is ready: a deferred conflict first; else connect unless signed in or declined.</summary>
    public static void DecideAuthenticationTrigger()
    {
        if (sdk == null) return;
        if (hasPendingLinkConflict)
        {
            hasPendingLinkConflict = false;
            HandleLinkConflict();
            return;
        }
        if (sdk.Auth.IsPlatformAuthenticated)
        {
            LogDebug("Skipping ConnectPlatform: already platform authenticated");
            return;
        }
        if (Prefs.GetInt(UserAuthDeclinedKey, 0) == 1)
        {
            LogDebug("Skipping ConnectPlatform: user previously declined auth");
            return;
        }
        LogDebug("Calling ConnectPlatform");
        sdk.Auth.ConnectPlatform();
    }

    public static void OnAuthSuccess(string provider, string playerId) =>
        LogDebug($"Platform auth success: provider={provider}, playerId={playerId}");

    public static void OnAuthFailed(string provider, AuthError error)
    {
        LogDebug($"Platform auth failed: provider={provider}, error={error.Message}", LogTypes.Warning);
        HandlePlatformAuthError(error);
    }

    /// <summary>A cancelled sign-in is remembered, so the game never asks again by itself.</summary>
    public static void HandlePlatformAuthError(AuthError error)
    {
        if (!error.IsCancelled) return;
        Prefs.SetInt(UserAuthDeclinedKey, 1);
        Prefs.Save();
    }

    public static void OnLinkConflictDetected(LinkConflict conflict)
    {
        LogDebug($"Link conflict detected: provider={conflict.Provider}, currentPlayerId={conflict.CurrentPlayerId}", LogTypes.Warning);
        if (sdk is { IsReady: true })
        {
            HandleLinkConflict();
            return;
        }
        LogDebug("Deferring link conflict until Ombrin is ready");
        hasPendingLinkConflict = true;
    }

    public static void HandleLinkConflict()
    {
        if (OmbrinCloudSaveManager.IsCloudSaveEnabled)
        {
            LogDebug("Cloud save is on: link conflict left unresolved, account choice UI not implemented", LogTypes.Warning);
            return;
        }
        LogDebug("Cloud save is off: keeping current account (ForceLink)");
        sdk?.Auth.ForceLink(null);
    }
}
