/*
 * Starts the program through GameBoot and checks that the platform services can be fetched from
 * the registry and give answers. BootHost boots in its constructor, so the SDK is already starting
 * when the test body begins. Readiness, the config answer and the first video arrive later, which
 * is why RunUntil steps the host up to a limit for each.
 */
using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Tests.Services;

/// <summary>The program's boot leaves every platform service in the registry, answering from the packaged data with no network.</summary>
public class PlatformServicesBootTests
{
    private sealed class BootHost : GameTestFixture
    {
        public BootHost() : base("sinkle-services-boot")
        {
            Host = NewHost();
            GameBoot.Start(Host);
        }
    }

    [Fact]
    public void After_the_boot_the_sdk_starts_with_the_builds_environment_and_every_service_answers()
    {
        using var f = new BootHost();
        var services = f.Host.Services;
        // the boot has started the SDK already
        var sdk = services.Get<IPublisherSdk>();
        Assert.Equal(BuildSettings.GetEnvironmentName(BuildSettings.remoteConfigEnvironment),
            ((PublisherSdkStandIn)sdk).InitParameters![IPublisherSdk.EnvironmentParameter]);
        Assert.True(f.Host.RunUntil(() => sdk.IsReady, 60));

        RemoteConfigFetchResponse? answer = null;
        // Subscribed before Fetch, so that an answer cannot arrive unheard.
        sdk.RemoteConfig.FetchCompleted += r => answer = r;
        sdk.RemoteConfig.Fetch(new[] { "ab_group", "event_group", "fetch_vo_keys", "split_group" }, new Dictionary<string, object?>(), null, null);
        Assert.True(f.Host.RunUntil(() => answer != null, 10));
        Assert.Equal(4, answer!.Keys.Count);

        Assert.True(f.Host.RunUntil(() => sdk.Ads.IsRewardedVideoAvailable, 120));
        Assert.NotNull(sdk.Store.GetProduct(Sinkle.Game.Economy.IapProductManager.NoAdsProductId));
        // The registry must hand out the SDK's own object, so that both routes share one state.
        Assert.Same(sdk.Analytics, services.Get<IAnalytics>());
        Assert.Same(sdk.Auth, services.Get<IAuth>());
        Assert.True(services.Get<IHttpClient>().IsInternetReachable);
        // This test sets no API level, so 33 is the default.
        Assert.Equal(33, services.Get<ILocalNotifications>().AndroidApiLevel);
        Assert.NotNull(services.Get<IAttribution>());
        Assert.NotNull(services.Get<IStoreReview>());
        Assert.NotNull(services.Get<ICrashReporter>());
    }
}
