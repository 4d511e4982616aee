using Sinkle.Engine.Rendering;

namespace Sinkle.Game.LevelPlay;

/// <summary>The level camera; only the light it holds and the calls of building and the bomb stand here yet.</summary>
public sealed class CameraManager : GameSceneManager
{
    public Camera? mainCamera;
    public DirectionalLight? directionalLight;

    public void SetShadowStrength(float strength)
    {
        if (directionalLight != null) directionalLight.ShadowStrength = strength;
    }

    public void ShakeCameraForBomb() { }
}
