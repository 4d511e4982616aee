using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.LevelPlay;

/// <summary>The level's UI manager; only the reload the tuning commands call and the clock's screen parts stand here yet.</summary>
public sealed class UiManager : Component
{
    /// <summary>The time label, the timer bar and the red screen-edge overlay the level clock drives.</summary>
    public Text? timerText;
    public Image? progressImage;
    public CanvasGroup? damageCanvasGroup;

    public void OnReloadLevel() { }
}
