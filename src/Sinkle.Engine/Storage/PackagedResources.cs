namespace Sinkle.Engine.Storage;

/// <summary>
/// Documents packaged with the game, read by the path the game names ("GameLevels/Level_1",
/// "SizeInfo/SizeInfos"); a name without an extension finds its ".json" file.
/// </summary>
public sealed class PackagedResources
{
    public PackagedResources(string root) { Root = Path.GetFullPath(root); }

    public string Root { get; }

    /// <summary>The "resources" folder next to the running binary.</summary>
    public static string DefaultRoot() => Path.Combine(AppContext.BaseDirectory, "resources");

    public bool Exists(string path) => Resolve(path) != null;

    /// <summary>The text of a packaged document, or null when there is none.</summary>
    public string? ReadText(string path)
    {
        var full = Resolve(path);
        if (full == null) return null;
        try { return File.ReadAllText(full); }
        catch (IOException e)
        {
            Diagnostics.Log.Error("Resources", $"Could not read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Names (without extension) of the documents in a packaged folder, sorted.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        if (!SafeFileName.IsSafeRelativePath(folder)) return Array.Empty<string>();
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.GetFiles(dir).Select(Path.GetFileNameWithoutExtension).Where(n => n != null).Select(n => n!)
            .Distinct().OrderBy(n => n, StringComparer.Ordinal).ToArray();
    }

    private string? Resolve(string path)
    {
        if (!SafeFileName.IsSafeRelativePath(path)) return null;
        var full = Path.Combine(Root, path);
        if (File.Exists(full)) return full;
        if (File.Exists(full + ".json")) return full + ".json";
        if (File.Exists(full + ".txt")) return full + ".txt";
        return null;
    }
}
