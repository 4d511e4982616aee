/*
 * Reads and writes four tuning values in the preference store, each with a default used while its
 * key is absent. Setters go through Change, which only stores and logs; the getters read the store
 * afresh on each call. Two presets write all four values: the working one, also applied once per
 * store by ApplySmoothPhysics, and the defaults. Level gravity ignores the stored value unless the
 * debug UI is on, so a preset alone does not alter it in other builds.
 */
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;

namespace Sinkle.Game.Foundation;

/// <summary>Physics tuning of collectable objects, kept in the preference store for the developer console.</summary>
public static class PhysicsParamControl
{
    /// <summary>
    /// These strings are the stored names: renaming one loses the saved value and brings back the
    /// default.
    /// </summary>
    public const string GravityKey = "gravity";
    public const string ItemMassKey = "item_mass";
    public const string LinearDragKey = "linear_drag";
    public const string AngularDragKey = "angular_drag";
    public const string SmoothPhysicsAppliedKey = "smooth_phy_applied";
    public const float DefaultGravity = 35f;
    public const float DefaultItemMass = 1f;
    public const float DefaultLinearDrag = 2.5f;
    public const float DefaultAngularDrag = 0.05f;
    // the tuning lines carry no tag
    private const string LogTag = "";

    public static float GetGravity() => Prefs.GetFloat(GravityKey, DefaultGravity);
    public static float GetItemMass() => Prefs.GetFloat(ItemMassKey, DefaultItemMass);
    public static float GetLinearDrag() => Prefs.GetFloat(LinearDragKey, DefaultLinearDrag);
    public static float GetAngularDrag() => Prefs.GetFloat(AngularDragKey, DefaultAngularDrag);

    /// <summary>The gravity a level uses: the tuned value only in debug-UI builds.</summary>
    public static float GetLevelGravity() => BuildSettings.ShowDebugUI ? GetGravity() : DefaultGravity;

    /// <summary>The one-time preset of a new installation, run when the level manager wakes.</summary>
    public static void ApplySmoothPhysics()
    {
        // The marker's presence is what counts, not its value; without this check each call would
        // overwrite values tuned since.
        if (Prefs.HasKey(SmoothPhysicsAppliedKey)) return;
        Prefs.SetInt(SmoothPhysicsAppliedKey, 1);
        ApplyWorking();
        if (BuildSettings.ShowDebugUI) Log.Info(LogTag, "Smooth Physics Applied");
    }

    public static void ApplyWorkingPhysicsSetup()
    {
        ApplyWorking();
        ShowPhyParam();
    }

    public static void ApplyDefaultPhysicsSetup()
    {
        // Writes the defaults as stored values rather than deleting the keys, and leaves the
        // one-time marker alone.
        ChangeGravity(DefaultGravity);
        ChangeItemMass(DefaultItemMass);
        ChangePhysicsLinearDrag(DefaultLinearDrag);
        ChangePhysicsAngularDrag(DefaultAngularDrag);
        ShowPhyParam();
    }

    public static void ShowPhyParam()
    {
        // Reads back from the store, so the gravity shown may differ from the one GetLevelGravity
        // returns.
        Log.Info(LogTag, "Linear Drag: " + Num(GetLinearDrag()));
        Log.Info(LogTag, "Angular Drag: " + Num(GetAngularDrag()));
        Log.Info(LogTag, "Gravity: " + Num(GetGravity()));
        Log.Info(LogTag, "Item Mass: " + Num(GetItemMass()));
    }

    public static void ChangeGravity(float v) => Change(GravityKey, v, "Universal Gravity set to: ", DefaultGravity);
    public static void ChangeItemMass(float v) => Change(ItemMassKey, v, "All Object mass set to: ", DefaultItemMass);
    public static void ChangePhysicsLinearDrag(float v) => Change(LinearDragKey, v, "Object Initial linear drag set to: ", DefaultLinearDrag);
    public static void ChangePhysicsAngularDrag(float v) => Change(AngularDragKey, v, "Object angular drag set to: ", DefaultAngularDrag);

    private static void ApplyWorking()
    {
        // Against the defaults, gravity rises from 35 to 40, linear drag drops from 2.5 to 0,
        // angular drag rises from 0.05 to 1, and mass stays 1.
        ChangeGravity(40f);
        ChangeItemMass(1f);
        ChangePhysicsLinearDrag(0f);
        ChangePhysicsAngularDrag(1f);
    }

    private static void Change(string key, float v, string text, float fallback)
    {
        // The value is stored as given, with no range check; fallback only feeds the log text.
        Prefs.SetFloat(key, v);
        Log.Info(LogTag, text + Num(v) + "\nDefault: " + Num(fallback));
    }

    private static string Num(float v) => CameraParamControl.Num(v);
}
