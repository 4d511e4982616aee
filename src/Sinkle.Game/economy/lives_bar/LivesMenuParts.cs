using System.Numerics;
using Sinkle.Engine.Ui;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Economy;

/// <summary>
/// The menu's lives parts in one call for the menu scene's builder: the lives bar at the top right, a layer
/// for the hearts flying into it, and the more-lives pop-up its plus button opens. The caller puts the bar
/// into <see cref="Sinkle.Game.Menu.MenuReferenceManager.lifeBar"/> and hands the pop-up to its Play flow.
/// </summary>
public static class LivesMenuParts
{
    public static readonly Vector2 BarPosition = new(-240, -110);

    public static (LifeBar bar, MoreLifePanelControl popUp) Build(RectTransform canvasRoot, RectTransform? heartSpawnPoint = null)
    {
        var barLayer = Rect("LivesBarLayer", canvasRoot, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        barLayer.Stretch();
        var flights = Rect("LifeFlights", canvasRoot, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        flights.Stretch();
        var bar = LifeBarView.Build(barLayer, new Vector2(1, 1), BarPosition, flights, heartSpawnPoint);
        var popUp = RefillPopUpView.Build(canvasRoot, inLevel: false, lifeBar: bar);
        LifeBarView.WirePlusButton(bar, popUp);
        bar.refillLivesPopUp = popUp.body;
        return (bar, popUp);
    }
}
