using System.Globalization;
using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Timing;
using Sinkle.Engine.Ui;

namespace Sinkle.Game.Foundation;

/// <summary>The frame-time overlay of debug builds.</summary>
public sealed class DisplayFrameRate : Singleton<DisplayFrameRate>
{
    public enum alignmentType
    {
        Nothing = 0,
        UpperLeft = 1,
        UpperCenter = 2,
        UpperRight = 3,
        MiddleLeft = 4,
        MiddleCenter = 5,
        MiddleRight = 6,
        LowerLeft = 7,
        LowerCenter = 8,
        LowerRight = 9,
    }

    public alignmentType selectAlignment = alignmentType.UpperLeft;
    public Color textColor = new(0, 1, 1, 1);
    public int fontSize = 10;
    /// <summary>The label the overlay writes to; sized over the screen less 100 pixels at the bottom.</summary>
    public Text? label;
    public Alignment TextAnchor { get; private set; }
    public float SmoothedFrameTime { get; private set; }

    /// <summary>Over every screen but an ad's.</summary>
    public const int SortingOrder = 900;
    /// <summary>Pixels left free under the label's rectangle at the screen's bottom.</summary>
    public const float BottomMargin = 100f;

    protected override void Start()
    {
        Owner.SetActive(BuildSettings.ShowDebugUI);
        if (BuildSettings.ShowDebugUI && label == null) label = BuildLabel();
    }

    /// <summary>A label over the screen from its top left, as wide as the screen and 100 short of its height.</summary>
    private Text BuildLabel()
    {
        if (GetComponent<RectTransform>() == null) Owner.AddComponent<RectTransform>();
        Owner.Layer = RectTransform.UiLayer;
        var canvas = GetComponent<Canvas>() ?? Owner.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var rt = RectTransform.Create("FrameRateText", canvas.RectTransform);
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0f, -BottomMargin);
        var text = rt.Owner.AddComponent<Text>();
        text.RaycastTarget = false;
        text.Wrap = false;
        return text;
    }

    protected override void Update()
    {
        if (selectAlignment is >= alignmentType.UpperLeft and <= alignmentType.LowerRight) TextAnchor = (Alignment)((int)selectAlignment - 1);
        SmoothedFrameTime += (GameTime.UnscaledDeltaTime - SmoothedFrameTime) * 0.1f;
        if (label == null) return;
        label.Value = CurrentText ?? "";
        label.Alignment = TextAnchor;
        label.FontSize = fontSize;
        label.Color = textColor;
    }

    /// <summary>What the overlay shows, or null with <see cref="alignmentType.Nothing"/>.</summary>
    public string? CurrentText => selectAlignment == alignmentType.Nothing
        ? null
        : string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} FPS)", SmoothedFrameTime * 1000f, SmoothedFrameTime > 0 ? 1f / SmoothedFrameTime : 0f);
}
