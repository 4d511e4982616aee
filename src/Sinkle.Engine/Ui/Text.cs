namespace Sinkle.Engine.Ui;

/// <summary>A label. Sizes are in canvas units; the backend lays out glyphs with the game font.</summary>
public sealed class Text : Graphic
{
    private string value = "";
    private readonly List<TextRun> runs = new();
    // runs parsed against a white base: a colour change only re-tints them, without parsing again
    private readonly List<TextRun> parsed = new();
    private readonly List<bool> parsedIsBase = new();
    private bool runsDirty = true;
    private Color runsColor;
    private bool bold = true;
    private bool richText = true;

    public Text() { RaycastTarget = false; }

    public string Value { get => value; set { value ??= ""; if (this.value != value) { this.value = value; runsDirty = true; } } }
    public float FontSize { get; set; } = 48f;
    public Alignment Alignment { get; set; } = Alignment.MiddleCenter;
    /// <summary>Wraps at the rect's width; otherwise lines run past it.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) so the text fits the rect.</summary>
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 20f;
    public bool RichTextEnabled { get => richText; set { if (richText != value) { richText = value; runsDirty = true; } } }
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
            if (runsDirty)
            {
                parsed.Clear();
                parsedIsBase.Clear();
                if (RichTextEnabled) RichText.Parse(value, Color.White, bold, parsed, parsedIsBase);
                else if (value.Length > 0) { parsed.Add(new TextRun(value, Color.White, bold)); parsedIsBase.Add(true); }
                runsDirty = false;
                runsColor = Color.Clear;
                runs.Clear();
            }
            if (runsColor != Color || runs.Count != parsed.Count)
            {
                runs.Clear();
                var c = Color;
                for (int i = 0; i < parsed.Count; i++)
                {
                    var r = parsed[i];
                    runs.Add(r with { Color = parsedIsBase[i] ? c : r.Color with { A = r.Color.A * c.A } });
                }
                runsColor = c;
            }
            return runs;
        }
    }
}
