using System.Numerics;

namespace Sinkle.Engine.Ui;

/// <summary>One sprite of a UI particle burst, in the emitter rect's own space.</summary>
public struct UiParticle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Rotation;
    public float AngularVelocity;
    public float Size;
    public Color Color;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0 ? 1 : Age / Lifetime;
}

/// <summary>
/// Sprites thrown from a canvas rect (confetti). Play bursts once (and keeps emitting at the rate while
/// looping); Stop ends emission and, unless asked to let them fade, clears the live sprites.
/// Runs in unscaled time by default so pop-ups animate while the game is paused.
/// </summary>
public sealed class UiParticles : Graphic
{
    private readonly List<UiParticle> particles = new();
    private SeededRandom random = new(7);
    private float emitCarry;
    private float playTime;

    public UiParticles() { RaycastTarget = false; }

    /// <summary>The sprite each particle draws, by name (the game names its own; "" is a plain rectangle).</summary>
    public string Sprite { get; set; } = "";
    /// <summary>Each sprite picks one of these (the graphic's colour when empty).</summary>
    public List<Color> Colors { get; } = new();
    public int BurstCount { get; set; } = 40;
    public float EmissionRate { get; set; }
    public bool Looping { get; set; }
    public float Duration { get; set; } = 1f;
    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1.6f;
    public float SpeedMin { get; set; } = 600f;
    public float SpeedMax { get; set; } = 1200f;
    /// <summary>Direction of throw in degrees (counter-clockwise from +x; 90 is up) and its spread either side.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 60f;
    public float SizeMin { get; set; } = 18f;
    public float SizeMax { get; set; } = 30f;
    /// <summary>Canvas units per second squared, pulling down.</summary>
    public float Gravity { get; set; } = 1800f;
    public float MaxSpin { get; set; } = 540f;
    /// <summary>Sprites fade out over this last part of their life (0..1).</summary>
    public float FadeOutPart { get; set; } = 0.3f;
    public bool UseUnscaledTime { get; set; } = true;
    public bool PlayOnEnable { get; set; }
    public int MaxParticles { get; set; } = 500;

    public bool IsPlaying { get; private set; }
    public bool IsAlive => IsPlaying || particles.Count > 0;
    public IReadOnlyList<UiParticle> Particles => particles;

    public void SetSeed(int seed) => random = new SeededRandom(seed);

    public void Play()
    {
        IsPlaying = true;
        playTime = 0;
        emitCarry = 0;
        Burst(BurstCount);
    }

    public void Stop(bool clear = true)
    {
        IsPlaying = false;
        if (clear) particles.Clear();
    }

    public void Burst(int count)
    {
        var r = RectTransform.Rect;
        for (int i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            float angle = (Direction + random.Range(-Spread, Spread)) * MathUtil.Deg2Rad;
            float speed = random.Range(SpeedMin, SpeedMax);
            particles.Add(new UiParticle
            {
                Position = new Vector2(random.Range(r.X, r.XMax), random.Range(r.Y, r.YMax)),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Rotation = random.Range(0f, 360f),
                AngularVelocity = random.Range(-MaxSpin, MaxSpin),
                Size = random.Range(SizeMin, SizeMax),
                Color = Colors.Count > 0 ? Colors[random.Range(0, Colors.Count)] : Color,
                Lifetime = random.Range(LifetimeMin, LifetimeMax),
            });
        }
    }

    /// <summary>The sprite's alpha after the fade-out.</summary>
    public float AlphaOf(in UiParticle p)
    {
        float t = p.NormalizedAge;
        float start = 1f - FadeOutPart;
        return t <= start || FadeOutPart <= 0 ? 1f : MathUtil.Clamp01((1f - t) / FadeOutPart);
    }

    protected internal override void OnEnable() { if (PlayOnEnable) Play(); }

    protected internal override void Update()
    {
        float dt = UseUnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime;
        Simulate(dt);
    }

    /// <summary>Advances the sprites by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (IsPlaying)
        {
            playTime += dt;
            if (EmissionRate > 0)
            {
                emitCarry += EmissionRate * dt;
                int n = (int)emitCarry;
                emitCarry -= n;
                if (n > 0) Burst(n);
            }
            if (!Looping && playTime >= Duration) IsPlaying = false;
        }
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { particles.RemoveAt(i); continue; }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            particles[i] = p;
        }
    }
}
