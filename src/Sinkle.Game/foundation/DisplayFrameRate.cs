using System.Globalization;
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

    protected override void Start() => Owner.SetActive(BuildSettings.ShowDebugUI);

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
