using Sinkle.Game.Menu;

namespace Sinkle.Game.Services;

/// <summary>The "update_version" document: whether the update prompt is on, the store's version code and the prompt's texts.</summary>
public sealed class UpdateInfo
{
    public string id = UpdateDataManager.updateFallBackId;
    public bool enable;
    public bool trigger_app_open = true;
    public button_position button_position = button_position.left;
    public string title = "Update Available!";
    public string subtitle = "Update available! \\nClick to update your game to latest version";
    public string update_button_text = "Update";
    public bool force_update;
    public int store_version = 113;
    public int max_pop_up_app_open = 10000;
}

/// <summary>Why the update prompt is involved.</summary>
public enum UpdateOpenType
{
    AppOpen = 0,
    /// <summary>Opened from the menu's bell button.</summary>
    InGame = 1,
    Skip = 2,
    Update = 3,
}

/// <summary>Where the running build is installed from, which decides the store page the update button opens.</summary>
public enum StorePlatform { Other, Android, iOS }
