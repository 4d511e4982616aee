namespace Sinkle.Engine.Services;

public enum LevelType { Regular }

/// <summary>
/// The publisher's SDK: start-up with parameters and a ready event, remote configuration, analytics, level
/// notifications, ads, deep-link parameters, the install date, sign-in, the cloud store and the store's
/// product details. Every callback comes on the main thread on a later frame.
/// </summary>
public interface IPublisherSdk
{
    /// <summary>Start parameter: the set of remote-configuration filter attributes.</summary>
    public const string FilterAttributesParameter = "remoteConfigFilterAttributes";
    /// <summary>Start parameter: the remote-configuration environment name.</summary>
    public const string EnvironmentParameter = "remoteConfigEnvironment";
    /// <summary>The install date's entry in <see cref="Data"/>.</summary>
    public const string InstallDateKey = "installDate";

    /// <summary>Starts the SDK; it is ready on a later frame, after its own first remote fetch has answered.</summary>
    void Init(IReadOnlyDictionary<string, object?> parameters);

    bool IsReady { get; }

    /// <summary>Adds a ready listener; one added after the SDK became ready runs on a later frame.</summary>
    void AddReadyListener(Action listener);
    void RemoveReadyListener(Action listener);

    IRemoteConfig RemoteConfig { get; }
    IAnalytics Analytics { get; }
    IAds Ads { get; }
    IAuth Auth { get; }
    ICloudStore CloudSave { get; }
    IStore Store { get; }

    /// <summary>A launch (deep-link) parameter, or null.</summary>
    string? GetLaunchParameter(string name);

    /// <summary>The SDK's data dictionary; holds <see cref="InstallDateKey"/>.</summary>
    IReadOnlyDictionary<string, object?> Data { get; }

    void SendLevelStart(LevelType type, int level, Action? onHandled, string extra = "");
    void SendLevelComplete(LevelType type, int level, Action? onHandled, string extra = "");
    void SendLevelFailed(LevelType type, int level, Action? onHandled, string extra = "");
    void SendLevelRevived(LevelType type, int level, string extra = "");

    void ShowPrivacyPolicy();
}
