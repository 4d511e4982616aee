using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.LevelData;

public enum ScreenPosition { TopLeft, TopCenter, TopRight, MiddleLeft, MiddleCenter, MiddleRight, BottomLeft, BottomCenter, BottomRight }

/// <summary>
/// The developer's label of the level being played: its id (green when it comes from the packaged list) and
/// the list's id in brackets. Debug builds only; elsewhere its object switches itself off.
/// </summary>
public sealed class GuiLevelIDDisplay : Component
{
    public static readonly Color FallbackColour = Color.FromHex("#4CD964");

    public Text? label;
    public float fontSize = 20f;
    public ScreenPosition position = ScreenPosition.BottomCenter;
    public float padding = 20f;
    public float offsetX, offsetY;

    private string? shownLevel, shownList;
    private bool shownFallback;

    protected override void Awake()
    {
        if (!LevelDataSeams.ShowDebugUI()) Owner.SetActive(false);
    }

    protected override void Update()
    {
        var loader = LevelDataLoader.Instance;
        var level = loader?.currentLevelInfo?.id;
        var list = loader?.levelsInfo?.id;
        if (label == null) return;
        if (level == null || list == null)
        {
            label.Value = "";
            return;
        }
        bool fallback = loader!.levelInFallBack;
        Place(label, level, list);
        // the text is only rebuilt when it changes
        if (level == shownLevel && list == shownList && fallback == shownFallback) return;
        (shownLevel, shownList, shownFallback) = (level, list, fallback);
        label.Value = Text(level, list, fallback);
    }

    /// <summary>The label's box over its parent (the screen), in the chosen corner, size and offsets.</summary>
    private void Place(Text text, string level, string list)
    {
        var rt = text.RectTransform;
        var screen = rt.ParentRect?.Size ?? Vector2.Zero;
        int size = (int)fontSize;
        var box = BoxSize(level, list, size);
        var at = GetAnchoredRect(position, box, screen, padding, offsetX, offsetY);
        text.FontSize = size;
        text.Alignment = GetTextAnchor(position);
        // top-left corner and a y that grows downward, as the box is worked out
        rt.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rt.Pivot = new Vector2(0f, 1f);
        rt.AnchoredPosition = new Vector2(at.X, -at.Y);
        rt.SizeDelta = at.Size;
    }

    /// <summary>The two lines' box: the wider line plus 10; the first line's font size plus the second line's height.</summary>
    public static Vector2 BoxSize(string level, string list, int size)
    {
        var first = TextMetrics.Measure(level, size);
        var second = TextMetrics.Measure("[" + list + "]", size);
        return new Vector2(MathF.Max(first.X, second.X) + 10f, size + second.Y);
    }

    /// <summary>
    /// Where a box of <paramref name="box"/> goes on a screen of <paramref name="screen"/> (origin top left, y down):
    /// the column and row of <paramref name="p"/>, <paramref name="padding"/> in from the edges, then the offsets.
    /// </summary>
    public static Rect GetAnchoredRect(ScreenPosition p, Vector2 box, Vector2 screen, float padding, float offsetX, float offsetY)
    {
        int column = (int)p % 3, row = (int)p / 3;
        if (p is < ScreenPosition.TopLeft or > ScreenPosition.BottomRight) column = row = 0;
        float x = column switch { 0 => padding, 1 => (screen.X - box.X) / 2f, _ => screen.X - box.X - padding };
        float y = row switch { 0 => padding, 1 => (screen.Y - box.Y) / 2f, _ => screen.Y - box.Y - padding };
        return new Rect(x + offsetX, y + offsetY, box.X, box.Y);
    }

    /// <summary>Two lines: the level id (green from the packaged list) and "[list id]".</summary>
    public static string Text(string level, string list, bool fallback) =>
        (fallback ? $"<color={FallbackColour.ToHex()}>{level}</color>" : level) + "\n[" + list + "]";

    /// <summary>The text alignment of a screen position.</summary>
    public static Alignment GetTextAnchor(ScreenPosition p) => p switch
    {
        ScreenPosition.TopCenter => Alignment.UpperCenter,
        ScreenPosition.TopRight => Alignment.UpperRight,
        ScreenPosition.MiddleLeft => Alignment.MiddleLeft,
        ScreenPosition.MiddleCenter => Alignment.MiddleCenter,
        ScreenPosition.MiddleRight => Alignment.MiddleRight,
        ScreenPosition.BottomLeft => Alignment.LowerLeft,
        ScreenPosition.BottomCenter => Alignment.LowerCenter,
        ScreenPosition.BottomRight => Alignment.LowerRight,
        _ => Alignment.UpperLeft,
    };
}
