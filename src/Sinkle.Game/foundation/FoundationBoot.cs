using Sinkle.Game.LevelData;

namespace Sinkle.Game.Foundation;

/// <summary>What the start-up runs of the foundation before the first scene loads.</summary>
public static class FoundationBoot
{
    /// <summary>Loads the packaged settings, plugs level data into the foundation and binds the debug commands.</summary>
    public static void Start()
    {
        LoadPackagedSettings();
        PlugLevelData();
        FoundationCommands.Register();
    }

    public static void LoadPackagedSettings()
    {
        DataSaveManager.LoadDataSaveSettings();
        CustomDebug.LoadSettings();
    }

    /// <summary>Level data reads the player's level and the build switches from here; host shutdown unplugs it.</summary>
    public static void PlugLevelData()
    {
        LevelDataSeams.CurrentLevelNumber = () => GameDataManager.Instance.GetCurrentLevelNumber();
        LevelDataSeams.ShowDebugUI = () => BuildSettings.ShowDebugUI;
        LevelDataSeams.DisableLevelDataLoaderDebug = () => BuildSettings.DisableLevelDataLoaderDebug;
    }
}
