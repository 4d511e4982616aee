using Sinkle.Engine.Ui;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>The in-level booster bar; receives the hub, and only shows and fades until the boosters' own work fills it.</summary>
public sealed class BoosterPanelControl : GameSceneManager
{
    public CanvasGroup? group;

    public void ActivateBoosterPanel()
    {
        if (group == null) return;
        group.Owner.SetActive(true);
        group.Alpha = 1;
    }

    public void DeactivateBoosterPanel() => group?.TweenAlpha(0f, 0.25f);
}
