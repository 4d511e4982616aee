using Sinkle.Engine.Storage;

namespace Sinkle.Game.LevelData;

/// <summary>Where the authoring side keeps levels and level lists, relative to the project's resource root.</summary>
public static class FileLocationHandler
{
    public const string NonFallbackLevelsFolder = "Editor/NonFallbackLevels";
    public const string FallbackLevelsFolder = "Resources/GameLevels";
    public const string NonFallbackLevelListsFolder = "Editor/LevelListsLegacy";
    public const string SegmentedLevelListsFolder = "Editor/LevelListsSegmented";
    public const string FallbackListFolder = "Resources/FallBackList";
    public const string levelListTagContainFolder = "_Project/Scripts/LevelHelper";
    public const string LevelListTagDatabaseAsset = "LevelListTagDatabase.asset";

    /// <summary>The root the relative folders hang from (the project's asset folder; here the repository's root).</summary>
    public static string DataPath = Directory.GetCurrentDirectory();

    public static string GetFallbackListFolder(FallBackPlatform platform) => Path.Combine(FallbackListFolder, platform.ToString());

    public static string GetFallbackLegacyListId(FallBackPlatform platform) => "fall_back_" + platform.ToString().ToLowerInvariant();

    public static string GetFolderAbsolutePath(string folder) => Path.Combine(DataPath, folder);

    public static void CheckAndCreateFolder(string path)
    {
        if (!Directory.Exists(path)) Directory.CreateDirectory(path);
    }

    public static string GetFileRelativePath(string parentFolder, string fileName) => Path.Combine("Assets", parentFolder, Checked(fileName));

    public static string GetFileAbsolutePath(string parentFolder, string fileName) => Path.Combine(DataPath, parentFolder, Checked(fileName));

    // file names come from level ids typed by authors
    private static string Checked(string fileName) =>
        SafeFileName.IsSafe(fileName) ? fileName : throw new ArgumentException($"Not a safe file name: '{fileName}'.", nameof(fileName));
}
