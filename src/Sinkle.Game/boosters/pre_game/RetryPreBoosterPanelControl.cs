using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Economy;
using Sinkle.Game.LevelData;

namespace Sinkle.Game.Boosters;

/// <summary>
/// The pre-booster choice on the final-fail screen, so a retry can take pre-boosters without the menu: filled when
/// the screen opens, turned into the reloaded level's pre-boosters when the player retries. Unlike the pre-game
/// panel nothing is free here: a selected pre-booster needs stock.
/// </summary>
public sealed class RetryPreBoosterPanelControl : Component
{
    public readonly List<PreBoosterButton> menuBoosterButtons = new();
    public readonly List<PreBoosterPanelInfo> panelInfos = new();
    public Image? infoPanelImage;
    /// <summary>The final-fail screen this choice sits on; closed for the buy pop-up and opened again after it.</summary>
    public LevelFinalFailPanelControl? finalFailPanel;

    /// <summary>The difficulty look, then the buttons; a selection is kept.</summary>
    public void InitPanel()
    {
        var d = LevelDataLoader.Instance?.currentLevelInfo?.ld ?? LevelDifficulty.Easy;
        if (panelInfos.Find(p => p.levelDifficulty == d) is { } info && infoPanelImage != null)
        {
            infoPanelImage.Sprite = info.containerSprite;
            infoPanelImage.Color = info.containerColor;
        }
        MenuPreBoosterPanelControl.FillButtons(menuBoosterButtons);
    }

    /// <summary>The reloaded level's pre-boosters: selected ones with stock (one unit spent) and those under an unlimited period.</summary>
    public void SetSelectedBoosters() => MenuPreBoosterPanelControl.BuildChosenList(menuBoosterButtons, freeCounts: false);

    /// <summary>An empty pre-booster's tap: the game's buy pop-up over the kept dim, the final-fail screen back when it closes.</summary>
    public void OpenBuyPopUp(PreBoosterInfo row)
    {
        if (PreboosterBuyPanelControl.Instance is not { } buy) return;
        var screen = finalFailPanel ?? LevelFinalFailPanelControl.Instance;
        screen?.DeactivatePanel(true);
        buy.InitPanel(row, Services.sources.end_level);
        buy.SetPanelCloseAction(() => screen?.ActivatePanel());
    }
}
