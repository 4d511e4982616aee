using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.LevelPlay;

/// <summary>The palette and the element shapes the game's screens are built from: rects, images, labels, cards, dims, headers, rows, bars, buttons.</summary>
public static class HudParts
{
    /// <summary>The anchor points the screens place their parts by.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Left = new(0f, 0.5f), Right = new(1f, 0.5f),
        TopLeft = new(0f, 1f), TopRight = new(1f, 1f);
    public static readonly Color TextDark = Color.FromHex("#2B2250");
    public static readonly Color TextLight = Color.White;
    public static readonly Color Panel = Color.White;
    public static readonly Color Shadow = Color.FromHex("#2B225033");
    public static readonly Color Accent = Color.FromHex("#6C4CE0");
    public static readonly Color Positive = Color.FromHex("#4CD964");
    public static readonly Color Danger = Color.FromHex("#F0506E");
    public static readonly Color Star = Color.FromHex("#FFD84A");
    public static readonly Color Primary = Color.FromHex("#FFB020");
    public static readonly Color Track = Color.FromHex("#E6E1F5");

    /// <summary>The saturated item colours, by item id.</summary>
    public static readonly Color[] ItemColors =
    {
        Color.FromHex("#FF6B6B"), Color.FromHex("#FFD93D"), Color.FromHex("#6BCB77"), Color.FromHex("#4D96FF"),
        Color.FromHex("#B983FF"), Color.FromHex("#FF9F45"), Color.FromHex("#2EC4B6"), Color.FromHex("#F15BB5"),
    };

    public static Color ItemColor(int id) => ItemColors[((id % ItemColors.Length) + ItemColors.Length) % ItemColors.Length];

