/*
 * Wires the services together through factories that look up their dependencies in the host's
 * registry when they run, not when they are registered. That is why a factory can name a service
 * registered further down, as the ads do with the store. The SDK sits at the centre: it is built
 * from the configuration, ads, cloud and store services, and analytics and sign-in are then read
 * from it.
 */
using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Services;

/// <summary>
/// Registers the local stand-ins of every platform service with a host, each made on first use from the
/// host's <see cref="HostOptions.Services"/>; a test that sets its own service first keeps it.
/// </summary>
public static class PlatformServices
{
    public static void Register(GameHost host)
    {
        var reg = host.Services;
        var settings = host.Options.Services;
        var callbacks = host.GetSystem<ServiceCallbacks>();
        // Passed as a function so that a service reads the device clock each time it needs it; the
        // SDK alone gets the value, Now(), taken when it is created.
        DateTime Now() => host.DeviceClock.UtcNow;

        reg.SetDefault<IHttpClient>(() => new HttpGetClient(callbacks, settings));
        reg.SetDefault(() => new StateFile(host.Data.PathOf(PublisherSdkStandIn.StateFileName), "Sdk"));
        // A configured location is used whatever the environment is called. Without one, the
        // environment picks a folder: "production" reads from RemoteConfig/production under the
        // resource root.
        reg.SetDefault<IRemoteConfig>(() => new RemoteConfigStandIn(callbacks, settings, env =>
            settings.RemoteConfigSource is { Length: > 0 } location
                ? RemoteConfigSource.From(location, reg.Get<IHttpClient>())
                : new RemoteConfigSource.Folder(Path.Combine(host.Resources.Root, "RemoteConfig", env)),
            () => reg.Get<IHttpClient>().IsInternetReachable));
        // Looks the store up at the time of asking, so making the ads does not make the store. A
        // store of another type counts as ads not removed.
        bool AdsRemoved() => reg.Get<IStore>() is StoreStandIn store && store.AdsRemoved;
        reg.SetDefault<IAds>(() => new AdsStandIn(callbacks, settings, AdsRemoved));
        reg.SetDefault<ICloudStore>(() => new CloudStoreStandIn(callbacks, settings, host.Data.PathOf(CloudStoreStandIn.FileName)));
        reg.SetDefault<IStore>(() => new StoreStandIn(callbacks, settings, host.Resources.ReadText(StoreStandIn.CatalogueResource),
            host.Data.PathOf(StoreStandIn.LedgerFileName), Now));
        // Needs the concrete configuration type and throws on first use if another was registered.
        // Ads of another type are tolerated: the SDK then gets its own AdsStandIn, separate from
        // the registered IAds.
        reg.SetDefault<IPublisherSdk>(() => new PublisherSdkStandIn(callbacks, settings, reg.Get<StateFile>(),
            reg.Get<IRemoteConfig>() as RemoteConfigStandIn ?? throw new InvalidOperationException("The SDK stand-in serves its own remote configuration."),
            userId => new AnalyticsStandIn(host.Data.PathOf(AnalyticsStandIn.FileName), userId, Now, settings),
            reg.Get<IAds>() as AdsStandIn ?? new AdsStandIn(callbacks, settings, AdsRemoved),
            userId => new AuthStandIn(callbacks, settings, reg.Get<StateFile>(), userId),
            reg.Get<ICloudStore>(), reg.Get<IStore>(), Now()));
        // Asking for analytics or sign-in first creates the whole SDK, so both share its user id.
        reg.SetDefault(() => reg.Get<IPublisherSdk>().Analytics);
        reg.SetDefault(() => reg.Get<IPublisherSdk>().Auth);
        reg.SetDefault<IAttribution>(() => new AttributionStandIn(callbacks, settings, () =>
            host.Data.ReadText(AttributionStandIn.DataFileName) ?? host.Resources.ReadText(AttributionStandIn.PackagedResource)));
        reg.SetDefault<ILocalNotifications>(() => new LocalNotificationsStandIn(host, callbacks, settings, host.Data.PathOf(LocalNotificationsStandIn.FileName)));
        reg.SetDefault<INotificationSettings>(() => new NotificationSettingsStandIn(host, callbacks, settings, () => reg.Get<ILocalNotifications>()));
        reg.SetDefault<IClipboard>(() => new MemoryClipboard());
        reg.SetDefault<IStoreReview>(() => new StoreReviewStandIn(callbacks, settings, host.Data.PathOf(StoreReviewStandIn.FileName), Now));
        reg.SetDefault<IContentDelivery>(() => new ContentDeliveryStandIn(callbacks, settings, () => host.Time.RealTimeSinceStartup,
            () => reg.Get<IHttpClient>().IsInternetReachable, host.Resources.ReadText(ContentDeliveryStandIn.PackagedCatalogue),
            settings.ContentServerFolder ?? host.Data.PathOf(ContentDeliveryStandIn.ServerFolder), host.Data.Root));
        reg.SetDefault<ICrashReporter>(() => new CrashReporterStandIn(host.Data.PathOf(CrashReporterStandIn.FileName), Now, settings));
    }
}
