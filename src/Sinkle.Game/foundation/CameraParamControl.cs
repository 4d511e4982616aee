using System.Globalization;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Foundation;

/// <summary>Camera tuning kept in the preference store, so the developer console can change it on a device.</summary>
public static class CameraParamControl
{
    public const string CameraFovKey = "camera_fov";
    public const string HeightIncreaseKey = "camera_height_increase";
    public const string CameraModeKey = "CameraMode";
    public const string HeightCameraAppliedKey = "height_camera_applied";
    public const float DefaultFov = 44f;
    public const float DefaultHeightIncrease = 1.5f;
    // the tuning lines carry no tag
    private const string LogTag = "";

    public static float GetCameraFov() => Prefs.GetFloat(CameraFovKey, DefaultFov);
    public static float GetCameraHeightIncreaseRate() => Prefs.GetFloat(HeightIncreaseKey, DefaultHeightIncrease);
    /// <summary>0 widens the field of view as the hole grows, 1 raises the camera.</summary>
    public static int GetCameraMode() => Prefs.GetInt(CameraModeKey, 0);

    /// <summary>The one-time preset of a new installation, run when the level manager wakes.</summary>
    public static void ApplyHeightCamera()
    {
        if (Prefs.HasKey(HeightCameraAppliedKey)) return;
        Prefs.SetInt(HeightCameraAppliedKey, 1);
        Prefs.SetInt(CameraModeKey, 1);
        Prefs.SetFloat(CameraFovKey, DefaultFov);
        Prefs.SetFloat(HeightIncreaseKey, DefaultHeightIncrease);
        DisplayCameraMode();
    }

    public static void CameraModeSetUp()
    {
        Prefs.SetInt(CameraModeKey, 1 - GetCameraMode());
        DisplayCameraMode();
        ReloadLevel();
    }

    public static void DisplayCameraMode()
    {
        Log.Info(LogTag, GetCameraMode() != 0 ? "Camera Set to Height increase" : "Camera Set to FOV increase");
        Log.Info(LogTag, "Camera Start FOV: " + Num(GetCameraFov()));
        Log.Info(LogTag, "Camera Height Rate: " + Num(GetCameraHeightIncreaseRate()));
    }

    public static void ChangeCameraFov(float value)
    {
        Prefs.SetFloat(CameraFovKey, value);
        Log.Info(LogTag, "Camera Game Fov set to: " + Num(value) + "\nDefault: " + Num(DefaultFov));
        ReloadLevel();
    }

    public static void ChangeCameraHeightRate(float value)
    {
        Prefs.SetFloat(HeightIncreaseKey, value);
        Log.Info(LogTag, "Camera Height Increase rate se to: " + Num(value) + "\nDefault: " + Num(DefaultHeightIncrease));
    }

    private static void ReloadLevel() => GameReferenceManager.Instance?.uiManager?.OnReloadLevel();

    internal static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);
}