    /// <summary>A rect anchored at one point of its parent.</summary>
    public static RectTransform Rect(string name, RectTransform? parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot ?? Centre;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Image(string name, RectTransform? parent, string sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var img = rt.Owner.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>Bold text; light text gets the dark outline the art asks for.</summary>
    public static Text Label(string name, RectTransform? parent, string value, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var rt = Rect(name, parent, anchor, position, box);
        var t = rt.Owner.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        t.Bold = true;
        t.Wrap = false;
        if (color == TextLight)
        {
            t.OutlineColor = TextDark;
            t.OutlineWidth = 4f;
        }
        return t;
    }

    /// <summary>A white rounded card with a soft shadow under it: an empty root holding the shadow, then the card.</summary>
    public static (RectTransform root, Image body) Card(string name, RectTransform? parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var root = Rect(name, parent, anchor, position, size);
        var shadow = Image(name + "Shadow", root, SpriteNames.Panel, Shadow, Centre, Vector2.Zero, size);
        shadow.RectTransform.Stretch();
        shadow.RectTransform.AnchoredPosition = new Vector2(0, -10);
        var body = Image(name + "Body", root, SpriteNames.Panel, Panel, Centre, Vector2.Zero, size);
        // both follow the root's size, so a card can be resized as a whole
        body.RectTransform.Stretch();
        return (root, body);
    }

    public static readonly Color DimColor = new(0, 0, 0, 0.6f);

    /// <summary>A rect filling its parent.</summary>
    public static RectTransform Layer(string name, RectTransform? parent)
    {
        var rt = Rect(name, parent, Centre, Vector2.Zero, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    /// <summary>A shade over the whole parent; it takes presses unless told otherwise.</summary>
    public static Image Shade(string name, RectTransform parent, Color color)
    {
        var img = Layer(name, parent).Owner.AddComponent<Image>();
        img.Sprite = "dim";
        img.Color = color;
        return img;
    }

    /// <summary>A group on the object, fading its subtree; by default presses pass through it.</summary>
    public static CanvasGroup Group(SceneObject owner, float alpha = 1f, bool blocksInput = false)
    {
        var group = owner.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksInput = blocksInput;
        return group;
    }

    /// <summary>The full-screen dimming behind a pop-up: black at 0.6, in a group that starts transparent and not blocking.</summary>
    public static CanvasGroup Dim(string name, RectTransform parent) => Group(Shade(name, parent, DimColor).Owner, 0);

    /// <summary>A pop-up's dim, then the stretched content over it with the group the pop-up fades.</summary>
    public static (CanvasGroup dim, RectTransform content, CanvasGroup group) DimmedContent(RectTransform root, string dimName = "Dim")
    {
        var dim = Dim(dimName, root);
        var content = Layer("Content", root);
        return (dim, content, content.Owner.AddComponent<CanvasGroup>());
    }

    /// <summary>Makes a card take the presses that miss its buttons, so they do not reach what is behind it.</summary>
    public static void CatchPresses(RectTransform card) => card.Owner.AddComponent<Image>().Color = Color.Clear;

    /// <summary>Hands a pop-up its group, its dim and its card.</summary>
    public static void Wire(PopUpBase popUp, CanvasGroup group, CanvasGroup dim, RectTransform card)
    {
        popUp.parentCanvas = group;
        popUp.transparentBG = dim;
        popUp.uiPanel = card.Owner;
    }

    /// <summary>A card's coloured band along its top edge with the light title on it.</summary>
    public static (Image band, Text title) Header(string name, RectTransform card, Color color, Vector2 size, string titleName, string title, float titleWidth, float fontSize = 80)
    {
        var band = Image(name, card, SpriteNames.Panel, color, Top, new Vector2(0, -size.Y / 2), size);
        var text = Label(titleName, band.RectTransform, title, fontSize, TextLight, Centre, Vector2.Zero, new Vector2(titleWidth, 130));
        return (band, text);
    }

    /// <summary>A horizontal row laying its children out from the middle.</summary>
    public static RectTransform Row(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, float spacing)
    {
        var row = Rect(name, parent, anchor, position, size);
        var layout = row.Owner.AddComponent<HorizontalLayout>();
        layout.Spacing = spacing;
        layout.ChildAlignment = Alignment.MiddleCenter;
        return row;
    }

    /// <summary>A bar's rounded fill over its parent, shown by its fill amount.</summary>
    public static Image Fill(RectTransform parent, Color color, Vector2 size)
    {
        var fill = Image("Fill", parent, "rounded", color, Centre, Vector2.Zero, size);
        fill.Type = ImageType.Filled;
        fill.RectTransform.Stretch();
        return fill;
    }

    /// <summary>Coloured sparkles bursting from a point, hidden until a pop shows them.</summary>
    public static SceneObject Sparkles(string name, RectTransform parent, Vector2 anchor, Vector2 position, int count)
    {
        var rt = Rect(name, parent, anchor, position, new Vector2(10, 10));
        var burst = rt.Owner.AddComponent<UiParticles>();
        burst.BurstCount = count;
        burst.Colors.AddRange(ItemColors);
        rt.Owner.SetActive(false);
        return rt.Owner;
    }

    /// <summary>A button: its body drawn with a sprite and a colour, its label and icons added by the caller.</summary>
    public static Button ButtonBody(string name, RectTransform parent, string sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var img = rt.Owner.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        return rt.Owner.AddComponent<Button>();
    }

    /// <summary>A button body holding what the caller puts on it; <paramref name="feel"/> gives it the button feel.</summary>
    public static (Button button, RectTransform rect) ButtonFace(string name, RectTransform parent, string sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size, bool feel = true)
    {
        var button = ButtonBody(name, parent, sprite, color, anchor, position, size);
        if (feel) Feel(button);
        return (button, button.Owner.GetComponent<RectTransform>()!);
    }

    /// <summary>The play mark of a button that shows a video.</summary>
    public static Image VideoMark(RectTransform button, float x) =>
        Image("VideoMark", button, SpriteNames.Arrow, Color.White, Centre, new Vector2(x, 8), new Vector2(70, 70));

    /// <summary>The red round close button at a card's top right corner.</summary>
    public static Button CloseCross(RectTransform card, bool feel = true, Vector2? at = null)
    {
        var (close, rt) = ButtonFace("CloseButton", card, SpriteNames.Circle, Danger, TopRight, at ?? new Vector2(-30, -30), new Vector2(110, 110), feel);
        Image("Cross", rt, SpriteNames.Cross, Color.White, Centre, Vector2.Zero, new Vector2(56, 56));
        return close;
    }

    /// <summary>The red square close button of an event panel, a little in from its top right corner.</summary>
    public static Button PanelCross(string name, RectTransform card, string crossName, Vector2 crossAt)
    {
        var close = TextButton(name, card, SpriteNames.ButtonDanger, "", TopRight, new Vector2(-70, -70), new Vector2(100, 100));
        Image(crossName, close.Owner.GetComponent<RectTransform>(), SpriteNames.Cross, Color.White, Centre, crossAt, new Vector2(56, 56));
        return close;
    }

    public static void Show(SceneObject? o, bool on) => o?.SetActive(on);

    /// <summary>A button on a sprite with a label, with the click sound, tap and press squash every button has.</summary>
    public static Button TextButton(string name, RectTransform? parent, string sprite, string label, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 60)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var img = rt.Owner.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = Color.White;
        if (label.Length > 0) Label(name + "Text", rt, label, fontSize, TextLight, Centre, new Vector2(0, 8), size - new Vector2(20, 40));
        return Feel(rt.Owner.AddComponent<Button>());
    }

    /// <summary>Gives a button its click sound, light tap and press squash.</summary>
    public static Button Feel(Button button)
    {
        if (button.GetComponent<ButtonClick>() == null) button.Owner.AddComponent<ButtonClick>();
        return button;
    }
}
