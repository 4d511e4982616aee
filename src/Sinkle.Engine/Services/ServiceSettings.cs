namespace Sinkle.Engine.Services;

/// <summary>What a rewarded video or interstitial does when shown.</summary>
public enum AdMode
{
    /// <summary>A full-screen overlay with a countdown and a close button (the desktop).</summary>
    Overlay,
    /// <summary>Watched to the end: reward, then closed.</summary>
    Complete,
    /// <summary>Closed before the reward.</summary>
    ClosedEarly,
    /// <summary>The show fails.</summary>
    FailsToShow,
    /// <summary>No video is ever available.</summary>
    Unavailable,
}

/// <summary>How the platform answers the notification permission request.</summary>
public enum PermissionAnswer { Dialog, Allow, Deny, Dismiss }

/// <summary>How the platform sign-in ends.</summary>
public enum SignInOutcome { Success, Failure, Cancel, LinkConflict }

/// <summary>
/// Settings of the local stand-ins of the platform services: where they read from and how each of them
/// answers. The program fills them from its command line; tests set them to reach the failure paths.
/// </summary>
public sealed class ServiceSettings
{
    /// <summary>Real seconds a <see cref="ServiceBehavior.Late"/> service waits before it answers.</summary>
    public double LateSeconds { get; set; } = 5;

    public ServiceBehavior Sdk { get; set; }
    public ServiceBehavior RemoteConfig { get; set; }
    public ServiceBehavior Analytics { get; set; }
    public ServiceBehavior LevelNotifications { get; set; }
    public ServiceBehavior CloudSave { get; set; }
    public ServiceBehavior Store { get; set; }
    public ServiceBehavior Attribution { get; set; }
    public ServiceBehavior Notifications { get; set; }
    public ServiceBehavior Review { get; set; }
    public ServiceBehavior CrashReports { get; set; }
    public ServiceBehavior Http { get; set; }

    /// <summary>
    /// The analytics file is rewritten on a worker, not in the frame that logged the event (each rewrite flushes to
    /// disk); the host's end waits for it. Off, every event is on disk when the call returns, as tests read it.
    /// </summary>
    public bool RecordsWrittenAside { get; set; }

    /// <summary>A folder or an http(s) base address serving "values.json" and "&lt;key&gt;.json"; null means the packaged "RemoteConfig/&lt;environment&gt;".</summary>
    public string? RemoteConfigSource { get; set; }

    /// <summary>The launch parameter "levelUrl" (a deep-linked level), or null.</summary>
    public string? LevelUrl { get; set; }

    public AdMode Ads { get; set; } = AdMode.Overlay;
    /// <summary>Seconds an overlay ad counts down before its reward.</summary>
    public double AdSeconds { get; set; } = 5;
    /// <summary>The SDK shows an interstitial at every this many passed-up level-end videos; 0 never.</summary>
    public int InterstitialEvery { get; set; } = 3;

    /// <summary>How a purchase is answered while the store works (<see cref="Store"/> Normal or Late).</summary>
    public PurchaseAnswer StorePurchase { get; set; } = PurchaseAnswer.Dialog;
    /// <summary>Real seconds between a payment and its delivery (a slow store); 0 delivers at once.</summary>
    public double StoreDeliverySeconds { get; set; }
    /// <summary>Purchases come as web-store deliveries.</summary>
    public bool StoreWebPurchases { get; set; }

    public SignInOutcome SignIn { get; set; } = SignInOutcome.Success;

    /// <summary>A review launch shows the review sheet and ends when it closes; off, it ends on the next frame.</summary>
    public bool ReviewSheet { get; set; } = true;
    /// <summary>The application's name on the platform's own screens.</summary>
    public string AppName { get; set; } = "Sinkle!";

    /// <summary>The device's Android API level; above 32 posting notifications needs a run-time permission.</summary>
    public int AndroidApiLevel { get; set; } = 33;
    public PermissionAnswer NotificationPermission { get; set; } = PermissionAnswer.Dialog;
    /// <summary>The scheduled notification the application was opened from (an id of the schedule file), or null.</summary>
    public int? OpenNotificationId { get; set; }

    /// <summary>How the content delivery answers: <see cref="ServiceBehavior.Fail"/> fails every operation.</summary>
    public ServiceBehavior ContentDelivery { get; set; }
    /// <summary>The folder standing for the content server (its "catalog.json"); null means "ContentServer" in the data folder.</summary>
    public string? ContentServerFolder { get; set; }
    /// <summary>How fast content downloads, in bytes per real second.</summary>
    public double ContentDownloadBytesPerSecond { get; set; } = 2 * 1024 * 1024;
    /// <summary>A download fails once this fraction of it has come (0 to 1); null never.</summary>
    public double? ContentDownloadFailsAt { get; set; }
    /// <summary>Keys whose loads fail.</summary>
    public HashSet<string> ContentFailingKeys { get; } = new(StringComparer.Ordinal);
    /// <summary>Real seconds the catalogue check and the catalogue update take.</summary>
    public double ContentCatalogueCheckSeconds { get; set; }
    public double ContentCatalogueUpdateSeconds { get; set; }

    /// <summary>Whether the device reports internet reachability.</summary>
    public bool InternetReachable { get; set; } = true;
}
