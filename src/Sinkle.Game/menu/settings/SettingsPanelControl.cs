using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Services;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Menu;

/// <summary>
/// The menu's settings pop-up: the switch rows its list allows on this device, the version, and the
/// player id that a press copies to the clipboard.
/// </summary>
public sealed class SettingsPanelControl : PopUpBase
{
    private const string LogTag = "Settings";
    public const float FourRowSpacing = -10f;
    public const float RowSpacing = 30f;
    private static readonly InstanceSlot<SettingsPanelControl> Slot = new();

    public static SettingsPanelControl? Instance => Slot.Live;

    public readonly List<SettingsItemData> settingsItemDataList = new();
    public Text? versionText;
    public Text? userIdText;
    public LayoutGroup? settingsGroup;
    public DeviceNotificationPanelControl? deviceNotificationPanel;

    protected override void Awake()
    {
        Slot.Claim(this);
        base.Awake();
        if (versionText != null) versionText.Value = "v" + GameInfo.Version;
    }

    protected override void OnDestroy() => Slot.Release(this);

    public override void ActivatePanel()
    {
        base.ActivatePanel();
        // the notification row waits until the system has been asked for the permission on devices that need it
        bool notificationRowAllowed = !Services.NotificationManager.IsNotificationsPermissionRequestNeeded()
            || Services.NotificationManager.WasNotificationPermissionRequested();
        int shown = 0;
        foreach (var data in settingsItemDataList)
        {
            var row = data.settingsItem;
            if (row == null) continue;
            bool on = data.isActive && (data.settingsItemType != SettingsItemType.Notification || notificationRowAllowed);
            row.Owner.SetActive(on);
            if (!on) continue;
            row.InitItem(row.type);
            shown++;
        }
        SetSpacing(settingsGroup, shown);
        var id = AnalyticsUserId();
        if (userIdText != null && id != null) userIdText.Value = "Player ID: <u>" + id + "</u>";
    }

    /// <summary>Four rows sit closer together than any other count.</summary>
    public static void SetSpacing(LayoutGroup? group, int rows)
    {
        float spacing = rows == 4 ? FourRowSpacing : RowSpacing;
        switch (group)
        {
            case VerticalLayout v: v.Spacing = spacing; break;
            case HorizontalLayout h: h.Spacing = spacing; break;
        }
    }

    public void OnUserIdButtonClicked()
    {
        var id = AnalyticsUserId();
        if (id == null) return;
        Host.Services.TryGet<IClipboard>()?.SetText(id);
        Log.Info(LogTag, "Player id copied to the clipboard.");
    }

    /// <summary>The SDK's privacy-policy view; the address is the SDK's own.</summary>
    public void OpenUrl(string url)
    {
        _ = url;
        Host.Services.TryGet<IPublisherSdk>()?.ShowPrivacyPolicy();
    }

    public void OnCloseButtonClicked() => DeactivatePanel();

    // the id exists only where the publisher's SDK (its level-notification manager) and the analytics are in use
    private string? AnalyticsUserId()
    {
        if (Services.DataEventManager.Instance == null) return null;
        var analytics = Host.Services.TryGet<IAnalytics>();
        return string.IsNullOrEmpty(analytics?.UserId) ? null : analytics.UserId;
    }
}
