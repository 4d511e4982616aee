/*
 * Passes game code's preference calls to the current host's store, where sets and deletes change
 * memory only until a save writes them to disk.
 */
using Sinkle.Engine.Hosting;

namespace Sinkle.Engine.Storage;

/// <summary>The current host's preference store, for game code.</summary>
public static class Prefs
{
    /// <summary>
    /// Asked of the host on every use, so no store is held here past its host.
    /// </summary>
    private static PreferenceStore S => GameHost.Require().Prefs;
    public static bool HasKey(string key) => S.HasKey(key);
    /// <summary>
    /// A key of another kind also gives the fallback: after SetFloat("a", 1f), GetInt("a", 5)
    /// returns 5.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) => S.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => S.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => S.GetString(key, fallback);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    /// <summary>
    /// A null value is stored as an empty text, so the key then exists.
    /// </summary>
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    /// <summary>
    /// A failed write is logged, not thrown, and the store stays dirty, so a later call tries
    /// again.
    /// </summary>
    public static void Save() => S.Save();
    /// <summary>Saves asked for inside <paramref name="work"/> are written once, at its end.</summary>
    public static void Coalesced(Action work) => S.Coalesced(work);
}
