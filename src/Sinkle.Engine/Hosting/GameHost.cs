using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Timing;

namespace Sinkle.Engine.Hosting;

/// <summary>
/// Runs frames: input, fixed steps, per-frame work, drawing (by the backend) and the end of the frame.
/// One host is current at a time; game code reaches it through the static facades.
/// </summary>
public class GameHost : IDisposable
{
    private const string Tag = "Host";
    // per logical flow, so parallel tests each see their own host
    private static readonly AsyncLocal<GameHost?> CurrentSlot = new();
    private static readonly List<Action> StaticResets = new();

    private readonly List<EngineSystem> systems = new();
    private readonly List<Exception> errors = new();
    private string? pendingScene;
    private double lastPrefsSave;
    private bool disposed;

    public GameHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        if (CurrentSlot.Value is { disposed: false })
            throw new InvalidOperationException("Another host is running; dispose it first.");
        CurrentSlot.Value = this;
        Options = options;
        Time = new FrameTime(options.RealClock ?? new StopwatchRealClock());
        DeviceClock = options.DeviceClock ?? new SystemDeviceClock();
        Random = new SeededRandom(options.RandomSeed);
        Data = new DataFolder(options.DataDir ?? DataFolder.DefaultRoot());
        Resources = new PackagedResources(options.ResourcesDir ?? PackagedResources.DefaultRoot());
        if (options.LogToFile) Log.OpenFile(Path.Combine(Data.Root, DataFolder.LogFileName));
        Prefs = new PreferenceStore(Path.Combine(Data.Root, DataFolder.PreferencesFileName));
        World = new World(this);
        Routines = new RoutineRunner(this);
        Timers = new HostTimers(this);
        Context = new MainThreadContext(ReportError);
        Services.AddPlatformStandIns(this);
    }

    /// <summary>The running host, or null.</summary>
    public static GameHost? Current => CurrentSlot.Value is { disposed: false } h ? h : null;

    public static GameHost Require() => Current ?? throw new InvalidOperationException("No game host is running.");

    public HostOptions Options { get; }
    public FrameTime Time { get; }
    public IDeviceClock DeviceClock { get; set; }
    public SeededRandom Random { get; }
    public DataFolder Data { get; }
    public PackagedResources Resources { get; }
    public PreferenceStore Prefs { get; }
    public World World { get; }
    public RoutineRunner Routines { get; }
    public HostTimers Timers { get; }
    public MainThreadContext Context { get; }
    public ServiceRegistry Services { get; } = new();
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public bool IsPaused { get; private set; }
    public bool HasFocus { get; private set; } = true;
    public bool QuitRequested { get; private set; }
    /// <summary>The frames a second the game asks for; a pacing backend draws at this rate (at or below 0: its own).</summary>
    public int TargetFrameRate { get; set; } = -1;
    /// <summary>Whether more than one touch is taken at once; off, a backend passes the first touch only.</summary>
    public bool MultiTouchEnabled { get; set; } = true;
    /// <summary>Exceptions that escaped a callback; each was logged and the frame went on.</summary>
    public IReadOnlyList<Exception> Errors => errors;

    /// <summary>Registers a reset of some static state (single-instance slots, caches) run when a host shuts down.</summary>
    public static void RegisterStaticReset(Action reset)
    {
        lock (StaticResets) StaticResets.Add(reset);
    }

    // ---- systems ----

    public T GetSystem<T>() where T : EngineSystem, new()
    {
        foreach (var s in systems) if (s is T t) return t;
        var made = new T { Host = this };
        systems.Add(made);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        return made;
    }

    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    // ---- scenes ----

    /// <summary>Asks for a scene load at the end of the frame; the last request of a frame wins.</summary>
    public void RequestSceneLoad(string name) => pendingScene = name;

    /// <summary>Loads a scene at once; for start-up, outside a frame.</summary>
    public void LoadSceneNow(string name)
    {
        var builder = SceneRegistry.Get(name);
        if (builder == null)
        {
            Log.Error(Tag, $"No scene named '{name}'.");
            return;
        }
        using var _ = EnterContext();
        string old = World.ActiveSceneName;
        if (old.Length > 0)
        {
            SceneLoader.RaiseUnloading(old);
            foreach (var s in systems.ToArray()) Safe(() => s.OnSceneUnloading(old), "scene unloading");
        }
        World.DestroySceneObjects();
        World.ProcessDestroys();
        World.ActiveSceneName = name;
        try { builder(this); }
        catch (Exception e) { ReportError($"building scene '{name}'", e); }
        foreach (var s in systems.ToArray()) Safe(() => s.OnSceneLoaded(name), "scene loaded");
        SceneLoader.RaiseLoaded(name);
    }

    // ---- frames ----

    /// <summary>Runs one frame of <paramref name="dt"/> seconds; <paramref name="draw"/> is the backend's drawing.</summary>
    public void Frame(float dt, Action? draw = null)
    {
        if (disposed) throw new ObjectDisposedException(nameof(GameHost));
        using var _ = EnterContext();
        dt = Math.Clamp(dt, 0f, 0.25f);
        var t = Time;
        t.FrameCount++;
        t.UnscaledDeltaTime = dt;
        t.DeltaTime = dt * t.TimeScale;
        t.UnscaledTimeSinceStart += dt;
        t.TimeSinceStart += t.DeltaTime;

        World.RunStarts();
        Input.BeginFrame();
        // the per-frame phases call the systems directly: a delegate per system and phase would allocate every frame
        for (int i = 0; i < systems.Count; i++) { try { systems[i].OnInput(); } catch (Exception e) { ReportError("input", e); } }

        // fixed steps from scaled time; a long frame drops what it cannot catch up
        t.FixedAccumulator += t.DeltaTime;
        int steps = 0;
        while (t.FixedAccumulator >= t.FixedDeltaTime - 1e-6f && steps < t.MaxFixedStepsPerFrame)
        {
            t.InFixedStep = true;
            t.FixedTimeSinceStart += t.FixedDeltaTime;
            World.RunFixedUpdate();
            Routines.ResumeFixedStep();
            for (int i = 0; i < systems.Count; i++) { try { systems[i].OnFixedStep(t.FixedDeltaTime); } catch (Exception e) { ReportError("fixed step", e); } }
            t.InFixedStep = false;
            t.FixedAccumulator -= t.FixedDeltaTime;
            steps++;
        }
        if (steps == t.MaxFixedStepsPerFrame && t.FixedAccumulator > t.FixedDeltaTime) t.FixedAccumulator = 0;

        World.RunUpdate();
        Timers.Tick();
        for (int i = 0; i < systems.Count; i++) { try { systems[i].OnEarlyUpdate(); } catch (Exception e) { ReportError("early update", e); } }
        Context.Pump();
        Routines.ResumeFrame();
        for (int i = 0; i < systems.Count; i++) { try { systems[i].OnUpdate(t.DeltaTime, t.UnscaledDeltaTime); } catch (Exception e) { ReportError("update", e); } }
        World.RunLateUpdate();
        for (int i = 0; i < systems.Count; i++) { try { systems[i].OnLateUpdate(); } catch (Exception e) { ReportError("late update", e); } }

        if (draw != null) Safe(draw, "draw");

        Routines.ResumeEndOfFrame();
        for (int i = 0; i < systems.Count; i++) { try { systems[i].OnEndOfFrame(); } catch (Exception e) { ReportError("end of frame", e); } }
        World.ProcessDestroys();
        if (pendingScene != null)
        {
            var name = pendingScene;
            pendingScene = null;
            LoadSceneNow(name);
        }
        if (Prefs.IsDirty && t.RealTimeSinceStartup - lastPrefsSave >= Options.PrefsSaveInterval)
        {
            Prefs.Save();
            lastPrefsSave = t.RealTimeSinceStartup;
        }
    }

    // ---- application notifications ----

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        using var _ = EnterContext();
        World.Broadcast(c => c.OnApplicationPause(paused), "OnApplicationPause");
        if (paused) Prefs.Save();
    }

    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        using var _ = EnterContext();
        World.Broadcast(c => c.OnApplicationFocus(focused), "OnApplicationFocus");
    }

    /// <summary>Asks the program to end after this frame; components hear about it at shutdown.</summary>
    public void RequestQuit() => QuitRequested = true;

    internal void ReportError(string context, Exception e)
    {
        errors.Add(e);
        Log.Exception(Tag, context, e);
    }

    private void Safe(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { ReportError(what, e); }
    }

    private ContextScope EnterContext() => new(Context);

    /// <summary>Quits: every component hears the quit, then every object is destroyed (handlers unsubscribe), then state is saved.</summary>
    public virtual void Dispose()
    {
        if (disposed) return;
        using (EnterContext())
        {
            World.Broadcast(c => c.OnApplicationQuit(), "OnApplicationQuit");
            World.DestroyAll();
            Routines.StopAll();
            Timers.CancelAll();
            foreach (var s in systems.ToArray()) Safe(s.OnShutdown, "shutdown");
            Prefs.Save();
            Sinkle.Engine.Services.JsonLinesFile.FlushAll();
        }
        disposed = true;
        if (CurrentSlot.Value == this) CurrentSlot.Value = null;
        SceneLoader.ClearHandlers();
        Action[] resets;
        lock (StaticResets) resets = StaticResets.ToArray();
        foreach (var r in resets)
        {
            try { r(); }
            catch (Exception e) { Log.Exception(Tag, "static reset", e); }
        }
        Log.CloseFile();
        GC.SuppressFinalize(this);
    }

    private readonly struct ContextScope : IDisposable
    {
        private readonly SynchronizationContext? previous;
        public ContextScope(SynchronizationContext ctx)
        {
            previous = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(ctx);
        }
        public void Dispose() => SynchronizationContext.SetSynchronizationContext(previous);
    }
}
