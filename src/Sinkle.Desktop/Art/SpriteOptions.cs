namespace Sinkle.Desktop.Art;

/// <summary>
/// Extra choices for a sprite: corner radius in canvas units (null: the sprite's own, about a quarter of
/// the short side), the header band's colour and height for a panel (height 0: no band), the pressed form of a button.
/// </summary>
public readonly record struct SpriteOptions(float? CornerRadius = null, RlColor? HeaderColor = null, float HeaderHeight = 0f, bool Pressed = false);
