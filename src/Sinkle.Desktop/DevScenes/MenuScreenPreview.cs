using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Boosters;
using Sinkle.Game.Menu;

namespace Sinkle.Desktop.DevScenes;

/// <summary>
/// Developer view (--menu-screen): once the menu rests, opens one of its screens as the player would, by
/// pressing its button ("settings", "profile", "balloon-quest", "pregame": Play from the pre-game level on, the coin
/// counter for "shop") or through its own opening ("no-internet"); "pregame-play" goes on to choose every pre-booster
/// the panel offers and press its Play. "store" taps the shop's Pro Bundle, so the simulated store's dialog shows;
/// "store-buy" presses its Buy too. The profile's button shows from its opening level on (--level).
/// </summary>
public sealed class MenuScreenPreview
{
    public static readonly string[] Screens = { "settings", "profile", "no-internet", "pregame", "pregame-play", "balloon-quest", "shop", "store", "store-buy" };
    /// <summary>The pack the store views buy.</summary>
    public const string StoreProduct = "com.tamblo.sinkle.pro_bundle";
    private readonly string screen;
    private bool opened, played;

    public MenuScreenPreview(string screen) => this.screen = screen;

    /// <summary>Once a frame, until the screen has been opened.</summary>
    public void Update()
    {
        if (opened)
        {
            if (screen == "pregame-play" && !played) ChooseAllAndPlay();
            return;
        }
        if (MenuActivityManager.Instance is not { MenuButtonsInteractivity: true } || UniversalSceneLoaderManager.Instance is { sceneChangeRunning: true }) return;
        if (buying)
        {
            // the store's dialog comes a frame after the tap
            if (Sinkle.Engine.Hosting.GameHost.Current?.Services.Get<Sinkle.Engine.Services.IStore>() is Sinkle.Engine.Services.StoreStandIn { Dialog: { } dialog })
            {
                if (screen == "store-buy") dialog.BuyButton.Click();
                opened = true;
            }
            return;
        }
        switch (screen)
        {
            case "settings": Press("SettingsButton"); break;
            case "profile": Press("ProfileMenuButton"); break;
            case "balloon-quest": Press("QuestButton"); break;
            case "no-internet": NoInternetPopUpManager.Existing?.OpenPanel(null); break;
            case "pregame" or "pregame-play": Press("PlayButton"); break;
            case "shop": Press("CoinPanel"); break;
            case "store":
            case "store-buy":
                Press("CoinPanel");
                var tile = Sinkle.Game.Economy.ShopPanelControl.Existing?.shopItemsParent?.Owner
                    .GetComponentsInChildren<Sinkle.Game.Economy.ShopItem>(true).FirstOrDefault(t => t.ProductId == StoreProduct);
                tile?.buyButton?.Click();
                buying = true;
                return;
        }
        opened = true;
    }

    private bool buying;

    private void ChooseAllAndPlay()
    {
        if (MenuPreBoosterPanelControl.Instance is not { IsOpen: true } panel) return;
        played = true;
        foreach (var button in panel.menuBoosterButtons)
            if (button.buttonState == ButtonState.Normal) button.boosterButton?.Click();
        Press("PreGamePlayButton");
    }

    private static void Press(string name) => SceneObject.Find(name)?.GetComponent<Button>()?.Click();
}
