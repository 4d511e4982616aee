namespace Sinkle.Game.Foundation;

/// <summary>Where and how the game-state file is written ("Data Save Setting/Data Save Settings").</summary>
public sealed class DataSavingSettings
{
    public const string ResourcePath = "Data Save Setting/Data Save Settings";

    public bool isEncrypt;
    /// <summary>The pass text the cipher key is derived from; it lives in this document only, never in code.</summary>
    public string securityKey = "";
    public SaveFileType fileType = SaveFileType.JsonFile;
    public string fileName = "GameInformation";
}
