using Sinkle.Engine.Diagnostics;
using Sinkle.Engine.Objects;

namespace Sinkle.Game.Economy;

/// <summary>
/// The more-lives pop-up the menu opens with no life left. Only its opening and the step that follows
/// its closing stand here yet; its screen comes with the lives' pop-ups.
/// </summary>
public sealed class MoreLifePanelControl : Component
{
    /// <summary>Run when the pop-up closes (the menu sets it to reopen the pre-game panel).</summary>
    public Action? OnClosedPanelActivity;
    public bool IsOpen { get; private set; }

    public void ActivatePanel()
    {
        IsOpen = true;
        Log.Info("MoreLifePanel", "No life left: the more-lives pop-up opens.");
    }

    public void DeactivatePanel()
    {
        if (!IsOpen) return;
        IsOpen = false;
        OnClosedPanelActivity?.Invoke();
    }
}
