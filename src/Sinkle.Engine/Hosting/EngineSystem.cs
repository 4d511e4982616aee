namespace Sinkle.Engine.Hosting;

/// <summary>
/// A part of the engine that runs in the host's frame phases (UI input, physics, tweens).
/// Systems are found or added by type, so each part plugs in without the host knowing it.
/// </summary>
public abstract class EngineSystem
{
    public GameHost Host { get; internal set; } = null!;

    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    /// <summary>After the frame's input is read: pointer dispatch.</summary>
    public virtual void OnInput() { }
    /// <summary>Inside each fixed step, after the fixed-step callbacks: physics and triggers.</summary>
    public virtual void OnFixedStep(float dt) { }
    /// <summary>After per-frame callbacks and timers, before task continuations and routines: the services' answers, so what waits on one goes on in the frame it arrives.</summary>
    public virtual void OnEarlyUpdate() { }
    /// <summary>After per-frame callbacks and routines: tweens.</summary>
    public virtual void OnUpdate(float dt, float unscaledDt) { }
    /// <summary>After late callbacks, before drawing.</summary>
    public virtual void OnLateUpdate() { }
    /// <summary>At the end of the frame, after end-of-frame routines.</summary>
    public virtual void OnEndOfFrame() { }
    /// <summary>Before the objects of the leaving scene are destroyed.</summary>
    public virtual void OnSceneUnloading(string scene) { }
    /// <summary>After a new scene has been built.</summary>
    public virtual void OnSceneLoaded(string scene) { }
    /// <summary>When the host shuts down, after every object is destroyed.</summary>
    public virtual void OnShutdown() { }
}
