using System.Globalization;
using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Storage;
using Sinkle.Game.Services;

namespace Sinkle.Game.Foundation;

/// <summary>Developer switches kept in the preference store, flipped from the developer console.</summary>
public static class GameInfoConstants
{
    public const string rvFree = "rv_free";
    public const string overwriteBg = "overwrite_bg";
    // the switches' lines carry no tag
    private const string Tag = "";

    /// <summary>Rewarded-video buttons grant at once without a video while this holds.</summary>
    public static bool GetrvStatus() => Prefs.GetInt(rvFree, 0) == 1;

    public static void SetRvStatus()
    {
        Prefs.SetInt(rvFree, 1 - Prefs.GetInt(rvFree, 0));
        Log.Info(Tag, "Rewarded video is now: " + (GetrvStatus() ? "Free" : "Watch"));
    }

    /// <summary>The level builder takes the environment variant from the developer preference while this holds.</summary>
    public static bool GetBgStatus() => Prefs.GetInt(overwriteBg, 0) == 1;

    public static void SetBgStatus()
    {
        Prefs.SetInt(overwriteBg, 1 - Prefs.GetInt(overwriteBg, 0));
        Log.Info(Tag, "Overwrite Background is now : " + (GetBgStatus() ? "True" : "False"));
    }

    /// <summary>Only while the developer panel is open: picks the environment variant and reloads the level.</summary>
    public static void SetEnvironment(int index)
    {
        var panel = LevelDebugPanelControl.Instance;
        if (panel == null) return;
        Prefs.SetInt(GameSettingsManager.EnvironmentVariantKey, index - 1);
        panel.OnLoadLevelButtonPressed();
        panel.CloseDebugPanel();
    }

    /// <summary>Binds the switches to their console commands.</summary>
    internal static void RegisterCommands()
    {
        DevConsole.Register("rvfree", "makes the rv free or watch", _ => SetRvStatus());
        DevConsole.Register("overridebg", "overwrite bg ", _ => SetBgStatus());
        DevConsole.Register("E", "Run Environment command with an index (usage: E 10)", args =>
        {
            if (args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) SetEnvironment(i);
        });
    }
}
