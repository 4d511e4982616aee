using System.Numerics;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Rendering;

/// <summary>The sun: shines along its object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.FromHex("#FFF4E0");
    public float Intensity { get; set; } = 1f;
    /// <summary>0 no shadows .. 1 full shadows.</summary>
    public float ShadowStrength { get; set; } = 0.6f;

    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    protected internal override void OnEnable() => Host.GetSystem<RenderWorld>().Register(this);
    protected internal override void OnDisable() => Host.FindSystem<RenderWorld>()?.Unregister(this);
}
