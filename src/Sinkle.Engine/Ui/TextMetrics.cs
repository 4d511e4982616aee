using System.Numerics;

namespace Sinkle.Engine.Ui;

/// <summary>
/// The size a line of text takes at a font size, in the units of that size. A drawing backend plugs in its font's
/// measure; without one (headless) an estimate of the game font's proportions serves.
/// </summary>
public static class TextMetrics
{
    /// <summary>Average advance of a character, per unit of font size, of the game font.</summary>
    public const float EstimatedAdvance = 0.56f;
    public const float EstimatedLineHeight = 1.2f;

    public static Func<string, float, Vector2>? Measurer { get; set; }

    public static Vector2 Measure(string text, float fontSize)
    {
        text ??= "";
        if (Measurer is { } m) return m(text, fontSize);
        return new Vector2(text.Length * fontSize * EstimatedAdvance, fontSize * EstimatedLineHeight);
    }
}
