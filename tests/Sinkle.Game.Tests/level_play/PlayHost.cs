using System.Numerics;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;
using Sinkle.Engine.Timing;
using Sinkle.Game.LevelData;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Tests.LevelPlay;

/// <summary>A headless host of 0.02 s frames (one physics step each) over a temporary data folder, with the log captured.</summary>
internal sealed class PlayHost : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sinkle-lp-" + Guid.NewGuid().ToString("N")[..10]);
    private readonly bool consoleWas;
    public readonly List<LogEntry> Lines = new();

    public PlayHost(int level = 1)
    {
        Directory.CreateDirectory(dir);
        consoleWas = Log.ToConsole;
        Log.ToConsole = false;
        Log.Written += Capture;
        Host = new HeadlessHost(new HostOptions
        {
            DataDir = dir,
            LogToFile = false,
            RandomSeed = 1,
            DeviceClock = new FixedDeviceClock(new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc)),
        }, frameTime: 0.02f);
        LevelDataSeams.CurrentLevelNumber = () => level;
        GameLayers.Define();
    }

    public HeadlessHost Host { get; }

    private static CollectablesSo? catalogue;
    /// <summary>The packaged collectable catalogue, read once.</summary>
    public static CollectablesSo Catalogue => catalogue ??= CollectablesSo.FromJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Collectables", "CollectablesSo.json")))!;

    public bool Logged(LogLevel level, string part) => Lines.Any(l => l.Level == level && l.Message.Contains(part, StringComparison.Ordinal));

    /// <summary>A copy of a catalogue item's model, standing at <paramref name="position"/>.</summary>
    public CollectableManager Item(ItemInfo info, Vector3 position, float scale = 1f, SceneObject? parent = null)
    {
        var model = ItemModelBuilder.Build("test/" + info.Id, info)!;
        var o = model.Instantiate(parent);
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(scale);
        return o.GetComponent<CollectableManager>()!;
    }

    public HoleGround Hole(float radius, Vector3 at, float collar = 3.4f)
    {
        var o = new SceneObject(Host.World, "HoleGround") { Layer = PhysicsLayers.Define(GameLayers.Hole) };
        var hole = o.AddComponent<HoleGround>();
        hole.Radius = radius;
        hole.CollarWidth = collar;
        hole.PitDepth = 8f;
        hole.Teleport(at);
        return hole;
    }

    private void Capture(LogEntry e)
    {
        lock (Lines) Lines.Add(e);
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Written -= Capture;
        Log.ToConsole = consoleWas;
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
