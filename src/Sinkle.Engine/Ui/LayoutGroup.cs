using System.Numerics;
using Sinkle.Engine.Objects;

namespace Sinkle.Engine.Ui;

/// <summary>
/// Places the active children of its object. Children are anchored at the group's top left and keep their pivots.
/// Groups are rebuilt by the UI system before input and before drawing, inner groups first.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> children = new();
    private RectTransform? rectTransform;

    public Padding Padding { get; set; }
    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;
    /// <summary>Resizes the group along its growing axis to fit its children (scroll content).</summary>
    public bool FitContent { get; set; }

    public RectTransform RectTransform => rectTransform ??= Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();

    internal int Depth
    {
        get { int d = 0; for (var t = Owner.Transform.Parent; t != null; t = t.Parent) d++; return d; }
    }

    /// <summary>Lays the children out now (after adding children, before reading their positions).</summary>
    public void ForceRebuild() => Rebuild();

    internal void Rebuild()
    {
        children.Clear();
        var kids = Owner.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var o = kids[i].Owner;
            if (!o.ActiveSelf) continue;
            var rt = o.GetComponent<RectTransform>();
            if (rt != null) children.Add(rt);
        }
        Arrange(children);
    }

    protected abstract void Arrange(List<RectTransform> items);

    /// <summary>Puts a child's top-left corner at (x, y) measured right and down from the group's top left.</summary>
    protected void Place(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        var p = child.Pivot;
        child.AnchoredPosition = new Vector2(x + size.X * p.X, -(y + size.Y * (1 - p.Y)));
    }

    protected Vector2 InnerSize()
    {
        var s = RectTransform.Rect.Size;
        return new Vector2(s.X - Padding.Horizontal, s.Y - Padding.Vertical);
    }

    protected internal override void Awake() => _ = RectTransform;
    protected internal override void OnEnable() => Host.GetSystem<UiSystem>().Register(this);
    protected internal override void OnDisable() => Host.FindSystem<UiSystem>()?.Unregister(this);
}
