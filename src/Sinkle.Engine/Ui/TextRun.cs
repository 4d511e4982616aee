namespace Sinkle.Engine.Ui;

/// <summary>A stretch of text drawn with one colour and weight, underlined or not.</summary>
public readonly record struct TextRun(string Text, Color Color, bool Bold, bool Underline = false);
