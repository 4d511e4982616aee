using Newtonsoft.Json.Linq;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

/// <summary>A headless host with the lasting analytics and level-notification managers and the SDK's stand-ins.</summary>
internal sealed class AnalyticsHost : GameTestFixture
{
    public AnalyticsHost(ServiceSettings? settings = null) : base("sinkle-analytics", settings)
    {
        Host = NewHost(frameTime: 0.02f);
        new SceneObject(nameof(AnalyticsManager)).AddComponent<AnalyticsManager>();
        new SceneObject(nameof(DataEventManager)).AddComponent<DataEventManager>();
    }

    public IPublisherSdk Sdk => Host.Services.Get<IPublisherSdk>();

    /// <summary>Starts the SDK and steps until it is ready.</summary>
    public void Ready()
    {
        Sdk.Init(new Dictionary<string, object?>());
        Assert.True(Host.RunUntil(() => Sdk.IsReady, 600), "the SDK did not become ready");
    }

    /// <summary>Every recorded line of "analytics.jsonl", oldest first.</summary>
    public List<JObject> Recorded()
    {
        var path = Path.Combine(DataDir, AnalyticsStandIn.FileName);
        return File.Exists(path) ? File.ReadAllLines(path).Select(JObject.Parse).ToList() : new List<JObject>();
    }

    public List<JObject> Events(string name) => Recorded().Where(l => (string?)l["kind"] == "event" && (string?)l["name"] == name).ToList();
}
