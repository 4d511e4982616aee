namespace Sinkle.Desktop.Fonts;

/// <summary>A stretch of text in one colour and weight, underlined or not.</summary>
public readonly record struct RichTextRun(string Text, RlColor Color, bool Bold, bool Underline = false);
