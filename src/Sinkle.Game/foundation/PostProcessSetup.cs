using Sinkle.Engine.Objects;

namespace Sinkle.Game.Foundation;

/// <summary>Switches post-processing off: our renderer has none, so only the volume object is deactivated.</summary>
public sealed class PostProcessSetup : Component
{
    public SceneObject? PostprocessCamera;
    public SceneObject? PostProcessVolume;

    protected override void Awake() => PostProcessVolume?.SetActive(false);
}
