using System.Numerics;
using Sinkle.Engine.Ui;

namespace Sinkle.Engine.Services;

/// <summary>The few element shapes the services' own screens are built from.</summary>
internal static class UiParts
{
    public static RectTransform Rect(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetAnchors(anchor, anchor);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A lasting canvas above the game whose backdrop takes every press: the root of a platform screen.</summary>
    public static Canvas ModalCanvas(string name, int sortingOrder, Color backdrop)
    {
        var canvas = Canvas.Create(name, sortingOrder);
        canvas.Owner.MarkLasting();
        canvas.Owner.AddComponent<CanvasGroup>();
        var dim = Image("Dim", canvas.RectTransform, StandInSprites.Plain, backdrop, Vector2.Zero, Vector2.Zero);
        dim.RectTransform.Stretch();
        dim.RaycastTarget = true;
        return canvas;
    }

    /// <summary>An image centred in its parent.</summary>
    public static Image Image(string name, RectTransform parent, string sprite, Color color, Vector2 size, Vector2 position)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), position, size);
        var img = rt.Owner.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>Bold text centred in its parent; light text gets the dark outline.</summary>
    public static Text Label(string name, RectTransform parent, string value, float size, Color color, Vector2 box)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, box);
        var t = rt.Owner.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        t.Bold = true;
        t.Wrap = true;
        t.BestFit = true;
        if (color == Color.White)
        {
            t.OutlineColor = Color.FromHex("#2B2250");
            t.OutlineWidth = 4f;
        }
        return t;
    }

    /// <summary>A white rounded card with its soft shadow, centred in the parent at <paramref name="position"/>.</summary>
    public static RectTransform Card(RectTransform parent, Vector2 position, Vector2 size)
    {
        var card = Rect("Card", parent, new Vector2(0.5f, 0.5f), position, size);
        var shadow = Image("CardShadow", card, StandInSprites.Panel, Color.FromHex("#2B225033"), Vector2.Zero, Vector2.Zero);
        shadow.RectTransform.Stretch();
        shadow.RectTransform.AnchoredPosition = new Vector2(0, -14);
        Image("CardBody", card, StandInSprites.Panel, Color.White, Vector2.Zero, Vector2.Zero).RectTransform.Stretch();
        return card;
    }

    /// <summary>A pressable button body at one anchor of its parent.</summary>
    public static Button Button(string name, RectTransform parent, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Rect(name, parent, anchor, position, size);
        var img = rt.Owner.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = Color.White;
        return rt.Owner.AddComponent<Button>();
    }

    /// <summary>A pressable button with a label, centred in its parent at <paramref name="position"/>.</summary>
    public static Button Button(string name, RectTransform parent, string sprite, string label, Vector2 size, Vector2 position)
    {
        var b = Button(name, parent, sprite, new Vector2(0.5f, 0.5f), position, size);
        Label("Label", b.Owner.GetComponent<RectTransform>()!, label, 56, Color.White, new Vector2(size.X - 40, size.Y - 30)).RectTransform.AnchoredPosition = new Vector2(0, 6);
        return b;
    }
}
