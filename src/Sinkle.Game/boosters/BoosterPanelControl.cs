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

    /// <summary>Boosters switched on by a coin revive, in order; the boosters' own work starts them.</summary>
    public readonly List<BoosterType> revivedBoosters = new();

    public void ActiveBoosterForRevive(BoosterType type) => revivedBoosters.Add(type);

    public void DeactivateBoosterPanel() => group?.TweenAlpha(0f, 0.25f);
}
