using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;

namespace Sinkle.Game.Foundation;

/// <summary>Fits effects to a booster's duration.</summary>
public sealed class ParticleDurationControl : Component
{
    public List<ParticleSystem> particles = new();

    public void SetParticleDuration(float seconds)
    {
        foreach (var p in particles)
        {
            if (p.IsPlaying) p.Stop(clear: true);
            p.Duration = seconds;
            // a lifetime longer than the effect would outlive it
            if (p.StartLifetime >= seconds) p.StartLifetime = seconds;
        }
    }
}
