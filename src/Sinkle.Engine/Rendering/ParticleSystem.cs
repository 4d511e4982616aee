using System.Numerics;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Rendering;

public enum EmitterShape { Point, Box, Sphere }

/// <summary>A burst of particles at a time into the system's cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// Billboard particles simulated as data in world space: emission by rate and bursts over a cycle of
/// <see cref="Duration"/> seconds (repeated while looping), from a point, box or sphere at the object.
/// Box and point emit along the object's up; a sphere emits outward.
/// </summary>
public sealed class ParticleSystem : Component
{
    private static int seedCounter;
    private readonly List<Particle> particles = new();
    private SeededRandom random = new(1000 + Interlocked.Increment(ref seedCounter));
    private float cycleTime, emitCarry;
    private int nextBurst;

    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    /// <summary>Plays whenever its object becomes active.</summary>
    public bool PlayOnAwake { get; set; }
    public float EmissionRate { get; set; }
    public List<ParticleBurst> Bursts { get; } = new();
    public EmitterShape Shape { get; set; } = EmitterShape.Point;
    /// <summary>The emitter box's size (box) in local units.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;
    public float Radius { get; set; } = 0.5f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Each particle picks one when not empty (confetti colours).</summary>
    public List<Color> StartColors { get; } = new();
    public float StartSize { get; set; } = 0.2f;
    public float StartSpeed { get; set; } = 3f;
    public float StartLifetime { get; set; } = 1f;
    /// <summary>Random spread of speed, size and lifetime, as a part of each (0..1).</summary>
    public float Variation { get; set; } = 0.2f;
    /// <summary>Multiplies 9.81 m/s² downward.</summary>
    public float GravityModifier { get; set; }
    public int MaxParticles { get; set; } = 1000;
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsAlive => IsPlaying || particles.Count > 0;
    public int ParticleCount => particles.Count;
    public IReadOnlyList<Particle> Particles => particles;

    public void SetSeed(int seed) => random = new SeededRandom(seed);

    public void Play()
    {
        IsPlaying = true;
        Bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        cycleTime = 0;
        emitCarry = 0;
        nextBurst = 0;
    }

    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) particles.Clear();
    }

    public void Clear() => particles.Clear();

    public void Emit(int count)
    {
        var m = Transform.WorldMatrix;
        var up = Vector3.Normalize(Transform.Up);
        for (int i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            Vector3 local, dir;
            switch (Shape)
            {
                case EmitterShape.Box:
                    local = new Vector3(random.Range(-0.5f, 0.5f) * BoxSize.X, random.Range(-0.5f, 0.5f) * BoxSize.Y, random.Range(-0.5f, 0.5f) * BoxSize.Z);
                    dir = up;
                    break;
                case EmitterShape.Sphere:
                    var d = random.OnUnitSphere();
                    local = d * Radius * MathF.Cbrt(random.Value);
                    dir = Vector3.Normalize(Vector3.TransformNormal(d, m));
                    break;
                default:
                    local = Vector3.Zero;
                    dir = up;
                    break;
            }
            particles.Add(new Particle
            {
                Position = Vector3.Transform(local, m),
                Velocity = dir * Vary(StartSpeed),
                Color = StartColors.Count > 0 ? StartColors[random.Range(0, StartColors.Count)] : StartColor,
                Size = Vary(StartSize),
                Lifetime = MathF.Max(0.01f, Vary(StartLifetime)),
            });
        }
    }

    /// <summary>Bursts not yet fired in this cycle whose time has come.</summary>
    private void EmitBursts(float upTo)
    {
        while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= upTo) Emit(Bursts[nextBurst++].Count);
    }

    private float Vary(float v) => v * (1 + random.Range(-Variation, Variation));


    protected internal override void Update() => Simulate(UseUnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime);

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (IsPlaying)
        {
            cycleTime += dt;
            if (EmissionRate > 0)
            {
                emitCarry += EmissionRate * dt;
                int n = (int)emitCarry;
                emitCarry -= n;
                Emit(n);
            }
            float duration = MathF.Max(Duration, 0.01f);
            EmitBursts(MathF.Min(cycleTime, duration));
            while (IsPlaying && cycleTime >= duration)
            {
                if (!Looping) { IsPlaying = false; break; }
                cycleTime -= duration;
                nextBurst = 0;
                EmitBursts(cycleTime);
            }
        }
        var g = new Vector3(0, -9.81f * GravityModifier, 0);
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { particles.RemoveAt(i); continue; }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }
    }

    protected internal override void OnEnable()
    {
        Host.GetSystem<RenderWorld>().Register(this);
        // each activation starts it again, so an effect shown, hidden and shown once more plays every time
        if (PlayOnAwake) Play();
    }
    protected internal override void OnDisable() => Host.FindSystem<RenderWorld>()?.Unregister(this);
}
