using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Rendering;

public enum FogMode { None }

/// <summary>Scene-wide lighting values; one set per host.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = Color.White;
    public float AmbientIntensity { get; set; } = 0.45f;
    /// <summary>How far from the camera shadows are drawn, in world units.</summary>
    public float ShadowDistance { get; set; } = 60f;
    public FogMode Fog { get; set; } = FogMode.None;

    /// <summary>The running host's settings.</summary>
    public static RenderSettings Current => GameHost.Require().GetSystem<RenderWorld>().Settings;
}
