using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>The in-level booster bar; only its show and fade stand here until the boosters come.</summary>
public sealed class BoosterPanelControl : Component
{
    public CanvasGroup? group;

    private GameReferenceManager? referenceManager;

    public void AssignReferenceManager(GameReferenceManager hub) => referenceManager ??= hub;

    public void ActivateBoosterPanel()
    {
        if (group == null) return;
        group.Owner.SetActive(true);
        group.Alpha = 1;
    }

    public void DeactivateBoosterPanel() => group?.TweenAlpha(0f, 0.25f);
}
