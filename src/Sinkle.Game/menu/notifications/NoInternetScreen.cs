using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using static Sinkle.Game.LevelPlay.HudParts;
using static Sinkle.Game.Menu.MenuPopUpParts;

namespace Sinkle.Game.Menu;

/// <summary>Builds the lasting no-internet pop-up: a blocking dim and a card with the retry button, made hidden.</summary>
public static class NoInternetScreen
{
    /// <summary>Above every scene and the loading overlay: nothing behind it may be pressed.</summary>
    public const int SortingOrder = 150;

    public static NoInternetPopUpManager Create()
    {
        if (NoInternetPopUpManager.Existing is { } existing) return existing;
        var canvas = Canvas.Create("NoInternetCanvas", SortingOrder);
        var panelRt = RectTransform.Create("NoInternetPanel", canvas.RectTransform);
        panelRt.Stretch();
        // the dim shows and blocks whenever the panel does
        var dim = Dim("Dim", panelRt);
        dim.Alpha = 1f;
        dim.BlocksInput = true;
        var (card, _) = Card("Card", panelRt, Centre, Vector2.Zero, new Vector2(860, 900));
        card.Owner.AddComponent<Image>().Color = Color.Clear;
        Label("Title", card, "No internet", 76, TextDark, new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(700, 110));
        Image("Icon", card, SpriteNames.WifiOff, Color.White, Centre, new Vector2(0, 120), new Vector2(220, 220));
        var text = Label("Message", card, "Please check your connection and try again.", 48, TextDark, Centre, new Vector2(0, -110), new Vector2(720, 150));
        text.Wrap = true;
        panelRt.Owner.SetActive(false);

        // the manager is lasting; its canvas goes with it
        var manager = canvas.Owner.AddComponent<NoInternetPopUpManager>();
        manager.Panel = panelRt.Owner;
        TextButton("RetryButton", card, SpriteNames.ButtonPrimary, "Retry", new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(520, 150), manager.OnCloseButtonClicked);
        return manager;
    }
}
