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

    /// <summary>A pressable button with a label.</summary>
    public static Button Button(string name, RectTransform parent, string sprite, string label, Vector2 size, Vector2 position)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), position, size);
        var img = rt.Owner.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = Color.White;
        Label("Label", rt, label, 56, Color.White, new Vector2(size.X - 40, size.Y - 30)).RectTransform.AnchoredPosition = new Vector2(0, 6);
        return rt.Owner.AddComponent<Button>();
    }
}
