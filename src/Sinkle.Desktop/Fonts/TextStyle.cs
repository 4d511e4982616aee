namespace Sinkle.Desktop.Fonts;

/// <summary>
/// How a text sits in its rectangle: size in canvas units, colour (tags override it), alignment
/// (0 left/top, 0.5 centre, 1 right/bottom), wrapping, an outline (its width in units, null: from the size),
/// line spacing, shrinking to fit (not below <see cref="MinSize"/>).
/// </summary>
public readonly record struct TextStyle(float Size, RlColor Color, float AlignX = 0.5f, float AlignY = 0.5f,
    bool Wrap = true, bool Outline = false, RlColor? OutlineColor = null, float LineSpacing = 1.12f, bool ShrinkToFit = false,
    float MinSize = 0f, float? OutlineWidth = null);
