using System.Globalization;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.LevelPlay;

/// <summary>The level's head-up display; only the calls of level building and the tuning commands stand here yet.</summary>
public sealed class UiManager : GameSceneManager
{
    /// <summary>The time label, the timer bar and the red screen-edge overlay the level clock drives.</summary>
    public Text? timerText;
    public Image? progressImage;
    public CanvasGroup? damageCanvasGroup;

    public string PlayButtonLevelText { get; private set; } = "";

    /// <summary>"LVL " and the level number (the saved count plus one).</summary>
    public void SetPlayButtonLevelText(int levelCount) =>
        PlayButtonLevelText = "LVL " + (levelCount + 1).ToString(CultureInfo.InvariantCulture);

    public void SetPlayButtonForEditor() { }

    public void OnPlayButtonClicked() { }

    public void OnReloadLevel() { }
}
