using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Services;
using Sinkle.Engine.Storage;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Game.Services;

/// <summary>
/// The update prompt: due when the store holds a newer version code than the running one, at application open
/// a limited number of times (every time when forced) and from the menu's bell. Closing a prompt of the
/// application open lets the loader go on to the first scene; so does the update button where the game keeps
/// running. A forced prompt has no way to close.
/// </summary>
public sealed class UpdatePanelControl : PopUpBase
{
    private const string LogTag = "Update";
    public const string maxPpUpAppOpenKey = "maxPpUpAppOpenKey";
    public const string AndroidStoreUrl = "https://play.google.com/store/apps/details?id=com.sinkle.game";
    public const string IosStoreUrl = "https://apps.apple.com/app/sinkle/id0000000000";

    public Text? titleText, infoText, buttonText;
    public SceneObject? closeButton;
    public UpdateOpenType currentOpenType;

    /// <summary>Where this build is installed from; the desktop has no store page to open.</summary>
    public static StorePlatform Platform { get; set; } = StorePlatform.Other;

    static UpdatePanelControl() => GameHost.RegisterStaticReset(() => Platform = StorePlatform.Other);

    public bool IsOpen => Owner.ActiveSelf && (parentCanvas?.Alpha ?? 1f) > 0f;

    private static UpdateInfo Info => UpdateDataManager.Existing?.update_version ?? new UpdateInfo();

    /// <summary>The running version code ("1.1.3" is 113).</summary>
    public static int GetVersion() => RemoteConfigHelper.ConvertVersionToCode();

    public bool IsUpdateAvailable(UpdateOpenType type)
    {
        var info = Info;
        if (!info.enable || GetVersion() >= info.store_version) return false;
        if (type != UpdateOpenType.AppOpen || info.force_update) return true;
        return info.trigger_app_open && Prefs.GetInt(maxPpUpAppOpenKey, 0) < info.max_pop_up_app_open;
    }

    /// <summary>Once the running version has caught up, a later store version starts a fresh count.</summary>
    public void CheckForResetPopUpCount()
    {
        if (GetVersion() >= Info.store_version) Prefs.SetInt(maxPpUpAppOpenKey, 0);
    }

    public void SetUpdatePanel(UpdateOpenType type)
    {
        var info = Info;
        if (titleText != null) titleText.Value = info.title;
        // the document writes its line break as the two characters backslash and n
        if (infoText != null) infoText.Value = info.subtitle.Replace("\\n", "\n");
        if (buttonText != null) buttonText.Value = info.update_button_text;
        currentOpenType = type;
        if (type == UpdateOpenType.AppOpen) Prefs.SetInt(maxPpUpAppOpenKey, Prefs.GetInt(maxPpUpAppOpenKey, 0) + 1);
        closeButton?.SetActive(!info.force_update);
        SendUpdatePopUpEvent(type);
        ActivatePanel();
    }

    public void SendUpdatePopUpEvent(UpdateOpenType type)
    {
        if (AnalyticsManager.Instance == null) return;
        var trigger = type switch
        {
            UpdateOpenType.InGame => triggered_bys.direct_widget,
            UpdateOpenType.Skip => triggered_bys.skip,
            UpdateOpenType.Update => triggered_bys.update,
            _ => triggered_bys.app_open,
        };
        AnalyticsManager.SendUpdatePopUpEvent(trigger, Info.force_update);
    }

    public void OnCloseButtonClicked()
    {
        // a forced prompt shows no close button; a stray call keeps it open too
        if (Info.force_update || !IsOpen) return;
        SendUpdatePopUpEvent(UpdateOpenType.Skip);
        CloseAndContinue();
    }

    public void OnUpdateButtonClicked()
    {
        if (!IsOpen) return;
        SendUpdatePopUpEvent(UpdateOpenType.Update);
        var host = GameHost.Require();
        string? page = Platform switch
        {
            StorePlatform.Android => AndroidStoreUrl,
            StorePlatform.iOS => IosStoreUrl,
            _ => null,
        };
        if (page != null)
        {
            host.Services.Get<IStoreReview>().OpenStorePage(page);
            host.RequestQuit();
        }
        else Log.Info(LogTag, "No store page on this platform; the game goes on.");
        // a forced update has no way past it but the store
        if (Info.force_update) return;
        CloseAndContinue();
    }

    private void CloseAndContinue()
    {
        bool appOpen = currentOpenType == UpdateOpenType.AppOpen;
        DeactivatePanel();
        // the prompt of the application open holds the loader's bar until it closes
        if (appOpen && UniversalSceneLoaderManager.Instance is { isCompleted: false } loader) loader.CompleteProgress();
    }
}
