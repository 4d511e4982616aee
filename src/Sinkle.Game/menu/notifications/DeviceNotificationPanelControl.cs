using Sinkle.Engine.Services;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.Menu;

/// <summary>The pop-up the notification row opens while the system withholds the permission: it leads to the system's settings.</summary>
public sealed class DeviceNotificationPanelControl : PopUpBase
{
    /// <summary>Opens the system's notification settings for the application, then closes.</summary>
    public void OnContinueButtonClicked()
    {
        Host.Services.TryGet<INotificationSettings>()?.OpenAppNotificationSettings();
        DeactivatePanel();
    }
}
