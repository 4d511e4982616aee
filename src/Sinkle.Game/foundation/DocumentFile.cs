using Sinkle.Engine.Storage;

namespace Sinkle.Game.Foundation;

/// <summary>
/// The one check for a document id that names a file in the data folder: "{id}.json" must be a safe file name and
/// must never be, or sit beside as a backup or temporary of, a file the game itself owns.
/// </summary>
public static class DocumentFile
{
    public const string Extension = ".json";

    // the game's own files; a list or settings id of "prefs" or "WinInfos" would otherwise replace them
    private static readonly string[] OwnFiles =
    {
        DataFolder.PreferencesFileName,
        DataFolder.LogFileName,
        LevelPlay.LDSHandler._winFileName + Extension,
        DataSaveManager.DefaultFileName + ".json",
        DataSaveManager.DefaultFileName + ".dat",
        DataSaveManager.DefaultFileName + ".txt",
        // the platform stand-ins keep their state in the same folder
        Sinkle.Engine.Services.AttributionStandIn.DataFileName,
        Sinkle.Engine.Services.CloudStoreStandIn.FileName,
        Sinkle.Engine.Services.LocalNotificationsStandIn.FileName,
        Sinkle.Engine.Services.PublisherSdkStandIn.StateFileName,
    };

    /// <summary>The file name "{id}.json", or null when the id cannot name a document's file.</summary>
    public static string? NameFor(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        var name = id + Extension;
        return SafeFileName.IsSafe(name) && !IsOwnFile(name) ? name : null;
    }

    public static bool IsOwnFile(string fileName)
    {
        foreach (var own in OwnFiles)
            if (Names(fileName, own)) return true;
        // the configured game-state file may carry another name
        return Names(fileName, Path.GetFileName(DataSaveManager.FilePath));
    }

    private static bool Names(string fileName, string own) =>
        fileName.Equals(own, StringComparison.OrdinalIgnoreCase) || fileName.StartsWith(own + ".", StringComparison.OrdinalIgnoreCase);
}
