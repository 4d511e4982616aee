using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;

namespace Sinkle.Game.Foundation;

/// <summary>Switches a camera's post-processing and anti-aliasing off, and its post-process volume with them, when it wakes.</summary>
public sealed class PostProcessSetup : Component
{
    public Camera? PostprocessCamera;
    public SceneObject? PostProcessVolume;

    protected override void Awake()
    {
        if (PostprocessCamera != null)
        {
            PostprocessCamera.RenderPostProcessing = false;
            PostprocessCamera.AntiAliasing = CameraAntiAliasing.None;
        }
        PostProcessVolume?.SetActive(false);
    }
}
