/*
 * Binds console words to the static methods that tune coins, camera and physics.
 * FoundationBoot.Start calls Register once the packaged settings are loaded and level data is
 * plugged in, and it ignores the returned flag. Commands without a value call their target
 * directly, while the rest pass through WithInt or WithFloat, which parse the first argument and
 * call the target only when it is usable.
 */
using System.Globalization;
using Sinkle.Engine.Diagnostics;

namespace Sinkle.Game.Foundation;

/// <summary>The foundation's developer console commands, bound in debug-UI builds only.</summary>
public static class FoundationCommands
{
    /// <summary>Binds the commands when the build shows its debug UI; false (nothing bound) otherwise.</summary>
    public static bool Register()
    {
        if (!BuildSettings.ShowDebugUI) return false;
        // The preference switches do not check the build themselves, so they must stay below the
        // debug-UI test.
        GameInfoConstants.RegisterCommands();
        DevConsole.Register("gold", "gives specific amount of coin", a => WithInt(a, CurrencyManager.GiveCoin));
        DevConsole.Register("cam_mode", "changes the camera mode", _ => CameraParamControl.CameraModeSetUp());
        DevConsole.Register("cam_mode_show", "shows current camera mode", _ => CameraParamControl.DisplayCameraMode());
        DevConsole.Register("cam_fov", "changes game fov of camera", a => WithFloat(a, CameraParamControl.ChangeCameraFov));
        DevConsole.Register("cam_inc", "changes height increase rate on hole increase", a => WithFloat(a, CameraParamControl.ChangeCameraHeightRate));
        DevConsole.Register("phy_show", "shows physics parameters", _ => PhysicsParamControl.ShowPhyParam());
        DevConsole.Register("phy_apply_working", "changes physics to default parameters", _ => PhysicsParamControl.ApplyWorkingPhysicsSetup());
        DevConsole.Register("phy_apply_default", "changes physics to default parameters", _ => PhysicsParamControl.ApplyDefaultPhysicsSetup());
        DevConsole.Register("phy_gravity", "changes universal gravity", a => WithFloat(a, PhysicsParamControl.ChangeGravity));
        DevConsole.Register("phy_mass", "changes mass of items", a => WithFloat(a, PhysicsParamControl.ChangeItemMass));
        DevConsole.Register("phy_linear_drag", "changes inital object drag", a => WithFloat(a, PhysicsParamControl.ChangePhysicsLinearDrag));
        DevConsole.Register("phy_angular_drag", "changes inital object angular drag", a => WithFloat(a, PhysicsParamControl.ChangePhysicsAngularDrag));
        return true;
    }

    /// <summary>
    /// Only the first argument counts. A sign is accepted, so "-50" reaches the target, while
    /// "2.5", "1,000", a value beyond the int range or no argument only logs the warning.
    /// </summary>
    private static void WithInt(string[] args, Action<int> run)
    {
        if (args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) run(v);
        else Log.Warning("Console", "A whole number is needed.");
    }

    /// <summary>
    /// The invariant culture makes "0.5" read alike on every machine, and "1,5" is refused. "1e39"
    /// overflows to infinity, so the finite check stops it too.
    /// </summary>
    private static void WithFloat(string[] args, Action<float> run)
    {
        // "NaN" and "Infinity" parse, but no tuning value can take them
        if (args.Length > 0 && float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) run(v);
        else Log.Warning("Console", "A finite number is needed.");
    }
}
