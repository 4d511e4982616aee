using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game.Foundation;

namespace Sinkle.Game.LevelPlay;

/// <summary>The head-up display's palette and the few element shapes it is made of.</summary>
public static class HudParts
{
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
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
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
        var centre = new Vector2(0.5f, 0.5f);
        var shadow = Image(name + "Shadow", root, SpriteNames.Panel, Shadow, centre, Vector2.Zero, size);
        shadow.RectTransform.Stretch();
        shadow.RectTransform.AnchoredPosition = new Vector2(0, -10);
        var body = Image(name + "Body", root, SpriteNames.Panel, Panel, centre, Vector2.Zero, size);
        // both follow the root's size, so a card can be resized as a whole
        body.RectTransform.Stretch();
        return (root, body);
    }

    /// <summary>The full-screen dimming behind a pop-up: black at 0.6, in a group that starts transparent and not blocking.</summary>
    public static CanvasGroup Dim(string name, RectTransform parent)
    {
        var dim = Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        dim.Stretch();
        var img = dim.Owner.AddComponent<Image>();
        img.Sprite = "dim";
        img.Color = new Color(0, 0, 0, 0.6f);
        var group = dim.Owner.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksInput = false;
        return group;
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

    public static void Show(SceneObject? o, bool on) => o?.SetActive(on);

    /// <summary>A button on a sprite with a label, with the click sound, tap and press squash every button has.</summary>
    public static Button TextButton(string name, RectTransform? parent, string sprite, string label, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 60)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var img = rt.Owner.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = Color.White;
        if (label.Length > 0) Label(name + "Text", rt, label, fontSize, TextLight, new Vector2(0.5f, 0.5f), new Vector2(0, 8), size - new Vector2(20, 40));
        return Feel(rt.Owner.AddComponent<Button>());
    }

    /// <summary>Gives a button its click sound, light tap and press squash.</summary>
    public static Button Feel(Button button)
    {
        if (button.GetComponent<ButtonClick>() == null) button.Owner.AddComponent<ButtonClick>();
        return button;
    }
}
