using System.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Services;

namespace Sinkle.Engine.Tests.Services;

/// <summary>A headless host with its own data folder and service settings; a second host can reopen the same folder.</summary>
internal sealed class ServiceHost : IDisposable
{
    private readonly TestHost test;

    public ServiceHost(ServiceSettings? settings = null, string? dataDir = null)
    {
        Settings = settings ?? new ServiceSettings();
        test = new TestHost(dataDir: dataDir, prefix: "sinkle-svc", services: Settings);
    }

    public HeadlessHost Host => test.Host;
    public string DataDir => test.DataDir;
    public ServiceSettings Settings { get; }

    public T Get<T>() where T : class => Host.Services.Get<T>();

    /// <summary>Steps frames with the wall clock moving too, for answers that come over a real socket.</summary>
    public bool RunUntilWall(Func<bool> condition, double seconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds) return false;
            Thread.Sleep(2);
            Host.Step();
        }
        return true;
    }

    public string ReadData(string file) => File.ReadAllText(Path.Combine(DataDir, file));

    public void Dispose() => test.Dispose();

    /// <summary>A folder of remote-configuration files, removed with the host's data.</summary>
    public string RemoteFolder(IReadOnlyDictionary<string, string> files)
    {
        var dir = Path.Combine(DataDir, "remote-source");
        Directory.CreateDirectory(dir);
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(dir, name), text);
        return dir;
    }
}
