using System.Numerics;

namespace Sinkle.Engine.Rendering;

/// <summary>One billboard of a particle system, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    public float Age;
    public float Lifetime;

    public readonly float NormalizedAge => Lifetime <= 0 ? 1 : Age / Lifetime;
}
