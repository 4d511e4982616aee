using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.Economy;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;

namespace Sinkle.Desktop.DevScenes;

/// <summary>
/// Developer view (--lives-view): the menu's lives parts as the menu scene places them, until the menu exists:
/// the lives bar after a spent life, the coin counter with a coin burst on its way, and ("popup") the more-lives
/// pop-up opened from the bar's plus button.
/// </summary>
public static class LivesView
{
    public static readonly Color Sky = Color.FromHex("#8FD3FF");

    public static void Build(bool popUp)
    {
        FoundationBoot.Start();
        var lives = LifeManager.Ensure();
        // the pop-up's video button asks the game's ads wrapper
        _ = Sinkle.Game.Services.AdsManagement.Instance;
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().ClearColor = Sky;

        var canvas = Canvas.Create("MenuCanvas");
        var registry = new SceneObject("MenuReferenceManager").AddComponent<MenuReferenceManager>();
        var counter = RectTransform.Create("CoinCounter", canvas.RectTransform);
        counter.SetAnchors(new Vector2(1, 1), new Vector2(1, 1));
        counter.AnchoredPosition = new Vector2(-200, -110);
        counter.SizeDelta = new Vector2(300, 100);
        var (card, _) = Sinkle.Game.LevelPlay.HudParts.Card("CoinCard", counter, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 96));
        Sinkle.Game.LevelPlay.HudParts.Image("CoinIcon", card, SpriteNames.Coin, Color.White, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(110, 110));
        var amount = Sinkle.Game.LevelPlay.HudParts.Label("CoinAmount", card, "0", 52, Sinkle.Game.LevelPlay.HudParts.TextDark, new Vector2(0.5f, 0.5f), new Vector2(30, 2), new Vector2(200, 80));
        var display = counter.Owner.AddComponent<GoldCoinDisplay>();
        display.GoldAmountText = amount;

        var hole = RectTransform.Create("HoleSpot", canvas.RectTransform);
        hole.AnchoredPosition = new Vector2(0, -200);
        (registry.lifeBar, _) = LivesMenuParts.Build(canvas.RectTransform, hole);
        registry.menuCoinAnimationManager = MenuCoinFlightView.Build(canvas.RectTransform, counter, display);
        registry.menuCoinAnimationManager.spawnTransform!.AnchoredPosition = hole.AnchoredPosition;

        // on the first frame, once the lives are loaded: a life spent, 30 coins won and flying in
        Tweens.DelayedCall(0.05f, () =>
        {
            lives.LoseLife();
            // the count follows a load, as after the scene load that follows the Play flow's spend
            lives.LoadLives();
            CurrencyManager.Instance.IncreasedGoldAmountWithOutUpdate(30);
            var flight = registry.menuCoinAnimationManager!;
            flight.currentCoinAmountToShow = 30;
            flight.isCoinAnimationForShop = true;
            flight.StartCoinEffect();
            if (popUp) registry.lifeBar!.plusImage!.GetComponent<Button>()!.Click();
        }, unscaled: true);
    }
}
