using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;
using static Sinkle.Game.LevelPlay.HudParts;

namespace Sinkle.Game.Menu;

/// <summary>
/// The shell every menu pop-up is built in: its own canvas, a dimming background, the pop-up's group and a
/// white card with a title and a close button; and the buttons on it.
/// </summary>
public static class MenuPopUpParts
{
    public sealed record Shell(SceneObject Panel, CanvasGroup Group, CanvasGroup DimGroup, RectTransform Content, RectTransform Card);

    /// <summary>
    /// A pop-up of type <typeparamref name="T"/> on a canvas of its own; the component is added before the
    /// panel wakes (so its fields, set in <paramref name="fill"/>, are there when it hides itself).
    /// </summary>
    public static T Build<T>(string name, int sortingOrder, Vector2 cardSize, string title, Action<T, Shell> fill, bool lasting = false) where T : PopUpBase, new()
    {
        var canvas = Canvas.Create(name + "Canvas", sortingOrder);
        if (lasting) canvas.Owner.MarkLasting();
        var panelRt = RectTransform.Create(name, canvas.RectTransform);
        panelRt.Stretch();
        var panel = panelRt.Owner;
        panel.SetActive(false);

        var (dimGroup, content, group) = DimmedContent(panelRt);
        var (card, _) = Card("Card", content, Centre, Vector2.Zero, cardSize);
        CatchPresses(card);
        if (title.Length > 0) Label("Title", card, title, 76, TextDark, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(cardSize.X - 240, 110));

        var popUp = panel.AddComponent<T>();
        Wire(popUp, group, dimGroup, card);
        var shell = new Shell(panel, group, dimGroup, content, card);
        fill(popUp, shell);
        panel.SetActive(true);
        return popUp;
    }

    /// <summary>A pressable body with the button feel; a menu button answers only while the menu's buttons do.</summary>
    public static (Button button, ButtonClick click, RectTransform rect) Pressable(string name, RectTransform parent, string sprite, Vector2 anchor, Vector2 position, Vector2 size, bool menuButton = false)
    {
        var button = ButtonBody(name, parent, sprite, Color.White, anchor, position, size);
        var click = button.Owner.AddComponent<ButtonClick>();
        click.MenuButton = menuButton;
        return (button, click, button.Owner.GetComponent<RectTransform>()!);
    }

    /// <summary>A pressable body with a label; the press gives the button feel.</summary>
    public static Button TextButton(string name, RectTransform parent, string sprite, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, float fontSize = 56)
    {
        var (button, _, rt) = Pressable(name, parent, sprite, anchor, position, size);
        if (label.Length > 0) Label(name + "Text", rt, label, fontSize, TextLight, Centre, new Vector2(0, 6), size - new Vector2(40, 30));
        button.OnClick += onClick;
        return button;
    }

    /// <summary>A round button holding one icon.</summary>
    public static Button IconButton(string name, RectTransform parent, string sprite, string icon, Vector2 anchor, Vector2 position, float size, Action onClick)
    {
        var button = TextButton(name, parent, sprite, "", anchor, position, new Vector2(size, size), onClick);
        Image(name + "Icon", button.Owner.GetComponent<RectTransform>(), icon, Color.White, Centre, new Vector2(0, 6), new Vector2(size * 0.62f, size * 0.62f));
        return button;
    }

    /// <summary>An event button's background and label plate, swapped between their active and locked looks.</summary>
    public static EventMenuButtonSpriteControl ButtonLooks(SceneObject button, Image? background, Image? infoBackground)
    {
        var looks = button.AddComponent<EventMenuButtonSpriteControl>();
        looks.ButtonBG = background;
        looks.InfoBG = infoBackground;
        return looks;
    }

    /// <summary>An event button's side handler, its one badge kept at the same corner in either column.</summary>
    public static MenuButtonPositionHandler SideHandler(SceneObject button, RectTransform badge, Vector2 at)
    {
        var side = button.AddComponent<MenuButtonPositionHandler>();
        side.Indicators.Add(badge);
        side.LeftIndicatorPosition = at;
        side.RightIndicatorPosition = at;
        return side;
    }

    /// <summary>The close cross at the card's top right corner.</summary>
    public static Button CloseButton(RectTransform card, Action onClick) =>
        IconButton("CloseButton", card, SpriteNames.ButtonSecondary, SpriteNames.Cross, new Vector2(1f, 1f), new Vector2(-30, -30), 120, onClick);
}
