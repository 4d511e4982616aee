namespace Sinkle.Engine.Storage;

/// <summary>The player's persistent data folder: saved state, documents, progress, preferences and the log.</summary>
public sealed class DataFolder
{
    public DataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
        // a writer killed mid-save leaves its temporary beside the target, and nothing else would ever remove it
        int stale = AtomicFile.RemoveStaleTemporaries(Root);
        if (stale > 0) Diagnostics.Log.Info("Storage", $"Removed {stale} temporary file(s) left by an interrupted save.");
    }

    public string Root { get; }

    /// <summary>The engine's own files in the folder: the preference store and the log.</summary>
    [DataFile]
    public const string PreferencesFileName = "prefs.json";
    [DataFile]
    public const string LogFileName = "sinkle.log";

    /// <summary>$XDG_DATA_HOME/Sinkle, else ~/.local/share/Sinkle.</summary>
    public static string DefaultRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Sinkle");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", "Sinkle");
    }

    /// <summary>The full path of a file, optionally inside a sub-folder; both names must be safe.</summary>
    public string PathOf(string fileName, string? subFolder = null)
    {
        if (!SafeFileName.IsSafe(fileName)) throw new ArgumentException($"Unsafe file name '{fileName}'.", nameof(fileName));
        if (subFolder == null) return Path.Combine(Root, fileName);
        if (!SafeFileName.IsSafe(subFolder)) throw new ArgumentException($"Unsafe folder name '{subFolder}'.", nameof(subFolder));
        return Path.Combine(Root, subFolder, fileName);
    }

    public bool Exists(string fileName, string? subFolder = null) =>
        SafeFileName.IsSafe(fileName) && (subFolder == null || SafeFileName.IsSafe(subFolder)) && File.Exists(PathOf(fileName, subFolder));

    public string? ReadText(string fileName, string? subFolder = null)
    {
        if (!Exists(fileName, subFolder)) return null;
        return File.ReadAllText(PathOf(fileName, subFolder));
    }

    public void WriteText(string fileName, string text, string? subFolder = null) => AtomicFile.WriteAllText(PathOf(fileName, subFolder), text);

    public void Delete(string fileName, string? subFolder = null)
    {
        if (Exists(fileName, subFolder)) File.Delete(PathOf(fileName, subFolder));
    }
}
