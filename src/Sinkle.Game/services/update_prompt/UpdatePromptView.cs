/*
 * Assembles the update prompt's canvas and the menu's bell button in code, and wires their clicks
 * to the components that act on them. UpdatePromptView puts the UpdateDataManager on the canvas
 * object and the UpdatePanelControl on the panel below it, then links the two, so the returned
 * manager reaches its prompt. UpdateButtonView takes neither: its bell looks the manager up when
 * it is asked or pressed. The prompt's labels start empty, because SetUpdatePanel fills them from
 * the document whenever the prompt opens.
 */
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using Sinkle.Game.Menu;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Services;

/// <summary>
/// Builds the lasting update-prompt canvas, above the loading overlay so the prompt of the application open
/// shows over the loading screen, with the document manager on it.
/// </summary>
public static class UpdatePromptView
{
    /// <summary>
    /// Derived from the overlay's order, so a change there carries the prompt along.
    /// </summary>
    public const int SortingOrder = BootScene.OverlaySortingOrder + 10;
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), TopRight = new(1f, 1f), Bottom = new(0.5f, 0f);

    public static UpdateDataManager Build()
    {
        var canvas = Canvas.Create("UpdatePrompt", SortingOrder);
        var manager = canvas.Owner.AddComponent<UpdateDataManager>();
        var root = Rect("UpdatePanel", canvas.RectTransform, Centre, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        // Becomes the panel's parentCanvas, whose Alpha IsOpen reads; without a group IsOpen would
        // take the alpha as 1.
        var group = root.Owner.AddComponent<CanvasGroup>();
        var dim = Dim("TransparentBG", root);
        // the dimming takes every press the card does not
        dim.Owner.GetComponent<Image>()!.RaycastTarget = true;

        var (card, _) = Card("UpdateCard", root, Centre, Vector2.Zero, new Vector2(860, 900));
        var header = Image("Header", card, SpriteNames.Panel, Accent, Top, new Vector2(0, -90), new Vector2(860, 180));
        var title = Label("Title", header.RectTransform, "", 76, TextLight, Centre, Vector2.Zero, new Vector2(820, 150));

        // the bell: a round badge with the store's arrow pointing down into it
        Image("BadgeRim", card, SpriteNames.Circle, Track, Top, new Vector2(0, -340), new Vector2(230, 230));
        // Shares the rim's anchor and offset and is 40 units smaller across, which leaves a ring
        // 20 units wide. Rim, badge and arrow all sit at -340 and have to move together.
        Image("Badge", card, SpriteNames.Circle, Positive, Top, new Vector2(0, -340), new Vector2(190, 190));
        var arrow = Image("Arrow", card, SpriteNames.Arrow, Color.White, Top, new Vector2(0, -340), new Vector2(110, 110));
        arrow.Owner.Transform.LocalEulerAngles = new Vector3(0, 0, -90f);

        var info = Label("Info", card, "", 44, TextDark, Top, new Vector2(0, -545), new Vector2(760, 160));
        info.Wrap = true;

        var updateButton = TextButton("UpdateButton", card, SpriteNames.ButtonPrimary, "", Bottom, new Vector2(0, 130), new Vector2(560, 160));
        var buttonText = Label("UpdateButtonText", updateButton.Owner.GetComponent<RectTransform>(), "", 62, TextLight, Centre, new Vector2(0, 8), new Vector2(520, 120));

        var close = Feel(ButtonBody("CloseButton", card, SpriteNames.Circle, Danger, TopRight, new Vector2(-30, -30), new Vector2(110, 110)));
        Image("Cross", close.Owner.GetComponent<RectTransform>(), SpriteNames.Cross, Color.White, Centre, Vector2.Zero, new Vector2(56, 56));

        var panel = root.Owner.AddComponent<UpdatePanelControl>();
        panel.parentCanvas = group;
        panel.transparentBG = dim;
        panel.uiPanel = card.Owner;
        panel.titleText = title;
        panel.infoText = info;
        panel.buttonText = buttonText;
        // The whole button object, cross included, since SetUpdatePanel switches it off for a
        // forced update.
        panel.closeButton = close.Owner;
        updateButton.OnClick += panel.OnUpdateButtonClicked;
        close.OnClick += panel.OnCloseButtonClicked;
        panel.ResetPanel();
        // The bell reaches the prompt through this link; while it is null, CheckForUpdateButton
        // keeps the bell hidden and a press does nothing.
        manager.updatePanelControl = panel;
        return manager;
    }
}

/// <summary>Builds the menu's bell button, hidden until the menu's start asks whether an update is available.</summary>
public static class UpdateButtonView
{
    public static UpdateButton Build(RectTransform menuRoot)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var button = Feel(ButtonBody("UpdateButton", menuRoot, SpriteNames.Circle, Positive, centre, Vector2.Zero, new Vector2(150, 150)));
        var rt = button.Owner.GetComponent<RectTransform>()!;
        var icon = Image("Bell", rt, SpriteNames.Arrow, Color.White, centre, Vector2.Zero, new Vector2(86, 86));
        icon.Owner.Transform.LocalEulerAngles = new Vector3(0, 0, -90f);
        Label("UpdateLabel", rt, "Update", 34, TextLight, new Vector2(0.5f, 0f), new Vector2(0, -10), new Vector2(200, 50));
        // CheckForUpdateButton sets the active state later, from the document and the running
        // version.
        button.Owner.SetActive(false);
        var bell = button.Owner.AddComponent<UpdateButton>();
        // The icon's transform, not the button's, so the punch turns the picture while the round
        // body and the label stay still.
        bell.animator = icon.Owner.Transform;
        // The button is created at the centre with no offset; CheckForUpdateButton hands this
        // handler the document's button_position.
        bell.updatePositionHandler = button.Owner.AddComponent<MenuButtonPositionHandler>();
        button.OnClick += bell.OnUpdateButtonClicked;
        return bell;
    }
}
