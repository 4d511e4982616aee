namespace Sinkle.Desktop.Art;

public enum FillKind { Horizontal, Vertical, Radial }

/// <summary>
/// How much of an image shows. Horizontal: from the left (or the right when <see cref="FromEnd"/>);
/// vertical: from the bottom (or the top). Radial: a pie from <see cref="StartDegrees"/> (screen angles:
/// 0 right, 90 down) sweeping clockwise on screen, counter-clockwise when <see cref="Clockwise"/> is false.
/// </summary>
public readonly record struct FillMode(FillKind Kind, float Amount, bool FromEnd = false, float StartDegrees = -90f, bool Clockwise = true);
