/*
 * Steps two scenes built from one list of item specs and compares their mean step times:
 * LayerScene goes through the engine's host, BareScene drives Jitter2 directly. Run calls RunOne
 * for each item count, and RunOne gives both scenes the same step number, from which HolePath and
 * Stir derive the hole's place and the pile's kicks, so the two worlds get the same input. Each
 * constructor must create its bodies, take one step and only then put the resting ones to sleep.
 * After that, Step on either scene returns milliseconds.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Physics;

namespace Sinkle.Bench;

/// <summary>
/// The physics layer's step against a bare Jitter2 world holding the same bodies: N resting (sleeping) items on a field,
/// about 50 awake ones in a pile that is stirred, and the hole driving up and down a clear lane.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// Seconds per step for both worlds; HolePath and the bare ring's velocity also depend on it.
    /// </summary>
    private const float Dt = 0.02f;
    private const int PileCount = 50;
    private const float HoleRadius = 0.9f, Collar = 3.4f, PitDepth = 4f;

    /// <summary>
    /// Size is read by Kind: 0 is a box with full edge lengths, 1 a cylinder with radius X and
    /// height Y, anything else a sphere with radius X. Both scenes must keep to this reading or
    /// they stop holding the same bodies.
    /// </summary>
    private readonly record struct ItemSpec(int Kind, Vector3 Size, Vector3 Position, float Mass, bool Awake);

    public const double GoalRatio = 1.25, GoalMsAt3000 = 1.0;

    /// <summary>
    /// Needs at least one count and positive steps and runs. A missed goal goes to Goals.Check and
    /// does not change the return value, which is 0.
    /// </summary>
    public static int Run(int[] counts, int steps, int runs)
    {
        Console.WriteLine($"physics step, single thread, {steps} steps x {runs} runs after warm-up; median of the runs' mean step");
        Console.WriteLine("layer = PhysicsWorld step (queued changes, moved transforms, hole, Jitter step, transforms, triggers); bare = Jitter2 World.Step alone");
        Console.WriteLine($"{"items",6} {"awake",6} {"layer ms",9} {"bare ms",9} {"ratio",6} {"layer's Jitter ms",18} {"layer awake",12} {"alloc B/step",13}");
        RunOne(counts[0], steps, 2, print: false);   // lets the JIT settle on the hot paths first
        // ToList makes the measurement happen once; the results are walked twice below, and a lazy
        // query would run the whole benchmark again.
        var results = counts.Select(n => (n, r: RunOne(n, steps, runs))).ToList();
        foreach (var (n, (layer, bare)) in results)
            Goals.Check($"physics layer/bare ratio, {n} items", $"{layer / bare:F2}", $"<= {GoalRatio}", layer / bare <= GoalRatio);
        var (most, (mostLayer, _)) = results.MaxBy(r => r.n);
        Goals.Check($"physics layer ms/step, {most} items", $"{mostLayer:F3}", $"< {GoalMsAt3000}", mostLayer < GoalMsAt3000);
        return 0;
    }

    private static (double Layer, double Bare) RunOne(int n, int steps, int runs, bool print = true)
    {
        var specs = Build(n, out float area);
        using var layer = new LayerScene(specs, area);
        using var bare = new BareScene(specs, area);

        // One counter runs through warm-up and all runs, so the hole carries on along its path
        // instead of jumping back between runs.
        int step = 0;
        for (int i = 0; i < 100; i++, step++) { layer.Step(step); bare.Step(step); }   // warm-up; the pile settles a little

        var layerRuns = new List<double>();
        var bareRuns = new List<double>();
        var solverRuns = new List<double>();
        double awake = 0, layerAwake = 0;


        // Counts this thread's allocations only, and takes in the steps of both scenes.
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 0; r < runs; r++)
        {
            double lt = 0, st = 0, bt = 0;
            for (int i = 0; i < steps; i++, step++)
            {
                // alternate which world goes first, so neither always finds the caches warm
                if (step % 2 == 0) { lt += layer.Step(step); bt += bare.Step(step); }
                else { bt += bare.Step(step); lt += layer.Step(step); }
                // Solver holds the figure of the layer's latest step, so it is read once per
                // iteration, after both branches have stepped the layer.
                st += layer.Solver;
                awake += bare.Awake;
                layerAwake += layer.Awake;
            }
            layerRuns.Add(lt / steps);
            solverRuns.Add(st / steps);
            bareRuns.Add(bt / steps);
        }
        double l = Median(layerRuns), b = Median(bareRuns), s = Median(solverRuns);
        if (print)
            Console.WriteLine($"{n,6} {awake / (runs * steps),6:F0} {l,9:F3} {b,9:F3} {l / b,6:F2} {s,18:F3} {layerAwake / (runs * steps),12:F0} {(GC.GetAllocatedBytesForCurrentThread() - alloc0) / (runs * steps),13}");
        return (l, b);
    }

    private static double Median(List<double> v)
    {
        // Sorts a copy. With 7 runs the result is s[3]; with 2 it is the mean of both. An empty
        // list is not accepted.
        var s = v.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    /// <summary>
    /// Fixed seeds make the same count give the same scene each time. The resting items come first,
    /// then the pile; there can be fewer resting items than asked for if the tries run out.
    /// </summary>
    private static List<ItemSpec> Build(int count, out float area)
    {
        // The side grows with the square root of the count, which keeps the density constant: 300
        // items get 40 m, 1200 get 80 m.
        area = 40f * MathF.Sqrt(count / 300f);
        var rng = new Random(7);
        var list = new List<ItemSpec>();
        var placed = new List<(float x, float z, float r)>();
        int tries = 0;
        // Rejected spots cost a try, so a crowded field ends the loop after 200 draws per item
        // instead of hanging.
        while (list.Count < count && tries++ < count * 200)
        {
            int kind = rng.Next(3);
            float s = 0.25f + 0.4f * (float)rng.NextDouble();
            var size = kind switch
            {
                0 => new Vector3(s, s * (0.6f + 0.8f * (float)rng.NextDouble()), s),
                1 => new Vector3(s / 2, s * (0.6f + 0.8f * (float)rng.NextDouble()), s / 2),
                _ => new Vector3(s / 2),
            };
            // Radius of the item's footprint seen from above: half the diagonal of an s by s box
            // is 0.707 s, rounded up, so boxes cannot touch at any angle. The spacing test below
            // adds a gap of 0.1 m.
            float hr = kind == 0 ? 0.71f * s : s / 2;
            float x = ((float)rng.NextDouble() - 0.5f) * area, z = ((float)rng.NextDouble() - 0.5f) * area;
            if (MathF.Abs(z) < 6.5f) continue;          // the hole's lane: its collar reaches 4.3 m out
            bool free = true;
            foreach (var p in placed)
                if ((p.x - x) * (p.x - x) + (p.z - z) * (p.z - z) < (p.r + hr + 0.1f) * (p.r + hr + 0.1f)) { free = false; break; }
            if (!free) continue;
            placed.Add((x, z, hr));
            // Height of the centre that puts the item's underside at y = 0, the top of the ground.
            // A sphere's Size.X is already a radius, the other kinds store a full height in Y.
            float half = kind == 2 ? size.X : size.Y / 2;
            list.Add(new ItemSpec(kind, size, new Vector3(x, half, z), Math.Clamp(s * s * s, 0.3f, 4f), false));
        }
        var pr = new Random(3);
        for (int i = 0; i < PileCount; i++)
        {
            // Starts at least 8.5 m past the end of the lane, beyond the collar's 4.3 m reach, so
            // the hole does not disturb the pile. The 0.5 m rise per item makes a loose column
            // that falls into a heap.
            var pos = new Vector3(area / 2 + 10 + (float)pr.NextDouble() * 3 - 1.5f, 0.3f + 0.5f * i, (float)pr.NextDouble() * 3 - 1.5f);
            list.Add(new ItemSpec(i % 3, new Vector3(0.4f), pos, 1f, true));
        }
        return list;
    }

    /// <summary>Up and down the lane z = 0 at 4 m/s.</summary>
    private static Vector3 HolePath(int step, float area)
    {
        // A triangle wave with period 2 * len, moving 0.08 m per step. With area 40, step 500
        // gives d = 40 and x = 20, the turning point; step 625 gives d = 50 and x = 10, on the way
        // back.
        float len = area;
        float d = step * Dt * 4f % (2 * len);
        float x = d < len ? -area / 2 + d : area / 2 - (d - len);
        return new Vector3(x, 0, 0);
    }

    /// <summary>
    /// True every 100 steps, which is 2 s of simulated time; a run of 500 steps gets five kicks.
    /// </summary>
    private static bool Stir(int step) => step % 100 == 0;

    /// <summary>
    /// The items as scene objects with Rigidbody and collider components, stepped by a TestHost
    /// that this scene owns and disposes.
    /// </summary>
    private sealed class LayerScene : IDisposable
    {
        private readonly TestHost test;
        private readonly HoleGround hole;
        private readonly List<Rigidbody> pile = new();
        private readonly float area;

        public LayerScene(List<ItemSpec> specs, float area)
        {
            this.area = area;
            test = new TestHost(Dt, new DateTime(2026, 1, 1), prefix: "sinkle-bench-physics");
            var host = test.Host;
            var ho = new SceneObject(host.World, "HoleGround");
            hole = ho.AddComponent<HoleGround>();
            hole.Radius = HoleRadius;
            hole.CollarWidth = Collar;
            hole.PitDepth = PitDepth;
            // Starts the hole where BareScene places its ring, at step 0 of the path.
            hole.Teleport(HolePath(0, area));
            var resting = new List<Rigidbody>();
            int i = 0;
            foreach (var s in specs)
            {
                var o = new SceneObject(host.World, "item" + i++);
                o.Transform.Position = s.Position;
                var rb = o.AddComponent<Rigidbody>();
                rb.Mass = s.Mass;
                switch (s.Kind)
                {
                    case 0: o.AddComponent<BoxCollider>().Size = s.Size; break;
                    case 1:
                        var c = o.AddComponent<CylinderCollider>();
                        c.Radius = s.Size.X;
                        c.Height = s.Size.Y;
                        break;
                    default: o.AddComponent<SphereCollider>().Radius = s.Size.X; break;
                }
                if (s.Awake) { rb.NeverSleep = true; pile.Add(rb); }
                else resting.Add(rb);
            }
            host.Step();                       // bodies are created in the first step
            // Sleep has to follow that step, since before it there is no body to put to rest.
            foreach (var rb in resting) rb.Sleep();
        }

        /// <summary>
        /// Stays 0 until Step is first called; the constructor's own host step does not set it.
        /// </summary>
        public double Solver { get; private set; }
        public int Awake => PhysicsWorld.Of(test.Host).ActiveBodyCount;

        /// <summary>
        /// Kicks and the hole's new centre are set before the host steps, so that step takes them
        /// in. The time returned is the one PhysicsWorld records for itself, not the duration of
        /// the whole host step.
        /// </summary>
        public double Step(int step)
        {
            // Scaling by mass gives each pile item the same 1.5 m/s upward change of speed.
            if (Stir(step)) foreach (var rb in pile) rb.AddImpulse(new Vector3(0, 1.5f * rb.Mass, 0));
            hole.Center = HolePath(step, area);
            test.Host.Step();
            var w = PhysicsWorld.Of(test.Host);
            Solver = w.LastSolverMilliseconds;
            return w.LastStepMilliseconds;
        }

        public void Dispose() => test.Dispose();
    }

    /// <summary>
    /// The same bodies made straight in Jitter2, with the ring standing in for the hole's collar.
    /// </summary>
    private sealed class BareScene : IDisposable
    {
        private readonly Jitter2.World world = new();
        private readonly RigidBody ring;
        private readonly List<RigidBody> pile = new();
        private readonly float area;

        public BareScene(List<ItemSpec> specs, float area)
        {
            this.area = area;
            // The ratio compares like with like only while these solver settings match the ones
            // PhysicsWorld uses.
            world.SolveMode = SolveMode.Deterministic;
            world.SubstepCount = 2;
            world.SolverIterations = (6, 2);
            var ground = world.CreateRigidBody();
            // 2 m thick and centred at y = -1, so its top lies at y = 0, where Build rests the
            // items.
            ground.AddShape(new BoxShape(400f, 2f, 400f), MassInertiaUpdateMode.Preserve);
            ground.Position = new JVector(0, -1, 0);
            ground.MotionType = MotionType.Static;

            ring = world.CreateRigidBody();
            var shapes = new List<RigidBodyShape>();
            int segments = 32;
            // Length of a segment along the tangent at the outer radius of 4.3 m: 2 * 4.3 * tan(pi
            // / 32) is about 0.847 m, and the extra 2% makes neighbours overlap so that no gap
            // opens at the rim.
            float tan = MathF.Tan(MathF.PI / segments), len = 2f * (HoleRadius + Collar) * tan * 1.02f;
            for (int i = 0; i < segments; i++)
            {
                float th = 2f * MathF.PI * i / segments;
                var radial = new JVector(MathF.Cos(th), 0, MathF.Sin(th));
                var tangent = new JVector(-MathF.Sin(th), 0, MathF.Cos(th));
                // Centre of the segment, 2.6 m out and 2 m down: the box then spans radius 0.9 to
                // 4.3 m and y from -4 to 0. The matrix columns turn its X axis outward and its Z
                // axis along the rim.
                var t = radial * (HoleRadius + Collar / 2f) + new JVector(0, -PitDepth / 2f, 0);
                shapes.Add(new TransformedShape(new BoxShape(Collar, PitDepth, len), t, JMatrix.FromColumns(radial, JVector.UnitY, tangent)));
            }
            ring.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
            ring.MotionType = MotionType.Kinematic;
            ring.AffectedByGravity = false;
            // Ten years of idling before deactivation, which in a benchmark means the ring stays
            // awake; the pile gets the same below.
            ring.DeactivationTime = TimeSpan.FromDays(3650);
            ring.Position = HolePath(0, area);
            ring.BeginCollide += a => a.Handle.Data.Friction = 0f;

            var resting = new List<RigidBody>();
            foreach (var s in specs)
            {
                var b = world.CreateRigidBody();
                RigidBodyShape shape = s.Kind switch
                {
                    0 => new BoxShape(s.Size.X, s.Size.Y, s.Size.Z),
                    1 => new CylinderShape(s.Size.Y, s.Size.X),
                    _ => new SphereShape(s.Size.X),
                };
                // Preserve leaves mass alone while the shape is added; SetMassInertia then works
                // out the inertia from that shape and the given mass, so it must come second.
                b.AddShape(shape, MassInertiaUpdateMode.Preserve);
                b.SetMassInertia(s.Mass);
                b.Friction = 0.5f;
                b.Position = s.Position;
                if (s.Awake) { b.DeactivationTime = TimeSpan.FromDays(3650); pile.Add(b); }
                else resting.Add(b);
            }
            // Mirrors LayerScene: one step with everything awake, then the resting bodies are put
            // to sleep. The false argument keeps the step on the calling thread.
            world.Step(Dt, false);
            foreach (var b in resting) b.SetActivationState(false);
        }

        public int Awake => world.RigidBodies.ActiveCount;

        /// <summary>
        /// The clock starts after the kicks, so only steering the ring and the Jitter2 step are
        /// timed.
        /// </summary>
        public double Step(int step)
        {
            if (Stir(step)) foreach (var b in pile) b.ApplyImpulse(new JVector(0, 1.5f * b.Mass, 0));
            JVector target = HolePath(step, area);
            long t0 = Stopwatch.GetTimestamp();
            // A kinematic body moves by its velocity, so this is the speed that covers the
            // remaining distance in exactly one step: 0.08 m in 0.02 s is 4 m/s.
            ring.Velocity = (target - ring.Position) * (1f / Dt);
            world.Step(Dt, false);
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        public void Dispose() => world.Dispose();
    }
}
