using Newtonsoft.Json.Linq;
using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelData;
using Sinkle.Game.Menu;
using Sinkle.Game.Services;

namespace Sinkle.Game.Tests.Services;

/// <summary>
/// A headless host of 0.02 s frames whose remote configuration is served from a folder of its own (or any
/// source given), with the remote-configuration logs on; the data folder survives restarts within a test.
/// </summary>
internal sealed class RemoteHost : GameTestFixture
{
    public const float Frame = 0.02f;
    public static readonly string PackagedProduction = Path.Combine(AppContext.BaseDirectory, "resources", "RemoteConfig", "production");

    public RemoteHost(string? source = null, bool production = false) : this(source, production, new ServiceSettings()) { }

    private RemoteHost(string? source, bool production, ServiceSettings settings) : base("sinkle-remote", settings)
    {
        RemoteDir = NewTempDir("sinkle-remote-src");
        Settings = settings;
        Settings.RemoteConfigSource = source ?? RemoteDir;
        Production = production;
        Start();
    }

    public string RemoteDir { get; }
    public ServiceSettings Settings { get; }
    public bool Production { get; }
    public RemoteConfigManager Manager => RemoteConfigManager.Instance!;
    public RemoteConfigLevelListHelper Lists => RemoteConfigLevelListHelper.Instance!;
    public RemoteConfigStandIn Remote => (RemoteConfigStandIn)Host.Services.Get<IRemoteConfig>();

    private SynchronizationContext? previousContext;

    private void Start()
    {
        Host = NewHost(frameTime: Frame);
        BuildSettings.Override(new BuildConfig
        {
            showDebugUI = true,
            remoteConfigEnvironment = Production ? RemoteConfigEnvironemnt.Production : RemoteConfigEnvironemnt.Development,
        });
        // what the test starts resumes on the host's main thread, as the game's own calls do
        previousContext ??= SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.Context);
    }

    public override void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(previousContext);
        base.Dispose();
    }

    /// <summary>Frames keep pace with the wall clock (2 ms a frame), for a source that answers in real time (http).</summary>
    public bool Paced { get; set; }

    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        if (!Paced) return Host.RunUntil(condition, maxFrames);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Thread.Sleep(2);
            Host.Step();
        }
        return condition();
    }

    /// <summary>A new host on the same data folder, as the next run of the program.</summary>
    public void Restart() => Start();

    /// <summary>A document served under its key.</summary>
    public void Serve(string key, string text) => File.WriteAllText(Path.Combine(RemoteDir, key + ".json"), text);

    /// <summary>The plain values ("values.json").</summary>
    public void ServeValues(object values) => File.WriteAllText(Path.Combine(RemoteDir, "values.json"), JObject.FromObject(values).ToString());

    /// <summary>Copies a folder of documents into the served folder.</summary>
    public void ServeFolder(string dir)
    {
        foreach (var f in Directory.GetFiles(dir)) File.Copy(f, Path.Combine(RemoteDir, Path.GetFileName(f)), true);
    }

    /// <summary>The lasting remote objects and the level loader as the boot makes them, with the SDK started and its own first fetch answered.</summary>
    public RemoteConfigManager StartRemote()
    {
        FoundationBoot.Start();
        BootScene.BuildRemoteConfig();
        new Sinkle.Engine.Objects.SceneObject("LevelDataLoader").AddComponent<LevelDataLoader>();
        var sdk = Host.Services.Get<IPublisherSdk>();
        sdk.Init(new Dictionary<string, object?> { [IPublisherSdk.EnvironmentParameter] = "test" });
        Assert.True(Host.RunUntil(() => Manager.voInitFetchedRecieved, 200), "the SDK's own fetch did not answer");
        return Manager;
    }

    /// <summary>Runs an operation with its continuations on the host's main thread, stepping frames until it ends.</summary>
    public void Run(Func<Task> operation, int maxFrames = 3000)
    {
        var task = operation();
        Assert.True(Host.RunUntil(() => task.IsCompleted, maxFrames), "the operation did not end");
        task.GetAwaiter().GetResult();
    }

    /// <summary>Hands one answer to the dispatcher as the SDK would.</summary>
    public void Answer(JObject settings) => Manager.HandleVoRemoteResponse(RemoteConfigFetchResponse.Succeeded(settings, "test"));

    public int Count(string part)
    {
        lock (Lines) return Lines.Count(l => l.Message.Contains(part, StringComparison.Ordinal));
    }

    public bool SavedFile(string name) => File.Exists(Path.Combine(DataDir, name));
    public string ReadSaved(string name) => File.ReadAllText(Path.Combine(DataDir, name));
}
