namespace Sinkle.Engine.Ui;

/// <summary>A label. Sizes are in canvas units; the backend lays out glyphs with the game font.</summary>
public sealed class Text : Graphic
{
    private string value = "";
    private readonly List<TextRun> runs = new();
    private bool runsDirty = true;
    private Color runsColor;
    private bool bold = true;

    public Text() { RaycastTarget = false; }

    public string Value { get => value; set { value ??= ""; if (this.value != value) { this.value = value; runsDirty = true; } } }
    public float FontSize { get; set; } = 48f;
    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;
    /// <summary>Wraps at the rect's width; otherwise lines run past it.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) so the text fits the rect.</summary>
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 20f;
    public bool RichTextEnabled { get; set; } = true;
    public bool Bold { get => bold; set { if (bold != value) { bold = value; runsDirty = true; } } }
    public Color OutlineColor { get; set; } = Color.Clear;
    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The text split into coloured and bold runs (tags removed).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (runsDirty || runsColor != Color)
            {
                if (RichTextEnabled) RichText.Parse(value, Color, bold, runs);
                else { runs.Clear(); if (value.Length > 0) runs.Add(new TextRun(value, Color, bold)); }
                runsDirty = false;
                runsColor = Color;
            }
            return runs;
        }
    }
}
