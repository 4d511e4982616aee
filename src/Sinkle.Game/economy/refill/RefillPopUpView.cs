using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Economy;

/// <summary>
/// Builds the more-lives pop-up in code over a canvas root: the dimmed screen, a card with the heart and
/// its count, the time to the next life, the coin refill and the video button, and a close button.
/// </summary>
public static class RefillPopUpView
{

    /// <summary>The pop-up, hidden; <paramref name="inLevel"/> makes a refill restart the level.</summary>
    public static MoreLifePanelControl Build(RectTransform canvasRoot, bool inLevel, LifeBar? lifeBar = null)
    {
        var root = Layer("MoreLifePanel", canvasRoot);
        var group = root.Owner.AddComponent<CanvasGroup>();

        var dimGroup = Dim("TransparentBG", root);

        var (card, _) = Card("RefillLivesCard", root, Centre, Vector2.Zero, new Vector2(840, 980));
        Header("Header", card, LifeBarView.HeartColor, new Vector2(840, 160), "Title", "More Lives", 800);

        var heart = Image("Heart", card, SpriteNames.Heart, LifeBarView.HeartColor, Top, new Vector2(0, -330), new Vector2(250, 250));
        var count = Label("LifeCount", heart.RectTransform, "0", 110, TextLight, Centre, new Vector2(0, 8), new Vector2(220, 150));
        Label("NextLife", card, "Next life in", 44, TextDark, Top, new Vector2(-70, -520), new Vector2(320, 70));
        var timer = Label("Timer", card, "30:00", 52, Accent, Top, new Vector2(130, -520), new Vector2(200, 70));

        var (refillButton, refillRt) = ButtonFace("RefillButton", card, SpriteNames.ButtonPrimary, Color.White, Top, new Vector2(0, -680), new Vector2(640, 150), feel: false);
        Label("RefillText", refillRt, "Refill", 60, TextLight, Centre, new Vector2(-110, 8), new Vector2(300, 110));
        Image("Coin", refillRt, SpriteNames.Coin, Color.White, Centre, new Vector2(90, 8), new Vector2(80, 80));
        var price = Label("Price", refillRt, "250", 60, TextLight, Centre, new Vector2(210, 8), new Vector2(180, 110));

        var (videoButton, videoRt) = ButtonFace("VideoButton", card, SpriteNames.ButtonSecondary, Color.White, Top, new Vector2(0, -860), new Vector2(640, 150), feel: false);
        VideoMark(videoRt, -200);
        Label("VideoText", videoRt, "+1", 60, TextLight, Centre, new Vector2(20, 8), new Vector2(140, 110));
        Image("VideoHeart", videoRt, SpriteNames.Heart, LifeBarView.HeartColor, Centre, new Vector2(140, 8), new Vector2(80, 80));
        Sinkle.Game.Services.RewardedButtonStateControl.Cover(videoRt, inLevel ? "level_life" : "menu_life");

        var closeButton = CloseCross(card, feel: false);

        // the body first: it registers as it wakes, before the frame's wake hides the pop-up
        var body = root.Owner.AddComponent<RefillLivesPopUp>();
        body.timerText = timer;
        body.lifeCountText = count;
        body.MorelifePriceText = price;
        body.IsLevelFailPopUp = inLevel;
        body.lifeBar = lifeBar;
        body.popUp = card.Owner;
        var panel = root.Owner.AddComponent<MoreLifePanelControl>();
        Wire(panel, group, dimGroup, card);
        panel.body = body;
        body.moreLifePanelControl = panel;
        refillButton.OnClick += body.OnAddLifeButtonClick;
        videoButton.OnClick += body.OnAddLifeRVClicked;
        closeButton.OnClick += panel.DeactivatePanel;
        panel.ResetPanel();
        return panel;
    }
}
