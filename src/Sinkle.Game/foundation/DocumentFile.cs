using Sinkle.Engine.Storage;

namespace Sinkle.Game.Foundation;

/// <summary>
/// The one check for a document id that names a file in the data folder: "{id}.json" must be a safe file name and
/// must never be, or sit beside as a backup or temporary of, a file the game itself owns.
/// </summary>
public static class DocumentFile
{
    public const string Extension = ".json";

    // every writer marks the name of its own file where it declares it, so a new file is protected with it
    private static readonly Lazy<string[]> OwnFiles = new(() =>
        DataFileAttribute.NamesIn(typeof(DataFolder).Assembly, typeof(DocumentFile).Assembly).Distinct(StringComparer.OrdinalIgnoreCase).ToArray());

    /// <summary>The names of the game's own files, which no document may take.</summary>
    public static IReadOnlyList<string> OwnFileNames => OwnFiles.Value;

    /// <summary>Test hook: sees every document file name handed out.</summary>
    internal static Action<string>? Named;

    /// <summary>The file name "{id}.json", or null when the id cannot name a document's file.</summary>
    public static string? NameFor(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        var name = id + Extension;
        if (!SafeFileName.IsSafe(name) || IsOwnFile(name)) return null;
        Named?.Invoke(name);
        return name;
    }

    public static bool IsOwnFile(string fileName)
    {
        foreach (var own in OwnFiles.Value)
            if (Names(fileName, own)) return true;
        // the configured game-state file may carry another name
        return Names(fileName, Path.GetFileName(DataSaveManager.FilePath));
    }

    private static bool Names(string fileName, string own) =>
        fileName.Equals(own, StringComparison.OrdinalIgnoreCase) || fileName.StartsWith(own + ".", StringComparison.OrdinalIgnoreCase);
}
