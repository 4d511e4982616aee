using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Storage;

namespace Sinkle.Game.Foundation;

/// <summary>
/// The game-state file: written atomically, enciphered when the save settings say so, with the previous
/// good copy kept beside it so a damaged file never costs the player their progress.
/// </summary>
public static class DataSaveManager
{
    private const string Tag = "DataSave";
    public const string BackupSuffix = ".bak";
    [DataFile(".json", ".dat", ".txt")]
    public const string DefaultFileName = "GameInformation";
    private static DataSavingSettings? settings;

    static DataSaveManager()
    {
        GameHost.RegisterStaticReset(() => settings = null);
    }

    /// <summary>The settings in use; the built-in ones (plain JSON, "GameInformation") while the document is missing.</summary>
    public static DataSavingSettings Settings => settings ?? LoadDataSaveSettings() ?? new DataSavingSettings();

    /// <summary>Loads the packaged save settings; run at start, and again by any file operation while missing.</summary>
    public static DataSavingSettings? LoadDataSaveSettings()
    {
        var text = GameHost.Require().Resources.ReadText(DataSavingSettings.ResourcePath);
        DataSavingSettings? loaded = null;
        if (!string.IsNullOrWhiteSpace(text))
        {
            try { loaded = JsonConvert.DeserializeObject<DataSavingSettings>(text, JsonText.Reading()); }
            catch (JsonException e) { Log.Error(Tag, $"Data Save Settings did not parse: {e.Message}"); }
        }
        if (loaded == null)
        {
            Log.Error(Tag, "Data Save Settings Not Found, Please Create Settings / Check if The Path Is Correct");
            return null;
        }
        settings = loaded;
        return settings;
    }

    /// <summary>Replaces the settings in use (tests and tools).</summary>
    public static void Override(DataSavingSettings? value) => settings = value;

    public static string GetFileType(SaveFileType type) => type switch
    {
        SaveFileType.TextFile => ".txt",
        SaveFileType.DatFile => ".dat",
        SaveFileType.JsonFile => ".json",
        _ => ".json",
    };

    public static string CreateDataPath(string fileName, SaveFileType type)
    {
        var name = fileName + GetFileType(type);
        if (!SafeFileName.IsSafe(name))
        {
            Log.Error(Tag, $"Save file name '{fileName}' is not a safe file name; using '{DefaultFileName}'.");
            name = DefaultFileName + GetFileType(type);
        }
        return GameHost.Require().Data.PathOf(name);
    }

    public static bool CheckFile(string path) => File.Exists(path);

    public static string FilePath
    {
        get
        {
            var s = Settings;
            return CreateDataPath(s.fileName, s.fileType);
        }
    }

    public static string BackupPath => FilePath + BackupSuffix;

    /// <summary>
    /// Writes the text, enciphered when configured, then the same to the backup, so the backup always holds the last
    /// good save; a record with less progress than the backup (a fresh start after a damaged file) never replaces it.
    /// </summary>
    public static void SaveData(string text)
    {
        var s = Settings;
        var path = FilePath;
        var stored = s.isEncrypt ? DataEncryptor.Encrypt(text, s.securityKey) : text;
        // the main file first: a crash between the two writes leaves the new save and the one before it
        AtomicFile.WriteAllText(path, stored);
        try
        {
            if (LevelCountOf(text) is { } saved && !(LevelCountOf(GetBackupData()) > saved))
                AtomicFile.WriteAllText(BackupPath, stored);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(Tag, $"The game state could not be copied to its backup: {e.Message}");
        }
    }

    /// <summary>A folder stands where the file should be: nothing can be read or written there.</summary>
    public static bool IsBlockedByFolder => Directory.Exists(FilePath);

    public static bool HasBackup => File.Exists(BackupPath);

    /// <summary>The file's plain text, or null when there is no file. Throws when it cannot be read or deciphered.</summary>
    public static string? GetData() => ReadPlain(FilePath);

    /// <summary>The backup's plain text, or null when there is none or it does not read.</summary>
    public static string? GetBackupData()
    {
        try { return ReadPlain(BackupPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Security.Cryptography.CryptographicException or System.Text.DecoderFallbackException)
        {
            Log.Error(Tag, $"Game-state backup does not read either: {e.Message}");
            return null;
        }
    }

    public static void DeleteData()
    {
        var path = FilePath;
        if (File.Exists(path)) File.Delete(path);
        if (File.Exists(BackupPath)) File.Delete(BackupPath);
    }

    /// <summary>Moves a file that does not read out of the way, so the next save cannot overwrite it; the new name is returned.</summary>
    public static string? KeepAside() => AtomicFile.KeepAside(FilePath, Tag);

    private static string? ReadPlain(string path)
    {
        if (!CheckFile(path)) return null;
        var text = File.ReadAllText(path);
        return Decode(text, Settings);
    }

    private static string? Decode(string text, DataSavingSettings s)
    {
        if (string.IsNullOrWhiteSpace(text)) return text;
        return s.isEncrypt ? DataDecryptor.Decrypt(text, s.securityKey) : text;
    }

    /// <summary>The level count of a plain record, or null when the text is not one.</summary>
    private static int? LevelCountOf(string? plain)
    {
        if (string.IsNullOrWhiteSpace(plain)) return null;
        try { return JToken.Parse(plain) is JObject o ? (o["levelCount"] is JValue { Type: JTokenType.Integer } v ? (int)(long)v.Value! : 0) : null; }
        catch (Exception e) when (e is JsonException or InvalidCastException or OverflowException) { return null; }
    }
}
