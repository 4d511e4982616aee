namespace Sinkle.Engine.Ui;

/// <summary>One graphic in draw order, with what its ancestors add: group alpha, input state and clipping.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, float Alpha, bool Interactive, bool HasClip, Rect ClipScreenRect)
{
    public RectTransform RectTransform => Graphic.RectTransform;
}
