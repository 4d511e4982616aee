using Newtonsoft.Json.Linq;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

/// <summary>
/// A headless host with the foundation started and no scene, for the player-facing services; the stand-ins'
/// settings are changed through <see cref="Settings"/> before a service is first used. The data folder
/// survives <see cref="Restart"/>, as across runs of the program.
/// </summary>
internal sealed class ServicesHost : GameTestFixture
{
    private readonly Action<ServiceSettings>? configure;

    public ServicesHost(Action<ServiceSettings>? configure = null) : base("sinkle-services")
    {
        this.configure = configure;
        Start();
    }

    public ServiceSettings Settings => Host.Options.Services;

    private void Start()
    {
        Host = NewHost();
        configure?.Invoke(Settings);
        FoundationBoot.Start();
        // the program always has its game state by now
        _ = GameDataManager.Instance;
    }

    public void Restart()
    {
        Host.Dispose();
        Start();
    }

    public T Get<T>() where T : class => Host.Services.Get<T>();

    /// <summary>The lasting analytics manager with the SDK started and ready, so events are recorded.</summary>
    public void WithAnalytics()
    {
        new SceneObject(nameof(AnalyticsManager)).AddComponent<AnalyticsManager>();
        var sdk = Get<IPublisherSdk>();
        sdk.Init(new Dictionary<string, object?>());
        Assert.True(Host.RunUntil(() => sdk.IsReady, 600), "the SDK did not become ready");
    }

    /// <summary>The parameters of every recorded event of that name, oldest first (across runs on this folder).</summary>
    public List<JObject> Events(string name)
    {
        var path = Path.Combine(DataDir, AnalyticsStandIn.FileName);
        if (!File.Exists(path)) return new List<JObject>();
        return File.ReadAllLines(path).Select(JObject.Parse)
            .Where(l => (string?)l["kind"] == "event" && (string?)l["name"] == name).Select(l => (JObject)l["params"]!).ToList();
    }

    /// <summary>The ad wrapper with its close listener, once a video is loaded.</summary>
    public AdsManagement ReadyAds()
    {
        var ads = AdsManagement.Instance;
        ads.CreateAdListeners();
        Assert.True(Host.RunUntil(() => Get<IAds>().IsRewardedVideoAvailable, 200), "no video loaded");
        return ads;
    }
}

/// <summary>A panel that asks for videos: counts its marks and its grants.</summary>
internal sealed class FakeRewardPanel : Component, IRewardedVideoPanel
{
    public string? productId;
    public bool rewardGranted;
    public int Marks, OnCloseMarks, AfterAdSteps, Grants;
    public string? LastPlacement;

    public static FakeRewardPanel Make(string name = "Panel", string? productId = null)
    {
        var p = new SceneObject(name).AddComponent<FakeRewardPanel>();
        p.productId = productId;
        return p;
    }

    public void GrantReward(string placement, AdInfo info)
    {
        Marks++;
        LastPlacement = placement;
        rewardGranted = true;
    }

    public void GrantRewardOnAdClosed()
    {
        OnCloseMarks++;
        rewardGranted = true;
    }

    public void GiveRewardAfterAdClosed()
    {
        AfterAdSteps++;
        if (rewardGranted) Grants++;
        rewardGranted = false;
    }

    public string? GetRvProductId() => productId;
}
