using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Boosters;

/// <summary>One magnifier mark on the indicator canvas: an edge pointer that turns toward its object and an on-screen marker.</summary>
public sealed class IndicatorItem : Component
{
    public SceneObject? indicatorParent;
    public RectTransform? rotationParent;
    public SceneObject? targetParent;
    public Image? indicatorImage;
    public Image? iconImage;

    public RectTransform RectTransform => Owner.GetComponent<RectTransform>()!;

    public void DeActiveObject() => Owner.SetActive(false);
}
