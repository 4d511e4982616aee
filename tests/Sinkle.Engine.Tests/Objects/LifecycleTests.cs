/*
 * Pins down the order in which a host calls its components. Recorder components append each
 * callback to one static list, the tests step the host, and the list is compared whole, so an
 * extra, missing or swapped call fails. The list outlives a test, so each recording test clears it
 * before building objects. A last test, without Recorder, checks that a new parent leaves a child
 * where it was in the world.
 */
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Tests.Objects;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        private string Id => Owner.Name;
        /// <summary>
        /// Runs inside Update after the call is recorded, so what it creates or destroys shows up
        /// later in the list.
        /// </summary>
        public Action<Recorder>? OnUpdate;
        protected internal override void Awake() => Calls.Add($"{Id}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Id}.Start");
        protected internal override void Update() { Calls.Add($"{Id}.Update"); OnUpdate?.Invoke(this); }
        protected internal override void FixedUpdate() => Calls.Add($"{Id}.FixedUpdate");
        protected internal override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    private static Recorder Make(string id, SceneObject? parent = null, bool active = true)
    {
        var o = new SceneObject(id, parent);
        // Switched off before the component is added, so that Awake and OnEnable wait for the
        // first activation.
        if (!active) o.SetActive(false);
        return o.AddComponent<Recorder>();
    }

    [Fact]
    public void Callbacks_run_in_lifecycle_order_including_late_activation_and_destroy_during_update()
    {
        Recorder.Calls.Clear();
        using var t = new TestHost(frameTime: 0.02f);
        var a = Make("a");
        var late = Make("late", active: false);
        Recorder? spawned = null;
        // Frame 1 creates an object in mid-update; frame 2 wakes the inactive one and destroys a
        // itself. a still gets its LateUpdate in frame 2, and late, made before spawn, runs ahead
        // of it in frame 3 though it was activated later.
        a.OnUpdate = r =>
        {
            if (t.Host.Time.FrameCount == 1) spawned = Make("spawn");
            if (t.Host.Time.FrameCount == 2) { late.Owner.SetActive(true); SceneObject.Destroy(r.Owner); }
        };

        t.Host.Step(1);
        t.Host.Step(1);
        t.Host.Step(1);

        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable",
            // frame 1
            "a.Start", "a.FixedUpdate", "a.Update", "spawn.Awake", "spawn.OnEnable", "a.LateUpdate",
            // frame 2: the spawned object starts now; the destroy waits for the frame's end
            "spawn.Start", "a.FixedUpdate", "spawn.FixedUpdate", "a.Update", "late.Awake", "late.OnEnable", "spawn.Update",
            "a.LateUpdate", "spawn.LateUpdate", "a.OnDisable", "a.OnDestroy",
            // frame 3
            "late.Start", "late.FixedUpdate", "spawn.FixedUpdate", "late.Update", "spawn.Update", "late.LateUpdate", "spawn.LateUpdate",
        }, Recorder.Calls);
        Assert.NotNull(spawned);
        Assert.True(a.Owner.IsDestroyed);
        // The host catches what a callback throws and goes on, so a failure has to be looked for
        // in this list.
        Assert.Empty(t.Host.Errors);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_shutdown_destroys_everything()
    {
        Recorder.Calls.Clear();
        using var t = new TestHost(frameTime: 0.005f); // short frames: no fixed step in what is recorded
        var parent = Make("p");
        Make("c", parent.Owner);
        t.Host.Step();
        Recorder.Calls.Clear();

        parent.Owner.SetActive(false);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, Recorder.Calls);
        Assert.False(parent.Owner.Transform.GetChild(0).Owner.ActiveInHierarchy);

        Recorder.Calls.Clear();
        parent.Owner.SetActive(true);
        t.Host.Step();
        Assert.Equal(new[] { "p.OnEnable", "c.OnEnable", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate" }, Recorder.Calls);

        Recorder.Calls.Clear();
        t.Host.Dispose();
        // Shutdown goes children first and disables the whole tree before destroying any of it,
        // whereas SetActive went parent first.
        Assert.Equal(new[] { "c.OnDisable", "p.OnDisable", "c.OnDestroy", "p.OnDestroy" }, Recorder.Calls);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose()
    {
        using var t = new TestHost();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        parent.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 90, 0);
        var child = new SceneObject("child");
        child.Transform.Position = new System.Numerics.Vector3(1, 2, 3);

        // The default keeps the world pose, so the local values are recomputed: under a parent of
        // scale 2 the child's world scale of 1 becomes a local 0.5.
        child.Transform.SetParent(parent.Transform);

        var p = child.Transform.Position;
        Assert.Equal(1, p.X, 3);
        Assert.Equal(2, p.Y, 3);
        Assert.Equal(3, p.Z, 3);
        Assert.Equal(0.5f, child.Transform.LocalScale.X, 3);
    }
}
